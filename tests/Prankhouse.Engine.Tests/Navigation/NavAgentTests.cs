/*
 * Walks NavAgents through small prepared scenes and checks where they go, how they report their
 * path and what makes them plan again. Each test loads its own loop, places an agent, sets a
 * destination and then advances time by hand. SetDestination only files a request: the path is
 * worked out during a later tick, so tests run a frame before they read status, corners or
 * distance. RemainingDistance is infinite while there is no complete path, which is why waiting
 * for it to fall to the stopping distance works as an arrival check.
 */
using System.Numerics;
using Prankhouse.Engine.Navigation;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Navigation;

/// <summary>
/// The class holds no state of its own; scenes, starting points and agent setup come from
/// NavScenes, so changing those moves the numbers asserted here.
/// </summary>
public sealed class NavAgentTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.5f, false)]
    public void AnAgent_WalksToTheOtherRoom_ClearOfWalls_AndStopsWithinItsStoppingDistance(float stoppingDistance, bool autoBraking)
    {
        var loop = NavScenes.Load(NavScenes.House());
        var agent = NavScenes.Agent(loop, NavScenes.WestStart, a =>
        {
            a.Speed = 2f;
            a.StoppingDistance = stoppingDistance;
            a.AutoBraking = autoBraking;
        });

        Assert.True(agent.SetDestination(NavScenes.EastGoal));
        // Until a tick has planned the path, the agent reports it as pending and the distance as
        // infinite, so a caller cannot take a fresh request for an arrival.
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        loop.Frames(1);
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        var corners = new List<Vector3>();
        agent.GetCorners(corners);
        var length = NavScenes.Length(corners);

        var last = agent.RemainingDistance;
        var frames = 1;
        // The cap of 1200 frames is 20 seconds at 60 frames a second, so an agent that gets stuck
        // ends the loop and fails below instead of hanging the run.
        while (agent.RemainingDistance > agent.StoppingDistance && frames < 1200)
        {
            loop.Frames(1);
            frames++;
            // Distance is measured along the path, so it must shrink steadily even where a corner
            // leads away from the goal; 1e-4 allows for float rounding.
            Assert.True(agent.RemainingDistance <= last + 1e-4f, $"remaining distance went up from {last} to {agent.RemainingDistance} at frame {frames}");
            last = agent.RemainingDistance;
            Assert.Null(NavScenes.Touching(loop, agent.Transform.Position));
            Assert.True(agent.Mesh!.SamplePosition(agent.Transform.Position, 0.01f, out _), $"off the walkable area at {agent.Transform.Position}");
        }

        // Walking at 2 m/s after accelerating at 8 m/s², with a little allowance for braking.
        var seconds = frames / 60f;
        // The lower bound is the walk at full speed from the first frame. Reaching 2 m/s at 8 m/s²
        // takes 0.25 s and costs 0.125 s against that, which leaves most of the 0.8 s for braking.
        Assert.InRange(seconds, (length - stoppingDistance) / 2f, (length - stoppingDistance) / 2f + 0.8f);
        var distance = Vector3.Distance(agent.Transform.Position, NavScenes.EastGoal);
        // With a stopping distance of 0.5 the agent must stand 0.49 to 0.55 m from the goal:
        // neither stopping early nor coasting on, with or without braking.
        Assert.InRange(distance, stoppingDistance - 0.01f, stoppingDistance + 0.05f);
        var arrived = agent.Transform.Position;
        loop.Frames(60);
        // Exact equality over a further second: an agent that has arrived may not creep or jitter.
        // It also keeps its path, so HasPath does not mean that it is still walking.
        Assert.Equal(arrived, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        // It faces the way it last walked: east, out of the doorway.
        Assert.True(agent.Transform.Forward.X > 0.7f, $"facing {agent.Transform.Forward}");
    }

    [Theory]
    [InlineData("open")]
    [InlineData("disable")]
    [InlineData("hide")]
    public void AClosedDoor_KeepsTheAgentOnItsSide_WithNoRemainingDistance_AndOpeningItLetsItThrough(string release)
    {
        var loop = NavScenes.Load(NavScenes.House());
        var door = loop.Scenes.Find("Door")!.GetComponent<NavDoor>()!;
        door.IsOpen = false;
        var agent = NavScenes.Agent(loop, NavScenes.WestStart, a => a.Speed = 3f);
        agent.SetDestination(NavScenes.EastGoal);

        // Six seconds at 3 m/s is time for 18 m, so the agent is held back by the door and not by
        // the length of the test.
        for (var i = 0; i < 360; i++)
        {
            loop.Frames(1);
            Assert.True(agent.Transform.Position.X < 4.9f, $"walked into the closed doorway at {agent.Transform.Position}");
        }
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        // The partial path does have an end that the agent walks to, but the distance stays
        // infinite so that standing at the door is never taken for arrival.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.True(agent.RemainingDistance > 10000f);

        // Opening the door, disabling its component and hiding its object must each clear the way.
        // The destination is not set again, so the agent has to notice the change and replan by
        // itself.
        switch (release)
        {
            case "open":
                door.IsOpen = true;
                break;
            case "disable":
                door.Enabled = false;
                break;
            default:
                door.SceneObject.SetActive(false);
                break;
        }
        // The condition cannot hold while the path is partial, as the distance is then infinite,
        // so a positive frame count means that the agent went all the way through.
        var frames = loop.FramesUntil(() => agent.RemainingDistance <= agent.StoppingDistance, 600);

        Assert.True(frames > 0, $"never arrived; stands at {agent.Transform.Position}");
        Assert.True(agent.Transform.Position.X > 8f);
    }

    [Fact]
    public void ADoorClosingAhead_MakesAWalkingAgentReplan_AndStopShortOfIt()
    {
        var loop = NavScenes.Load(NavScenes.House());
        var door = loop.Scenes.Find("Door")!.GetComponent<NavDoor>()!;
        var agent = NavScenes.Agent(loop, NavScenes.WestStart, a => a.Speed = 2f);
        agent.SetDestination(NavScenes.EastGoal);
        // Lets the agent get under way and close to the doorway first, so that the door shuts on a
        // path already being followed.
        Assert.True(loop.FramesUntil(() => agent.Transform.Position.X > 3.5f) > 0);

        door.IsOpen = false;
        for (var i = 0; i < 300; i++)
        {
            loop.Frames(1);
            Assert.True(agent.Transform.Position.X < 4.9f, $"walked on through the closed door at {agent.Transform.Position}");
        }

        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        // After five seconds it must be at rest, not still pushing against the door.
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void AnAgent_ClimbsTheStairs_StepByStep_ToTheUpperFloor()
    {
        var loop = NavScenes.Load(NavScenes.Storeys());
        var agent = NavScenes.Agent(loop, new Vector3(1f, 0f, 4f), a => a.Speed = 2f);
        agent.SetDestination(new Vector3(8f, 1.8f, 4f));
        loop.Frames(1);

        var lastY = agent.Transform.Position.Y;
        var frames = 0;
        while (agent.RemainingDistance > 0f && frames < 900)
        {
            loop.Frames(1);
            frames++;
            var y = agent.Transform.Position.Y;
            // No single frame may lift the agent by more than 0.18 m, so the 1.8 m climb is spread
            // over at least ten frames. A straight glide to the upper floor would also fail the
            // next check, which wants floor within 1 cm of the agent.
            Assert.True(MathF.Abs(y - lastY) <= 0.18f + 1e-3f, $"jumped from {lastY} to {y} at {agent.Transform.Position}");
            Assert.True(agent.Mesh!.SamplePosition(agent.Transform.Position, 0.01f, out _), $"off the floor at {agent.Transform.Position}");
            lastY = y;
        }

        Assert.Equal(0f, agent.RemainingDistance);
        // The height is checked apart from the distance, so the agent has to end on the upper
        // floor and not underneath it.
        Assert.Equal(1.8f, agent.Transform.Position.Y, 3);
    }

    [Fact]
    public void PathQueriesAndAgentUpdates_AllocateNothingOnceWarm()
    {
        var loop = NavScenes.Load(NavScenes.House());
        var agents = new[]
        {
            NavScenes.Agent(loop, NavScenes.WestStart, a => a.Speed = 1f),
            NavScenes.Agent(loop, new Vector3(8f, 0f, 1f), a => a.Speed = 1f),
        };
        var mesh = NavMesh.For(loop, NavMeshSettings.Default with { AgentRadius = NavScenes.Radius });
        // Given its capacity up front so that growth of the test's own list does not show in the
        // measurement.
        var corners = new List<Vector3>(64);
        var target = NavScenes.EastGoal;
        // One frame of work: two agents replanning, a tick, and one each of the direct mesh
        // queries. The target's z runs from 2.0 to 5.9 over 40 frames and then starts again.
        void Work(int frame)
        {
            // A new destination every frame keeps the agents planning as a chase does.
            target.Z = 2f + (frame % 40) * 0.1f;
            agents[0].SetDestination(target);
            agents[1].SetDestination(NavScenes.WestStart with { Z = target.Z });
            loop.Tick(TestLoops.Frame);
            mesh.CalculatePath(NavScenes.WestStart, target, corners);
            mesh.SamplePosition(new Vector3(5f, 0.1f, 1.5f), 1f, out _);
            mesh.Raycast(NavScenes.WestStart, target, out _);
        }
        // Sixty frames cover the full 40-frame cycle of targets, so reusable buffers have met each
        // of those targets before counting begins.
        for (var i = 0; i < 60; i++)
        {
            Work(i);
        }

        // The counter covers this thread alone, so tests running in parallel on other threads do
        // not add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 60; i < 180; i++)
        {
            Work(i);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty success: agents without a path would do little work and allocate
        // nothing either.
        Assert.True(agents[0].HasPath && agents[1].HasPath);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAgent_TurnsTowardsItsWayAtItsAngularSpeed_OnlyWhenAskedTo_AndKeepsItsBaseOffset(bool updateRotation)
    {
        var loop = NavScenes.Load(NavScenes.House());
        // Facing west (yaw -90), sent north: a quarter turn at 90 degrees a second.
        var agent = NavScenes.Agent(loop, new Vector3(1f, 1f, 1f), a =>
        {
            a.BaseOffset = 1f;
            a.AngularSpeed = 90f;
            a.UpdateRotation = updateRotation;
            a.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        });
        // The destination lies on the floor at y 0 while the agent's transform stands at y 1. The
        // base offset of 1 accounts for the difference and must still hold after walking.
        agent.SetDestination(new Vector3(1f, 0f, 7f));

        loop.Frames(30);
        var halfway = agent.Transform.Forward;
        loop.Frames(60);
        // By now 1.5 s have passed and the quarter turn needs only 1 s, so the agent must have
        // stopped turning at north and not swung past it.
        var later = agent.Transform.Forward;

        Assert.Equal(1f, agent.Transform.Position.Y, 3);
        // Asserted for both rows: the agent walks north whichever way it faces, so movement does
        // not depend on its rotation.
        Assert.True(agent.Transform.Position.Z > 2f);
        if (updateRotation)
        {
            // After half a second, half way round: 45 degrees between west and north.
            Assert.Equal(-MathF.Sqrt(0.5f), halfway.X, 1);
            Assert.Equal(MathF.Sqrt(0.5f), halfway.Z, 1);
            Assert.True(later.Z > 0.999f, $"faces {later} after 1.5 s");
        }
        else
        {
            Assert.True(later.X < -0.999f, $"turned to {later} though told not to");
        }
    }

    [Fact]
    public void ADisabledAgent_DoesNotMove_RefusesDestinations_AndDropsItsErrand()
    {
        var loop = NavScenes.Load(NavScenes.House());
        var agent = NavScenes.Agent(loop, NavScenes.WestStart, a => a.Speed = 2f);
        agent.SetDestination(NavScenes.EastGoal);
        loop.Frames(30);
        var stoppedAt = agent.Transform.Position;
        // Makes sure that it was really walking; otherwise standing still after being disabled
        // would prove nothing.
        Assert.NotEqual(NavScenes.WestStart, stoppedAt);

        agent.Enabled = false;
        var refused = agent.SetDestination(new Vector3(1f, 0f, 1f));
        loop.Frames(60);

        Assert.False(refused);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.IsOnNavMesh);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        // Enabling puts the agent back on the mesh but does not bring the old destination back, so
        // half a second later it has not moved. Code that switches agents off and on must set the
        // destination again.
        agent.Enabled = true;
        loop.Frames(30);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void IsStopped_HoldsTheAgentWithItsPath_AndClearingItWalksOn()
    {
        var loop = NavScenes.Load(NavScenes.House());
        var agent = NavScenes.Agent(loop, NavScenes.WestStart, a => a.Speed = 2f);
        agent.SetDestination(NavScenes.EastGoal);
        loop.Frames(20);

        agent.IsStopped = true;
        // Read right after the flag is set, before another frame runs. Equality 30 frames later
        // therefore means an instant stop, with no coasting at the speed it had.
        var held = agent.Transform.Position;
        var remaining = agent.RemainingDistance;
        loop.Frames(30);

        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(remaining, agent.RemainingDistance);
        Assert.True(agent.HasPath);

        // Clearing the flag is enough to walk on along the kept path; no new SetDestination call
        // is needed.
        agent.IsStopped = false;
        loop.Frames(30);
        Assert.True(agent.RemainingDistance < remaining);
    }

    [Fact]
    public void Warp_PutsTheAgentOnTheFloorNearestThePoint_AndReplans_OrRefusesFarFromFloor()
    {
        var loop = NavScenes.Load(NavScenes.House());
        var agent = NavScenes.Agent(loop, NavScenes.WestStart, a => a.Speed = 2f);
        agent.SetDestination(NavScenes.EastGoal);
        loop.Frames(5);

        // There is no floor near this point, so Warp returns false and must not put the agent
        // there.
        var far = agent.Warp(new Vector3(30f, 0f, 30f));
        var stayed = agent.Transform.Position;
        // Into the middle wall, 1 m up: the agent lands on the floor beside it.
        var warped = agent.Warp(new Vector3(5.05f, 1f, 1.5f));
        var landed = agent.Transform.Position;
        // The warp keeps the destination, and this frame gives the agent the tick it needs to plan
        // from its new place.
        loop.Frames(1);

        Assert.False(far);
        Assert.NotEqual(new Vector3(30f, 0f, 30f), stayed);
        Assert.True(warped);
        Assert.Equal(0f, landed.Y, 3);
        // The wall's east face is at x 5.1 and the mesh keeps one agent radius clear of it, so
        // that is the closest x on this side where the agent can stand.
        Assert.InRange(landed.X, 5.1f + NavScenes.Radius - 0.01f, 5.6f);
        Assert.Null(NavScenes.Touching(loop, landed));
        // Now in the east room: the new path does not go back through the doorway.
        var corners = new List<Vector3>();
        agent.GetCorners(corners);
        // Two corners mean a straight line from agent to goal; a path left over from the west room
        // would still bend through the doorway.
        Assert.Equal(2, corners.Count);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void AnAgentMovedByScript_IsFoundOnTheFloorAgain_AndWalksFromThere()
    {
        var loop = NavScenes.Load(NavScenes.House());
        var agent = NavScenes.Agent(loop, NavScenes.WestStart, a => a.Speed = 2f);
        agent.SetDestination(new Vector3(1f, 0f, 7f));
        loop.Frames(10);

        // The transform is written directly, without Warp, which puts the agent in the east room
        // while its goal is in the west. The path it was following no longer fits, so arriving
        // requires it to find its place on the mesh and plan back through the doorway.
        agent.Transform.Position = new Vector3(8f, 0f, 1f);
        var frames = loop.FramesUntil(() => agent.RemainingDistance <= agent.StoppingDistance, 900);

        Assert.True(frames > 0, $"never arrived; stands at {agent.Transform.Position}");
        Assert.Equal(1f, agent.Transform.Position.X, 2);
        Assert.Equal(7f, agent.Transform.Position.Z, 2);
    }

    [Fact]
    public void ADestinationOffTheMesh_GivesNoPath_AndSettingTheSamePointAgainChangesNothing()
    {
        var loop = NavScenes.Load(NavScenes.House());
        var agent = NavScenes.Agent(loop, NavScenes.WestStart);
        loop.Frames(1);

        // True means only that the request was taken. That the point cannot be reached shows up as
        // an Invalid status once a tick has tried to plan.
        Assert.True(agent.SetDestination(new Vector3(40f, 0f, 40f)));
        loop.Frames(1);
        Assert.Equal(NavMeshPathStatus.Invalid, agent.PathStatus);
        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(NavScenes.WestStart, agent.Transform.Position);

        agent.SetDestination(new Vector3(1f, 0f, 7f));
        loop.Frames(1);
        agent.SetDestination(new Vector3(1f, 0f, 7f));
        // Setting the same point again must not start planning anew, so code may call
        // SetDestination each frame with an unchanged target. A NaN coordinate, in contrast, is
        // refused at once.
        Assert.False(agent.PathPending);
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
    }

    /// <summary>
    /// Low frame rates are the hard case: at 20 frames a second and 3 m/s one step is 0.15 m, so a
    /// step that reaches a corner must be carried on round it. Going straight on would leave the
    /// path by more than the 1 cm allowed.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void OnAZigZagPath_TheAgentNeverTurnsBack_StaysOnItsPath_AndHoldsStillOnArrival(int framesPerSecond)
    {
        var loop = NavScenes.Load(NavScenes.ZigZag());
        var agent = NavScenes.Agent(loop, new Vector3(0.6f, 0f, 1f), a =>
        {
            a.Speed = 3f;
            a.Acceleration = 20f;
        });
        agent.SetDestination(new Vector3(11.4f, 0f, 1f));
        var dt = 1.0 / framesPerSecond;
        // The first tick plans the path. Its corners are read once here and serve as the fixed
        // line that later positions are measured against.
        loop.Tick(dt);
        var corners = new List<Vector3>();
        agent.GetCorners(corners);
        // Start, five bends and goal make seven corners, the least this scene can give.
        Assert.True(corners.Count >= 7, $"five baffles make the path bend at least five times, got {corners.Count} corners");

        var progress = 0f;
        var frames = 0;
        while (agent.RemainingDistance > 0f && frames < 20 * framesPerSecond)
        {
            loop.Tick(dt);
            frames++;
            var p = agent.Transform.Position;
            var along = Along(corners, p, out var off);
            Assert.True(off < 0.01f, $"{off:F3} m off the path at {p}");
            // Progress along the path may only grow, which catches an agent that overshoots a
            // corner and turns back to it, even if it never strays sideways.
            Assert.True(along >= progress - 1e-4f, $"went back from {progress} to {along} along the path at {p}");
            progress = along;
        }
        Assert.Equal(0f, agent.RemainingDistance);
        var end = agent.Transform.Position;
        // One further second of game time, whatever the frame rate, in which the position must
        // stay exactly the same.
        for (var i = 0; i < framesPerSecond; i++)
        {
            loop.Tick(dt);
            Assert.Equal(end, agent.Transform.Position);
        }
        // The same walk takes the same game time at every frame rate, near enough.
        Assert.InRange(frames / (float)framesPerSecond, NavScenes.Length(corners) / 3f, NavScenes.Length(corners) / 3f + 0.5f);
    }

    [Fact]
    public void AnAgentChasingAMovingPoint_ReplansEveryFrame_AndCatchesUp()
    {
        var loop = NavScenes.Load(NavScenes.House());
        var agent = NavScenes.Agent(loop, NavScenes.WestStart, a => a.Speed = 2.5f);
        var target = new Vector3(7f, 0f, 1f);

        var caught = -1;
        // The quarry needs 6 seconds, or 360 frames, to go from z 1 to z 7, and the limit is 15
        // seconds. A new destination each frame must not reset the agent's progress or speed, or
        // it would never close in.
        for (var frame = 0; frame < 900 && caught < 0; frame++)
        {
            // The quarry walks north along the east room at 1 m/s, then stands.
            target.Z = MathF.Min(1f + frame / 60f, 7f);
            agent.SetDestination(target);
            loop.Frames(1);
            if (Vector3.Distance(agent.Transform.Position, target) <= 0.5f)
            {
                caught = frame;
            }
        }

        Assert.True(caught > 0, $"never caught up; agent at {agent.Transform.Position}, quarry at {target}");
        Assert.Equal(0, loop.ErrorCount);
    }

    [Fact]
    public void RebakingAfterTheHouseChanged_MovesAgentsOntoTheNewMesh()
    {
        var loop = NavScenes.Load(NavScenes.House());
        var agent = NavScenes.Agent(loop, NavScenes.WestStart, a => a.Speed = 2f);
        agent.SetDestination(NavScenes.EastGoal);
        loop.Frames(1);
        var before = agent.Mesh!;

        loop.Scenes.Find("Table")!.SetActive(false);
        // Same settings as the agent's current mesh, so the new bake takes that mesh's place. The
        // agent must pick it up in the next frame without being told, and replan to its old
        // destination.
        var after = NavMesh.Bake(loop, before.Settings);
        loop.Frames(1);

        Assert.Same(after, agent.Mesh);
        var corners = new List<Vector3>();
        agent.GetCorners(corners);
        // With the table gone the way to the goal is one straight line, so a third corner would
        // mean that the agent still goes round it.
        Assert.Equal(2, corners.Count);
    }

    [Fact]
    public void ABadTuningValue_IsReportedOnce_AndTheAgentWaitsForItToBeFixed()
    {
        var loop = NavScenes.Load(NavScenes.House());
        var agent = NavScenes.Agent(loop, NavScenes.WestStart, a => a.Speed = -2f);
        agent.SetDestination(NavScenes.EastGoal);

        // The bad speed is met on each of the 30 frames but must give one error, not 30, and the
        // agent must stay where it is.
        loop.Frames(30);
        Assert.Equal(1, loop.ErrorCount);
        Assert.Contains("Speed must be a finite number >= 0, got -2", loop.Errors[0].ToString(), StringComparison.Ordinal);
        Assert.Equal(NavScenes.WestStart, agent.Transform.Position);

        // Mending the value is enough: the destination set earlier is still remembered, and the
        // agent sets off with no further error.
        agent.Speed = 2f;
        loop.Frames(30);
        Assert.True(agent.Transform.Position.X > NavScenes.WestStart.X);
        Assert.Equal(1, loop.ErrorCount);
    }

    /// <summary>Arc length along the polyline of the point nearest <paramref name="p"/> (horizontally), and how far off it is.</summary>
    private static float Along(List<Vector3> corners, Vector3 p, out float off)
    {
        // With fewer than two corners the loop does not run, and the result is 0 along with off at
        // float.MaxValue.
        var best = float.MaxValue;
        var bestAlong = 0f;
        var walked = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            // Heights are flattened so that only horizontal distance counts, both for the offset
            // and for the length walked.
            var a = corners[i - 1] with { Y = 0f };
            var b = corners[i] with { Y = 0f };
            var q = p with { Y = 0f };
            var ab = b - a;
            // Projects the point on the segment and keeps it between the ends. For corners (0,0),
            // (3,0), (3,4) in x and z and the point (3,1), the first segment gives t = 1 and
            // distance 1, the second t = 0.25 and distance 0, so the result is 3 + 1 = 4. A
            // segment of zero length gives NaN, which fails the comparison below and is passed
            // over.
            var t = Math.Clamp(Vector3.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            var d = Vector3.Distance(q, a + ab * t);
            // A later segment must be closer by a clear margin, so rounding noise at a shared
            // corner does not decide between segments and a tie goes to the earlier one.
            if (d < best - 1e-5f)
            {
                best = d;
                bestAlong = walked + ab.Length() * t;
            }
            walked += ab.Length();
        }
        off = best;
        return bestAlong;
    }
}
