using System.Numerics;
using Prankhouse.Engine.Rendering;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// Draws a box's or plane's faces as the grids their <see cref="BakedLight"/> was baked on, every grid corner's
/// colour darkened by the light that reaches it. The grid spans the generated face's own corners and takes its
/// texture placement from them, so a baked face looks like the plain one apart from its light.
/// </summary>
internal static unsafe class BakedFaces
{
    /// <summary>Adds the baked faces; false (nothing added) when the mesh has a listed face it cannot find.</summary>
    public static bool TryAdd(MergedMeshBuilder.Group group, Raylib_cs.Mesh mesh, BakedLight light, Matrix4x4 transform, Raylib_cs.Color color,
        Vector2 textureScale, Vector2 textureOffset)
    {
        if (mesh.Vertices == null || mesh.Normals == null)
        {
            return false;
        }
        var faces = new Face[light.FaceCount];
        for (var f = 0; f < faces.Length; f++)
        {
            if (!TryFindFace(mesh, light.Faces[f * 4], light.Faces[f * 4 + 1], out faces[f]))
            {
                return false;
            }
        }
        Matrix4x4.Invert(transform, out var inverse);
        var normalTransform = Matrix4x4.Transpose(inverse);
        var ratios = light.DecodedRatios;
        var at = 0;
        for (var f = 0; f < faces.Length; f++)
        {
            var face = faces[f];
            var divisionsU = light.Faces[f * 4 + 2];
            var divisionsV = light.Faces[f * 4 + 3];
            var normal = Vector3.Normalize(Vector3.TransformNormal(face.Normal, normalTransform));
            var row = divisionsU + 1;
            for (var j = 0; j < divisionsV; j++)
            {
                for (var i = 0; i < divisionsU; i++)
                {
                    var a = Corner(face, i, j, divisionsU, divisionsV, ratios[at + j * row + i], transform, normal, color, textureScale, textureOffset);
                    var b = Corner(face, i + 1, j, divisionsU, divisionsV, ratios[at + j * row + i + 1], transform, normal, color, textureScale, textureOffset);
                    var c = Corner(face, i + 1, j + 1, divisionsU, divisionsV, ratios[at + (j + 1) * row + i + 1], transform, normal, color, textureScale, textureOffset);
                    var d = Corner(face, i, j + 1, divisionsU, divisionsV, ratios[at + (j + 1) * row + i], transform, normal, color, textureScale, textureOffset);
                    if (face.KeepsTurn)
                    {
                        group.AddTriangle(a, b, c);
                        group.AddTriangle(a, c, d);
                    }
                    else
                    {
                        group.AddTriangle(a, c, b);
                        group.AddTriangle(a, d, c);
                    }
                }
            }
            at += row * (divisionsV + 1);
        }
        return true;
    }

    private static MergedMeshBuilder.Vertex Corner(in Face face, int i, int j, int divisionsU, int divisionsV, byte ratio, Matrix4x4 transform, Vector3 normal,
        Raylib_cs.Color color, Vector2 textureScale, Vector2 textureOffset)
    {
        var s = (float)i / divisionsU;
        var t = (float)j / divisionsV;
        var local = face.Origin + face.AlongU * s + face.AlongV * t;
        var uv = (face.UvOrigin + face.UvAlongU * s + face.UvAlongV * t) * textureScale + textureOffset;
        var lit = new Raylib_cs.Color((byte)(color.R * ratio / 255), (byte)(color.G * ratio / 255), (byte)(color.B * ratio / 255), color.A);
        return new MergedMeshBuilder.Vertex(Vector3.Transform(local, transform), normal, uv, MergedMeshBuilder.Pack(lit));
    }

