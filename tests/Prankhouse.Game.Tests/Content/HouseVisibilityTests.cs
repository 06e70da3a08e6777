/*
 * Compares what camera views draw with the house's rooms and portals, and checks that those rooms
 * and portals are set up completely. The drawing tests start a level, step it, and read the item
 * lists of the views. Where they expect something to be hidden, they switch room culling off, step
 * again and expect it to appear, which shows that culling and not the camera's direction had
 * hidden it. The set-up tests load the bare scene and collect all problems before asserting. The
 * merging test compares the same stopped frame before and after.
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
        Assert.NotEmpty(DrawnUnder(host, view, "GroundFloor/LivingRoom/Sofa"));

        // The control: with culling off the bedrooms must appear, so they lie in the camera's view
        // volume and the empty result above came from the rooms. The view is fetched again after
        // the step.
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
        foreach (var behaviour in behaviours)
        {
            behaviour.Enabled = false;
        }
        mordwen.Transform.Position = new Vector3(x, y, z);
        host.Step(2);
        var world = RenderWorld.For(host.Loop);
        var body = mordwen.GetComponentInChildren<SkinnedMeshRenderer>()!;

        // Looks for her own skinned renderer, so other things drawn at the same place do not
        // count.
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
                // Children of a floor without a box collider are not treated as rooms and are
                // skipped.
                var trigger = room.GetComponent<BoxCollider>();
                if (trigger == null)
                {
                    continue;
                }
                var box = room.GetComponent<VisibilityRoom>()?.WorldBounds;
                // The trigger is shrunk by 1 mm at both corners, so a visibility box with exactly
                // the same faces is not rejected over rounding.
                var slack = new Vector3(0.001f);
                // A room with no visibility component gives a null box, which fails the pattern
                // and is reported like a box that is too small.
                if (box is not { } b || !b.Contains(trigger.Bounds.Min + slack) || !b.Contains(trigger.Bounds.Max - slack))
                {
                    problems.Add($"{room.Path}: visibility box {box} does not hold the trigger {trigger.Bounds}");
                }
            }
        }
        var doors = new List<SceneObject>();
        scenes.FindAllWithTag(Constant.TAG.DOOR, doors);
        // The text matches paths under both GroundFloor and UpperFloor and leaves out doors in the
        // yard, such as the one of the shed.
        foreach (var door in doors.Where(d => d.Path.Contains("Floor/", StringComparison.Ordinal)))
        {
            var portal = door.GetComponent<VisibilityPortal>();
            // A missing portal makes the first comparison null as well, so the later terms are
            // reached with a portal present.
            if (portal?.RoomA == null || portal.RoomB == null || portal.DoorLeaf == null)
            {
                problems.Add($"{door.Path}: no portal with two rooms and a leaf");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EveryWindow_IsAPortalBetweenItsRoomAndTheOutsideOnItsSide()
    {
        using var host = LoadHouse();
        var problems = new List<string>();
        var windows = 0;
        foreach (var floor in new[] { "GroundFloor", "UpperFloor" })
        {
            foreach (var room in Children(host.Loop.Scenes.Find(floor)!))
            {
                foreach (var window in Children(room).Where(c => c.Name.StartsWith("Window", StringComparison.Ordinal)))
                {
                    windows++;
                    var portal = window.GetComponent<VisibilityPortal>();
                    var inside = room.GetComponent<VisibilityRoom>();
                    // A portal may name its two rooms in either order, so the outside is whichever
                    // one is not this room.
                    var outside = portal?.RoomA == inside ? portal?.RoomB : portal?.RoomA;
                    // The order matters little to the scene but much to the checks: the first
                    // terms rule out null, then the portal must touch this room, and the other
                    // side must be one of the yard's outside rooms.
                    if (portal == null || inside == null || (portal.RoomA != inside && portal.RoomB != inside)
                        || outside == null || !outside.SceneObject.Path.StartsWith("Yard/Outside/", StringComparison.Ordinal))
                    {
                        problems.Add($"{window.Path}: no portal from {room.Name} to the outside");
                        continue;
                    }
                    // The window's outer face lies on the outside room's side of the wall.
                    var glass = window.Transform.Find("Glass")!.SceneObject.GetComponent<MeshRenderer>()!;
                    var box = outside.WorldBounds;
                    // Distance per axis from the glass centre to the box, with zero where the
                    // centre lies within it. For a box from 0 to 5 and a centre at 5.2 the terms
                    // are -5.2 and 0.2, which gives 0.2. The length of this vector is the distance
                    // to the box.
                    var gap = Vector3.Max(Vector3.Max(box.Min - glass.Bounds.Center, glass.Bounds.Center - box.Max), Vector3.Zero);
                    if (gap.Length() > 0.3f)
                    {
                        problems.Add($"{window.Path}: its outside room {outside.SceneObject.Name} is {gap.Length():F2} away");
                    }
                }
            }
        }

        // Windows are found by the start of their name, so a rename could leave the loop with
        // nothing to check. This bound catches that.
        Assert.True(windows >= 10, $"expected the house's windows, found {windows}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void FromTheFrontPath_TheHouseIsDrawnOnlyThroughItsWindows_AndTheShedBehindItNot()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var world = RenderWorld.For(host.Loop);
        var camera = world.MainCamera!;
        // Behaviours on the camera or its parents could move it again during the step, so they are
        // switched off before it is placed.
        foreach (var behaviour in CameraDrivers(camera))
        {
            behaviour.Enabled = false;
        }
        camera.Transform.Position = new Vector3(0.5f, 1.45f, -11f);
        camera.Transform.EulerAngles = Vector3.Zero;
        host.Step(1);
        var view = MainView(world);

        Assert.Equal("Front", view.Room?.SceneObject.Name);
        Assert.NotEmpty(DrawnUnder(host, view, "Yard/Porch"));
        // One list for both checks: none of it may be drawn with culling on, and some of it must
        // be with culling off.
        var hidden = new[] { "UpperFloor/Bathroom", "Yard/Shed" };
        Assert.Empty(DrawnUnder(host, view, hidden));

        world.IsRoomCullingEnabled = false;
        host.Step(1);
        Assert.NotEmpty(DrawnUnder(host, MainView(world), hidden));
    }

    [Fact]
    public void WithStaticGeometryMerged_EveryViewDrawsWhatItDrewBefore_MergedOrOnItsOwn()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var world = RenderWorld.For(host.Loop);
        // Stopped, so every view sees the same frame before and after.
        host.Loop.Time.TimeScale = 0f;
        host.Step(1);
        // Copied into sets and a list now, because the views are read again after merging and the
        // old contents are needed for comparison.
        var before = world.Views.ToArray().Select(v => (v.Camera, Drawn: Placed(v))).ToList();

        world.IsStaticMergingEnabled = true;
        // Merging must have taken effect within these frames, or the count at the end stays at
        // zero and the test fails.
        host.Step(40);

        var merged = 0;
        foreach (var (camera, drawn) in before)
        {
            // Views are paired by camera and not by position in the list.
            var view = world.Views.ToArray().Single(v => v.Camera == camera);
            merged += view.Items.ToArray().Count(i => i.Mesh.Merged != null);
            var now = Placed(view);
            // Checks one direction only: nothing drawn before may be missing. Extra pieces are
            // accepted, since a merged mesh brings all its pieces along even if some were not
            // drawn before.
            var lost = drawn.Except(now).ToList();
            Assert.True(lost.Count == 0, $"{camera.SceneObject.Name} no longer draws {lost.Count} pieces, e.g. {string.Join(", ", lost.Take(3))}");
        }
        // Without this the test would also pass if merging did nothing, as both lists would then
        // be the same.
        Assert.True(merged > 0, "something was merged");
    }

    /// <summary>What a view draws as (mesh, where): the same whether a piece is drawn merged or on its own.</summary>
    private static HashSet<(string Mesh, Matrix4x4 Where)> Placed(CameraView view)
    {
        var placed = new HashSet<(string, Matrix4x4)>();
        foreach (var item in view.Items)
        {
            // A merged item is broken down into its source pieces with their own placement, which
            // makes it comparable with unmerged items. The matrices are compared exactly, so a
            // piece must keep its placement unchanged when merged.
            if (item.Mesh.Merged is { } merged)
            {
                foreach (var piece in merged.Pieces)
                {
                    placed.Add((piece.Source.Name, piece.LocalToWorld));
                }
            }
            else
            {
                placed.Add((item.Mesh.Name, item.LocalToWorld));
            }
        }
        return placed;
    }

    private static List<Engine.Scenes.Behaviour> CameraDrivers(Camera camera)
    {
        var found = new List<Engine.Scenes.Behaviour>();
        // Climbs from the camera's own object to the root, because a parent that moves takes the
        // camera with it.
        for (var t = camera.Transform; t != null; t = t.Parent)
        {
            var here = new List<Engine.Scenes.Behaviour>();
            t.SceneObject.GetComponents(here);
            found.AddRange(here);
        }
        return found;
    }

    /// <summary>
    /// Direct children only, which is enough for the fixed floor, room, window nesting.
    /// </summary>
    private static IEnumerable<SceneObject> Children(SceneObject parent)
    {
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            yield return parent.Transform.GetChild(i).SceneObject;
        }
    }

    private static HeadlessHost LoadHouse()
    {
        var host = GameHostFactory.Create();
        host.Start(Scene);
        host.Step(1);
        Assert.Equal(0, host.ErrorCount);
        return host;
    }

    /// <summary>
    /// Returns the first view whose camera has the main camera tag and throws if there is none, so
    /// a missing view is not mistaken for one that draws nothing.
    /// </summary>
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

    private static List<string> DrawnUnder(HeadlessHost host, CameraView view, params string[] paths)
    {
        // An unknown path throws. Returning nothing for it would let the checks for an empty
        // result pass on a misspelt name.
        var roots = paths.Select(p => host.Loop.Scenes.Find(p) ?? throw new InvalidOperationException($"no {p}")).ToList();
        var drawn = new List<string>();
        foreach (var item in view.Items)
        {
            var transform = item.Renderer.Transform;
            // Counts the named object itself as well as anything below it.
            if (roots.Any(r => transform == r.Transform || transform.IsChildOf(r.Transform)))
            {
                drawn.Add(item.Renderer.SceneObject.Path);
            }
        }
        return drawn;
    }
}
