using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.Episode1Levels;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Episode3;

/// <summary>
/// Level 4: she sits in front of her TV, facing the kitchen passage, and the main door only knocks. A knock
/// from the porch brings her to the hall side of the door, where she stays peering out; that is the time to
/// run round to the back door, come through the kitchen and break the TV. The crash calls her back to it.
/// </summary>
internal sealed partial class Episode3Levels
{
    private SceneNode Level4()
    {
        var level = new SceneNode(Names[3]);
        Marker(level, "PlayerStart", -1f, Yard, -7.5f, 0f);

        var sofa = Find("Sofa");
        var tv = Find("Television");
        var seat = new Vector3(sofa.X, Ground, sofa.Z + 0.45f);
        // She comes in from the kitchen with her tea and settles on the sofa a few seconds into the level.
        Marker(level, "NeighbourStart", -6.6f, Ground, 3.3f, -90f);
        var route = level.Child("Route");
        Stop(route, "Route0", "Sofa", seat.X, Ground, seat.Z, 0f, "SittingPose", 60f, dialogue: "patrol_1");

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Porch", -1f, -5.7f, 0f, 1f, Yard);
        FlightPoint(flight, "Flight1", "WestSide", -9.5f, -3f, 0f, 0f, Yard);
        FlightPoint(flight, "Flight2", "BackDoor", -5.5f, 6.2f, 180f, 1f, Yard);
        FlightPoint(flight, "Flight3", "Street", -1f, -7.5f, 0f, 0f, Yard);
        var camera = FlightCamera(level, new Vector3(-1f, Yard, -7f), 0f, 2.6f);

        var props = new LevelProps(level);

        // Knocked on, she comes to the hall side of the door and stays there peering out, her back to the hall,
        // until the crash of the TV calls her back: the main door itself does not open this level.
        var lure = level.Child("KnockLure");
        lure.Id = "KnockLure";
        lure.Active = false;
        lure.Position = new Vector3(Episode3House.MainDoorX, Ground, Episode3House.HouseMinZ + 1.3f);
        lure.Rotation = new Vector3(0f, 180f, 0f);
        Shapes.Volume(lure, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.8f, 0.8f));
        lure.Add("RedirectToMe")
            .Set("animationOnStartDistract", "Walk")
            .Set("navAgentSpeedToStartDistract", 1.4f)
            .Set("MoveStartCameraAngle", CameraAngle)
            .Set("MoveStartCameraPosition", CameraPosition)
            .Set("animationOnReachDistractPoint", "Search")
            .Set("Dialogue", "clip:voice/distracted")
            .Set("WaitToPlayDialogue", 0.3f)
            .Set("shouldContinueWayPointMovementOnReach", false);
        var (knockSpot, knockUse) = props.Use("KnockSpot", new Vector3(Episode3House.MainDoorX, Yard, Episode3House.HouseMinZ - 0.9f), new Vector2(1.6f, 1.4f), "KNOCK", "Interactable");
        var knock = knockSpot.Child("Knocker").Child("Knock");
        knock.Id = "DoorKnock";
        knock.Active = false;
        knock.Add("AudioSource").Set("Clip", "clip:sfx/door_knock").Set("PlayOnAwake", false);
        knock.Add("DoorKnock").Set("NextPoint", "@KnockLure");
        knockUse
            .Set("objectsToEnable", new[] { "@DoorKnock" })
            .Set("objectsEnableTime", new[] { 0f });

        // Broken, the screen shows its crack; she comes back from the door to it after the moment the blow takes the player.
        var cracked = level.Child("CrackedScreen");
        cracked.Id = "CrackedScreen";
        cracked.Active = false;
        cracked.Position = new Vector3(tv.X, Ground, tv.Z);
        cracked.Rotation = new Vector3(0f, 180f, 0f);
        CrackedScreen(cracked);
        // She turns from it to rage, so the reaction's shot has the smashed set behind her.
        var look = props.PrankPoint("TvPrank", new Vector3(tv.X, Ground, tv.Z - 1.1f), 180f, "anger", "anger", reactionDelay: 0.3f, winDelay: 3f);
        var (_, smash) = props.Use("TvSmash", new Vector3(tv.X + 0.3f, Ground, tv.Z - 0.9f), new Vector2(1.8f, 1.2f), "BREAK", "Interactable");
        smash
            .Set("objectsToEnable", new[] { "@CrackedScreen", "@" + look.Id })
            .Set("objectsEnableTime", new[] { 0f, 4.5f });

        LevelData(level, 1, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is watching TV. Knock on the main door to call her away from it.", null),
            new("The main door stays shut: run round to the back door, through the kitchen, and break her TV!", null),
            new("Get out of the TV room before she comes back to see!", null),
        });
        return level;
    }

    /// <summary>The smashed screen standing on its lower edge, for the end scene's plinth.</summary>
    private static void CrackedScreenOnPlinth(SceneNode node)
    {
        var screen = node.Child("Screen");
        screen.Position = new Vector3(0f, -ScreenCentreHeight + ScreenSize.Y / 2f, -0.135f);
        CrackedScreen(screen);
    }

    private const float ScreenCentreHeight = 0.86f;
    private static readonly Vector2 ScreenSize = new(1.06f, 0.64f);

    /// <summary>A smashed TV screen: a dark pane with bright cracks running out from where it was hit, laid over the set's face.</summary>
    private static void CrackedScreen(SceneNode node)
    {
        var face = new Vector3(0f, ScreenCentreHeight, 0.135f);
        Shapes.Part(node, "Pane", face, new Vector3(ScreenSize.X, ScreenSize.Y, 0.01f), M.Screen, solid: false);
        foreach (var (name, angle, length) in new[] { ("Crack0", 20f, 0.5f), ("Crack1", 75f, 0.4f), ("Crack2", 140f, 0.55f), ("Crack3", 200f, 0.45f), ("Crack4", 290f, 0.35f), ("Crack5", 330f, 0.5f) })
        {
            var radians = angle * MathF.PI / 180f;
            var mid = face + new Vector3(MathF.Cos(radians) * length / 2f, MathF.Sin(radians) * length / 2f * 0.6f, 0.008f);
            Shapes.Part(node, name, mid, new Vector3(length, 0.012f, 0.004f), M.Lamp, solid: false, rotation: new Vector3(0f, 0f, angle));
        }
    }
}
