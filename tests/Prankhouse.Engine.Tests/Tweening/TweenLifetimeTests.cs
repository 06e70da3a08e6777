/*
 * Checks how a tween ends: killed by target, id or handle, completed early, cut off by a destroyed
 * target, or stopped by its own failing code. A test makes tweens, runs some frames, triggers the
 * ending, then reads the handle, the callback counts or the runner's ActiveCount and PooledCount.
 * Several tests use a handle past the end, since an ended tween goes back to a pool and an old
 * handle must not reach its next user. At the default step, 60 frames make one second.
 */
using System.Numerics;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.Tweening;
using static Prankhouse.Engine.Tests.Tweening.TweenScene;

namespace Prankhouse.Engine.Tests.Tweening;

public sealed class TweenLifetimeTests
{
    [Fact]
    public void KillByTarget_StopsOnlyThatTargetsTweens()
    {
        var loop = TestLoops.Create();
        var door = loop.Box("Door");
        var window = loop.Box("Window");
        var killed = 0;
        door.LocalRotateTo(new Vector3(0f, 90f, 0f), 1f).OnKill(() => killed++);
        door.ScaleTo(2f, 1f);
        var windowTween = window.MoveX(3f, 1f);
        loop.Frames(30);
        var doorScale = door.LocalScale;

        // Returns how many tweens were stopped. Both door tweens count, yet killed reaches only 1
        // because just one of them has an OnKill.
        Assert.Equal(2, loop.Tweens().Kill(door));
        loop.Frames(30);

        Assert.Equal(1, killed);
        Assert.Equal(doorScale, door.LocalScale);
        Assert.False(door.IsTweening());
        Assert.False(windowTween.IsActive);
        Assert.Equal(3f, window.Position.X);
    }

    [Fact]
    public void KillById_MatchesEqualIds_AndCanCompleteInstead()
    {
        var loop = TestLoops.Create();
        var runner = loop.Tweens();
        var a = 0f;
        var b = 0f;
        var c = 0f;
        var completed = new List<string>();
        runner.To(() => a, v => a = v, 1f, 1f).SetId(7).OnComplete(() => completed.Add("a"));
        runner.To(() => b, v => b = v, 1f, 1f).SetId(7).OnComplete(() => completed.Add("b"));
        var other = runner.To(() => c, v => c = v, 1f, 1f).SetId("hint");
        loop.Frames(10);

        // A boxed 7 made elsewhere still matches.
        Assert.Equal(2, runner.KillById(7, complete: true));

        // The end values are in place and both callbacks have run by the time KillById returns,
        // with no frame in between. Only the tween with id "hint" is left active.
        Assert.Equal(new[] { "a", "b" }, completed);
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
        Assert.True(other.IsActive);
        Assert.Equal(1, runner.ActiveCount);
    }

    [Fact]
    public void KillWithComplete_JumpsToTheEnd_AndCompleteFiresOnce()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var completes = 0;
        var kills = 0;
        var tween = box.MoveTo(new Vector3(5f, 0f, 0f), 1f).SetDelay(2f).OnComplete(() => completes++).OnKill(() => kills++);
        loop.Frames(10);

        // Ten frames is still inside the 2 s delay, so the jump must work for a tween that has not
        // started moving. The two calls after it act on an ended tween and must change nothing.
        tween.Kill(complete: true);
        tween.Complete();
        tween.Kill();
        loop.Frames(10);

