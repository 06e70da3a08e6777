using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Looks along its forward axis every frame and remembers what it saw, the way a guard's sight check does.</summary>
public sealed class PhysicsSightProbe : Behaviour
{
    /// <summary>Layers the sight ray can hit.</summary>
    public LayerMask Sight = LayerMask.DefaultRaycastLayers;

    /// <summary>How far it sees, in metres.</summary>
    public float Range = 20f;

    public string? LastSeen { get; private set; }

    protected override void Update() =>
        LastSeen = this.Raycast(Transform.Position, Transform.Forward, out var hit, Range, Sight) ? hit.Collider.Name : null;
}
