using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using Hint = Prankhouse.ContentBuilder.Levels.Episode1Levels.Hint;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode4Levels
{
    private const int GardenChilliToolId = 1;

    /// <summary>
    /// Level 5: she makes a pizza at the kitchen counter, sets it on the kitchen table and goes up to change
    /// while it cools. The player comes round from the front of the house, picks a chilli in the garden, slips
    /// in by the back door and mixes it into the pizza on the table; that calls her down at once to eat it, so
    /// the player must be out of the back door again before she comes in. She sees and chases all along.
    /// </summary>
    private SceneNode Level5()
    {
        var level = new SceneNode(Names[4]);
        Marker(level, "PlayerStart", 5.5f, Yard, HouseLayout.MinZ - 1.5f, 90f);
        Marker(level, "NeighbourStart", -5.6f, Ground, 3.3f, -90f);

        var wardrobe = _house.Find("MordwenRoom/Wardrobe");
        var table = _house.Find("KitchenTable");
        var route = level.Child("Route");
        Stop(route, "Route0", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 18f, dialogue: "patrol_2");
        Stop(route, "Route1", "Wardrobe", wardrobe.X, Upper, wardrobe.Z + 0.75f, 180f, "PrepareClothes", 16f, dialogue: "patrol_3");
        Stop(route, "Route2", "Table", table.X + 1.1f, Ground, table.Z, -90f, "IDLE", 6f);

        var patch = _house.Find("ChilliPatch");
        var flight = level.Child("Flight");
        Episode1Levels.FlightPoint(flight, "Flight0", "EastSide", 8.5f, 0f, 0f, 0.5f, Yard);
        Episode1Levels.FlightPoint(flight, "Flight1", "Patch", patch.X + 1.2f, patch.Z - 1.2f, -60f, 1.5f, Yard);
        Episode1Levels.FlightPoint(flight, "Flight2", "BackDoor", -4.5f, 6.3f, 180f, 0.5f, Yard);
        Episode1Levels.FlightPoint(flight, "Flight3", "Pizza", table.X + 1.4f, table.Z, -90f, 1.5f);
        var camera = FlightCamera(level, new Vector3(5.5f, Yard, HouseLayout.MinZ - 1.5f), 90f, 3f);

        var chilli = level.Child("Chilli");
        chilli.Id = "Chilli";
        // Ripe on the back plant at the east end of the bed, the one nearest the gate.
        chilli.Position = new Vector3(patch.X + 1.05f, patch.Y + 0.58f, patch.Z + 0.45f);
        Episode1Levels.Chilli(chilli);

        var pizza = level.Child("Pizza");
        pizza.Id = "TablePizza";
        pizza.Position = new Vector3(table.X + 0.2f, table.Y + 0.77f, table.Z - 0.1f);
        Episode1Levels.Pizza(pizza);

        var props = new LevelProps(level);
        props.Pickup("ChilliPickup", chilli, GardenChilliToolId, new Vector2(2.4f, 1.6f), "#C8281E");
        var inPizza = props.Placed("ChilliInPizza", pizza.Position + new Vector3(0f, 0.027f, 0f), Vector3.Zero, Episode1Levels.ChilliSlices);
        var tasteIt = props.PrankPoint("ChilliPrank", new Vector3(table.X + 1.1f, Ground, table.Z), -90f, "ChilliEatingReaction", "scream", reactionDelay: 2f, winDelay: 4f);
        props.Placer("PizzaSpot", new Vector3(table.X + 1.1f, Ground, table.Z), new Vector2(1.6f, 2f), GardenChilliToolId, inPizza, tasteIt, prankDelay: 0.5f);

        Episode1Levels.LevelData(level, 3, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is making pizza. Go round the house to the garden and pick a chilli from the bed.", Episode1Levels.Pickup("ChilliPickup")),
            new("When she goes upstairs, sneak in by the back door and mix the chilli into the pizza on the kitchen table.", Episode1Levels.Placer("PizzaSpot")),
            new("Run! Out of the back door before she comes down to eat it!", null),
        });
        return level;
    }
}
