using System.Numerics;
using static Prankhouse.ContentBuilder.HudStyle;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// What the player is shown of Mordwen beyond her corner view: the full-screen reaction view and its
/// camera for pranks, the caught close-up, the end scene of a won level, the "spotted" warning, and
/// the points a revive puts her back at, spread over the house so one is always out of the player's sight.
/// </summary>
internal sealed partial class HouseBuilder
{
    /// <summary>Where a revive may put her: the far rooms of both floors and the garden, each on open floor.</summary>
    private static readonly (string Name, Vector3 Position, float Yaw)[] RespawnPoints =
    {
        ("OsricRoom", new Vector3(-3.2f, HouseLayout.UpperFloorY, -1.2f), 180f),
        ("MordwenRoom", new Vector3(-3.2f, HouseLayout.UpperFloorY, 1.3f), 0f),
        ("Study", new Vector3(3.4f, HouseLayout.UpperFloorY, -1.2f), 180f),
        ("UpperBathroom", new Vector3(3.4f, HouseLayout.UpperFloorY, 2.6f), 0f),
        ("Utility", new Vector3(3.6f, HouseLayout.GroundFloorY, 1.5f), 90f),
        ("Garden", new Vector3(-2f, HouseLayout.YardY, 8f), 180f),
        ("FrontYard", new Vector3(4f, HouseLayout.YardY, -9f), 0f),
    };

    private void BuildShots()
    {
        var respawn = Root("RespawnPoints");
        foreach (var (name, position, yaw) in _site.RespawnPoints)
        {
            var point = respawn.Child(name);
            point.Id = "Respawn" + name;
            point.Position = position;
            point.Rotation = new Vector3(0f, yaw, 0f);
        }

        // The catch: a close-up camera that the catch places before her face, over everything else.
        var caught = Root("CaughtCamera");
        caught.Id = "CaughtCamera";
        caught.Active = false;
        caught.Add("Camera").Set("FieldOfView", 42f).Set("NearClipPlane", 0.03f).Set("FarClipPlane", 40f).Set("Depth", 20f).Set("ClearFlags", "Skybox");

        // A prank's reaction, full screen: the camera finds its own place round her.
        var reaction = Root("ReactionCamera");
        reaction.Id = "ReactionCamera";
        reaction.Active = false;
        reaction.Add("Camera").Set("FieldOfView", 50f).Set("NearClipPlane", 0.05f).Set("FarClipPlane", 60f).Set("Depth", 15f).Set("ClearFlags", "Skybox");
        reaction.Add("ReactionShot").Set("neighbour", "@Neighbor/NeighbourController");

        var view = UiNodes.Canvas(null, "ReactionView", 150);
        _roots.Add(view);
        view.Id = "ReactionView";
        view.Active = false;
        foreach (var (name, anchor) in new[] { ("TopBar", 1f), ("BottomBar", 0f) })
        {
            var bar = UiNodes.Rect(view, name, new Vector2(0f, anchor), new Vector2(1f, anchor), Vector2.Zero, new Vector2(0f, 110f), new Vector2(0.5f, anchor));
            UiNodes.Image(bar, "#000000", raycastTarget: false);
        }
        var skip = UiNodes.Rect(view, "ReactionSkipHint", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 20f), new Vector2(560f, 70f), new Vector2(1f, 0f));
        skip.Id = "ReactionSkipHint";
        skip.Active = false;
        Caption(skip, "SPACE / ESC  SKIP", 34f, Muted, alignment: "MiddleRight").Set("Wrap", false);
        view.Add("FullScreenReactionView")
            .Set("gameManager", "@GameManager/GameManager")
            .Set("skipHint", "@ReactionSkipHint");

