/*
 * Checks when tweens move: how time scale, delays, loops, zero durations and callbacks decide the
 * frame on which a value changes or a tween ends. Each test builds its own loop, starts tweens on
 * a box or a bare variable, steps the frames by hand and compares values, counters or frame
 * counts. A default frame lasts 1/60 s, so one second is 60 frames, and the expected numbers
 * follow from that. Setters are chained right after creation, before a frame can start the tween.
 */
using System.Numerics;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.Tweening;
using static Prankhouse.Engine.Tests.Tweening.TweenScene;

namespace Prankhouse.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(3f, false, 20)]
    [InlineData(0f, false, -1)]
    [InlineData(0f, true, 60)]
    [InlineData(3f, true, 60)]
    public void TimeScale_DrivesNormalTweens_RealTimeTweensIgnoreIt(float timeScale, bool ignoreTimeScale, int expectedFrames)
    {
        var loop = TestLoops.Create();
        loop.Time.TimeScale = timeScale;
        var box = loop.Box();

        var tween = box.LocalMoveY(-303.51f, 1f).SetUpdate(ignoreTimeScale);

        // FramesUntil gives -1 when the limit runs out first, which is the stopped-time case, and
        // the box must then still be at 0. At scale 3 a frame plays 0.05 s, so one second takes 20
        // frames.
        Assert.Equal(expectedFrames, loop.FramesUntil(() => !tween.IsActive, limit: 120));
        Assert.Equal(expectedFrames > 0 ? -303.51f : 0f, box.LocalPosition.Y);
    }

    [Fact]
    public void StoppedTime_FreezesATweenMidway_AndItResumesFromThere()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        box.MoveX(10f, 1f).SetEase(Ease.Linear);
        loop.Frames(30);
        var halfway = box.Position.X;

        loop.Time.TimeScale = 0f;
        loop.Frames(100);
        Assert.Equal(halfway, box.Position.X);

        loop.Time.TimeScale = 1f;
        loop.Frames(30);
        Assert.Equal(10f, box.Position.X);
    }

    [Fact]
    public void Delay_HoldsTheTweenBack_ThenItRunsItsFullDuration()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var started = 0;

        // The delay is 30 frames, so 29 leave it one short. The 61 counted below are that last
        // delay frame plus 60 of full duration.
        var tween = box.ScaleTo(2f, 1f).SetDelay(0.5f).OnStart(() => started++);
        loop.Frames(29);
        Assert.Equal(0, started);
        Assert.Equal(Vector3.One, box.LocalScale);

        Assert.Equal(61, loop.FramesUntil(() => !tween.IsActive));
        Assert.Equal(1, started);
    }

    [Fact]
    public void FrameThatEndsTheDelay_PlaysTheRestOfItsTime()
    {
        var loop = TestLoops.Create();
        var value = 0f;
        loop.Tweens().To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);

        // Three frames make 0.3 s, of which the delay takes 0.25 s. The remaining 0.05 s must play
        // in the same frame instead of being dropped.
        loop.Frames(3, seconds: 0.1);

        AssertNear(0.05f, value, 1e-4f);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Loops_PlayTheCountAndEndWhereTheirTypeLeadsThem(LoopType type, int loops, float expectedEnd)
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var steps = 0;
        var completes = 0;

        // One pass lasts 30 frames. Yoyo ends at the start after an even count and at the target
        // after an odd one, while Incremental adds 10 per pass: 10, 20, 30.
        var tween = box.MoveX(10f, 0.5f).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completes++);

        Assert.Equal(30 * loops, loop.FramesUntil(() => !tween.IsActive));
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.Equal(expectedEnd, box.Position.X);
    }

    [Fact]
    public void Yoyo_PlaysTheCurveBackwardsOnTheWayBack()
    {
        var loop = TestLoops.Create();
        var value = 0f;
        loop.Tweens().To(() => value, v => value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        // The value is 0.75 squared, 0.5625. Easing the way back afresh would give 1 - 0.25
        // squared, 0.9375, instead.
        loop.Frames(60 + 15);

        // A quarter of the way back is where InQuad was three quarters of the way out.
        AssertNear(0.5625f, value, 1e-3f);
    }

    [Fact]
    public void EndlessLoop_KeepsGoingUntilKilled()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var steps = 0;
        var completes = 0;

        var tween = box.ScaleTo(0.9f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        // A pass of 0.4 s is 24 frames, so 600 frames hold exactly 25 steps.
        loop.Frames(600);

        Assert.True(tween.IsActive);
        Assert.Equal(25, steps);
        Assert.Equal(-1, tween.Loops);

        tween.Kill();
        var scale = box.LocalScale;
        loop.Frames(30);

        Assert.False(tween.IsActive);
        Assert.Equal(scale, box.LocalScale);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void Callbacks_RunInOrder_UpdateEachFrame_StepPerLoop_CompleteOnce()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var log = new List<string>();

        box.MoveZ(1f, 0.5f).SetLoops(2)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        loop.Frames(90);

        Assert.Equal("start", log[0]);
        Assert.Equal(60, log.Count(e => e == "update"));
        // Index 0 is "start" and 1 to 30 are the first loop's updates, so skipping 30 lands on its
        // last update, just before the step.
        Assert.Equal(new[] { "update", "step", "update" }, log.Skip(30).Take(3));
        Assert.Equal(new[] { "update", "step", "complete", "kill" }, log.TakeLast(4));
        Assert.Equal(1, log.Count(e => e == "complete"));
    }

    [Fact]
    public void ZeroDuration_LandsOnItsFirstFrame_NotWhenCreated()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var completes = 0;

        box.LocalMoveTo(new Vector3(1f, 2f, 3f), 0f).OnComplete(() => completes++);
        Assert.Equal(Vector3.Zero, box.LocalPosition);

        loop.Frames(1);
        Assert.Equal(new Vector3(1f, 2f, 3f), box.LocalPosition);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void OnComplete_CanChainTheNextTween()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var settles = 0;

        // A stretch that settles back after each pull, for as long as it is left running.
        void Stretch() => box.ScaleX(0.4f, 0.2f).SetEase(Ease.InElastic).OnComplete(Settle);
        void Settle() => box.ScaleX(0.29f, 0.05f).SetDelay(0.2f).OnComplete(() =>
        {
            settles++;
            Stretch();
        });
        // A round is 12 frames of stretch, 12 of delay and 3 of settling. Three rounds take about
        // 81 of the 90 frames, which leaves a fourth stretch running.
        Stretch();
        loop.Frames(90);

        Assert.Equal(3, settles);
        Assert.True(box.IsTweening());
    }
}
