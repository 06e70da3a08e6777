using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Moves its object by a set velocity every fixed step, the way a script moves a kinematic body or a door.</summary>
public sealed class PhysicsMover : Behaviour
{
    /// <summary>Velocity in m/s.</summary>
    public Vector3 Velocity;

    protected override void FixedUpdate() => Transform.Position += Velocity * Time.DeltaTime;
}
