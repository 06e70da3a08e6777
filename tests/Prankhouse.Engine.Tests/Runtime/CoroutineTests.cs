/*
 * Pins down when coroutines resume and what ends them. The tests take a fresh loop from TestLoops,
 * start one of the private iterators below on a spawned probe, advance frames by hand and compare
 * a counter, flag or log. StartCoroutine runs a routine up to its first yield before it returns,
 * so tick counts are one higher than the number of frames. Expected frame numbers assume 60 frames
 * per second.
 */
using System.Collections;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Runtime;

public sealed class CoroutineTests
{
    /// <summary>
    /// One second at scale 1 takes 60 frames. At scale 3 a frame is worth 3/60 = 0.05 s, so 20 are
    /// enough. At scale 0 game time stands still and FramesUntil gives -1 when its limit of 180
    /// runs out.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(3f, 20)]
    [InlineData(0f, -1)]
    public void WaitForSeconds_FollowsGameTime(float timeScale, int expectedFrames)
    {
        var loop = TestLoops.Create();
        loop.Time.TimeScale = timeScale;
        var probe = loop.Spawn<CountingProbe>();
        var done = false;
        probe.StartCoroutine(Wait(new WaitForSeconds(1f), () => done = true));

        Assert.Equal(expectedFrames, loop.FramesUntil(() => done, limit: 180));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(0f)]
    public void WaitForSecondsRealtime_IgnoresTheTimeScale(float timeScale)
    {
        var loop = TestLoops.Create();
        loop.Time.TimeScale = timeScale;
        var probe = loop.Spawn<CountingProbe>();
        var done = false;
        probe.StartCoroutine(Wait(new WaitForSecondsRealtime(1f), () => done = true));

        // The same 60 frames are expected at each scale, even at 0, because this wait counts
        // unscaled time.
        Assert.Equal(60, loop.FramesUntil(() => done, limit: 180));
    }

    [Fact]
    public void YieldNull_ResumesNextFrame_AndTheFirstStepRunsAtOnce()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();
        var steps = new List<long>();
        probe.StartCoroutine(Steps(loop, steps));

