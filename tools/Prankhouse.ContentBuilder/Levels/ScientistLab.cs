using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

/// <summary>
/// The scientist's laboratory: the same house, its study upstairs turned into a laboratory, as a scene of
/// its own. Three specimen jars stand about the upper floor; the player taps each to take it, studies the
/// laboratory table (which lays out its kit and cards), and once every jar is found a question-mark card
/// comes up on the table: using it sets off the experiment and brings the puppet on the table to life,
/// which wins. Osric patrols the house meanwhile and comes up to his room now and then.
/// </summary>
internal static class ScientistLab
{
    public const string SceneName = "DezorEdirovaviGamePlay";
    public const string TemplateName = "ScientistLab";

    private const float Upper = HouseLayout.UpperFloorY;
    private const float Ground = HouseLayout.GroundFloorY;

    /// <summary>Centre of the laboratory bench, on the study's rug.</summary>
    private static readonly Vector3 Bench = new(4.95f, Upper, -2.4f);

    /// <summary>Where the jars stand, each against a north wall so a player coming from the south looks straight at it.</summary>
    public static readonly Vector3[] JarStands =
    {
        new(0.9f, Upper, 4.45f),
        new(-3f, Upper, 4.45f),
        new(-2.5f, Upper, -0.45f),
    };

    /// <summary>Height of a jar's middle above its floor: the player's eye height, so a tap at the middle of the view takes it.</summary>
    private const float JarHeight = 1.6f;

    /// <summary>The scene's roots: the house with the laboratory in its study and every level slot playing the laboratory.</summary>
    public static IReadOnlyList<SceneNode> Scene()
    {
        var roots = new HouseBuilder().Build().ToList();
        var all = roots.SelectMany(r => r.SelfAndDescendants()).ToList();
        var spawner = all.SelectMany(n => n.Components).First(c => c.Type == "LevelSpawner");
        var lab = Enumerable.Repeat("template:" + TemplateName, 15).ToArray();
        foreach (var episode in new[] { "levelEp1", "levelEp2", "levelEp3", "levelEp4" })
        {
            spawner.Reset(episode, lab);
        }
        // The laboratory is a side visit, not a story level: no booster is offered there.
        all.SelectMany(n => n.Components).First(c => c.Type == "HUD")
            .Reset("hideBoosterPanelLevels", Enumerable.Range(1, 15).Cast<object>().ToArray());
        var player = all.First(n => n.Id == "Player");
        player.Components.First(c => c.Type == "DetectionScript")
            .Set("questionMarkCard", "@QuestionMarkCard")
            .Set("puppetEnableObject", "@RevivedPuppet");
        roots.Add(Laboratory());
        return roots;
    }

