using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Something drawn on a canvas: an <see cref="Image"/>, a <see cref="RawImage"/> or a <see cref="Text"/>.
/// Graphics draw in hierarchy order (later siblings on top) and, when <see cref="RaycastTarget"/> is
/// set, catch the pointer for the <see cref="EventSystem"/> — even when fully transparent.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The colour the graphic is drawn in, multiplied with its sprite or text.</summary>
    public Color Color = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so the controls on it and above it).</summary>
    public bool RaycastTarget = true;

    private RectTransform? _rect;

    /// <summary>This graphic's rectangle.</summary>
    public RectTransform RectTransform => _rect ??= RectTransform.Require(this);

    /// <summary>The state colour a button or toggle lays over this graphic; white when none does.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal override void OnEnterLoop(GameLoop loop)
    {
        _rect = RectTransform.Require(this);
        _rect.Graphic ??= this;
        _rect.SetLayoutDirty();
    }

    internal override void OnLeaveLoop(GameLoop loop)
    {
        if (_rect != null && _rect.Graphic == this)
        {
            _rect.Graphic = null;
            _rect.SetLayoutDirty();
        }
    }

    /// <summary>True when something that sizes this graphic in a layout group changed since the last call.</summary>
    internal virtual bool LayoutInputsChanged() => false;

    /// <summary>The content's minimum and preferred size along an axis, in canvas units; <paramref name="width"/> is the laid-out width for heights.</summary>
    internal virtual void GetLayoutInputs(int axis, float width, ITextMeasurer measurer, float canvasScale, out float min, out float preferred)
    {
        min = 0f;
        preferred = 0f;
    }

    /// <summary>Writes the kind-specific part of the draw command; false when there is nothing to draw.</summary>
    internal virtual bool FillCommand(ref UIDrawCommand command)
    {
        command.Kind = UIDrawKind.Image;
        command.Sprite = Sprite.White;
        return true;
    }
}
