using System.Numerics;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Props;

/// <summary>A wedge of holey yellow cheese, and the rat that comes for it.</summary>
internal static class Cheese
{
    public static void Build(SceneNode node)
    {
        // A wedge from a box turned on its edge and a second, thinner slice on top for the slope.
        Shapes.Part(node, "Wedge", new Vector3(0f, 0.035f, 0f), new Vector3(0.16f, 0.07f, 0.1f), M.PropCheese, solid: false);
        Shapes.Part(node, "Slope", new Vector3(0.03f, 0.075f, 0f), new Vector3(0.1f, 0.03f, 0.1f), M.PropCheese, solid: false, new Vector3(0f, 0f, -18f));
        var holes = new[] { (-0.04f, 0.03f, 0.051f), (0.03f, 0.05f, 0.051f), (0.0f, 0.02f, -0.051f), (0.05f, 0.025f, -0.051f) };
        for (var i = 0; i < holes.Length; i++)
        {
            var (x, y, z) = holes[i];
            Shapes.Round(node, "Hole" + (i + 1), "Sphere", new Vector3(x, y, z), new Vector3(0.018f, 0.018f, 0.006f), M.Accent);
        }
    }

    /// <summary>A grey rat nosing at the cheese: body, head, ears and the tail (its first child, shown by the tail component).</summary>
    public static void Rat(SceneNode node)
    {
        var tail = node.Child("Tail");
        tail.Tag = "Tail";
        var tip = tail.Child("TailCurl");
        tip.Active = false;
        Shapes.Part(tip, "Curl", new Vector3(0f, 0.02f, -0.2f), new Vector3(0.012f, 0.012f, 0.2f), M.FabricLight, solid: false, new Vector3(0f, 20f, 0f));
        Shapes.Part(tail, "Stub", new Vector3(0f, 0.03f, -0.1f), new Vector3(0.015f, 0.015f, 0.06f), M.FabricLight, solid: false);
        Shapes.Round(node, "Body", "Sphere", new Vector3(0f, 0.045f, 0f), new Vector3(0.09f, 0.08f, 0.17f), M.Concrete);
        Shapes.Round(node, "Head", "Sphere", new Vector3(0f, 0.05f, 0.1f), new Vector3(0.06f, 0.055f, 0.08f), M.Concrete);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Round(node, side < 0 ? "EarLeft" : "EarRight", "Sphere", new Vector3(side * 0.025f, 0.085f, 0.09f), new Vector3(0.03f, 0.03f, 0.01f), M.FabricLight);
            Shapes.Round(node, side < 0 ? "EyeLeft" : "EyeRight", "Sphere", new Vector3(side * 0.018f, 0.062f, 0.13f), new Vector3(0.01f, 0.01f, 0.01f), M.Screen);
        }
    }
}
