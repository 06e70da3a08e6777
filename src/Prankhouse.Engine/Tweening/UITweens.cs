using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tweening;

/// <summary>
/// Tweens of UI layout positions, sizes, colours and fades. They are aimed at the component they
/// change (for <see cref="TweenRunner.Kill"/>) and end silently when it is destroyed; UI that must
/// move while the game is stopped adds <c>SetUpdate(true)</c>.
/// </summary>
public static class UITweens
{
    /// <summary>Slides the anchored position (canvas units, y up) to <paramref name="target"/>.</summary>
    public static Tween AnchoredMoveTo(this RectTransform rect, Vector2 target, float seconds) =>
        Create(rect, TweenKind.AnchoredPosition, new Vector4(target.X, target.Y, 0f, 0f), seconds);

    /// <summary>Resizes the size delta (canvas units) to <paramref name="target"/>.</summary>
    public static Tween SizeDeltaTo(this RectTransform rect, Vector2 target, float seconds) =>
        Create(rect, TweenKind.SizeDelta, new Vector4(target.X, target.Y, 0f, 0f), seconds);

    /// <summary>Recolours the graphic to <paramref name="target"/>, alpha included.</summary>
    public static Tween ColorTo(this Graphic graphic, Color target, float seconds) =>
        Create(graphic, TweenKind.GraphicColor, new Vector4(target.R, target.G, target.B, target.A), seconds);

    /// <summary>Fades the graphic's alpha to <paramref name="alpha"/>, leaving its colour.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float seconds) =>
        Create(graphic, TweenKind.GraphicAlpha, new Vector4(alpha, 0f, 0f, 0f), seconds);

    /// <summary>Fades the whole group below to <paramref name="alpha"/>.</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float seconds) =>
        Create(group, TweenKind.GroupAlpha, new Vector4(alpha, 0f, 0f, 0f), seconds);

    private static Tween Create(Component component, TweenKind kind, Vector4 endValue, float seconds)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsDestroyed)
        {
            return default;
        }
        var core = TweenRunner.RentFor(component.SceneObject, kind, seconds);
        if (core == null)
        {
            return default;
        }
        core.Subject = component;
        core.SetTarget(component);
        core.EndValue = endValue;
        return new Tween(core);
    }
}
