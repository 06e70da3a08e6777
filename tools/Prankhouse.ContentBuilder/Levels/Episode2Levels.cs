using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using Hint = Prankhouse.ContentBuilder.Levels.Episode1Levels.Hint;

namespace Prankhouse.ContentBuilder.Levels;

/// <summary>
/// The level templates of the second episode, in Mordwen's own house: level 1 her doll, hidden on her bed
/// under a blanket, to be carried out of the house while she sits in her sauna and then cooks. She sees and
/// chases from the start, so a player who is careless on the stair or in the hall is caught. Every later
/// level is a part of this class in its own file (<c>Ep2Level2.cs</c> ...).
/// </summary>
internal sealed partial class Episode2Levels
{
    private const float Ground = HouseLayout.GroundFloorY;
    private const float Upper = HouseLayout.UpperFloorY;
    private const float Yard = HouseLayout.YardY;

    /// <summary>Tool ids of the level's tool inventory.</summary>
    private const int GirlDollId = 1;

    /// <summary>Finds furniture in the built house the way episode 1's levels do.</summary>
    private readonly Episode1Levels _house;

    public Episode2Levels(IReadOnlyList<SceneNode> house) => _house = new Episode1Levels(house);

    /// <summary>Template names in level order: element n-1 is level n.</summary>
    public static readonly string[] Names = { "Ep2Level1", "Ep2Level2", "Ep2Level3", "Ep2Level4", "Ep2Level5" };

    public IReadOnlyList<SceneNode> Build() => new[] { Level1(), Level2(), Level3(), Level4(), Level5() };

    private SceneNode Level1()
    {
        var level = new SceneNode(Names[0]);
        Marker(level, "PlayerStart", 0.1f, Ground, -3f, 0f);
        var sauna = _house.Find("SaunaPoint");
        Marker(level, "NeighbourStart", sauna.X, Ground, sauna.Z, 0f);

        // A long sit in the sauna, which is when the stair and the hall are the player's; then she walks round
        // the west side of the house and in at the front door to cook, and goes up to change.
        var wardrobe = _house.Find("MordwenRoom/Wardrobe");
        var route = level.Child("Route");
        Stop(route, "Route0", "Sauna", sauna.X, Ground, sauna.Z, 0f, "IDLE", 24f, dialogue: "patrol_1");
        Stop(route, "Route1", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 12f, dialogue: "patrol_2");
        Stop(route, "Route2", "Wardrobe", wardrobe.X, Upper, wardrobe.Z + 0.75f, 180f, "PrepareClothes", 10f, dialogue: "patrol_3");
        Stop(route, "Route3", "Pool", -8.9f, Yard, 8.7f, -90f, "IDLE", 6f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Bed", -3.6f, 2.2f, -90f, 1.5f, Upper);
        FlightPoint(flight, "Flight1", "Landing", -0.6f, 2.2f, 180f, 0f, Upper);
        FlightPoint(flight, "Flight2", "StairFoot", 0.95f, -1.6f, 180f, 0f);
        FlightPoint(flight, "Flight3", "Hall", 0.1f, -3.4f, 0f, 0.5f);
        var camera = FlightCamera(level, new Vector3(-2.6f, Upper, 2.2f), -90f, 2.2f);

        // The doll lies on her back under the blanket's hump, only her feet showing at its edge.
        var blanket = _house.Find("DollBlanket");
        var doll = level.Child("GirlDoll");
        doll.Id = "GirlDoll";
        doll.Position = blanket + new Vector3(0.15f, 0.105f, 0f);
        doll.Rotation = new Vector3(-90f, 90f, 0f);
        Doll(doll);

        // Hidden in the flower bed east of the porch, away from her way round from the sauna, she comes up to
        // her room, finds the bed empty and rages.
        var bed = _house.Find("MordwenBed");
        var props = new LevelProps(level);
        props.Pickup("DollPickup", doll, GirlDollId, new Vector2(2f, 2.6f), "#F2B8C6");
        var inFlowerBed = props.Placed("DollInFlowerBed", new Vector3(2.75f, Yard + 0.12f, HouseLayout.MinZ - 0.45f), new Vector3(0f, 200f, 80f), Doll);
        var missed = props.PrankPoint("DollPrank", new Vector3(bed.X + 1.5f, Upper, bed.Z), -90f, "anger", "anger", reactionDelay: 0f, winDelay: 3f);
        props.Placer("DollSpot", new Vector3(2.9f, Yard, HouseLayout.MinZ - 1.2f), new Vector2(1.6f, 1.6f), GirlDollId, inFlowerBed, missed, prankDelay: 0.5f);

        Episode1Levels.LevelData(level, 4, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is in her sauna in the garden: sneak upstairs to her bedroom, the doll is on her bed under the green blanket.", Episode1Levels.Pickup("DollPickup")),
            new("Take the doll out of the front door and hide it in the flower bed right of the porch.", Episode1Levels.Placer("DollSpot")),
            new("Slip round the east side of the house and stay out of sight: she is going to miss her doll!", null),
        });
        return level;
    }

