using System.Numerics;
using static Prankhouse.ContentBuilder.HouseLayout;
using static Prankhouse.ContentBuilder.HudStyle;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// The online half of the gameplay scene, switched on by the game mode in an online match: the connection,
/// the match controller with its screens, the gift boxes with four hiding places each, the exits, ten trap
/// spots, three start places per role, the bot's route, and the camera rig the own character sees through.
/// The characters themselves are templates (<see cref="Characters.OnlineCharacters"/>), made when the match starts.
/// </summary>
internal sealed partial class HouseBuilder
{
    public const string OnlineRootId = "Online";

    /// <summary>Scene network views: the match controller, then one per gift box.</summary>
    private const int MatchViewId = 1;

    /// <summary>The match's objective (the first of the level data's objective texts).</summary>
    public const string OnlineObjective = "Find the gift box hidden in the house, take it and get out before the owner catches you.";

    /// <summary>The gift boxes (silver, gold, platinum: ids 1, 2, 3) and, per box, its hiding places in draw order.</summary>
    public static readonly (string Name, int Id, string Material, Vector3[] Places)[] GiftBoxes =
    {
        ("SilverGiftBox", 1, HouseMaterials.Metal, new[]
        {
            new Vector3(-0.2f, 0.8f, InnerMaxZ - 0.175f),   // the hall's console table
            new Vector3(-5.01f, 0.42f, -1.3f),              // the living room's coffee table
            new Vector3(-3.2f, GroundFloorY, 3.6f),         // the kitchen floor by the table
            new Vector3(3.2f, GroundFloorY, -3.2f),         // the utility room
        }),
        ("GoldGiftBox", 2, HouseMaterials.Accent, new[]
        {
            new Vector3(-4.2f, UpperFloorY, -2.6f),         // Osric's room
            new Vector3(-4.2f, UpperFloorY, 2.6f),          // Mordwen's room
            new Vector3(4.2f, UpperFloorY, -2.6f),          // the study
            new Vector3(-0.9f, UpperFloorY, -3.6f),         // the landing's front end
        }),
        ("PlatinumGiftBox", 3, HouseMaterials.Mirror, new[]
        {
            new Vector3(-3.5f, GroundFloorY, -3.8f),        // under the living room's front window
            new Vector3(5.2f, GroundFloorY, 3.4f),          // the bathroom
            new Vector3(-5.8f, GroundFloorY, 4.2f),         // the kitchen's back corner
            new Vector3(-1.1f, GroundFloorY, 1.2f),         // the hall, behind the plant
        }),
    };

    /// <summary>The thief's start places: just inside the main door, looking into the hall.</summary>
    public static readonly Vector3[] IntruderStarts =
    {
        new(-0.5f, GroundFloorY, -3.8f), new(0f, GroundFloorY, -3.8f), new(-0.9f, GroundFloorY, -3.5f),
    };

    /// <summary>The house owner's start places: on the landing upstairs.</summary>
    public static readonly Vector3[] OwnerStarts =
    {
        new(-0.2f, UpperFloorY, 3.6f), new(-0.3f, UpperFloorY, 0.2f), new(-0.3f, UpperFloorY, -3f),
    };

    /// <summary>Where the ten traps lie, in the order their indices are sent.</summary>
    public static readonly Vector3[] TrapSpots =
    {
        new(-3f, GroundFloorY, -3.2f), new(-5.6f, GroundFloorY, -0.2f), new(-2.8f, GroundFloorY, 2.2f), new(-5.4f, GroundFloorY, 2.6f),
        new(3.2f, GroundFloorY, 1.2f), new(2.6f, GroundFloorY, -2.6f), new(-4f, UpperFloorY, -1.6f), new(-3.6f, UpperFloorY, 1.6f),
        new(3.6f, UpperFloorY, -1.8f), new(3.6f, UpperFloorY, 3f),
    };

