/*
 * Each test starts a running level through Playing, builds one prop at HallFloor with its fields
 * wired to bare stand-alone objects, then calls OnInteraction directly and reads back what was
 * shown, hidden or enabled. Where a prop acts after a delay, the test runs to 0.3 s before the
 * prop's own constant, checks that nothing has happened yet, then runs 0.5 s more to land 0.2 s
 * past it. Playing and Add come from TrapAndVandalismTests; Hidden and Shown make the plain
 * objects the props switch. The host must be started first, because the objects are added to its
 * active scene.
 */
using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;
using Prankhouse.Game.Services;
using Prankhouse.Game.Tests.Interaction;
using static Prankhouse.Game.Tests.LevelScripting.TrapAndVandalismTests;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>The pin on the seat, the bottle poured into another and the stink bomb, set into the running gameplay scene.</summary>
public sealed class SeatBottleAndBombPropTests
{
    /// <summary>
    /// The same number goes into the inventory and into the seat's DependencyObjectId; the seat
    /// accepts the pin because the two match.
    /// </summary>
    private const int PinId = 30;
    private static readonly Vector3 HallFloor = new(0.6f, 0f, -1.5f);

    /// <summary>
    /// Interacting twice shows that the second press changes nothing: the hint text after both
    /// presses must still equal the text after the first.
    /// </summary>
    [Fact]
    public void PouringTheBottle_MixesTheDrinkOnce_ShowsHerVolume_AndTakesTheEmptyBottleAwayThreeSecondsLater()
    {
        using var host = Playing(2);
        var poured = Hidden(host, "PouringAnimation");
        var animator = poured.AddComponent<Animator>();
        // The animator starts disabled on a visible object, so finding it enabled later can only
        // come from the pouring.
        animator.Enabled = false;
        poured.SetActive(true);
        var left = Shown(host, "LeftBottle");
        var volume = Hidden(host, "HerVolume");
        var mixing = Add(host, "Bottles", HallFloor, o =>
        {
            var m = o.AddComponent<BottleMixing>();
            m.anim = poured;
            m.leftBottle = left;
            m.enemyEnabledCollider = volume;
        }).GetComponent<BottleMixing>()!;
        var hints = host.Manager().hintManager!.HintText!;
        var before = hints.Value;

        mixing.OnInteraction();
        var afterFirst = hints.Value;
        mixing.OnInteraction();
        // With the 3 s the test's name gives, this stops at about 2.7 s, where the bottle must
        // still stand; the later 0.5 s brings it to about 3.2 s, where it must be gone.
        host.RunSeconds(BottleMixing.LeftBottleHideSeconds - 0.3);

        Assert.True(mixing.mixed);
        Assert.True(animator.Enabled);
        Assert.True(volume.ActiveSelf);
        Assert.NotEqual(before, afterFirst);
        Assert.Equal(afterFirst, hints.Value);
        Assert.True(left.ActiveSelf, "the bottle went before it was emptied");
        host.RunSeconds(0.5);
        Assert.False(left.ActiveSelf);
    }

    /// <summary>
    /// The rows cover both reasons for offering the button at once: (1, true) has the pin but the
    /// preference is not 0, and (0, false) has the preference at 0 but no pin. Just (0, true) locks
    /// the player and withholds the button until ButtonDelay has passed.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, true)]
    [InlineData(0, false)]
    public void TheSeat_OffersItsButtonAtOnce_OrAfterLessonsEndHoldsAndTurnsThePlayerFirst_ButOnlyWithThePinInHand(int keyTutorial, bool holdsPin)
    {
        using var host = Playing(2);
        // Preference and inventory are set before the player steps into the seat's trigger, since
        // entering it is what decides between holding the player and showing the button.
        PreferenceManager.setKeyTutorialValue(keyTutorial);
        if (holdsPin)
        {
            host.Manager().AddKeyToInventory(PinId);
        }
        var (seat, button) = Seat(host);
        // One flag drives two opposite checks: when the player is held, the lock is on and the
        // button is off; otherwise the reverse.
        var held = keyTutorial == 0 && holdsPin;

        host.StandAt(HallFloor.X, HallFloor.Z);
        Assert.Equal(held, PlayerInput.Instance!.IsLocked(PlayerInput.TutorialLock));
        Assert.Equal(!held, button.ActiveSelf);
        host.RunSeconds(ChairWithPin.ButtonDelay + 0.1);
        Assert.True(button.ActiveSelf);

        seat.OnInteraction();
        host.Step();

        // Without the pin the button still shows and can be pressed, but the press must not place
        // anything. The lock has to be gone in each row, including the one that took it.
        Assert.Equal(holdsPin, seat.pinPlaced);
        Assert.DoesNotContain(PlayerInput.TutorialLock, PlayerInput.Instance.Locks);
    }

