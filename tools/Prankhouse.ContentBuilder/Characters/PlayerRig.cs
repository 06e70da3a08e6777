using System.Numerics;

namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// The first-person player: a capsule character with its movement, look, sprint and stun components,
/// the camera at eye height, its triggers, and the on-screen controls that drive it.
/// </summary>
internal static class PlayerRig
{
    /// <summary>The player object, tagged "Player": character controller, body, footsteps, movement, freeze/release, stun gun.</summary>
    public const string PlayerId = "Player";

    /// <summary>"Cocoon", the body the movement turns toward the walking direction.</summary>
    public const string BodyId = "PlayerBody";

    /// <summary>The camera's parent at eye height, which the look turns and tilts.</summary>
    public const string CameraParentId = "PlayerCameraRig";

    /// <summary>The head-bob object between the camera parent and the camera, with the camera animator.</summary>
    public const string CameraBobId = "PlayerCameraBob";

    /// <summary>"Main Camera", tagged "MainCamera": the player's view and the scene's listener.</summary>
    public const string CameraId = "PlayerCamera";

    /// <summary>The head trigger, tagged "PlayerCam".</summary>
    public const string CameraTriggerId = "PlayerCam";

    /// <summary>The head that takes up throwables, tagged "Head"; its first child is the hold point.</summary>
    public const string HeadId = "PlayerHead";

    /// <summary>Where a held throwable sits: low and to the right in front of the eyes, in view but clear of the middle.</summary>
    public static readonly Vector3 HoldPoint = new(0.24f, -0.2f, 0.45f);

    /// <summary>The body trigger, tagged "PlayerTrigger", that sight and level volumes test against.</summary>
    public const string SightTriggerId = "PlayerSight";

    /// <summary>Capsule height in metres.</summary>
    public const float Height = 1.7f;

    /// <summary>Capsule radius in metres.</summary>
    public const float Radius = 0.3f;

    /// <summary>Eye height above the feet in metres.</summary>
    public const float EyeHeight = 1.6f;

    // Objects that only report overlaps sit on the layer ray casts skip, so sight lines pass through them.
    private const int TriggerLayer = 2;

