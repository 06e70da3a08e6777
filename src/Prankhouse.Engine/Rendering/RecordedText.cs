using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Rendering;

/// <summary>One UI text as the null renderer saw it drawn.</summary>
public readonly struct RecordedText
{
    internal RecordedText(Graphic source, string text, Rect rect)
    {
        Source = source;
        Text = text;
        Rect = rect;
    }

    /// <summary>The text component drawn.</summary>
    public Graphic Source { get; }

    /// <summary>The string drawn.</summary>
    public string Text { get; }

    /// <summary>Where it was drawn, in window pixels (top-left origin).</summary>
    public Rect Rect { get; }

    /// <summary>The text's object path (read when asked).</summary>
    public string ObjectPath => Source.SceneObject.Path;

    /// <inheritdoc />
    public override string ToString() => $"{ObjectPath}: \"{Text}\"";
}
