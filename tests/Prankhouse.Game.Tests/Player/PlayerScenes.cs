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
/// with its on-screen controls built by the content builder's own PlayerRig, so they cannot drift from
/// the content, plus a toast.
/// The window is 1280x720, the size the controls are checked at.
/// </summary>
public static class PlayerScenes
{
    /// <summary>
    /// The scene is registered and started under this one name. Tests that make their own host pass
    /// it to both AddScene and Start, and the two must agree.
    /// </summary>
    public const string Name = "PlayerTest";

    /// <summary>The near face of the wall ahead of the start, along +Z.</summary>
    public const float WallFaceZ = 7.8f;

    /// <summary>
    /// The floor is 1 thick and centred at Y -0.5, so its top is at 0, where the feet stand, and it
    /// reaches 50 units from the origin along X and Z. The wall is 0.4 deep and centred at Z 8, so
    /// its near face is 8 - 0.2 = 7.8; WallFaceZ repeats that number and must change with it. It
    /// spans X from -3 to 3, so a walk along X = -20 passes it by.
    /// </summary>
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
        var (player, controls) = RigJson(position, yawDegrees);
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
            {{controls}}{{extra}}
            ] }
            """;
    }

    /// <summary>The player object and the event system and controls canvas (comma-separated objects), as the builder writes them.</summary>
    private static (JsonObject Player, string Controls) RigJson(Vector3 position, float yawDegrees)
    {
        var players = new ContentBuilder.SceneNode("Players");
        var controls = new ContentBuilder.SceneNode("Controls");
        ContentBuilder.Characters.PlayerRig.Build(players, controls, position, yawDegrees);
        var roots = players.Children.Concat(controls.Children).ToList();
        var objects = JsonNode.Parse(ContentBuilder.SceneJsonWriter.Write(roots))!["objects"]!.AsArray();
        var player = objects[0]!.AsObject();
        var rest = string.Join(",\n", objects.Skip(1).Select(o => o!.ToJsonString()));
        return (player, rest);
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

    /// <summary>
    /// Fails at once with the path in the message instead of handing back null. A hidden object
    /// counts as missing here, so a test that asks whether something is shown calls Scenes.Find
    /// directly and compares with null. Besides a path from the root, the name alone works for
    /// nested objects, as with the energy bar.
    /// </summary>
    public static SceneObject Find(this HeadlessHost host, string path) =>
        host.Loop.Scenes.Find(path) ?? throw new InvalidOperationException($"no object \"{path}\" in the player test scene");

    public static SceneObject PlayerObject(this HeadlessHost host) => host.Find("Player");

    /// <summary>
    /// The exclamation mark only quiets the compiler: if the rig lost this component, the test
    /// would fail where the result is first used. The same goes for the accessors below.
    /// </summary>
    public static Controller3DExample Movement(this HeadlessHost host) => host.PlayerObject().GetComponent<Controller3DExample>()!;

    public static PlayerController Freeze(this HeadlessHost host) => host.PlayerObject().GetComponent<PlayerController>()!;

    /// <summary>
    /// This component sits on the rig that carries the camera, not on the player object, so it is
    /// looked up one level down.
    /// </summary>
    public static CameraFollowExample Look(this HeadlessHost host) => host.Find("Player/CameraRig").GetComponent<CameraFollowExample>()!;

    /// <summary>
    /// Its angles hold the look: X is the pitch and Y the yaw, read from 0 to 360, so looking up 40
    /// degrees shows as 320.
    /// </summary>
    public static Transform CameraRig(this HeadlessHost host) => host.Find("Player/CameraRig").Transform;

    /// <summary>
    /// Found by tag because the camera is nested below the rig and the bob object. Its Forward
    /// therefore takes in the turns of its parents, which makes it the direction really seen.
    /// </summary>
    public static Transform ViewCamera(this HeadlessHost host) => host.Loop.Scenes.FindWithTag("MainCamera")!.Transform;

    public static PlayerInput PlayerInput(this HeadlessHost host) => host.PlayerObject().GetComponent<PlayerInput>()!;

    /// <summary>
    /// Works only while the pad is active; after a test hides it, Find throws.
    /// </summary>
    public static TouchPad Pad(this HeadlessHost host) => host.Find("PlayerControls/LookPad").GetComponent<TouchPad>()!;

    public static Sprint SprintButton(this HeadlessHost host) => host.Find("PlayerControls/SprintButton").GetComponent<Sprint>()!;

    /// <summary>
    /// The image is more than a display: its FillAmount, from 0 to 1, is what the sprint tests set
    /// to 0 to start with no energy.
    /// </summary>
    public static Image EnergyBar(this HeadlessHost host) => host.Find("EnergyBar").GetComponent<Image>()!;

    /// <summary>
    /// The controller is 1.7 high with its centre at 0.85, so its bottom is at 0.85 - 1.7 / 2 = 0
    /// and the object's position is the point on the floor.
    /// </summary>
    public static Vector3 Feet(this HeadlessHost host) => host.PlayerObject().Transform.Position;

    /// <summary>The view's facing flattened onto the floor, length 1.</summary>
    public static Vector3 FlatView(this HeadlessHost host)
    {
        var forward = host.ViewCamera().Forward;
        // Without the height a tilted view gets shorter: at 40 degrees of pitch 0.77 of its length
        // is left. Normalizing restores length 1, so dot products with it read as plain distances.
        // A vertical view would leave nothing to normalize, but the look's 40-degree limit keeps
        // it from getting there.
        forward.Y = 0f;
        return Vector3.Normalize(forward);
    }
}
