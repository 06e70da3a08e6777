/*
 * Plays the first level and checks how a lure or a route redirect changes where the neighbour
 * walks. A lure becomes active, marks the route as distracted and draws her to its trigger, which
 * is switched off when she arrives; a redirect instead replaces the route's waypoints. The tests
 * follow this through the route's distraction flag, its arrival event and her distance over the
 * floor. Lures and redirects are built inactive and filled in before they are switched on, because
 * being enabled is what sets them off.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>What calls Mordwen away from her route in the gameplay scene, and where it sends her.</summary>
public sealed class DistractionTests
{
    /// <summary>The floor under the living room's lamp: open floor she can walk to from anywhere downstairs.</summary>
    private static readonly Vector3 LivingRoomFloor = new(-4.2f, 0f, -1.9f);

    [Fact]
    public void AKnockOnTheMainDoor_LuresHerThere_AndSheThenReturnsToHerRoute()
    {
        using var host = Playing();
        var door = host.Loop.Scenes.Find("GroundFloor/Hall/MainDoor")!.Transform;
        var knocking = door.Find("Knocking")!.SceneObject;
        var knock = door.Find("Knocking/Knocker/Knock")!.SceneObject;
        var lure = door.Find("KnockLure")!.SceneObject;
        var route = host.Route();
        var mordwen = host.Manager().neighbourController!.Transform;
        // Copied before the knock, so the last check compares against the route as it was at the
        // start.
        var routePoints = route.wayPointsData.ToArray();
        var arrivals = new List<WayPoint>();
        // The event carries no waypoint, so the handler reads the route's current index at the
        // moment she arrives.
        route.OnWayPointReached += () => arrivals.Add(route.wayPointsData[route.nextLocation]);
        // Out of her way: a player standing in the hall would block her walk back.
        host.Manager().player!.Transform.Position = new Vector3(3f, 0f, -3.1f);

        knock.SetActive(true);
        host.Step();
        Assert.True(knock.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying, "the knock is heard");
        Assert.True(lure.ActiveSelf);
        Assert.True(route.isDistracted);
        // After 1.1 s the knocking object is off while the lure is still on, so she keeps a target
        // after the sound has ended.
        host.RunSeconds(1.1);
        Assert.False(knocking.ActiveSelf);
        Assert.True(lure.ActiveSelf);

        host.RunUntil(() => Flat(mordwen.Position, lure.Transform.Position) < 0.6f, 40, "her walk to the knocked door");
        host.RunUntil(() => !route.isDistracted, 5, "her giving up on the door");
        // Counted only once the distraction is over, so an arrival noted during it cannot pass for
        // her return.
        var seen = arrivals.Count;
        host.RunUntil(() => arrivals.Count > seen, 60, "her next stop on the route");
        Assert.Contains(arrivals[^1], routePoints);
        Assert.True(Flat(mordwen.Position, lure.Transform.Position) > 1.5f, "she walked back to her route");
    }

    /// <summary>
    /// The two flags give her view during the walk and after arrival: the plain lure keeps it on,
    /// the bathroom one turns it off on arrival, and the hair colour one shows it only from
    /// arrival.
    /// </summary>
    [Theory]
    [InlineData(typeof(RedirectToMe), true, true)]
    [InlineData(typeof(RedirectToBathroom), true, false)]
    [InlineData(typeof(HairColorRedirection), false, true)]
    public void ADistractionPoint_CallsHerToIt_WithHerViewShownAsItsKindSays(Type kind, bool viewDuringWalk, bool viewAfterArrival)
    {
        using var host = Playing();
        var route = host.Route();
        var view = route.SecondaryCamera!;
        // Switched on first, so that a hidden view during the walk must be the lure's doing.
        view.SetActive(true);
        var mordwen = host.Manager().neighbourController!.Transform;
        var point = new SceneObject("Lure") { Layer = 2 };
        point.SetActive(false);
        var trigger = point.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Centred at 0.9 with a height of 1.8, the box reaches from the floor to 1.8 m.
        trigger.Center = new Vector3(0f, 0.9f, 0f);
        trigger.Size = new Vector3(0.8f, 1.8f, 0.8f);
        // The cast holds for each kind listed above, since all of them derive from RedirectToMe.
        var lure = (RedirectToMe)point.AddComponent(kind);
        lure.navAgentSpeedToStartDistract = 1.5f;
        lure.animationOnReachDistractPoint = Enemy_States.Search;
        point.Transform.Position = LivingRoomFloor;
        host.Loop.Scenes.ActiveScene.AddRoot(point);

        point.SetActive(true);
        host.Step(2);
        Assert.True(route.isDistracted);
        Assert.Same(lure, route.distractPoint);
        Assert.Equal(viewDuringWalk, view.ActiveSelf);

        // The lure's trigger going off is the sign of arrival; the distance is then checked
        // separately, so a trigger switched off too early fails.
        host.RunUntil(() => !trigger.Enabled, 40, "her arrival at the point");
        Assert.True(Flat(mordwen.Position, LivingRoomFloor) < 1f, $"she reached the point, stands at {mordwen.Position}");
        host.Step();
        Assert.Equal(viewAfterArrival, view.ActiveSelf);
        Assert.Equal((int)Enemy_States.Search, host.Manager().neighbourController!.AnimationController!.animator!.GetInteger("Anim"));
    }

    [Theory]
    [InlineData(typeof(RedirectMordwenToAPoint))]
    [InlineData(typeof(RedirectMordwenOnEnable))]
    public void ARouteRedirect_SendsEveryLegOfHerRouteToItsWaypoint(Type kind)
    {
        using var host = Playing();
        var route = host.Route();
        // Single throws unless exactly one waypoint has this name, so a changed route fails here
        // and not later.
        var destination = route.wayPointsData.Single(p => p.Name == "Television");
        // Switched off beforehand so that the check below proves the redirect turns it on again;
        // she needs it to register an arrival.
        destination.GetComponent<Collider>()!.Enabled = false;
        var arrivals = new List<WayPoint>();
        route.OnWayPointReached += () => arrivals.Add(route.wayPointsData[route.nextLocation]);
        var redirect = new SceneObject("Redirect");
        redirect.SetActive(false);
        var component = redirect.AddComponent(kind);
        // The two kinds keep their destination in differently named fields, so each is set through
        // its own type.
        if (component is RedirectMordwenToAPoint toPoint)
        {
            toPoint.DestinationWaypoint = destination;
        }
        else
        {
            ((RedirectMordwenOnEnable)component).SaunaWaypoint = destination;
        }
        host.Loop.Scenes.ActiveScene.AddRoot(redirect);

        redirect.SetActive(true);
        host.Step();
        // With the same waypoint in every slot, whichever index the route picks next leads there.
        Assert.All(route.wayPointsData, p => Assert.Same(destination, p));
        Assert.True(destination.GetComponent<Collider>()!.Enabled);

        host.RunUntil(() => arrivals.Count > 0, 60, "her next arrival");
        Assert.Same(destination, arrivals[0]);
        Assert.True(Flat(host.Manager().neighbourController!.Transform.Position, destination.Transform.Position) < 1f);
    }

    /// <summary>
    /// Called away just as she reached the waypoint she was walking to, she took its trigger on her way
    /// to the distraction for an arrival, which ended the distraction: she played the point's animation and,
    /// after its wait, walked on along her route instead of to the noise.
    /// </summary>
    [Fact]
    public void ADistraction_StartedAsSheReachesHerWaypoint_IsNotEndedByCrossingItsTrigger()
    {
        using var host = Playing();
        var route = host.Route();
        var mordwen = host.Manager().neighbourController!.Transform;
        // The pattern also turns down a missing target, and the 1.5 m leaves enough of the walk to
        // catch her on the last steps.
        host.RunUntil(() => route.CurrentTarget is { Trigger.Enabled: true } && Flat(mordwen.Position, route.CurrentTarget.Transform.Position) > 1.5f, 60, "a walk to her next waypoint");
        // Kept now, because the route's current target may change once she is called away.
        var target = route.CurrentTarget!;
        var arrivals = 0;
        route.OnWayPointReached += () => arrivals++;
        // At 0.9 m she is about to touch the waypoint's trigger but has not yet arrived, which is
        // the moment the lure must start.
        host.RunUntil(() => Flat(mordwen.Position, target.Transform.Position) < 0.9f, 60, "her last steps to the waypoint");
        // The noise comes from where her walk ends, so her way to it runs on through the waypoint's trigger.
        var corners = new List<Vector3>();
        // Read before the lure is switched on, while her path still leads to the waypoint; its
        // last corner is where that walk ends.
        host.Manager().neighbourController!.NavAgent!.GetCorners(corners);
        var beyond = corners[^1];
        var point = new SceneObject("Lure") { Layer = 2 };
        point.SetActive(false);
        var trigger = point.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.9f, 0f);
        trigger.Size = new Vector3(0.6f, 1.8f, 0.6f);
        var lure = point.AddComponent<RedirectToMe>();
        lure.navAgentSpeedToStartDistract = 1.5f;
        lure.animationOnReachDistractPoint = Enemy_States.Search;
        point.Transform.Position = beyond;
        host.Loop.Scenes.ActiveScene.AddRoot(point);

        point.SetActive(true);
        // Stops on either outcome, so a distraction that ends early is reported by the next check
        // with the distance left, not as a timeout.
        host.RunUntil(() => !trigger.Enabled || !route.isDistracted, 20, $"her walk from {mordwen.Position} to the noise at {beyond}, target {target.Name} at {target.Transform.Position}");

        Assert.True(route.isDistracted, $"the distraction ended at {mordwen.Position}, {Flat(mordwen.Position, beyond):0.00} m short of the noise");
        Assert.False(trigger.Enabled, "she reached the noise");
        // Crossing the waypoint's trigger on the way must not raise the arrival event even once.
        Assert.Equal(0, arrivals);
        // Two more seconds show that she stays and keeps searching, and does not walk on along her
        // route.
        host.RunSeconds(2);
        Assert.Equal((int)Enemy_States.Search, host.Manager().neighbourController!.AnimationController!.animator!.GetInteger("Anim"));
        Assert.True(Flat(mordwen.Position, beyond) < 0.8f, $"she stays at the noise, but stands at {mordwen.Position}");
    }

    /// <summary>
    /// Distance over the floor only; height is left out, so differing pivot heights do not matter.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Returns once the opening flight is over; the caller disposes the host.
    /// </summary>
    private static HeadlessHost Playing()
    {
        var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        return host;
    }
}
