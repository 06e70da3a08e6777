/*
 * Runs tween sequences on a test loop and checks when their parts start, stop and fire callbacks.
 * A test builds parts from box transforms or the runner, places them with Append, Join, Insert or
 * the callback and interval forms, then steps frames and looks at the result. Timings rest on the
 * default frame of 1/60 second, so half a second is 30 frames. The cases also cover loops,
 * nesting, destroyed targets, killing, and the misuse a sequence refuses.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.Tweening;
using static Prankhouse.Engine.Tests.Tweening.TweenScene;

namespace Prankhouse.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    [Fact]
    public void Append_PlaysOneAfterAnother_EachFromWhereThePreviousEnded()
    {
        var loop = TestLoops.Create();
        var gift = loop.Box("Gift");
        gift.Position = new Vector3(0f, 1f, 0f);
        var completes = 0;

        // Raise by half a unit, then glide to a point near the camera.
        var sequence = loop.Tweens().CreateSequence()
            .Append(gift.MoveY(1.5f, 0.5f).SetEase(Ease.Linear))
            .Append(gift.MoveTo(new Vector3(2f, 1.5f, 2f), 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => completes++);
        Assert.Equal(1f, sequence.Duration);

        loop.Frames(15);
        AssertNear(new Vector3(0f, 1.25f, 0f), gift.Position, 1e-3f);
        loop.Frames(30);
        // Frame 45 is halfway through the second part. A y of 1.5 shows that the part took its
        // start when it began: a start read at creation would be y = 1 and give 1.25 here.
        AssertNear(new Vector3(1f, 1.5f, 1f), gift.Position, 1e-3f);
        loop.Frames(15);

        Assert.Equal(new Vector3(2f, 1.5f, 2f), gift.Position);
        Assert.False(sequence.IsActive);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void JoinInsertIntervalAndCallbacks_LandOnTheTimeline()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var alpha = 1f;
        var log = new List<string>();
        var frame = 0;

        var sequence = loop.Tweens().CreateSequence()
            .Append(box.PunchScale(new Vector3(0.2f), 0.5f))
            .Join(loop.Tweens().To(() => alpha, v => alpha = v, 0f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"callback@{frame}"))
            .Insert(0.25f, box.MoveZ(3f, 1f))
            .InsertCallback(0.5f, () => log.Add($"half@{frame}"))
            .OnComplete(() => log.Add($"complete@{frame}"));

        // The punch and the joined fade fill 0 to 0.5 s and the interval runs to 1 s, where the
        // appended callback lands. The inserted move runs from 0.25 to 1.25 s, so it sets the
        // length.
        Assert.Equal(1.25f, sequence.Duration);
        // The lambdas capture frame, so each log entry carries the frame being run. Going on to 80
        // would expose a callback that fires again after the end at 75.
        for (frame = 1; frame <= 80; frame++)
        {
            loop.Frames(1);
            if (frame == 30)
            {
                Assert.Equal(0f, alpha);
                Assert.Equal(Vector3.One, box.LocalScale);
            }
        }

        Assert.Equal(new[] { "half@30", "callback@60", "complete@75" }, log);
        Assert.Equal(3f, box.Position.Z);
    }

    [Fact]
    public void RestartLoops_RewindEveryPart_AndPlayTheCallbacksAgain()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var calls = 0;
        var starts = 0;
        var steps = 0;

        var sequence = loop.Tweens().CreateSequence()
            .InsertCallback(0f, () => starts++)
            .Append(box.MoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(box.MoveY(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2)
            .OnStepComplete(() => steps++);

        loop.Frames(66);
        // Six frames into the second loop: x is back near 0 and climbing, y was put back to 0.
        AssertNear(new Vector3(0.2f, 0f, 0f), box.Position, 1e-3f);
        // At 1.1 s only the first pass has reached the callback at 0.5 s; the second is 0.1 s in,
        // which also makes x 0.1 / 0.5 = 0.2.
        Assert.Equal(1, calls);

        loop.Frames(54);
        Assert.Equal(new Vector3(1f, 1f, 0f), box.Position);
        Assert.Equal(2, calls);
        Assert.Equal(2, starts);
        Assert.Equal(2, steps);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void YoyoLoop_PlaysThePartsBackInReverseOrder()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var colour = Color.White;

        loop.Tweens().CreateSequence()
            .Append(box.ScaleTo(2f, 0.5f).SetEase(Ease.Linear))
            .Append(box.ScaleTo(3f, 0.5f).SetEase(Ease.Linear))
            .Join(loop.Tweens().To(() => colour, c => colour = c, Color.Black, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // 1.25 s is 0.25 s into the pass back, or 0.75 s on the timeline. The second part is then
        // halfway, so scale is 2.5 and red is 0.5.
        loop.Frames(60 + 15);
        AssertNear(new Vector3(2.5f), box.LocalScale, 1e-3f);
        Assert.Equal(0.5f, colour.R, 3);

        // Long frames: the last one steps from the second part's time deep into the first's, and
        // the second part, put back to its start, must not have the last word on the shared scale.
        loop.Frames(3, seconds: 0.1);
        // The time is now 1.55 s, which is 0.45 s on the timeline when played back: scale is 1 +
        // 0.45 / 0.5 = 1.9.
        AssertNear(new Vector3(1.9f), box.LocalScale, 1e-3f);
        Assert.Equal(Color.White, colour);

        loop.Frames(27);
        Assert.Equal(Vector3.One, box.LocalScale);
    }

    [Fact]
    public void SequenceOnRealTime_DrivesItsPartsWhileTheGameIsStopped()
    {
        var loop = TestLoops.Create();
        loop.Time.TimeScale = 0f;
        var hint = loop.Box("Hint");
        hint.LocalScale = new Vector3(1.5f);
        hint.LocalPosition = new Vector3(21.14f, 64f, 0f);

        var sequence = loop.Tweens().CreateSequence()
            .AppendInterval(1.5f)
            .Append(hint.LocalMoveTo(new Vector3(21.14f, -0.21f, 0f), 1f))
            .Join(hint.ScaleTo(1f, 1f))
            .SetUpdate(ignoreTimeScale: true);

        // Only the sequence is told to ignore the time scale, and its parts must follow it. A wait
        // of 1.5 s plus 1 s of movement is 150 frames.
        Assert.Equal(150, loop.FramesUntil(() => !sequence.IsActive, limit: 200));
        Assert.Equal(new Vector3(21.14f, -0.21f, 0f), hint.LocalPosition);
        Assert.Equal(Vector3.One, hint.LocalScale);
    }

    [Fact]
    public void NestedSequence_PlaysInsideItsParent()
    {
        var loop = TestLoops.Create();
        var runner = loop.Tweens();
        var box = loop.Box();
        var inner = runner.CreateSequence()
            .Append(box.MoveX(1f, 0.25f))
            .Append(box.MoveX(2f, 0.25f));

        // The inner sequence counts as one part of 0.5 s, so the move in y starts at 0.5 s and the
        // whole takes 60 frames.
        var outer = runner.CreateSequence().Append(inner).Append(box.MoveY(1f, 0.5f));
        Assert.Equal(1f, outer.Duration);

        Assert.Equal(60, loop.FramesUntil(() => !outer.IsActive));
        Assert.Equal(new Vector3(2f, 1f, 0f), box.Position);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void DestroyedPart_DropsOut_AndTheRestOfTheSequencePlaysOn()
    {
        var loop = TestLoops.Create();
        var doomed = loop.Box("Doomed");
        var survivor = loop.Box("Survivor");
        var done = false;

        var sequence = loop.Tweens().CreateSequence()
            .Append(doomed.ScaleTo(3f, 0.5f))
            .Join(survivor.ScaleTo(2f, 0.5f))
            .Append(doomed.MoveX(5f, 0.5f))
            .OnComplete(() => done = true);
        loop.Frames(10);
        // Hits one doomed part in mid-play and another not yet begun. Both must drop out without
        // an error, and OnComplete still has to fire.
        loop.Scenes.Destroy(doomed.SceneObject);

        loop.Frames(60);

        Assert.True(done);
        Assert.False(sequence.IsActive);
        Assert.Equal(new Vector3(2f), survivor.LocalScale);
        Assert.Equal(0, loop.ErrorCount);
    }

    [Fact]
    public void KillingASequence_EndsItsParts_AndPoolsThemAll()
    {
        var loop = TestLoops.Create();
        var runner = loop.Tweens();
        var box = loop.Box();
        var part = box.MoveX(1f, 1f);
        var sequence = runner.CreateSequence().Append(part).AppendCallback(() => { }).Append(box.MoveY(1f, 1f));
        loop.Frames(10);
        var pooledBefore = runner.PooledCount;

        sequence.Kill();
        loop.Frames(1);

        Assert.False(part.IsActive);
        // Four come back to the pool: the sequence, its two moves and the callback between them,
        // which takes a pooled entry of its own.
        Assert.Equal(pooledBefore + 4, runner.PooledCount);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void MisusedParts_AreRejectedWithTheReason()
    {
        var loop = TestLoops.Create();
        var runner = loop.Tweens();
        var box = loop.Box();
        var started = box.MoveX(1f, 1f);
        loop.Frames(1);
        var sequence = runner.CreateSequence();

        // A part must be unstarted, finite and timed by duration, because the sequence needs a
        // fixed length to place it on the timeline.
        Assert.Contains("already playing", Assert.Throws<ArgumentException>(() => sequence.Append(started)).Message);
        Assert.Contains("endless", Assert.Throws<ArgumentException>(() => sequence.Append(box.MoveY(1f, 1f).SetLoops(-1))).Message);
        Assert.Contains("speed-based", Assert.Throws<ArgumentException>(() => sequence.Append(box.MoveZ(1f, 1f).SetSpeedBased())).Message);
        Assert.Contains("already ended", Assert.Throws<ArgumentException>(() => sequence.Append(default)).Message);
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        Assert.Throws<ArgumentException>(() => sequence.SetLoops(2, LoopType.Incremental));

        var part = box.ScaleTo(2f, 1f);
        sequence.Append(part);
        // Once added, a part belongs to its sequence: a second sequence cannot take it, and its
        // own handle may no longer kill or delay it.
        Assert.Throws<ArgumentException>(() => runner.CreateSequence().Append(part));
        Assert.Contains("inside a sequence", Assert.Throws<InvalidOperationException>(() => part.Kill()).Message);
        Assert.Throws<InvalidOperationException>(() => part.SetDelay(1f));

        loop.Frames(1);
        // After one frame the sequence itself is playing and closed to new parts. The fault lies
        // in its state, hence InvalidOperationException rather than the ArgumentException used for
        // a bad part.
        Assert.Contains("already playing", Assert.Throws<InvalidOperationException>(() => sequence.Append(box.MoveX(0f, 1f))).Message);
    }
}
