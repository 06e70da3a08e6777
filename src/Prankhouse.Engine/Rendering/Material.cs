using System.Numerics;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// How a surface looks: a main colour plus named colour and float parameters ("_Opacity", "_Outline").
/// Materials are shared by every renderer that uses them, so recolouring one recolours them all.
/// </summary>
public sealed class Material
{
    /// <summary>The parameter name of the main colour.</summary>
    public const string MainColor = "_Color";

    /// <summary>The float parameter for see-through surfaces: 1 opaque (the default when unset), 0 invisible.</summary>
    public const string OpacityParameter = "_Opacity";

    /// <summary>The float parameter for the highlight rim of usable objects: 0 none (the default when unset).</summary>
    public const string OutlineParameter = "_Outline";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private string? _texture;
    private Vector2 _textureOffset;
    private Vector2 _textureScale = Vector2.One;

    /// <summary>Makes a white, untextured material.</summary>
    public Material(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        _colors[MainColor] = Color.White;
    }

    /// <summary>Makes a copy of <paramref name="source"/> under a new name; later changes to either do not reach the other.</summary>
    public Material(string name, Material source)
        : this(name)
    {
        ArgumentNullException.ThrowIfNull(source);
        foreach (var pair in source._colors)
        {
            _colors[pair.Key] = pair.Value;
        }
        foreach (var pair in source._floats)
        {
            _floats[pair.Key] = pair.Value;
        }
        _texture = source._texture;
        _textureOffset = source._textureOffset;
        _textureScale = source._textureScale;
    }

    /// <summary>The name content uses after "material:", or what code gave it.</summary>
    public string Name { get; }

    /// <summary>The main colour ("_Color"), multiplied with the texture.</summary>
    public Color Color
    {
        get => _colors[MainColor];
        set => SetColor(MainColor, value);
    }

    /// <summary>Name of the texture in content, or null for a plain colour.</summary>
    public string? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            Version++;
        }
    }

    /// <summary>Shift of the texture coordinates, in texture widths and heights.</summary>
    public Vector2 TextureOffset
    {
        get => _textureOffset;
        set
        {
            _textureOffset = value;
            Version++;
        }
    }

    /// <summary>How many times the texture repeats across the surface on each axis; (1, 1) by default.</summary>
    public Vector2 TextureScale
    {
        get => _textureScale;
        set
        {
            _textureScale = value;
            Version++;
        }
    }

    /// <summary>Bumped by every change, so a backend can skip re-uploading a material that did not change.</summary>
    public int Version { get; private set; }

    /// <summary>The named colour, or black when it was never set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Black;

    /// <summary>Sets a named colour ("_Color" is the main colour).</summary>
    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    /// <summary>True when a colour of that name was set.</summary>
    public bool HasColor(string name) => _colors.ContainsKey(name);

    /// <summary>True when a float of that name was set.</summary>
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>The named float, or 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    /// <summary>The named float, or <paramref name="fallback"/> when it was never set (opacity reads as 1 that way).</summary>
    public float GetFloat(string name, float fallback) => _floats.TryGetValue(name, out var f) ? f : fallback;

    /// <summary>Sets a named float such as "_Opacity" or "_Outline".</summary>
    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <inheritdoc />
    public override string ToString() => "material:" + Name;
}
