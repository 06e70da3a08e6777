using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using Hint = Prankhouse.ContentBuilder.Levels.Episode1Levels.Hint;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode2Levels
{
    private const int StudyKeyToolId = 2;
    private const int ChocolatesToolId = 3;

    /// <summary>The door key the study's keyhole asks for; taking the key from the desk hands it over.</summary>
    private const int StudyDoorKeyId = 21;

    /// <summary>
    /// Level 2: her chocolates are in the study upstairs, whose door she has locked; the key lies on the desk in
    /// the small bedroom. She cooks, then watches television from the sofa, which sees the front of the hall
    /// through the arch, so the stair is climbed while she cooks. Taking the chocolates brings her up for one,
    /// and the player waits her out in the small bedroom's wardrobe.
    /// </summary>
    private SceneNode Level2()
    {
        var level = new SceneNode(Names[1]);
        Marker(level, "PlayerStart", 0.1f, Ground, -3.2f, 0f);
        Marker(level, "NeighbourStart", -5.2f, Ground, 3.3f, -90f);

        var sofa = _house.Find("Sofa");
        var route = level.Child("Route");
        Stop(route, "Route0", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 14f, dialogue: "patrol_2");
        Stop(route, "Route1", "Sofa", sofa.X + 0.79f, Ground, sofa.Z + 0.9f, 90f, "Sit", 30f, dialogue: "patrol_3");
        Stop(route, "Route2", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 4f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Desk", 2.9f, -3.4f, 180f, 1.5f, Upper);
        FlightPoint(flight, "Flight1", "Landing", 0.2f, -3.2f, -90f, 0f, Upper);
        FlightPoint(flight, "Flight2", "SmallBedroom", -2.8f, -3.3f, 180f, 1f, Upper);
        FlightPoint(flight, "Flight3", "StairFoot", 0.95f, -1.6f, 180f, 0f);
        FlightPoint(flight, "Flight4", "Hall", 0.1f, -3.2f, 0f, 0.5f);
        var camera = FlightCamera(level, new Vector3(2.6f, Upper, -3f), 180f, 2.4f);

        // The study key beside the keyboard on the small bedroom's desk.
        var desk = _house.Find("OsricDesk");
        var key = level.Child("StudyKey");
        key.Id = "StudyKey";
        key.Position = new Vector3(desk.X + 0.45f, Upper + 0.755f, desk.Z + 0.1f);
        key.Rotation = new Vector3(0f, 60f, 0f);
        Episode1Levels.Key(key);

        var studyDesk = _house.Find("StudyDesk");
        var chocolates = level.Child("Chocolates");
        chocolates.Id = "Chocolates";
        chocolates.Position = new Vector3(studyDesk.X + 0.45f, Upper + 0.755f, studyDesk.Z + 0.12f);
        chocolates.Rotation = new Vector3(0f, -15f, 0f);
        Episode1Levels.ChocolateBox(chocolates);

        var props = new LevelProps(level);
        KeyGrant(level, "StudyKeyGrant", StudyDoorKeyId);
        props.Pickup("KeyPickup", key, StudyKeyToolId, new Vector2(1.4f, 1.4f), "#D8B43C")
            .Components.Single(c => c.Type == "ToolCollection")
            .Set("objectsToEnable", new[] { "@StudyKeyGrant" })
            .Set("objectsEnableTime", new[] { 0f });
        LockedDoor(level, props, "StudyDoor", StudyDoorKeyId, new Vector3(-0.75f, 0f, 0f));

        // She comes up for a chocolate a little after they are gone, and rages at the empty desk.
        var gone = props.PrankPoint("ChocolatePrank", new Vector3(studyDesk.X + 0.7f, Upper, studyDesk.Z + 1f), 180f, "Yell", "anger", reactionDelay: 0.5f, winDelay: 3.5f);
        props.Pickup("ChocolatePickup", chocolates, ChocolatesToolId, new Vector2(1.6f, 1.6f), "#6B3A1E")
            .Components.Single(c => c.Type == "ToolCollection")
            .Set("objectsToEnable", new[] { "@" + gone.Id })
            .Set("objectsEnableTime", new[] { 3f });

        Episode1Levels.LevelData(level, 3, 5, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is cooking: go upstairs now, the study key is on the desk in the small bedroom.", Episode1Levels.Pickup("KeyPickup")),
            new("Unlock the study across the landing.", null),
            new("Steal the chocolates from the study desk!", Episode1Levels.Pickup("ChocolatePickup")),
            new("She is coming up for a chocolate! Hide in the small bedroom's wardrobe.", null),
        });
        return level;
    }
}
