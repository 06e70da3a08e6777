/*
 * Drives WayPointMovement over a small in-memory scene and judges it by the arrivals it reports.
 * The constructor loads the scene, runs one frame, looks up the route and its points, and
 * subscribes a handler that logs each arrival in _arrivals. xUnit creates a new instance per test,
 * so the log starts empty and the host is disposed afterwards. Tests set any bot or distraction
 * options, call Init, then step the host until a condition or a time is reached. Scene builds its
 * JSON from Points, so positions and point count stay in step.
 */
using System.Globalization;
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>
/// Mordwen's route on a bare floor with three waypoints in a row: the order she walks them, where her
/// picture-in-picture camera sits on each leg, how a distraction interrupts and resumes the route, and
/// the random targets of bot levels.
/// </summary>
public sealed class RouteTests : IDisposable
{
    /// <summary>
    /// Neighbouring points are 4 m apart, as is point 0 from her start at the origin. At speed 3
    /// with a 0.5 s wait, a leg takes roughly two seconds, which the time limits below leave ample
    /// room for.
    /// </summary>
    private static readonly Vector3[] Points = { new(4f, 0f, 0f), new(8f, 0f, 0f), new(8f, 0f, 4f) };

    private readonly HeadlessHost _host;
    private readonly WayPointMovement _route;
    private readonly WayPoint[] _points;
    private readonly List<int> _arrivals = new();

    public RouteTests()
    {
        _host = GameHostFactory.CreateWithMemoryContent();
        _host.Loop.Content.AddScene("Route", Scene());
        _host.Start("Route");
        _host.Step();
        _route = _host.Loop.Scenes.Find("Neighbor")!.GetComponent<WayPointMovement>()!;
        _points = Enumerable.Range(0, Points.Length).Select(i => _host.Loop.Scenes.Find("Point" + i)!.GetComponent<WayPoint>()!).ToArray();
        // nextLocation is read while the event is being raised, so the list holds the index of the
        // point just reached, before the route moves on to the next one.
        _route.OnWayPointReached += () => _arrivals.Add(_route.nextLocation);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(false, new[] { 0, 1, 2 })]
    public void ARoute_IsWalkedInOrder_AndStartsAgainOnlyWhenItLoops(bool loop, int[] expected)
    {
        _route.Init(_points, 0f, loop);

        _host.RunSeconds(30);

        // A looping route goes on past the expected entries within 30 s, so just the first ones
        // are compared.
        Assert.Equal(expected, _arrivals.Take(expected.Length));
        // Without looping the whole log must match, which proves no fourth arrival came, and the
        // index stays on the last point, 2.
        if (!loop)
        {
            Assert.Equal(expected, _arrivals);
            Assert.Equal(2, _route.nextLocation);
        }
    }

