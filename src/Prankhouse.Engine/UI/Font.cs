namespace Prankhouse.Engine.UI;

/// <summary>
/// A typeface file (content/fonts/NAME.ttf), referenced as "font:NAME". A text without a font uses
/// <see cref="DefaultName"/>.
/// </summary>
public sealed class Font
{
    /// <summary>The font a text without one is drawn with.</summary>
    public const string DefaultName = "DejaVuSans";

    public Font(string name, string path)
    {
        Name = name;
        Path = path;
    }

    /// <summary>The name after "font:".</summary>
    public string Name { get; }

    /// <summary>Full path of the font file.</summary>
    public string Path { get; }

    public override string ToString() => "font:" + Name;
}
