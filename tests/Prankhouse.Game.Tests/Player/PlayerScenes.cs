using System.Numerics;
using System.Text.Json.Nodes;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.Tests.Player;

/// <summary>
/// A small level for the player tests: a wide floor, a wall 8 m ahead of the start, and the player rig
/// with its on-screen controls exactly as the content builder's PlayerRig writes them (regenerate
/// <see cref="PlayerRigJson"/> and <see cref="ControlsJson"/> when the rig changes), plus a toast.
/// The window is 1280x720, the size the controls are checked at.
/// </summary>
public static class PlayerScenes
{
    public const string Name = "PlayerTest";

    /// <summary>The near face of the wall ahead of the start, along +Z.</summary>
    public const float WallFaceZ = 7.8f;

    /// <summary>The player object, from the builder's rig.</summary>
    public const string PlayerRigJson = """
        {"name": "Player", "id": "Player", "tag": "Player", "components": [{"type": "CharacterController", "fields": {"Radius": 0.3, "Height": 1.7, "Center": [0, 0.85, 0], "StepOffset": 0.3, "SlopeLimit": 45}}, {"type": "Rigidbody", "fields": {"IsKinematic": true, "UseGravity": false}}, {"type": "AudioSource", "enabled": false, "fields": {"Clip": "clip:sfx/footstep", "Loop": true, "Volume": 0.7}}, {"type": "PlayerInput", "fields": {"MovementJoystick": "@PlayerMovementJoystick/OnScreenStick", "LookPad": "@PlayerLookPad/TouchPad"}}, {"type": "Controller3DExample", "fields": {"movementSpeed": 5, "mainCamera": "@PlayerCamera", "mainCameraTransform": "@PlayerCamera", "playerTransform": "@PlayerBody", "playerAudioSource": "@Player/AudioSource", "mainCameraAnimator": "@PlayerCameraBob/Animator", "cameraController": "@PlayerCameraBob/Animator"}}, {"type": "PlayerController", "fields": {"joyStick": "@PlayerMovementJoystick", "controller3DExample": "@Player/Controller3DExample", "cameraFollowExample": "@PlayerCameraRig/CameraFollowExample"}}, {"type": "StunnModule", "fields": {"stunCounterText": "@PlayerStunCounter/Text"}}], "children": [{"name": "Cocoon", "id": "PlayerBody"}, {"name": "CameraRig", "id": "PlayerCameraRig", "position": [0, 1.6, 0], "components": [{"type": "CameraFollowExample", "fields": {"RotationSpeed": 100, "RotationYSpeed": 150, "RotateJoystick": "@PlayerLookPad/TouchPad"}}], "children": [{"name": "CameraBob", "id": "PlayerCameraBob", "components": [{"type": "Animator", "enabled": false, "fields": {"Controller": "animctrl:player_camera"}}], "children": [{"name": "Main Camera", "id": "PlayerCamera", "tag": "MainCamera", "components": [{"type": "Camera", "fields": {"FieldOfView": 62, "NearClipPlane": 0.05, "FarClipPlane": 300, "ClearFlags": "Skybox"}}, {"type": "AudioListener"}]}]}, {"name": "PlayerCam", "id": "PlayerCam", "tag": "PlayerCam", "layer": 2, "components": [{"type": "SphereCollider", "fields": {"IsTrigger": true, "Radius": 0.25}}]}]}, {"name": "PlayerTrigger", "id": "PlayerSight", "tag": "PlayerTrigger", "layer": 2, "components": [{"type": "CapsuleCollider", "fields": {"IsTrigger": true, "Radius": 0.35, "Height": 1.7, "Center": [0, 0.85, 0]}}]}]}
        """;

