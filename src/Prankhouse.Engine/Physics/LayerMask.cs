namespace Prankhouse.Engine.Physics;

/// <summary>
/// A set of layers as a 32-bit mask (bit n = layer n), plus the project-wide table of layer names.
/// Converts to and from int, so a query takes either. In content a mask field is written
/// <c>{ "Value": 5 }</c>, or the component keeps an <c>int</c>.
/// </summary>
[Serializable]
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The layer new objects get.</summary>
    public const int DefaultLayer = 0;

    /// <summary>A layer ray casts skip unless they ask for it by mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>What ray casts test when no mask is given: every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static readonly string[] Names = CreateDefaultNames();

    /// <summary>The mask bits.</summary>
    public int Value;

    /// <summary>A mask with the bits of <paramref name="value"/>.</summary>
    public LayerMask(int value)
    {
        Value = value;
    }

    /// <summary>The mask bits, for any query that takes an int mask.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>A mask from its bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when the mask includes <paramref name="layer"/> (0 to 31).</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and <= 31 && (Value & (1 << layer)) != 0;

    /// <summary>The index of the layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i].Length > 0 && string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        ThrowIfBadLayer(layer);
        return Names[layer];
    }

    /// <summary>Names a layer for the whole process (a project setting); an empty name clears it.</summary>
    public static void SetLayerName(int layer, string name)
    {
        ThrowIfBadLayer(layer);
        ArgumentNullException.ThrowIfNull(name);
        var existing = name.Length == 0 ? -1 : NameToLayer(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"layer name \"{name}\" is already used by layer {existing}", nameof(name));
        }
        Names[layer] = name;
    }

    /// <summary>The mask of the named layers; an unknown name is an error rather than a silently empty bit.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                throw new ArgumentException($"expected a defined layer name, got \"{name}\" (defined: {DefinedNames()})", nameof(layerNames));
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask of one layer index.</summary>
    public static int FromLayer(int layer)
    {
        ThrowIfBadLayer(layer);
        return 1 << layer;
    }

    public readonly bool Equals(LayerMask other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => Value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.Value == right.Value;

    public static bool operator !=(LayerMask left, LayerMask right) => left.Value != right.Value;

    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";

    private static string DefinedNames()
    {
        var parts = new List<string>();
        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i].Length > 0)
            {
                parts.Add($"{i} \"{Names[i]}\"");
            }
        }
        return string.Join(", ", parts);
    }

    private static void ThrowIfBadLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), $"layer must be 0 to 31, got {layer}");
        }
    }

    private static string[] CreateDefaultNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[DefaultLayer] = "Default";
        names[IgnoreRaycastLayer] = "IgnoreRaycast";
        return names;
    }
}
