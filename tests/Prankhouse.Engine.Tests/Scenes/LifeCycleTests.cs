/*
 * Follows components through waking, starting, enabling, disabling and destruction. Most tests put
 * a probe into the active scene, run whole frames and compare either the logged callback names or
 * the probe's counters. Awake and OnEnable run as soon as an object goes live, while Start waits
 * for the next frame and comes before the first Update. Destruction is deferred to the end of a
 * frame, and an exception in a callback is recorded without ending the loop.
 */
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Scenes;

public sealed class LifeCycleTests
{
    [Fact]
    public void HideAndShow_PairEnableAndDisable_AwakeAndStartRunOnce()
    {
        var log = new List<string>();
        var loop = TestLoops.Create();
        var obj = new SceneObject("Box");
        var probe = obj.AddComponent<OrderProbe>();
        probe.Log = log;

        loop.Scenes.ActiveScene.AddRoot(obj);
        loop.Frames(1);
        // Hiding and showing again between frames adds one OnDisable and OnEnable pair, but
        // neither Awake nor Start is repeated.
        obj.SetActive(false);
        obj.SetActive(true);
        loop.Frames(1);

        Assert.Equal(
            new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate" },
            WithoutFixedSteps(log));
    }

    [Fact]
    public void ObjectCreatedHidden_WakesOnlyWhenShown()
    {
        var log = new List<string>();
        var loop = TestLoops.Create();
        var obj = new SceneObject("Hidden");
        // Hidden before it joins the scene, so AddRoot must not wake it and the log stays empty
        // until it is shown.
        obj.SetActive(false);
        obj.AddComponent<OrderProbe>().Log = log;
        loop.Scenes.ActiveScene.AddRoot(obj);

        loop.Frames(2);
        Assert.Empty(log);

        obj.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, log);
    }

    [Fact]
    public void DisabledBeforeItsFirstFrame_StartsWhenEnabled()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();
        // Disabled after waking but before any frame. Start is postponed, not lost: it runs once
        // in the first frame after enabling.
        probe.Enabled = false;

        loop.Frames(3);
        Assert.Equal(0, probe.Starts);

        probe.Enabled = true;
        loop.Frames(1);
        Assert.Equal(1, probe.Starts);
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void Destroy_RunsDisableThenDestroyAtTheEndOfTheFrame_AndNothingAfter()
    {
        var log = new List<string>();
        var loop = TestLoops.Create();
        var probe = new SceneObject("Doomed").AddComponent<OrderProbe>();
        probe.Log = log;
        loop.Scenes.ActiveScene.AddRoot(probe.SceneObject);
        loop.Frames(1);
        log.Clear();

        loop.Scenes.Destroy(probe.SceneObject);
        // Destroy only marks the object. It still gets a full Update and LateUpdate in the next
        // frame before OnDisable and OnDestroy.
        Assert.False(probe.SceneObject.IsDestroyed);
        loop.Frames(1);

        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, WithoutFixedSteps(log));
        Assert.True(probe.SceneObject.IsDestroyed);
        Assert.Empty(loop.Scenes.ActiveScene.RootObjects);
        log.Clear();
        loop.Frames(2);
        Assert.Empty(log);
    }

    [Fact]
    public void DelayedDestroy_WaitsForGameTime()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();

        loop.Scenes.Destroy(probe.SceneObject, 1f);

        // One second of game time at 60 frames per second is 60 frames.
        Assert.Equal(60, loop.FramesUntil(() => probe.SceneObject.IsDestroyed));
        Assert.Equal(1, probe.Destroys);
    }

    [Fact]
    public void ThrowingUpdate_IsCountedWithItsPath_AndTheLoopGoesOn()
    {
        var loop = TestLoops.Create();
        var parent = new SceneObject("House");
        var bad = new SceneObject("Fridge").AddComponent<CountingProbe>();
        bad.ThrowInUpdate = true;
        // Parented before the root joins the scene, so the reported path includes the parent's
        // name.
        bad.Transform.SetParent(parent.Transform);
        loop.Scenes.ActiveScene.AddRoot(parent);
        var good = loop.Spawn<CountingProbe>();

        loop.Frames(3);

        // One error per frame shows that the throwing component is neither disabled nor skipped
        // afterwards.
        Assert.Equal(3, loop.ErrorCount);
        Assert.Equal("House/Fridge", loop.Errors[0].ObjectPath);
        Assert.Equal("Update", loop.Errors[0].Callback);
        Assert.Equal(3, good.Updates);
    }

    [Fact]
    public void ComponentAddedToALiveObject_WakesAtOnce()
    {
        var log = new List<string>();
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();

        var added = probe.SceneObject.AddComponent<OrderProbe>();
        // AddComponent on a live object has already run Awake and OnEnable by now, so they are
        // missing from the log. The list needs no filter for fixed steps: the first frame of about
        // 0.017 s is shorter than one 0.02 s step.
        added.Log = log;
        loop.Frames(1);

        Assert.Equal(new[] { "Start", "Update", "LateUpdate" }, log);
        // The life stage still reads Awake after Start has run, so it cannot be used to tell
        // whether a component has started.
        Assert.Equal(ComponentLifeStage.Awake, added.LifeStage);
    }

    [Fact]
    public void EnablingDuringUpdate_DoesNotUpdateTheNewcomerUntilItStarted()
    {
        var loop = TestLoops.Create();
        var spawner = loop.Spawn<OrderProbe>("Spawner");
        CountingProbe? spawned = null;
        // Spawned in the middle of the Update pass, when this frame's Start pass is over. The
        // newcomer must wait for the next frame, where it gets Start and then its first Update.
        spawner.OnFirstUpdate = () => spawned = loop.Spawn<CountingProbe>("Spawned");

        loop.Frames(1);
        Assert.Equal(0, spawned!.Updates);
        loop.Frames(1);
        Assert.Equal(1, spawned.Starts);
        Assert.Equal(1, spawned.Updates);
    }

    // At 60 frames per second some frames hold a 50 Hz physics step and some do not.
    private static List<string> WithoutFixedSteps(List<string> log) => log.Where(l => l != "FixedUpdate").ToList();
}
