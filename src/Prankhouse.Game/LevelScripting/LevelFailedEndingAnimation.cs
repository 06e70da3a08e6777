using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// The picture under a caught level's fail screen: the camera circles the house for a few seconds while
/// the gameplay music falls silent, so the end of a run reads as an ending and not as a frozen frame.
/// </summary>
public sealed class LevelFailedEndingAnimation : Behaviour
{
    public const float TurnDegreesPerSecond = 30f;
    public const float MusicOffSeconds = 1f;
    public const float TurnSeconds = 6f;

    /// <summary>The pivot the camera hangs from; it turns about the up axis.</summary>
    public SceneObject? CameraParent;

    public bool RotateAroundaxis = true;

    /// <summary>The object whose audio source plays the gameplay music.</summary>
    public SceneObject? GamePlaySound;

    protected override void OnEnable() => RotateAroundaxis = true;

    protected override void Start()
    {
        Invoke(nameof(MusicOff), MusicOffSeconds);
        Invoke(nameof(StopRotation), TurnSeconds);
    }

    protected override void Update()
    {
        if (RotateAroundaxis && CameraParent != null)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TurnDegreesPerSecond * Time.DeltaTime * (MathF.PI / 180f));
            CameraParent.Transform.Rotation = turn * CameraParent.Transform.Rotation;
        }
    }

    public void MusicOff()
    {
        if (GamePlaySound?.GetComponent<AudioSource>() is { } music)
        {
            music.Enabled = false;
        }
    }

    public void StopRotation() => RotateAroundaxis = false;
}
