/*
 * Checks when trigger overlaps begin, last and end, who is told, and in what order. A test places
 * colliders, attaches PhysicsContactRecorder components, advances the loop and compares the
 * journal with the expected lines, written as receiver, event, other. Several tests hand one list
 * to two or more recorders, so the order of callbacks across objects becomes visible; the others
 * read a recorder's own journal. Short waits of 0.1 s between edits let the world notice one
 * change before the next is made.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// The zone spans z = 4 to 6 and the cart has radius 0.5, so they overlap while its centre is
    /// between 3.5 and 6.5, from 0.7 s to 1.3 s at 5 m/s. The run goes on well past that to catch
    /// repeated events. The shared journal shows that the zone, created first, hears each event
    /// first.
    /// </summary>
    [Fact]
    public void AKinematicBodyCrossingATrigger_EntersOnceAndExitsOnce_OnBothSides()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 2f, 2f), trigger: true);
        var cart = scene.Body<SphereCollider>("Cart", Vector3.Zero, s => s.Radius = 0.5f, kinematic: true);
        cart.SceneObject.AddComponent<PhysicsMover>().Velocity = new Vector3(0f, 0f, 5f);
        var journal = new List<string>();
        scene.Recorder<PhysicsContactRecorder>(zone).Journal = journal;
        scene.Recorder<PhysicsContactRecorder>(cart.Colliders()).Journal = journal;

        scene.Seconds(3f);

        Assert.Equal(new[] { "Zone:enter:Cart", "Cart:enter:Zone", "Zone:exit:Cart", "Cart:exit:Zone" }, journal);
    }

    [Fact]
    public void EnterHappensAtTheFixedStepTheShapesFirstOverlap()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 2f, 2f), trigger: true);
        var recorder = scene.Recorder<PhysicsContactRecorder>(zone);
        var cart = scene.Body<SphereCollider>("Cart", Vector3.Zero, s => s.Radius = 0.5f, kinematic: true);
        cart.SceneObject.AddComponent<PhysicsMover>().Velocity = new Vector3(0f, 0f, 1f);

        // The sphere reaches the face at z = 4 after 3.5 s of 1 m/s, that is after 175 fixed steps.
        var steps = 0;
        // The cap of 400 steps keeps a missing callback from looping forever; the range check
        // below then fails.
        while (recorder.Journal.Count == 0 && steps < 400)
        {
            scene.Loop.Tick(0.02);
            steps++;
        }

        // At step 175 the surfaces only just touch, and rounding may put the first real overlap
        // one step later, so both counts are accepted.
        Assert.InRange(steps, 175, 176);
    }

    /// <summary>
    /// Neither object has a Rigidbody, so two still colliders must be enough for trigger events.
    /// Switching either side off ends the overlap for both, and the recorder beside the disabled
    /// collider still hears the exit, because its object stays active.
    /// </summary>
    [Fact]
    public void DisablingAndEnablingAnOverlappingCollider_ExitsAndEntersAgain()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var visitor = scene.Sphere("Visitor", Vector3.Zero, 0.5f);
        var journal = new List<string>();
        scene.Recorder<PhysicsContactRecorder>(zone).Journal = journal;
        scene.Recorder<PhysicsContactRecorder>(visitor).Journal = journal;
        scene.Seconds(0.1f);

        visitor.Enabled = false;
        scene.Seconds(0.1f);
        visitor.Enabled = true;
        scene.Seconds(0.1f);
        zone.Enabled = false;
        scene.Seconds(0.1f);
        zone.Enabled = true;
        scene.Seconds(0.1f);

        Assert.Equal(
            new[]
            {
                "Zone:enter:Visitor", "Visitor:enter:Zone",
                "Zone:exit:Visitor", "Visitor:exit:Zone",
                "Zone:enter:Visitor", "Visitor:enter:Zone",
                "Zone:exit:Visitor", "Visitor:exit:Zone",
                "Zone:enter:Visitor", "Visitor:enter:Zone",
            },
            journal);
    }

    /// <summary>
    /// Differs from disabling the collider in one line of the journal: the visitor's own exit is
    /// absent, because its recorder is hidden along with it.
    /// </summary>
    [Fact]
    public void HidingAnObject_TellsTheOtherSide_AndShowingItEntersAgain()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var visitor = scene.Sphere("Visitor", Vector3.Zero, 0.5f);
        var journal = new List<string>();
        scene.Recorder<PhysicsContactRecorder>(zone).Journal = journal;
        scene.Recorder<PhysicsContactRecorder>(visitor).Journal = journal;
        scene.Seconds(0.1f);

        visitor.SceneObject.SetActive(false);
        scene.Seconds(0.1f);
        visitor.SceneObject.SetActive(true);
        scene.Seconds(0.1f);

        // A hidden object's own components hear nothing; the zone still learns the visitor left.
        Assert.Equal(
            new[] { "Zone:enter:Visitor", "Visitor:enter:Zone", "Zone:exit:Visitor", "Zone:enter:Visitor", "Visitor:enter:Zone" },
            journal);
    }

    [Fact]
    public void DestroyingAnOverlappingObject_FiresExit()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var recorder = scene.Recorder<PhysicsContactRecorder>(zone);
        var visitor = scene.Sphere("Visitor", Vector3.Zero, 0.5f);
        scene.Seconds(0.1f);

        scene.Loop.Scenes.Destroy(visitor.SceneObject);
        scene.Seconds(0.1f);

        // The exit still carries the visitor's name, so the destroyed object must remain readable
        // until the callback has run.
        Assert.Equal(new[] { "Zone:enter:Visitor", "Zone:exit:Visitor" }, recorder.Journal);
        // The pair must also be gone from the world's own records; one left behind would keep
        // pointing at a destroyed collider.
        Assert.Equal(0, scene.World.TriggerContactCount);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void OverlapsReport_WhenAtLeastOneSideIsATrigger(bool firstIsTrigger, bool secondIsTrigger, bool reported)
    {
        var scene = new PhysicsScene();
        var first = scene.Box("First", Vector3.Zero, Vector3.One, trigger: firstIsTrigger);
        // The sphere spans x = 0.2 to 0.8 and the box ends at 0.5, so they overlap in all four
        // rows and only the trigger flags differ. The last row expects an empty journal, so two
        // solid colliders without bodies report no collision either.
        var second = scene.Sphere("Second", new Vector3(0.5f, 0f, 0f), 0.3f, trigger: secondIsTrigger);
        var journal = new List<string>();
        scene.Recorder<PhysicsContactRecorder>(first).Journal = journal;
        scene.Recorder<PhysicsContactRecorder>(second).Journal = journal;

        scene.Seconds(0.1f);

        Assert.Equal(reported ? new[] { "First:enter:Second", "Second:enter:First" } : Array.Empty<string>(), journal);
    }

    /// <summary>
    /// The collider sits on the child and the Rigidbody on the parent, and both objects are told,
    /// each under its own name. Starting at z = -10 keeps the limb outside the zone until the owner
    /// is moved, which also shows that a child's collider follows its parent.
    /// </summary>
    [Fact]
    public void TriggerCallbacks_ReachTheObjectThatOwnsTheRigidbody()
    {
        var scene = new PhysicsScene();
        scene.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var owner = new SceneObject("Owner");
        owner.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var body = owner.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var ownerRecorder = owner.AddComponent<PhysicsContactRecorder>();
        var limb = new SceneObject("Limb");
        limb.Transform.SetParent(owner.Transform, worldPositionStays: false);
        limb.AddComponent<SphereCollider>();
        var limbRecorder = limb.AddComponent<PhysicsContactRecorder>();
        scene.Loop.Scenes.ActiveScene.AddRoot(owner);
        scene.Seconds(0.1f);

        owner.Transform.Position = Vector3.Zero;
        scene.Seconds(0.1f);

        Assert.Same(body, limb.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(new[] { "Limb:enter:Zone" }, limbRecorder.Journal);
        Assert.Equal(new[] { "Owner:enter:Zone" }, ownerRecorder.Journal);
    }

    /// <summary>
    /// Two cases in one scene: a trigger around a box on the same object, and a trigger on a child
    /// that shares its parent's body. The two groups are ten units apart, beyond the reach of 2, so
    /// an entry in either journal could come only from within a group.
    /// </summary>
    [Fact]
    public void CollidersOfOneObjectOrOneBody_NeverTriggerEachOther()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("Prop", Vector3.Zero, Vector3.One);
        var reach = box.SceneObject.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 2f;
        var recorder = scene.Recorder<PhysicsContactRecorder>(box);
        var body = scene.Body<BoxCollider>("Body", new Vector3(10f, 0f, 0f), _ => { }, kinematic: true);
        var child = new SceneObject("Hand");
        child.AddComponent<SphereCollider>().IsTrigger = true;
        child.Transform.SetParent(body.Transform, worldPositionStays: false);
        var bodyRecorder = body.SceneObject.AddComponent<PhysicsContactRecorder>();

        scene.Seconds(0.1f);

        Assert.Empty(recorder.Journal);
        Assert.Empty(bodyRecorder.Journal);
    }

    /// <summary>
    /// The zones' names and their x positions both suggest First, Second, Third, whereas they are
    /// created as Third, First, Second. Only creation order gives the expected journal.
    /// </summary>
    [Fact]
    public void EnterOrder_FollowsCreationOrder_NotPosition()
    {
        var scene = new PhysicsScene();
        var journal = new List<string>();
        foreach (var (name, x) in new[] { ("Third", 2f), ("First", -2f), ("Second", 0f) })
        {
            scene.Recorder<PhysicsContactRecorder>(scene.Box(name, new Vector3(x, 0f, 0f), Vector3.One, trigger: true)).Journal = journal;
        }
        // Six units wide, the sweeper covers x from -3 to 3 and enters all three zones in the same
        // step, so the time of entry cannot decide the order.
        var sweeper = scene.Box("Sweeper", new Vector3(0f, 0f, -10f), new Vector3(6f, 1f, 1f));
        scene.Seconds(0.1f);

        sweeper.Transform.Position = Vector3.Zero;
        scene.Seconds(0.1f);

        Assert.Equal(new[] { "Third:enter:Sweeper", "First:enter:Sweeper", "Second:enter:Sweeper" }, journal);
    }

    [Fact]
    public void Stay_IsReportedEveryFixedStep_WhileTheOverlapLasts()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var recorder = scene.Recorder<PhysicsContactRecorder>(zone);
        var visitor = scene.Sphere("Visitor", Vector3.Zero, 0.5f);
        // This tick takes the enter. The ten frames after it each count one stay, and the ten
        // after the visitor is disabled count none, so the step of the enter is not itself a stay.
        scene.Loop.Tick(0.02);

        scene.Loop.Frames(10, 0.02);
        visitor.Enabled = false;
        scene.Loop.Frames(10, 0.02);

        Assert.Equal(10, recorder.Stays);
    }

    /// <summary>
    /// The loop catches the exception and records it under the callback's name, so one faulty
    /// handler stops neither the step nor the callback to the other object.
    /// </summary>
    [Fact]
    public void AHandlerThatThrows_IsReported_AndTheOtherSideStillHears()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        scene.Recorder<PhysicsContactRecorder>(zone).ThrowOnEnter = true;
        var visitor = scene.Sphere("Visitor", Vector3.Zero, 0.5f);
        var other = scene.Recorder<PhysicsContactRecorder>(visitor);

        scene.Seconds(0.1f);

        Assert.Equal(1, scene.Loop.ErrorCount);
        Assert.Equal("OnTriggerEnter", scene.Loop.Errors[0].Callback);
        Assert.Equal(new[] { "Visitor:enter:Zone" }, other.Journal);
    }

    /// <summary>
    /// The handler changes the zone while callbacks are being delivered. A single tick must yield
    /// both lines, so the world has to look again for ended overlaps after the enters and cannot
    /// leave the exit to the next step.
    /// </summary>
    [Fact]
    public void AHandlerThatSwitchesTheTriggerOff_GetsItsExitInTheSameStep()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("CheckPoint", Vector3.Zero, new Vector3(4f), trigger: true);
        var recorder = scene.Recorder<PhysicsContactRecorder>(zone);
        recorder.OnEnter = _ => zone.Enabled = false;
        scene.Sphere("Player", Vector3.Zero, 0.5f);

        scene.Loop.Tick(0.02);

        Assert.Equal(new[] { "CheckPoint:enter:Player", "CheckPoint:exit:Player" }, recorder.Journal);
    }

    [Fact]
    public void DisabledReceivers_HearNothing()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var recorder = scene.Recorder<PhysicsContactRecorder>(zone);
        // Only the recorder is switched off; the zone's collider still overlaps the visitor, so
        // the silence comes from the receiver's own state.
        recorder.Enabled = false;
        scene.Sphere("Visitor", Vector3.Zero, 0.5f);

        scene.Seconds(0.1f);

        Assert.Empty(recorder.Journal);
    }

    /// <summary>
    /// The shapes overlap from the start and do not move, so the flag alone must open and close the
    /// pair. While both are solid, nothing is recorded.
    /// </summary>
    [Fact]
    public void SwitchingIsTrigger_StartsAndEndsOverlaps()
    {
        var scene = new PhysicsScene();
        var item = scene.Box("Item", Vector3.Zero, Vector3.One);
        var face = scene.Sphere("Face", Vector3.Zero, 0.3f);
        var recorder = scene.Recorder<PhysicsContactRecorder>(face);
        scene.Seconds(0.1f);

        item.IsTrigger = true;
        scene.Seconds(0.1f);
        item.IsTrigger = false;
        scene.Seconds(0.1f);

        Assert.Equal(new[] { "Face:enter:Item", "Face:exit:Item" }, recorder.Journal);
    }

    [Fact]
    public void IgnoredLayerPairs_DoNotTrigger()
    {
        var scene = new PhysicsScene();
        // The pair is set as (8, 9) and read back as (9, 8), so the rule has to hold in either
        // order. Solid, on layer 10, is the control: it shows that the zone does work for other
        // layers.
        scene.World.IgnoreLayerCollision(8, 9);
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true, layer: 8);
        var recorder = scene.Recorder<PhysicsContactRecorder>(zone);
        scene.Sphere("Ghost", Vector3.Zero, 0.5f, layer: 9);
        scene.Sphere("Solid", Vector3.Zero, 0.5f, layer: 10);

        scene.Seconds(0.1f);

        Assert.True(scene.World.GetIgnoreLayerCollision(9, 8));
        Assert.Equal(new[] { "Zone:enter:Solid" }, recorder.Journal);
    }

    /// <summary>
    /// At 3 m/s the player covers about 9 m in 3 s and passes the zone at z = 2.5 to 3.5. The
    /// zone's underside is level with the floor at y = 0, and the floor is missing from the
    /// journal, so surfaces that merely touch do not count as an overlap.
    /// </summary>
    [Fact]
    public void AWalkingCharacter_SetsOffTriggersOnItsWay()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var door = scene.Box("DoorZone", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 1f), trigger: true);
        var recorder = scene.Recorder<PhysicsContactRecorder>(door);
        var player = scene.Character(Vector3.Zero, new Vector3(0f, 0f, 3f));

        scene.Seconds(3f);

        Assert.Equal(new[] { "DoorZone:enter:Player", "DoorZone:exit:Player" }, recorder.Journal);
        Assert.True(player.Transform.Position.Z > 8f);
    }

    /// <summary>
    /// With a time scale of zero no fixed step comes due, so an exit that waited for one would not
    /// be heard. The single frame after the change has to deliver it.
    /// </summary>
    [Fact]
    public void ExitsFromUpdate_AreHeardEvenWhileTimeStandsStill()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var recorder = scene.Recorder<PhysicsContactRecorder>(zone);
        var visitor = scene.Sphere("Visitor", Vector3.Zero, 0.5f);
        scene.Seconds(0.1f);
        scene.Loop.Time.TimeScale = 0f;

        visitor.Enabled = false;
        scene.Loop.Frames(1);

        Assert.Equal(new[] { "Zone:enter:Visitor", "Zone:exit:Visitor" }, recorder.Journal);
    }

    /// <summary>
    /// The zones form a grid of four by three, and the balls start at different heights, so many
    /// pairs begin at different times. Names and order must match line by line between two fresh
    /// scenes.
    /// </summary>
    [Fact]
    public void TheSameSceneTwice_GivesTheSameCallbacksInTheSameOrder()
    {
        static List<string> Run()
        {
            var scene = new PhysicsScene();
            var journal = new List<string>();
            for (var i = 0; i < 12; i++)
            {
                var zone = scene.Box("Zone" + i, new Vector3(i % 4 * 1.5f, 0f, i / 4 * 1.5f), Vector3.One, trigger: true);
                scene.Recorder<PhysicsContactRecorder>(zone).Journal = journal;
            }
            for (var i = 0; i < 5; i++)
            {
                var ball = scene.Body<SphereCollider>("Ball" + i, new Vector3(i * 1.1f, 3f + i, 1f), s => s.Radius = 0.4f);
                scene.Recorder<PhysicsContactRecorder>(ball.Colliders()).Journal = journal;
            }
            // The floor lies at -1, below the zones' underside at -0.5, so the balls fall through
            // the zones before they land and the journal holds trigger and collision lines.
            scene.Floor(-1f);
            scene.Seconds(3f);
            return journal;
        }

        var first = Run();
        var second = Run();

        // Two empty lists would be equal, so this makes sure that something was recorded at all.
        Assert.NotEmpty(first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void TriggerCallbacks_ComeAfterFixedUpdate_InTheStepOfTheOverlap()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var recorder = scene.Recorder<PhysicsContactRecorder>(zone);
        recorder.RecordFixedUpdates = true;
        scene.Loop.Tick(0.02);
        // The visitor is added between two ticks and must be found in the very next step. The
        // first tick leaves a lone fixed line, and in the second the fixed line comes before the
        // enter.
        scene.Sphere("Visitor", Vector3.Zero, 0.5f);

        scene.Loop.Tick(0.02);

        Assert.Equal(new[] { "Zone:fixed", "Zone:fixed", "Zone:enter:Visitor" }, recorder.Journal);
    }

    /// <summary>
    /// Adding a Rigidbody to a character must not hand it over to the simulation: the body is not
    /// dynamic, the height stays at 0 and the controller still covers 3 m/s · 1.5 s = 4.5 m. The
    /// zone hears one enter and one exit, so the added body does not double the events.
    /// </summary>
    [Fact]
    public void ACharacterWithARigidbody_IsDrivenByTheController_NotByGravity()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var zone = scene.Box("Zone", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 1f), trigger: true);
        var recorder = scene.Recorder<PhysicsContactRecorder>(zone);
        var player = scene.Character(Vector3.Zero, new Vector3(0f, 0f, 3f));
        var body = player.SceneObject.AddComponent<Rigidbody>();

        scene.Seconds(1.5f);

        Assert.False(body.IsDynamic);
        Assert.Same(body, player.AttachedRigidbody);
        Assert.Equal(0f, player.Transform.Position.Y, 0.01f);
        Assert.Equal(4.5f, player.Transform.Position.Z, 0.1f);
        Assert.Equal(new[] { "Zone:enter:Player", "Zone:exit:Player" }, recorder.Journal);
    }
}
