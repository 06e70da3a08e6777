using System.Numerics;
using static Prankhouse.ContentBuilder.HouseLayout;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// Builds the gameplay house: the shell, two storeys of furnished rooms joined by a stair, the yard,
/// lighting, spawn markers and a camera. Every room is an object at the centre of its floor carrying a
/// trigger volume of its interior, with everything that belongs to it underneath, so a later pass can
/// tell which room someone is in and draw only that room.
/// </summary>
internal sealed partial class HouseBuilder
{
    public const string SceneName = "BrindlemoorGamePlay";

    private readonly List<SceneNode> _roots = new();
    private readonly GameplaySite _site;
    private SceneNode _ground = null!;
    private SceneNode _upper = null!;
    private SceneNode _yard = null!;

    public HouseBuilder()
        : this(new GameplaySite("levelEp1", Levels.Episode1Levels.Names, RespawnPoints, new Vector3(0f, HouseLayout.YardY, -8.6f), Levels.Episode1Levels.EndSceneProps, Levels.Episode2Levels.EndSceneProps, Levels.Episode4Levels.EndSceneProps))
    {
    }

    private HouseBuilder(GameplaySite site) => _site = site;

    /// <summary>
    /// The single-player half alone (level controller, sound, Mordwen, HUD, player, shots) for another house,
    /// whose own builder adds the rooms round it.
    /// </summary>
    internal static IReadOnlyList<SceneNode> GameplayFor(GameplaySite site, Vector3 playerStart, float playerYaw, Vector3 neighbourStart)
    {
        var builder = new HouseBuilder(site);
        builder.BuildGameplay(playerStart, playerYaw, neighbourStart);
        return builder._roots;
    }

    public IReadOnlyList<SceneNode> Build()
    {
        BuildLighting();
        _ground = Root("GroundFloor");
        _upper = Root("UpperFloor");
        _yard = Root("Yard");
        BuildShell();
        BuildGroundFloor();
        BuildUpperFloor();
        BuildYard();
        BuildPoolAndSauna();
        BuildGradingRoom();
        BuildDriveway();
        FurnishForMordwen();
        BuildRoof();
        BuildMarkers();
        var playerStart = _roots.Single(r => r.Name == "PlayerStart");
        BuildGameplay(playerStart.Position, playerStart.Rotation.Y, _roots.Single(r => r.Name == "NeighbourStart").Position);
        BuildBoosters();
        WireLightSwitches();
        AddVisibility();
        BuildOnline();
        BuildGameMode();
        return _roots;
    }

    private SceneNode Root(string name)
    {
        var node = new SceneNode(name);
        _roots.Add(node);
        return node;
    }

    private void BuildLighting()
    {
        Root("Lighting").Add("SceneLighting")
            .Set("AmbientColor", new[] { 0.44f, 0.43f, 0.46f })
            .Set("BackgroundColor", new[] { 0.6f, 0.76f, 0.92f });
        // Low morning sun from the front-east: it lights the street face of the house and every surface
        // that looks east, which is what the player start looks at (no shadows, so it reaches indoors too).
        var sun = Root("Sun");
        sun.Rotation = new Vector3(40f, -60f, 0f);
        sun.Add("Light").Set("Type", "Directional").Set("Color", new[] { 1f, 0.94f, 0.82f }).Set("Intensity", 0.72f);
    }

    private void BuildMarkers()
    {
        var playerStart = new Vector3(0.1f, GroundFloorY, -3f);
        var player = Root("PlayerStart");
        player.Id = "PlayerStart";
        player.Position = playerStart;
        player.Rotation = new Vector3(0f, -90f, 0f);

        var neighbour = Root("NeighbourStart");
        neighbour.Id = "NeighbourStart";
        neighbour.Position = new Vector3(-3f, GroundFloorY, 1.9f);
        neighbour.Rotation = new Vector3(0f, -90f, 0f);

    }

    /// <summary>A room: an object at the centre of its floor with a trigger volume over its interior.</summary>
    internal static SceneNode Room(SceneNode floor, string name, float x0, float x1, float z0, float z1, float floorY, float height = CeilingHeight)
    {
        var room = floor.Child(name);
        room.Position = new Vector3((x0 + x1) / 2f, floorY, (z0 + z1) / 2f);
        Shapes.Volume(room, new Vector3(0f, height / 2f, 0f), new Vector3(x1 - x0, height, z1 - z0));
        return room;
    }

