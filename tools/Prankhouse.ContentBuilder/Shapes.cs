using System.Numerics;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// Primitive pieces. A solid piece carries a BoxCollider of the mesh's own size (the collider's default
/// unit box scaled with the object), so what is drawn is what blocks; a visual piece has no collider and
/// must never be something a character could walk into.
/// </summary>
internal static class Shapes
{
    /// <summary>The layer ray casts skip unless asked for it: volumes that only report who is inside.</summary>
    public const int TriggerLayer = 2;

    /// <summary>A world-axis box from <paramref name="min"/> to <paramref name="max"/>; the parent must be unrotated and unscaled.</summary>
    public static SceneNode Block(SceneNode parent, string name, Vector3 min, Vector3 max, string? material, bool solid)
    {
        RequireUnturned(parent);
        var node = parent.Child(name).AtWorld((min + max) / 2f);
        node.Scale = max - min;
        if (node.Scale.X <= 0f || node.Scale.Y <= 0f || node.Scale.Z <= 0f)
        {
            throw new ArgumentException($"{node.Path}: empty or inverted box {min} to {max}");
        }
        Dress(node, "Box", material, solid);
        return node;
    }

    /// <summary>A box in the parent's space, centred on <paramref name="center"/>.</summary>
    public static SceneNode Part(SceneNode parent, string name, Vector3 center, Vector3 size, string? material, bool solid, Vector3 rotation = default)
    {
        var node = parent.Child(name);
        node.Position = center;
        node.Rotation = rotation;
        node.Scale = size;
        Dress(node, "Box", material, solid);
        return node;
    }

    /// <summary>A round visual piece (Sphere, Cylinder or Capsule mesh) with the mesh's own proportions scaled.</summary>
    public static SceneNode Round(SceneNode parent, string name, string mesh, Vector3 center, Vector3 scale, string material, Vector3 rotation = default)
    {
        var node = parent.Child(name);
        node.Position = center;
        node.Rotation = rotation;
        node.Scale = scale;
        Dress(node, mesh, material, solid: false);
        return node;
    }

    /// <summary>A floor finish: a flat plane a few millimetres above the slab that carries the collision.</summary>
    public static SceneNode Finish(SceneNode parent, string name, float x0, float x1, float z0, float z1, float y, string material)
    {
        RequireUnturned(parent);
        var node = parent.Child(name).AtWorld(new Vector3((x0 + x1) / 2f, y, (z0 + z1) / 2f));
        // The plane primitive is 10 m square.
        node.Scale = new Vector3((x1 - x0) / 10f, 1f, (z1 - z0) / 10f);
        node.Add("MeshRenderer").Set("Mesh", "mesh:Plane").Set("Material", "material:" + material);
        return node;
    }

    /// <summary>A box collider with no mesh: blocks without being drawn (fence lines, ramps).</summary>
    public static SceneNode Blocker(SceneNode parent, string name, Vector3 center, Vector3 size, Vector3 rotation = default)
    {
        var node = parent.Child(name);
        node.Position = center;
        node.Rotation = rotation;
        node.Scale = size;
        node.Add("BoxCollider");
        return node;
    }

    /// <summary>Makes <paramref name="node"/> a trigger volume on the trigger layer.</summary>
    public static void Volume(SceneNode node, Vector3 center, Vector3 size)
    {
        node.Layer = TriggerLayer;
        node.Add("BoxCollider").Set("IsTrigger", true).Set("Center", center).Set("Size", size);
    }

    private static void Dress(SceneNode node, string mesh, string? material, bool solid)
    {
        if (material != null)
        {
            node.Add("MeshRenderer").Set("Mesh", "mesh:" + mesh).Set("Material", "material:" + material);
        }
        if (solid)
        {
            node.Add("BoxCollider");
        }
    }

    private static void RequireUnturned(SceneNode parent)
    {
        var m = parent.WorldMatrix;
        if (MathF.Abs(m.M11 - 1f) > 1e-5f || MathF.Abs(m.M22 - 1f) > 1e-5f || MathF.Abs(m.M33 - 1f) > 1e-5f)
        {
            throw new ArgumentException($"{parent.Path}: world-axis boxes need an unrotated, unscaled parent");
        }
    }
}
