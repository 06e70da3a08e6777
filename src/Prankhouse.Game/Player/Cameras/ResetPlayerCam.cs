using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>When shown, puts the player's camera at the fixed pose a level's end scene frames.</summary>
public sealed class ResetPlayerCam : Behaviour
{
    public static readonly Vector3 LocalPosition = new(-7.879284f, -0.759599f, 18.0374f);
    public static readonly Vector3 LocalRotation = new(-7.623f, 109.952f, 0.021f);

    protected override void OnEnable()
    {
        if (Scenes.FindWithTag(Camera.MainCameraTag) is { } camera)
        {
            camera.Transform.LocalPosition = LocalPosition;
            camera.Transform.LocalEulerAngles = LocalRotation;
        }
    }
}