    /// <summary>The bot's round of the ground floor.</summary>
    public static readonly Vector3[] BotRoute =
    {
        new(-0.8f, GroundFloorY, 2.4f), new(-3.6f, GroundFloorY, 2.8f), new(-4.2f, GroundFloorY, -2.2f), new(-0.6f, GroundFloorY, -1.6f),
    };

    /// <summary>The exits: inside the main door and the back door, live once the gift box is taken.</summary>
    public static readonly (string Name, Vector3 Centre, Vector3 Size)[] Exits =
    {
        ("MainDoorExit", new Vector3(0f, GroundFloorY + 1f, InnerMinZ + 0.25f), new Vector3(1f, 2f, 0.5f)),
        ("BackDoorExit", new Vector3(-4.5f, GroundFloorY + 1f, InnerMaxZ - 0.25f), new Vector3(0.95f, 2f, 0.5f)),
    };

    private void BuildOnline()
    {
        var online = Root("Online");
        online.Id = OnlineRootId;
        online.Active = false;

        online.Child("Network").Add("PhotonConnectionManager");
        BuildOnlineCameraRig(online);
        var boxes = BuildGiftBoxes(online);
        var screens = BuildOnlineScreens(online, boxes);

        var exits = online.Child("Exits");
        exits.Id = "OnlineExits";
        exits.Active = false;
        foreach (var (name, centre, size) in Exits)
        {
            var exit = exits.Child(name);
            exit.Position = centre;
            Shapes.Volume(exit, Vector3.Zero, size);
            exit.Add("ExitColliders");
        }

        var traps = online.Child("Traps");
        traps.Id = "OnlineTraps";
        traps.Active = false;
        var trapIds = new List<string>();
        for (var i = 0; i < TrapSpots.Length; i++)
        {
            var trap = traps.Child("Trap" + (i + 1));
            trap.Id = "OnlineTrap" + (i + 1);
            trap.Position = TrapSpots[i];
            Shapes.Volume(trap, new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f));
            trap.Add("Trap");
            Shapes.Part(trap, "Plate", new Vector3(0f, 0.02f, 0f), new Vector3(0.4f, 0.04f, 0.3f), HouseMaterials.WoodDark, solid: false);
            Shapes.Part(trap, "Spring", new Vector3(0f, 0.05f, -0.05f), new Vector3(0.3f, 0.02f, 0.04f), HouseMaterials.Metal, solid: false);
            // The owner's radar shows the trap lit while the thief is in it.
            var blink = trap.Child("RadarBlink");
            blink.Active = false;
            Shapes.Round(blink, "Light", "Sphere", new Vector3(0f, 0.3f, 0f), new Vector3(0.25f, 0.25f, 0.25f), HouseMaterials.Chilli);
            trapIds.Add("@" + trap.Id);
        }

        var spawns = online.Child("SpawnPoints");
        var intruderIds = StartPlaces(spawns, "Intruder", IntruderStarts, 0f);
        var ownerIds = StartPlaces(spawns, "Owner", OwnerStarts, 180f);

        var route = online.Child("BotRoute");
        var routeIds = new List<string>();
        for (var i = 0; i < BotRoute.Length; i++)
        {
            var point = route.Child("BotWayPoint" + (i + 1));
            point.Id = "BotWayPoint" + (i + 1);
            point.Position = BotRoute[i];
            Shapes.Volume(point, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
            point.Add("WayPoint").Set("waitTime", 2f).Set("navAgentSpeedToReach", 1.5f);
            routeIds.Add("@" + point.Id);
        }

        var data = online.Child("LevelData");
        data.Id = "OnlineLevelData";
        data.Add("LevelDataMultiplayer")
            .Set("mCollectable", boxes.Select(b => "@" + b).ToArray())
            .Set("relocatePositions", boxes.Select(b => "@" + b + "Places").ToArray())
            .Set("Objective", new[] { OnlineObjective })
            .Set("botWayPoints", routeIds.ToArray());
        BuildGiftBoxPlaces(data);

        var match = online.Child("Match");
        match.Id = "OnlineMatch";
        match.Add("NetworkView").Set("viewId", MatchViewId);
        match.Add("GameManagerMultiplayer")
            .Set("mUIControllerMultiplayer", "@" + screens + "/MultiplayerUIController")
            .Set("mLevelDataMultiplayer", "@OnlineLevelData/LevelDataMultiplayer")
            .Set("exitColliders", "@OnlineExits")
            .Set("trapsParent", "@OnlineTraps")
            .Set("mtraps", trapIds.ToArray())
            .Set("CnControls", "@" + Characters.OnScreenControls.CanvasId)
            .Set("Bot", "template:" + Characters.OnlineCharacters.BotName)
            .Set("spawnPointIntruder", intruderIds)
            .Set("spawnPointNeighbor", ownerIds)
            .Set("myCam", "@OnlineCameraRig");
    }

