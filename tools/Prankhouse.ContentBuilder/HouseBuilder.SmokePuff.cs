using System.Numerics;

namespace Prankhouse.ContentBuilder;

internal sealed partial class HouseBuilder
{
    /// <summary>How long each cloud of the puff takes to billow up and out, seconds; her controller shows the puff for 1 s.</summary>
    private const float SmokeRiseSeconds = 0.9f;

    /// <summary>
    /// The puff of smoke she reappears in after a booster: a ring of pale clouds round her, hidden until her
    /// controller shows it. Each cloud rises from her knees to above her head as it is shown (a move tween
    /// restarts on every showing), so the puff billows rather than standing still.
    /// </summary>
    private static SceneNode SmokePuff(SceneNode neighbour)
    {
        var puff = neighbour.Child("SmokePuff");
        puff.Id = "NeighborSmokePuff";
        puff.Active = false;
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6f;
            var across = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var size = 0.45f + 0.1f * (i % 3);
            var cloud = Shapes.Round(puff, "Cloud" + (i + 1), "Sphere", across * 0.35f + new Vector3(0f, 0.5f, 0f), new Vector3(size), HouseMaterials.Smoke);
            cloud.Add("MoveTween")
                .Set("StartPos", across * 0.3f + new Vector3(0f, 0.3f + 0.1f * (i % 2), 0f))
                .Set("EndPos", across * 0.55f + new Vector3(0f, 1.5f + 0.2f * (i % 3), 0f))
                .Set("time", SmokeRiseSeconds)
                .Set("EaseType", "OutQuad")
                .Set("ignoreTimeScale", false);
        }
        return puff;
    }
}
