using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.Episode1Levels;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Episode3;

/// <summary>
/// Level 10: she works in the study while her biscuit tin stands on the kitchen counter. Taken, it is missed: she
/// comes to search the kitchen, then goes out to her car on the driveway to buy more. The car drives off to the
/// street and comes back after its trip, unless the spike strip from the shed lies in front of it: then its
/// tyres burst at once and she staggers out, sad for her car.
/// </summary>
internal sealed partial class Episode3Levels
{
    private const int BiscuitsId = 10;
    private const int SpikeStripId = 11;

    /// <summary>Where her car is parked for this level: on the driveway, nose to the street.</summary>
    private static readonly Vector3 CarParking = new(10.7f, Yard, -4f);

    private SceneNode Level10()
    {
        var level = new SceneNode(Names[9]);
        Marker(level, "PlayerStart", -5.5f, Yard, 8.5f, 0f);

        var desk = Find("StudyDesk");
        var books = Find("StudyBookcase");
        Marker(level, "NeighbourStart", desk.X, Ground, desk.Z + 0.75f, 180f);
        var route = level.Child("Route");
        Stop(route, "Route0", "Desk", desk.X, Ground, desk.Z + 0.75f, 180f, "Work", 14f, dialogue: "patrol_1");
        Stop(route, "Route1", "Bookcase", books.X, Ground, books.Z - 0.8f, 0f, "Dusting", 10f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Kitchen", -4.4f, 3.6f, 180f, 1.5f);
        FlightPoint(flight, "Flight1", "Shed", 4.75f, 8.4f, 0f, 1f, Yard);
        FlightPoint(flight, "Flight2", "Driveway", 10.7f, -7.5f, 0f, 1.5f, Yard);
        FlightPoint(flight, "Flight3", "BackYard", -5.5f, 8.5f, 180f, 0f, Yard);
        var camera = FlightCamera(level, new Vector3(-5.5f, Yard, 7f), 180f, 2.6f);

        var props = new LevelProps(level);

        // The biscuit tin on the counter in the kitchen's back corner. Taken, it brings her to search the kitchen, then out to her car.
        var tin = level.Child("BiscuitTin");
        tin.Id = "BiscuitTin";
        tin.Position = new Vector3(-7.45f, Ground + 0.92f, 4.4f);
        BiscuitTin(tin);
        var search = level.Child("BiscuitSearch");
        search.Id = "BiscuitSearch";
        search.Active = false;
        search.Position = new Vector3(-6.6f, Ground, 3.6f);
        search.Rotation = new Vector3(0f, -90f, 0f);
        Shapes.Volume(search, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.8f, 0.8f));
        Lure(search, "FindingOnGround", "distracted");
        var toCar = level.Child("CarTrip");
        toCar.Id = "CarTrip";
        toCar.Active = false;
        toCar.Position = CarParking + new Vector3(-1.35f, 0f, 0.3f);
        toCar.Rotation = new Vector3(0f, 90f, 0f);
        Shapes.Volume(toCar, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.8f, 0.8f));
        Lure(toCar, "GetInCar", null);
        var biscuits = props.Pickup("BiscuitPickup", tin, BiscuitsId, new Vector2(1.6f, 1.6f), "#C98B4A");
        biscuits.Components.Single(c => c.Type == "ToolCollection")
            .Set("objectsToEnable", new[] { "@BiscuitSearch", "@CarTrip" })
            .Set("objectsEnableTime", new[] { 6f, 32f });

        // The spike strip lies on the shed's crate.
        var crate = Find("Shed/Crate");
        var strip = level.Child("SpikeStrip");
        strip.Id = "SpikeStrip";
        strip.Position = new Vector3(crate.X, Ground + 0.41f, crate.Z);
        strip.Rotation = new Vector3(0f, 90f, 0f);
        SpikeStrip(strip);
        props.Pickup("StripPickup", strip, SpikeStripId, new Vector2(1.4f, 1.6f), "#404040");

        // Her car for this level (the house's own hides itself): its trigger is where she gets in.
        var car = level.Child("Car");
        car.Id = "LevelCar";
        car.Position = CarParking;
        // Turned so its own -Y runs down the driveway to the street: that is the way it drives.
        car.Rotation = new Vector3(90f, 0f, 0f);
        car.Layer = Shapes.TriggerLayer;
        car.Add("BoxCollider").Set("IsTrigger", true).Set("Center", new Vector3(0f, 0f, -0.8f)).Set("Size", new Vector3(2.3f, 2.6f, 1.6f));
        var upright = car.Child("Upright");
        upright.Rotation = new Vector3(-90f, 0f, 0f);
        var body = upright.Child("Body");
        body.Rotation = new Vector3(0f, 180f, 0f);
        Shapes.Part(body, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(1.6f, 1.3f, 2.5f), M.Chilli, solid: true);
        Furniture.Model(body, "small_car", new Vector3(1.7f, 1.55f, 2.53f));
        var tyres = new List<string>();
        foreach (var (name, x, z) in new[] { ("TireFrontLeft", -0.86f, 0.85f), ("TireFrontRight", 0.86f, 0.85f), ("TireBackLeft", -0.86f, -0.85f), ("TireBackRight", 0.86f, -0.85f) })
        {
            var tyre = body.Child(name);
            tyre.Id = "Car" + name;
            tyre.Position = new Vector3(x, 0.3f, z);
            // A hub cap on the model's wheel, to show the spin.
            Shapes.Round(tyre, "HubCap", "Cylinder", Vector3.Zero, new Vector3(0.3f, 0.02f, 0.3f), M.Metal, rotation: new Vector3(0f, 0f, 90f));
            tyres.Add("@" + tyre.Id);
        }
        car.Add("AudioSource").Set("Clip", "clip:sfx/car").Set("PlayOnAwake", false).Set("SpatialBlend", 1f);
        car.Add("CarScript")
            .Set("tire1", tyres[0]).Set("tire2", tyres[1]).Set("tire3", tyres[2]).Set("tire4", tyres[3])
            .Set("carSound", "@LevelCar/AudioSource");

