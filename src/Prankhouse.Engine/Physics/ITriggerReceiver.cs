namespace Prankhouse.Engine.Physics;

/// <summary>
/// Implemented by components that react to trigger volumes. Called after the fixed step's FixedUpdate
/// on every enabled component of both objects (and of an ancestor that owns their <see cref="Rigidbody"/>).
/// </summary>
public interface ITriggerReceiver
{
    /// <summary>A collider started to overlap this object's collider, at least one of them a trigger.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>The overlap ended: the colliders parted, or one was disabled, hidden or destroyed.</summary>
    void OnTriggerExit(Collider other);
}