    [Fact]
    public void TheCameraRig_SitsAsThePointSheLeavesSays_AndAsPointZeroSaysForTheFirstLeg()
    {
        var rig = _route.SecondaryCamera!.Transform;
        _route.Init(_points, 0f, pIsloop: true);
        _host.Step(2);
        // Point i carries camera position z = 10 + i, so z tells which point the rig was placed
        // by. The first leg leaves no point behind and uses point 0's value, 10.
        Assert.Equal(new Vector3(0f, 0f, 10f), rig.LocalPosition);

        _host.RunUntil(() => _route.nextLocation == 1, 10, "the walk to point 1");
        // On the way to point 1 she leaves point 0, so the rig stays at 10; on the way to point 2
        // she leaves point 1, which gives 11.
        Assert.Equal(new Vector3(0f, 0f, 10f), rig.LocalPosition);
        _host.RunUntil(() => _route.nextLocation == 2, 10, "the walk to point 2");
        Assert.Equal(new Vector3(0f, 0f, 11f), rig.LocalPosition);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void ADistraction_ThenItsEnd_SendsHerOnToTheRightPoint(int interruptedLeg, int resumedTo)
    {
        // Interrupted on the leg to point 1, she resumes to point 1. Interrupted on the leg to
        // point 0, she also goes on to point 1, so point 0 is not reported after the distraction.
        _route.Init(_points, 0f, pIsloop: true);
        _host.RunUntil(() => _route.nextLocation == interruptedLeg, 10, "the leg to interrupt");
        _host.Step(5);

        var lure = _host.Loop.Scenes.Find("Lure")!.GetComponent<RedirectToMe>()!;
        _route.DistractStart(lure);
        _host.RunSeconds(4);
        Assert.True(Vector3.Distance(lure.Transform.Position, _route.Transform.Position) < 0.5f, "she walked to the distraction point");
        // Counted before DistractEnd, so the wait below ends on an arrival that belongs to the
        // resumed route.
        var arrivalsDuring = _arrivals.Count;
        _route.DistractEnd();
        _host.RunUntil(() => _arrivals.Count > arrivalsDuring, 15, "the next arrival after the distraction");

        Assert.Equal(resumedTo, _arrivals[^1]);
    }

    [Fact]
    public void AnArrivalWhileDistracted_IsNotReported()
    {
        _route.Init(_points, 0f, pIsloop: true);
        _host.Step(2);
        // The flag is set directly, without a lure, so she keeps walking to point 0. That arrival
        // clears the flag, which is what the wait watches for, but must not raise the event.
        _route.isDistracted = true;

        _host.RunUntil(() => !_route.isDistracted, 10, "the arrival at point 0");

        Assert.Empty(_arrivals);
    }

    [Fact]
    public void BotMode_SendsHerToRandomReachablePointsNearThePlayer()
    {
        var player = _host.Loop.Scenes.Find("Player")!.Transform;
        _route.isGhost = true;
        _route.maxDistanceFromPLayer = 3f;
        _route.Init(_points, 0f, pIsloop: true);
        var targets = new List<Vector3>();

        for (var i = 0; i < 4; i++)
        {
            _host.RunUntil(() => _arrivals.Count > i, 15, $"bot arrival {i + 1}");
            // Bot mode moves point 0 itself to the place she is sent, so its position is read as
            // the target; the other points are not needed here.
            targets.Add(_points[0].Transform.Position);
        }

        // Heights are flattened to compare distance on the floor, and 0.3 m is allowed on top of
        // the 3 m radius.
        Assert.All(targets, t => Assert.True(Vector3.Distance(new Vector3(t.X, 0f, t.Z), player.Position with { Y = 0f }) <= 3.3f, $"target {t} is off the player's circle"));
        Assert.True(targets.Distinct().Count() > 1, "the targets vary");
    }

    [Fact]
    public void BotMode_WithNoFloorNearThePlayer_KeepsLooking()
    {
        // The floor spans x from -10 to 20 and z from -13 to 17, so nothing within 2 m of this
        // spot can be walked on. Point 0 must stay put, with no arrival and no error.
        _host.Loop.Scenes.Find("Player")!.Transform.Position = new Vector3(200f, 0f, 200f);
        _route.isGhost = true;
        _route.maxDistanceFromPLayer = 2f;
        var before = _points[0].Transform.Position;
        _route.Init(_points, 0f, pIsloop: true);

        _host.RunSeconds(3);

        Assert.Equal(before, _points[0].Transform.Position);
        Assert.Empty(_arrivals);
        Assert.Equal(0, _host.ErrorCount);
    }

    private static string Scene()
    {
        // The invariant culture keeps a decimal point in the numbers; a comma from the machine's
        // locale would break the JSON array.
        static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"[{v.X}, {v.Y}, {v.Z}]");
        var points = string.Join(",\n", Points.Select((p, i) => $$"""
            { "name": "Point{{i}}", "tag": "WayPoint", "layer": 2, "position": {{V(p)}}, "components": [
                { "type": "BoxCollider", "fields": { "IsTrigger": true, "Center": [0, 1, 0], "Size": [0.9, 2.4, 0.9] } },
                { "type": "WayPoint", "fields": { "waitTime": 0.5, "navAgentSpeedToReach": 3, "MoveStartCameraPosition": [0, 0, {{10 + i}}] } } ] }
            """));
        return $$"""
            {
              "objects": [
                { "name": "Floor", "position": [5, -0.1, 2], "components": [ { "type": "BoxCollider", "fields": { "Size": [30, 0.2, 30] } } ] },
                { "name": "Player", "tag": "Player", "position": [2, 0, 8] },
                { "id": "neighbor", "name": "Neighbor", "tag": "Enemy", "components": [
                    { "type": "NavAgent", "fields": { "Speed": 3 } },
                    { "type": "CapsuleCollider", "fields": { "Center": [0, 0.9, 0], "Radius": 0.3, "Height": 1.8 } },
                    { "type": "WayPointMovement", "fields": { "SecondaryCamera": "@rig" } } ],
                  "children": [ { "id": "rig", "name": "Rig", "children": [ { "name": "Lens", "components": [ { "type": "Camera" } ] } ] } ] },
                {{points}},
                { "name": "Lure", "position": [2, 0, 4], "components": [ { "type": "RedirectToMe", "fields": { "navAgentSpeedToStartDistract": 3 } } ] }
              ]
            }
            """;
    }
}
