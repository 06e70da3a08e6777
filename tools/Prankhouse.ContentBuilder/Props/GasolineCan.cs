using System.Numerics;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Props;

/// <summary>A red jerrycan of gasoline: the flat body, its carrying handle and the spout.</summary>
internal static class GasolineCan
{
    public static void Build(SceneNode node)
    {
        Shapes.Part(node, "Body", new Vector3(0f, 0.17f, 0f), new Vector3(0.17f, 0.34f, 0.3f), M.PropFuel, solid: false);
        Shapes.Part(node, "Handle", new Vector3(0f, 0.37f, -0.05f), new Vector3(0.04f, 0.04f, 0.16f), M.PropFuel, solid: false);
        Shapes.Part(node, "Rib", new Vector3(0.086f, 0.17f, 0f), new Vector3(0.004f, 0.22f, 0.2f), M.Screen, solid: false);
        Shapes.Round(node, "Spout", "Cylinder", new Vector3(0f, 0.38f, 0.11f), new Vector3(0.035f, 0.05f, 0.035f), M.Screen, new Vector3(30f, 0f, 0f));
    }

    /// <summary>Fuel splashed over the grill: a wet sheen on the drum and drips on the ground.</summary>
    public static void Spill(SceneNode node)
    {
        Shapes.Part(node, "Sheen", new Vector3(0f, 0.97f, 0f), new Vector3(0.6f, 0.02f, 0.4f), M.Water, solid: false);
        Shapes.Round(node, "Drip", "Cylinder", new Vector3(0.2f, 0.005f, 0.3f), new Vector3(0.5f, 0.004f, 0.35f), M.Water);
    }

    /// <summary>The grill going up in flames: a burst of fire and smoke over the drum, shown when he lights it.</summary>
    public static void Fireball(SceneNode node)
    {
        Shapes.Round(node, "Flame", "Sphere", new Vector3(0f, 1.3f, 0f), new Vector3(1.1f, 1.2f, 1.1f), M.Accent);
        Shapes.Round(node, "Core", "Sphere", new Vector3(0f, 1.2f, 0f), new Vector3(0.7f, 0.8f, 0.7f), M.Chilli);
        Shapes.Round(node, "Smoke", "Sphere", new Vector3(0.1f, 2.1f, 0f), new Vector3(0.9f, 0.6f, 0.9f), M.Concrete);
    }
}
