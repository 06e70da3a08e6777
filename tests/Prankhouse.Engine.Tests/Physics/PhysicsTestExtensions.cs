using Prankhouse.Engine.Physics;

namespace Prankhouse.Engine.Tests.Physics;

internal static class PhysicsTestExtensions
{
    /// <summary>The one collider on a test body's object.</summary>
    public static Collider Colliders(this Rigidbody body) =>
        body.SceneObject.GetComponent<Collider>() ?? throw new InvalidOperationException($"{body.SceneObject.Path} has no collider");
}
