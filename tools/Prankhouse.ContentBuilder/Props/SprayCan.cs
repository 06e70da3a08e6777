using System.Numerics;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Props;

/// <summary>An aerosol can of green paint: a 20 cm can, its shoulder, a cap and the nozzle.</summary>
internal static class SprayCan
{
    public static void Build(SceneNode node)
    {
        Shapes.Round(node, "Can", "Cylinder", new Vector3(0f, 0.09f, 0f), new Vector3(0.065f, 0.09f, 0.065f), M.Metal);
        Shapes.Round(node, "Label", "Cylinder", new Vector3(0f, 0.09f, 0f), new Vector3(0.067f, 0.05f, 0.067f), M.PropPaint);
        Shapes.Round(node, "Shoulder", "Sphere", new Vector3(0f, 0.18f, 0f), new Vector3(0.065f, 0.03f, 0.065f), M.Metal);
        Shapes.Round(node, "Cap", "Cylinder", new Vector3(0f, 0.2f, 0f), new Vector3(0.03f, 0.012f, 0.03f), M.PropPaint);
        Shapes.Round(node, "Nozzle", "Cylinder", new Vector3(0f, 0.205f, 0.012f), new Vector3(0.01f, 0.006f, 0.01f), M.Screen, new Vector3(90f, 0f, 0f));
    }

    /// <summary>Paint sprayed on a wall: a few overlapping green splodges and drips, flat against the wall's face (local Z out of it).</summary>
    public static void Graffiti(SceneNode node)
    {
        var blots = new[] { (-0.35f, 0.1f, 0.5f, 0.28f), (0.05f, 0.25f, 0.6f, 0.22f), (0.4f, -0.05f, 0.45f, 0.35f), (-0.1f, -0.2f, 0.7f, 0.16f), (0.2f, 0.45f, 0.3f, 0.14f) };
        var n = 0;
        foreach (var (x, y, w, h) in blots)
        {
            Shapes.Part(node, "Blot" + ++n, new Vector3(x, y, 0.002f * n), new Vector3(w, h, 0.004f), M.PropPaint, solid: false, new Vector3(0f, 0f, n * 17f));
        }
        foreach (var x in new[] { -0.3f, 0.12f, 0.45f })
        {
            Shapes.Part(node, "Drip" + ++n, new Vector3(x, -0.42f, 0.004f), new Vector3(0.03f, 0.3f, 0.004f), M.PropPaint, solid: false);
        }
    }
}
