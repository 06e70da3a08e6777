/*
 * Builds two props from primitive shapes under a node the caller supplies; the wrapped box and the
 * spring-mounted glove come from separate calls, so each can have its own node.
 */
using System.Numerics;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Props;

/// <summary>A wrapped present: a blue box with a gold ribbon both ways and a bow, its lid a separate part.</summary>
internal static class GiftBox
{
    public static void Build(SceneNode node)
    {
        Shapes.Part(node, "Box", new Vector3(0f, 0.1f, 0f), new Vector3(0.26f, 0.2f, 0.22f), M.PropGift, solid: false);
        // The lid spans y 0.195 to 0.235, sinking 0.005 into the box, whose top is at 0.2, so no
        // gap shows.
        Shapes.Part(node, "Lid", new Vector3(0f, 0.215f, 0f), new Vector3(0.28f, 0.04f, 0.24f), M.PropGift, solid: false);
        // At 0.285 wide against the lid's 0.28, the band stands out 0.0025 at each end, keeping
        // its end faces off the lid's.
        Shapes.Part(node, "RibbonX", new Vector3(0f, 0.118f, 0f), new Vector3(0.285f, 0.2f, 0.03f), M.Accent, solid: false);
        Shapes.Part(node, "RibbonZ", new Vector3(0f, 0.118f, 0f), new Vector3(0.03f, 0.2f, 0.245f), M.Accent, solid: false);
        Shapes.Round(node, "BowLeft", "Sphere", new Vector3(-0.04f, 0.25f, 0f), new Vector3(0.07f, 0.04f, 0.04f), M.Accent, new Vector3(0f, 0f, 20f));
        Shapes.Round(node, "BowRight", "Sphere", new Vector3(0.04f, 0.25f, 0f), new Vector3(0.07f, 0.04f, 0.04f), M.Accent, new Vector3(0f, 0f, -20f));
    }

    /// <summary>A red boxing glove on a coiled spring: what waits inside the box once rigged.</summary>
    public static void PunchGlove(SceneNode node)
    {
        Shapes.Round(node, "Fist", "Sphere", new Vector3(0f, 0.05f, 0f), new Vector3(0.12f, 0.1f, 0.14f), M.Chilli);
        Shapes.Round(node, "Thumb", "Capsule", new Vector3(0.055f, 0.05f, 0.03f), new Vector3(0.035f, 0.05f, 0.035f), M.Chilli, new Vector3(60f, 0f, 0f));
        // The quarter turn about X lays the cylinder's upright axis along Z, behind the fist.
        Shapes.Round(node, "Cuff", "Cylinder", new Vector3(0f, 0.05f, -0.08f), new Vector3(0.09f, 0.03f, 0.09f), M.Linen, new Vector3(90f, 0f, 0f));
        for (var i = 0; i < 4; i++)
        {
            // Thin discs step back 0.025 at a time, from z -0.11 to -0.185, to suggest a spring.
            Shapes.Round(node, "Coil" + (i + 1), "Cylinder", new Vector3(0f, 0.05f, -0.11f - i * 0.025f), new Vector3(0.05f, 0.004f, 0.05f), M.Metal, new Vector3(90f, 0f, 0f));
        }
    }
}
