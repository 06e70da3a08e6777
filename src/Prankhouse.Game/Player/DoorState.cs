using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>A door that comes into use once its key card has been picked up: its own box collider is enabled then.</summary>
public sealed class DoorState : Behaviour
{
    public const float CheckIntervalSeconds = 0.02f;

    public CardState? doorCard;
    public bool isCard;

    protected override void Start() => InvokeRepeating(nameof(CheckCard), CheckIntervalSeconds, CheckIntervalSeconds);

    public void CheckCard()
    {
        if (doorCard is not { cardValue: true })
        {
            return;
        }
        isCard = true;
        if (GetComponent<BoxCollider>() is { } collider)
        {
            collider.Enabled = true;
        }
        CancelInvoke(nameof(CheckCard));
    }
}