    private static SceneNode Laboratory()
    {
        var root = new SceneNode("Laboratory");
        root.Id = "Laboratory";
        var buttons = UiNodes.Canvas(root, "LabInteractionButtons", 105, fitWhole: true);

        var bench = root.Child("Bench");
        bench.Position = Bench;
        Shapes.Part(bench, "Top", new Vector3(0f, 0.88f, 0f), new Vector3(1.4f, 0.04f, 0.7f), M.Appliance, solid: false);
        Shapes.Part(bench, "Body", new Vector3(0f, 0.43f, 0f), new Vector3(1.3f, 0.86f, 0.6f), M.Cabinet, solid: true);

        // The kit and the cards the table lays out, and the five places a card can land.
        var kit = new (string Name, Vector3 At, Vector3 Size, string Material)[]
        {
            ("LabCover", new Vector3(-0.45f, 0.91f, 0.15f), new Vector3(0.35f, 0.02f, 0.25f), M.Linen),
            ("LabGloves", new Vector3(0.45f, 0.915f, 0.18f), new Vector3(0.2f, 0.03f, 0.12f), M.Leaf),
            ("LabMask", new Vector3(0.1f, 0.92f, 0.22f), new Vector3(0.16f, 0.04f, 0.1f), M.Ceramic),
        };
        foreach (var (name, at, size, material) in kit)
        {
            var piece = Shapes.Part(root, name, Bench + at, size, material, solid: false);
            piece.Id = name;
            piece.Active = false;
        }
        var slots = new string[5];
        for (var i = 0; i < 5; i++)
        {
            var slot = root.Child("CardSlot" + (i + 1));
            slot.Id = "CardSlot" + (i + 1);
            slot.Position = Bench + new Vector3(-0.56f + i * 0.28f, 0.905f, -0.12f);
            slots[i] = "@" + slot.Id;
        }
        var cards = new string[3];
        var faces = new[] { M.Chilli, M.FabricBlue, M.Accent };
        for (var i = 0; i < 3; i++)
        {
            var dealt = root.Child("LabCard" + (i + 1));
            dealt.Id = "LabCard" + (i + 1);
            dealt.Active = false;
            Shapes.Part(dealt, "Card", Vector3.Zero, new Vector3(0.14f, 0.01f, 0.2f), M.Trim, solid: false);
            Shapes.Part(dealt, "Face", new Vector3(0f, 0.006f, 0f), new Vector3(0.08f, 0.003f, 0.12f), faces[i], solid: false);
            cards[i] = "@" + dealt.Id;
        }
        var table = root.Child("LabTable");
        table.Id = "LabTable";
        table.Position = Bench;
        table.Layer = Shapes.TriggerLayer;
        Shapes.Volume(table, new Vector3(0f, 1.2f, 0f), new Vector3(2.6f, 2.4f, 2.2f));
        var view = table.Child("TableView");
        view.Active = false;
        view.Position = new Vector3(0f, 1.9f, -1.1f);
        view.Rotation = new Vector3(50f, 0f, 0f);
        view.Add("Camera").Set("FieldOfView", 50f).Set("NearClipPlane", 0.05f).Set("FarClipPlane", 50f).Set("Depth", 8f).Set("ClearFlags", "Skybox");
        table.Add("LabObjects")
            .Set("Cover", "@LabCover").Set("gloves", "@LabGloves").Set("mask", "@LabMask")
            .Set("card1", cards[0]).Set("card2", cards[1]).Set("card3", cards[2])
            .Set("cardPos", slots);

        // The puppet lies limp on the table; standing at the table is standing in its trigger.
        var puppet = root.Child("Puppet");
        puppet.Id = "Puppet";
        puppet.Tag = "puppet";
        puppet.Layer = Shapes.TriggerLayer;
        puppet.Position = Bench + new Vector3(0.3f, 0.9f, 0.05f);
        Puppet(puppet, lying: true);
        Shapes.Volume(puppet, new Vector3(0f, 0.3f, -0.6f), new Vector3(1.6f, 2.4f, 2f));
        var revived = root.Child("RevivedPuppet");
        revived.Id = "RevivedPuppet";
        revived.Active = false;
        revived.Position = Bench + new Vector3(0.3f, 0.9f, 0.05f);
        Puppet(revived, lying: false);

        // The experiment going off: sparks over the table, then a green flash.
        var experiment = root.Child("Experiment");
        experiment.Id = "Experiment";
        experiment.Active = false;
        var sparks = experiment.Child("Sparks");
        sparks.Id = "ExperimentSparks";
        sparks.Active = false;
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            Shapes.Round(sparks, "Spark" + (i + 1), "Sphere", Bench + new Vector3(0.3f + 0.25f * MathF.Cos(angle), 1.2f + 0.05f * i, 0.05f + 0.25f * MathF.Sin(angle)), new Vector3(0.05f, 0.05f, 0.05f), M.Lamp);
        }
        var flash = experiment.Child("Flash");
        flash.Id = "ExperimentFlash";
        flash.Active = false;
        Shapes.Round(flash, "Glow", "Sphere", Bench + new Vector3(0.3f, 1.35f, 0.25f), new Vector3(0.3f, 0.3f, 0.3f), M.PropPaint);
        experiment.Add("ScientistCinematic")
            .Set("wait1", 0.2f).Set("wait2", 0.4f)
            .Set("particalEffect1", "@ExperimentSparks").Set("particalEffect2", "@ExperimentFlash");

