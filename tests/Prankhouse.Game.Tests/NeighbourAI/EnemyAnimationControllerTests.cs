/*
 * Runs Mordwen's generated rig on a headless host and checks what EnemyAnimationController does to
 * her body, props, layers and camera. Tests set a state or call one of the component's operations,
 * step the host and then read the animator or a bone's position. Feet and hands are measured in
 * her body's space, where Z runs along her facing, so FootSwing and the carrying test see limbs
 * moving relative to her. The host is created on first use and shared by the helpers within a
 * test.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>Mordwen's animation component on her generated rig: what her body does when the game sets a state.</summary>
public sealed class EnemyAnimationControllerTests : IDisposable
{
    private HeadlessHost? _host;

    /// <summary>
    /// The first access starts the scene and later ones return the same host, so state set through
    /// one call is still there for the next. Dispose does nothing if no test code touched it.
    /// </summary>
    private HeadlessHost Host => _host ??= MordwenScene.Start();

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(Enemy_States.Walk)]
    [InlineData(Enemy_States.Run)]
    [InlineData(Enemy_States.Dizzy_Walk)]
    [InlineData(Enemy_States.SingingWalk)]
    public void AWalkingState_SwingsHerFeetForwardAndBackInTurn(Enemy_States state)
    {
        Host.Animation().ChangeAnimationState(state, 1f);
        // Half a second lets the change of state blend in, so the pose she had before does not
        // widen the measured swing.
        Host.RunSeconds(0.5);

        var (leftMin, leftMax, rightMin, rightMax) = FootSwing(seconds: 2.0);

        Assert.True(leftMax - leftMin > 0.2f, $"{state}: her left foot moves only {leftMax - leftMin:0.000} m along her facing");
        Assert.True(rightMax - rightMin > 0.2f, $"{state}: her right foot moves only {rightMax - rightMin:0.000} m along her facing");
    }

    [Fact]
    public void StandingIdle_KeepsHerFeetWhereTheyAre()
    {
        Host.Animation().ChangeAnimationState(Enemy_States.IDLE, 1f);
        Host.RunSeconds(0.5);

        var (leftMin, leftMax, rightMin, rightMax) = FootSwing(seconds: 3.0);

        Assert.True(leftMax - leftMin < 0.01f && rightMax - rightMin < 0.01f,
            $"standing idle, her feet move {leftMax - leftMin:0.000} m and {rightMax - rightMin:0.000} m");
    }

    [Fact]
    public void TheWalk_PutsTheLeftAndRightFootAheadInTurn_NotTogether()
    {
        Host.Animation().ChangeAnimationState(Enemy_States.Walk, 1f);
        Host.RunSeconds(0.5);
        var opposite = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            Host.Step();
            var left = Host.InBody("LeftFoot").Z;
            var right = Host.InBody("RightFoot").Z;
            // Feet swinging together would pass the range test for walking states, but their gap
            // would stay near zero here. The absolute value accepts either foot in front.
            if (MathF.Abs(left - right) > 0.15f)
            {
                opposite++;
            }
        }

        Assert.True(opposite > 20, $"only {opposite} of 60 frames have one foot well ahead of the other");
    }

    /// <summary>
    /// The rows cover three rules: EatingChocolates shows them even if they were hidden, GiftOpen
    /// keeps whatever was there (true stays true, false stays false), and Walk, IDLE and Eating
    /// hide them.
    /// </summary>
    [Theory]
    [InlineData(Enemy_States.EatingChocolates, false, true)]
    [InlineData(Enemy_States.EatingChocolates, true, true)]
    [InlineData(Enemy_States.GiftOpen, true, true)]
    [InlineData(Enemy_States.GiftOpen, false, false)]
    [InlineData(Enemy_States.Walk, true, false)]
    [InlineData(Enemy_States.IDLE, true, false)]
    [InlineData(Enemy_States.Eating, true, false)]
    public void TheChocolatesInHerHands_AreShownOnlyWhileSheEatsThem_AndOpeningAGiftLeavesThem(Enemy_States state, bool shownBefore, bool shownAfter)
    {
        var animation = Host.Animation();
        animation.EnableDisableChocolates(shownBefore);

        animation.ChangeAnimationState(state, 1f);
        Host.Step();

        // Assert.All passes on an empty array, so the count is checked first.
        Assert.Equal(2, animation.chocoloates.Length);
        Assert.All(animation.chocoloates, c => Assert.Equal(shownAfter, c.ActiveInHierarchy));
    }

    [Fact]
    public void OpeningAGift_TakesAwayTheGiftOpeningOverlay()
    {
        var animator = Host.Animator();
        // The overlay starts at weight 0, so it is raised first; otherwise the test would pass
        // even if the call did nothing.
        animator.SetLayerWeight(EnemyAnimationController.GiftOpenLayer, 1f);

        Host.Animation().ChangeAnimationState(Enemy_States.GiftOpen, 1f);

        // No frame runs after the call, so the weight has to drop inside ChangeAnimationState
        // itself and not in a later update.
        Assert.Equal(0f, animator.GetLayerWeight(EnemyAnimationController.GiftOpenLayer));
    }

    [Fact]
    public void ChangeAnimationState_SetsThePlaybackSpeed()
    {
        Host.Animation().ChangeAnimationState(Enemy_States.Walk, 0.5f);

        Assert.Equal(0.5f, Host.Animator().Speed);
        Assert.Equal((int)Enemy_States.Walk, Host.Animator().GetInteger(EnemyAnimationController.AnimParameter));
    }

    [Fact]
    public void CarryingAGift_ShowsItInHerHands_InFrontOfHer_UntilSheLetsGo()
    {
        var animation = Host.Animation();
        Host.RunSeconds(0.5);
        // Her hand's position before carrying is the reference for both later checks: more than
        // 0.25 m further forward with the gift, and within 0.05 m of this value or behind it after
        // letting go.
        var handsBefore = Host.InBody("RightHand").Z;
        Assert.False(animation.GiftInHand!.ActiveInHierarchy);

        animation.EnableGiftInHand();
        Host.RunSeconds(0.5);

        Assert.True(animation.GiftInHand.ActiveInHierarchy);
        Assert.Equal(1f, Host.Animator().GetLayerWeight(EnemyAnimationController.CarryGiftLayer));
        var handsCarrying = Host.InBody("RightHand").Z;
        Assert.True(handsCarrying > handsBefore + 0.25f, $"carrying, her right hand is {handsCarrying:0.00} m in front of her body (before: {handsBefore:0.00})");

        animation.DisableGiftInHand();
        Host.RunSeconds(0.5);

        Assert.False(animation.GiftInHand.ActiveInHierarchy);
        Assert.Equal(0f, Host.Animator().GetLayerWeight(EnemyAnimationController.CarryGiftLayer));
        Assert.True(Host.InBody("RightHand").Z < handsBefore + 0.05f, "her hand stays forward after she let go of the gift");
    }

    /// <summary>
    /// The second value is how long the turn takes: a full second for a normal move, 0.3 s for an
    /// alert.
    /// </summary>
    [Theory]
    [InlineData(nameof(EnemyAnimationController.OnMoveStart), 1.0)]
    [InlineData(nameof(EnemyAnimationController.OnAlert), 0.3)]
    public void StartingAMove_StraightensHerBody_OverItsTime(string operation, double seconds)
    {
        var animation = Host.Animation();
        var body = animation.Obj!.Transform;
        body.LocalEulerAngles = new System.Numerics.Vector3(0f, 90f, 0f);

        if (operation == nameof(EnemyAnimationController.OnMoveStart))
        {
            animation.OnMoveStart(Enemy_States.Walk);
        }
        else
        {
            animation.OnAlert();
        }
        Host.RunSeconds(seconds * 0.5);
        var halfway = Angle(body.LocalRotation);
        // The extra 0.05 s carries the run past the end of the turn, so rounding to whole frames
        // cannot stop it just short. For OnAlert this means 0.15 s, then 0.2 s.
        Host.RunSeconds((seconds * 0.5) + 0.05);

        // From 90 degrees, a turn that snapped would read about 0 here and one that never began
        // about 90, so the range proves a gradual turn.
        Assert.InRange(halfway, 5f, 85f);
        Assert.True(Angle(body.LocalRotation) < 0.5f, $"{operation}: her body is still turned {Angle(body.LocalRotation):0.0} degrees");
    }

    [Theory]
    [InlineData(nameof(EnemyAnimationController.OnPinPinch), Enemy_States.PinReaction)]
    [InlineData(nameof(EnemyAnimationController.OnAnimalTrap), Enemy_States.AnimalTrap)]
    [InlineData(nameof(EnemyAnimationController.OnShoutAnimation), Enemy_States.ShoutBeforeLeave)]
    [InlineData(nameof(EnemyAnimationController.MouseTrapAnimation), Enemy_States.FingerTrapped)]
    [InlineData(nameof(EnemyAnimationController.OnReached), Enemy_States.ShoutInFear)]
    [InlineData(nameof(EnemyAnimationController.OnAlert), Enemy_States.Run)]
    [InlineData(nameof(EnemyAnimationController.ChangeHairColor), Enemy_States.Run)]
    [InlineData(nameof(EnemyAnimationController.VandalizeEnemyRun), Enemy_States.Run)]
    public void TheOneWordOperations_SetTheirState(string operation, Enemy_States expected)
    {
        var animation = Host.Animation();
        // Sit is not among the expected states, so an operation that sets nothing fails.
        animation.ChangeAnimationState(Enemy_States.Sit, 1f);

        // Type.EmptyTypes selects the overload without parameters. Reflection finds public methods
        // only here, so a row naming anything else fails at the call.
        typeof(EnemyAnimationController).GetMethod(operation, Type.EmptyTypes)!.Invoke(animation, null);

        Assert.Equal((int)expected, Host.Animator().GetInteger(EnemyAnimationController.AnimParameter));
    }

    [Fact]
    public void VandalizeEnemyRun_SpeedsHerUp_AndTurnsHerCameraRigToTheSide()
    {
        // The scene's mover gets its agent and camera rig here, before the call, because the
        // assertions read the speed and the rotation from them.
        var mover = Host.Mordwen().GetComponent<WayPointMovement>()!;
        mover.NavAgent = Host.Mordwen().AddComponent<Engine.Navigation.NavAgent>();
        mover.NavAgent.Speed = 1f;
        mover.SecondaryCamera = new Engine.Scenes.SceneObject("SecondaryCameraRig");
        mover.SecondaryCamera.Transform.SetParent(Host.Mordwen().Transform, worldPositionStays: false);

        Host.Animation().VandalizeEnemyRun();

        Assert.Equal(2.5f, mover.NavAgent.Speed);
        var euler = mover.SecondaryCamera.Transform.LocalEulerAngles;
        // 270 degrees is the same quarter turn as -90.
        Assert.Equal(270f, euler.Y, 0.01f);
        Assert.Equal(0f, euler.X, 0.01f);
    }

    [Theory]
    [InlineData(7, Enemy_States.ShoutBeforeLeave)]
    [InlineData(6, Enemy_States.ShoutInFear)]
    [InlineData(8, Enemy_States.ShoutInFear)]
    public void FearShout_IsTheShoutOnHerWayOutInLevel7_AndAShoutInFearElsewhere(int level, Enemy_States expected)
    {
        var animation = Host.Animation();
        // The level is set once the scene is running, so FearShout must read it when called and
        // not keep a value from start-up.
        Game.Core.Constant.CurrLevel = level;

        animation.FearShout();

        Assert.Equal((int)expected, Host.Animator().GetInteger(EnemyAnimationController.AnimParameter));
    }

    /// <summary>
    /// Steps the host for the given time and returns the lowest and highest Z of each foot. The
    /// extremes start at the opposite ends of the float range so that the first frame replaces
    /// them; a time too short for one frame would return those starting values.
    /// </summary>
    private (float LeftMin, float LeftMax, float RightMin, float RightMax) FootSwing(double seconds)
    {
        float leftMin = float.MaxValue, leftMax = float.MinValue, rightMin = float.MaxValue, rightMax = float.MinValue;
        var frames = (int)(seconds * HeadlessHost.FrameRate);
        for (var frame = 0; frame < frames; frame++)
        {
            Host.Step();
            var left = Host.InBody("LeftFoot").Z;
            var right = Host.InBody("RightFoot").Z;
            leftMin = MathF.Min(leftMin, left);
            leftMax = MathF.Max(leftMax, left);
            rightMin = MathF.Min(rightMin, right);
            rightMax = MathF.Max(rightMax, right);
        }
        return (leftMin, leftMax, rightMin, rightMax);
    }

    /// <summary>
    /// Gives the size of a rotation in degrees, whatever its axis. The absolute value is needed
    /// because q and -q are the same rotation, and the clamp because Acos returns NaN if rounding
    /// pushes W above 1. A quarter turn has W of about 0.707, whose Acos is 0.785 radians; doubled
    /// and converted, that is 90.
    /// </summary>
    private static float Angle(System.Numerics.Quaternion q)
    {
        var w = Math.Clamp(MathF.Abs(q.W), 0f, 1f);
        return 2f * MathF.Acos(w) * 180f / MathF.PI;
    }
}