    /// <summary>The story's objects and the online set, one of them live; the game mode decides first thing, so it is the first root.</summary>
    private static readonly string[] SinglePlayerRoots = { "GameManager", "Neighbor", "HUD", "LevelScreens", "Characters", "RespawnPoints" };

    private static readonly string[] EnvironmentRoots = { "GroundFloor", "UpperFloor", "Yard", "Roof" };

    private void BuildGameMode()
    {
        string Ref(string name)
        {
            var root = _roots.Single(r => r.Name == name);
            root.Id ??= name;
            return "@" + root.Id;
        }
        var mode = new SceneNode("GameMode");
        mode.Add("GameModeController")
            .Set("singlePlayerObjects", SinglePlayerRoots.Select(Ref).ToArray())
            .Set("multiPlayerObjects", new[] { "@" + OnlineRootId })
            .Set("environment", EnvironmentRoots.Select(Ref).ToArray());
        _roots.Insert(0, mode);
    }

    private static string[] StartPlaces(SceneNode parent, string role, Vector3[] places, float yaw)
    {
        var ids = new string[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            var place = parent.Child(role + "Start" + (i + 1));
            place.Id = "Online" + role + "Start" + (i + 1);
            place.Position = places[i];
            place.Rotation = new Vector3(0f, yaw, 0f);
            ids[i] = "@" + place.Id;
        }
        return ids;
    }

    /// <summary>The own character's eyes: the rig follows the character's position and turns with the look; its trigger reaches the gift boxes.</summary>
    private static void BuildOnlineCameraRig(SceneNode online)
    {
        var rig = online.Child("CameraRig");
        rig.Id = "OnlineCameraRig";
        rig.Add("PositionSetter");
        rig.Add("Rigidbody").Set("IsKinematic", true).Set("UseGravity", false);
        var look = rig.Child("Look");
        look.Id = "OnlineCameraLook";
        look.Tag = "IntruderCamera";
        look.Position = new Vector3(0f, Characters.PlayerRig.EyeHeight, 0f);
        look.Add("CameraFollowExampleMultiplayer")
            .Set("RotationSpeed", 100f)
            .Set("lowerLimit", 40f)
            .Set("highLimit", 320f)
            .Set("yawTransform", "@OnlineCameraRig");
        var camera = look.Child("Main Camera");
        camera.Id = "OnlineCamera";
        camera.Tag = "MainCamera";
        camera.Add("Camera").Set("FieldOfView", 62f).Set("NearClipPlane", 0.05f).Set("FarClipPlane", 300f).Set("ClearFlags", "Skybox");
        camera.Add("AudioListener");
        var reach = look.Child("PlayerCam");
        reach.Id = "OnlinePlayerCam";
        reach.Tag = "PlayerCam";
        reach.Layer = 2;
        reach.Add("SphereCollider").Set("IsTrigger", true).Set("Radius", 0.25f);
        var head = online.Child("TargetForHead");
        head.Position = new Vector3(0f, Characters.PlayerRig.EyeHeight, 2f);
    }

