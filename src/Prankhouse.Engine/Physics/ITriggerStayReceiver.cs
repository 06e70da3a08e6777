namespace Prankhouse.Engine.Physics;

/// <summary>Implemented by components that want to hear, every fixed step, about each trigger overlap that goes on.</summary>
public interface ITriggerStayReceiver
{
    /// <summary>The overlap with <paramref name="other"/> lasted through this step.</summary>
    void OnTriggerStay(Collider other);
}
