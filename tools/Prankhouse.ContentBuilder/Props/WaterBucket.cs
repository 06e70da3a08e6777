using System.Numerics;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Props;

/// <summary>A bucket full of water: a tapered pail with its handle, the water just under the rim.</summary>
internal static class WaterBucket
{
    public static void Build(SceneNode node)
    {
        Shapes.Round(node, "Pail", "Cylinder", new Vector3(0f, 0.14f, 0f), new Vector3(0.26f, 0.14f, 0.26f), M.FabricBlue);
        Shapes.Round(node, "Rim", "Cylinder", new Vector3(0f, 0.278f, 0f), new Vector3(0.28f, 0.006f, 0.28f), M.Metal);
        Shapes.Round(node, "Water", "Cylinder", new Vector3(0f, 0.262f, 0f), new Vector3(0.24f, 0.004f, 0.24f), M.Water);
        Shapes.Part(node, "Handle", new Vector3(0f, 0.36f, 0f), new Vector3(0.27f, 0.012f, 0.012f), M.Metal, solid: false);
        Shapes.Part(node, "HandleLeft", new Vector3(-0.135f, 0.32f, 0f), new Vector3(0.012f, 0.08f, 0.012f), M.Metal, solid: false);
        Shapes.Part(node, "HandleRight", new Vector3(0.135f, 0.32f, 0f), new Vector3(0.012f, 0.08f, 0.012f), M.Metal, solid: false);
    }

    /// <summary>Water thrown over a seat and the ground round it: a splash sheet and puddles.</summary>
    public static void Splash(SceneNode node)
    {
        Shapes.Round(node, "Sheet", "Sphere", new Vector3(0f, 1.1f, 0f), new Vector3(0.7f, 0.5f, 0.7f), M.Water);
        Shapes.Round(node, "Puddle", "Cylinder", new Vector3(0f, 0.01f, 0f), new Vector3(1.3f, 0.005f, 1f), M.Water);
        Shapes.Round(node, "Puddle2", "Cylinder", new Vector3(0.5f, 0.011f, -0.5f), new Vector3(0.5f, 0.005f, 0.4f), M.Water);
    }
}