    private static List<string> BuildGiftBoxes(SceneNode online)
    {
        var parent = online.Child("GiftBoxes");
        var ids = new List<string>();
        for (var i = 0; i < GiftBoxes.Length; i++)
        {
            var (name, id, material, places) = GiftBoxes[i];
            var box = parent.Child(name);
            box.Id = name;
            box.Position = places[0];
            // The thief's eyes reach it from a step away, standing or over a table top.
            Shapes.Volume(box, new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 3f, 1.8f));
            box.Add("NetworkView").Set("viewId", MatchViewId + 1 + i);
            box.Add("InteractableMultiplayer")
                .Set("ObjectID", id)
                .Set("objCol", $"@{name}/BoxCollider")
                .Set("interactionBtn", $"@{name}Button")
                .Set("AssistantText_", "@OnlineAssistantText/Text");
            Shapes.Part(box, "Box", new Vector3(0f, 0.14f, 0f), new Vector3(0.3f, 0.28f, 0.3f), HouseMaterials.PropCushion, solid: false);
            Shapes.Part(box, "RibbonX", new Vector3(0f, 0.14f, 0f), new Vector3(0.32f, 0.29f, 0.06f), material, solid: false);
            Shapes.Part(box, "RibbonZ", new Vector3(0f, 0.14f, 0f), new Vector3(0.06f, 0.29f, 0.32f), material, solid: false);
            ids.Add(name);
        }
        return ids;
    }

    private static void BuildGiftBoxPlaces(SceneNode data)
    {
        foreach (var (name, _, _, places) in GiftBoxes)
        {
            var holder = data.Child(name + "Places");
            holder.Id = name + "Places";
            for (var i = 0; i < places.Length; i++)
            {
                holder.Child("Place" + (i + 1)).Position = places[i];
            }
        }
    }

    /// <summary>The match's screens: search, clock, assistant line, the take buttons, and the win, fail and draw screens.</summary>
    private static string BuildOnlineScreens(SceneNode online, IReadOnlyList<string> boxes)
    {
        var canvas = UiNodes.Canvas(online, "Screens", 120, fitWhole: true);
        canvas.Id = "OnlineScreens";
        var controller = canvas.Add("MultiplayerUIController")
            .Set("mGameManager", "@OnlineMatch/GameManagerMultiplayer");

        var search = UiNodes.Fill(canvas, "Search");
        search.Id = "OnlineSearch";
        search.Active = false;
        search.Add("Image").Set("Color", Backdrop).Set("RaycastTarget", false);
        Caption(Centred(search, "Message", Vector2.Zero, new Vector2(1400f, 140f)), "Looking for an opponent…", 64f, Cream, bold: true);
        BuildSearchControls(search);

        var items = UiNodes.Fill(canvas, "HUDItems");
        items.Id = "OnlineHUDItems";
        items.Active = false;
        var clock = UiNodes.Rect(items, "Timer", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(240f, 100f), new Vector2(0.5f, 1f));
        PanelImage(clock, CardInset, raycastTarget: false);
        var clockText = UiNodes.Rect(clock, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        clockText.Id = "OnlineTimerText";
        Caption(clockText, "300", 56f, Gold, bold: true);
        // The thief's objective and the gift box's prompts; the house owner has neither.
        var assistant = UiNodes.Rect(items, "Assistant", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 110f), new Vector2(0.5f, 0f));
        assistant.Id = "OnlineObjective";
        PanelImage(assistant, CardInset, raycastTarget: false);
        var assistantText = UiNodes.Rect(assistant, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-48f, -16f));
        assistantText.Id = "OnlineAssistantText";
        Caption(assistantText, OnlineObjective, 34f, Cream);
        foreach (var box in boxes)
        {
            var button = UiNodes.Rect(items, box + "Button", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-330f, 510f), new Vector2(220f, 110f), new Vector2(1f, 0f));
            button.Id = box + "Button";
            button.Active = false;
            PanelImage(button, Gold);
            UiNodes.Button(button, $"@{box}/InteractableMultiplayer", "onCollection");
            button.Add("ButtonShortcut").Set("Action", "Interact");
            Caption(UiNodes.Rect(button, "Label", new Vector2(0f, 0.32f), Vector2.One, Vector2.Zero, Vector2.Zero), "TAKE", 38f, Ink, bold: true).Set("Wrap", false);
            Caption(UiNodes.Rect(button, "Key", Vector2.Zero, new Vector2(1f, 0.4f), new Vector2(0f, 4f), Vector2.Zero), "E", 26f, Grey).Set("Wrap", false);
        }

        // The door the own character stands at: opened or closed here, and on the other player's device through the character.
        var door = UiNodes.Rect(items, "DoorButton", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-330f, 380f), new Vector2(200f, 110f), new Vector2(1f, 0f));
        door.Id = "OnlineDoorButton";
        door.Active = false;
        PanelImage(door, "#7A4E2D");
        UiNodes.Button(door, "@OnlineScreens/DoorButton", "DoorOpenPressed");
        door.Add("ButtonShortcut").Set("Action", "Interact");
        var doorLabel = UiNodes.Rect(door, "Label", new Vector2(0f, 0.35f), Vector2.One, Vector2.Zero, Vector2.Zero);
        doorLabel.Id = "OnlineDoorButtonLabel";
        Caption(doorLabel, "OPEN", 40f, Cream, bold: true);
        Caption(UiNodes.Rect(door, "Key", Vector2.Zero, new Vector2(1f, 0.35f), Vector2.Zero, Vector2.Zero), "E", 26f, Muted);
        canvas.Add("DoorButton").Set("button", "@OnlineDoorButton").Set("label", "@OnlineDoorButtonLabel/Text");

        var (win, winCard) = Screen(canvas, "WinScreen", "OnlineWinScreen", new Vector2(1100f, 620f), "YOU WIN", Gold);
        var (fail, failCard) = Screen(canvas, "FailScreen", "OnlineFailScreen", new Vector2(1100f, 620f), "YOU LOSE", Red);
        var (draw, drawCard) = Screen(canvas, "DrawScreen", "OnlineDrawScreen", new Vector2(1100f, 620f), "DRAW", Muted);
        AddRematchOffer(win, winCard, "OnlineWin");
        AddRematchOffer(fail, failCard, "OnlineFail");
        AddRematchOffer(draw, drawCard, "OnlineDraw");
        // One result line for all three screens, over their cards; it is empty until a match ends.
        var winText = Centred(canvas, "WinText", new Vector2(0f, -20f), new Vector2(960f, 200f));
        winText.Id = "OnlineWinText";
        Caption(winText, "", 44f, Cream);
        var loseText = Centred(canvas, "LoseText", new Vector2(0f, -20f), new Vector2(960f, 200f));
        loseText.Id = "OnlineLoseText";
        Caption(loseText, "", 44f, Cream);
        var reward = Centred(canvas, "Reward", new Vector2(0f, 110f), new Vector2(400f, 80f));
        reward.Id = "OnlineRewardText";
        Caption(reward, "", 48f, Gold, bold: true);

        controller
            .Set("ConnectingMultiplayerPopup", "@OnlineSearch")
            .Set("TimerText", "@OnlineTimerText/Text")
            .Set("WinText", "@OnlineWinText/Text")
            .Set("LoseText", "@OnlineLoseText/Text")
            .Set("RewardAtWin", "@OnlineRewardText/Text")
            .Set("LevelWinScreen", "@" + win.Id)
            .Set("LevelFailScreen", "@" + fail.Id)
            .Set("LevelDrawScreen", "@" + draw.Id)
            .Set("HUDItems", "@OnlineHUDItems")
            .Set("ObjectiveButton", "@OnlineObjectiveButton")
            .Set("Caution", "@OnlineObjective");
        BuildMatchScreens(canvas, controller);
        BuildCatchCinematic(online, controller);
        return canvas.Id;
    }
}