    /// <summary>A piece of furniture standing at world (x, z) on the room's floor, its front (local +Z) turned by <paramref name="yaw"/>.</summary>
    internal static SceneNode Item(SceneNode room, string name, float x, float z, float yaw, string? id = null)
    {
        var node = room.Child(name).AtWorld(new Vector3(x, room.WorldPosition.Y, z));
        node.Rotation = new Vector3(0f, yaw, 0f);
        node.Id = id;
        return node;
    }

    /// <summary>A ceiling lamp; the shader takes only the first four enabled point lights, so most lamps start switched off.</summary>
    internal static SceneNode CeilingLamp(SceneNode room, float x, float z, bool lit, float range = 6f)
    {
        var ceiling = room.WorldPosition.Y + CeilingHeight;
        var lamp = room.Child("CeilingLamp").AtWorld(new Vector3(x, ceiling, z));
        Shapes.Part(lamp, "Cord", new Vector3(0f, -0.15f, 0f), new Vector3(0.015f, 0.3f, 0.015f), HouseMaterials.Metal, solid: false);
        Shapes.Round(lamp, "Shade", "Cylinder", new Vector3(0f, -0.38f, 0f), new Vector3(0.42f, 0.09f, 0.42f), HouseMaterials.LampShade);
        Shapes.Round(lamp, "Bulb", "Cylinder", new Vector3(0f, -0.46f, 0f), new Vector3(0.14f, 0.04f, 0.14f), HouseMaterials.Lamp);
        var light = lamp.Child("Light");
        light.Position = new Vector3(0f, -0.55f, 0f);
        // Off is the light object hidden, which is what a switch toggles.
        light.Active = lit;
        light.Add("Light").Set("Type", "Point").Set("Color", new[] { 1f, 0.86f, 0.66f }).Set("Intensity", 0.85f).Set("Range", range);
        return lamp;
    }

    /// <summary>A light switch on a wall face; "Panel" is the rocker a switch component turns.</summary>
    internal static SceneNode LightSwitch(SceneNode room, float x, float z, float yaw)
    {
        var plate = room.Child("LightSwitch").AtWorld(new Vector3(x, room.WorldPosition.Y + 1.2f, z));
        plate.Rotation = new Vector3(0f, yaw, 0f);
        Shapes.Part(plate, "Plate", new Vector3(0f, 0f, 0.006f), new Vector3(0.08f, 0.12f, 0.012f), HouseMaterials.Trim, solid: false);
        Shapes.Part(plate, "Panel", new Vector3(0f, 0f, 0.016f), new Vector3(0.03f, 0.05f, 0.008f), HouseMaterials.Metal, solid: false);
        return plate;
    }

    /// <summary>
    /// A hiding place: a trigger tagged "HideCollider" where the player stands to get the hide button, and
    /// "HidePosition", where the player's view glides to. Both in the owner's local space.
    /// </summary>
    internal static SceneNode HideSpot(SceneNode owner, Vector3 center, Vector3 size, Vector3 hidePosition)
    {
        var spot = owner.Child("HideSpot");
        spot.Tag = "HideCollider";
        Shapes.Volume(spot, center, size);
        spot.Child("HidePosition").Position = hidePosition;
        return spot;
    }

    /// <summary>A framed picture hung flat on a wall face.</summary>
    internal static void Picture(SceneNode room, string name, float x, float y, float z, float yaw, float width, float height, string canvas)
    {
        var frame = room.Child(name).AtWorld(new Vector3(x, room.WorldPosition.Y + y, z));
        frame.Rotation = new Vector3(0f, yaw, 0f);
        Shapes.Part(frame, "Frame", new Vector3(0f, 0f, 0.012f), new Vector3(width, height, 0.024f), HouseMaterials.WoodDark, solid: false);
        Shapes.Part(frame, "Canvas", new Vector3(0f, 0f, 0.026f), new Vector3(width - 0.08f, height - 0.08f, 0.006f), canvas, solid: false);
    }
}
