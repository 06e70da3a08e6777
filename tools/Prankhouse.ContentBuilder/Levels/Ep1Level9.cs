using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode1Levels
{
    private const int FridgeKeyId = 11;
    private const int ChocolatesId = 12;

    /// <summary>
    /// Level 9: the fridge is padlocked (the level's own door stands where the house's hangs). The key lies by
    /// his games console upstairs; while he sits on the sofa, out of sight of the fridge corner, the player fetches it,
    /// unlocks and opens the fridge and takes the chocolates. He soon comes to check on them.
    /// </summary>
    private SceneNode Level9()
    {
        var level = new SceneNode(Names[8]);
        // At the north end of the hall: from the sofa he sees the south end through the arch.
        Marker(level, "PlayerStart", 0.3f, Ground, 3.4f, 180f);
        var sofa = Find("Sofa");
        Marker(level, "NeighbourStart", sofa.X + SofaStop.X, Ground, sofa.Z + SofaStop.Y + 0.6f, 90f);

        var route = level.Child("Route");
        Stop(route, "Route0", "Sofa", sofa.X + SofaStop.X, Ground, sofa.Z + SofaStop.Y, 90f, "Sit", 34f, dialogue: BrotherVoice + "patrol_3");
        Stop(route, "Route1", "Fridge", -1.96f, Ground, 3.75f, 0f, "GetThingsFromFridge", 4f, dialogue: BrotherVoice + "patrol_2");
        Stop(route, "Route2", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 8f);
        Stop(route, "Route3", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 10f);

        var flight = level.Child("Flight");
        // Clear of the sofa: the flight camera must not brush past him.
        FlightPoint(flight, "Flight0", "Kitchen", -3.1f, 1.5f, 45f, 0.5f);
        FlightPoint(flight, "Flight1", "Fridge", -2f, 2.9f, 0f, 1.5f);
        FlightPoint(flight, "Flight2", "KitchenDoor", -0.6f, 2.6f, 180f, 0f);
        FlightPoint(flight, "Flight3", "StairFoot", 0.95f, -1.6f, 0f, 1f);
        FlightPoint(flight, "Flight4", "Hall", -0.2f, -3f, 0f, 0f);
        var camera = FlightCamera(level, new Vector3(-2.9f, Ground, 2.4f), 0f, 2.4f);

        // Beside his games console on the television cabinet.
        var key = level.Child("FridgeKey");
        key.Id = "FridgeKey";
        key.Position = new Vector3(-1.86f, Upper + 0.47f, -0.7f);
        key.Rotation = new Vector3(0f, 35f, 0f);
        Key(key);

        // The house's fridge door stays away this level; this padlocked one hangs in its place.
        var fridge = Find("Fridge");
        var front = level.Child("LockedFridge");
        front.Position = fridge;
        front.Rotation = new Vector3(0f, 180f, 0f);
        var hinge = Furniture.FridgeDoor(front, "LockedFridgeHinge");
        var padlock = front.Child("Padlock");
        padlock.Id = "FridgePadlock";
        padlock.Position = new Vector3(0.32f, 1.05f, 0.3f);
        Padlock(padlock);
        var herUse = front.Child("DoorUse");
        Shapes.Volume(herUse, new Vector3(0f, 0.9f, 0.95f), new Vector3(1.3f, 1.8f, 1.3f));
        herUse.Add("EnemyDoorInteraction").Set("doorPivot", "@" + hinge.Id).Set("isFridge", true);

        var chocolates = level.Child("Chocolates");
        chocolates.Id = "Chocolates";
        chocolates.Position = new Vector3(fridge.X, fridge.Y + 0.95f, fridge.Z + 0.05f);
        ChocolateBox(chocolates);

        var props = new LevelProps(level);
        props.Pickup("KeyPickup", key, FridgeKeyId, new Vector2(1.6f, 1.6f), "#D8B43C");
        var open = props.Use("FridgeOpen", new Vector3(fridge.X, Ground, fridge.Z - 0.65f), new Vector2(0.9f, 0.6f), "OPEN", "InteractableAsDoor");
        open.Node.Active = false;
        open.Component.Set("door", new[] { "@" + hinge.Id })
            .Set("doorOpenValue", new object[] { new Vector3(0f, 0f, -90f) })
            .Set("ShouldUpdateHintHere", true);
        // The key turns in the lock: the padlock drops away and the fridge offers OPEN where it offered UNLOCK.
        var keyInLock = props.Placed("KeyInLock", fridge + new Vector3(-0.32f, 1.05f, -0.33f), new Vector3(90f, 90f, 0f), Key);
        // Both spots keep to the fridge's front, out of the kitchen door's trigger, whose button would take the press.
        var unlock = props.Placer("FridgeLock", new Vector3(fridge.X, Ground, fridge.Z - 0.65f), new Vector2(0.9f, 0.6f), FridgeKeyId, keyInLock, open.Node, prankDelay: 0.3f);
        unlock.Components.Single(c => c.Type == "ToolPlacer").Set("objectsToDisable", new[] { "@" + padlock.Id, "@" + keyInLock.Id }).Set("objectsDisableTime", new[] { 0.3f, 0.3f });

        // Deep enough to reach from where the opening door pushes the player back to.
        var chocolatePickup = props.Pickup("ChocolatePickup", chocolates, ChocolatesId, new Vector2(1f, 2.4f), "#6B3A1E");
        chocolatePickup.Add("EnableCakeObject").Set("fridge", "@FridgeOpen/InteractableAsDoor");
        var gone = props.PrankPoint("ChocolatePrank", new Vector3(-1.96f, Ground, 3.75f), 0f, "anger", BrotherVoice + "mordwen_scream", reactionDelay: 0.5f, winDelay: 3f);
        chocolatePickup.Components.Single(c => c.Type == "ToolCollection")
            .Set("objectsToEnable", new[] { "@" + gone.Id })
            .Set("objectsEnableTime", new[] { 2f });

        LevelData(level, 4, 5, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Osric locked the chocolates in the fridge. Find the key in his room upstairs.", Pickup("KeyPickup")),
            new("Unlock the fridge in the kitchen while he sits on the sofa.", Placer("FridgeLock")),
            new("Open the fridge.", null),
            new("Steal the chocolates!", Pickup("ChocolatePickup")),
            new("He is coming to check on them! Get out of the kitchen!", null),
        });
        return level;
    }

    /// <summary>A brass door key: a round bow with a hole, a shank and two bits.</summary>
    internal static void Key(SceneNode node)
    {
        Shapes.Round(node, "Bow", "Cylinder", new Vector3(-0.035f, 0.003f, 0f), new Vector3(0.03f, 0.004f, 0.03f), M.PropPizza);
        Shapes.Part(node, "Shank", new Vector3(0.01f, 0.003f, 0f), new Vector3(0.06f, 0.005f, 0.008f), M.PropPizza, solid: false);
        Shapes.Part(node, "Bit1", new Vector3(0.032f, 0.003f, 0.008f), new Vector3(0.006f, 0.005f, 0.012f), M.PropPizza, solid: false);
        Shapes.Part(node, "Bit2", new Vector3(0.02f, 0.003f, 0.008f), new Vector3(0.006f, 0.005f, 0.01f), M.PropPizza, solid: false);
    }

    /// <summary>A padlock on a chain across the fridge's door and body.</summary>
    private static void Padlock(SceneNode node)
    {
        Shapes.Part(node, "Body", Vector3.Zero, new Vector3(0.07f, 0.08f, 0.03f), M.PropPizza, solid: false);
        Shapes.Round(node, "Shackle", "Cylinder", new Vector3(0f, 0.06f, 0f), new Vector3(0.05f, 0.005f, 0.05f), M.Metal, new Vector3(90f, 0f, 0f));
        Shapes.Part(node, "Chain", new Vector3(-0.12f, 0.02f, -0.005f), new Vector3(0.2f, 0.02f, 0.015f), M.Metal, solid: false);
    }

    /// <summary>A gift box of chocolates: a brown box with a gold ribbon across it.</summary>
    internal static void ChocolateBox(SceneNode node)
    {
        Shapes.Part(node, "Box", new Vector3(0f, 0.03f, 0f), new Vector3(0.28f, 0.06f, 0.2f), M.Bark, solid: false);
        Shapes.Part(node, "RibbonA", new Vector3(0f, 0.061f, 0f), new Vector3(0.03f, 0.004f, 0.202f), M.PropPizza, solid: false);
        Shapes.Part(node, "RibbonB", new Vector3(0f, 0.062f, 0f), new Vector3(0.282f, 0.004f, 0.03f), M.PropPizza, solid: false);
        Shapes.Round(node, "Bow", "Sphere", new Vector3(0f, 0.07f, 0f), new Vector3(0.05f, 0.02f, 0.05f), M.PropPizza);
    }
}
