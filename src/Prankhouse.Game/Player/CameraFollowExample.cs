using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>
/// The player's look, on the camera's parent: from the player's look input (<see cref="PlayerInput"/>:
/// a finger on the look pad, at <see cref="RotationSpeed"/> degrees per second at full deflection, or the
/// mouse, in degrees per pixel) it turns the parent about the world's vertical axis and tilts it about
/// its own horizontal axis, then holds the tilt within 40 degrees either way of level (pitch angles
/// 320..360 and 0..40). A lock on the look leaves the view where it is.
/// </summary>
public sealed class CameraFollowExample : Behaviour
{
    /// <summary>Pitch angles from here up to 180 are held at this.</summary>
    public const float PitchLimit = 40f;

    /// <summary>Pitch angles from 180 up to here are held at this.</summary>
    public const float PitchLimitOtherWay = 320f;

    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Degrees per second of turn at full pad deflection; 0 freezes the turn.</summary>
    public float RotationSpeed = 100f;

    /// <summary>Degrees per second of tilt at full pad deflection; 0 freezes the tilt.</summary>
    public float RotationYSpeed = 150f;

    /// <summary>The on-screen look pad.</summary>
    public TouchPad? RotateJoystick;

    /// <summary>A finger is on the look pad.</summary>
    public bool isFingerDown;

    private TouchPad? _subscribed;
    private PlayerInput? _input;

    protected override void Awake() => _input = GetComponentInParent<PlayerInput>();

    protected override void OnEnable()
    {
        _subscribed = RotateJoystick;
        if (_subscribed != null)
        {
            _subscribed.FingerTouched += OnFingerTouched;
            _subscribed.FingerLifted += OnFingerLifted;
            isFingerDown = _subscribed.IsFingerDown;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed != null)
        {
            _subscribed.FingerTouched -= OnFingerTouched;
            _subscribed.FingerLifted -= OnFingerLifted;
            _subscribed = null;
        }
    }

    protected override void Update()
    {
        if (_input == null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var pad = (isFingerDown ? _input.PadLookRate : Vector2.Zero) + _input.StickLookRate;
        var mouse = _input.MouseLookDegrees;
        var yaw = pad.X * RotationSpeed * dt + mouse.X;
        var pitch = -(pad.Y * RotationYSpeed * dt + mouse.Y);
        if (yaw == 0f && pitch == 0f)
        {
            return;
        }
        var t = Transform;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * DegToRad)
            * t.Rotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * DegToRad);
        t.Rotation = Quaternion.Normalize(rotation);
        ClampPitch(t);
    }

    private static void ClampPitch(Transform t)
    {
        var euler = t.EulerAngles;
        var x = euler.X;
        if (x > PitchLimit && x < 180f)
        {
            x = PitchLimit;
        }
        else if (x >= 180f && x < PitchLimitOtherWay)
        {
            x = PitchLimitOtherWay;
        }
        else
        {
            return;
        }
        t.EulerAngles = new Vector3(x, euler.Y, euler.Z);
    }

    private void OnFingerTouched() => isFingerDown = true;

    private void OnFingerLifted() => isFingerDown = false;
}
