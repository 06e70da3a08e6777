/*
 * Checks that the navigation mesh of the installed episode joins its rooms, yard, shed and
 * basement. Each test installs the episode into a temporary directory, starts a planner on it and
 * fast-forwards the flight before using the player's position. The theory only asks for a path to
 * each place, while the fact makes the player walk a route below.
 */
using System.Numerics;
using Prankhouse.Engine.Navigation;
using Prankhouse.Game.Tests.Interaction;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Episode3;

/// <summary>The downloaded house as someone walks it: every room, the yard, the shed and the basement down its stair are reached on foot.</summary>
public sealed class Episode3HouseTests
{
    private const float Yard = -0.15f;
    private const float Basement = -2.88f;

    /// <summary>
    /// The stair rows descend as z grows, from -0.18 at z -3.15 to -2.7 at z 0.75, so a gap part
    /// way down fails under its own name.
    /// </summary>
    public static TheoryData<string, float, float, float> Places() => new()
    {
        { "hall", -1f, 0f, 2f },
        { "TV room", -4.4f, 0f, -2f },
        { "kitchen", -4.6f, 0f, 1.4f },
        { "study", 3.4f, 0f, -1.5f },
        { "stair head", 7.26f, 0f, -4.1f },
        { "top step", 7.26f, -0.18f, -3.15f },
        { "mid stair", 7.26f, -1.44f, -1.1f },
        { "stair foot", 7.26f, -2.7f, 0.75f },
        { "basement by stair", 6f, Basement, 0.6f },
        { "bedroom", 2.6f, 0f, 3.6f },
        { "bathroom", 5.4f, 0f, 3f },
        { "laundry", 5.6f, 0f, -2f },
        { "basement", 3f, Basement, -2f },
        { "shed", 4.75f, 0f, 11f },
        { "driveway", 10.6f, Yard, -9f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void EveryPlace_IsReachedOnFoot_FromTheFrontPath(string place, float x, float y, float z)
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 2);
        planner.FastForwardFlight();
        var goal = new Vector3(x, y, z);
        var corners = new List<Vector3>();

        Assert.True(NavMesh.Current.CalculatePath(planner.PlayerPosition, goal, corners) == NavMeshPathStatus.Complete, $"no path to the {place}");
        // A complete path may still end beside the goal, so height and floor distance are checked
        // separately. For "basement", an end on the ground floor above is 2.88 off in height and
        // fails.
        Assert.True(MathF.Abs(corners[^1].Y - y) < 0.3f && Vector2.Distance(new Vector2(corners[^1].X, corners[^1].Z), new Vector2(x, z)) < 0.3f,
            $"the path to the {place} ends at {corners[^1]}: " + string.Join(" ", corners));
    }

    [Fact]
    public void TheBasementStair_IsWalkedDown_ThroughTheBasementDoor()
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 2);
        planner.FastForwardFlight();
        Prankhouse.Game.Core.Constant.CurrLevel = 2;

        planner.WalkTo(new Vector3(-1f, 0f, -5.6f));
        planner.WalkTo(new Vector3(-1f, 0f, -2.6f));
        planner.WalkTo(new Vector3(5.6f, 0f, -4f));
        planner.WalkTo(new Vector3(3f, Basement, -2f), timeout: 60);

        Assert.InRange(planner.PlayerPosition.Y, Basement - 0.1f, Basement + 0.3f);
    }
}