        // The level's last picture, under the won screen's wait.
        BuildLevelEndScene();
        BuildLevelFailedScene();
    }

    /// <summary>
    /// A caught level's last picture, under the fail screen's wait: the camera circles the house from the
    /// yard, starting in front of it, while the gameplay music goes quiet.
    /// </summary>
    private void BuildLevelFailedScene()
    {
        var scene = Root("LevelFailedEndingAnimation");
        scene.Id = "LevelFailedEndingAnimation";
        scene.Active = false;
        scene.Position = new Vector3(0f, HouseLayout.YardY, 0f);
        var pivot = scene.Child("CameraParent");
        pivot.Id = "LevelFailedCameraParent";
        var lens = pivot.Child("Lens");
        lens.Position = new Vector3(0f, 5f, -16f);
        lens.Rotation = new Vector3(12f, 0f, 0f);
        lens.Add("Camera").Set("FieldOfView", 50f).Set("NearClipPlane", 0.1f).Set("FarClipPlane", 200f).Set("Depth", 12f).Set("ClearFlags", "Skybox");
        scene.Add("LevelFailedEndingAnimation")
            .Set("CameraParent", "@" + pivot.Id)
            .Set("GamePlaySound", "@AmbienceSound");
    }

    /// <summary>
    /// A won level's own end scene, on the front path: the level's prop on a plinth, the camera circling
    /// it at 30 degrees a second with the house turning behind.
    /// </summary>
    private void BuildLevelEndScene()
    {
        var scene = Root("LevelEndScene");
        scene.Id = "LevelEndScene";
        scene.Active = false;
        scene.Position = _site.EndScenePosition;
        var plinth = scene.Child("Plinth");
        Shapes.Part(plinth, "Column", new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 0.8f, 0.5f), HouseMaterials.Trim, solid: false);
        Shapes.Part(plinth, "Top", new Vector3(0f, 0.81f, 0f), new Vector3(0.6f, 0.02f, 0.6f), HouseMaterials.WoodDark, solid: false);
        var top = plinth.Child("PropStand");
        top.Position = new Vector3(0f, 0.82f, 0f);
        var props = _site.EndSceneProps(top);
        var episode2Props = _site.Episode2EndSceneProps?.Invoke(top) ?? Array.Empty<SceneNode>();
        var episode4Props = _site.Episode4EndSceneProps?.Invoke(top) ?? Array.Empty<SceneNode>();
        var pivot = scene.Child("CameraParent");
        pivot.Id = "LevelEndCameraParent";
        var lens = pivot.Child("Lens");
        lens.Position = new Vector3(0f, 1.5f, -2.2f);
        lens.Rotation = new Vector3(20f, 0f, 0f);
        lens.Add("Camera").Set("FieldOfView", 45f).Set("NearClipPlane", 0.05f).Set("FarClipPlane", 200f).Set("Depth", 12f).Set("ClearFlags", "Skybox");
        var controller = scene.Add("LevelEndCinematicsController")
            .Set("CameraParent", "@" + pivot.Id)
            .Set("PropsForLevels", props.Select(p => p == null ? null : "@" + p.Id).ToArray())
            .Set("PropsForEpisode2Levels", episode2Props.Select(p => "@" + p.Id).ToArray());
        // Only the house that has episode 4's levels names their props: another house's scene stays as it was.
        if (episode4Props.Count > 0)
        {
            controller.Set("PropsForEpisode4Levels", episode4Props.Select(p => "@" + p.Id).ToArray());
        }
    }

    /// <summary>
    /// The "spotted" warning on the HUD: a marker at the screen's edge on her side and a meter under the
    /// hint bar that fills while she keeps the player in sight.
    /// </summary>
    private static void BuildSpottedWarning(SceneNode hud)
    {
        var warning = UiNodes.Fill(hud, "SpottedWarning");
        warning.Id = "SpottedWarning";
        var panel = UiNodes.Fill(warning, "Panel");
        panel.Id = "SpottedPanel";
        panel.Active = false;

        var marker = UiNodes.Rect(panel, "Marker", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        marker.Id = "SpottedMarker";
        marker.Add("Image").Set("Sprite", Circle).Set("Color", "#D8332AE6").Set("RaycastTarget", false);
        Caption(UiNodes.Fill(marker, "Mark"), "!", 76f, Cream, bold: true);

        var meter = UiNodes.Rect(panel, "Meter", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(640f, 96f), new Vector2(0.5f, 1f));
        var label = UiNodes.Rect(meter, "Label", new Vector2(0f, 0.45f), Vector2.One, Vector2.Zero, Vector2.Zero);
        label.Id = "SpottedLabel";
        Caption(label, "", 34f, Cream, bold: true).Set("Wrap", false);
        var track = UiNodes.Rect(meter, "Track", Vector2.Zero, new Vector2(1f, 0.4f), Vector2.Zero, Vector2.Zero);
        UiNodes.Image(track, "#1A1A22CC", raycastTarget: false);
        var fill = UiNodes.Rect(track, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8f, -8f));
        fill.Id = "SpottedMeterFill";
        fill.Add("Image").Set("Color", "#FFC733").Set("Type", "Filled").Set("FillMethod", "Horizontal").Set("FillAmount", 0f).Set("RaycastTarget", false);

        warning.Add("SpottedWarning")
            .Set("alert", "@NeighborAlert/AlertComponent")
            .Set("neighbour", "@Neighbor/NeighbourController")
            .Set("viewCamera", "@PlayerCamera/Camera")
            .Set("panel", "@SpottedPanel")
            .Set("marker", "@SpottedMarker/RectTransform")
            .Set("meterFill", "@SpottedMeterFill/Image")
            .Set("label", "@SpottedLabel/Text")
            // Her corner view with its frame, top left: 24 px in, 488 x 278, from the centre of 1920 x 1080.
            .Set("keepClearOf", new[] { -936f, 238f, 488f, 278f });
    }
}
