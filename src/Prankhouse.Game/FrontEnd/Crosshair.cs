using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The dot in the middle of the view while the mouse steers the look: with the cursor captured there is
/// no pointer to aim by. Whatever frees the cursor (a menu, an overlay, an end screen) hides it.
/// </summary>
public sealed class Crosshair : Behaviour
{
    /// <summary>The dot, a child of this object.</summary>
    public SceneObject? dot;

    protected override void LateUpdate()
    {
        var show = Bindings.IsLookCaptured;
        if (dot != null && dot.ActiveSelf != show)
        {
            dot.SetActive(show);
        }
    }
}
