using Prankhouse.Engine.UI;
using Raylib_cs;
using UIFont = Prankhouse.Engine.UI.Font;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// Fonts rasterised at the sizes text is drawn at (in 2-pixel steps), so text is sharp at any window
/// size instead of a scaled-up bitmap. Latin-1 glyphs plus the arrows and symbols the HUD uses.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MaxSize = 160;
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(string Path, int Size), Raylib_cs.Font> _fonts = new();
    private readonly string? _defaultPath;
    // Per file: whether it may go to the rasteriser; a file found unusable is reported once and drawn with the built-in font.
    private readonly Dictionary<string, bool> _usable = new(StringComparer.Ordinal);

    public FontCache(string? fontDirectory)
    {
        var candidate = fontDirectory == null ? null : Path.Combine(fontDirectory, UIFont.DefaultName + ".ttf");
        _defaultPath = candidate != null && IsUsable(candidate) ? candidate : null;
    }

    /// <summary>The raster of <paramref name="font"/> closest to <paramref name="pixelSize"/>, and the size it was made at.</summary>
    public Raylib_cs.Font Get(UIFont? font, float pixelSize, out int rasterSize)
    {
        rasterSize = Math.Clamp((int)MathF.Round(pixelSize / 2f) * 2, 8, MaxSize);
        var path = font?.Path is { } own && IsUsable(own) ? own : _defaultPath is { } fallback && IsUsable(fallback) ? fallback : null;
        if (path == null)
        {
            rasterSize = 10;
            return Raylib.GetFontDefault();
        }
        if (!_fonts.TryGetValue((path, rasterSize), out var loaded))
        {
            loaded = Raylib.LoadFontEx(path, rasterSize, Codepoints, Codepoints.Length);
            if (loaded.Texture.Id == 0 || loaded.GlyphCount == 0)
            {
                // The loader hands back an empty font rather than failing; drawing with it would show nothing.
                Runtime.Log.Warning($"font file {path} could not be rasterised at {rasterSize} px; drawing with the built-in font");
                _usable[path] = false;
                rasterSize = 10;
                return Raylib.GetFontDefault();
            }
            Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
            FreeGlyphImages(loaded);
            _fonts[(path, rasterSize)] = loaded;
        }
        return loaded;
    }

    /// <summary>
    /// Text is drawn from the atlas alone; the loader also keeps every glyph's own picture, which over a dozen
    /// sizes of a font comes to megabytes of memory nothing reads.
    /// </summary>
    private static unsafe void FreeGlyphImages(Raylib_cs.Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private bool IsUsable(string path)
    {
        if (_usable.TryGetValue(path, out var usable))
        {
            return usable;
        }
        var problem = File.Exists(path) ? FontFileCheck.Problem(path) : "is missing";
        if (problem != null)
        {
            Runtime.Log.Warning($"font file {path} {problem}; drawing with the built-in font");
        }
        _usable[path] = problem == null;
        return problem == null;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            Raylib.UnloadFont(font);
        }
        _fonts.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x20AC });
        return list.ToArray();
    }
}
