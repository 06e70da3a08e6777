namespace Prankhouse.Engine.Rendering;

/// <summary>
/// How a surface looks: a main colour plus named colour and float parameters ("_Opacity", "_Outline").
/// Materials are shared by every renderer that uses them, so recolouring one recolours them all.
/// </summary>
public sealed class Material
{
    /// <summary>The parameter name of the main colour.</summary>
    public const string MainColor = "_Color";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name)
    {
        Name = name;
        _colors[MainColor] = Color.White;
    }

    public string Name { get; }

    public Color Color
    {
        get => _colors[MainColor];
        set => _colors[MainColor] = value;
    }

    /// <summary>Name of the texture in content, or null for a plain colour.</summary>
    public string? Texture { get; set; }

    public System.Numerics.Vector2 TextureOffset { get; set; }

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Black;

    public void SetColor(string name, Color value) => _colors[name] = value;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public override string ToString() => "material:" + Name;
}
