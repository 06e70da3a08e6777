using System.Numerics;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Props;

/// <summary>A flat tin of dark car wax with its lid and a rag beside it.</summary>
internal static class WaxTin
{
    public static void Build(SceneNode node)
    {
        Shapes.Round(node, "Tin", "Cylinder", new Vector3(0f, 0.025f, 0f), new Vector3(0.12f, 0.025f, 0.12f), M.Metal);
        Shapes.Round(node, "Wax", "Cylinder", new Vector3(0f, 0.051f, 0f), new Vector3(0.105f, 0.002f, 0.105f), M.PropWax);
        Shapes.Round(node, "Lid", "Cylinder", new Vector3(0.13f, 0.006f, 0.02f), new Vector3(0.125f, 0.006f, 0.125f), M.Accent);
        Shapes.Part(node, "Rag", new Vector3(-0.12f, 0.01f, 0.03f), new Vector3(0.14f, 0.02f, 0.1f), M.FabricLight, solid: false, new Vector3(0f, 25f, 0f));
    }

    /// <summary>Dark smears of wax over a bicycle's frame and saddle (in the bicycle's own frame).</summary>
    public static void Smears(SceneNode node)
    {
        Shapes.Part(node, "FrameSmear", new Vector3(0f, 0.55f, 0f), new Vector3(0.06f, 0.06f, 0.7f), M.PropWax, solid: false, new Vector3(-12f, 0f, 0f));
        Shapes.Part(node, "SaddleSmear", new Vector3(0f, 0.91f, -0.36f), new Vector3(0.13f, 0.02f, 0.2f), M.PropWax, solid: false);
        Shapes.Part(node, "ForkSmear", new Vector3(0f, 0.7f, 0.46f), new Vector3(0.06f, 0.3f, 0.06f), M.PropWax, solid: false, new Vector3(10f, 0f, 0f));
        Shapes.Part(node, "BarSmear", new Vector3(0.12f, 0.96f, 0.42f), new Vector3(0.2f, 0.04f, 0.04f), M.PropWax, solid: false);
    }
}
