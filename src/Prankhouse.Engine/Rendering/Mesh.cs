using System.Numerics;
using Prankhouse.Engine.Mathematics;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Geometry to draw, as the engine knows it: a built-in primitive or a model file, with its local bounds for
/// culling. Primitives are centred on the origin in their own space; the drawing backend builds their
/// triangles. Meshes are shared assets: "mesh:Box" is the same instance everywhere.
/// </summary>
public sealed class Mesh
{
    private static readonly Mesh[] PrimitiveList =
    {
        new("Box", MeshShape.Box, new Bounds(Vector3.Zero, new Vector3(0.5f))),
        new("Sphere", MeshShape.Sphere, new Bounds(Vector3.Zero, new Vector3(0.5f))),
        new("Capsule", MeshShape.Capsule, new Bounds(Vector3.Zero, new Vector3(0.5f, 1f, 0.5f))),
        new("Cylinder", MeshShape.Cylinder, new Bounds(Vector3.Zero, new Vector3(0.5f, 1f, 0.5f))),
        new("Plane", MeshShape.Plane, new Bounds(Vector3.Zero, new Vector3(5f, 0f, 5f))),
        new("Quad", MeshShape.Quad, new Bounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0f))),
    };

    /// <summary>
    /// How far a skinned model's culling box reaches past its bind box on every side, as a share of the bind box's
    /// largest side: limbs swing about their joints, and a half-length arm raised or stretched forward stays inside.
    /// </summary>
    public const float SkinnedBoundsMargin = 0.5f;

    private Mesh(string name, MeshShape shape, Bounds bounds, bool hasBounds = true, string? modelFile = null, string? problem = null, MeshSkin? skin = null, MergedGeometry? merged = null)
    {
        Merged = merged;
        Skin = skin;
        Name = name;
        Shape = shape;
        Bounds = bounds;
        HasBounds = hasBounds;
        ModelFile = modelFile;
        Problem = problem;
    }

    /// <summary>A cube of side 1.</summary>
    public static Mesh Box => PrimitiveList[0];

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => PrimitiveList[1];

    /// <summary>A capsule standing along Y: 2 high overall, radius 0.5.</summary>
    public static Mesh Capsule => PrimitiveList[2];

    /// <summary>A cylinder standing along Y: 2 high, radius 0.5.</summary>
    public static Mesh Cylinder => PrimitiveList[3];

    /// <summary>A 10 by 10 floor in the XZ plane, facing +Y.</summary>
    public static Mesh Plane => PrimitiveList[4];

    /// <summary>A 1 by 1 square in the XY plane, its front toward -Z: a camera looking along +Z sees its front.</summary>
    public static Mesh Quad => PrimitiveList[5];

    /// <summary>Every built-in primitive, in <see cref="MeshShape"/> order.</summary>
    public static IReadOnlyList<Mesh> Primitives => PrimitiveList;

    /// <summary>The name content uses after "mesh:" ("Box", or a model's name).</summary>
    public string Name { get; }

    /// <summary>Which primitive this is, or <see cref="MeshShape.Model"/>.</summary>
    public MeshShape Shape { get; }

    /// <summary>The box around the geometry in its own space.</summary>
    public Bounds Bounds { get; }

    /// <summary>False for a model whose extent the engine could not read; such meshes are never culled.</summary>
    public bool HasBounds { get; }

    /// <summary>For a model: its file relative to the content directory with forward slashes, e.g. "models/sofa.obj"; null for primitives.</summary>
    public string? ModelFile { get; }

    /// <summary>
    /// Why this mesh stands in for a model that could not be loaded (naming the file), or null for a real mesh.
    /// A placeholder is a unit box, so the object still shows where the model belongs.
    /// </summary>
    public string? Problem { get; }

    /// <summary>The skeleton the model's vertices are weighted to, or null for a rigid mesh.</summary>
    public MeshSkin? Skin { get; }

    /// <summary>For merged static geometry: the pieces it is made of, already placed in the world; null otherwise.</summary>
    public MergedGeometry? Merged { get; }

    /// <summary>True when this is a box standing in for a missing or broken model file.</summary>
    public bool IsPlaceholder => Problem != null;

    /// <summary>Finds a built-in primitive by its exact name ("Box", "Sphere", "Capsule", "Cylinder", "Plane", "Quad").</summary>
    public static bool TryGetPrimitive(string name, out Mesh mesh)
    {
        foreach (var primitive in PrimitiveList)
        {
            if (string.Equals(primitive.Name, name, StringComparison.Ordinal))
            {
                mesh = primitive;
                return true;
            }
        }
        mesh = null!;
        return false;
    }

    /// <summary>
    /// A mesh drawn from a model file (relative to the content directory). Without <paramref name="bounds"/> the
    /// mesh is never culled, which is safe but draws it for every camera.
    /// </summary>
    public static Mesh FromModel(string name, string modelFile, Bounds? bounds)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(modelFile);
        return new Mesh(name, MeshShape.Model, bounds ?? default, bounds.HasValue, modelFile.Replace('\\', '/'));
    }

    /// <summary>
    /// A model whose vertices are weighted to <paramref name="skin"/>. <paramref name="bindBounds"/> is the box around
    /// the bind pose in engine model space; the mesh is culled by that box grown by <see cref="SkinnedBoundsMargin"/>.
    /// </summary>
    public static Mesh FromSkinnedModel(string name, string modelFile, Bounds? bindBounds, MeshSkin skin)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(modelFile);
        ArgumentNullException.ThrowIfNull(skin);
        var bounds = default(Bounds);
        if (bindBounds is { } bind)
        {
            var size = bind.Size;
            var margin = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * SkinnedBoundsMargin;
            bounds = new Bounds(bind.Center, bind.Extents + new Vector3(margin));
        }
        return new Mesh(name, MeshShape.Model, bounds, bindBounds.HasValue, modelFile.Replace('\\', '/'), skin: skin);
    }

    /// <summary>Static geometry merged from <paramref name="merged"/>'s pieces, whose world box is <paramref name="worldBounds"/>; drawn with an identity transform.</summary>
    internal static Mesh FromMerged(string name, MergedGeometry merged, Bounds worldBounds) =>
        new(name, MeshShape.Merged, worldBounds, merged: merged);

    /// <summary>A unit box standing in for the model <paramref name="name"/>, which could not be loaded because of <paramref name="problem"/>.</summary>
    public static Mesh Placeholder(string name, string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(problem);
        return new Mesh(name, MeshShape.Box, Box.Bounds, problem: problem);
    }

    /// <inheritdoc />
    public override string ToString() => "mesh:" + Name;
}
