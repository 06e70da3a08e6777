using System.Numerics;
using Prankhouse.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Prankhouse.Engine.Rendering.Mesh;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// GPU meshes for the engine's primitives and model files, built once. A primitive may be several
/// parts (a capsule is a tube and two caps), each with a row-vector matrix that fits the generated
/// mesh to the primitive's documented size in right-handed render space.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Loud on purpose: a placeholder must be noticed, not mistaken for furniture.</summary>
    public static readonly Raylib_cs.Color PlaceholderTint = new(255, 0, 255, 255);

    private readonly Dictionary<EngineMesh, Part[]> _parts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Model> _models = new();
    private readonly List<EngineMesh> _merged = new();
    private readonly string? _contentRoot;
    private readonly Func<string, Texture2D?>? _materialTexture;
    private readonly bool _keepCpuCopies;

    /// <param name="contentRoot">Where model files are read from.</param>
    /// <param name="materialTexture">A material's texture by name, baked into merged geometry; null leaves merged pieces untextured.</param>
    /// <param name="keepCpuCopies">Keep merged geometry's vertex arrays after upload, for a caller that reads them back.</param>
    public MeshCache(string? contentRoot, Func<string, Texture2D?>? materialTexture = null, bool keepCpuCopies = false)
    {
        _contentRoot = contentRoot;
        _materialTexture = materialTexture;
        _keepCpuCopies = keepCpuCopies;
    }

    public ReadOnlySpan<Part> Get(EngineMesh mesh)
    {
        if (!_parts.TryGetValue(mesh, out var parts))
        {
            parts = Build(mesh);
            _parts[mesh] = parts;
        }
        return parts;
    }

    /// <summary>Lets go of the GPU meshes of merged geometry a newer merge replaced.</summary>
    public void ReleaseSuperseded()
    {
        for (var i = _merged.Count - 1; i >= 0; i--)
        {
            var mesh = _merged[i];
            if (!mesh.Merged!.IsSuperseded)
            {
                continue;
            }
            if (_parts.Remove(mesh, out var parts))
            {
                foreach (var part in parts)
                {
                    Raylib.UnloadMesh(part.Mesh);
                }
            }
            _merged.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var model in _models)
        {
            Raylib.UnloadModel(model);
        }
        _models.Clear();
        foreach (var parts in _parts.Values)
        {
            foreach (var part in parts)
            {
                if (part.Owned)
                {
                    Raylib.UnloadMesh(part.Mesh);
                }
            }
        }
        _parts.Clear();
    }

    private Part[] Build(EngineMesh mesh)
    {
        if (mesh.Merged is { } merged)
        {
            _merged.Add(mesh);
            return MergedMeshBuilder.Build(merged, this, _materialTexture, _keepCpuCopies);
        }
        if (mesh.ModelFile != null)
        {
            return LoadModel(mesh);
        }
        if (mesh.IsPlaceholder)
        {
            return Placeholder();
        }
        switch (mesh.Shape)
        {
            case MeshShape.Box:
                return new[] { Fit(Raylib.GenMeshCube(1f, 1f, 1f), Vector3.Zero) };
            case MeshShape.Sphere:
                return new[] { Fit(Raylib.GenMeshSphere(0.5f, 16, 24), Vector3.Zero) };
            case MeshShape.Cylinder:
                return new[] { Fit(Raylib.GenMeshCylinder(0.5f, 2f, 24), Vector3.Zero) };
            case MeshShape.Capsule:
                return new[]
                {
                    Fit(Raylib.GenMeshCylinder(0.5f, 1f, 24), Vector3.Zero),
                    Fit(Raylib.GenMeshSphere(0.5f, 12, 24), new Vector3(0f, 0.5f, 0f)),
                    Fit(Raylib.GenMeshSphere(0.5f, 12, 24), new Vector3(0f, -0.5f, 0f)),
                };
            case MeshShape.Plane:
                return new[] { Fit(Raylib.GenMeshPlane(10f, 10f, 1, 1), Vector3.Zero) };
            case MeshShape.Quad:
                {
                    // The generated square faces +Y; turned up it faces +Z here, which is the world's -Z.
                    var quad = Fit(Raylib.GenMeshPlane(1f, 1f, 1, 1), Vector3.Zero);
                    return new[] { quad with { Local = quad.Local * Matrix4x4.CreateRotationX(MathF.PI / 2f) } };
                }
            default:
                return new[] { Fit(Raylib.GenMeshCube(1f, 1f, 1f), Vector3.Zero) };
        }
    }

    private Part[] LoadModel(EngineMesh mesh)
    {
        // ModelFile is relative to the content directory ("models/sofa.glb").
        var path = _contentRoot == null ? mesh.ModelFile! : Path.Combine(_contentRoot, mesh.ModelFile!);
        if (!File.Exists(path))
        {
            Runtime.Log.Error($"model {path} is missing; drawing a box in its place");
            return Placeholder();
        }
        var model = Raylib.LoadModel(path);
        if (model.MeshCount == 0)
        {
            Runtime.Log.Error($"model {path} could not be read; drawing a box in its place");
            Raylib.UnloadModel(model);
            return Placeholder();
        }
        _models.Add(model);
        var parts = new Part[model.MeshCount];
        var defaultTexture = Rlgl.GetTextureIdDefault();
        unsafe
        {
            for (var i = 0; i < model.MeshCount; i++)
            {
                var map = model.Materials[model.MeshMaterial[i]].Maps[(int)MaterialMapIndex.Albedo];
                Texture2D? texture = null;
                if (map.Texture.Id != 0 && map.Texture.Id != defaultTexture)
                {
                    texture = map.Texture;
                    if (map.Texture.Mipmaps <= 1)
                    {
                        // Without mipmaps textured models shimmer at a distance; the level chain is built once
                        // here, on the CPU, and every mesh of the model sharing the material gets the new one.
                        var t = MipChain.Upload(map.Texture);
                        model.Materials[model.MeshMaterial[i]].Maps[(int)MaterialMapIndex.Albedo].Texture = t;
                        texture = t;
                    }
                }
                parts[i] = new Part(model.Meshes[i], Matrix4x4.Identity, Owned: false, map.Color, texture);
            }
        }
        return parts;
    }

    private static Part[] Placeholder() => new[] { Fit(Raylib.GenMeshCube(1f, 1f, 1f), Vector3.Zero) with { Tint = PlaceholderTint } };

    /// <summary>Uploads a generated mesh and centres it on <paramref name="center"/> whatever origin the generator used.</summary>
    private static Part Fit(Raylib_cs.Mesh mesh, Vector3 center)
    {
        var box = Raylib.GetMeshBoundingBox(mesh);
        var generatedCenter = (box.Min + box.Max) * 0.5f;
        return new Part(mesh, Matrix4x4.CreateTranslation(center - generatedCenter), Owned: true);
    }

    /// <summary>
    /// One GPU mesh and its fitting matrix (row vectors, render space). A model's part carries its own colour
    /// and texture from the file, which the object's material then tints.
    /// </summary>
    public readonly record struct Part(Raylib_cs.Mesh Mesh, Matrix4x4 Local, bool Owned, Raylib_cs.Color? Tint = null, Texture2D? Texture = null)
    {
        /// <summary>A part the file colours see-through (glass); it is drawn after the opaque scene, without writing depth.</summary>
        public bool IsTranslucent => Tint is { A: < 250 };
    }
}
