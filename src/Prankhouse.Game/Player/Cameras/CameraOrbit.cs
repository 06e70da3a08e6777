/*
 * Yaw and pitch live in _x and _y as degrees, seeded from the camera's own rotation in Start.
 * LateUpdate edits them from the input, eases the distance, then writes rotation and position from
 * these fields, so while a target is set any pose given to the camera elsewhere is overwritten.
 */
using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>
/// An orbit camera round a target: dragging the pointer (off the UI) turns it, moving brings it back
/// behind the target, the scroll wheel zooms.
/// </summary>
public sealed class CameraOrbit : Behaviour
{
    public Transform? target;
    public float targetHeight = 1.7f;
    public float distance = 10f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public float yMinLimit = -80f;
    public float yMaxLimit = 80f;
    public float zoomRate = 40f;
    public float rotationDampening = 3f;
    public float zoomDampening = 5f;

    private float _x;
    private float _y;
    private float _currentDistance;
    /// <summary>
    /// The scroll wheel changes only this goal; _currentDistance eases toward it, which keeps
    /// zooming smooth.
    /// </summary>
    private float _desiredDistance;

    protected override void Start()
    {
        var angles = Transform.EulerAngles;
        _x = angles.Y;
        _y = angles.X;
        _currentDistance = _desiredDistance = distance;
    }

    protected override void LateUpdate()
    {
        if (target == null)
        {
            return;
        }
        var overUi = EventSystem.Current?.IsPointerOverGameObject() ?? false;
        var moving = Input.GetAxis(InputBindings.Horizontal) != 0f || Input.GetAxis(InputBindings.Vertical) != 0f;
        if (Input.GetPointer(PointerButton.Primary) && !overUi)
        {
            _x += Input.PointerDelta.X * xSpeed * 0.02f;
            _y -= Input.PointerDelta.Y * ySpeed * 0.02f;
        }
        else if (moving)
        {
            var targetYaw = target.EulerAngles.Y;
            _x = LerpAngle(_x, targetYaw, rotationDampening * Time.DeltaTime);
        }
        // Wrapping comes before the clamp, and the limits keep the camera from tipping over the
        // pivot.
        _y = Math.Clamp(WrapAngle(_y), yMinLimit, yMaxLimit);
        // The step scales with the distance, so zooming is finer close up: at distance 10, a
        // scroll of 1 and a 0.02 s frame give 1 * 0.02 * 40 * 10 = 8 units.
        _desiredDistance -= Input.ScrollDelta * Time.DeltaTime * zoomRate * Math.Abs(_desiredDistance);
        _desiredDistance = Math.Clamp(_desiredDistance, minDistance, maxDistance);
        _currentDistance += (_desiredDistance - _currentDistance) * Math.Clamp(zoomDampening * Time.DeltaTime, 0f, 1f);
        var rotation = Rotations.FromEulerDegrees(_y, _x, 0f);
        Transform.Rotation = rotation;
        var pivot = target.Position + new Vector3(0f, targetHeight, 0f);
        Transform.Position = pivot - (Vector3.Transform(Vector3.UnitZ, rotation) * _currentDistance);
    }

    private static float WrapAngle(float angle)
    {
        while (angle < -360f)
        {
            angle += 360f;
        }
        while (angle > 360f)
        {
            angle -= 360f;
        }
        return angle;
    }

    private static float LerpAngle(float from, float to, float t)
    {
        // Reduces the difference to the short way round, from -180 up to 180. From 350 to 10: -340
        // + 540 = 200, less 180 is +20, so the yaw passes through 360 instead of swinging back
        // 340.
        var delta = ((to - from) % 360f + 540f) % 360f - 180f;
        return from + (delta * Math.Clamp(t, 0f, 1f));
    }
}
