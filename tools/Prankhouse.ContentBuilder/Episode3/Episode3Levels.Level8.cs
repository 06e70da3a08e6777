using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.Episode1Levels;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Episode3;

/// <summary>
/// Level 8: she is making pizza, between the hob and the oven, and the kitchen is hers. Her radio stands on the
/// study bookcase: switched on, it brings her across the hall to it, where she stays listening while the player,
/// waiting in the TV room, goes through the passage to the kitchen. The oven's dial goes up to full;
/// the pizza burns and the oven smokes, and the smell brings her back while the player leaves by the back door.
/// </summary>
internal sealed partial class Episode3Levels
{
    private SceneNode Level8()
    {
        var level = new SceneNode(Names[7]);
        Marker(level, "PlayerStart", -1f, Yard, -7.5f, 0f);

        var oven = Find("Oven");
        var atOven = new Vector3(oven.X + 0.75f, Ground, oven.Z);
        Marker(level, "NeighbourStart", -6.6f, Ground, 3.3f, -90f);
        var route = level.Child("Route");
        Stop(route, "Route0", "Hob", -6.8f, Ground, 3.3f, -90f, "Cooking", 12f, dialogue: "patrol_2");
        Stop(route, "Route1", "Oven", atOven.X, Ground, atOven.Z, -90f, "CollectAfterBake", 6f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Kitchen", -4.4f, 1.2f, -90f, 1.5f);
        FlightPoint(flight, "Flight1", "Oven", -5.6f, 1f, -90f, 1f);
        FlightPoint(flight, "Flight2", "Study", 1.6f, -2.6f, 180f, 1.5f);
        FlightPoint(flight, "Flight3", "Porch", -1f, -5.7f, 0f, 0f);
        var camera = FlightCamera(level, new Vector3(-3.4f, Ground, 1f), -90f, 2.4f);

        var props = new LevelProps(level);

        // Her radio on the study bookcase; its switch plays it and calls her across the hall to it.
        var books = Find("StudyBookcase");
        var radio = level.Child("StudyRadio");
        radio.Id = "StudyRadio";
        radio.Position = new Vector3(books.X + 0.3f, Ground + 1.15f, books.Z - 0.02f);
        radio.Rotation = new Vector3(0f, 180f, 0f);
        Radio(radio);
        radio.Add("AudioSource").Set("Clip", "clip:sfx/radio").Set("PlayOnAwake", false).Set("Loop", true);
        var listen = level.Child("RadioLure");
        listen.Id = "RadioLure";
        listen.Active = false;
        // In front of the bookcase, facing it: the study's wall is between her and the hall.
        listen.Position = new Vector3(books.X - 0.2f, Ground, books.Z - 0.8f);
        listen.Rotation = new Vector3(0f, 0f, 0f);
        Shapes.Volume(listen, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.8f, 0.8f));
        Lure(listen, "Clapping", "distracted");
        var (radioSpot, radioUse) = props.Use("RadioSwitch", new Vector3(books.X + 0.7f, Ground, books.Z - 0.8f), new Vector2(1.2f, 1.2f), "TURN ON", "Interactable");
        var on = radioSpot.Child("Switch").Child("On");
        on.Id = "RadioOn";
        on.Active = false;
        on.Add("TurnRadioOn").Set("Radio", "@StudyRadio").Set("NextPoint", "@RadioLure");
        radioUse.Set("objectsToEnable", new[] { "@RadioOn" }).Set("objectsEnableTime", new[] { 0f });

        // In the oven, her pizza; turned up, it burns and smoke pours from the oven's top.
        var pizza = level.Child("Pizza");
        var fine = pizza.Child("FinePizza");
        fine.Id = "FinePizza";
        fine.Position = new Vector3(oven.X + 0.1f, Ground + 0.93f, oven.Z);
        Shapes.Round(fine, "Base", "Cylinder", Vector3.Zero, new Vector3(0.32f, 0.012f, 0.32f), M.PropPizza);
        Shapes.Round(fine, "Sauce", "Cylinder", new Vector3(0f, 0.01f, 0f), new Vector3(0.28f, 0.004f, 0.28f), M.PropSauce);
        var burned = pizza.Child("BurnedPizza");
        burned.Id = "BurnedPizza";
        burned.Active = false;
        burned.Position = fine.Position;
        Shapes.Round(burned, "Charred", "Cylinder", Vector3.Zero, new Vector3(0.32f, 0.014f, 0.32f), M.WoodDark);
        foreach (var (name, y, size) in new[] { ("Smoke0", 0.25f, 0.35f), ("Smoke1", 0.6f, 0.5f), ("Smoke2", 1f, 0.65f) })
        {
            Shapes.Round(burned, name, "Sphere", new Vector3(0.05f * size, y, 0f), new Vector3(size, size * 0.8f, size), M.Smoke);
        }
        var burn = level.Child("OvenBurn");
        burn.Id = "OvenBurn";
        burn.Active = false;
        burn.Add("ActiveBurnPizza").Set("FinePizza", "@FinePizza").Set("BurnedPizza", "@BurnedPizza");
        // She coughs with her back to the smoking oven, so the reaction's shot has the smoke behind her.
        var smell = props.PrankPoint("OvenPrank", new Vector3(atOven.X + 0.2f, Ground, atOven.Z), 90f, "Coughing", "anger", reactionDelay: 0.3f, winDelay: 3f);
        var (_, dial) = props.Use("OvenDial", new Vector3(oven.X + 0.9f, Ground, oven.Z), new Vector2(1.2f, 1.2f), "TURN UP", "Interactable");
        dial.Set("objectsToEnable", new[] { "@OvenBurn", "@" + smell.Id }).Set("objectsEnableTime", new[] { 0f, 4f });

        LevelData(level, 2, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is making pizza in the kitchen. Turn on her radio in the study to distract her.", null),
            new("Keep out of her way until she is listening, then go and turn the oven's temperature up.", null),
            new("Out by the back door before she smells the smoke!", null),
        });
        return level;
    }

    /// <summary>A small portable radio: a cabinet with a speaker grille, a dial and a carrying handle.</summary>
    private static void Radio(SceneNode node)
    {
        Shapes.Part(node, "Cabinet", new Vector3(0f, 0.08f, 0f), new Vector3(0.3f, 0.16f, 0.1f), M.Chilli, solid: false);
        Shapes.Round(node, "Speaker", "Cylinder", new Vector3(-0.06f, 0.08f, 0.051f), new Vector3(0.11f, 0.004f, 0.11f), M.Metal, rotation: new Vector3(90f, 0f, 0f));
        Shapes.Part(node, "Dial", new Vector3(0.09f, 0.09f, 0.052f), new Vector3(0.08f, 0.05f, 0.004f), M.Lamp, solid: false);
        Shapes.Part(node, "Handle", new Vector3(0f, 0.19f, 0f), new Vector3(0.22f, 0.015f, 0.02f), M.Metal, solid: false);
    }
}
