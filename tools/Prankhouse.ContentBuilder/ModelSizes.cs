using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// The extents of the converted furniture models (content/models/NAME.glb), read from the min/max of their
/// POSITION accessors, so a piece can be fitted to the footprint its colliders and the layout expect.
/// </summary>
internal static class ModelSizes
{
    private static readonly Dictionary<string, Vector3> Cache = new(StringComparer.Ordinal);

    /// <summary>The folder holding the .glb files.</summary>
    public static string Folder { get; set; } = "content/models";

    /// <summary>Folders searched after <see cref="Folder"/>: models that travel in a downloaded bundle.</summary>
    public static List<string> BundleFolders { get; } = new();

    /// <summary>Width, height and depth of the model, in metres.</summary>
    public static Vector3 Of(string model)
    {
        if (Cache.TryGetValue(model, out var size))
        {
            return size;
        }
        var path = BundleFolders.Prepend(Folder).Select(f => Path.Combine(f, model + ".glb")).FirstOrDefault(File.Exists) ?? Path.Combine(Folder, model + ".glb");
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 20 || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != 0x46546C67)
        {
            throw new InvalidDataException($"{path}: not a binary glTF");
        }
        var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(12));
        using var json = JsonDocument.Parse(bytes.AsMemory(20, length));
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var accessors = json.RootElement.GetProperty("accessors");
        foreach (var mesh in json.RootElement.GetProperty("meshes").EnumerateArray())
        {
            foreach (var primitive in mesh.GetProperty("primitives").EnumerateArray())
            {
                var accessor = accessors[primitive.GetProperty("attributes").GetProperty("POSITION").GetInt32()];
                min = Vector3.Min(min, Read(accessor.GetProperty("min")));
                max = Vector3.Max(max, Read(accessor.GetProperty("max")));
            }
        }
        size = max - min;
        Cache[model] = size;
        return size;
    }

    private static Vector3 Read(JsonElement array) => new(array[0].GetSingle(), array[1].GetSingle(), array[2].GetSingle());
}
