/*
 * Runs the gameplay house headlessly and checks room culling from two sides: what the main
 * camera's view lists as drawn, and whether the scene gives its rooms boxes and its inside doors
 * portals. The two drawing tests start a level, run the flight, step, and read the view's items.
 * They then switch room culling off and step again, fetching the view anew, to show that the rooms
 * did the hiding and not the view volume. The scene test collects its problems in a list and
 * asserts once at the end.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Content;

/// <summary>The gameplay house draws the room the camera is in and what shows through its openings, not the whole house.</summary>
public sealed class HouseVisibilityTests
{
    private const string Scene = Constant.SCENE.GAME_PLAYEpisode4;

    private static readonly string[] UpstairsBedrooms = { "UpperFloor/OsricRoom", "UpperFloor/MordwenRoom" };

    [Fact]
    public void FromThePlayerStartInTheHall_TheUpstairsBedroomsAreNotDrawn_ButTheLivingRoomThroughTheArchIs()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        host.Step(1);
        var world = RenderWorld.For(host.Loop);
        var view = MainView(world);

        Assert.Equal("Hall", view.Room?.SceneObject.Name);
        Assert.Empty(DrawnUnder(host, view, UpstairsBedrooms));
        // The sofa guards the check above: an empty list of bedrooms would also come from a view
        // that draws nothing.
        Assert.NotEmpty(DrawnUnder(host, view, "GroundFloor/LivingRoom/Sofa"));

        // Control run: with culling off the same camera lists the bedrooms, so they lie inside its
        // view volume and only the rooms kept them out.
        world.IsRoomCullingEnabled = false;
        host.Step(1);
        Assert.NotEmpty(DrawnUnder(host, MainView(world), UpstairsBedrooms));
    }

    [Theory]
    [InlineData(-4.16f, 2.88f, 2.41f, false)] // in her bedroom upstairs, in line with the view but behind floors and walls
    [InlineData(-4f, 0f, -2f, true)] // in the living room, in sight through the arch
    public void Mordwen_IsDrawnOnlyWhereTheRoomsLetHerBeSeen(float x, float y, float z, bool drawn)
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var mordwen = host.Loop.Scenes.Find("Neighbor")!;
        // Held where the case puts her: no route, no agent, no sight.
        var behaviours = new List<Engine.Scenes.Behaviour>();
        mordwen.GetComponents(behaviours);
        // Her behaviours go off before she is moved, so that none of them can carry her away
        // during the steps that follow.
        foreach (var behaviour in behaviours)
        {
            behaviour.Enabled = false;
        }
        mordwen.Transform.Position = new Vector3(x, y, z);
        host.Step(2);
        var world = RenderWorld.For(host.Loop);
        var body = mordwen.GetComponentInChildren<SkinnedMeshRenderer>()!;

        // Compares by renderer, so the answer is about her own body mesh and not about something
        // else drawn at that spot.
        Assert.Equal(drawn, MainView(world).Items.ToArray().Any(i => i.Renderer == body));
        world.IsRoomCullingEnabled = false;
        host.Step(1);
        Assert.True(MainView(world).Items.ToArray().Any(i => i.Renderer == body), "she is in the main camera's view volume either way");
    }

    [Fact]
    public void EveryRoomInTheHouse_HasAVisibilityBoxHoldingItsTriggerVolume_AndEveryInsideDoorIsAPortal()
    {
        using var host = LoadHouse();
        var scenes = host.Loop.Scenes;
        var problems = new List<string>();
        foreach (var floor in new[] { "GroundFloor", "UpperFloor" })
        {
            var floorObject = scenes.Find(floor)!.Transform;
            for (var i = 0; i < floorObject.ChildCount; i++)
            {
                var room = floorObject.GetChild(i).SceneObject;
                var trigger = room.GetComponent<BoxCollider>();
                // A direct child of a floor without a box collider is not treated as a room and
                // needs no visibility box.
                if (trigger == null)
                {
                    continue;
                }
                // Null when the room has no VisibilityRoom; the pattern below then fails to match
                // and the room is reported.
                var box = room.GetComponent<VisibilityRoom>()?.WorldBounds;
                // Moves both trigger corners inward before the test, so that rounding on a shared
                // face does not count as sticking out: a trigger from 2 to 5 is tested at 2.001
                // and 4.999.
                var slack = new Vector3(0.001f);
                if (box is not { } b || !b.Contains(trigger.Bounds.Min + slack) || !b.Contains(trigger.Bounds.Max - slack))
                {
                    problems.Add($"{room.Path}: visibility box {box} does not hold the trigger {trigger.Bounds}");
                }
            }
        }
        var doors = new List<SceneObject>();
        scenes.FindAllWithTag(Constant.TAG.DOOR, doors);
        // "Floor/" matches paths under both GroundFloor and UpperFloor. The two doors excluded by
        // name are not held to the two-room rule.
        foreach (var door in doors.Where(d => d.Name is not ("MainDoor" or "KitchenBackDoor") && d.Path.Contains("Floor/", StringComparison.Ordinal)))
        {
            var portal = door.GetComponent<VisibilityPortal>();
            // The null-conditional on the first test also catches a missing portal, so the later
            // tests run only when there is one.
            if (portal?.RoomA == null || portal.RoomB == null || portal.DoorLeaf == null)
            {
                problems.Add($"{door.Path}: no portal with two rooms and a leaf");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. Load errors fail here, before a test
    /// can misread them as missing rooms.
    /// </summary>
    private static HeadlessHost LoadHouse()
    {
        var host = GameHostFactory.Create();
        host.Start(Scene);
        host.Step(1);
        Assert.Equal(0, host.ErrorCount);
        return host;
    }

    private static CameraView MainView(RenderWorld world)
    {
        foreach (var view in world.Views)
        {
            if (view.Camera.CompareTag(Camera.MainCameraTag))
            {
                return view;
            }
        }
        throw new InvalidOperationException("the main camera has no view");
    }

    /// <summary>
    /// Gives the paths of the view's items that sit on, or anywhere below, the named objects. An
    /// unknown path throws, so an empty result cannot come from a misspelt name.
    /// </summary>
    private static List<string> DrawnUnder(HeadlessHost host, CameraView view, params string[] paths)
    {
        var roots = paths.Select(p => host.Loop.Scenes.Find(p) ?? throw new InvalidOperationException($"no {p}")).ToList();
        var drawn = new List<string>();
        foreach (var item in view.Items)
        {
            var transform = item.Renderer.Transform;
            if (roots.Any(r => transform == r.Transform || transform.IsChildOf(r.Transform)))
            {
                drawn.Add(item.Renderer.SceneObject.Path);
            }
        }
        return drawn;
    }
}
