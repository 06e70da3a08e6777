namespace Prankhouse.Engine.Physics;

/// <summary>
/// Implemented by components that react to solid contacts involving a dynamic <see cref="Rigidbody"/>.
/// Called after the fixed step's FixedUpdate on every enabled component of both objects.
/// </summary>
public interface ICollisionReceiver
{
    /// <summary>This object's collider started touching <see cref="Collision.Collider"/>.</summary>
    void OnCollisionEnter(in Collision collision);

    /// <summary>The contact ended: the colliders parted, or one was disabled, hidden or destroyed.</summary>
    void OnCollisionExit(in Collision collision);
}
