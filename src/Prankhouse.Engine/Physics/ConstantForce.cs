using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Physics;

/// <summary>Pushes the <see cref="Rigidbody"/> on the same object every fixed step while enabled (a thrown item's drift, a rocket).</summary>
public sealed class ConstantForce : Component
{
    /// <summary>Force in world axes, in newtons.</summary>
    public Vector3 Force;

    /// <summary>Force in the body's own axes, in newtons.</summary>
    public Vector3 RelativeForce;

    /// <summary>Torque about world axes, in N·m.</summary>
    public Vector3 Torque;

    /// <summary>Torque about the body's own axes, in N·m.</summary>
    public Vector3 RelativeTorque;

    internal PhysicsWorld? World;
    internal int ListIndex = -1;
    internal Rigidbody? Target;

    internal override void OnEnterLoop(GameLoop loop) => PhysicsWorld.For(loop).AddConstantForce(this);

    internal override void OnLeaveLoop(GameLoop loop) => World?.RemoveConstantForce(this);
}
