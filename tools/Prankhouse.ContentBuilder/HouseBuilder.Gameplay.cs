using System.Numerics;
using Prankhouse.ContentBuilder.Levels;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// The single-player half of the gameplay scene: the level controller and spawner, the sound manager and
/// ambience, Mordwen with her sight, route mover and picture-in-picture camera, the player, the hint bar
/// and assistant, the fade. Components are wired by id, so the scene file reads like the object graph.
/// </summary>
internal sealed partial class HouseBuilder
{
    /// <summary>Render texture Mordwen's picture-in-picture camera draws into and the small display shows.</summary>
    public const string MordwenViewTexture = "rendertexture:MordwenView";

    /// <summary>
    /// Each pair is a field of the SoundManager component and the clip that fills it; BuildSound
    /// adds the "clip:" prefix. The field names are plain strings, so the C# compiler does not
    /// catch a misspelled one.
    /// </summary>
    private static readonly (string Field, string Clip)[] SoundManagerClips =
    {
        ("buttonClick", "sfx/button_click"), ("DOOR_OPEN", "sfx/door_open"), ("SCREAM", "sfx/scream"),
        ("OPEN_DOOR", "sfx/open_door"), ("CLOSE_DOOR", "sfx/close_door"), ("HIDE", "sfx/hide"), ("UNHIDE", "sfx/unhide"),
        ("GRAVESOUND", "sfx/grave"), ("CARDCOLLECTION", "sfx/card_collection"), ("DOORLOCK", "sfx/door_lock"),
        ("RUNNING", "sfx/running"), ("UNLOCKINGWITHKEY", "sfx/unlocking_with_key"), ("STUNGUN", "sfx/stun_gun"),
        ("MORDWENPIN", "sfx/mordwen_pin"),
    };

    /// <summary>
    /// Pairs of the same shape for the SituationSounds component, applied by BuildMordwen:
    /// ("snoring", "voice/snoring") becomes the field snoring set to "clip:voice/snoring".
    /// </summary>
    private static readonly (string Field, string Clip)[] SituationClips =
    {
        ("pinReaction", "voice/pin_reaction"), ("shoutBeforeLeave", "voice/shout_before_leave"), ("shoutInFear", "voice/shout_in_fear"),
        ("shoutInFear2", "voice/shout_in_fear_2"), ("snoring", "voice/snoring"), ("mordwenScreem", "voice/mordwen_scream"),
        ("animalTrap", "voice/animal_trap"), ("animalTrapAfter", "voice/animal_trap_after"), ("mouseTrap", "voice/mouse_trap"),
        ("mouseTrapAfter", "voice/mouse_trap_after"), ("angerDialogue", "voice/anger"), ("screamSound", "voice/scream"),
        ("SittingOnWhooper", "voice/whoopee_cushion"),
    };

    /// <summary>
    /// Metres per movement unit: the player's walk of 5 units a second comes out at 2.75 m/s (a sprint of 9
    /// at 4.95 m/s), a brisk pace for 3 m rooms. Mordwen's speeds, sight and reach are metres already.
    /// </summary>
    public const float MetresPerUnit = 0.55f;

    private void BuildGameplay(Vector3 playerStart, float playerYaw, Vector3 neighbourStart)
    {
        Root("SceneUnits").Add("SceneUnits").Set("MetresPerUnit", MetresPerUnit);
        BuildAppUtilities();
        BuildLevelController();
        BuildSound();
        BuildMordwen(neighbourStart);
        BuildHud();
        BuildPlayer(playerStart, playerYaw);
        BuildShots();
    }

    /// <summary>The same kept utilities the start-up scene makes, so the level also runs when started on its own; a second copy removes itself.</summary>
    private void BuildAppUtilities()
    {
        var utilities = Root("AppUtilities");
        utilities.Add("DontDestroyable");
        utilities.Add("TargetFrameRate").Set("FrameRate", 60);
        utilities.Add("LowMemory");
        utilities.Add("Toast");
        utilities.Add("Subtitles");
    }

