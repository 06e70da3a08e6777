using System.Numerics;

namespace Prankhouse.ContentBuilder.Lighting;

/// <summary>
/// A box's six faces (or a plane's one) cut into a grid of cells at most <see cref="CellSize"/> on a side, with the baked light
/// ratio at every grid corner: a box's faces in the order +X, -X, +Y, -Y, +Z, -Z of its own axes, each face's
/// corners with its first in-plane axis counting fastest (the in-plane axes follow the normal's round X, Y, Z).
/// </summary>
internal sealed class BoxLightGrid
{
    /// <summary>Small enough for a corner's darkening to show on a 2.7 m wall, big enough to keep the triangles few.</summary>
    public const float CellSize = 0.5f;

    /// <summary>No face is cut finer than this, however long: the 14 m front wall stays at 2 × 16 × 6 triangles.</summary>
    public const int MaxDivisions = 16;

    /// <summary>Light that varies less than this over a face (about 5 of 255 steps) is drawn on the face's plain two triangles.</summary>
    public const float EvenLight = 0.02f;

    /// <summary>A face's normal axis and sign; its in-plane axes follow the normal's round X, Y, Z.</summary>
    private static readonly (int Axis, int Sign)[] BoxFaces = { (0, 1), (0, -1), (1, 1), (1, -1), (2, 1), (2, -1) };

    /// <summary>The plane primitive: 10 m square, facing +Y, through its origin.</summary>
    private static readonly (int Axis, int Sign)[] PlaneFaces = { (1, 1) };

    private const float PlaneSpan = 10f;

    private BoxLightGrid(BoxFaceLight[] faces)
    {
        Faces = faces;
    }

    public IReadOnlyList<BoxFaceLight> Faces { get; }

    /// <summary>Triangles the grid draws, against 12 for the plain box.</summary>
    public int TriangleCount => Faces.Sum(f => 2 * f.DivisionsU * f.DivisionsV);

    /// <summary>Bakes the unit box placed by <paramref name="boxToWorld"/>.</summary>
    public static BoxLightGrid Bake(LightBaker baker, Matrix4x4 boxToWorld) => Bake(baker, boxToWorld, BoxFaces, 1f, 0.5f);

    /// <summary>Bakes the plane primitive placed by <paramref name="planeToWorld"/> (its one upward face).</summary>
    public static BoxLightGrid BakePlane(LightBaker baker, Matrix4x4 planeToWorld) => Bake(baker, planeToWorld, PlaneFaces, PlaneSpan, 0f);

    private static BoxLightGrid Bake(LightBaker baker, Matrix4x4 boxToWorld, (int Axis, int Sign)[] faceAxes, float span, float level)
    {
        // A flat plane gets a token thickness so its bounds still pick the occluders round it.
        var box = new LightOccluder(Matrix4x4.CreateScale(span, MathF.Max(level * 2f, 0.01f), span) * boxToWorld);
        var near = baker.Near(box.Min, box.Max);
        Matrix4x4.Invert(boxToWorld, out var worldToBox);
        var normalToWorld = Matrix4x4.Transpose(worldToBox);
        var faces = new BoxFaceLight[faceAxes.Length];
        for (var f = 0; f < faceAxes.Length; f++)
        {
            var (axis, sign) = faceAxes[f];
            var u = (axis + 1) % 3;
            var v = (axis + 2) % 3;
            var divisionsU = Divisions(boxToWorld, u, span);
            var divisionsV = Divisions(boxToWorld, v, span);
            var normal = Vector3.Normalize(Vector3.TransformNormal(Unit(axis) * sign, normalToWorld));
            var ratios = new float[(divisionsU + 1) * (divisionsV + 1)];
            for (var j = 0; j <= divisionsV; j++)
            {
                for (var i = 0; i <= divisionsU; i++)
                {
                    var local = Unit(axis) * (level * sign) + Unit(u) * (((float)i / divisionsU - 0.5f) * span) + Unit(v) * (((float)j / divisionsV - 0.5f) * span);
                    var world = Vector3.Transform(local, boxToWorld);
                    ratios[j * (divisionsU + 1) + i] = baker.IsBuried(world, normal, near) ? float.NaN : baker.ShadowRatio(world, normal, near);
                }
            }
            FillBuried(ratios, divisionsU + 1);
            faces[f] = Evened(new BoxFaceLight(axis, sign, divisionsU, divisionsV, ratios));
        }
        return new BoxLightGrid(faces);
    }

    /// <summary>
    /// A corner buried in another box has no light of its own, and a dark one would smear shadow over the cells
    /// round it (a halo round every picture on a wall): it takes its lit neighbours' light instead.
    /// </summary>
    private static void FillBuried(float[] ratios, int row)
    {
        var rows = ratios.Length / row;
        for (var pass = 0; pass < row + rows && Array.Exists(ratios, float.IsNaN); pass++)
        {
            var filled = (float[])ratios.Clone();
            for (var k = 0; k < ratios.Length; k++)
            {
                if (!float.IsNaN(ratios[k]))
                {
                    continue;
                }
                var (i, j) = (k % row, k / row);
                var sum = 0f;
                var count = 0;
                foreach (var (di, dj) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    var (ni, nj) = (i + di, j + dj);
                    if (ni >= 0 && ni < row && nj >= 0 && nj < rows && !float.IsNaN(ratios[nj * row + ni]))
                    {
                        sum += ratios[nj * row + ni];
                        count++;
                    }
                }
                if (count > 0)
                {
                    filled[k] = sum / count;
                }
            }
            Array.Copy(filled, ratios, ratios.Length);
        }
        // A face buried whole is never seen.
        for (var k = 0; k < ratios.Length; k++)
        {
            if (float.IsNaN(ratios[k]))
            {
                ratios[k] = 1f;
            }
        }
    }

    /// <summary>A face whose light hardly changes across it (a sunlit outside wall, the open lawn) needs no grid: its corners carry it.</summary>
    private static BoxFaceLight Evened(BoxFaceLight face)
    {
        if (face.DivisionsU == 1 && face.DivisionsV == 1 || face.Ratios.Max() - face.Ratios.Min() > EvenLight)
        {
            return face;
        }
        var row = face.DivisionsU + 1;
        var last = face.Ratios.Length - row;
        var corners = new[] { face.Ratios[0], face.Ratios[face.DivisionsU], face.Ratios[last], face.Ratios[last + face.DivisionsU] };
        return face with { DivisionsU = 1, DivisionsV = 1, Ratios = corners };
    }

    private static int Divisions(Matrix4x4 boxToWorld, int axis, float span)
    {
        var length = Vector3.TransformNormal(Unit(axis), boxToWorld).Length() * span;
        return Math.Clamp((int)MathF.Ceiling(length / CellSize - 1e-4f), 1, MaxDivisions);
    }

    private static Vector3 Unit(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
