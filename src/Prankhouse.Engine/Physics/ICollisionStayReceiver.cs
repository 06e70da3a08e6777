namespace Prankhouse.Engine.Physics;

/// <summary>Implemented by components that want to hear, every fixed step, about each solid contact that goes on.</summary>
public interface ICollisionStayReceiver
{
    /// <summary>The contact lasted through this step; the values are this step's.</summary>
    void OnCollisionStay(in Collision collision);
}
