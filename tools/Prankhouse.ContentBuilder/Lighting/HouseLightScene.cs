/*
 * Walks the scene tree depth first, each node before its children, and gathers what it finds into
 * one LightBaker. The occluder and lamp lists grow as the walk goes, while ambient and sun are
 * single values passed by ref, so the last one met in walk order wins. Component fields are
 * untyped, so Field and Number read them with a fallback for a missing or mistyped value.
 */
using System.Globalization;
using System.Numerics;

namespace Prankhouse.ContentBuilder.Lighting;

/// <summary>
/// Reads what a light bake needs out of generated scene objects: every box that stops light (drawn boxes and
/// solid box colliders, triggers aside), the ambient colour, the sun and the lamps that start lit.
/// </summary>
internal static class HouseLightScene
{
    public static LightBaker Baker(IReadOnlyList<SceneNode> roots)
    {
        var occluders = new List<LightOccluder>();
        // Stands unless a SceneLighting component replaces it; a scene with no directional light
        // leaves the sun null, which the baker skips.
        var ambient = new Vector3(0.4f, 0.4f, 0.42f);
        BakeSun? sun = null;
        var lamps = new List<BakeLamp>();
        foreach (var root in roots)
        {
            Collect(root, occluders, ref ambient, ref sun, lamps);
        }
        return new LightBaker(occluders, ambient, sun, lamps);
    }

    private static void Collect(SceneNode node, List<LightOccluder> occluders, ref Vector3 ambient, ref BakeSun? sun, List<BakeLamp> lamps)
    {
        // Returning here drops the whole subtree, so an active child under an inactive parent adds
        // nothing.
        if (!node.Active)
        {
            return;
        }
        var world = node.WorldMatrix;
        foreach (var component in node.Components)
        {
            switch (component.Type)
            {
                case "MeshRenderer" when Field(component, "Mesh") as string == "mesh:Box":
                    Add(occluders, world);
                    break;
                // A missing IsTrigger counts as solid. A node that also draws a box is already in
                // the list through its mesh, so its collider is left out.
                case "BoxCollider" when Field(component, "IsTrigger") is not true && !HasMeshBox(node):
                    var center = Field(component, "Center") is Vector3 c ? c : Vector3.Zero;
                    var size = Field(component, "Size") is Vector3 s ? s : Vector3.One;
                    // Row-vector order: size, then centre, then world. Size 2 and centre 1 on X
                    // turn the unit box's -0.5..0.5 into 0..2 before the node's own placement.
                    Add(occluders, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * world);
                    break;
                case "SceneLighting" when Field(component, "AmbientColor") is float[] { Length: 3 } a:
                    ambient = new Vector3(a[0], a[1], a[2]);
                    break;
                case "Light" when component.Enabled:
                    var color = Field(component, "Color") is float[] { Length: >= 3 } rgb ? new Vector3(rgb[0], rgb[1], rgb[2]) : Vector3.One;
                    color *= Number(Field(component, "Intensity"), 1f);
                    if (Field(component, "Type") as string == "Directional")
                    {
                        // The node's +Z is the way the light travels; normalising takes out any
                        // scale, as the baker uses the vector's dot product as a cosine.
                        sun = new BakeSun(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, world)), color);
                    }
                    else
                    {
                        lamps.Add(new BakeLamp(world.Translation, color, Number(Field(component, "Range"), 10f)));
                    }
                    break;
            }
        }
        foreach (var child in node.Children)
        {
            Collect(child, occluders, ref ambient, ref sun, lamps);
        }
    }

    private static bool HasMeshBox(SceneNode node) =>
        node.Components.Any(c => c.Type == "MeshRenderer" && Field(c, "Mesh") as string == "mesh:Box");

    /// <summary>
    /// LightOccluder throws on a matrix it cannot invert, so this test must come first. Abs keeps
    /// mirrored boxes, whose determinant is negative.
    /// </summary>
    private static void Add(List<LightOccluder> occluders, Matrix4x4 boxToWorld)
    {
        // A flat box (a sign, a decal) hides nothing worth the ray tests.
        if (Math.Abs(boxToWorld.GetDeterminant()) > 1e-9f)
        {
            occluders.Add(new LightOccluder(boxToWorld));
        }
    }

    /// <summary>
    /// The last entry with a repeated key wins, matching how HouseLightBake looks up the mesh; null
    /// means no such key.
    /// </summary>
    private static object? Field(ComponentData component, string name)
    {
        object? value = null;
        foreach (var field in component.Fields)
        {
            if (field.Key == name)
            {
                value = field.Value;
            }
        }
        return value;
    }

    private static float Number(object? value, float fallback) => value switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => fallback,
    };
}
