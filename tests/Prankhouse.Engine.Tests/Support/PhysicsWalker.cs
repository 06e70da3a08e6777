using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Walks its character controller every frame at a set velocity, falling a fixed 9.8 m/s like the player does.</summary>
public sealed class PhysicsWalker : Behaviour
{
    /// <summary>Horizontal walking velocity in m/s.</summary>
    public Vector3 Velocity;

    /// <summary>Downward speed added to every move, in m/s.</summary>
    public float FallSpeed = 9.8f;

    public List<Vector3> Positions { get; } = new();

    public List<bool> Grounded { get; } = new();

    public CollisionFlags AllFlags { get; private set; }

    private CharacterController _controller = null!;

    protected override void Awake() =>
        _controller = GetComponent<CharacterController>() ?? throw new InvalidOperationException("PhysicsWalker needs a CharacterController");

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        AllFlags |= _controller.Move(new Vector3(Velocity.X * dt, -FallSpeed * dt, Velocity.Z * dt));
        Positions.Add(Transform.Position);
        Grounded.Add(_controller.IsGrounded);
    }
}
