using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>A door leaf whose collider comes back when its closing turn ends.</summary>
public sealed class CallbackDoor : Behaviour
{
    public void enableDoorCollider()
    {
        if (GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = true;
        }
    }
}