        Assert.Equal(new Vector3(5f, 0f, 0f), box.Position);
        Assert.Equal(1, completes);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void CompleteOnAnEndlessYoyo_FinishesTheLoopInProgress()
    {
        var loop = TestLoops.Create();
        var value = 0f;
        var tween = loop.Tweens().To(() => value, v => value = v, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        // 90 frames is 1.5 s, halfway through the second loop. An endless tween has no last loop
        // to jump to.
        loop.Frames(90);

        tween.Complete();

        // The second loop runs back, so its end is the start.
        Assert.Equal(0f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void DestroyedTarget_EndsItsTweensSilently()
    {
        var loop = TestLoops.Create();
        var box = loop.Box("Fridge");
        var child = loop.Box("Magnet", box);
        var probe = loop.Spawn<CountingProbe>("Listener");
        var callbacks = 0;
        var value = 0f;
        var move = box.MoveTo(Vector3.One, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        var childShake = child.ShakePosition(1f);
        var bound = loop.Tweens().To(() => value, v => value = v, 1f, 1f).SetTarget(probe).OnKill(() => callbacks++);
        loop.Frames(10);

        // Covers three links to a destroyed object: the target itself, a child of it, and a
        // component given by SetTarget. Neither OnComplete nor OnKill may run, as they could touch
        // objects that are gone.
        loop.Scenes.Destroy(box.SceneObject);
        loop.Scenes.Destroy(probe);
        loop.Frames(2);

        Assert.False(move.IsActive);
        Assert.False(childShake.IsActive);
        Assert.False(bound.IsActive);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, loop.ErrorCount);
        Assert.Equal(0, loop.Tweens().ActiveCount);
    }

    [Fact]
    public void TweeningAnAlreadyDestroyedObject_GivesAnInactiveHandle()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        loop.Scenes.Destroy(box.SceneObject);
        loop.Frames(1);

        // The chained calls must work on an inactive handle too. OnComplete throws so that a call
        // to it would appear in ErrorCount, and 70 frames outlast the 1 s the tween would have
        // taken.
        var tween = box.MoveTo(Vector3.One, 1f).SetEase(Ease.OutBounce).OnComplete(() => throw new InvalidOperationException("never"));
        loop.Frames(70);

        Assert.False(tween.IsActive);
        Assert.Equal(default, tween);
        Assert.Equal(0, loop.ErrorCount);
    }

    [Fact]
    public void PooledTween_IsReused_WithoutRevivingTheOldHandle()
    {
        var loop = TestLoops.Create();
        var runner = loop.Tweens();
        var first = loop.Box("First");
        var second = loop.Box("Second");
        var old = first.MoveX(1f, 1f);
        old.Kill();
        loop.Frames(1);
        var pooled = runner.PooledCount;
        Assert.True(pooled >= 1);

        var fresh = second.MoveX(4f, 1f).SetEase(Ease.Linear);

        // One fewer in the pool shows that fresh took over a pooled tween rather than a new
        // object.
        Assert.Equal(pooled - 1, runner.PooledCount);
        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);
        Assert.NotEqual(old, fresh);
        old.Kill();
        old.Complete();
        old.SetEase(Ease.InQuad).Pause();
        Assert.Null(old.Target);
        Assert.Same(second, fresh.Target);
        loop.Frames(30);
        Assert.True(fresh.IsActive);
        // Halfway to 4 in linear ease is 2. Had the old handle's InQuad got through, x would be 4
        // * 0.25 = 1, and a leaked Pause would leave it at 0.
        AssertNear(2f, second.Position.X, 1e-3f);
        Assert.Equal(0f, first.Position.X);
    }

    [Fact]
    public void ManyShortTweens_ReuseAFewPooledObjects()
    {
        var loop = TestLoops.Create();
        var runner = loop.Tweens();
        var box = loop.Box();
        for (var i = 0; i < 50; i++)
        {
            box.PunchScale(new Vector3(0.2f), 0.05f);
            // 0.05 s is 3 frames, so each punch is over before the next is made and can be reused.
            // Without reuse the pool would grow towards 50.
            loop.Frames(4);
        }

        Assert.Equal(0, runner.ActiveCount);
        Assert.InRange(runner.PooledCount, 1, 2);
    }

    [Fact]
    public void PauseAndPlay_HoldTheTweenWhereItIs()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var tween = box.MoveX(1f, 1f).SetEase(Ease.Linear);
        loop.Frames(30);

        tween.Pause();
        var held = box.Position.X;
        loop.Frames(60);
        Assert.Equal(held, box.Position.X);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Assert.True(tween.IsPlaying);
        // Paused time does not count: 30 of the 60 frames were played before the pause, so 30
        // remain.
        Assert.Equal(30, loop.FramesUntil(() => !tween.IsActive));
    }