    private void BuildPlayer(Vector3 start, float yaw)
    {
        var characters = Root("Characters");
        var controls = Root("Controls");
        // The rig builder makes the player under the first root and the controls under the second,
        // and hands back the pieces. What is added here are the links that leave the rig, to the
        // game manager, the sound manager and the HUD.
        var rig = Characters.PlayerRig.Build(characters, controls, start, yaw);
        rig.PlayerController.Set("gameManager", "@GameManager/GameManager");
        rig.Stun.Set("gameManager", "@GameManager/GameManager");
        rig.Controls.Sprint.Set("gameManager", "@GameManager/GameManager").Set("soundObject", "@SoundManager/SoundManager");
        rig.Player.Add("HideManager")
            .Set("gameManager", "@GameManager/GameManager")
            .Set("HideText", "@HideText/Text")
            .Set("hideMode", "@HideMode");
        // The hideManager link reaches the HideManager added just above through the id "Player",
        // not through the local variable, so it depends on the rig's player node carrying that id.
        rig.Player.Add("PlayerCheck").Set("hideBtn", "@HideButton").Set("hideManager", "@Player/HideManager");
        rig.Player.Add("DetectionScript");
    }

    private void BuildLevelController()
    {
        var manager = Root("GameManager");
        manager.Id = "GameManager";
        manager.Tag = "Manager";
        manager.Add("GameManager")
            .Set("hintManager", "@HintBar/HintManager")
            .Set("neighbourController", "@Neighbor/NeighbourController")
            .Set("wayPointMovement", "@Neighbor/WayPointMovement")
            .Set("levelSpawner", "@GameManager/LevelSpawner")
            .Set("playerController", "@Player/PlayerController")
            .Set("stunnModule", "@Player/StunnModule")
            .Set("player", "@Player")
            .Set("playerCam", "@PlayerCamera")
            .Set("alertComponent", "@NeighborAlert/AlertComponent")
            .Set("cameraFade", "@Fade/CameraFade")
            .Set("neighbor", "@Neighbor")
            .Set("neighbourGeo", "@NeighbourGeo")
            .Set("HUD", "@HUD")
            .Set("levelCompleteCinematicController", "@GameManager/LevelCompleteCinematicController")
            .Set("hideDuringCinematics", new[] { "@" + Characters.OnScreenControls.CanvasId, "@HideMode" });
        manager.Add("LevelCompleteCinematicController")
            .Set("gameManager", "@GameManager/GameManager")
            .Set("levelCompleteCinematic", new[] { "@LevelEndScene" });
        manager.Add("InventoryManager");
        manager.Add("FlyingInvnetory");
        var spawner = manager.Add("LevelSpawner")
            .Set("gameManager", "@GameManager/GameManager")
            .Set(_site.LevelField, _site.LevelNames.Select(n => "template:" + n).ToArray());
        if (_site.LevelField == "levelEp1")
        {
            // Episodes 2 and 4 play in the same house.
            spawner.Set("levelEp2", Episode2Levels.Names.Select(n => "template:" + n).ToArray());
            spawner.Set("levelEp4", Episode4Levels.Names.Select(n => "template:" + n).ToArray());
        }
    }

    private void BuildSound()
    {
        var sound = Root("SoundManager");
        sound.Id = "SoundManager";
        sound.Add("AudioSource").Set("PlayOnAwake", false);
        var manager = sound.Add("SoundManager")
            .Set("efxSource", "@SoundManager/AudioSource")
            .Set("FootStepSound", "@Footsteps/AudioSource")
            .Set("TrapAlertSource", "@TrapAlarm/AudioSource");
        foreach (var (field, clip) in SoundManagerClips)
        {
            manager.Set(field, "clip:" + clip);
        }
        var steps = sound.Child("Footsteps");
        steps.Id = "Footsteps";
        steps.Add("AudioSource").Set("Clip", "clip:sfx/footstep").Set("PlayOnAwake", false);
        var alarm = sound.Child("TrapAlarm");
        alarm.Id = "TrapAlarm";
        alarm.Add("AudioSource").Set("Clip", "clip:sfx/trap_alert").Set("Loop", true).Set("PlayOnAwake", false);

        var ambience = Root("Ambience Sound");
        ambience.Id = "AmbienceSound";
        ambience.Add("AudioSource").Set("Clip", "clip:ambience/house_interior").Set("Loop", true).Set("Bus", "Music");
    }

