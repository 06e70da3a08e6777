/*
 * Checks which values tweens write: targets in world and local space, easing curves, start values,
 * relative and speed-based setups, rotation arcs, and the errors for bad setups. A test usually
 * sets up a box or a captured variable, starts a tween, steps to half time and to the end, and
 * compares. At 1/60 s a frame, 30 frames are half of a one-second tween. Midway checks mostly ask
 * for Ease.Linear, since the default curve is already at three quarters by then. End values are
 * often compared exactly, because a finished tween must land on its target without leftover
 * rounding.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.Tweening;
using static Prankhouse.Engine.Tests.Tweening.TweenScene;

namespace Prankhouse.Engine.Tests.Tweening;

public sealed class TweenValueTests
{
    /// <summary>
    /// Stands for the tween call in the test data, because attribute arguments must be constants
    /// and can hold neither a Vector3 nor a delegate. A new kind needs an arm in the switch that
    /// creates the tween, or it falls to the quaternion rotation.
    /// </summary>
    public enum Kind
    {
        MoveTo,
        LocalMoveTo,
        MoveY,
        LocalMoveX,
        ScaleTo,
        ScaleZ,
        RotateTo,
        LocalRotateTo,
        RotateToQuaternion,
    }

    [Theory]
    [InlineData(Kind.MoveTo)]
    [InlineData(Kind.LocalMoveTo)]
    [InlineData(Kind.MoveY)]
    [InlineData(Kind.LocalMoveX)]
    [InlineData(Kind.ScaleTo)]
    [InlineData(Kind.ScaleZ)]
    [InlineData(Kind.RotateTo)]
    [InlineData(Kind.LocalRotateTo)]
    [InlineData(Kind.RotateToQuaternion)]
    public void TransformTween_IsHalfwayAtHalfTime_AndExactlyAtTheTargetAfterItsDuration(Kind kind)
    {
        var loop = TestLoops.Create();
        // A moved, turned and scaled parent keeps world and local tweens honest.
        var parent = loop.Box("Parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f);
        var box = loop.Box("Box", parent);
        box.LocalPosition = new Vector3(1f, 2f, 3f);
        // Both starts are read before the tween exists, so the checks below can show what stayed
        // put. They differ: the parent's scale of 2 turns the local height 2 into a world height
        // of 4.
        var startWorld = box.Position;
        var startLocal = box.LocalPosition;

        var tween = kind switch
        {
            Kind.MoveTo => box.MoveTo(new Vector3(4f, 5f, 6f), 1f),
            Kind.LocalMoveTo => box.LocalMoveTo(new Vector3(-1f, 0f, 1f), 1f),
            Kind.MoveY => box.MoveY(8f, 1f),
            Kind.LocalMoveX => box.LocalMoveX(-3f, 1f),
            Kind.ScaleTo => box.ScaleTo(new Vector3(3f, 2f, 0.5f), 1f),
            Kind.ScaleZ => box.ScaleZ(5f, 1f),
            Kind.RotateTo => box.RotateTo(new Vector3(0f, 30f, 0f), 1f),
            Kind.LocalRotateTo => box.LocalRotateTo(new Vector3(40f, 0f, 0f), 1f),
            _ => box.RotateTo(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), 1f),
        };
        // Without a linear curve the halfway values below would not be the plain averages of start
        // and target.
        tween.SetEase(Ease.Linear);

        loop.Frames(30);
        // Each expected value is the middle of start and target: local X goes from 1 to -3 through
        // -1, and a scale of 1 going to (3, 2, 0.5) passes (2, 1.5, 0.75). Kinds without a case
        // are compared only at the end.
        switch (kind)
        {
            case Kind.MoveTo:
                AssertNear((startWorld + new Vector3(4f, 5f, 6f)) / 2f, box.Position);
                break;
            case Kind.LocalMoveX:
                AssertNear(new Vector3(-1f, 2f, 3f), box.LocalPosition);
                break;
            case Kind.ScaleTo:
                AssertNear(new Vector3(2f, 1.5f, 0.75f), box.LocalScale);
                break;
            case Kind.RotateTo:
                // The box starts at the parent's world heading of 90 degrees and turns to 30, so
                // it passes 60.
                AssertNear(60f, box.EulerAngles.Y, 1e-2f);
                break;
            case Kind.LocalRotateTo:
                AssertNear(20f, box.LocalEulerAngles.X, 1e-2f);
                break;
        }
        Assert.True(tween.IsActive);

        loop.Frames(30);
        Assert.False(tween.IsActive);
        // World positions are compared with a tolerance because they pass through the parent's
        // turn and scale, which rounds. Local values are written directly and must match exactly.
        switch (kind)
        {
            case Kind.MoveTo:
                AssertNear(new Vector3(4f, 5f, 6f), box.Position);
                break;
            case Kind.LocalMoveTo:
                Assert.Equal(new Vector3(-1f, 0f, 1f), box.LocalPosition);
                break;
            case Kind.MoveY:
                // Only the world height may change. The parent is turned, so keeping world X and Z
                // is more than leaving two local components alone.
                AssertNear(new Vector3(startWorld.X, 8f, startWorld.Z), box.Position);
                break;
            case Kind.LocalMoveX:
                Assert.Equal(new Vector3(-3f, startLocal.Y, startLocal.Z), box.LocalPosition);
                break;
            case Kind.ScaleTo:
                Assert.Equal(new Vector3(3f, 2f, 0.5f), box.LocalScale);
                break;
            case Kind.ScaleZ:
                Assert.Equal(new Vector3(1f, 1f, 5f), box.LocalScale);
                break;
            case Kind.RotateTo:
                // The parent's 90 degrees are undone to land on the asked world heading.
                Assert.True(AngleBetween(Rotations.FromEulerDegrees(0f, 30f, 0f), box.Rotation) < 0.01f);
                break;
            case Kind.LocalRotateTo:
                Assert.True(AngleBetween(Rotations.FromEulerDegrees(40f, 0f, 0f), box.LocalRotation) < 0.01f);
                break;
            case Kind.RotateToQuaternion:
                Assert.True(AngleBetween(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), box.Rotation) < 0.01f);
                break;
        }
    }

    /// <summary>
    /// At half time InQuad gives 0.5 squared, 0.25, and OutQuad mirrors it with 1 - 0.25, 0.75.
    /// Linear and InOutSine are symmetric and sit at 0.5. The target of 10 scales these to 5, 2.5
    /// and 7.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void Ease_ShapesTheValueHalfwayThrough(Ease ease, float expected)
    {
        var loop = TestLoops.Create();
        var value = 0f;
        loop.Tweens().To(() => value, v => value = v, 10f, 1f).SetEase(ease);

        loop.Frames(30);

        AssertNear(expected * 10f, value, 1e-3f);
    }

    /// <summary>
    /// Tests that set no ease depend on this default, so changing it also shifts their midway
    /// values.
    /// </summary>
    [Fact]
    public void DefaultEase_IsOutQuad()
    {
        var loop = TestLoops.Create();
        var value = 0f;
        loop.Tweens().To(() => value, v => value = v, 1f, 1f);

        loop.Frames(30);

        AssertNear(0.75f, value, 1e-3f);
    }

    [Fact]
    public void OutBack_CarriesTheValuePastTheTargetBeforeSettling()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var peak = 0f;
        // The travel is 1, from scale 1 to 2, and OutBack overshoots by about a tenth of it, hence
        // a peak near 2.1. The peak is collected on each update because the final value no longer
        // shows it.
        box.ScaleTo(2f, 1f).SetEase(Ease.OutBack).OnUpdate(() => peak = MathF.Max(peak, box.LocalScale.X));

        loop.Frames(60);

        Assert.InRange(peak, 2.09f, 2.11f);
        Assert.Equal(new Vector3(2f), box.LocalScale);
    }

    [Fact]
    public void ValueTweens_OfEveryType_ReachTheirEndValues()
    {
        var loop = TestLoops.Create();
        var runner = loop.Tweens();
        var f = 1f;
        var v2 = Vector2.Zero;
        var v3 = Vector3.One;
        var color = Color.White;
        runner.To(() => f, x => f = x, -4f, 0.5f);
        runner.To(() => v2, x => v2 = x, new Vector2(3f, -2f), 0.5f);
        runner.To(() => v3, x => v3 = x, new Vector3(0f, 9f, 1f), 0.5f);
        // Only the fade is checked midway, so only it needs a linear curve: 15 of 30 frames take
        // alpha from 1 to 0.5.
        var fade = runner.To(() => color, x => color = x, Color.Clear, 0.5f).SetEase(Ease.Linear);

        loop.Frames(15);
        Assert.Equal(0.5f, color.A, 3);

        loop.Frames(15);
        Assert.Equal(-4f, f);
        Assert.Equal(new Vector2(3f, -2f), v2);
        Assert.Equal(new Vector3(0f, 9f, 1f), v3);
        Assert.Equal(Color.Clear, color);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void StaticTo_UsesTheRunningHostsLoop()
    {
        var loop = TestLoops.Create();
        // The static Tween.To takes no loop, so it finds one through the current application. That
        // is shared state, and the finally block clears it even when an assertion fails.
        Application.SetCurrent(loop);
        try
        {
            var fieldOfView = 60f;
            var tween = Tween.To(() => fieldOfView, v => fieldOfView = v, 54f, 0.5f).SetEase(Ease.OutCubic);

            loop.Frames(30);

            Assert.Equal(54f, fieldOfView);
            Assert.False(tween.IsActive);
        }
        finally
        {
            Application.SetCurrent(null);
        }
    }

    /// <summary>
    /// Fifteen frames use up half the delay, the box is moved, and of the next 45 frames 15 finish
    /// the delay and 30 play half the tween. From 4 to 10 that is 7; a start read at creation would
    /// give 5. Y stays 1 because MoveX leaves it alone.
    /// </summary>
    [Fact]
    public void StartValue_IsReadWhenTheTweenStarts_NotWhenItIsCreated()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var tween = box.MoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        loop.Frames(15);
        Assert.Equal(Vector3.Zero, box.Position);

        // Moved by something else during the delay: the tween picks it up from there.
        box.Position = new Vector3(4f, 1f, 0f);
        loop.Frames(15 + 30);

        AssertNear(new Vector3(7f, 1f, 0f), box.Position, 1e-3f);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void From_JumpsToTheGivenEndAtOnce_AndPlaysBackToWhereTheObjectWas()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        box.LocalPosition = new Vector3(1f, 2f, 3f);

        // From swaps the ends: the given value becomes the start and the current one the target.
        // It is applied during the call, so the box is already at Y 10 before any frame runs, and
        // passes 6 on its way to 2.
        box.LocalMoveTo(new Vector3(1f, 10f, 3f), 1f).SetEase(Ease.Linear).From();

        Assert.Equal(new Vector3(1f, 10f, 3f), box.LocalPosition);
        loop.Frames(30);
        AssertNear(new Vector3(1f, 6f, 3f), box.LocalPosition, 1e-3f);
        loop.Frames(30);
        Assert.Equal(new Vector3(1f, 2f, 3f), box.LocalPosition);
    }

    [Fact]
    public void FromValue_StartsThereInsteadOfTheCurrentValue()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        box.LocalScale = new Vector3(5f);

        // The explicit start replaces the 5 the box had, and the target stays 1, so halfway is 2.
        box.ScaleTo(1f, 1f).SetEase(Ease.Linear).From(new Vector3(3f));

        Assert.Equal(new Vector3(3f), box.LocalScale);
        loop.Frames(30);
        AssertNear(new Vector3(2f), box.LocalScale, 1e-3f);
    }

    [Fact]
    public void RelativeFrom_StartsAtTheCurrentValuePlusTheOffset()
    {
        var loop = TestLoops.Create();
        var alpha = 0.2f;

        // The start is 0.2 + 0.5 = 0.7, written at once, and the tween returns to 0.2.
        loop.Tweens().To(() => alpha, v => alpha = v, 0.5f, 1f).From(isRelative: true);

        Assert.Equal(0.7f, alpha, 5);
        loop.Frames(60);
        Assert.Equal(0.2f, alpha);
    }

    [Fact]
    public void Relative_AddsTheEndValueToTheStart()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        box.LocalPosition = new Vector3(1f, 1f, 1f);
        box.LocalEulerAngles = new Vector3(0f, 10f, 0f);
        var scale = 2f;

        box.LocalMoveTo(new Vector3(0f, 0.5f, -1f), 0.5f).SetRelative();
        // The delay lets the first move finish, so this one reads its start at Y 1.5 and adds 1,
        // ending at 2.5. Were both starts taken at creation, the second would end at 2.
        box.LocalMoveY(1f, 0.5f).SetRelative().SetDelay(0.5f);
        // A door leaf turning its heading by -90 degrees.
        box.LocalRotateTo(new Vector3(0f, -90f, 0f), 1f).SetRelative();
        loop.Tweens().To(() => scale, v => scale = v, 3f, 1f).SetRelative();
        loop.Frames(60);

        AssertNear(new Vector3(1f, 2.5f, 0f), box.LocalPosition);
        Assert.True(AngleBetween(Rotations.FromEulerDegrees(0f, -80f, 0f), box.LocalRotation) < 0.01f);
        Assert.Equal(5f, scale);
    }

    /// <summary>
    /// With SetSpeedBased the duration argument is read as a speed, in units or degrees per second.
    /// The real duration needs the distance, so it stays 0 until the first frame reads the start:
    /// 10 / 5 and 90 / 45 both give 2 s. That frame already plays, which leaves 119 of 120.
    /// </summary>
    [Fact]
    public void SpeedBased_TakesDistanceOverSpeedSeconds()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var turner = loop.Box("Turner");

        var move = box.MoveTo(new Vector3(0f, 0f, 10f), 5f).SetSpeedBased().SetEase(Ease.Linear);
        var turn = turner.LocalRotateTo(new Vector3(0f, 90f, 0f), 45f).SetSpeedBased();

        Assert.Equal(0f, move.Duration);
        loop.Frames(1);
        Assert.Equal(2f, move.Duration, 4);
        Assert.Equal(2f, turn.Duration, 3);
        Assert.Equal(119, loop.FramesUntil(() => !move.IsActive));
        Assert.Equal(new Vector3(0f, 0f, 10f), box.Position);
    }

    [Fact]
    public void SpeedBased_WithNothingToTravel_FinishesOnItsFirstFrame()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var completed = 0;

        // The scale is already 1, so the distance and therefore the duration are 0, yet OnComplete
        // must still run.
        box.ScaleTo(1f, 2f).SetSpeedBased().OnComplete(() => completed++);
        loop.Frames(1);

        Assert.Equal(1, completed);
    }

    /// <summary>
    /// From 350 to 10 degrees the short arc is 20 degrees through 0, where the long way round would
    /// be at 180 by half time. FastBeyond360 keeps whole turns, so 720 degrees in one second stands
    /// at 180 after 15 frames. The wheel also ends at identity, so only the midway check tells a
    /// spin from standing still.
    /// </summary>
    [Fact]
    public void FastRotation_TakesTheShortArc_BeyondMode_SpinsTheFullAngle()
    {
        var loop = TestLoops.Create();
        var near = loop.Box("Near");
        var wheel = loop.Box("Wheel");
        var still = loop.Box("Still");
        near.LocalEulerAngles = new Vector3(0f, 350f, 0f);

        near.LocalRotateTo(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        wheel.LocalRotateTo(new Vector3(0f, 0f, 720f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        // 720 degrees is where it already is, so the short arc has nowhere to go.
        still.LocalRotateTo(new Vector3(0f, 0f, 720f), 1f).SetEase(Ease.Linear);

        loop.Frames(15);
        Assert.True(AngleBetween(Rotations.FromEulerDegrees(0f, 0f, 180f), wheel.LocalRotation) < 0.05f);
        Assert.True(AngleBetween(Quaternion.Identity, still.LocalRotation) < 0.01f);
        loop.Frames(15);
        Assert.True(AngleBetween(Quaternion.Identity, near.LocalRotation) < 0.05f, $"short arc passes 0, got {near.LocalEulerAngles}");
        loop.Frames(30);
        Assert.True(AngleBetween(Quaternion.Identity, wheel.LocalRotation) < 0.01f);
    }

    [Fact]
    public void AxisTween_LeavesTheOtherAxesToWhateverElseMovesThem()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();

        // Both tweens run on the same position, so each must write just its own axis; writing back
        // a whole stored vector would undo the other's progress.
        box.MoveY(4f, 1f);
        box.MoveX(2f, 1f);
        loop.Frames(60);

        Assert.Equal(new Vector3(2f, 4f, 0f), box.Position);
    }

    [Fact]
    public void Tweens_RunAfterLateUpdate()
    {
        var loop = TestLoops.Create();
        var writer = loop.Spawn<TweenLateWriter>();

        // X at 50 proves two things: the start was read after LateUpdate had written 100, and the
        // tween wrote after it on this frame too. Running earlier would leave X at 100.
        writer.Transform.LocalMoveTo(new Vector3(0f, 3f, 0f), 1f).SetEase(Ease.Linear);
        loop.Frames(30);

        // LateUpdate wrote (100, 0, 0) this frame; the tween, running after it, had the last word.
        AssertNear(new Vector3(50f, 1.5f, 0f), writer.Transform.LocalPosition, 1e-3f);
    }

    [Fact]
    public void BadArguments_AreRejectedWithWhatWasExpected()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var value = 0f;

        // The messages are checked for the rejected value so that a caller can see what was
        // passed.
        var seconds = Assert.Throws<ArgumentOutOfRangeException>(() => box.MoveTo(Vector3.One, -1f));
        Assert.Contains("got -1", seconds.Message);
        // NaN gets its own case because it compares false with any bound, so a plain "less than
        // zero" test lets it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => box.MoveTo(Vector3.One, float.NaN));
        // -1 is the valid count for an endless loop, so -2 is the first one to be refused.
        var loops = Assert.Throws<ArgumentOutOfRangeException>(() => box.ScaleTo(2f, 1f).SetLoops(-2));
        Assert.Contains("got -2", loops.Message);
        var vibrato = Assert.Throws<ArgumentOutOfRangeException>(() => box.ShakePosition(1f, 1f, vibrato: 0));
        Assert.Contains("got 0", vibrato.Message);
        // MoveY animates a single float, so a Vector3 start has the wrong type, and the message
        // names the expected one.
        var fromType = Assert.Throws<ArgumentException>(() => box.MoveY(1f, 1f).From(Vector3.One));
        Assert.Contains("expected a float", fromType.Message);
        Assert.Throws<InvalidOperationException>(() => box.ShakeRotation(1f).From());
        Assert.Throws<InvalidOperationException>(() => box.PunchScale(Vector3.One, 1f).SetSpeedBased());
        // A duration of 0 is valid by itself, but as a speed it would mean dividing the distance
        // by zero.
        Assert.Throws<InvalidOperationException>(() => loop.Tweens().To(() => value, v => value = v, 1f, 0f).SetSpeedBased());
        Assert.Throws<ArgumentNullException>(() => loop.Tweens().To(null!, v => value = v, 1f, 1f));
    }

    [Fact]
    public void SettingUpAfterTheStart_IsRejected()
    {
        var loop = TestLoops.Create();
        var box = loop.Box();
        var tween = box.MoveX(1f, 1f);
        // One frame is enough to start the tween and fix its start value. Delay, relative and From
        // would change what was already worked out, so they throw from here on.
        loop.Frames(1);

        var error = Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Contains("before the tween starts", error.Message);
        Assert.Throws<InvalidOperationException>(() => tween.SetRelative());
        Assert.Throws<InvalidOperationException>(() => tween.From());
    }

    [Fact]
    public void DetachedObject_WithoutAHost_CannotBeTweened()
    {
        // With a current application set, the tween might find a loop there. Clearing it leaves an
        // object that is in no scene and has no host, and the error names it.
        Application.SetCurrent(null);
        var loose = new SceneObject("Loose");

        var error = Assert.Throws<InvalidOperationException>(() => loose.Transform.MoveTo(Vector3.One, 1f));

        Assert.Contains("\"Loose\"", error.Message);
    }
}