    [Fact]
    public void ThrowingCallback_IsReportedWithItsTarget_AndNothingElseStops()
    {
        var loop = TestLoops.Create();
        var kitchen = loop.Box("Kitchen");
        var door = loop.Box("Door", kitchen);
        var lamp = loop.Box("Lamp");
        var doorDone = false;
        door.LocalRotateTo(new Vector3(0f, 90f, 0f), 0.5f)
            .OnUpdate(() => throw new InvalidOperationException("hinge stuck"))
            .OnComplete(() => doorDone = true);
        var lampTween = lamp.ScaleTo(2f, 0.5f);

        loop.Frames(30);

        Assert.True(doorDone);
        Assert.False(lampTween.IsActive);
        Assert.Equal(new Vector3(2f), lamp.LocalScale);
        // One error per frame, the last included: a throwing OnUpdate is reported and the tween
        // carries on to its end.
        Assert.Equal(30, loop.ErrorCount);
        var error = loop.Errors[0];
        Assert.Contains("OnUpdate", error.Callback);
        Assert.Contains("\"Kitchen/Door\"", error.Callback);
        Assert.Equal("hinge stuck", error.Exception.Message);
    }

    [Fact]
    public void ThrowingSetter_EndsThatTween_AndIsReportedOnItsComponent()
    {
        var loop = TestLoops.Create();
        var probe = loop.Spawn<TweenLateWriter>("Camera");
        var fine = 0f;
        var broken = loop.Tweens().To(() => 60f, _ => throw new InvalidOperationException("no lens"), 54f, 1f).SetTarget(probe);
        var healthy = loop.Tweens().To(() => fine, v => fine = v, 1f, 1f);

        loop.Frames(60);

        Assert.False(broken.IsActive);
        Assert.False(healthy.IsActive);
        Assert.Equal(1f, fine);
        // Unlike a throwing callback, a throwing setter ends the tween, so it is reported once and
        // not on each of the 60 frames.
        Assert.Equal(1, loop.ErrorCount);
        Assert.Equal("Camera", loop.Errors[0].ObjectPath);
        Assert.Equal(nameof(TweenLateWriter), loop.Errors[0].ComponentType);
    }

    [Fact]
    public void ThrowingGetter_IsReportedWithTheId_WhenThereIsNoTarget()
    {
        var loop = TestLoops.Create();
        var started = false;

        var tween = loop.Tweens().To(() => throw new InvalidOperationException("gone"), _ => { }, 1f, 1f)
            .SetId("fov").OnStart(() => started = true);
        loop.Frames(2);

        Assert.False(tween.IsActive);
        // The start value is read before OnStart, so a failing getter ends the tween with OnStart
        // never called.
        Assert.False(started);
        Assert.Contains("id fov", loop.Errors[0].Callback);
    }

    [Fact]
    public void KillingFromItsOwnCallback_StopsTheRestOfItsCallbacks()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var log = new List<string>();
        // Needs a value first, because the lambda below captures the variable before the chain has
        // returned the handle.
        Tween tween = default;
        tween = box.MoveX(1f, 0.1f).SetLoops(3)
            .OnStepComplete(() =>
            {
                log.Add("step");
                tween.Kill();
            })
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

        loop.Frames(30);

        // Three loops of 6 frames would give three steps and a complete; the kill inside the first
        // step leaves only OnKill to run.
        Assert.Equal(new[] { "step", "kill" }, log);
    }
}
