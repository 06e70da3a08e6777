using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// Mess left on the floor: using it changes the hints and, in the first episode's seventh level, sends
/// Mordwen's whole route to the mess's waypoint. It does not run the ordinary interaction.
/// </summary>
public sealed class VandalizeFloor : Interactable
{
    /// <summary>The use advances the hint and hides the button.</summary>
    public bool ShouldUpdateHint;

    /// <summary>Where she is sent in the level that sends her.</summary>
    public WayPoint? DestinationWaypoint;

    /// <summary>The one episode and level in which the mess takes her route over.</summary>
    public const int RedirectEpisode = 1;
    public const int RedirectLevel = 7;

    public override void OnInteraction()
    {
        var hints = Hints;
        if (ShouldChangeAllHints)
        {
            hints?.ChangeAllHints(HintText);
        }
        if (ShouldUpdateHint)
        {
            hints?.UpdateHint();
            interactionBtn?.SetActive(false);
        }
        if (Constant.CurrEP == RedirectEpisode && Constant.CurrLevel == RedirectLevel && DestinationWaypoint != null)
        {
            var route = Manager?.wayPointMovement ?? NeighbourController.Instance?.wayPointMovement;
            if (route != null)
            {
                for (var i = 0; i < route.wayPointsData.Length; i++)
                {
                    route.wayPointsData[i] = DestinationWaypoint;
                }
            }
            DestinationWaypoint.SetTriggerEnabled(true);
        }
    }
}
