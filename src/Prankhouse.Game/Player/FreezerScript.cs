/*
 * Interacting switches off the freezer's own collider and hides the button, then turns the lid and
 * raises the contents together over one second.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>A chest freezer: the player lifts its lid and what lies inside rises into view.</summary>
public sealed class FreezerScript : Interactable
{
    public static readonly Vector3 LidOpenRotation = new(-90f, 0f, 0f);
    /// <summary>
    /// A local position to arrive at, not an offset: contents resting at (0.2, 0.5, 0) end at (0,
    /// 1.6, 0).
    /// </summary>
    public static readonly Vector3 ContentsRaisedPosition = new(0f, 1.6f, 0f);

    public SceneObject? door;
    public SceneObject? pics;

    public override void OnInteraction()
    {
        if (GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = false;
        }
        interactionBtn?.SetActive(false);
        door?.Transform.LocalRotateTo(LidOpenRotation, 1f);
        pics?.Transform.LocalMoveTo(ContentsRaisedPosition, 1f);
    }
}