    /// <summary>
    /// Each level's prop once more for the end scene's plinth, beside episode 1's: element n-1 for level n, all
    /// hidden until the end scene shows the won level's.
    /// </summary>
    public static IReadOnlyList<SceneNode> EndSceneProps(SceneNode plinthTop)
    {
        var shapes = new Action<SceneNode>[] { Doll, Episode1Levels.ChocolateBox, Skull, Album, Cat };
        return shapes.Select((shape, i) =>
        {
            var prop = plinthTop.Child("Ep2Level" + (i + 1));
            prop.Id = "Ep2EndSceneProp" + (i + 1);
            prop.Active = false;
            shape(prop);
            return prop;
        }).ToArray();
    }

    /// <summary>The girl doll, her catalogue model fitted to 25 cm.</summary>
    private static void Doll(SceneNode node) => Furniture.Dress(node, "doll", new Vector3(0.22f, 0.25f, 0.19f), Vector3.Zero, "Doll");

    /// <summary>
    /// Locks the house's door <paramref name="doorName"/> for the level and puts a keyhole in front of it, on
    /// the side at <paramref name="keyholeOffset"/> from the door: its UNLOCK button is offered only while the
    /// player holds the door key <paramref name="keyId"/>, and opens the door.
    /// </summary>
    private void LockedDoor(SceneNode level, LevelProps props, string doorName, int keyId, Vector3 keyholeOffset)
    {
        var door = _house.Find(doorName);
        LevelDoors.Lock(level, doorName + "Lock", door);
        var opener = LevelDoors.Opener(level, doorName + "Opener", door);
        var keyhole = level.Child(doorName + "Keyhole");
        keyhole.Id = doorName + "Keyhole";
        keyhole.Position = door + keyholeOffset;
        Shapes.Volume(keyhole, new Vector3(0f, 1.2f, 0f), new Vector3(1.2f, 2.4f, 1.2f));
        var unlock = props.Button(keyhole.Id, "UNLOCK");
        level.SelfAndDescendants().Single(n => n.Id == unlock).Components.Single(c => c.Type == "Button")
            .Set("OnClick", new Dictionary<string, object> { ["Calls"] = new object[] { new Dictionary<string, object> { ["Target"] = $"@{opener.Id}/OpenDoorBasement", ["Method"] = "OpenDoor" } } });
        keyhole.Add("DoorOpenByCrowBar")
            .Set("objCol", $"@{keyhole.Id}/BoxCollider")
            .Set("interactionBtn", "@" + unlock)
            .Set("DependencyObjectId", keyId);
    }

    /// <summary>A hidden object whose showing hands the player the door key <paramref name="keyId"/>; a pick-up shows it.</summary>
    private static SceneNode KeyGrant(SceneNode level, string id, int keyId)
    {
        var grant = level.Child(id);
        grant.Id = id;
        grant.Active = false;
        grant.Add("AddKeyForDoorOpen").Set("keyId", keyId);
        return grant;
    }

    private static ComponentData FlightPoint(SceneNode flight, string id, string name, float x, float z, float yaw, float wait, float y = Ground) =>
        Point(flight, id, name, x, y, z, yaw).Set("waitTime", wait);
}
