/*
 * Checks how the loop passes host events on to game code: pause, quit, low memory and callbacks
 * posted from another thread. The settings tests give a file store a long write delay, then read
 * the result through a second store on the same temporary directory. The current loop is static
 * state, so the low memory test installs its own and Dispose clears it again.
 */
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Runtime;

public sealed class ApplicationEventsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prankhouse-app-").FullName;

    public void Dispose()
    {
        // The static current loop would outlive this test instance and leak into later tests;
        // xUnit calls Dispose after each test method.
        Application.SetCurrent(null);
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Pause_ReachesRunningBehavioursOnly_AndWritesPendingSettings()
    {
        // With a 60 second delay, a value found on disk moments later must have been written by
        // the pause.
        var store = new FileSettingsStore(_dir, coalesceDelaySeconds: 60);
        var loop = new GameLoop(new ContentLibrary(null, typeof(TestLoops).Assembly), store);
        var running = loop.Spawn<PauseProbe>("Running");
        var hidden = loop.Spawn<PauseProbe>("Hidden");
        hidden.SceneObject.SetActive(false);
        loop.Frames(1);
        store.SetInt("CURRENTBALANCE", 120);

        loop.SetApplicationPaused(true);
        var onDisk = new FileSettingsStore(_dir).GetInt("CURRENTBALANCE");
        // Repeating the pause must not raise a second event: the expected list holds a single
        // "pause".
        loop.SetApplicationPaused(true);
        loop.SetApplicationPaused(false);

        Assert.Equal(120, onDisk);
        Assert.Equal(new[] { "pause", "resume" }, running.Events);
        Assert.Empty(hidden.Events);
    }

    [Fact]
    public void Shutdown_SendsQuit_DestroysEverything_AndWritesSettings()
    {
        var store = new FileSettingsStore(_dir, coalesceDelaySeconds: 60);
        var loop = new GameLoop(new ContentLibrary(null, typeof(TestLoops).Assembly), store);
        var probe = loop.Spawn<PauseProbe>();
        var counter = loop.Spawn<CountingProbe>();
        loop.Scenes.DontDestroyOnLoad(counter.SceneObject);
        store.SetString("lastRewardDay", "2026-12-22");

        loop.Shutdown();

        Assert.Equal(new[] { "quit" }, probe.Events);
        Assert.Equal((1, 1), (counter.Disables, counter.Destroys));
        Assert.Equal("2026-12-22", new FileSettingsStore(_dir).GetString("lastRewardDay"));
    }

    [Fact]
    public void LowMemory_ReachesListenersOfTheRunningLoop()
    {
        var loop = TestLoops.Create();
        Application.SetCurrent(loop);
        var calls = 0;
        Application.LowMemory += () => calls++;

        loop.NotifyLowMemory();
        // Installing the loop again drops the earlier listeners, so the second notification leaves
        // calls at 1.
        Application.SetCurrent(loop);
        loop.NotifyLowMemory();

        Assert.Equal(1, calls);
    }

    [Fact]
    public async Task PostedCallbacks_RunOnTheLoopAtTheStartOfTheNextTick()
    {
        var loop = TestLoops.Create();
        var ran = new List<long>();
        // Awaiting the task ensures that the post, made from a pool thread, is complete before the
        // first tick.
        await Task.Run(() => loop.Post(() => ran.Add(loop.Time.FrameCount)));

        Assert.Empty(ran);
        loop.Frames(1);
        Assert.Equal(new long[] { 1 }, ran);
    }
}