    /// <summary>The event system and the controls canvas, from the builder's rig.</summary>
    public const string ControlsJson = """
        {"name": "EventSystem", "id": "PlayerEventSystem", "components": [{"type": "EventSystem"}]},
        {"name": "PlayerControls", "id": "PlayerControls", "components": [{"type": "RectTransform"}, {"type": "Canvas", "fields": {"SortingOrder": 10}}, {"type": "CanvasScaler", "fields": {"ReferenceResolution": [1920, 1080], "MatchWidthOrHeight": 0.5}}, {"type": "EnableJoystick", "fields": {"joystick": "@PlayerMovementJoystick"}}], "children": [{"name": "LookPad", "id": "PlayerLookPad", "components": [{"type": "RectTransform", "fields": {"AnchorMin": [0.5, 0], "AnchorMax": [1, 1], "Pivot": [0.5, 0.5], "AnchoredPosition": [0, 0], "SizeDelta": [0, 0]}}, {"type": "Image", "fields": {"Color": [1, 1, 1, 0]}}, {"type": "TouchPad", "fields": {"FullSpeed": 900}}]}, {"name": "MovementJoystick", "id": "PlayerMovementJoystick", "components": [{"type": "RectTransform", "fields": {"AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0.5, 0.5], "AnchoredPosition": [250, 250], "SizeDelta": [320, 320]}}, {"type": "Image", "fields": {"Color": [1, 1, 1, 0.16]}}, {"type": "OnScreenStick", "fields": {"Knob": "@PlayerStickKnob/RectTransform"}}], "children": [{"name": "Knob", "id": "PlayerStickKnob", "components": [{"type": "RectTransform", "fields": {"AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5], "Pivot": [0.5, 0.5], "AnchoredPosition": [0, 0], "SizeDelta": [130, 130]}}, {"type": "Image", "fields": {"Color": [1, 1, 1, 0.55], "RaycastTarget": false}}]}, {"name": "Keys", "components": [{"type": "RectTransform", "fields": {"AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5], "Pivot": [0.5, 0.5], "AnchoredPosition": [0, -190], "SizeDelta": [320, 50]}}, {"type": "Text", "fields": {"Value": "WASD", "FontSize": 30, "Alignment": "MiddleCenter", "Wrap": false, "Color": [1, 1, 1, 0.6], "RaycastTarget": false}}]}]}, {"name": "SprintButton", "id": "PlayerSprintButton", "components": [{"type": "RectTransform", "fields": {"AnchorMin": [1, 0], "AnchorMax": [1, 0], "Pivot": [0.5, 0.5], "AnchoredPosition": [-190, 250], "SizeDelta": [220, 220]}}, {"type": "Image", "fields": {"Color": [0.1, 0.1, 0.14, 0.6]}}, {"type": "Sprint", "fields": {"eneryFiller": "@PlayerEnergyBar/Image", "controller": "@Player/Controller3DExample"}}, {"type": "AudioSource", "enabled": false, "fields": {"Clip": "clip:sfx/breath", "Loop": true, "Volume": 0.6}}], "children": [{"name": "Label", "components": [{"type": "RectTransform", "fields": {"AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5], "Pivot": [0.5, 0.5], "AnchoredPosition": [0, 12], "SizeDelta": [220, 80]}}, {"type": "Text", "fields": {"Value": "RUN", "FontSize": 52, "Alignment": "MiddleCenter", "Wrap": false, "Color": [1, 1, 1, 0.95], "RaycastTarget": false}}]}, {"name": "Key", "components": [{"type": "RectTransform", "fields": {"AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5], "Pivot": [0.5, 0.5], "AnchoredPosition": [0, -50], "SizeDelta": [220, 40]}}, {"type": "Text", "fields": {"Value": "Shift", "FontSize": 28, "Alignment": "MiddleCenter", "Wrap": false, "Color": [1, 1, 1, 0.6], "RaycastTarget": false}}]}, {"name": "EnergyBarBack", "components": [{"type": "RectTransform", "fields": {"AnchorMin": [0.5, 0], "AnchorMax": [0.5, 0], "Pivot": [0.5, 1], "AnchoredPosition": [0, -16], "SizeDelta": [220, 28]}}, {"type": "Image", "fields": {"Color": [0, 0, 0, 0.55], "RaycastTarget": false}}], "children": [{"name": "EnergyBar", "id": "PlayerEnergyBar", "components": [{"type": "RectTransform", "fields": {"AnchorMin": [0, 0], "AnchorMax": [1, 1], "Pivot": [0.5, 0.5], "AnchoredPosition": [0, 0], "SizeDelta": [-8, -8]}}, {"type": "Image", "fields": {"Color": [0.98, 0.78, 0.2, 1], "Type": "Filled", "FillMethod": "Horizontal", "FillAmount": 1, "RaycastTarget": false}}]}]}]}, {"name": "StunButton", "id": "PlayerStunButton", "components": [{"type": "RectTransform", "fields": {"AnchorMin": [1, 0], "AnchorMax": [1, 0], "Pivot": [0.5, 0.5], "AnchoredPosition": [-190, 520], "SizeDelta": [180, 180]}}, {"type": "Image", "fields": {"Color": [0.16, 0.22, 0.5, 0.7]}}, {"type": "Button", "fields": {"OnClick": {"Calls": [{"Target": "@Player/StunnModule", "Method": "Stunned"}]}}}, {"type": "ButtonShortcut", "fields": {"Action": "Stun"}}], "children": [{"name": "Label", "components": [{"type": "RectTransform", "fields": {"AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5], "Pivot": [0.5, 0.5], "AnchoredPosition": [0, 10], "SizeDelta": [180, 70]}}, {"type": "Text", "fields": {"Value": "STUN", "FontSize": 44, "Alignment": "MiddleCenter", "Wrap": false, "Color": [1, 1, 1, 0.95], "RaycastTarget": false}}]}, {"name": "Key", "components": [{"type": "RectTransform", "fields": {"AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5], "Pivot": [0.5, 0.5], "AnchoredPosition": [0, -45], "SizeDelta": [180, 40]}}, {"type": "Text", "fields": {"Value": "F", "FontSize": 28, "Alignment": "MiddleCenter", "Wrap": false, "Color": [1, 1, 1, 0.6], "RaycastTarget": false}}]}, {"name": "StunCounter", "id": "PlayerStunCounter", "components": [{"type": "RectTransform", "fields": {"AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5], "Pivot": [0.5, 0.5], "AnchoredPosition": [70, 70], "SizeDelta": [60, 60]}}, {"type": "Text", "fields": {"Value": "2", "FontSize": 40, "Alignment": "MiddleCenter", "Wrap": false, "Color": [1, 1, 1, 0.95], "RaycastTarget": false}}]}]}]}
        """;

