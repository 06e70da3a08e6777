using System.Numerics;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// CPU skinning: moves a model's bind-pose vertices by its joints' skin matrices, four weighted joints a vertex.
/// Vertices are in the model file's right-handed space (as a backend loads them) while skin matrices are in the
/// engine's left-handed model space, so each vertex is mirrored in Z, moved, and mirrored back: the file-space
/// matrix is S·K·S with S = scale(1, 1, -1). Allocates nothing.
/// </summary>
public static class SkinDeformer
{
    /// <summary>Joint influences per vertex.</summary>
    public const int InfluencesPerVertex = 4;

    /// <summary>
    /// Writes the deformed positions and normals. <paramref name="joints"/> and <paramref name="weights"/> hold four
    /// entries per vertex; weights are normalised by their sum, influences on a joint outside <paramref name="skin"/>
    /// are ignored, and a vertex with no usable weight keeps its bind position. <paramref name="normals"/> may be
    /// empty (then <paramref name="outNormals"/> is left alone); output spans may be the same memory as the inputs.
    /// </summary>
    public static void Deform(
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<byte> joints,
        ReadOnlySpan<float> weights,
        ReadOnlySpan<Matrix4x4> skin,
        Span<Vector3> outPositions,
        Span<Vector3> outNormals)
    {
        var count = positions.Length;
        var hasNormals = !normals.IsEmpty;
        if (joints.Length < count * InfluencesPerVertex || weights.Length < count * InfluencesPerVertex)
        {
            throw new ArgumentException($"expected {InfluencesPerVertex} joints and weights per vertex ({count * InfluencesPerVertex}), got {joints.Length} and {weights.Length}");
        }
        if (outPositions.Length < count || (hasNormals && (normals.Length < count || outNormals.Length < count)))
        {
            throw new ArgumentException($"expected room for {count} positions and normals, got {outPositions.Length} and {outNormals.Length}");
        }
        for (var v = 0; v < count; v++)
        {
            // One blended matrix, then one transform: cheaper than moving the vertex by each joint and blending.
            var blend = default(Matrix4x4);
            var total = 0f;
            var first = v * InfluencesPerVertex;
            for (var k = 0; k < InfluencesPerVertex; k++)
            {
                var w = weights[first + k];
                int j = joints[first + k];
                if (w <= 0f || j >= skin.Length)
                {
                    continue;
                }
                blend += skin[j] * w;
                total += w;
            }
            if (total <= 0f)
            {
                outPositions[v] = positions[v];
                if (hasNormals)
                {
                    outNormals[v] = normals[v];
                }
                continue;
            }
            outPositions[v] = ToModelSpace(Vector3.Transform(ToModelSpace(positions[v]), blend) / total);
            if (hasNormals)
            {
                // Rigid joints keep normals perpendicular; only the blend shortens them.
                var moved = Vector3.TransformNormal(ToModelSpace(normals[v]), blend);
                var length = moved.Length();
                outNormals[v] = length > 1e-12f ? ToModelSpace(moved / length) : normals[v];
            }
        }
    }

    /// <summary>A skin matrix (engine model space) as the matrix that moves file-space vertices the same way: S·K·S.</summary>
    public static Matrix4x4 ToFileSpace(in Matrix4x4 skinMatrix) => RenderSpace.ToRightHanded(skinMatrix);

    /// <summary>The Z mirror between file and engine model space; it is its own inverse.</summary>
    private static Vector3 ToModelSpace(Vector3 value) => new(value.X, value.Y, -value.Z);
}