        // Laid across the driveway in front of the car: the car's arrival on it bursts the tyres and brings her out.
        var laid = props.Placed("StripOnDriveway", CarParking + new Vector3(0f, 0.01f, -2.6f), new Vector3(0f, 90f, 0f), SpikeStrip);
        laid.Layer = Shapes.TriggerLayer;
        laid.Add("BoxCollider").Set("IsTrigger", true).Set("Center", new Vector3(0f, 0.5f, 0f)).Set("Size", new Vector3(0.6f, 1f, 2.6f));
        var stagger = level.Child("CarCrashPoint");
        stagger.Id = "CarCrashPoint";
        stagger.Position = CarParking + new Vector3(-1.5f, 0f, -2.4f);
        stagger.Rotation = new Vector3(0f, 90f, 0f);
        laid.Add("RespawnEnemy").Set("Position", "@CarCrashPoint");
        // Out of the car, she grieves beside it with her back to it, so the reaction's shot has the car behind her.
        var sad = props.PrankPoint("CarPrank", CarParking + new Vector3(-1.3f, 0f, -0.6f), -90f, "SadForCar", "anger", reactionDelay: 0.5f, winDelay: 4f);
        var seen = stagger.Child("Arrival");
        seen.Add("BoxCollider").Set("IsTrigger", true).Set("Center", new Vector3(0f, 1f, 0f)).Set("Size", new Vector3(1.2f, 2f, 1.2f));
        seen.Layer = Shapes.TriggerLayer;
        seen.Add("EnableObjectOnTrigger").Set("ObjectToEnable", "@" + sad.Id).Set("WaitToEnableObject", 1.5f);
        var set = level.Child("StripSet");
        set.Id = "StripSet";
        set.Active = false;
        props.Placer("StripSpot", CarParking + new Vector3(0f, 0f, -2.6f), new Vector2(2.4f, 1.4f), SpikeStripId, laid, set, prankDelay: 0f);

        LevelData(level, 2, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is working in the study. Steal her biscuits from the kitchen counter.", Pickup("BiscuitPickup")),
            new("She will search for them, then drive off to buy more. Find the spike strip in the shed.", Pickup("StripPickup")),
            new("Place the spike strip in front of her car on the driveway, and keep out of her sight!", Placer("StripSpot")),
        });
        return level;
    }

    /// <summary>A lure on <paramref name="node"/> that calls her and keeps her there doing <paramref name="animation"/> until something else calls her.</summary>
    private static void Lure(SceneNode node, string animation, string? line)
    {
        var lure = node.Add("RedirectToMe")
            .Set("animationOnStartDistract", "Walk")
            .Set("navAgentSpeedToStartDistract", 1.3f)
            .Set("MoveStartCameraAngle", CameraAngle)
            .Set("MoveStartCameraPosition", CameraPosition)
            .Set("animationOnReachDistractPoint", animation)
            .Set("shouldContinueWayPointMovementOnReach", false);
        if (line != null)
        {
            lure.Set("Dialogue", "clip:voice/" + line).Set("WaitToPlayDialogue", 0.3f);
        }
    }

    /// <summary>A round biscuit tin with a lid.</summary>
    private static void BiscuitTin(SceneNode node)
    {
        Shapes.Round(node, "Tin", "Cylinder", new Vector3(0f, 0.05f, 0f), new Vector3(0.2f, 0.05f, 0.2f), M.FabricBlue);
        Shapes.Round(node, "Lid", "Cylinder", new Vector3(0f, 0.105f, 0f), new Vector3(0.21f, 0.008f, 0.21f), M.Accent);
    }

    /// <summary>A folding spike strip: a long dark bar studded with steel spikes.</summary>
    private static void SpikeStrip(SceneNode node)
    {
        Shapes.Part(node, "Bar", new Vector3(0f, 0.02f, 0f), new Vector3(2.2f, 0.04f, 0.14f), M.WoodDark, solid: false);
        for (var i = 0; i < 10; i++)
        {
            Shapes.Part(node, "Spike" + i, new Vector3(-1f + i * 0.22f, 0.06f, 0f), new Vector3(0.02f, 0.05f, 0.02f), M.Metal, solid: false);
        }
    }
}
