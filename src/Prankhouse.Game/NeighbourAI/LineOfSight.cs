using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>The bot's field-of-view trigger: hands each player sight trigger that enters to its sight component.</summary>
public sealed class LineOfSight : Behaviour, ITriggerReceiver
{
    public const string PlayerTriggerTag = "PlayerTrigger";

    public BotAlertComponent? alertComponent;

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTriggerTag))
        {
            alertComponent?.IsPlayerDetect();
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
