using System.Numerics;

namespace Prankhouse.ContentBuilder.Lighting;

/// <summary>
/// A box's six faces cut into a grid of cells at most <see cref="CellSize"/> on a side, with the baked light
/// ratio at every grid corner: faces in the order +X, -X, +Y, -Y, +Z, -Z of the box's own axes, corners row by
/// row along each face's first then second in-plane axis.
/// </summary>
internal sealed class BoxLightGrid
{
    /// <summary>Small enough for a corner's darkening to show on a 2.7 m wall, big enough to keep the triangles few.</summary>
    public const float CellSize = 0.5f;

    /// <summary>No face is cut finer than this, however long: the 14 m front wall stays at 2 × 16 × 6 triangles.</summary>
    public const int MaxDivisions = 16;

    private static readonly (int Axis, float Sign, int U, int V)[] FaceAxes =
    {
        (0, 1f, 1, 2), (0, -1f, 1, 2), (1, 1f, 2, 0), (1, -1f, 2, 0), (2, 1f, 0, 1), (2, -1f, 0, 1),
    };

    private BoxLightGrid(BoxFaceLight[] faces)
    {
        Faces = faces;
    }

    public IReadOnlyList<BoxFaceLight> Faces { get; }

    /// <summary>Triangles the grid draws, against 12 for the plain box.</summary>
    public int TriangleCount => Faces.Sum(f => 2 * f.DivisionsU * f.DivisionsV);

    public static BoxLightGrid Bake(LightBaker baker, Matrix4x4 boxToWorld)
    {
        var box = new LightOccluder(boxToWorld);
        var near = baker.Near(box.Min, box.Max);
        Matrix4x4.Invert(boxToWorld, out var worldToBox);
        var normalToWorld = Matrix4x4.Transpose(worldToBox);
        var faces = new BoxFaceLight[FaceAxes.Length];
        for (var f = 0; f < FaceAxes.Length; f++)
        {
            var (axis, sign, u, v) = FaceAxes[f];
            var divisionsU = Divisions(boxToWorld, u);
            var divisionsV = Divisions(boxToWorld, v);
            var normal = Vector3.Normalize(Vector3.TransformNormal(Unit(axis) * sign, normalToWorld));
            var ratios = new float[(divisionsU + 1) * (divisionsV + 1)];
            for (var j = 0; j <= divisionsV; j++)
            {
                for (var i = 0; i <= divisionsU; i++)
                {
                    var local = Unit(axis) * (0.5f * sign) + Unit(u) * ((float)i / divisionsU - 0.5f) + Unit(v) * ((float)j / divisionsV - 0.5f);
                    ratios[j * (divisionsU + 1) + i] = baker.ShadowRatio(Vector3.Transform(local, boxToWorld), normal, near);
                }
            }
            faces[f] = new BoxFaceLight(divisionsU, divisionsV, ratios);
        }
        return new BoxLightGrid(faces);
    }

    private static int Divisions(Matrix4x4 boxToWorld, int axis)
    {
        var length = Vector3.TransformNormal(Unit(axis), boxToWorld).Length();
        return Math.Clamp((int)MathF.Ceiling(length / CellSize - 1e-4f), 1, MaxDivisions);
    }

    private static Vector3 Unit(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