        // The question-mark card, up once every jar is taken and the table has been studied.
        var card = root.Child("QuestionMarkCard");
        card.Id = "QuestionMarkCard";
        card.Active = false;
        card.Position = Bench + new Vector3(-0.2f, 0.91f, -0.05f);
        card.Layer = Shapes.TriggerLayer;
        Shapes.Part(card, "Card", Vector3.Zero, new Vector3(0.2f, 0.012f, 0.28f), M.PropLabel, solid: false);
        Shapes.Round(card, "Mark", "Sphere", new Vector3(0f, 0.01f, 0.03f), new Vector3(0.08f, 0.004f, 0.08f), M.Accent);
        Shapes.Part(card, "Dot", new Vector3(0f, 0.01f, -0.08f), new Vector3(0.025f, 0.004f, 0.025f), M.Accent, solid: false);
        Shapes.Volume(card, new Vector3(0f, 0.3f, -0.7f), new Vector3(1.6f, 2.4f, 1.6f));
        var button = InteractionButton.Create(buttons, "QuestionMarkCard", "USE");
        var use = buttons.SelfAndDescendants().First(n => n.Id == button);
        // The button also starts the puppet's revival on the player's tap-to-collect.
        use.Components.First(c => c.Type == "Button").Set("OnClick", new Dictionary<string, object>
        {
            ["Calls"] = new object[] { new Dictionary<string, object> { ["Target"] = "@Player/DetectionScript", ["Method"] = "ReLifeAction" } },
        });
        card.Add("Interactable")
            .Set("objCol", "@QuestionMarkCard/BoxCollider")
            .Set("interactionBtn", $"@{button}")
            .Set("objectsToEnable", new[] { "@Experiment" })
            .Set("objectsEnableTime", new[] { 0f });

