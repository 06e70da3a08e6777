using System.Numerics;
using Prankhouse.ContentBuilder.Props;
using static Prankhouse.ContentBuilder.Levels.RoutePoints;
using Hint = Prankhouse.ContentBuilder.Levels.Episode1Levels.Hint;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder.Levels;

internal sealed partial class Episode2Levels
{
    private const int BedroomKeyToolId = 5;
    private const int AlbumToolId = 6;

    /// <summary>The door key her bedroom's keyhole asks for.</summary>
    private const int BedroomDoorKeyId = 22;

    /// <summary>
    /// Level 4: her bedroom is locked and its key is hidden on a shelf of the study's cupboard, which has to be
    /// opened first. She grills in the back garden, then comes in by the front door and up to the landing. The
    /// album of her childhood pictures is taken from the side table in her room; she is called up to it and
    /// cries over the empty table while the player hides in her own wardrobe.
    /// </summary>
    private SceneNode Level4()
    {
        var level = new SceneNode(Names[3]);
        Marker(level, "PlayerStart", 0.2f, Upper, -3.6f, 0f);
        var grill = _house.Find("Garden/Grill");
        Marker(level, "NeighbourStart", grill.X, Yard, grill.Z - 0.8f, 0f);

        var route = level.Child("Route");
        Stop(route, "Route0", "Grill", grill.X, Yard, grill.Z - 0.7f, 0f, "Cooking", 40f, dialogue: "patrol_1");
        Stop(route, "Route1", "Television", -2.7f, Ground, -0.6f, 90f, "IDLE", 8f, dialogue: "patrol_3");
        Stop(route, "Route2", "Boombox", -0.7f, Upper, -3.9f, 180f, "IDLE", 6f);
        Stop(route, "Route3", "Counter", -5.7f, Ground, 3.3f, -90f, "Cooking", 10f);

        var flight = level.Child("Flight");
        FlightPoint(flight, "Flight0", "Cupboard", 2.9f, -1.2f, -90f, 1.5f, Upper);
        FlightPoint(flight, "Flight1", "Landing", 0.1f, 1.4f, -90f, 0f, Upper);
        FlightPoint(flight, "Flight2", "HerDoor", -0.6f, 2.2f, -90f, 1f, Upper);
        FlightPoint(flight, "Flight3", "StairTop", 0.2f, -3.6f, 0f, 0.5f, Upper);
        var camera = FlightCamera(level, new Vector3(3.4f, Upper, -1.2f), -90f, 2.4f);

        // On the second shelf inside the study's cupboard, behind its door; taken from a step back, clear of the cupboard's own OPEN.
        var cupboard = _house.Find("StudyCupboard");
        var key = level.Child("BedroomKey");
        key.Id = "BedroomKey";
        key.Position = new Vector3(cupboard.X + 0.02f, Upper + 0.87f, cupboard.Z + 0.08f);
        key.Rotation = new Vector3(0f, 100f, 0f);
        Episode1Levels.Key(key);

        var table = _house.Find("ChildhoodPicturesTable");
        var album = level.Child("PhotoAlbum");
        album.Id = "PhotoAlbum";
        album.Position = new Vector3(table.X - 0.05f, Upper + 0.6f, table.Z + 0.08f);
        album.Rotation = new Vector3(0f, 80f, 0f);
        Album(album);

        var props = new LevelProps(level);
        KeyGrant(level, "BedroomKeyGrant", BedroomDoorKeyId);
        var keyPickup = props.Pickup("KeyPickup", key, BedroomKeyToolId, new Vector2(0.8f, 0.9f), "#D8B43C");
        keyPickup.Position = new Vector3(cupboard.X + 1.55f, Upper, cupboard.Z);
        keyPickup.Components.Single(c => c.Type == "ToolCollection")
            .Set("objectsToEnable", new[] { "@BedroomKeyGrant" })
            .Set("objectsEnableTime", new[] { 0f });
        LockedDoor(level, props, "MordwenRoomDoor", BedroomDoorKeyId, new Vector3(0.75f, 0f, 0f));

        // She stops a few steps in from her door, still facing the way she walked in: her reaction camera, in front
        // of her, then looks back at her across the room rather than through a wall.
        var gone = props.PrankPoint("AlbumPrank", new Vector3(-3f, Upper, 2f), -90f, "Crying", "scream", reactionDelay: 0.5f, winDelay: 4f);
        props.Pickup("AlbumPickup", album, AlbumToolId, new Vector2(1.1f, 1.1f), "#7A4E8C")
            .Components.Single(c => c.Type == "ToolCollection")
            .Set("objectsToEnable", new[] { "@" + gone.Id })
            .Set("objectsEnableTime", new[] { 3f });

        Episode1Levels.LevelData(level, 4, 4, camera, neighbourWait: 1f, cameraWait: 0.5f, tutorial: false, props, hints: new Hint[]
        {
            new("Mordwen is grilling in the garden. Her bedroom key is hidden in a cupboard upstairs: open the study's cupboard and take it.", Episode1Levels.Pickup("KeyPickup")),
            new("Unlock her bedroom across the landing.", null),
            new("Take the album of her childhood pictures from the side table.", Episode1Levels.Pickup("AlbumPickup")),
            new("She is coming up! Hide in her wardrobe.", null),
        });
        return level;
    }

    /// <summary>A photo album lying shut: padded covers, the page block between them and a gilt label.</summary>
    private static void Album(SceneNode node)
    {
        Shapes.Part(node, "Covers", new Vector3(0f, 0.02f, 0f), new Vector3(0.26f, 0.04f, 0.2f), M.Accent, solid: false);
        Shapes.Part(node, "Pages", new Vector3(0.005f, 0.02f, 0f), new Vector3(0.255f, 0.03f, 0.19f), M.Linen, solid: false);
        Shapes.Part(node, "Label", new Vector3(0f, 0.041f, 0f), new Vector3(0.1f, 0.002f, 0.04f), M.PropPizza, solid: false);
    }
}