    private void BuildMordwen(Vector3 start)
    {
        var neighbour = Root("Neighbor");
        neighbour.Id = "Neighbor";
        neighbour.Tag = "Enemy";
        neighbour.Position = start;
        neighbour.Add("NavAgent").Set("Speed", 1f).Set("Radius", 0.3f).Set("Height", 1.75f).Set("AngularSpeed", 360f).Set("Acceleration", 8f);
        neighbour.Add("CapsuleCollider").Set("Center", new Vector3(0f, 0.875f, 0f)).Set("Radius", 0.3f).Set("Height", 1.75f);
        neighbour.Add("AudioSource").Set("PlayOnAwake", false).Set("Bus", "Voice");
        neighbour.Add("LipSync").Set("Source", "@Neighbor/AudioSource");
        neighbour.Add("SituationSounds").Set("mAudioSource", "@NeighborPlainVoice/AudioSource");
        neighbour.Add("NeighbourController")
            .Set("gameManager", "@GameManager/GameManager")
            .Set("StoppingDistance", 1f)
            .Set("secondaryCamera", "@SecondaryCameraRig")
            .Set("FastForwardButton", "@FastForward")
            .Set("character", "@NeighbourGeo")
            .Set("face", "@MordwenHead")
            .Set("alert", "@NeighborAlert/AlertComponent")
            .Set("alertDialogues", new[] { "clip:voice/chase" })
            .Set("caughtLine", "clip:voice/caught")
            .Set("caughtSting", "@NeighborCaughtSting/AudioSource")
            .Set("chaseAudio", "@NeighborChaseAlarm")
            .Set("caughtCam", "@CaughtCamera")
            .Set("smokeParticle", "@" + SmokePuff(neighbour).Id)
            .Set("LevelFailedEndingAnimation", "@LevelFailedEndingAnimation")
            .Set("RespawnPosition", _site.RespawnPoints.Select(p => "@Respawn" + p.Name).ToArray());
        neighbour.Add("WayPointMovement")
            .Set("body", "@NeighbourGeo")
            .Set("SecondaryCamera", "@SecondaryCameraRig")
            .Set("SecondarySmallCameraDisplay", "@SecondarySmallCameraDisplay")
            .Set("SecondaryCameraOutline", "@SecondaryCameraOutline")
            .Set("SecondaryFullCameraDisplay", "@ReactionView")
            .Set("SecondaryFullCamera", "@ReactionCamera");
        var situation = neighbour.Components.First(c => c.Type == "SituationSounds");
        foreach (var (field, clip) in SituationClips)
        {
            situation.Set(field, "clip:" + clip);
        }

        Characters.MordwenRig.Build(neighbour);

        var plain = neighbour.Child("PlainVoice");
        plain.Id = "NeighborPlainVoice";
        plain.Add("AudioSource").Set("PlayOnAwake", false).Set("Bus", "Voice");

        // Episode 1's patrolling brother: his lines wait on an object of their own, where her animation events never arrive.
        var brother = neighbour.Child("OsricLines");
        brother.Id = "OsricLines";
        var brotherLines = brother.Add("SituationSounds").Set("mAudioSource", "@NeighborPlainVoice/AudioSource");
        foreach (var (field, clip) in SituationClips)
        {
            brotherLines.Set(field, "clip:" + clip.Replace("voice/", "voice/osric/", StringComparison.Ordinal));
        }
        neighbour.Add("CharacterCast")
            .Set("body", $"@{Characters.MordwenRig.GeoId}/SkinnedMeshRenderer")
            .Set("brotherModel", "mesh:" + Characters.MordwenRig.BrotherModelName)
            .Set("lines", "@Neighbor/SituationSounds")
            .Set("brotherLines", "@OsricLines/SituationSounds")
            .Set("controller", "@Neighbor/NeighbourController")
            .Set("brotherAlertDialogues", new[] { "clip:voice/osric/spotted", "clip:voice/osric/chase" })
            .Set("namingTexts", FailTexts.Select(t => $"@{t.Id}/Text").ToArray())
            .Set("brotherWording", FailTexts.Select(t => t.Brother).ToArray());

        var alert = neighbour.Child("Alert");
        alert.Id = "NeighborAlert";
        alert.Tag = "alert";
        // She notices the player for a second before she gives chase: time to duck out of her sight.
        alert.Add("AlertComponent").Set("NController", "@Neighbor/NeighbourController")
            .Set("noticeTime", 1f)
            .Set("noticeLine", "clip:voice/spotted")
            .Set("chaseSound", "@NeighborChaseAlarm/AudioSource");
        var alarm = neighbour.Child("ChaseAlarm");
        alarm.Id = "NeighborChaseAlarm";
        alarm.Add("AudioSource").Set("Clip", "clip:sfx/trap_alert").Set("Loop", true).Set("PlayOnAwake", false).Set("Volume", 0.5f);
        var sting = neighbour.Child("CaughtSting");
        sting.Id = "NeighborCaughtSting";
        sting.Add("AudioSource").Set("Clip", "clip:sfx/grave").Set("PlayOnAwake", false);

        // Her picture-in-picture camera: the rig follows her and each waypoint places it; the camera draws
        // into a texture that a small overlay shows in the top-left corner once the opening has ended.
        var rig = neighbour.Child("SecondaryCameraRig");
        rig.Id = "SecondaryCameraRig";
        rig.Active = false;
        rig.Position = Levels.RoutePoints.CameraPosition;
        rig.Rotation = Levels.RoutePoints.CameraAngle;
        var lens = rig.Child("2ndaryCamera (1)");
        lens.Add("Camera").Set("FieldOfView", 43.5f).Set("NearClipPlane", 0.05f).Set("FarClipPlane", 40f)
            .Set("TargetTexture", MordwenViewTexture).Set("ClearFlags", "Skybox")
            // Half the frame rate is plenty for a corner view of her, and it halves what the view costs to draw;
            // InsetViewBudget lowers it further while nothing in the view moves or she is far from the player.
            .Set("RedrawInterval", 2)
            .Set("CullingMask", ~(1 << Props.LevelProps.LookMarkerLayer));
        // Stand-ins for when the route's place is blocked, round her at the same height: either side in
        // front, then beside her. They hang under her root, so they turn and walk with her.
        var places = new[] { ("FrontLeft", 40f), ("FrontRight", -40f), ("Left", 85f), ("Right", -85f) };
        foreach (var (name, yaw) in places)
        {
            var place = neighbour.Child("MordwenCamPlace" + name);
            place.Id = "MordwenCamPlace" + name;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            var flat = Levels.RoutePoints.CameraPosition with { Y = 0f };
            place.Position = Vector3.Transform(flat, turn) + new Vector3(0f, Levels.RoutePoints.CameraPosition.Y, 0f);
        }
        rig.Add("SecondaryCam").Set("Cam", "@MordwenCamLens/Camera")
            .Set("neighborController", "@Neighbor/NeighbourController")
            .Set("RaycastPos", "@MordwenHead")
            .Set("CameraPositions", places.Select(p => "@MordwenCamPlace" + p.Item1).ToArray());
        lens.Id = "MordwenCamLens";
        var display = UiNodes.Canvas(rig, "SecondaryDisplay", 10, fitWhole: true);
        var outline = UiNodes.Rect(display, "SecondaryCameraOutline", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(488f, 278f), new Vector2(0f, 1f));
        outline.Id = "SecondaryCameraOutline";
        UiNodes.Image(outline, "#F4EBDD", raycastTarget: false);
        var small = UiNodes.Rect(display, "SecondarySmallCameraDisplay", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(476f, 266f), new Vector2(0f, 1f));
        small.Id = "SecondarySmallCameraDisplay";
        small.Tag = "SecCam";
        small.Add("RawImage").Set("Texture", MordwenViewTexture).Set("RaycastTarget", false);
        rig.Add("InsetViewBudget").Set("Cam", "@MordwenCamLens/Camera")
            .Set("Display", "@SecondarySmallCameraDisplay/RectTransform")
            .Set("neighborController", "@Neighbor/NeighbourController");
    }
}
