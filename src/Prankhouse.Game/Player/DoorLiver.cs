/*
 * Collecting the lever runs the inherited collection step, then tilts the panel for one second
 * while a timer waits equally long before turning the secret door.
 */
using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.Player;

/// <summary>A lever that, pulled, swings a secret door open a moment later.</summary>
public sealed class DoorLiver : SwitchCollectable
{
    /// <summary>
    /// Local angles in degrees to end at, not amounts added to the current rotation.
    /// </summary>
    public static readonly Vector3 PulledRotation = new(-38f, 0f, 0f);
    public static readonly Vector3 SecretDoorOpenRotation = new(0f, 90f, 0f);

    public SceneObject? panel;
    public SceneObject? secretDoor;

    public override void onCollection()
    {
        base.onCollection();
        panel?.Transform.LocalRotateTo(PulledRotation, 1f);
        Invoke(nameof(OpenSecretDoor), 1f);
    }

    public void OpenSecretDoor() => secretDoor?.Transform.LocalRotateTo(SecretDoorOpenRotation, 1f);
}
