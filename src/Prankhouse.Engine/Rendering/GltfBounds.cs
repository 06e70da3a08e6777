/*
 * Turns one model file into a culling box and an optional skin, without decoding any vertices.
 * Read loads the bytes, ChunksOfGlb splits a .glb into its JSON and binary parts, and Extent
 * merges the declared position ranges. The parsed document then passes through GltfLayoutCheck
 * before GltfSkinReader follows its accessors, so that order matters. Nothing is kept between
 * calls, and the problems detected here go through Problem, which GltfLayoutCheck shares.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Reads the extent of a glTF model (.glb or .gltf) from the min/max its POSITION accessors must carry, for
/// culling, and its skin if it has one; the backend reads the rest. Node transforms are not applied: the model converter writes each
/// model as one mesh at its node's origin.
/// </summary>
internal static class GltfBounds
{
    /// <summary>
    /// The three constants are the file's ASCII tags as ReadUInt32LittleEndian returns them: "glTF"
    /// is stored as the bytes 67 6C 54 46 and so reads as 0x46546C67.
    /// </summary>
    private const uint GlbMagic = 0x46546C67;
    private const uint JsonChunk = 0x4E4F534A;

    private const uint BinChunk = 0x004E4942;

    /// <summary>
    /// The box around every primitive's positions (in file space), or null when the file gives no min/max, and the
    /// model's skin when it has one; throws <see cref="ContentLoadException"/> naming the file when it is not a
    /// readable glTF or its skin is damaged.
    /// </summary>
    public static Bounds? Read(string path, string displayPath, out MeshSkin? skin)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException ex)
        {
            throw Problem(displayPath, $"could not be read ({ex.Message})");
        }
        ReadOnlyMemory<byte> json = bytes;
        ReadOnlyMemory<byte> binary = default;
        // The extension alone picks the path, in any letter case; a .glb stored under another name
        // goes to the JSON parser whole and fails there.
        var isBinary = path.EndsWith(".glb", StringComparison.OrdinalIgnoreCase);
        if (isBinary)
        {
            (json, binary) = ChunksOfGlb(bytes, displayPath);
        }
        try
        {
            using var document = JsonDocument.Parse(json);
            // Extent runs first because it also proves that the root is an object, which the
            // property lookups in the layout check need.
            var bounds = Extent(document.RootElement, displayPath);
            var buffers = new GltfBuffers(isBinary ? binary : null, Path.GetDirectoryName(path) ?? ".", displayPath);
            GltfLayoutCheck.Check(document.RootElement, buffers, displayPath);
            skin = GltfSkinReader.Read(document.RootElement, buffers, displayPath);
            return bounds;
        }
        catch (JsonException ex)
        {
            throw Problem(displayPath, $"the glTF JSON is malformed ({ex.Message})");
        }
    }

    private static (ReadOnlyMemory<byte> Json, ReadOnlyMemory<byte> Binary) ChunksOfGlb(byte[] bytes, string displayPath)
    {
        // 20 bytes are the 12-byte file header plus the first chunk's 8-byte header, so the reads
        // at 8, 12 and 16 below stay inside the array.
        if (bytes.Length < 20 || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != GlbMagic)
        {
            throw Problem(displayPath, "expected a binary glTF (\"glTF\" header), got something else");
        }
        var declared = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(8));
        var chunkLength = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(12));
        var chunkType = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(16));
        // The 20L makes the sum a long, so a chunk length near the top of the uint range cannot
        // wrap round and pass. It also means the int casts below cannot overflow.
        if (declared != bytes.Length || chunkType != JsonChunk || 20L + chunkLength > bytes.Length)
        {
            throw Problem(displayPath, $"the binary glTF is truncated or damaged (header says {declared} bytes, file has {bytes.Length})");
        }
        var json = bytes.AsMemory(20, (int)chunkLength);
        var next = 20L + chunkLength;
        // Fewer than 8 bytes left cannot hold another chunk header, so the file counts as JSON
        // only. With 100 bytes of JSON in a 120-byte file, next is 120 and the binary part stays
        // empty.
        if (next + 8 > bytes.Length)
        {
            return (json, default);
        }
        var binLength = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan((int)next));
        var binType = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan((int)next + 4));
        if (binType != BinChunk || next + 8 + binLength > bytes.Length)
        {
            throw Problem(displayPath, $"the binary glTF's second chunk is not a whole BIN chunk ({binLength} bytes declared, {bytes.Length - next - 8} left)");
        }
        return (json, bytes.AsMemory((int)next + 8, (int)binLength));
    }

    private static Bounds? Extent(JsonElement root, string displayPath)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("asset", out _)
            || !root.TryGetProperty("meshes", out var meshes) || meshes.ValueKind != JsonValueKind.Array)
        {
            throw Problem(displayPath, "expected a glTF document with \"asset\" and \"meshes\"");
        }
        // A default element has the kind Undefined, so a missing accessor list is reported only
        // once a primitive refers to it.
        var accessors = root.TryGetProperty("accessors", out var a) && a.ValueKind == JsonValueKind.Array ? a : default;
        // Starting inside out lets the first box replace both corners, and leaves min above max
        // when no primitive contributed, which is tested after the loops.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var mesh in meshes.EnumerateArray())
        {
            if (!mesh.TryGetProperty("primitives", out var primitives) || primitives.ValueKind != JsonValueKind.Array)
            {
                continue;
            }
            foreach (var primitive in primitives.EnumerateArray())
            {
                if (!primitive.TryGetProperty("attributes", out var attributes)
                    || !attributes.TryGetProperty("POSITION", out var position) || position.ValueKind != JsonValueKind.Number)
                {
                    continue;
                }
                var index = position.GetInt32();
                if (accessors.ValueKind != JsonValueKind.Array || index < 0 || index >= accessors.GetArrayLength())
                {
                    throw Problem(displayPath, $"a POSITION attribute names accessor {index}, which does not exist");
                }
                var accessor = accessors[index];
                if (!TryVector(accessor, "min", out var lo) || !TryVector(accessor, "max", out var hi))
                {
                    // One primitive of unknown size makes the whole box unknown; a box of the
                    // others alone could cull the model while part of it is in view.
                    return null;
                }
                // Merges per axis: (0,0,0)-(1,1,1) with (-2,0,0)-(0,3,1) gives (-2,0,0)-(1,3,1).
                min = Vector3.Min(min, lo);
                max = Vector3.Max(max, hi);
            }
        }
        if (min.X > max.X)
        {
            throw Problem(displayPath, "expected a mesh primitive with POSITION data, found none");
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Succeeds only for an array of exactly three numbers; on failure the value stays zero and
    /// Extent gives up on the box.
    /// </summary>
    private static bool TryVector(JsonElement accessor, string key, out Vector3 value)
    {
        value = default;
        if (!accessor.TryGetProperty(key, out var array) || array.ValueKind != JsonValueKind.Array || array.GetArrayLength() != 3)
        {
            return false;
        }
        Span<float> v = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            if (array[i].ValueKind != JsonValueKind.Number || !array[i].TryGetSingle(out v[i]))
            {
                return false;
            }
        }
        value = new Vector3(v[0], v[1], v[2]);
        return true;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw" themselves and the
    /// compiler knows that the path ends there.
    /// </summary>
    internal static ContentLoadException Problem(string displayPath, string message) =>
        new(new[] { $"{displayPath}: {message}" });
}
