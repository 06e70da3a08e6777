using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using Hint = Prankhouse.ContentBuilder.Levels.Episode1Levels.Hint;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode4Levels
{
    /// <summary>The level whose template brings the boombox: the house's own one on the landing hides itself in it.</summary>
    public const int BoomboxLevel = 6;

    private const int BoomboxToolId = 1;

    /// <summary>The boombox's piano piece, under content/audio.</summary>
    private const string PianoMusic = "clip:sfx/classical_piano";

    /// <summary>
    /// Level 6: she watches television, cooks and changes upstairs by turns. The boombox on the landing is
    /// switched on to a piano piece and hidden behind her late aunt's piano in the study; the music calls her up
    /// at once, and she finds the piano playing with nobody at it. The player starts on the landing and must be
    /// out of the study, and off the landing she crosses, before she comes up.
    /// </summary>
    private SceneNode Level6()
    {
        var level = new SceneNode(Names[5]);
        Marker(level, "PlayerStart", -0.6f, Upper, 2f, 180f);
        Marker(level, "NeighbourStart", -2.7f, Ground, -0.6f, 90f);

        var wardrobe = _house.Find("MordwenRoom/Wardrobe");
        var route = level.Child("Route");
        Stop(route, "Route0", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 16f, dialogue: "patrol_1");
        Stop(route, "Route1", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 12f, dialogue: "patrol_2");
        Stop(route, "Route2", "Wardrobe", wardrobe.X, Upper, wardrobe.Z + 0.75f, 180f, "PrepareClothes", 10f, dialogue: "patrol_3");

        var piano = _house.Find("Piano");
        var landingTable = _house.Find("Landing/ConsoleTable");
        var flight = level.Child("Flight");
        Episode1Levels.FlightPoint(flight, "Flight0", "LandingTable", landingTable.X, landingTable.Z + 1.2f, 180f, 1f, Upper);
        Episode1Levels.FlightPoint(flight, "Flight1", "Study", piano.X - 0.6f, piano.Z - 1.8f, 0f, 1.5f, Upper);
        Episode1Levels.FlightPoint(flight, "Flight2", "Landing", -0.6f, 2f, 180f, 0.5f, Upper);
        var camera = FlightCamera(level, new Vector3(-0.6f, Upper, 2f), 180f, 2.4f);

        var boombox = level.Child("Boombox");
        boombox.Id = "LevelBoombox";
        boombox.Position = new Vector3(-0.7f, Upper + 0.8f, HouseLayout.InnerMinZ + 0.16f);
        Boombox(boombox);

        var props = new LevelProps(level);
        props.Pickup("BoomboxPickup", boombox, BoomboxToolId, new Vector2(1.6f, 1.4f), "#3A3A44");
        // Tucked on the floor behind the end of the piano, playing.
        var hidden = props.Placed("BoomboxBehindPiano", new Vector3(piano.X + 0.85f, Upper, piano.Z + 0.1f), new Vector3(0f, 180f, 0f), Boombox);
        hidden.Add("AudioSource").Set("Clip", PianoMusic).Set("PlayOnAwake", true).Set("Loop", true).Set("SpatialBlend", 1f).Set("MaxDistance", 25f);
        var ghost = props.PrankPoint("PianoPrank", new Vector3(piano.X, Upper, piano.Z - 0.9f), 0f, "ShoutInFear", "shout_in_fear", reactionDelay: 0.5f, winDelay: 4f);
        props.Placer("PianoSpot", new Vector3(piano.X + 0.85f, Upper, piano.Z - 0.5f), new Vector2(1f, 1f), BoomboxToolId, hidden, ghost, prankDelay: 1.5f);

        Episode1Levels.LevelData(level, 3, 3, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is watching television downstairs. Take the boombox from the table on the landing.", Episode1Levels.Pickup("BoomboxPickup")),
            new("Put on the piano music and hide it behind the piano in the study.", Episode1Levels.Placer("PianoSpot")),
            new("She hears the piano playing! Get out of the study and off the landing before she comes up!", null),
        });
        return level;
    }

    /// <summary>The boombox, its catalogue model fitted as the landing's one is.</summary>
    private static void Boombox(SceneNode node) => Furniture.Dress(node, "boombox", new Vector3(0.45f, 0.19f, 0.19f), Vector3.Zero, "Boombox");
}
