/*
 * A collider with the enemy tag deactivates the referenced object on entry; leaving does nothing,
 * so the object stays hidden until other code shows it.
 */
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>Hides a camera once Mordwen walks into this trigger.</summary>
public sealed class DisableCamera : Behaviour, ITriggerReceiver
{
    public SceneObject? CameraReference;

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Constant.TAG.ENEMY))
        {
            CameraReference?.SetActive(false);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
