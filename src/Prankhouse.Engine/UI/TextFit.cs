using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Keeps the <see cref="Text"/> on the same object inside its rectangle: when the words or the rectangle
/// change, the font shrinks (down to <see cref="MinFontSize"/>) until the wrapped text fits the height, and
/// grows back to the size it was given when there is room again. Checks once per frame, allocating nothing.
/// </summary>
public sealed class TextFit : Behaviour
{
    /// <summary>The smallest size the text may take.</summary>
    public float MinFontSize = 20f;

    private Text? _text;
    private RectTransform? _rect;
    private float _fullSize;
    private string? _fittedValue;
    private Mathematics.Rect _fittedRect;

    protected internal override void Awake()
    {
        _text = GetComponent<Text>();
        _rect = GetComponent<RectTransform>();
        _fullSize = _text?.FontSize ?? 0f;
    }

    protected internal override void LateUpdate()
    {
        if (_text == null || _rect == null)
        {
            return;
        }
        var rect = _rect.Rect;
        if (ReferenceEquals(_text.Value, _fittedValue) && rect == _fittedRect)
        {
            return;
        }
        _fittedValue = _text.Value;
        _fittedRect = rect;
        Fit(rect.Width, rect.Height);
    }

    private void Fit(float width, float height)
    {
        var text = _text!;
        text.FontSize = _fullSize;
        if (width <= 0f || height <= 0f || string.IsNullOrEmpty(text.Value))
        {
            return;
        }
        // Ten per cent at a time: a handful of measurements, once per new text.
        while (text.FontSize > MinFontSize && text.GetPreferredSize(width).Y > height)
        {
            text.FontSize = MathF.Max(MinFontSize, text.FontSize * 0.9f);
        }
    }
}