    /// <summary>
    /// The generated mesh's face for a face of the object's own (left-handed) space: mesh space is render space,
    /// whose Z runs the other way, so a Z face is the mesh's opposite one and every Z coordinate flips.
    /// </summary>
    private static bool TryFindFace(Raylib_cs.Mesh mesh, int axis, int sign, out Face face)
    {
        face = default;
        var wanted = Vector3.Zero;
        wanted[axis] = axis == 2 ? -sign : sign;
        var u = (axis + 1) % 3;
        var v = (axis + 2) % 3;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var found = 0;
        var corners = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        var counterClockwise = true;
        for (var c = 0; c < corners; c++)
        {
            var index = mesh.Indices != null ? mesh.Indices[c] : c;
            if (Vector3.Dot(Normal(mesh, index), wanted) < 0.99f)
            {
                continue;
            }
            if (found == 0 && c % 3 == 0)
            {
                var p0 = Position(mesh, index);
                var p1 = Position(mesh, mesh.Indices != null ? mesh.Indices[c + 1] : c + 1);
                var p2 = Position(mesh, mesh.Indices != null ? mesh.Indices[c + 2] : c + 2);
                counterClockwise = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), wanted) > 0f;
            }
            var local = ObjectSpace(Position(mesh, index));
            min = Vector2.Min(min, new Vector2(local[u], local[v]));
            max = Vector2.Max(max, new Vector2(local[u], local[v]));
            found++;
        }
        if (found < 3 || min.X >= max.X || min.Y >= max.Y)
        {
            return false;
        }
        // Texture placement is affine over a flat rectangle: three of its corners fix it.
        var level = 0f;
        Vector2 uvOrigin = default, uvAtMaxU = default, uvAtMaxV = default;
        float bestOrigin = float.MaxValue, bestU = float.MaxValue, bestV = float.MaxValue;
        for (var c = 0; c < corners; c++)
        {
            var index = mesh.Indices != null ? mesh.Indices[c] : c;
            if (Vector3.Dot(Normal(mesh, index), wanted) < 0.99f)
            {
                continue;
            }
            var local = ObjectSpace(Position(mesh, index));
            level = local[axis];
            var plane = new Vector2(local[u], local[v]);
            var uv = mesh.TexCoords == null ? Vector2.Zero : new Vector2(mesh.TexCoords[index * 2], mesh.TexCoords[index * 2 + 1]);
            Closest(plane, min, ref bestOrigin, ref uvOrigin, uv);
            Closest(plane, new Vector2(max.X, min.Y), ref bestU, ref uvAtMaxU, uv);
            Closest(plane, new Vector2(min.X, max.Y), ref bestV, ref uvAtMaxV, uv);
        }
        var origin = Vector3.Zero;
        origin[axis] = level;
        origin[u] = min.X;
        origin[v] = min.Y;
        var alongU = Vector3.Zero;
        alongU[u] = max.X - min.X;
        var alongV = Vector3.Zero;
        alongV[v] = max.Y - min.Y;
        alongU = ObjectSpace(alongU);
        alongV = ObjectSpace(alongV);
        // The grid's corners a, b, c turn the way the generated face's triangles do, or are swapped to.
        var keepsTurn = Vector3.Dot(Vector3.Cross(alongU, alongV), wanted) > 0f == counterClockwise;
        face = new Face(ObjectSpace(origin), alongU, alongV, wanted, uvOrigin, uvAtMaxU - uvOrigin, uvAtMaxV - uvOrigin, keepsTurn);
        return true;
    }

    private static void Closest(Vector2 point, Vector2 target, ref float best, ref Vector2 bestUv, Vector2 uv)
    {
        var distance = Vector2.DistanceSquared(point, target);
        if (distance < best)
        {
            best = distance;
            bestUv = uv;
        }
    }

    /// <summary>Between mesh (render) space and the object's own space: Z flips, both ways.</summary>
    private static Vector3 ObjectSpace(Vector3 value) => new(value.X, value.Y, -value.Z);

    private static Vector3 Position(Raylib_cs.Mesh mesh, int index) =>
        new(mesh.Vertices[index * 3], mesh.Vertices[index * 3 + 1], mesh.Vertices[index * 3 + 2]);

    private static Vector3 Normal(Raylib_cs.Mesh mesh, int index) =>
        new(mesh.Normals[index * 3], mesh.Normals[index * 3 + 1], mesh.Normals[index * 3 + 2]);

    /// <summary>A face in mesh space: a corner, its two edges, its normal, their texture coordinates and whether a, b, c keep the generated triangles' turn.</summary>
    private readonly record struct Face(Vector3 Origin, Vector3 AlongU, Vector3 AlongV, Vector3 Normal, Vector2 UvOrigin, Vector2 UvAlongU, Vector2 UvAlongV, bool KeepsTurn);
}