    [Fact]
    public void OnTheFirstLevel_ThePinSendsHerToTheSeat_AndTeachesTheWayBackAfterASecond()
    {
        using var host = Playing(1);
        var sink = new MemoryAnalyticsSink();
        Analytics.Sink = sink;
        host.Manager().AddKeyToInventory(PinId);
        var (seat, _) = Seat(host);
        var back = Hidden(host, "BackArrows");
        var forward = Shown(host, "ForwardArrows");
        var lesson = Hidden(host, "HideBackLesson");
        seat.backwardArrows = back;
        seat.ForwardArrows = forward;
        seat.hideBackTutorial = lesson;
        // The destination's trigger starts disabled, so the later check on it proves that placing
        // the pin switched it on as well as rewriting the route.
        var target = new SceneObject("SeatPoint") { Layer = 2 };
        var box = target.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Enabled = false;
        seat.DestinationWaypoint = target.AddComponent<WayPoint>();
        host.Loop.Scenes.ActiveScene.AddRoot(target);

        seat.OnInteraction();
        host.RunSeconds(ChairWithPin.WayBackDelay - 0.3);
        Assert.False(back.ActiveSelf, "the way-back lesson came before its second");
        host.RunSeconds(0.5);

        Assert.Equal((true, false, true), (back.ActiveSelf, forward.ActiveSelf, lesson.ActiveSelf));
        // The whole route is replaced, not extended: each of its entries must be the very same
        // waypoint object.
        Assert.All(host.Route().wayPointsData, w => Assert.Same(seat.DestinationWaypoint, w));
        Assert.True(box.Enabled);
        Assert.Contains("Tutorial:Step5", sink.Events.SelectMany(e => e.Fields).Select(f => f.Value).OfType<string>());
    }

    /// <summary>
    /// The second row's id is one above the stink bomb's and is also the placer's own
    /// DependencyObjectId, so that bomb is set just as successfully. What differs is the smelling
    /// shot and her animation.
    /// </summary>
    [Theory]
    [InlineData(BombPlacer.StinkBombId, true)]
    [InlineData(BombPlacer.StinkBombId + 1, false)]
    public void SettingTheBomb_ShowsWhatItSetsOff_AdvancesTheHintAMomentLater_AndOnlyTheStinkBombCutsToHerSmellingIt(int bombId, bool stinks)
    {
        using var host = Playing(2);
        var holder = Shown(host, "BombButtonHolder");
        var button = new SceneObject("BombButton");
        button.Transform.SetParent(holder.Transform, false);
        var after = Hidden(host, "AfterBomb");
        var shot = Hidden(host, "SmellShot");
        var spot = Add(host, "BombSpot", HallFloor, o =>
        {
            var b = o.AddComponent<BombPlacer>();
            b.DependencyObjectId = bombId;
            b.interactionBtn = button;
            b.objCol = o.GetComponent<BoxCollider>();
            b.target2 = after;
            b.CinematicCamera = shot;
        });
        var bomb = spot.GetComponent<BombPlacer>()!;
        var hints = host.Manager().hintManager!.HintText!;
        var before = hints.Value;

        // The first press comes with an empty hand and must be refused; the second, after the key
        // is added, is the one whose hint delay is timed.
        bomb.OnInteraction();
        Assert.False(bomb.paperPlaced, "the bomb was set without being held");
        host.Manager().AddKeyToInventory(bombId);
        bomb.OnInteraction();
        host.RunSeconds(BombPlacer.HintDelay - 0.3);
        Assert.Equal(before, hints.Value);
        host.RunSeconds(0.5);

        Assert.True(bomb.paperPlaced);
        Assert.NotEqual(before, hints.Value);
        Assert.Equal((false, false, true), (holder.ActiveSelf, spot.GetComponent<BoxCollider>()!.Enabled, after.ActiveSelf));
        Assert.Equal(stinks, shot.ActiveSelf);
        var state = host.Manager().neighbourController!.AnimationController!.animator!.GetInteger(EnemyAnimationController.AnimParameter);
        // An equality of two booleans checks both directions: her state must be BadSmell for the
        // stink bomb and must be something else for the other.
        Assert.Equal(stinks, state == (int)Enemy_States.BadSmell);
    }

    private static (ChairWithPin Seat, SceneObject Button) Seat(HeadlessHost host)
    {
        var button = Hidden(host, "SeatButton");
        var seat = Add(host, "Seat", HallFloor, o =>
        {
            // The default trigger is 0.8 wide; 2 by 2 gives StandAt a wider area to land in. The
            // size is set while the object is still hidden, before the trigger goes live.
            o.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 2.4f, 2f);
            var s = o.AddComponent<ChairWithPin>();
            s.DependencyObjectId = PinId;
            s.interactionBtn = button;
            s.ShouldUpdateHintHere = false;
        }).GetComponent<ChairWithPin>()!;
        return (seat, button);
    }

    /// <summary>
    /// The object is switched off before it joins the scene, so it is never active there until a
    /// prop or the test shows it.
    /// </summary>
    private static SceneObject Hidden(HeadlessHost host, string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        host.Loop.Scenes.ActiveScene.AddRoot(obj);
        return obj;
    }

    private static SceneObject Shown(HeadlessHost host, string name)
    {
        var obj = Hidden(host, name);
        obj.SetActive(true);
        return obj;
    }
}
