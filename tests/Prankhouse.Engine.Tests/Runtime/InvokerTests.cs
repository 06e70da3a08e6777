/*
 * Tests calls scheduled by method name on a behaviour: single and repeating ones, cancelling, and
 * names that do not exist. Each test spawns a CountingProbe, schedules its Fire method and
 * advances the loop by hand at 60 frames per second. Delays run in game time, so the time scale
 * stretches or freezes them.
 */
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Runtime;

public sealed class InvokerTests
{
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(3f, 20)]
    [InlineData(0f, -1)]
    public void Invoke_FiresAfterTheDelayInGameTime(float timeScale, int expectedFrames)
    {
        var loop = TestLoops.Create();
        loop.Time.TimeScale = timeScale;
        var probe = loop.Spawn<CountingProbe>();

        probe.Invoke(nameof(CountingProbe.Fire), 1f);

        Assert.Equal(expectedFrames, loop.FramesUntil(() => probe.Fired > 0, limit: 180));
        // The guard skips the frozen case, where the call is still pending after 180 frames; in
        // the others a fired single call must no longer be listed.
        Assert.False(expectedFrames > 0 && probe.IsInvoking(nameof(CountingProbe.Fire)));
    }

    [Fact]
    public void ZeroDelay_FiresOnTheNextFrameNotTheCurrentOne()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();
        loop.Frames(1);

        probe.Invoke(nameof(CountingProbe.Fire), 0f);

        Assert.Equal(0, probe.Fired);
        loop.Frames(1);
        Assert.Equal(1, probe.Fired);
    }

    /// <summary>
    /// The 180 frames are 3 s of game time, or six intervals of 0.5 s. Triple speed makes that 9 s
    /// and 18 calls.
    /// </summary>
    [Theory]
    [InlineData(1f, 6)]
    [InlineData(3f, 18)]
    [InlineData(0f, 0)]
    public void InvokeRepeating_FiresOncePerIntervalOfGameTime(float timeScale, int expectedInThreeSeconds)
    {
        var loop = TestLoops.Create();
        loop.Time.TimeScale = timeScale;
        var probe = loop.Spawn<CountingProbe>();

        probe.InvokeRepeating(nameof(CountingProbe.Fire), 0.5f, 0.5f);
        loop.Frames(180);

        Assert.Equal(expectedInThreeSeconds, probe.Fired);
    }

    [Fact]
    public void CancelByName_StopsOnlyThatMethod_CancelAllStopsEverything()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();
        probe.InvokeRepeating(nameof(CountingProbe.Fire), 0.1f, 0.1f);
        probe.Invoke(nameof(CountingProbe.Fire), 5f);

        // Cancelling by name removes both the repeating and the single entry for Fire, so nothing
        // is left pending.
        probe.CancelInvoke(nameof(CountingProbe.Fire));
        Assert.False(probe.IsInvoking());

        probe.InvokeRepeating(nameof(CountingProbe.Fire), 0.1f, 0.1f);
        // This name matches no method the test relies on; it is cancelled before it falls due, so
        // only the argument-free cancel is exercised.
        probe.Invoke("Unrelated", 1f);
        probe.CancelInvoke();
        loop.Frames(120);

        Assert.Equal(0, probe.Fired);
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void UnknownMethod_IsReportedAsAnError_NotThrownAtTheCaller()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>("Caller");

        probe.Invoke("NoSuchMethod", 0.1f);
        // Thirty frames are 0.5 s, well past the 0.1 s delay. The failure lands in the loop's
        // error list with the object's path, and is recorded once.
        loop.Frames(30);

        Assert.Equal(1, loop.ErrorCount);
        Assert.Contains("NoSuchMethod", loop.Errors[0].Exception.Message);
        Assert.Equal("Caller", loop.Errors[0].ObjectPath);
    }

    [Fact]
    public void InvokeKeepsRunningOnADisabledBehaviour()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<CountingProbe>();
        probe.Invoke(nameof(CountingProbe.Fire), 0.5f);

        probe.Enabled = false;
        loop.Frames(60);

        Assert.Equal(1, probe.Fired);
    }
}