    /// <summary>
    /// Adds the player under <paramref name="parent"/> with its feet at <paramref name="position"/> (in the
    /// parent's space), facing <paramref name="yawDegrees"/> about the vertical (0 looks along +Z), and the
    /// on-screen controls and an event system under <paramref name="controlsParent"/> (see
    /// <see cref="OnScreenControls.Build"/>). The scene also needs a Toast object for the stun gun's
    /// out-of-range message and a SoundManager for its sounds; the house's own "Main Camera" must go,
    /// since this camera is the one tagged "MainCamera".
    /// <para>
    /// Ids created (each must be unique in the scene): "Player", "PlayerBody", "PlayerCameraRig",
    /// "PlayerCameraBob", "PlayerCamera", "PlayerHead", "PlayerCam", "PlayerSight", and for the controls
    /// "PlayerEventSystem", "PlayerControls", "PlayerLookPad", "PlayerMovementJoystick", "PlayerStickKnob",
    /// "PlayerSprintButton", "PlayerEnergyBar", "PlayerStunButton", "PlayerStunCounter".
    /// </para>
    /// <para>
    /// Left to the caller, through the returned components: <c>PlayerController</c>'s "gameManager" and
    /// "forwardTutorialScreen", <c>StunnModule</c>'s "gameManager", <c>Sprint</c>'s "gameManager",
    /// "soundObject" and "runTutorial"; the components find the running level controller and sound
    /// manager by themselves when these are not set.
    /// </para>
    /// </summary>
    public static PlayerRigNodes Build(SceneNode parent, SceneNode controlsParent, Vector3 position, float yawDegrees = 0f)
    {
        var controls = OnScreenControls.Build(controlsParent);

        var player = parent.Child("Player");
        player.Id = PlayerId;
        player.Tag = "Player";
        player.Position = position;
        player.Rotation = new Vector3(0f, yawDegrees, 0f);
        player.Add("CharacterController")
            .Set("Radius", Radius)
            .Set("Height", Height)
            .Set("Center", new Vector3(0f, Height / 2f, 0f))
            .Set("StepOffset", 0.3f)
            .Set("SlopeLimit", 45f);
        // Driven by the character controller; the HUD makes it kinematic with the controls off.
        player.Add("Rigidbody").Set("IsKinematic", true).Set("UseGravity", false);
        // Off until the movement enables it; enabling it starts the loop.
        player.Add("AudioSource", enabled: false).Set("Clip", "clip:sfx/footstep").Set("Loop", true).Set("Volume", 0.7f);

        var body = player.Child("Cocoon");
        body.Id = BodyId;

        var cameraParent = player.Child("CameraRig");
        cameraParent.Id = CameraParentId;
        cameraParent.Position = new Vector3(0f, EyeHeight, 0f);
        var look = cameraParent.Add("CameraFollowExample")
            .Set("RotationSpeed", 100f)
            .Set("RotationYSpeed", 150f)
            .Set("RotateJoystick", "@" + OnScreenControls.LookPadId + "/TouchPad");

        var bob = cameraParent.Child("CameraBob");
        bob.Id = CameraBobId;
        // Off until the movement enables it while walking; "Sprint" picks the running bob.
        bob.Add("Animator", enabled: false).Set("Controller", "animctrl:player_camera");

        var camera = bob.Child("Main Camera");
        camera.Id = CameraId;
        camera.Tag = "MainCamera";
        camera.Add("Camera").Set("FieldOfView", 62f).Set("NearClipPlane", 0.05f).Set("FarClipPlane", 300f).Set("ClearFlags", "Skybox");
        camera.Add("AudioListener");

        // Under the camera, so what is held follows the look and the bob and stays in the same corner of the view.
        var head = camera.Child("Head");
        head.Id = HeadId;
        head.Tag = "Head";
        head.Layer = TriggerLayer;
        head.Add("SphereCollider").Set("IsTrigger", true).Set("Radius", 0.2f);
        head.Child("HoldPoint").Position = HoldPoint;

        var cameraTrigger = cameraParent.Child("PlayerCam");
        cameraTrigger.Id = CameraTriggerId;
        cameraTrigger.Tag = "PlayerCam";
        cameraTrigger.Layer = TriggerLayer;
        cameraTrigger.Add("SphereCollider").Set("IsTrigger", true).Set("Radius", 0.25f);

        var sight = player.Child("PlayerTrigger");
        sight.Id = SightTriggerId;
        sight.Tag = "PlayerTrigger";
        sight.Layer = TriggerLayer;
        sight.Add("CapsuleCollider")
            .Set("IsTrigger", true)
            .Set("Radius", Radius + 0.05f)
            .Set("Height", Height)
            .Set("Center", new Vector3(0f, Height / 2f, 0f));

        // The one owner of the player's input and its locks; the walking and the look read it.
        player.Add("PlayerInput")
            .Set("MovementJoystick", "@" + OnScreenControls.StickId + "/OnScreenStick")
            .Set("LookPad", "@" + OnScreenControls.LookPadId + "/TouchPad");
        var movement = player.Add("Controller3DExample")
            .Set("movementSpeed", 5f)
            .Set("mainCamera", "@" + CameraId)
            .Set("mainCameraTransform", "@" + CameraId)
            .Set("playerTransform", "@" + BodyId)
            .Set("playerAudioSource", "@" + PlayerId + "/AudioSource")
            .Set("mainCameraAnimator", "@" + CameraBobId + "/Animator")
            .Set("cameraController", "@" + CameraBobId + "/Animator");
        var freeze = player.Add("PlayerController")
            .Set("joyStick", "@" + OnScreenControls.StickId)
            .Set("controller3DExample", "@" + PlayerId + "/Controller3DExample")
            .Set("cameraFollowExample", "@" + CameraParentId + "/CameraFollowExample");
        var stun = player.Add("StunnModule")
            .Set("stunCounterText", "@" + OnScreenControls.StunCounterId + "/Text");

        return new PlayerRigNodes(player, body, cameraParent, camera, cameraTrigger, sight, controls, movement, look, freeze, stun);
    }
}
