/*
 * A lesson is built by CollectLesson or ToolLesson around HallFloor, with its object at
 * ThingAside, and StandAt then puts the player into its trigger. From there the tests follow the
 * order a player sees: input held, view turned, button or item offered, look lesson, release. The
 * turn is measured by AngleToThing from the camera's rig, the holding by PlayerInput, and the
 * reported steps by a MemoryAnalyticsSink read through DesignEvents. The sink has to be installed
 * before the player steps in, or the start events would be missed. The last test covers a panel
 * that stops game time and a volume that hides itself.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player;
using Prankhouse.Game.Services;
using Prankhouse.Game.Tests.Interaction;
using static Prankhouse.Game.Tests.LevelScripting.TrapAndVandalismTests;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>The collect and look lessons and the panels that stop game time, set into the running gameplay scene.</summary>
public sealed class TutorialTests
{
    private static readonly Vector3 HallFloor = new(0.6f, 0f, -1.5f);

    /// <summary>To the player's side and a little up from eye height, so reaching it is a real turn.</summary>
    private static readonly Vector3 ThingAside = HallFloor + new Vector3(2.5f, 1.8f, 1.5f);

    /// <summary>
    /// The view turns in both rows and the player stays held after it; the preference decides just
    /// whether the button follows, with 1 offering it and 0 not.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheCollectLesson_HoldsThePlayerAndTurnsTheView_ThenOffersTheButtonOnlyWhileTheKeyLessonIsDue(int keyTutorial, bool offered)
    {
        using var host = Playing(2);
        PreferenceManager.setKeyTutorialValue(keyTutorial);
        var (lesson, button, lookLesson) = CollectLesson(host);

        host.StandAt(HallFloor.X, HallFloor.Z);
        Assert.True(PlayerInput.Instance!.IsLocked(PlayerInput.TutorialLock));
        Assert.False(button.ActiveSelf, "the button came before the view had turned");
        // 0.2 s beyond the turn leaves time for the rotation to finish and for the button to
        // appear after it.
        host.RunSeconds(TutorialCollect.TurnSeconds + 0.2);

        Assert.True(AngleToThing(host) < 3f, $"the view ended {AngleToThing(host):F1} degrees off the object");
        Assert.Equal(offered, button.ActiveSelf);
        Assert.Equal(offered, lesson.IsButtonShown);
        Assert.False(lookLesson.ActiveSelf);
        // At this point the button has not been pressed, so walking and looking must both still be
        // held.
        Assert.False(PlayerInput.Instance.CanMove);
        Assert.False(PlayerInput.Instance.CanLook);
    }

    [Fact]
    public void PressingTheCollectLessonsButton_ShowsTheLookLessonAndFreesThePlayer_AndAReturnDoesNotTurnTheViewAgain()
    {
        using var host = Playing(2);
        var (lesson, button, lookLesson) = CollectLesson(host);
        var sink = new MemoryAnalyticsSink();
        Analytics.Sink = sink;
        // The text is read before the player steps in, so the later inequality covers the whole
        // lesson up to the press.
        var hint = host.Manager().hintManager!.HintText!.Value;
        host.StandAt(HallFloor.X, HallFloor.Z);
        host.RunSeconds(TutorialCollect.TurnSeconds + 0.2);

        lesson.OnInteraction();
        host.Step();

        Assert.True(lookLesson.ActiveSelf);
        Assert.False(button.ActiveSelf);
        Assert.NotEqual(hint, host.Manager().hintManager!.HintText!.Value);
        Assert.DoesNotContain(PlayerInput.TutorialLock, PlayerInput.Instance!.Locks);
        Assert.Equal(TutorialCollect.ReleasedMovementSpeed, host.Manager().playerController!.controller3DExample!.movementSpeed);
        Assert.Contains(DesignEvents(sink), e => e == "Tutorial:Step3");

        // The player has to leave the 2 wide trigger before coming back, otherwise the return
        // would not be a second entry.
        host.StandAt(HallFloor.X + 6f, HallFloor.Z);
        var rig = Rig(host);
        // Identity is a direction that does not face the object, so a second turn would show as a
        // changed rotation. The exact comparison works because nothing should write to the rig at
        // all.
        rig.Rotation = Quaternion.Identity;
        host.StandAt(HallFloor.X, HallFloor.Z);
        host.RunSeconds(TutorialCollect.TurnSeconds + 0.2);

        Assert.Equal(Quaternion.Identity, rig.Rotation);
        Assert.False(button.ActiveSelf);
        Assert.True(PlayerInput.Instance.CanMove);
    }

    /// <summary>
    /// The sequence runs through two lessons in one go: taking the tool ends the first, and the
    /// second starts after RotateLessonDelay. Looking comes back with the second lesson, but
    /// walking waits until the marker has been seen.
    /// </summary>
    [Fact]
    public void TheToolLesson_WidensItsTriggerAndHoldsThePlayer_ThenAfterTheTakeTeachesTheLookUntilTheMarkerIsSeenWithOneEndEvent()
    {
        using var host = Playing(2);
        var sink = new MemoryAnalyticsSink();
        Analytics.Sink = sink;
        var (tool, sphere, marker) = ToolLesson(host);

        host.StandAt(HallFloor.X, HallFloor.Z);
        // ToolLesson sets the radius to 1, so this value must have been written when the player
        // stepped in.
        Assert.Equal(ToolCollectionTutorial.WidenedRadius, sphere.Radius);
        Assert.False(PlayerInput.Instance!.CanMove);
        Assert.False(PlayerInput.Instance.CanLook);
        host.RunSeconds(ToolCollectionTutorial.TurnSeconds + 0.2);
        Assert.True(AngleToThing(host) < 3f, $"the view ended {AngleToThing(host):F1} degrees off the tool");

        tool.OnInteraction();
        // Stopping 0.3 s short of the delay shows the tool already in the inventory and the marker
        // still off; the next 0.5 s crosses the delay by 0.2 s.
        host.RunSeconds(ToolCollectionTutorial.RotateLessonDelay - 0.3);
        Assert.True(host.Tools().IsItemInInventory(7));
        Assert.False(marker.Enabled, "the marker came before the look lesson");
        host.RunSeconds(0.5);

        Assert.True(marker.Enabled);
        Assert.True(PlayerInput.Instance.CanLook, "the look lesson left the look held");
        Assert.False(PlayerInput.Instance.CanMove, "the walking came back before the marker was found");

        var seen = marker.SceneObject.GetComponent<ActionAfterRotateTutorial>()!;
        // The visibility calls are made by hand: seen, lost, seen again. The second sighting must
        // not report another end.
        seen.OnBecameVisible();
        seen.OnBecameInvisible();
        seen.OnBecameVisible();

        Assert.True(PlayerInput.Instance.CanMove);
        // The comparison is exact in order and number, so a repeated RotateTutorial:End or a
        // lesson started too early fails it.
        Assert.Equal(
            new[] { "CollectionTutorial:Start", "CollectionTutorial:End", "RotateTutorial:Start", "RotateTutorial:End" },
            DesignEvents(sink).Where(e => e.Contains("Tutorial:", StringComparison.Ordinal)));
    }

    [Fact]
    public void ATutorialPanel_StopsGameTimeWhileShown_AndTheRadarVolumeHidesWhenThePlayerWalksIn()
    {
        using var host = Playing(2);
        var panel = new SceneObject("Panel");
        // The panel is hidden while it is assembled, so time stops when the test shows it and not
        // before.
        panel.SetActive(false);
        panel.AddComponent<TutorialPanel>();
        host.Loop.Scenes.ActiveScene.AddRoot(panel);

        panel.SetActive(true);
        host.Step();
        Assert.Equal(0f, host.Loop.Time.TimeScale);
        // Hiding the panel must bring the scale back to 1, which the radar part below also needs
        // to run at normal time.
        panel.SetActive(false);
        host.Step();
        Assert.Equal(1f, host.Loop.Time.TimeScale);

        var radar = Add(host, "Radar", HallFloor, o =>
        {
            o.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 2.4f, 2f);
            o.AddComponent<RadarTutorial>();
        });
        // Two steps without the player inside show that the volume stays up by itself, so its
        // vanishing after StandAt is due to the entry.
        host.Step(2);
        Assert.True(radar.ActiveSelf);
        host.StandAt(HallFloor.X, HallFloor.Z);
        Assert.False(radar.ActiveSelf);
    }

    private static (TutorialCollect Lesson, SceneObject Button, SceneObject LookLesson) CollectLesson(HeadlessHost host)
    {
        var thing = Thing(host);
        var button = Hidden(host, "CollectButton");
        var lookLesson = Hidden(host, "LookLesson");
        // The lesson is assigned inside the build step, which Add runs before it returns, so it is
        // set by the time the tuple is made.
        TutorialCollect? lesson = null;
        Add(host, "CollectLesson", HallFloor, o =>
        {
            // The box is widened from 0.8 to 2 so the player stands well inside it, while the
            // test's 6 unit walk still leaves it.
            o.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 2.4f, 2f);
            lesson = o.AddComponent<TutorialCollect>();
            lesson.mObject = thing;
            lesson.interactionBtn = button;
            lesson.rotateJoystickTutorial = lookLesson;
        });
        return (lesson!, button, lookLesson);
    }

    private static (ToolCollectionTutorial Tool, SphereCollider Sphere, MeshRenderer Marker) ToolLesson(HeadlessHost host)
    {
        var holder = new SceneObject("ToolHolder");
        holder.Transform.Position = ThingAside;
        // The lesson is given the holder, not this child, as its object; the holder stands at
        // ThingAside, the point AngleToThing measures against.
        Child(holder, "Tool", shown: true);
        host.Loop.Scenes.ActiveScene.AddRoot(holder);
        var markerObject = new SceneObject("Marker");
        markerObject.Transform.Position = HallFloor + new Vector3(0f, 1.5f, 5f);
        var marker = markerObject.AddComponent<MeshRenderer>();
        // The marker's renderer starts disabled, so its being enabled later shows that the look
        // lesson has begun.
        marker.Enabled = false;
        markerObject.AddComponent<ActionAfterRotateTutorial>();
        host.Loop.Scenes.ActiveScene.AddRoot(markerObject);

        // Add is not used because it would attach a box, and this lesson widens a sphere. The same
        // order is kept by hand: hide, add and fill the components, join the scene, then show.
        var lesson = new SceneObject("ToolLesson") { Layer = 2 };
        lesson.SetActive(false);
        // The sphere's centre is 1.5 up with radius 1, so before widening it covers heights from
        // 0.5 to 2.5 above the floor.
        lesson.Transform.Position = HallFloor + new Vector3(0f, 1.5f, 0f);
        var sphere = lesson.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1f;
        var tool = lesson.AddComponent<ToolCollectionTutorial>();
        // Both fields point to one collider, so the sphere that is widened is also the lesson's
        // own trigger.
        tool.objCol = sphere;
        tool.sphere = sphere;
        tool.mObject = holder;
        tool.inventoryID = 7;
        tool.isInventoryItem = true;
        tool.target = marker;
        tool.interactionBtn = Hidden(host, "ToolButton");
        host.Loop.Scenes.ActiveScene.AddRoot(lesson);
        lesson.SetActive(true);
        return (tool, sphere, marker);
    }

    private static SceneObject Hidden(HeadlessHost host, string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        host.Loop.Scenes.ActiveScene.AddRoot(obj);
        return obj;
    }

    /// <summary>
    /// A bare object is enough, since the lesson just needs a position to turn the view towards.
    /// </summary>
    private static SceneObject Thing(HeadlessHost host)
    {
        var thing = new SceneObject("Thing");
        thing.Transform.Position = ThingAside;
        host.Loop.Scenes.ActiveScene.AddRoot(thing);
        return thing;
    }

    /// <summary>
    /// The look is read and written on the camera's parent, not on the camera. A missing PlayerCam,
    /// or one without a parent, fails the test here.
    /// </summary>
    private static Transform Rig(HeadlessHost host) => host.Loop.Scenes.Find("PlayerCam")!.Transform.Parent!;

    /// <summary>Degrees between where the player's look points and the line from the head to the thing beside the hall.</summary>
    private static float AngleToThing(HeadlessHost host)
    {
        var head = host.Loop.Scenes.Find("PlayerCam")!.Transform.Position;
        // The direction is taken from the camera's current position, so it stays right wherever in
        // the trigger the player ends up.
        var wanted = Vector3.Normalize(ThingAside - head);
        var forward = Vector3.Normalize(Rig(host).Forward);
        // Rounding can push the dot product of two unit vectors slightly past 1, where Acos gives
        // NaN and the check for under 3 degrees would fail; the clamp prevents that. A dot product
        // of 1 gives 0 degrees and 0 gives 90.
        return MathF.Acos(Math.Clamp(Vector3.Dot(wanted, forward), -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>
    /// Field values from the recorded events are flattened in order and kept when they are strings
    /// containing a colon, the form of names such as Tutorial:Step3. Other strings and numbers drop
    /// out, so callers can compare sequences directly.
    /// </summary>
    private static IEnumerable<string> DesignEvents(MemoryAnalyticsSink sink) =>
        sink.Events.SelectMany(e => e.Fields).Select(f => f.Value).OfType<string>().Where(v => v.Contains(':', StringComparison.Ordinal));
}
