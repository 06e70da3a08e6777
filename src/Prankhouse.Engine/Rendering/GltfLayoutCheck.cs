/*
 * Walks a parsed glTF document in dependency order and throws at the first reference or range that
 * does not fit. Check first measures the buffer views against their buffers, then CheckAccessor
 * measures each accessor against its view, and CheckPrimitive last compares index values with
 * vertex counts. Each stage relies on the one before: LargestIndex reads the buffer without range
 * tests of its own because the views and accessors have already passed. The small helpers at the
 * end turn missing or unusable JSON values into numbers and lists that these tests can judge.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Checks that every byte range a glTF model's accessors and buffer views name lies inside its buffers, and
/// that its index lists stay inside their vertices, before a native loader follows them: that loader reads
/// them unchecked, and a damaged model would crash the process instead of becoming a placeholder box.
/// </summary>
internal static class GltfLayoutCheck
{
    private const int UnsignedByte = 5121;
    private const int UnsignedShort = 5123;
    private const int UnsignedInt = 5125;

    /// <summary>Throws a load problem naming <paramref name="displayPath"/> for the first range that does not fit.</summary>
    public static void Check(JsonElement root, GltfBuffers buffers, string displayPath)
    {
        var views = Array(root, "bufferViews");
        var accessors = Array(root, "accessors");
        // Runs parallel to the views and must be filled completely before the accessor loop, which
        // looks lengths up by view index.
        var viewLengths = new long[views.Count];
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            // Clamping before the cast keeps a huge number from wrapping into a valid one:
            // 4294967296 cast straight to int would become buffer 0.
            var buffer = buffers.Get(root, (int)Math.Clamp(Int(view, "buffer", -1), -1, int.MaxValue));
            var offset = Int(view, "byteOffset", 0);
            // A missing length becomes -1 and is refused just below, whereas a missing offset
            // legitimately means 0.
            var length = Int(view, "byteLength", -1);
            var stride = Int(view, "byteStride", 0);
            if (offset < 0 || length < 0 || offset + length > buffer.Length)
            {
                throw GltfBounds.Problem(displayPath, $"buffer view {i} covers bytes {offset} to {offset + length}, outside its buffer's {buffer.Length}");
            }
            // Zero stands for an absent stride, meaning tightly packed elements, so it skips the
            // range test.
            if (stride != 0 && stride is < 4 or > 252)
            {
                throw GltfBounds.Problem(displayPath, $"buffer view {i} has a byte stride of {stride}, outside 4 to 252");
            }
            viewLengths[i] = length;
        }
        for (var i = 0; i < accessors.Count; i++)
        {
            CheckAccessor(accessors[i], i, views, viewLengths, displayPath);
        }
        foreach (var mesh in Array(root, "meshes"))
        {
            foreach (var primitive in Array(mesh, "primitives"))
            {
                CheckPrimitive(root, primitive, accessors, buffers, displayPath);
            }
        }
        foreach (var image in Array(root, "images"))
        {
            var view = Int(image, "bufferView", 0);
            if (view < 0 || view >= views.Count)
            {
                throw GltfBounds.Problem(displayPath, $"an image names buffer view {view}, which does not exist");
            }
        }
    }

    private static void CheckAccessor(JsonElement accessor, int index, IReadOnlyList<JsonElement> views, long[] viewLengths, string displayPath)
    {
        // Sparse accessors name further buffer views for their replacement values, and nothing
        // here measures those.
        if (accessor.TryGetProperty("sparse", out _))
        {
            throw GltfBounds.Problem(displayPath, $"accessor {index} is sparse, which the models of this game never are");
        }
        // Without a buffer view an accessor reads nothing from the file (loaders fill it with zeros).
        if (!accessor.TryGetProperty("bufferView", out var viewElement))
        {
            return;
        }
        // A missing or unknown component type yields size 0, which the test below refuses together
        // with an unknown element type or a count under 1.
        var componentSize = ComponentSize(Int(accessor, "componentType", 0));
        var components = Components(accessor.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String ? type.GetString()! : "");
        var count = Int(accessor, "count", -1);
        if (componentSize == 0 || components == 0 || count < 1)
        {
            throw GltfBounds.Problem(displayPath, $"accessor {index} has no valid component type, element type and count");
        }
        var view = viewElement.ValueKind == JsonValueKind.Number && viewElement.TryGetInt32(out var v) ? v : -1;
        if (view < 0 || view >= views.Count)
        {
            throw GltfBounds.Problem(displayPath, $"accessor {index} names buffer view {view}, which does not exist");
        }
        var element = (long)componentSize * components;
        var stride = Int(views[view], "byteStride", 0);
        // The last element needs only its own size, not a full stride. Ten VEC3 floats (12 bytes
        // each) end at 9 * 12 + 12 = 120 when packed, and at 9 * 32 + 12 = 300 with a stride of
        // 32.
        var end = Int(accessor, "byteOffset", 0) + (count - 1) * (stride != 0 ? stride : element) + element;
        if (Int(accessor, "byteOffset", 0) < 0 || end > viewLengths[view])
        {
            throw GltfBounds.Problem(displayPath, $"accessor {index} reads to byte {end} of buffer view {view}, which has {viewLengths[view]}");
        }
    }

    private static void CheckPrimitive(JsonElement root, JsonElement primitive, IReadOnlyList<JsonElement> accessors, GltfBuffers buffers, string displayPath)
    {
        // Ends up as the smallest count among the attributes, since an index must exist in each of
        // them. Without attributes it stays at the maximum and sets no practical limit.
        var vertices = long.MaxValue;
        if (primitive.TryGetProperty("attributes", out var attributes) && attributes.ValueKind == JsonValueKind.Object)
        {
            foreach (var attribute in attributes.EnumerateObject())
            {
                var accessor = attribute.Value.ValueKind == JsonValueKind.Number && attribute.Value.TryGetInt32(out var a) ? a : -1;
                if (accessor < 0 || accessor >= accessors.Count)
                {
                    throw GltfBounds.Problem(displayPath, $"attribute {attribute.Name} names accessor {accessor}, which does not exist");
                }
                vertices = Math.Min(vertices, Int(accessors[accessor], "count", 0));
            }
        }
        // A primitive without indices uses its vertices in stored order, so there are no index
        // values to compare.
        if (!primitive.TryGetProperty("indices", out var indicesElement))
        {
            return;
        }
        var indices = indicesElement.ValueKind == JsonValueKind.Number && indicesElement.TryGetInt32(out var i) ? i : -1;
        if (indices < 0 || indices >= accessors.Count)
        {
            throw GltfBounds.Problem(displayPath, $"a primitive's indices name accessor {indices}, which does not exist");
        }
        var largest = LargestIndex(root, accessors[indices], buffers);
        // Indices count from zero: with 24 vertices, 23 passes and 24 is refused.
        if (largest >= vertices)
        {
            throw GltfBounds.Problem(displayPath, $"a primitive's indices reach vertex {largest}, but it has {vertices}");
        }
    }

    /// <summary>
    /// Scans every index value, because the accessor's declared range says where the indices lie
    /// but not which vertices they name. Call it only after CheckAccessor has passed the accessor,
    /// as the view lookup and the slice depend on that.
    /// </summary>
    private static long LargestIndex(JsonElement root, JsonElement accessor, GltfBuffers buffers)
    {
        // Without a buffer view the indices are all zeros, so the largest is 0.
        if (!accessor.TryGetProperty("bufferView", out var viewElement) || !viewElement.TryGetInt32(out var viewIndex))
        {
            return 0;
        }
        var view = Array(root, "bufferViews")[viewIndex];
        var componentType = Int(accessor, "componentType", 0);
        var size = ComponentSize(componentType);
        var stride = Int(view, "byteStride", 0) is var s and > 0 ? s : size;
        // The slice begins at the first index, view offset plus accessor offset, so positions in
        // the loop are relative to it.
        var data = buffers.Get(root, (int)Math.Clamp(Int(view, "buffer", -1), -1, int.MaxValue)).Span[(int)(Int(view, "byteOffset", 0) + Int(accessor, "byteOffset", 0))..];
        var count = Int(accessor, "count", 0);
        long largest = 0;
        for (var n = 0L; n < count; n++)
        {
            var at = (int)(n * stride);
            // A component type that is not one of the three unsigned ones gives the maximum, which
            // the caller's comparison refuses whatever the vertex count.
            long value = componentType switch
            {
                UnsignedByte => data[at],
                UnsignedShort => BinaryPrimitives.ReadUInt16LittleEndian(data[at..]),
                UnsignedInt => BinaryPrimitives.ReadUInt32LittleEndian(data[at..]),
                _ => long.MaxValue,
            };
            largest = Math.Max(largest, value);
        }
        return largest;
    }

    /// <summary>
    /// Bytes per component, with 0 marking a type that CheckAccessor must refuse.
    /// </summary>
    private static int ComponentSize(long componentType) => componentType switch
    {
        5120 or 5121 => 1,
        5122 or 5123 => 2,
        5125 or 5126 => 4,
        _ => 0,
    };

    /// <summary>
    /// Components per element, multiplied by the component size to get the element's bytes; 0 marks
    /// an unknown name.
    /// </summary>
    private static int Components(string type) => type switch
    {
        "SCALAR" => 1,
        "VEC2" => 2,
        "VEC3" => 3,
        "VEC4" or "MAT2" => 4,
        "MAT3" => 9,
        "MAT4" => 16,
        _ => 0,
    };

    /// <summary>
    /// Keeps absent and unusable apart: an absent property gives the caller's default, while text,
    /// a fraction such as 1.5 or a number too big for a long gives -1, which the range tests on
    /// offsets, lengths and counts refuse.
    /// </summary>
    private static long Int(JsonElement element, string name, long missing) =>
        !element.TryGetProperty(name, out var value) ? missing
        : value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var n) ? n
        : -1;

    /// <summary>
    /// An absent property or one that is not an array gives an empty list, so loops over it do
    /// nothing and any index into it counts as out of range.
    /// </summary>
    private static IReadOnlyList<JsonElement> Array(JsonElement element, string name) =>
        element.TryGetProperty(name, out var array) && array.ValueKind == JsonValueKind.Array ? array.EnumerateArray().ToList() : System.Array.Empty<JsonElement>();
}
