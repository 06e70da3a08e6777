using System.Numerics;
using System.Text;

namespace Prankhouse.Engine.Tests.Rendering;

/// <summary>
/// Writes a tiny skinned binary glTF: a three-joint arm (Shoulder, Elbow, Wrist) whose joints sit along +X at file
/// z = 0.5, the Wrist below an unjointed "Forearm" node, with a few vertices and one inverse bind matrix per joint.
/// The JSON can be edited before writing to damage the skin.
/// </summary>
internal static class SkinnedGlb
{
    public static readonly string[] JointNames = { "Shoulder", "Elbow", "Wrist" };

    /// <summary>Joint positions in the file's own (right-handed) space.</summary>
    public static readonly Vector3[] FileJointPositions = { new(0f, 1f, 0.5f), new(1f, 1f, 0.5f), new(2f, 1f, 0.5f) };

    public static readonly Vector3[] FileVertices = { new(0f, 0.9f, 0.4f), new(2f, 1.1f, 0.6f), new(1f, 1f, 0.5f) };

    public static string Json(int binaryLength, int inverseBindOffset) => $$"""
        { "asset": { "version": "2.0" },
          "scene": 0, "scenes": [ { "nodes": [ 0, 4 ] } ],
          "nodes": [
            { "name": "Shoulder", "translation": [ 0, 1, 0.5 ], "children": [ 1 ] },
            { "name": "Elbow", "translation": [ 1, 0, 0 ], "children": [ 2 ] },
            { "name": "Forearm", "children": [ 3 ] },
            { "name": "Wrist", "translation": [ 1, 0, 0 ] },
            { "name": "Arm", "mesh": 0, "skin": 0 } ],
          "skins": [ { "joints": [ 0, 1, 3 ], "inverseBindMatrices": 1 } ],
          "meshes": [ { "primitives": [ { "attributes": { "POSITION": 0 } } ] } ],
          "buffers": [ { "byteLength": {{binaryLength}} } ],
          "bufferViews": [ { "buffer": 0, "byteOffset": 0, "byteLength": 36 }, { "buffer": 0, "byteOffset": 36, "byteLength": 192 } ],
          "accessors": [
            { "bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [ 0, 0.9, 0.4 ], "max": [ 2, 1.1, 0.6 ] },
            { "bufferView": 1, "byteOffset": {{inverseBindOffset}}, "componentType": 5126, "count": 3, "type": "MAT4" } ] }
        """;

    /// <summary>Writes the model; <paramref name="edit"/> may change the JSON text first.</summary>
    public static void Write(string path, Func<string, string>? edit = null, int inverseBindOffset = 0)
    {
        var binary = new MemoryStream();
        var data = new BinaryWriter(binary);
        foreach (var v in FileVertices)
        {
            data.Write(v.X);
            data.Write(v.Y);
            data.Write(v.Z);
        }
        foreach (var joint in FileJointPositions)
        {
            // Column-major inverse of a pure translation: the identity with -position in the last column.
            var m = Matrix4x4.CreateTranslation(-joint);
            foreach (var value in new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 })
            {
                data.Write(value);
            }
        }
        var bin = binary.ToArray();
        var json = Json(bin.Length, inverseBindOffset);
        json = edit?.Invoke(json) ?? json;
        var jsonBytes = Pad(Encoding.UTF8.GetBytes(json), (byte)' ');
        var binBytes = Pad(bin, 0);
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        writer.Write(0x46546C67u);
        writer.Write(2u);
        writer.Write((uint)(12 + 8 + jsonBytes.Length + 8 + binBytes.Length));
        writer.Write((uint)jsonBytes.Length);
        writer.Write(0x4E4F534Au);
        writer.Write(jsonBytes);
        writer.Write((uint)binBytes.Length);
        writer.Write(0x004E4942u);
        writer.Write(binBytes);
    }

    private static byte[] Pad(byte[] bytes, byte filler)
    {
        var padded = new byte[(bytes.Length + 3) / 4 * 4];
        Array.Fill(padded, filler);
        bytes.CopyTo(padded, 0);
        return padded;
    }
}
