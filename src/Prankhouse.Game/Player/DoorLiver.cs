using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>A lever that, pulled, swings a secret door open a moment later.</summary>
public sealed class DoorLiver : Collectable, ITriggerReceiver
{
    public static readonly Vector3 PulledRotation = new(-38f, 0f, 0f);
    public static readonly Vector3 SecretDoorOpenRotation = new(0f, 90f, 0f);

    public SceneObject? panel;
    public SceneObject? secretDoor;
    public SceneObject? interactionBtn;

    public override void onCollection()
    {
        base.onCollection();
        interactionBtn?.SetActive(false);
        panel?.Transform.LocalRotateTo(PulledRotation, 1f);
        Invoke(nameof(OpenSecretDoor), 1f);
    }

    public void OpenSecretDoor() => secretDoor?.Transform.LocalRotateTo(SecretDoorOpenRotation, 1f);

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Constant.TAG.PLAYER_CAM))
        {
            interactionBtn?.SetActive(true);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Constant.TAG.PLAYER_CAM))
        {
            interactionBtn?.SetActive(false);
        }
    }
}
