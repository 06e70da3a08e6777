namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Implemented by a component that wants to know when the <see cref="Renderer"/> on its object comes into
/// or goes out of every camera's view. Called in the visibility pass just before drawing, only while the
/// component is enabled and its object active.
/// </summary>
public interface IVisibilityReceiver
{
    /// <summary>The renderer on this object is now seen by at least one camera.</summary>
    void OnBecameVisible();

    /// <summary>The renderer on this object is no longer seen by any camera (or was switched off).</summary>
    void OnBecameInvisible();
}
