/*
 * Turns the skin section of a parsed glTF document into a MeshSkin made of three parallel arrays:
 * joint names, parent indices and bind positions. Read picks the skin, checks its joint list, then
 * hands the joint node indices to Parents and the matrix accessor to BindPositions. All three
 * arrays follow the order of the skin's "joints" list, which is also how glTF vertices refer to
 * joints, so none of them may be sorted or filtered alone. A model without skins gives null, while
 * a broken skin throws a problem naming the file. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Reads the skin of a glTF model: joint names, the joint hierarchy and each joint's bind position from its
/// inverse bind matrix. Only positions are kept: a character's bone objects rest unrotated, so the bind
/// rotations the file may carry are not part of the engine's rest pose.
/// </summary>
internal static class GltfSkinReader
{
    private const int FloatComponent = 5126;
    /// <summary>
    /// One matrix is 16 floats of 4 bytes.
    /// </summary>
    private const int MatrixBytes = 64;

    /// <summary>
    /// The skin a skinned mesh node uses (the first such node's; else the document's first skin), or null when the
    /// model has none.
    /// </summary>
    public static MeshSkin? Read(JsonElement root, GltfBuffers buffers, string displayPath)
    {
        if (!root.TryGetProperty("skins", out var skins) || skins.ValueKind != JsonValueKind.Array || skins.GetArrayLength() == 0)
        {
            return null;
        }
        // Without a node list this stays an undefined element and the count is 0, so the joint
        // loop below refuses every joint index instead of indexing into nothing.
        var nodes = root.TryGetProperty("nodes", out var n) && n.ValueKind == JsonValueKind.Array ? n : default;
        var nodeCount = nodes.ValueKind == JsonValueKind.Array ? nodes.GetArrayLength() : 0;
        var skinIndex = UsedSkin(nodes);
        if (skinIndex < 0 || skinIndex >= skins.GetArrayLength())
        {
            throw GltfBounds.Problem(displayPath, $"a node names skin {skinIndex}, which does not exist");
        }
        var skin = skins[skinIndex];
        var where = $"skin {skinIndex}";
        if (!skin.TryGetProperty("joints", out var jointList) || jointList.ValueKind != JsonValueKind.Array || jointList.GetArrayLength() == 0)
        {
            throw GltfBounds.Problem(displayPath, $"{where}: expected a non-empty \"joints\" list of node indices");
        }
        var count = jointList.GetArrayLength();
        // The limit of 256 joints lets every joint index, 0 to 255, fit in one byte.
        if (count > byte.MaxValue + 1)
        {
            throw GltfBounds.Problem(displayPath, $"{where}: expected at most {byte.MaxValue + 1} joints, got {count}");
        }
        var jointNodes = new int[count];
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            if (!jointList[i].TryGetInt32(out var node) || node < 0 || node >= nodeCount)
            {
                throw GltfBounds.Problem(displayPath, $"{where}: joint {i} names node {jointList[i]}, which does not exist");
            }
            var name = nodes[node].TryGetProperty("name", out var nameEl) && nameEl.ValueKind == JsonValueKind.String ? nameEl.GetString() : null;
            if (string.IsNullOrEmpty(name))
            {
                throw GltfBounds.Problem(displayPath, $"{where}: joint {i} (node {node}) has no name, so no bone can be found for it");
            }
            // Only the first i slots are filled, so the search stops there. Names must be unique
            // because bones are looked up by name.
            if (Array.IndexOf(names, name, 0, i) >= 0)
            {
                throw GltfBounds.Problem(displayPath, $"{where}: two joints are named \"{name}\"");
            }
            jointNodes[i] = node;
            names[i] = name;
        }
        var parents = Parents(nodes, nodeCount, jointNodes, displayPath);
        var positions = BindPositions(root, skin, buffers, count, where, names, displayPath);
        return new MeshSkin(names, parents, positions);
    }

    /// <summary>
    /// Gives the skin index of the first node that has both a mesh and a skin; a skin on a node
    /// without a mesh is ignored. If no node qualifies the result is 0, the first skin. An index
    /// that does not fit an int becomes -1, which Read's range check rejects.
    /// </summary>
    private static int UsedSkin(JsonElement nodes)
    {
        if (nodes.ValueKind == JsonValueKind.Array)
        {
            foreach (var node in nodes.EnumerateArray())
            {
                if (node.TryGetProperty("mesh", out _) && node.TryGetProperty("skin", out var skin))
                {
                    return skin.TryGetInt32(out var index) ? index : -1;
                }
            }
        }
        return 0;
    }

    /// <summary>Each joint's nearest ancestor node that is also a joint (nodes between them are skipped).</summary>
    private static int[] Parents(JsonElement nodes, int nodeCount, int[] jointNodes, string displayPath)
    {
        var nodeParent = new int[nodeCount];
        // Node 0 is a valid parent, so "no parent" has to be -1 rather than the array's default 0.
        Array.Fill(nodeParent, -1);
        for (var i = 0; i < nodeCount; i++)
        {
            if (!nodes[i].TryGetProperty("children", out var children) || children.ValueKind != JsonValueKind.Array)
            {
                continue;
            }
            foreach (var child in children.EnumerateArray())
            {
                // Refusing a second parent keeps the upward walk below unambiguous: each node has
                // one way up at most. A node listing itself is refused too, but longer loops pass
                // this check.
                if (!child.TryGetInt32(out var c) || c < 0 || c >= nodeCount || nodeParent[c] >= 0 || c == i)
                {
                    throw GltfBounds.Problem(displayPath, $"node {i} lists child {child}, which does not exist or already has a parent");
                }
                nodeParent[c] = i;
            }
        }
        var parents = new int[jointNodes.Length];
        // Example: node 0 has child 1, node 1 has child 2, and the joints are nodes 0 and 2. Joint
        // 1 starts at node 1, which is no joint, climbs to node 0 and finds it at joint index 0,
        // so the parents are [-1, 0]. The results are joint indices, not node indices, and a
        // parent may come later in the list than its child.
        for (var j = 0; j < jointNodes.Length; j++)
        {
            parents[j] = -1;
            var node = nodeParent[jointNodes[j]];
            // Bounded by the node count: a cycle in a damaged file must not hang the load.
            for (var steps = 0; node >= 0 && steps < nodeCount; steps++)
            {
                var index = Array.IndexOf(jointNodes, node);
                if (index >= 0)
                {
                    parents[j] = index;
                    break;
                }
                node = nodeParent[node];
            }
        }
        return parents;
    }

    /// <summary>
    /// Each bind position is the translation of the inverted inverse bind matrix. The accessor, its
    /// buffer view and the byte range are all checked before the first matrix is read.
    /// </summary>
    private static Vector3[] BindPositions(JsonElement root, JsonElement skin, GltfBuffers buffers, int count, string where, string[] names, string displayPath)
    {
        var positions = new Vector3[count];
        if (!skin.TryGetProperty("inverseBindMatrices", out var accessorEl))
        {
            // The format's default: every inverse bind matrix is the identity, so every joint binds at the origin.
            return positions;
        }
        var accessors = root.TryGetProperty("accessors", out var a) && a.ValueKind == JsonValueKind.Array ? a : default;
        if (!accessorEl.TryGetInt32(out var accessorIndex) || accessors.ValueKind != JsonValueKind.Array
            || accessorIndex < 0 || accessorIndex >= accessors.GetArrayLength())
        {
            throw GltfBounds.Problem(displayPath, $"{where}: inverseBindMatrices names accessor {accessorEl}, which does not exist");
        }
        var accessor = accessors[accessorIndex];
        var what = $"{where}: inverseBindMatrices accessor {accessorIndex}";
        if (!accessor.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String || type.GetString() != "MAT4"
            || !accessor.TryGetProperty("componentType", out var component) || !component.TryGetInt32(out var componentType) || componentType != FloatComponent)
        {
            throw GltfBounds.Problem(displayPath, $"{what}: expected MAT4 of floats (componentType {FloatComponent})");
        }
        // Surplus matrices are allowed and ignored; only the first ones, one per joint, are read.
        if (!accessor.TryGetProperty("count", out var countEl) || !countEl.TryGetInt32(out var matrixCount) || matrixCount < count)
        {
            throw GltfBounds.Problem(displayPath, $"{what}: expected at least {count} matrices, one per joint");
        }
        if (!accessor.TryGetProperty("bufferView", out var viewEl) || !viewEl.TryGetInt32(out var viewIndex)
            || !root.TryGetProperty("bufferViews", out var views) || views.ValueKind != JsonValueKind.Array
            || viewIndex < 0 || viewIndex >= views.GetArrayLength())
        {
            throw GltfBounds.Problem(displayPath, $"{what}: names a buffer view that does not exist");
        }
        var view = views[viewIndex];
        var bufferIndex = view.TryGetProperty("buffer", out var b) && b.TryGetInt32(out var bi) ? bi : -1;
        var data = buffers.Get(root, bufferIndex).Span;
        var viewOffset = Integer(view, "byteOffset");
        var viewLength = view.TryGetProperty("byteLength", out var vl) && vl.TryGetInt64(out var l) ? l : -1;
        var stride = Integer(view, "byteStride");
        // An absent or zero stride means the matrices are tightly packed.
        stride = stride == 0 ? MatrixBytes : stride;
        var start = viewOffset + Integer(accessor, "byteOffset");
        // The last matrix needs only its own 64 bytes, not a full stride. With 3 joints and a
        // stride of 80, the end is start + 2 * 80 + 64 = start + 224.
        var end = start + (long)(count - 1) * stride + MatrixBytes;
        // A start before the view means a negative accessor offset, and a stride under 64 would
        // make matrices overlap. A missing view length was read as -1 and fails here. Since the
        // range must end within the data, the cast to int in the loop loses nothing.
        if (viewOffset < 0 || viewLength < 0 || stride < MatrixBytes || start < viewOffset || end > viewOffset + viewLength || viewOffset + viewLength > data.Length)
        {
            throw GltfBounds.Problem(displayPath, $"{what}: {count} matrices from byte {start} (stride {stride}) lie outside buffer view {viewIndex} or its buffer ({data.Length} bytes)");
        }
        // Allocated once outside the loop, because stack memory is released only when the method
        // returns.
        Span<float> m = stackalloc float[16];
        for (var i = 0; i < count; i++)
        {
            var at = data.Slice((int)(start + (long)i * stride), MatrixBytes);
            for (var k = 0; k < 16; k++)
            {
                m[k] = BinaryPrimitives.ReadSingleLittleEndian(at.Slice(k * 4));
            }
            // glTF stores column vectors column by column, which read in order are the row-vector matrix.
            var inverseBind = new Matrix4x4(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
            // A NaN or infinity in any of the three translation parts makes their sum non-finite,
            // so one test covers them all.
            if (!Matrix4x4.Invert(inverseBind, out var bind) || !float.IsFinite(bind.M41 + bind.M42 + bind.M43))
            {
                throw GltfBounds.Problem(displayPath, $"{where}: the inverse bind matrix of joint {i} (\"{names[i]}\") cannot be inverted");
            }
            // Negating Z mirrors glTF's right-handed space into one of the opposite handedness. An
            // inverse bind translation of (0, -1, -0.2) without rotation inverts to (0, 1, 0.2)
            // and is stored as (0, 1, -0.2).
            positions[i] = new Vector3(bind.M41, bind.M42, -bind.M43);
        }
        return positions;
    }

    /// <summary>
    /// A missing key, or a number that is not a whole 64-bit value, reads as 0, which suits offsets
    /// and the stride since 0 is their default.
    /// </summary>
    private static long Integer(JsonElement element, string key) =>
        element.TryGetProperty(key, out var value) && value.TryGetInt64(out var result) ? result : 0;
}
