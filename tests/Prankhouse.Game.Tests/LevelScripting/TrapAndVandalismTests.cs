/*
 * Each test builds a contact prop at HallFloor in a running level, brings a hand, the neighbour or
 * the player into its trigger (or uses it directly), and checks the result after a few steps or a
 * timed wait. Playing starts the level and Add builds the trigger box and hangs the component
 * under test on it; Child adds switchable parts below an object. These three helpers are internal
 * and static because the other prop and lesson tests import them. Tests that depend on episode or
 * level overwrite the values in Constant after the start, while the loaded scene stays that of
 * episode 1.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>The contact pranks of a single-player level, set into the running gameplay scene: the mouse trap, floor mess and tripwires.</summary>
public sealed class TrapAndVandalismTests
{
    /// <summary>Open hall floor, clear of the stair and every door's trigger.</summary>
    private static readonly Vector3 HallFloor = new(0.6f, 0f, -1.5f);

    [Fact]
    public void HerRightHandInTheMouseTrap_SnapsItOntoHerHand_AndWinsFiveSecondsLater_WithNobodyListening()
    {
        using var host = Playing(1);
        var trap = Add(host, "MouseTrap", HallFloor, o => o.AddComponent<OnMouseTrap>());
        var open = Child(trap, "OpenTrap", true);
        // The trap knows the hand by its object name, so the test builds a bare object with that
        // name instead of moving her whole body.
        var hand = new SceneObject(OnMouseTrap.HandName);
        var onHand = Child(hand, "TrapOnHand", false);
        hand.AddComponent<SphereCollider>().Radius = 0.05f;
        var body = hand.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the hand stays where the test puts it instead of falling
        // out of the trap's box.
        body.IsKinematic = true;
        body.UseGravity = false;
        // The hand starts 5 units away and is stepped there first, so the later move is a real
        // entry into the trigger. Its height of 1 lies inside the box, which reaches from 0 to
        // 2.4.
        hand.Transform.Position = HallFloor + new Vector3(5f, 1f, 0f);
        host.Loop.Scenes.ActiveScene.AddRoot(hand);
        host.Step(2);

        hand.Transform.Position = HallFloor + new Vector3(0f, 1f, 0f);
        host.Step(3);

        Assert.False(open.ActiveSelf, "the open trap is still set");
        Assert.True(onHand.ActiveSelf, "the trap is not on her hand");
        // The win must not come early: at about 4.8 s after the snap the level is still being
        // played, and the next 0.5 s must bring the win. The test adds no handler, so an error
        // count of 0 shows that the snap works with none from here.
        host.RunSeconds(4.8);
        Assert.Equal(LevelPhase.Playing, host.Manager().Phase);
        host.RunUntil(() => host.Manager().Phase == LevelPhase.Won, 0.5, "the win five seconds after the snap");
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void AnotherPartOfHer_InTheMouseTrap_LeavesItSet()
    {
        using var host = Playing(1);
        var trap = Add(host, "MouseTrap", HallFloor, o => o.AddComponent<OnMouseTrap>());
        var open = Child(trap, "OpenTrap", true);
        var mordwen = host.Manager().neighbourController!;
        mordwen.NavAgent!.Enabled = false;

        mordwen.Transform.Position = HallFloor;
        // Six seconds is longer than the five between a snap and the win, so a trap wrongly sprung
        // by her body would show as a won level too.
        host.RunSeconds(6);

        Assert.True(open.ActiveSelf);
        Assert.Equal(LevelPhase.Playing, host.Manager().Phase);
    }

    /// <summary>
    /// The two false rows each change one value from the redirecting pair: level 6 in the right
    /// episode, then level 7 in the wrong one.
    /// </summary>
    [Theory]
    [InlineData(1, 7, true)]
    [InlineData(1, 6, false)]
    [InlineData(2, 7, false)]
    public void UsingTheFloorMess_ChangesTheHints_AndOnlyTheFirstEpisodesSeventhLevelSendsHerRouteThere(int episode, int level, bool redirects)
    {
        using var host = Playing(1);
        Constant.CurrEP = episode;
        Constant.CurrLevel = level;
        var destination = Add(host, "MessPoint", HallFloor + new Vector3(0f, 0f, 2f), o =>
        {
            // The destination's box is switched off at first, so finding it enabled afterwards
            // shows the redirect did it, and finding it disabled shows the route was left alone.
            o.GetComponent<BoxCollider>()!.Enabled = false;
            o.AddComponent<WayPoint>();
        }).GetComponent<WayPoint>()!;
        var mess = Add(host, "Mess", HallFloor, o =>
        {
            var floor = o.AddComponent<VandalizeFloor>();
            floor.ShouldChangeAllHints = true;
            floor.HintText = "Now run!";
            floor.DestinationWaypoint = destination;
        }).GetComponent<VandalizeFloor>()!;
        // ToArray takes a copy, so the comparison at the end still holds the old route even if the
        // list is changed in place.
        var before = host.Route().wayPointsData.ToArray();

        mess.OnInteraction();
        host.Step();

        Assert.All(host.Manager().hintManager!.hintArray, hint => Assert.Equal("Now run!", hint));
        var route = host.Route().wayPointsData;
        Assert.Equal(redirects, route.All(p => p == destination));
        Assert.Equal(redirects, destination.Trigger!.Enabled);
        if (!redirects)
        {
            Assert.Equal(before, route);
        }
    }

    [Fact]
    public void SteppingIntoTheMess_StopsHerDead()
    {
        using var host = Playing(1);
        Add(host, "Cake", HallFloor, o => o.AddComponent<VandalizeFloorReaction>());
        var mordwen = host.Manager().neighbourController!;
        var raised = 0;
        // fearAnimationCake is static and outlives this host, so the delegate is kept in a
        // variable: the same one has to be removed at the end, or it would go on counting in later
        // tests.
        BasicCallBack count = () => raised++;
        VandalizeFloorReaction.fearAnimationCake += count;
        mordwen.NavAgent!.Warp(HallFloor);
        host.Step(3);

        Assert.Equal(0f, mordwen.NavAgent.Speed);
        // Three steps inside the mess must raise the callback once, not once per step.
        Assert.Equal(1, raised);
        VandalizeFloorReaction.fearAnimationCake -= count;
    }

    [Fact]
    public void FindingTheDamage_SheStandsStill_ThenShoutsASecondLater()
    {
        using var host = Playing(1);
        Add(host, "Damage", HallFloor, o => o.AddComponent<VandalizeAnimationChange>());
        var mordwen = host.Manager().neighbourController!;
        // The agent is off so that she stays in the damage for the whole second between the two
        // animations.
        mordwen.NavAgent!.Enabled = false;
        mordwen.Transform.Position = HallFloor;
        host.Step(3);

        Assert.Equal((int)Enemy_States.IDLE, mordwen.AnimationController!.animator!.GetInteger(EnemyAnimationController.AnimParameter));
        // The shout is due a second after she is found idle, so 1.1 s is just past it.
        host.RunSeconds(1.1);
        Assert.Equal((int)Enemy_States.ShoutBeforeLeave, mordwen.AnimationController.animator.GetInteger(EnemyAnimationController.AnimParameter));
    }

    [Fact]
    public void ThePlayerThroughTheTripwire_RevealsTheDistraction_AndSpendsTheWire()
    {
        using var host = Playing(1);
        var lure = new SceneObject("Lure");
        lure.SetActive(false);
        host.Loop.Scenes.ActiveScene.AddRoot(lure);
        var wire = Add(host, "Tripwire", HallFloor, o => o.AddComponent<TriggerForTrapReaction>().RedirectPoint = lure);

        host.Manager().player!.Transform.Position = HallFloor;
        host.Step(3);

        Assert.True(lure.ActiveSelf);
        Assert.False(wire.ActiveSelf);
        Assert.False(wire.GetComponent<BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it. RunFlight comes before the return,
    /// so tests place their props into a level that has already got through it.
    /// </summary>
    internal static HeadlessHost Playing(int level)
    {
        var host = GameplayLevel.Start(episode: 1, level: level);
        host.RunFlight();
        return host;
    }

    /// <summary>
    /// shown sets just the child's own state, so a part can be hidden below a visible parent, as
    /// the trap on the hand is.
    /// </summary>
    internal static SceneObject Child(SceneObject parent, string name, bool shown)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.SetActive(shown);
        return child;
    }

    /// <summary>A trigger box on the house's trigger layer at <paramref name="feet"/>, its components added while hidden, then shown.</summary>
    internal static SceneObject Add(HeadlessHost host, string name, Vector3 feet, Action<SceneObject> build)
    {
        var obj = new SceneObject(name) { Layer = 2 };
        obj.SetActive(false);
        obj.Transform.Position = feet;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The centre is half the height, which stands the box on the given point: it reaches from
        // the feet to 2.4 above them.
        trigger.Center = new Vector3(0f, 1.2f, 0f);
        trigger.Size = new Vector3(0.8f, 2.4f, 0.8f);
        // The box exists before build runs, so build can resize or disable it. The object is still
        // hidden and outside the scene, so the fields build sets are there when the component
        // first becomes active.
        build(obj);
        host.Loop.Scenes.ActiveScene.AddRoot(obj);
        obj.SetActive(true);
        return obj;
    }
}