        for (var i = 0; i < JarStands.Length; i++)
        {
            Jar(root, i + 1, JarStands[i]);
        }
        return root;
    }

    /// <summary>A specimen jar on a slim stand, the jar tagged "Collectable" with a box to be tapped.</summary>
    private static void Jar(SceneNode root, int n, Vector3 floor)
    {
        var stand = root.Child("JarStand" + n);
        stand.Position = floor;
        Shapes.Part(stand, "Post", new Vector3(0f, (JarHeight - 0.15f) / 2f, 0f), new Vector3(0.28f, JarHeight - 0.15f, 0.28f), M.WoodDark, solid: true);
        var jar = root.Child("SpecimenJar" + n);
        jar.Id = "SpecimenJar" + n;
        jar.Tag = "Collectable";
        jar.Position = floor + new Vector3(0f, JarHeight, 0f);
        Shapes.Round(jar, "Glass", "Cylinder", Vector3.Zero, new Vector3(0.2f, 0.15f, 0.2f), M.Glass);
        Shapes.Round(jar, "Specimen", "Sphere", Vector3.Zero, new Vector3(0.12f, 0.16f, 0.12f), n == 2 ? M.PropCrab : M.Leaf);
        Shapes.Round(jar, "Lid", "Cylinder", new Vector3(0f, 0.16f, 0f), new Vector3(0.21f, 0.015f, 0.21f), M.Metal);
        jar.Add("BoxCollider").Set("Size", new Vector3(0.26f, 0.34f, 0.26f));
    }

    /// <summary>A cloth puppet: body, head, button eyes, arms and legs, lying along the table or standing up.</summary>
    private static void Puppet(SceneNode node, bool lying)
    {
        var body = node.Child("Body");
        body.Rotation = lying ? new Vector3(90f, 0f, 0f) : Vector3.Zero;
        body.Position = lying ? new Vector3(0f, 0.05f, 0f) : Vector3.Zero;
        Shapes.Round(body, "Torso", "Capsule", new Vector3(0f, 0.2f, 0f), new Vector3(0.1f, 0.1f, 0.08f), M.FabricGreen);
        Shapes.Round(body, "Head", "Sphere", new Vector3(0f, 0.36f, 0f), new Vector3(0.12f, 0.12f, 0.12f), M.FabricLight);
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0 ? "Left" : "Right";
            Shapes.Round(body, "Eye" + name, "Sphere", new Vector3(side * 0.025f, 0.38f, 0.055f), new Vector3(0.02f, 0.02f, 0.01f), M.Screen);
            Shapes.Round(body, "Arm" + name, "Capsule", new Vector3(side * 0.08f, 0.22f, 0f), new Vector3(0.03f, 0.07f, 0.03f), M.FabricGreen, new Vector3(0f, 0f, side * 25f));
            Shapes.Round(body, "Leg" + name, "Capsule", new Vector3(side * 0.035f, 0.07f, 0f), new Vector3(0.035f, 0.07f, 0.035f), M.Fabric);
        }
    }

    /// <summary>The laboratory's template: where the player and Osric start, his round, the opening flight and the hints.</summary>
    public static SceneNode Template()
    {
        var level = new SceneNode(TemplateName);
        Marker(level, "PlayerStart", 2.4f, Upper, -2.4f, 0f);
        Marker(level, "NeighbourStart", -5f, Ground, 3.3f, -90f);
        var route = level.Child("Route");
        Stop(route, "Route0", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 16f, dialogue: "osric/patrol_2");
        Stop(route, "Route1", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 12f, dialogue: "osric/patrol_3");
        Stop(route, "Route2", "Room", -4.4f, Upper, -2.4f, 180f, "Dusting", 10f, dialogue: "osric/patrol_1");
        Stop(route, "Route3", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 5f);
        var flight = level.Child("Flight");
        Point(flight, "Flight0", "Bench", 3.6f, Upper, -2.4f, 90f).Set("waitTime", 1.5f);
        Point(flight, "Flight1", "StudyDoor", 1.9f, Upper, -2.7f, -90f).Set("waitTime", 0f);
        Point(flight, "Flight2", "Landing", 0.9f, Upper, 2.8f, 0f).Set("waitTime", 1f);
        Point(flight, "Flight3", "BackToStudy", 2.2f, Upper, -2.4f, 90f).Set("waitTime", 0f);
        var camera = FlightCamera(level, new Vector3(2.6f, Upper, -2.4f), 90f, 2.4f);
        var props = new LevelProps(level);
        level.Add("LevelData")
            .Set("IsTutorialLevel", false)
            .Set("PlayerStartPosition", "@PlayerStart")
            .Set("NeighbourStartPosition", "@NeighbourStart")
            .Set("levelWayPoints", Enumerable.Range(0, 4).Select(i => $"@Route{i}/WayPoint").ToArray())
            .Set("cameraWayPoints", Enumerable.Range(0, 4).Select(i => $"@Flight{i}/WayPoint").ToArray())
            .Set("Hints", new[]
            {
                "The scientist left three specimen jars about the upper floor. Tap each jar to take it, and look over the laboratory table in the study.",
                "Every jar is found: use the question-mark card on the laboratory table!",
                "It's alive!",
            })
            .Set("HintSteps", new string?[] { null, null, null })
            .Set("DoorTutorialHint", -1)
            .Set("cameraObj", $"@{camera.Id}/CameraWaypointMovement")
            .Set("NeighborWaitBefore1stMove", 1f)
            .Set("CameraWaitBefore1stMove", 0.5f)
            .Set("LoopMovement", true)
            .Set("collectors", props.Tools.ToArray())
            .Set("collectorSprites", props.Pictures.ToArray());
        return level;
    }
}