    private const string Level = """
        { "name": "Floor", "position": [0, -0.5, 0], "scale": [100, 1, 100], "components": [ { "type": "BoxCollider" } ] },
        { "name": "Wall", "position": [0, 1.5, 8], "scale": [6, 3, 0.4], "components": [ { "type": "BoxCollider" } ] },
        { "name": "Toast", "components": [ { "type": "Toast" } ] }
        """;

    /// <summary>
    /// The scene JSON with the player's feet at <paramref name="position"/> facing <paramref name="yawDegrees"/>,
    /// <paramref name="movementSpeed"/> as the scene's walking speed, and <paramref name="extraObjects"/> (JSON objects) appended.
    /// </summary>
    public static string Json(Vector3 position = default, float yawDegrees = 0f, float movementSpeed = 5f, string extraObjects = "")
    {
        var player = JsonNode.Parse(PlayerRigJson)!.AsObject();
        player["position"] = new JsonArray(position.X, position.Y, position.Z);
        player["rotation"] = new JsonArray(0f, yawDegrees, 0f);
        foreach (var component in player["components"]!.AsArray())
        {
            if ((string?)component!["type"] == nameof(Controller3DExample))
            {
                component["fields"]!["movementSpeed"] = movementSpeed;
            }
        }
        var extra = extraObjects.Length > 0 ? ",\n" + extraObjects : "";
        return $$"""
            { "objects": [
            {{Level}},
            {{player.ToJsonString()}},
            {{ControlsJson}}{{extra}}
            ] }
            """;
    }

    /// <summary>
    /// A host with the scene loaded and two frames run (the stick's start-up blink is over). With
    /// <paramref name="touch"/> the look pad leaves the mouse alone, as on a touch screen, so pointer
    /// presses and drags act as fingers; otherwise it holds the mouse as on the desktop.
    /// </summary>
    public static HeadlessHost Start(Vector3 position = default, float yawDegrees = 0f, float movementSpeed = 5f, string extraObjects = "", bool touch = false)
    {
        var host = GameHostFactory.Create();
        host.Loop.Screen.Resize(1280, 720);
        // The pointer rests at the window's centre, where the desktop reports a captured cursor; no motion yet.
        host.Input.MovePointer(new Vector2(640f, 360f));
        host.Input.ReleaseAll();
        host.Loop.Content.AddScene(Name, Json(position, yawDegrees, movementSpeed, extraObjects));
        host.Start(Name);
        if (touch)
        {
            host.PlayerInput().MouseLook = false;
        }
        host.Step(2);
        return host;
    }

    public static SceneObject Find(this HeadlessHost host, string path) =>
        host.Loop.Scenes.Find(path) ?? throw new InvalidOperationException($"no object \"{path}\" in the player test scene");

    public static SceneObject PlayerObject(this HeadlessHost host) => host.Find("Player");

    public static Controller3DExample Movement(this HeadlessHost host) => host.PlayerObject().GetComponent<Controller3DExample>()!;

    public static PlayerController Freeze(this HeadlessHost host) => host.PlayerObject().GetComponent<PlayerController>()!;

    public static CameraFollowExample Look(this HeadlessHost host) => host.Find("Player/CameraRig").GetComponent<CameraFollowExample>()!;

    public static Transform CameraRig(this HeadlessHost host) => host.Find("Player/CameraRig").Transform;

    public static Transform ViewCamera(this HeadlessHost host) => host.Loop.Scenes.FindWithTag("MainCamera")!.Transform;

    public static PlayerInput PlayerInput(this HeadlessHost host) => host.PlayerObject().GetComponent<PlayerInput>()!;

    public static TouchPad Pad(this HeadlessHost host) => host.Find("PlayerControls/LookPad").GetComponent<TouchPad>()!;

    public static Sprint SprintButton(this HeadlessHost host) => host.Find("PlayerControls/SprintButton").GetComponent<Sprint>()!;

    public static Image EnergyBar(this HeadlessHost host) => host.Find("EnergyBar").GetComponent<Image>()!;

    public static Vector3 Feet(this HeadlessHost host) => host.PlayerObject().Transform.Position;

    /// <summary>The view's facing flattened onto the floor, length 1.</summary>
    public static Vector3 FlatView(this HeadlessHost host)
    {
        var forward = host.ViewCamera().Forward;
        forward.Y = 0f;
        return Vector3.Normalize(forward);
    }
}
