using System.Numerics;
using Prankhouse.Engine.Navigation;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Tests.Navigation;

public sealed class NavMeshPathTests
{
    private static NavMesh HouseMesh(out GameLoop loop, bool tableIgnored = false)
    {
        loop = NavScenes.Load(NavScenes.House(tableIgnored));
        return NavMesh.For(loop, NavMeshSettings.Default with { AgentRadius = NavScenes.Radius });
    }

    [Fact]
    public void APath_FromRoomToRoom_GoesThroughTheDoorway_AroundTheTable_AndKeepsARadiusFromEverything()
    {
        var mesh = HouseMesh(out var loop);
        var corners = new List<Vector3>();

        var status = mesh.CalculatePath(NavScenes.WestStart, NavScenes.EastGoal, corners);

        Assert.Equal(NavMeshPathStatus.Complete, status);
        Assert.True(Vector3.Distance(corners[0], NavScenes.WestStart) < 0.01f, $"starts at {corners[0]}");
        Assert.True(Vector3.Distance(corners[^1], NavScenes.EastGoal) < 0.01f, $"ends at {corners[^1]}");
        Assert.True(corners.Count >= 3, "the table stands on the straight line, so the path must bend");
        var crossedInDoorway = false;
        for (var i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            if ((a.X - 5f) * (b.X - 5f) < 0f)
            {
                var z = a.Z + (b.Z - a.Z) * (5f - a.X) / (b.X - a.X);
                crossedInDoorway = z > 3.4f + NavScenes.Radius - 0.01f && z < 4.6f - NavScenes.Radius + 0.01f;
            }
            // Every point along every leg, not just the corners, is clear of walls and table.
            var steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.05f);
            for (var k = 0; k <= steps; k++)
            {
                var p = Vector3.Lerp(a, b, k / (float)steps);
                Assert.Null(NavScenes.Touching(loop, p));
            }
        }
        Assert.True(crossedInDoorway, "the path crosses the middle wall inside the doorway, a radius from its jambs");
        // Around the table, not round the far side of the room: the straight line is 7.5 m.
        Assert.InRange(NavScenes.Length(corners), 7.5f, 8.5f);
    }

    [Fact]
    public void AClosedDoor_GivesAPartialPathThatStopsOnThisSide_AndOpeningItRestoresTheWay()
    {
        var mesh = HouseMesh(out var loop);
        var door = loop.Scenes.Find("Door")!.GetComponent<NavDoor>()!;
        var corners = new List<Vector3>();

        door.IsOpen = false;
        var closed = mesh.CalculatePath(NavScenes.WestStart, NavScenes.EastGoal, corners);
        var closedEnd = corners[^1];
        var blocked = mesh.Raycast(new Vector3(4f, 0f, 4f), new Vector3(6f, 0f, 4f), out var hit);
        door.IsOpen = true;
        var open = mesh.CalculatePath(NavScenes.WestStart, NavScenes.EastGoal, corners);

        Assert.Equal(NavMeshPathStatus.Partial, closed);
        Assert.True(closedEnd.X < 5f, $"a partial path ends in the west room, got {closedEnd}");
        Assert.All(corners, c => Assert.True(float.IsFinite(c.X)));
        Assert.True(blocked, "a straight line through a closed door is stopped");
        Assert.True(hit.Position.X < 5f && hit.Normal.X < 0f, $"stopped on the west side facing back, got {hit.Position} {hit.Normal}");
        Assert.Equal(NavMeshPathStatus.Complete, open);
        Assert.True(corners[^1].X > 5f);
    }

    [Fact]
    public void TheDoorLeafCollider_NeverBlocksTheDoorway_AndIgnoredFurnitureIsWalkedThrough()
    {
        var mesh = HouseMesh(out _, tableIgnored: true);
        var corners = new List<Vector3>();

        var status = mesh.CalculatePath(NavScenes.WestStart, NavScenes.EastGoal, corners);

        // With the table left out the doorway is in line with start and goal: one straight leg.
        Assert.Equal(NavMeshPathStatus.Complete, status);
        Assert.Equal(2, corners.Count);
        Assert.False(mesh.Raycast(NavScenes.WestStart, NavScenes.EastGoal, out _));
    }

    [Theory]
    // point, maxDistance, door open, found, nearest distance (from the walls' and table's geometry plus the 0.3 m radius), tolerance one cell
    [InlineData(5f, 0.1f, 1.5f, 1f, true, true, 0.412f)]      // inside the middle wall: 0.1 to its face + 0.3, and 0.1 down
    [InlineData(5f, 0.1f, 1.5f, 0.3f, true, false, 0f)]       // the same, with too short a reach
    [InlineData(2.8f, 0.1f, 4f, 1.5f, true, true, 0.806f)]    // under the table's middle: 0.5 to its long side + 0.3
    [InlineData(2.8f, 0.1f, 4f, 0.5f, true, false, 0f)]
    [InlineData(1f, 0.5f, 1f, 1f, true, true, 0.5f)]          // above open floor: straight down
    [InlineData(20f, 0f, 4f, 1f, true, false, 0f)]            // far outside the house
    [InlineData(5f, 0f, 4f, 0.25f, true, true, 0f)]            // in the open doorway
    [InlineData(5f, 0f, 4f, 0.25f, false, false, 0f)]          // in the closed doorway: its floor does not count, floor outside the door's 0.6 m depth is 0.3 away
    public void SamplePosition_FindsTheNearestWalkablePoint_WithinReach(float x, float y, float z, float maxDistance, bool doorOpen, bool found, float nearest)
    {
        var mesh = HouseMesh(out var loop);
        loop.Scenes.Find("Door")!.GetComponent<NavDoor>()!.IsOpen = doorOpen;
        var point = new Vector3(x, y, z);

        var result = mesh.SamplePosition(point, maxDistance, out var hit);

        Assert.Equal(found, result);
        Assert.Equal(found, hit.Hit);
        if (found)
        {
            Assert.InRange(hit.Distance, nearest - 0.01f, nearest + 0.1f);
            Assert.Equal(Vector3.Distance(point, hit.Position), hit.Distance, 3);
            Assert.Equal(0f, hit.Position.Y, 3);
            Assert.Null(NavScenes.Touching(loop, hit.Position));
        }
    }

    [Fact]
    public void SamplePosition_RejectsANegativeReach_NamingIt()
    {
        var mesh = HouseMesh(out _);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SamplePosition(Vector3.Zero, -1f, out _));

        Assert.Contains("maxDistance must be >= 0, got -1", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 7f, false)]     // along the open west room
    [InlineData(1f, 4f, 4f, 4f, true)]      // into the table
    [InlineData(1f, 1f, 9f, 1f, true)]      // into the middle wall south of the doorway
    [InlineData(4f, 4f, 6f, 4f, false)]     // through the open doorway
    public void Raycast_TellsWhetherAStraightWalkIsClear(float x0, float z0, float x1, float z1, bool blocked)
    {
        var mesh = HouseMesh(out var loop);
        var from = new Vector3(x0, 0f, z0);
        var to = new Vector3(x1, 0f, z1);

        var result = mesh.Raycast(from, to, out var hit);

        Assert.Equal(blocked, result);
        if (blocked)
        {
            // It stops at the walkable edge, a radius short of the obstacle, no further.
            Assert.Null(NavScenes.Touching(loop, hit.Position));
            Assert.True(hit.Distance < Vector3.Distance(from, to));
            Assert.NotEqual(Vector3.Zero, hit.Normal);
        }
        else
        {
            Assert.Equal(to.X, hit.Position.X, 3);
            Assert.Equal(to.Z, hit.Position.Z, 3);
        }
    }

    [Fact]
    public void APath_UpTheStairs_ReachesTheUpperFloor_AndAPointAboveAFloorSnapsToThatFloor()
    {
        var loop = NavScenes.Load(NavScenes.Storeys());
        var mesh = NavMesh.For(loop, NavMeshSettings.Default with { AgentRadius = NavScenes.Radius });
        var corners = new List<Vector3>();

        // Both points given at waist height: each belongs to the floor under it.
        var status = mesh.CalculatePath(new Vector3(1f, 1f, 4f), new Vector3(8f, 2.8f, 4f), corners);

        Assert.Equal(NavMeshPathStatus.Complete, status);
        Assert.Equal(0f, corners[0].Y, 3);
        Assert.Equal(1.8f, corners[^1].Y, 3);
        // The only way up is the stairs, at z 0.5..1.7 (0.8..1.4 once a radius is kept from their open sides).
        var onStairs = false;
        for (var i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            for (var k = 0; k <= 20; k++)
            {
                var p = Vector3.Lerp(a, b, k / 20f);
                if (p.X > 2.2f && p.X < 5.8f)
                {
                    onStairs = true;
                    Assert.InRange(p.Z, 0.79f, 1.41f);
                }
            }
        }
        Assert.True(onStairs);
    }

    [Fact]
    public void TheMesh_IsBakedOncePerSceneAndSettings_AndRebakingReplacesIt()
    {
        var loop = NavScenes.Load(NavScenes.House());
        var settings = NavMeshSettings.Default with { AgentRadius = NavScenes.Radius };

        var first = NavMesh.For(loop, settings);
        var again = NavMesh.For(loop, settings with { });
        var wider = NavMesh.For(loop, settings with { AgentRadius = 0.7f });
        var rebaked = NavMesh.Bake(loop, settings);

        Assert.Same(first, again);
        Assert.NotSame(first, wider);
        Assert.True(wider.WalkableArea < first.WalkableArea, "a wider agent keeps further from walls");
        Assert.NotSame(first, rebaked);
        Assert.True(first.IsStale);
        Assert.False(rebaked.IsStale);
        Assert.Same(rebaked, NavMesh.For(loop, settings));
        // The 1.2 m doorway leaves no room for a 1.4 m wide agent.
        Assert.Equal(NavMeshPathStatus.Partial, wider.CalculatePath(NavScenes.WestStart, NavScenes.EastGoal, new List<Vector3>()));
    }

    [Theory]
    [InlineData(1f, true, false)]
    [InlineData(20f, true, true)]
    [InlineData(1f, false, true)]
    public void AnArea_IsCrossedWhenCheap_AndWalkedAroundWhenDearOrUnwalkable(float cost, bool walkable, bool detour)
    {
        var loop = NavScenes.Load(NavScenes.MudRoom(cost, walkable));
        var mesh = NavMesh.For(loop, NavMeshSettings.Default with { AgentRadius = NavScenes.Radius });
        var corners = new List<Vector3>();

        var status = mesh.CalculatePath(new Vector3(1f, 0f, 3f), new Vector3(9f, 0f, 3f), corners);

        Assert.Equal(NavMeshPathStatus.Complete, status);
        var maxZ = float.MinValue;
        foreach (var c in corners)
        {
            maxZ = MathF.Max(maxZ, c.Z);
        }
        // Going round means passing the strip's north end at z 6.5.
        Assert.Equal(detour, maxZ > 6.4f);
    }

    [Theory]
    [InlineData(-1f, "AgentRadius")]
    [InlineData(0.01f, "CellSize")]
    public void BakeSettings_OutOfRange_AreRefusedNamingTheValue(float value, string name)
    {
        var loop = NavScenes.Load(NavScenes.House());
        var settings = name == "CellSize" ? NavMeshSettings.Default with { CellSize = value } : NavMeshSettings.Default with { AgentRadius = value };

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => NavMesh.Bake(loop, settings));

        Assert.Contains($"{name} must be in", error.Message, StringComparison.Ordinal);
        Assert.Contains($"got {value}", error.Message, StringComparison.Ordinal);
    }
}