        // FrameCount is still 0 before the first tick, so this entry shows that the first step ran
        // inside StartCoroutine.
        Assert.Equal(new long[] { 0 }, steps);
        loop.Frames(2);
        Assert.Equal(new long[] { 0, 1, 2 }, steps);
    }

    [Fact]
    public void NestedRoutine_RunsInlineAndTheParentContinuesWhenItEnds()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();
        var log = new List<string>();
        // Parent yields the child's bare enumerator, not a Coroutine handle, so the runner itself
        // has to step the child before it returns to the parent.
        probe.StartCoroutine(Parent(log));

        loop.Frames(3);

        Assert.Equal(new[] { "parent start", "child start", "child end", "parent end" }, log);
    }

    [Fact]
    public void YieldingAnotherCoroutine_WaitsForItToFinish()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();
        var finished = -1L;
        var inner = probe.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => { }));
        probe.StartCoroutine(Await(inner, () => finished = loop.Time.FrameCount));

        loop.Frames(60);

        Assert.True(inner.IsDone);
        // Half a second is 30 frames. The range leaves open whether the waiting routine resumes in
        // the frame where the inner one ends or in the next.
        Assert.InRange(finished, 30, 31);
    }

    [Fact]
    public void WaitUntil_ChecksEveryFrameFromTheNextOne()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();
        var open = false;
        var done = false;
        probe.StartCoroutine(Wait(new WaitUntil(() => open), () => done = true));

        loop.Frames(10);
        Assert.False(done);
        // The condition is only looked at during a tick, so flipping it needs one more frame
        // before the routine goes on.
        open = true;
        loop.Frames(1);
        Assert.True(done);
    }

    [Fact]
    public void StopByHandle_StopsOnlyThatCoroutine_StopAllStopsTheRest()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();
        var a = 0;
        var b = 0;
        var first = probe.StartCoroutine(Forever(() => a++));
        probe.StartCoroutine(Forever(() => b++));

        loop.Frames(2);
        probe.StopCoroutine(first);
        loop.Frames(2);
        // Both counters get 1 at the start and 2 from the first two frames. The stopped routine
        // stays at 3, while the other gains two more and reaches 5.
        Assert.Equal(3, a);
        Assert.Equal(5, b);

        probe.StopAllCoroutines();
        loop.Frames(2);
        Assert.Equal(5, b);
        Assert.Equal(0, loop.Coroutines.Count);
    }

    [Fact]
    public void HidingTheObject_StopsItsCoroutinesForGood_ButInvokesKeepRunning()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();
        var ticks = 0;
        var routine = probe.StartCoroutine(Forever(() => ticks++));
        // Calls fall due at 0.5, 1.0, 1.5 and 2.0 s. The 30 + 60 + 30 frames below cover 2 s, so
        // two of the four fire while the object is hidden.
        probe.InvokeRepeating(nameof(CountingProbe.Fire), 0.5f, 0.5f);

        loop.Frames(30);
        probe.SceneObject.SetActive(false);
        var ticksWhenHidden = ticks;
        loop.Frames(60);
        probe.SceneObject.SetActive(true);
        loop.Frames(30);

        // Showing the object again does not revive the routine: the handle is done and the tick
        // count has not moved since hiding.
        Assert.True(routine.IsDone);
        Assert.Equal(ticksWhenHidden, ticks);
        Assert.Equal(4, probe.Fired);
    }

    [Fact]
    public void HidingAParent_StopsCoroutinesOfBehavioursBelowIt()
    {
        var loop = TestLoops.Create();
        var parent = loop.Spawn<CountingProbe>("Parent");
        // The child is not spawned itself. It goes live by being attached to the spawned parent,
        // so hiding the parent has to reach it through the hierarchy.
        var child = new Prankhouse.Engine.Scenes.SceneObject("Child").AddComponent<CountingProbe>();
        child.Transform.SetParent(parent.Transform);
        var routine = child.StartCoroutine(Forever(() => { }));

        parent.SceneObject.SetActive(false);

        Assert.True(routine.IsDone);
        Assert.Equal(1, child.Disables);
    }

    [Fact]
    public void DisablingTheBehaviourOnly_LeavesItsCoroutinesRunning()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();
        var ticks = 0;
        probe.StartCoroutine(Forever(() => ticks++));

        probe.Enabled = false;
        loop.Frames(3);

        // One tick at the start plus three frames gives 4, although the disabled behaviour gets no
        // Update in that time.
        Assert.Equal(4, ticks);
        Assert.Equal(0, probe.Updates);
    }

    [Fact]
    public void DestroyingTheObject_StopsCoroutinesAndInvokes()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();
        var routine = probe.StartCoroutine(Forever(() => { }));
        probe.InvokeRepeating(nameof(CountingProbe.Fire), 0.1f, 0.1f);

        // Destruction happens at the end of the next frame, about 0.017 s in, which is before the
        // first call is due at 0.1 s; hence Fired stays 0.
        loop.Scenes.Destroy(probe.SceneObject);
        loop.Frames(60);

        Assert.True(routine.IsDone);
        Assert.Equal(0, probe.Fired);
        Assert.Equal(0, loop.Invoker.Count);
    }

    [Fact]
    public void StartingOnAHiddenObject_DoesNotRun()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();
        probe.SceneObject.SetActive(false);
        var ran = false;

        // A handle still comes back for a hidden object, but it is already done, so callers can
        // wait on it or test it without a null check.
        var routine = probe.StartCoroutine(Wait(new WaitForSeconds(0f), () => ran = true));
        loop.Frames(2);

        Assert.True(routine.IsDone);
        Assert.False(ran);
    }

    [Fact]
    public void ThrowingRoutine_IsReportedAndStopped_OthersGoOn()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>("Thrower");
        var ticks = 0;
        // The first step passes during StartCoroutine and the throw comes in the first frame. The
        // routine is not resumed after that, so three frames give one error and not three.
        var bad = probe.StartCoroutine(ThrowOnSecondStep());
        probe.StartCoroutine(Forever(() => ticks++));

        loop.Frames(3);

        Assert.True(bad.IsDone);
        Assert.Equal(1, loop.ErrorCount);
        Assert.Contains("Thrower", loop.Errors[0].ObjectPath);
        Assert.Equal(4, ticks);
    }

    /// <summary>
    /// Takes a plain object so that one helper serves the different yield instructions; the
    /// callback runs in the step where the instruction has completed.
    /// </summary>
    private static IEnumerator Wait(object instruction, Action then)
    {
        yield return instruction;
        then();
    }

    private static IEnumerator Await(Coroutine other, Action then)
    {
        yield return other;
        then();
    }

    /// <summary>
    /// Records the frame number at each resume, which shows both that a frame was not skipped and
    /// that none ran twice.
    /// </summary>
    private static IEnumerator Steps(GameLoop loop, List<long> steps)
    {
        while (true)
        {
            steps.Add(loop.Time.FrameCount);
            yield return null;
        }
    }

    /// <summary>
    /// Never ends by itself, so a halted counter can only mean that something stopped the routine.
    /// </summary>
    private static IEnumerator Forever(Action each)
    {
        while (true)
        {
            each();
            yield return null;
        }
    }

    private static IEnumerator Parent(List<string> log)
    {
        log.Add("parent start");
        yield return Child(log);
        log.Add("parent end");
    }

    private static IEnumerator Child(List<string> log)
    {
        log.Add("child start");
        yield return null;
        log.Add("child end");
    }

    private static IEnumerator ThrowOnSecondStep()
    {
        yield return null;
        throw new InvalidOperationException("routine failure");
    }
}
