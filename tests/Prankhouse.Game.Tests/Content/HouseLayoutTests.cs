/*
 * Loads the gameplay scene afresh for each test and probes it with path lookups, physics queries,
 * a navigation bake and a walking character. Tests that visit many places collect their findings
 * in a list and assert once at the end, so a single run reports all the bad spots together. The
 * solid geometry queries ignore triggers, because rooms carry their interior as a trigger box that
 * would otherwise count as an obstacle. The helpers at the bottom load the scene, list its objects
 * and drive the walker.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Navigation;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.Content;

/// <summary>
/// The gameplay house as the physics sees it: what levels look up by name is there, doorways and stairs
/// let a person through, rooms have floors, solid pieces do not sit inside each other, and the scene
/// starts with a view into a lit room.
/// </summary>
public sealed class HouseLayoutTests
{
    private const string Scene = Constant.SCENE.GAME_PLAYEpisode4;
    /// <summary>
    /// Height of the landing above the hall floor at 0. The foothold probe and the walking
    /// character must both end here.
    /// </summary>
    private const float UpperFloorY = 2.88f;

    /// <summary>
    /// Slash-separated paths from a scene root, one theory case each. Renaming or moving an object
    /// in the scene breaks its case here.
    /// </summary>
    public static TheoryData<string> NamedObjects() => new(
        "GroundFloor/Hall/MainDoor",
        "GroundFloor/Hall/Hanger",
        "GroundFloor/Hall/Stairs/Ramp",
        "GroundFloor/LivingRoom/Sofa",
        "GroundFloor/LivingRoom/TVStand",
        "GroundFloor/LivingRoom/Shelf",
        "GroundFloor/LivingRoom/LightSwitch/Panel",
        "GroundFloor/LivingRoom/CeilingLamp/Light",
        "GroundFloor/Kitchen/Fridge/DoorMount/DoorHinge/Door",
        "GroundFloor/Kitchen/GlassPot",
        "GroundFloor/Kitchen/Table",
        "GroundFloor/Kitchen/KitchenDoor",
        "GroundFloor/Kitchen/KitchenBackDoor",
        "GroundFloor/Kitchen/Window1/Glass",
        "GroundFloor/Bathroom/Tub/Water",
        "GroundFloor/Closet/ClosetDoor",
        "GroundFloor/Closet/HideSpot/HidePosition",
        "GroundFloor/Utility/BasementDoor/Hinge/Leaf",
        "GroundFloor/Utility/Freezer/LidHinge",
        "GroundFloor/Utility/HeavyBox",
        "UpperFloor/OsricRoom/OsricRoomDoor",
        "UpperFloor/OsricRoom/Bed/HideSpot",
        "UpperFloor/OsricRoom/Desk",
        "UpperFloor/OsricRoom/Wardrobe/HideSpot",
        "UpperFloor/OsricRoom/TVCabinet/GameController",
        "UpperFloor/MordwenRoom/MordwenRoomDoor",
        "UpperFloor/MordwenRoom/Bed",
        "UpperFloor/MordwenRoom/Wardrobe/HingeLeft/Door",
        "UpperFloor/Study/Piano",
        "UpperFloor/Bathroom/Tub",
        "Yard/Porch/DoorMat",
        "Yard/Garden/ChilliPatch/ChilliPlant1/Chilli1",
        "Yard/Garden/Grill",
        "Yard/Shed/ShedDoor",
        "PlayerStart",
        "NeighbourStart");

    /// <summary>
    /// Kept as a plain array because it serves two uses: one theory case per room for the floor
    /// check, and a loop in the navigation test that bakes the mesh just once.
    /// </summary>
    private static readonly string[] RoomPaths =
    {
        "GroundFloor/Hall",
        "GroundFloor/LivingRoom",
        "GroundFloor/Kitchen",
        "GroundFloor/Bathroom",
        "GroundFloor/Closet",
        "GroundFloor/Utility",
        "UpperFloor/Landing",
        "UpperFloor/OsricRoom",
        "UpperFloor/MordwenRoom",
        "UpperFloor/Study",
        "UpperFloor/Bathroom",
        "Yard/Porch",
        "Yard/FrontYard",
        "Yard/Garden",
        "Yard/Shed",
    };

    public static TheoryData<string> Rooms() => new(RoomPaths);

    [Theory]
    [MemberData(nameof(NamedObjects))]
    public void ObjectTheLevelsUse_IsThereByPath(string path)
    {
        using var host = LoadHouse();

        Assert.NotNull(host.Loop.Scenes.Find(path));
    }

    [Fact]
    public void Doors_HaveNamesFoundOnlyOnceInTheScene()
    {
        using var host = LoadHouse();
        var doors = Doors(host);
        // Counts names over the whole active scene, not just among doors, so a prop that shares a
        // door's name is caught too.
        var names = AllObjects(host).GroupBy(o => o.Name).ToDictionary(g => g.Key, g => g.Count());

        // A lower bound, because the check below would pass without looking at anything if the tag
        // matched no objects.
        Assert.True(doors.Count >= 10, $"expected the house's doors, found {doors.Count}");
        Assert.All(doors, door => Assert.True(names[door.Name] == 1, $"\"{door.Name}\" names {names[door.Name]} objects"));
    }

    [Fact]
    public void EveryDoorway_LeavesAtLeast90By200CentimetresOpen_OnceItsLeafIsAway()
    {
        using var host = LoadHouse();
        var physics = PhysicsWorld.For(host.Loop);
        var found = new List<Collider>();
        var problems = new List<string>();

        foreach (var door in Doors(host))
        {
            var t = door.Transform;
            // A 0.9 m x 2 m slab through the wall, lifted a couple of centimetres off the threshold.
            var centre = t.TransformPoint(new Vector3(0f, 1.02f, 0f));
            // Half extents, so the slab is 0.9 m wide, 2 m high and 0.6 m deep. With its centre at
            // 1.02 it spans 0.02 to 2.02 above the threshold and does not touch the floor.
            var half = new Vector3(0.45f, 1f, 0.3f);
            var hinge = t.Find("Hinge")!.SceneObject;

            // First with the leaf in place: the slab must hit something under the hinge. This
            // shows that the probe really sits in the doorway, so that finding nothing in the
            // second query means something.
            physics.OverlapBox(centre, half, t.Rotation, found, triggers: QueryTriggerInteraction.Ignore);
            if (!found.Any(c => c.Transform.IsChildOf(hinge.Transform)))
            {
                problems.Add($"{door.Path}: the closed leaf does not block its doorway");
            }
            // Switching off the hinge takes the leaf out of the physics without having to swing it
            // open. Whatever the same slab still hits is frame, wall or furniture.
            hinge.SetActive(false);
            physics.OverlapBox(centre, half, t.Rotation, found, triggers: QueryTriggerInteraction.Ignore);
            if (found.Count > 0)
            {
                problems.Add($"{door.Path}: doorway blocked by {string.Join(", ", found.Select(c => c.SceneObject.Path))}");
            }
            // Looks 0.7 m to either side of the door along its local Z. The ray starts 0.5 m up
            // and is 1 m long, so it finds a floor down to 0.5 m below the threshold. A floor 0.15
            // m lower passes as a step, while one 0.20 m lower is reported.
            foreach (var side in new[] { -0.7f, 0.7f })
            {
                var start = t.TransformPoint(new Vector3(0f, 0.5f, side));
                if (!physics.Raycast(start, -Vector3.UnitY, out var floor, 1f, triggers: QueryTriggerInteraction.Ignore))
                {
                    problems.Add($"{door.Path}: no floor {side} m from the doorway");
                }
                else if (MathF.Abs(floor.Point.Y - t.Position.Y) > 0.16f)
                {
                    problems.Add($"{door.Path}: {side} m from the doorway the floor is at {floor.Point.Y:0.00}, the threshold at {t.Position.Y:0.00}");
                }
            }
            // Put back before the next door, so that each doorway is measured with the other
            // leaves in place.
            hinge.SetActive(true);
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Room_HasAFloorUnderItsCentre(string path)
    {
        using var host = LoadHouse();
        var room = host.Loop.Scenes.Find(path)!;
        // The room's box collider serves as its interior volume; its centre and height set where
        // the ray starts and how far it goes.
        var volume = room.GetComponent<BoxCollider>()!;
        var centre = room.Transform.TransformPoint(volume.Center);
        var floorY = room.Transform.Position.Y;
        var hits = new List<RaycastHit>();

        // Collects all hits rather than the nearest, because furniture may stand under the centre.
        // The ray is as long as the room is high and starts halfway up, so it reaches well past
        // the floor.
        PhysicsWorld.For(host.Loop).RaycastAll(new Ray(centre, -Vector3.UnitY), hits, volume.Size.Y, triggers: QueryTriggerInteraction.Ignore);

        Assert.True(volume.IsTrigger, $"{path} carries its interior as a trigger volume");
        // One hit must lie within 1 cm of the room's own origin height and face almost straight
        // up. A table top in the way neither passes nor fails the room.
        Assert.Contains(hits, h => MathF.Abs(h.Point.Y - floorY) < 0.01f && h.Normal.Y > 0.99f);
    }

    [Fact]
    public void Stairs_ClimbInStepsACharacterTakes_WithHeadroomAllTheWay()
    {
        using var host = LoadHouse();
        var physics = PhysicsWorld.For(host.Loop);
        var found = new List<Collider>();
        var stairX = host.Loop.Scenes.Find("GroundFloor/Hall/Stairs/Ramp")!.Transform.Position.X;
        // Height of the last foothold. It carries over from stride to stride, starting at the hall
        // floor.
        var surface = 0f;
        var problems = new List<string>();

        // Walk the centre line from the hall floor to the landing in 10 cm strides, the way feet would:
        // the next foothold is looked for no higher than a step above the last one.
        for (var z = -1.6f; z <= 3.6f; z += 0.1f)
        {
            // The ray runs from 0.35 above the last foothold to 0.25 below it. From a foothold at
            // 1.00 it covers 1.35 down to 0.75, so a higher rise or a deeper drop is not accepted
            // as a step.
            if (!physics.Raycast(new Vector3(stairX, surface + 0.35f, z), -Vector3.UnitY, out var hit, 0.6f, triggers: QueryTriggerInteraction.Ignore))
            {
                problems.Add($"z {z:0.0}: no foothold within a step of {surface:0.00}");
                // Without a foothold there is no height to start the next stride from, so going on
                // would report follow-up errors.
                break;
            }
            surface = hit.Point.Y;
            const float radius = 0.25f;
            // The end points are sphere centres, so with the radius added the body fills 0.35 to
            // 1.85 above the foothold. The lowest 0.35 is left out because the next treads rise
            // into it.
            physics.OverlapCapsule(new Vector3(stairX, surface + 0.35f + radius, z), new Vector3(stairX, surface + 1.85f - radius, z), radius, found,
                triggers: QueryTriggerInteraction.Ignore);
            if (found.Count > 0)
            {
                problems.Add($"z {z:0.0}: a body standing at {surface:0.00} hits {string.Join(", ", found.Select(c => c.SceneObject.Path))}");
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        // Also guards against a probe that finds footholds all along but stays on the lower floor.
        Assert.Equal(UpperFloorY, surface, 0.01f);
    }

    [Fact]
    public void Character_WalksUpTheStairsToTheLandingAndBackDown()
    {
        using var host = LoadHouse();
        var stairX = host.Loop.Scenes.Find("GroundFloor/Hall/Stairs/Ramp")!.Transform.Position.X;
        var walker = new SceneObject("Walker");
        walker.Transform.LocalPosition = new Vector3(stairX, 0f, -2.2f);
        var body = walker.AddComponent<CharacterController>();
        body.Radius = 0.3f;
        body.Height = 1.8f;
        // Half the height, which puts the walker's origin at its feet. Its Y can therefore be
        // compared directly with floor heights below.
        body.Center = new Vector3(0f, 0.9f, 0f);
        host.Loop.Scenes.ActiveScene.AddRoot(walker);
        host.Step(1);

        // The target lies beyond the last tread, so the walker has to stand on the landing itself
        // when its height is checked.
        WalkUntil(host, body, new Vector3(0f, 0f, 2.5f), () => walker.Transform.Position.Z > 3.6f);
        Assert.Equal(UpperFloorY, walker.Transform.Position.Y, 0.05f);
        // The push is along Z alone, so a change in X would mean that something on the stairs
        // shoved the walker aside.
        Assert.Equal(stairX, walker.Transform.Position.X, 0.05f);

        WalkUntil(host, body, new Vector3(0f, 0f, -2.5f), () => walker.Transform.Position.Z < -1.8f);
        Assert.Equal(0f, walker.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Navigation_FindsAWalkFromTheNeighbourStartIntoEveryRoom()
    {
        using var host = LoadHouse();
        var mesh = NavMesh.Bake(host.Loop);
        var from = host.Loop.Scenes.Find("NeighbourStart")!.Transform.Position;
        var corners = new List<Vector3>();
        var problems = new List<string>();

        foreach (var path in RoomPaths)
        {
            var centre = host.Loop.Scenes.Find(path)!.Transform.Position;
            // A room's origin may be under furniture, so the nearest walkable point within 1.5 m
            // is used as the goal instead.
            if (!mesh.SamplePosition(centre, 1.5f, out var target))
            {
                problems.Add($"{path}: no walkable floor near {centre}");
                continue;
            }
            var status = mesh.CalculatePath(from, target.Position, corners);
            if (status != NavMeshPathStatus.Complete)
            {
                // Reports the last corner reached, which shows where the way is blocked. With no
                // corners the path never left the start.
                problems.Add($"{path}: path {status}, ends at {(corners.Count > 0 ? corners[^1] : from)}");
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void SolidPieces_TouchButDoNotSitInsideOneAnother()
    {
        using var host = LoadHouse();
        var physics = PhysicsWorld.For(host.Loop);
        var found = new List<Collider>();
        var overlaps = new SortedSet<string>(StringComparer.Ordinal);
        // How far, in metres, one piece may sink into another and still count as touching.
        const float tolerance = 0.03f;

        // Each enabled solid box is tested in turn against whatever colliders the query returns,
        // so a box can also clash with a collider of another shape.
        foreach (var box in AllObjects(host).SelectMany(o => o.Components.OfType<BoxCollider>()).Where(b => !b.IsTrigger && b.IsActiveAndEnabled))
        {
            var t = box.Transform;
            // The absolute value keeps the extents positive for mirrored pieces with a negative
            // scale.
            var half = box.Size * 0.5f * Vector3.Abs(t.LossyScale);
            // Thin pieces (glass, leaves) shrink by at most half their thickness so they keep a volume.
            var shrunk = new Vector3(Shrink(half.X), Shrink(half.Y), Shrink(half.Z));
            physics.OverlapBox(t.TransformPoint(box.Center), shrunk, t.Rotation, found, triggers: QueryTriggerInteraction.Ignore);
            foreach (var other in found.Where(c => c != box && !SameStair(c, box)))
            {
                // Orders the two paths, so that a pair found once from each side becomes the same
                // string and the set keeps it once.
                var pair = string.CompareOrdinal(box.SceneObject.Path, other.SceneObject.Path) < 0
                    ? $"{box.SceneObject.Path} <> {other.SceneObject.Path}"
                    : $"{other.SceneObject.Path} <> {box.SceneObject.Path}";
                overlaps.Add(pair);
            }
        }

        Assert.True(overlaps.Count == 0, $"{overlaps.Count} overlapping pairs:{Environment.NewLine}{string.Join(Environment.NewLine, overlaps)}");

        // A half extent of 0.5 becomes 0.47. For a thin 0.02 the limit is half of that, so it
        // becomes 0.01 and never reaches zero.
        static float Shrink(float half) => half - MathF.Min(tolerance, half / 2f);
    }

    [Fact]
    public void Lighting_FitsWhatTheShaderDraws_OneSunAndAtMostFourLamps()
    {
        using var host = LoadHouse();
        var lights = RenderWorld.For(host.Loop).Lights.ToArray();

        Assert.Single(lights, l => l.Type == LightType.Directional);
        Assert.InRange(lights.Count(l => l.Type == LightType.Point), 1, 4);
    }

    [Fact]
    public void Starts_HaveStandingRoomInTheirRooms_AndTheCameraLooksAtTheSofa()
    {
        using var host = LoadHouse();
        var scenes = host.Loop.Scenes;
        var physics = PhysicsWorld.For(host.Loop);
        var found = new List<Collider>();

        foreach (var (start, room) in new[] { ("PlayerStart", "GroundFloor/Hall"), ("NeighbourStart", "GroundFloor/Kitchen") })
        {
            var feet = scenes.Find(start)!.Transform.Position;
            var volume = scenes.Find(room)!.GetComponent<BoxCollider>()!;
            // Tests a point 10 cm above the feet, because the feet are at floor level, right on
            // the edge of the volume.
            Assert.True(volume.Bounds.Contains(feet + new Vector3(0f, 0.1f, 0f)), $"{start} at {feet} is outside {room}");
            // With the 0.3 radius the capsule covers 0.05 to 1.8 above the feet, so the floor
            // itself is not counted as a hit.
            physics.OverlapCapsule(feet + new Vector3(0f, 0.35f, 0f), feet + new Vector3(0f, 1.5f, 0f), 0.3f, found, triggers: QueryTriggerInteraction.Ignore);
            // The player and Mordwen themselves stand there.
            found.RemoveAll(c => c.SceneObject.Path.StartsWith("Characters/Player", StringComparison.Ordinal) || c.SceneObject.Path.StartsWith("Neighbor", StringComparison.Ordinal));
            Assert.True(found.Count == 0, $"{start} stands inside {string.Join(", ", found.Select(c => c.SceneObject.Path))}");
        }

        var camera = scenes.FindWithTag(Camera.MainCameraTag)!.GetComponent<Camera>()!;
        var eye = camera.Transform.Position;
        Assert.True(Vector3.Distance(scenes.Find("PlayerStart")!.Transform.Position + new Vector3(0f, 1.6f, 0f), eye) < 1e-4f, $"the eye is at {eye}");
        var seat = scenes.Find("GroundFloor/LivingRoom/Sofa/Seat2")!.Transform.Position;
        // Viewport coordinates run from 0 to 1 across the picture, so the seat must keep a margin
        // of 5 percent from its edges.
        var onScreen = camera.WorldToViewportPoint(seat);
        Assert.InRange(onScreen.X, 0.05f, 0.95f);
        Assert.InRange(onScreen.Y, 0.05f, 0.95f);
        // Being inside the picture does not mean being visible. The first solid thing on the line
        // from the eye to the seat must belong to the sofa, which rules out a wall or furniture in
        // between.
        Assert.True(physics.Linecast(eye, seat, out var first, triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("Sofa", first.Transform.Parent!.SceneObject.Name);
    }

    /// <summary>
    /// Steps one frame and then requires an error count of 0, so a scene that loads with errors
    /// fails here and not in some later probe. The caller disposes the host.
    /// </summary>
    private static HeadlessHost LoadHouse()
    {
        var host = GameHostFactory.Create();
        host.Start(Scene);
        host.Step(1);
        Assert.Equal(0, host.ErrorCount);
        return host;
    }

    private static List<SceneObject> Doors(HeadlessHost host)
    {
        var doors = new List<SceneObject>();
        host.Loop.Scenes.FindAllWithTag(Constant.TAG.DOOR, doors);
        return doors;
    }

    private static IEnumerable<SceneObject> AllObjects(HeadlessHost host) =>
        host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(Descendants);

    /// <summary>
    /// Yields the object itself before its children, depth first and lazily, so the hierarchy
    /// should not be changed while a caller enumerates it.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject obj)
    {
        yield return obj;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            foreach (var child in Descendants(obj.Transform.GetChild(i).SceneObject))
            {
                yield return child;
            }
        }
    }

    /// <summary>The stair's ramp runs through its treads on purpose; nothing else may.</summary>
    private static bool SameStair(Collider a, Collider b) =>
        a.Transform.Parent is { SceneObject.Name: "Stairs" } stairs && b.Transform.Parent == stairs;

    /// <summary>
    /// Moves and steps once per frame for at most ten seconds' worth of frames. Running out of
    /// frames ends the loop too, so the condition is asserted afterwards and a stuck walker fails
    /// with its position.
    /// </summary>
    private static void WalkUntil(HeadlessHost host, CharacterController body, Vector3 velocity, Func<bool> arrived)
    {
        for (var frame = 0; frame < 10 * HeadlessHost.FrameRate && !arrived(); frame++)
        {
            body.SimpleMove(velocity);
            host.Step(1);
        }
        Assert.True(arrived(), $"the walker stopped at {body.Transform.Position}");
    }
}
