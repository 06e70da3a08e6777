/*
 * Bakes the geometry one camera drew into world-placed vertices and draws it again with few state
 * changes. Of walks the view's items, turns each triangle corner into its own vertex, and hands
 * the three lists to Upload, which fills and uploads a single mesh. Draw then sets the camera
 * matrices and lights from the view and world it is given, so those can change between frames
 * while the geometry stays as baked. The raylib calls need a live graphics context, and Dispose
 * must run while that context still exists.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Prankhouse.Engine.Desktop;
using Prankhouse.Engine.Rendering;
using Raylib_cs;

namespace Prankhouse.Bench;

/// <summary>
/// The reference a renderer is held to: every triangle one camera drew, already in render space and
/// merged into one unindexed GPU mesh, drawn with the engine's shader and lights in one call. Nothing a renderer could do on the CPU is cheaper, so its frame time over this one
/// is the renderer's own overhead.
/// </summary>
internal sealed unsafe class StaticBatch : IDisposable
{
    /// <summary>
    /// Holds one mesh after Of, or none when the view had no geometry. The batch owns these meshes
    /// until Dispose unloads them.
    /// </summary>
    private readonly List<Raylib_cs.Mesh> _meshes = new();
    /// <summary>
    /// Scratch list that SetLights clears and refills on each Draw, so its storage is reused
    /// between frames.
    /// </summary>
    private readonly List<(Vector3 Position, Vector3 Color, float Range)> _pointLights = new();

    private StaticBatch()
    {
    }

    public long Triangles { get; private set; }

    /// <summary>Draw calls a frame of the batch makes.</summary>
    public int Calls => _meshes.Count;

    /// <summary>Merges what <paramref name="view"/> drew last frame, with the geometry <paramref name="meshes"/> built for it.</summary>
    public static StaticBatch Of(CameraView view, MeshCache meshes)
    {
        var batch = new StaticBatch();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var texCoords = new List<Vector2>();
        foreach (var item in view.Items)
        {
            // Converted once per item, because the parts of a mesh share the item's placement.
            var world = RenderSpace.ToRightHanded(item.LocalToWorld);
            foreach (var part in meshes.Get(item.Mesh))
            {
                // Vectors are rows here, so the left matrix applies first: the part's own offset,
                // then the item's placement.
                var transform = part.Local * world;
                Matrix4x4.Invert(transform, out var inverse);
                // The inverse transpose keeps normals perpendicular to their surface under uneven
                // scale. With X scaled by 2, the direction (1, 1, 0) becomes (0.5, 1, 0), not (2,
                // 1, 0), and is normalized afterwards.
                var normalTransform = Matrix4x4.Transpose(inverse);
                var mesh = part.Mesh;
                // Indexed parts are expanded to one vertex per corner: a quad with 4 vertices and
                // 6 indices gives 6 corners. Leaving out indices also keeps the merged mesh clear
                // of raylib's 16-bit index limit.
                var corners = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
                for (var c = 0; c < corners; c++)
                {
                    var v = mesh.Indices != null ? mesh.Indices[c] : c;
                    // The arrays are flat floats, so vertex 5 has its position at 15 to 17 and its
                    // texture coordinates at 10 and 11. Each corner must add one entry to all
                    // three lists, even when the part has no normals or coordinates, or Upload
                    // would pair up the wrong values.
                    positions.Add(Vector3.Transform(new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]), transform));
                    normals.Add(mesh.Normals == null ? Vector3.UnitY : Vector3.Normalize(Vector3.TransformNormal(new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]), normalTransform)));
                    texCoords.Add(mesh.TexCoords == null ? Vector2.Zero : new Vector2(mesh.TexCoords[v * 2], mesh.TexCoords[v * 2 + 1]));
                }
            }
        }
        batch.Upload(positions, normals, texCoords);
        return batch;
    }

    /// <summary>Draws the batch from <paramref name="view"/>'s camera into the window, lit as the engine lights it.</summary>
    public void Draw(CameraView view, RenderWorld world, LitShader shader, Raylib_cs.Material material)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Flushes shapes raylib has already queued, which would otherwise be drawn with the
        // matrices set below.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        var eye = RenderSpace.ToRightHanded(view.Position);
        // The field of view is in degrees and raymath wants radians, so 90 becomes about 1.571.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(view.FieldOfView * MathF.PI / 180f, view.Aspect, view.NearClipPlane, view.FarClipPlane));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + RenderSpace.ToRightHanded(view.Forward), RenderSpace.ToRightHanded(view.Up)));
        Rlgl.EnableDepthTest();
        SetLights(world, shader, eye);
        shader.SetSurface(Vector2.Zero, Vector2.One, 1f, 0f);
        foreach (var mesh in _meshes)
        {
            // Identity, because the vertices already hold their final positions. The one material
            // passed in covers the whole batch; Of does not read the items' own.
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // Puts back the matrices saved above, so later drawing in the frame is not left with this
        // camera.
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
        // Emptying the list makes a second Dispose do nothing.
        _meshes.Clear();
    }

    private void SetLights(RenderWorld world, LitShader shader, Vector3 eye)
    {
        var direction = new Vector3(0.3f, -1f, 0.4f);
        var color = Vector3.Zero;
        _pointLights.Clear();
        foreach (var light in world.Lights)
        {
            if (light.Type == LightType.Directional)
            {
                // A black color means no directional light has been taken yet. The first one with
                // a non-zero color wins, and one with zero intensity leaves the search open. With
                // none, the default direction goes to the shader with black.
                if (color == Vector3.Zero)
                {
                    direction = RenderSpace.ToRightHanded(light.Direction);
                    color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
                }
            }
            else if (_pointLights.Count < LitShader.MaxPointLights)
            {
                _pointLights.Add((RenderSpace.ToRightHanded(light.Transform.Position), new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity, light.Range));
            }
        }
        var ambient = new Vector3(world.AmbientColor.R, world.AmbientColor.G, world.AmbientColor.B);
        shader.SetLights(ambient, direction, color, CollectionsMarshal.AsSpan(_pointLights), eye);
    }

    private void Upload(List<Vector3> positions, List<Vector3> normals, List<Vector2> texCoords)
    {
        // With no corners nothing is uploaded, Calls and Triangles stay 0, and Draw has no mesh to
        // submit.
        if (positions.Count == 0)
        {
            return;
        }
        var mesh = new Raylib_cs.Mesh(positions.Count, positions.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        // Vector3 and Vector2 are packed floats, so each list can be copied in one block into the
        // native arrays allocated above.
        CollectionsMarshal.AsSpan(positions).CopyTo(new Span<Vector3>(mesh.Vertices, positions.Count));
        CollectionsMarshal.AsSpan(normals).CopyTo(new Span<Vector3>(mesh.Normals, normals.Count));
        CollectionsMarshal.AsSpan(texCoords).CopyTo(new Span<Vector2>(mesh.TexCoords, texCoords.Count));
        Raylib.UploadMesh(ref mesh, false);
        // Added after the upload because Mesh is a struct: a copy taken earlier would lack the GPU
        // buffer ids that UploadMesh writes into it.
        _meshes.Add(mesh);
        Triangles += positions.Count / 3;
        positions.Clear();
        normals.Clear();
        texCoords.Clear();
    }
}
