using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;

namespace Prankhouse.ContentBuilder.Levels;

/// <summary>
/// Level 13, the punch glove in the gift: the present he took lies on the kitchen table; the glove is in
/// the study upstairs, next to his room where he plays his games. The player brings it down while he is
/// upstairs and slips it into the box; he comes down to open his present and it punches him in the eye.
/// </summary>
internal sealed partial class Episode1Levels
{
    private const int PunchGloveId = 13;

    /// <summary>Name the gift on the table must have: picking it up takes the template's last child of this name into his hands.</summary>
    private const string GiftOnTableName = "GiftBoxOnTable";

    private SceneNode Level13()
    {
        var level = new SceneNode(Names[12]);
        Marker(level, "PlayerStart", -3.2f, Ground, 1.4f, 90f);
        Marker(level, "NeighbourStart", -3f, Upper, -3.3f, 180f);

        var desk = Find("OsricDesk");
        var sofa = Find("Sofa");
        var route = level.Child("Route");
        Stop(route, "Route0", "Games", -2.3f, Upper, -1f, 90f, "SittingPose", 22f, dialogue: BrotherVoice + "patrol_1");
        Stop(route, "Route1", "Desk", desk.X, Upper, desk.Z + 0.9f, 180f, "Work", 12f);
        Stop(route, "Route2", "Sofa", sofa.X + SofaStop.X, Ground, sofa.Z + SofaStop.Y, 90f, "Sit", 12f, dialogue: BrotherVoice + "patrol_3");

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Table", -3.2f, 1.8f, 0f, 1.5f);
        FlightPoint(flight, "Flight1", "Hall", -0.5f, 2.8f, 180f, 0f);
        FlightPoint(flight, "Flight2", "Landing", -0.5f, -3f, 90f, 0f, Upper);
        FlightPoint(flight, "Flight3", "Study", 2.6f, -3f, 180f, 1.5f, Upper);
        var camera = FlightCamera(level, new Vector3(-3.2f, Ground, 1.2f), 0f, 2.4f);

        var studyDesk = Find("StudyDesk");
        var glove = level.Child("PunchGlove");
        glove.Id = "PunchGlove";
        glove.Position = new Vector3(studyDesk.X + 0.35f, studyDesk.Y + 0.75f, studyDesk.Z + 0.05f);
        GiftBox.PunchGlove(glove);

        var props = new LevelProps(level);
        props.Pickup("GlovePickup", glove, PunchGloveId, new Vector2(1.6f, 1.6f), "#CC2419");
        var table = Find("KitchenTable");
        var top = new Vector3(table.X + 0.2f, table.Y + 0.77f, table.Z);
        // Rigged, the glove sits coiled under the lid; opening the box he takes it in the face.
        var inBox = props.Placed("GloveInGift", top + new Vector3(0f, 0.08f, 0f), new Vector3(-90f, 0f, 0f), GiftBox.PunchGlove);
        var opens = props.PrankPoint("GiftPrank", new Vector3(table.X + 0.95f, Ground, table.Z), -90f, "GiftOpen", BrotherVoice + "shout_in_fear", reactionDelay: 0.2f, winDelay: 3.5f, focus: inBox);
        props.Placer("GiftSpot", new Vector3(table.X + 0.9f, Ground, table.Z), new Vector2(1.2f, 1.6f), PunchGloveId, inBox, opens, prankDelay: 1f);
        var gift = level.Child(GiftOnTableName);
        gift.Id = GiftOnTableName;
        gift.Position = top;
        GiftBox.Build(gift);

        LevelData(level, 3, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("The punch glove is on the desk in the study upstairs. Fetch it while Osric is in his room.", Pickup("GlovePickup")),
            new("Bring it down and slip it into the present on the kitchen table.", Placer("GiftSpot")),
            new("He is coming for his present! Keep out of his way!", null),
        });
        return level;
    }
}
