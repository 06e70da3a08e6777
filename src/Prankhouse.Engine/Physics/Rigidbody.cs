using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Physics;

/// <summary>
/// Makes an object and the colliders on it and its children one simulated body. A dynamic body
/// falls, is pushed by forces and contacts and writes its pose back to the transform each fixed
/// step; a kinematic one is moved by script (transform or <see cref="MovePosition"/>) and pushes
/// dynamic bodies without being pushed back. A <see cref="CharacterController"/> on the same object
/// drives the body, which then acts as kinematic.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Mass in kilograms; values below 1e-7 are treated as 1e-7.</summary>
    public float Mass = 1f;

    /// <summary>Linear damping per second; 0 keeps velocity, larger values slow the body like air resistance.</summary>
    public float Drag;

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag = 0.05f;

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity = true;

    /// <summary>A kinematic body ignores forces and gravity and moves only where scripts put it.</summary>
    public bool IsKinematic;

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints;

    /// <summary>How hard the body tries not to pass through thin things (see <see cref="Physics.CollisionDetectionMode"/>).</summary>
    public CollisionDetectionMode CollisionDetectionMode;

    /// <summary>Cap on the turning speed in radians per second, so a spinning body stays stable.</summary>
    public float MaxAngularVelocity = 7f;

    internal readonly List<Collider> Colliders = new();
    internal PhysicsWorld? World;
    internal int ListIndex = -1;
    internal long Sequence;
    internal int SolverIndex;
    internal CharacterController? Driver;
    internal Vector3 LinearVelocity;
    internal Vector3 AngularVelocityValue;
    internal Vector3 ForceSum;
    internal Vector3 TorqueSum;
    internal Vector3 AngularImpulseSum;
    internal bool Sleeping;
    internal float SleepTime;
    internal Vector3 LastPosition;
    internal Quaternion LastRotation = Quaternion.Identity;
    internal bool HasLastPose;
    internal Vector3 LocalCenterOfMass;
    internal Vector3 InverseInertiaLocal;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;
    internal (bool UseGravity, bool IsKinematic, RigidbodyConstraints Constraints, float Mass) SleepFields;

    /// <summary>Velocity of the centre of mass in m/s; for a kinematic body, the one its motion implies.</summary>
    public Vector3 Velocity
    {
        get => LinearVelocity;
        set
        {
            ThrowIfNotFinite(value, nameof(Velocity));
            LinearVelocity = value;
            WakeUp();
        }
    }

    /// <summary>Turning speed in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => AngularVelocityValue;
        set
        {
            ThrowIfNotFinite(value, nameof(AngularVelocity));
            AngularVelocityValue = value;
            WakeUp();
        }
    }

    /// <summary>Shorthand for all three rotation constraints.</summary>
    public bool FreezeRotation
    {
        get => (Constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value
            ? Constraints | RigidbodyConstraints.FreezeRotation
            : Constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>The body's position (its object's world position).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            WakeUp();
        }
    }

    /// <summary>The body's world rotation.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            WakeUp();
        }
    }

    /// <summary>The centre of mass in world space, as of the last fixed step.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(LocalCenterOfMass, Transform.Rotation);

    /// <summary>True while the body rests and is skipped by the simulation; any push wakes it.</summary>
    public bool IsSleeping => Sleeping;

    /// <summary>True when the body is simulated: not kinematic and not driven by a character controller.</summary>
    public bool IsDynamic => !IsKinematic && Driver == null;

    /// <summary>Pushes the body: see <see cref="ForceMode"/> for how the vector is read. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        ThrowIfNotFinite(force, nameof(force));
        if (!IsDynamic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                ForceSum += force;
                break;
            case ForceMode.Acceleration:
                ForceSum += force * EffectiveMass;
                break;
            case ForceMode.Impulse:
                LinearVelocity += force / EffectiveMass;
                break;
            case ForceMode.VelocityChange:
                LinearVelocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), $"expected a ForceMode, got {mode}");
        }
        WakeUp();
    }

    /// <summary>Pushes the body along its own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Twists the body about world axes: a torque in N·m, or per <paramref name="mode"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        ThrowIfNotFinite(torque, nameof(torque));
        if (!IsDynamic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                TorqueSum += torque;
                break;
            case ForceMode.Acceleration:
                // Inertia ignored: one step of the angular acceleration, as a velocity change.
                AngularVelocityValue += torque * GameTime.FixedDeltaTime;
                break;
            case ForceMode.Impulse:
                // Needs the inertia, which the step computes from the colliders.
                AngularImpulseSum += torque;
                break;
            case ForceMode.VelocityChange:
                AngularVelocityValue += torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), $"expected a ForceMode, got {mode}");
        }
        WakeUp();
    }

    /// <summary>Twists the body about its own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>Pushes at a world point: the force plus the twist it gives about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        ThrowIfNotFinite(position, nameof(position));
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Moves the body to <paramref name="position"/> at the next fixed step; a kinematic body sweeps there and pushes what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        ThrowIfNotFinite(position, nameof(position));
        PendingPosition = position;
        WakeUp();
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        PendingRotation = Quaternion.Normalize(rotation);
        WakeUp();
    }

    /// <summary>Stops the body and lets it rest until something pushes it.</summary>
    public void Sleep()
    {
        LinearVelocity = Vector3.Zero;
        AngularVelocityValue = Vector3.Zero;
        ForceSum = Vector3.Zero;
        TorqueSum = Vector3.Zero;
        AngularImpulseSum = Vector3.Zero;
        Sleeping = true;
        SleepFields = (UseGravity, IsKinematic, Constraints, Mass);
    }

    /// <summary>Makes a resting body simulated again.</summary>
    public void WakeUp()
    {
        Sleeping = false;
        SleepTime = 0f;
    }

    internal float EffectiveMass => Mass >= 1e-7f ? Mass : 1e-7f;

    internal override void OnEnterLoop(GameLoop loop) => PhysicsWorld.For(loop).AddBody(this);

    internal override void OnLeaveLoop(GameLoop loop) => World?.RemoveBody(this);

    private static void ThrowIfNotFinite(Vector3 value, string name)
    {
        if (!ShapeMath.IsFinite(value))
        {
            throw new ArgumentException($"{name} must be finite, got {value}", name);
        }
    }
}
