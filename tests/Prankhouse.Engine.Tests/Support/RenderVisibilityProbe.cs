using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Records the visibility callbacks of the renderer on its object; can hide another object or throw when told.</summary>
public sealed class RenderVisibilityProbe : Behaviour, IVisibilityReceiver
{
    public readonly List<string> Events = new();

    /// <summary>Hidden from inside OnBecameVisible, as level scripts do.</summary>
    public SceneObject? HideWhenVisible;

    public bool ThrowWhenVisible;

    public void OnBecameVisible()
    {
        Events.Add("visible");
        HideWhenVisible?.SetActive(false);
        if (ThrowWhenVisible)
        {
            throw new InvalidOperationException("probe failure");
        }
    }

    public void OnBecameInvisible() => Events.Add("invisible");
}
