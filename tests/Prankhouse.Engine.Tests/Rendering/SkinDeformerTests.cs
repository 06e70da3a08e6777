/*
 * Checks SkinDeformer, which takes skin matrices in model space but reads and writes vertices in
 * file space, where Z points the other way. Two theories share one set of matrices: the first pins
 * the conversion between the spaces, the second uses that conversion to predict what Deform
 * writes. The remaining tests use turns and shifts simple enough to work out by hand. Deform fills
 * output arrays supplied by the caller, and a default span for the normals leaves them out.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;

namespace Prankhouse.Engine.Tests.Rendering;

public sealed class SkinDeformerTests
{
    /// <summary>
    /// Negating Z twice gives back the start, so this matrix is its own inverse and can stand on
    /// both sides of a conjugation.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// The last case shifts (1, 1, -0.5) to the origin, rolls, and shifts back, so that point stays
    /// fixed as a joint would.
    /// </summary>
    public static TheoryData<string, Matrix4x4> SkinMatrices => new()
    {
        { "quarter yaw", Matrix4x4.CreateRotationY(MathF.PI / 2f) },
        { "pitch and shift", Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateTranslation(0.3f, -1f, 2f) },
        { "roll about a joint", Matrix4x4.CreateTranslation(-1f, -1f, 0.5f) * Matrix4x4.CreateRotationZ(-1.1f) * Matrix4x4.CreateTranslation(1f, 1f, -0.5f) },
    };

    [Theory]
    [MemberData(nameof(SkinMatrices))]
    public void FileSpaceMatrix_IsTheSkinMatrixConjugatedByTheZMirror(string what, Matrix4x4 skin)
    {
        var expected = Mirror * skin * Mirror;

        var actual = SkinDeformer.ToFileSpace(skin);

        Assert.True(Near(expected, actual), $"{what}: expected {expected}, got {actual}");
    }

    [Theory]
    [MemberData(nameof(SkinMatrices))]
    public void FullyWeightedVertex_MovesByTheFileSpaceMatrix(string what, Matrix4x4 skin)
    {
        var positions = new[] { new Vector3(0.5f, 1.5f, -0.25f) };
        var normals = new[] { Vector3.Normalize(new Vector3(1f, 2f, 3f)) };
        var movedPositions = new Vector3[1];
        var movedNormals = new Vector3[1];

        // Full weight goes to joint 1 while index 0 holds the identity, so a deformer that ignored
        // the joint indices would leave the vertex where it was and fail.
        SkinDeformer.Deform(positions, normals, new byte[] { 1, 0, 0, 0 }, new[] { 1f, 0f, 0f, 0f }, new[] { Matrix4x4.Identity, skin }, movedPositions, movedNormals);

        var file = SkinDeformer.ToFileSpace(skin);
        var expectedPosition = Vector3.Transform(positions[0], file);
        var expectedNormal = Vector3.Normalize(Vector3.TransformNormal(normals[0], file));
        Assert.True(Vector3.Distance(expectedPosition, movedPositions[0]) < 1e-4f, $"{what}: expected {expectedPosition}, got {movedPositions[0]}");
        Assert.True(Vector3.Distance(expectedNormal, movedNormals[0]) < 1e-4f, $"{what}: expected normal {expectedNormal}, got {movedNormals[0]}");
    }

    [Fact]
    public void ModelSpaceTurn_SeenInFileSpace_TurnsTheOtherWayAboutY()
    {
        // Model +Z is file -Z: a yaw taking model +Z to +X takes file (0, 0, -1) to file (1, 0, 0).
        var positions = new[] { new Vector3(0f, 0f, -1f) };
        var moved = new Vector3[1];

        SkinDeformer.Deform(positions, default, new byte[] { 0, 0, 0, 0 }, new[] { 1f, 0f, 0f, 0f }, new[] { Matrix4x4.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f) }, moved, default);

        RenderScene.AssertClose(new Vector3(1f, 0f, 0f), moved[0]);
    }

    /// <summary>
    /// The joints shift x by 2 and 1. Equal weights give (2 + 1) / 2 = 1.5. A zero total must not
    /// be divided by, so the vertex stays at 0. Joint 9 lies past the two matrices and its weight
    /// must leave the total too: 2 / 1 = 2, where 2 / 2 would give 1.
    /// </summary>
    [Theory]
    [InlineData("weights summing to 2 are normalised", 1f, 1f, 0, 1, 1.5f)]
    [InlineData("no weight keeps the bind position", 0f, 0f, 0, 1, 0f)]
    [InlineData("a joint past the skin is ignored", 1f, 1f, 0, 9, 2f)]
    public void Weights_AreNormalisedAndUnusableInfluencesIgnored(string what, float w0, float w1, byte j0, byte j1, float expectedX)
    {
        var skin = new[] { Matrix4x4.CreateTranslation(2f, 0f, 0f), Matrix4x4.CreateTranslation(1f, 0f, 0f) };
        var positions = new[] { Vector3.Zero };
        var moved = new Vector3[1];

        SkinDeformer.Deform(positions, default, new[] { j0, j1, (byte)0, (byte)0 }, new[] { w0, w1, 0f, 0f }, skin, moved, default);

        Assert.True(MathF.Abs(expectedX - moved[0].X) < 1e-5f, $"{what}: expected x = {expectedX}, got {moved[0]}");
    }

    [Fact]
    public void TooFewWeights_AreRefusedNamingTheCounts()
    {
        // Two vertices need 8 joints and 8 weights; only the weights are short here.
        var ex = Assert.Throws<ArgumentException>(() =>
            SkinDeformer.Deform(new Vector3[2], default, new byte[8], new float[4], new[] { Matrix4x4.Identity }, new Vector3[2], default));

        Assert.Contains("expected 4 joints and weights per vertex (8), got 8 and 4", ex.Message, StringComparison.Ordinal);
    }

    private static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-5f)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
