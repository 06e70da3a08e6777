using System.Numerics;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Physics;

/// <summary>
/// An upright capsule moved by script with collision: <see cref="Move"/> slides along walls, climbs
/// steps up to <see cref="StepOffset"/>, walks slopes up to <see cref="SlopeLimit"/> and keeps to the
/// floor going down stairs. The motion is cut into sub-steps no longer than half the radius, so no
/// frame time or speed carries it through a wall. It is also a solid collider: ray casts hit it,
/// rigid bodies bounce off it and it sets off triggers like a kinematic capsule. The capsule ignores
/// the object's rotation and scale.
/// </summary>
public sealed class CharacterController : Collider
{
    /// <summary>Radius of the capsule in metres.</summary>
    public float Radius = 0.5f;

    /// <summary>Full height of the capsule, hemispheres included, in metres.</summary>
    public float Height = 2f;

    /// <summary>Centre of the capsule relative to the object's position (turned with the object, not scaled).</summary>
    public Vector3 Center;

    /// <summary>Steepest ground, in degrees from level, that counts as floor; steeper is a wall.</summary>
    public float SlopeLimit = 45f;

    /// <summary>Tallest step, in metres, the character walks up without jumping.</summary>
    public float StepOffset = 0.3f;

    /// <summary>Contact tolerance in metres: surfaces this close count as touched, and the floor is followed down by up to this much besides the step height.</summary>
    public float SkinWidth = 0.08f;

    /// <summary>Moves shorter than this (metres) leave the character where it is.</summary>
    public float MinMoveDistance = 0.001f;

    internal bool Grounded;
    internal Vector3 LastVelocity;
    internal CollisionFlags LastFlags;
    internal float FallSpeed;
    internal Vector3 LastStepPosition;
    internal bool HasLastStepPosition;
    internal int SolverIndex;
    private bool _warnedInactive;

    /// <summary>True when the last move ended on walkable ground.</summary>
    public bool IsGrounded => Grounded;

    /// <summary>Displacement of the last move divided by its frame time, in m/s.</summary>
    public Vector3 Velocity => LastVelocity;

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags => LastFlags;

    /// <summary>
    /// Moves by <paramref name="motion"/> (metres, world axes) with collision against every solid
    /// collider but its own, and returns what it touched. Does nothing on a controller that is disabled
    /// or not in a running scene.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!ShapeMath.IsFinite(motion))
        {
            throw new ArgumentException($"motion must be finite, got {motion}", nameof(motion));
        }
        if (World == null)
        {
            if (!_warnedInactive)
            {
                _warnedInactive = true;
                Log.Warning($"CharacterController.Move on \"{SceneObject?.Path}\" ignored: the controller is disabled or not in a running scene");
            }
            return CollisionFlags.None;
        }
        return World.Motor.Move(this, motion);
    }

    /// <summary>
    /// Walks at <paramref name="speed"/> m/s horizontally (its vertical part is ignored) for this frame,
    /// falling under the world's gravity while off the ground. Returns <see cref="IsGrounded"/>.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        if (World == null)
        {
            Move(Vector3.Zero);
            return false;
        }
        var dt = World.Loop.Time.DeltaTime;
        FallSpeed = Grounded ? 0f : FallSpeed;
        FallSpeed += World.Gravity.Y * dt;
        Move(new Vector3(speed.X * dt, FallSpeed * dt, speed.Z * dt));
        if (Grounded)
        {
            FallSpeed = 0f;
        }
        return Grounded;
    }

    internal override bool EffectiveIsTrigger => false;

    internal override LocalShape ReadLocalShape() => new(Center, new Vector3(Radius, Height, 0f));

    internal override WorldShape ComputeWorldShape() => ShapeAt(Transform.Position);

    /// <summary>The capsule with the object at <paramref name="position"/>.</summary>
    internal WorldShape ShapeAt(Vector3 position)
    {
        var radius = MathF.Max(Radius, 1e-3f);
        var half = MathF.Max(Height * 0.5f - radius, 0f);
        var center = position + Vector3.Transform(Center, Transform.Rotation);
        return WorldShape.Rounded(center - Vector3.UnitY * half, center + Vector3.UnitY * half, radius);
    }
}
