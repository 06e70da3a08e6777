/*
 * Fixes the order of callbacks and systems within a frame, and how many physics steps a frame
 * holds. The main test hooks a recorder into each tested LoopStage, the renderer and two probes,
 * all writing to one shared list, then compares that list after two ticks. The other tests count
 * fixed steps under time scaling and after a stall, and check sorting by execution order. The
 * iterators and recorders at the bottom only append their names.
 */
using System.Collections;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Runtime;

public sealed class FrameOrderTests
{
    [Fact]
    public void OneFrame_RunsEverySlotInTheDocumentedOrder()
    {
        var log = new List<string>();
        var loop = TestLoops.Create();
        // The probe inside this scene is never given the list, so its own callbacks leave no
        // entries in the second tick.
        loop.Content.AddScene("Next", """{"objects":[{"name":"N","components":[{"type":"OrderProbe"}]}]}""");
        loop.AddSystem(LoopStage.FixedStep, new RecordingSystem(log, "physics"));
        loop.AddSystem(LoopStage.AfterFixedUpdate, new RecordingSystem(log, "contacts"));
        loop.AddSystem(LoopStage.AfterUpdate, new RecordingSystem(log, "animation"));
        loop.AddSystem(LoopStage.Navigation, new RecordingSystem(log, "navigation"));
        loop.AddSystem(LoopStage.AfterLateUpdate, new RecordingSystem(log, "tweens"));
        loop.AddSystem(LoopStage.BeforeRender, new RecordingSystem(log, "layout"));
        loop.Renderer = new RecordingRenderer(log);
        loop.Post(() => log.Add("posted"));

        var probe = new SceneObject("Probe").AddComponent<OrderProbe>();
        // The list must be set before AddRoot, because AddRoot runs Awake and OnEnable at once;
        // that is why both come ahead of "posted".
        probe.Log = log;
        loop.Scenes.ActiveScene.AddRoot(probe.SceneObject);
        // Kept across the load so that its coroutines and invoke outlive the destroyed probe.
        var keeper = loop.Spawn<CountingProbe>("Keeper");
        keeper.OnFire = () => log.Add("invoke");
        loop.Scenes.DontDestroyOnLoad(keeper.SceneObject);
        // Queues the later work from inside Update. The end-of-frame routine resumes after this
        // tick's render, and the destruction follows it, so LateUpdate still runs on the doomed
        // probe. The null yield and the zero-delay invoke wait for the second tick.
        probe.OnFirstUpdate = () =>
        {
            keeper.StartCoroutine(NextFrame(log));
            keeper.StartCoroutine(EndOfFrame(log));
            keeper.Invoke(nameof(CountingProbe.Fire), 0f);
            loop.Scenes.Destroy(probe.SceneObject);
            loop.Scenes.LoadScene("Next");
        };

        // One fixed step exactly: the frame is 0.02 s of game time.
        loop.Tick(GameTime.FixedDeltaTime);
        // The second tick shows what was carried over: the keeper's coroutine and invoke run in
        // the Update slot, with the old probe gone.
        loop.Tick(GameTime.FixedDeltaTime);

        Assert.Equal(
            new[]
            {
                "Awake", "OnEnable",
                "posted", "Start", "physics", "FixedUpdate", "contacts", "Update", "navigation", "animation", "LateUpdate", "tweens", "layout", "render",
                "end of frame", "OnDisable", "OnDestroy",
                "physics", "contacts", "coroutine next frame", "invoke", "navigation", "animation", "tweens", "layout", "render",
            },
            log);
        Assert.Equal("Next", loop.Scenes.ActiveSceneName);
        Assert.Equal(0, loop.ErrorCount);
    }

    /// <summary>
    /// Sixty frames are one real second. Divided into 0.02 s steps that gives 50 at normal speed
    /// and 150 at triple speed; at scale 0 there are none, yet Update still runs 60 times.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(3f, 150)]
    [InlineData(0f, 0)]
    public void FixedSteps_RunFiftyTimesPerGameSecond(float timeScale, int expectedSteps)
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();
        loop.Time.TimeScale = timeScale;

        loop.Frames(60);

        Assert.Equal(expectedSteps, probe.FixedUpdates);
        Assert.Equal(60, probe.Updates);
    }

    [Fact]
    public void Stall_IsCappedSoOneFrameNeverSimulatesMoreThanTheMaximum()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();

        // Game time is cut to the maximum, and five steps of 0.02 s cover 0.1 s; without the cap,
        // 5 s would need 250. The real-time clock still advances by the full 5 s.
        loop.Tick(5.0);

        Assert.Equal(loop.Time.MaximumDeltaTime, loop.Time.DeltaTime, 5);
        Assert.Equal(5, probe.FixedUpdates);
        Assert.Equal(5.0, loop.Time.RealtimeSinceStartup, 6);
    }

    [Fact]
    public void ExecutionOrder_RunsLowerValuesFirstWhateverTheSpawnOrder()
    {
        var log = new List<string>();
        var loop = TestLoops.Create();
        // Spawned in the reverse of the expected order, so that spawn order alone cannot make the
        // test pass.
        var late = loop.Spawn<LateOrderProbe>("late");
        var normal = loop.Spawn<OrderProbe>("normal");
        var early = loop.Spawn<EarlyOrderProbe>("early");
        late.Log = normal.Log = early.Log = log;

        loop.Tick(TestLoops.Frame);

        // The prefix test keeps "Update" with or without a suffix, and leaves out "FixedUpdate"
        // and "LateUpdate".
        var updates = log.Where(l => l.StartsWith("Update", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "Update early", "Update", "Update late" }, updates);
    }

    private static IEnumerator NextFrame(List<string> log)
    {
        yield return null;
        log.Add("coroutine next frame");
    }

    private static IEnumerator EndOfFrame(List<string> log)
    {
        yield return WaitForEndOfFrame.Instance;
        log.Add("end of frame");
    }

    private sealed class RecordingSystem(List<string> log, string name) : ILoopSystem
    {
        public void Run(GameLoop loop) => log.Add(name);
    }

    private sealed class RecordingRenderer(List<string> log) : IRenderer
    {
        public void Render(GameLoop loop) => log.Add("render");
    }
}
