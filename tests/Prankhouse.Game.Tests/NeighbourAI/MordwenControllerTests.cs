/*
 * Checks that Mordwen's animator controller fits the Enemy_States values and the layer numbers the
 * game uses. Tests set a state or a face trigger on the running rig, wait for the blend, and then
 * read state names by layer or measure bones. Layer 0 moves her body, layer 1 her face, and layers
 * 2 and 3 hold the gift overlays. Pose supplies the body points that are compared before and after
 * a change.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>Her animator controller against the game's states: every value the game can set plays something sensible.</summary>
public sealed class MordwenControllerTests : IDisposable
{
    private readonly HeadlessHost _host = MordwenScene.Start();

    /// <summary>
    /// The cases come from the enum itself, so a newly added state is tested without touching this
    /// class.
    /// </summary>
    public static TheoryData<Enemy_States> AllStates() => new(Enum.GetValues<Enemy_States>());

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(AllStates))]
    public void EveryState_PlaysTheStateOfItsName_OrFallsBackToIdle(Enemy_States state)
    {
        var animation = _host.Animation();
        // Start from a moving state, so a value that goes nowhere cannot pass by staying in IDLE.
        animation.ChangeAnimationState(state == Enemy_States.Walk ? Enemy_States.Run : Enemy_States.Walk, 1f);
        _host.RunSeconds(0.5);

        animation.ChangeAnimationState(state, 1f);
        _host.RunSeconds(0.5);

        // The expectation follows the controller: a value with a base state of the same name must
        // play it, and one without must end in IDLE.
        var expected = _host.Animator().HasState(state.ToString(), 0) ? state.ToString() : nameof(Enemy_States.IDLE);
        Assert.Equal(expected, _host.Animator().GetCurrentStateName(0));
    }

    [Fact]
    public void EveryBaseState_IsNamedAfterAGameState()
    {
        var names = new HashSet<string>(Enum.GetNames<Enemy_States>(), StringComparer.Ordinal);

        // A misspelt state that no value leads to would slip through the test above, which would
        // simply expect IDLE. The comparison is case-sensitive, so "anger" must stay in lower
        // case.
        var strays = _host.Animator().RuntimeController!.Layers[0].States.Select(s => s.Name).Where(n => !names.Contains(n)).ToList();

        Assert.Empty(strays);
    }

    [Theory]
    [InlineData(Enemy_States.IDLE)]
    [InlineData(Enemy_States.Walk)]
    [InlineData(Enemy_States.Run)]
    [InlineData(Enemy_States.Attack)]
    [InlineData(Enemy_States.Sit)]
    [InlineData(Enemy_States.Search)]
    [InlineData(Enemy_States.Yell)]
    [InlineData(Enemy_States.ShoutInFear)]
    [InlineData(Enemy_States.PinReaction)]
    [InlineData(Enemy_States.FingerTrapped)]
    [InlineData(Enemy_States.Bath)]
    [InlineData(Enemy_States.FillingWaterInTub)]
    [InlineData(Enemy_States.EatingPizza)]
    [InlineData(Enemy_States.SleepOnChair)]
    [InlineData(Enemy_States.Surprised)]
    [InlineData(Enemy_States.ScreamReaction)]
    [InlineData(Enemy_States.Dizzy_Walk)]
    [InlineData(Enemy_States.Fall)]
    [InlineData(Enemy_States.anger)]
    [InlineData(Enemy_States.Crying)]
    [InlineData(Enemy_States.Clapping)]
    public void TheLevelsStates_EachMoveHerBodyAwayFromStandingIdle(Enemy_States state)
    {
        var idle = Pose();

        _host.Animation().ChangeAnimationState(state, 1f);
        _host.RunSeconds(1.5);

        Assert.Equal(state.ToString(), _host.Animator().GetCurrentStateName(0));
        // Each point is paired with its own earlier position and the largest shift counts, so one
        // moving hand is enough: shifts of 0.02 m and 0.3 m give 0.3 and pass. IDLE is the control
        // case and must stay under 0.05 m.
        var moved = Pose().Zip(idle, (now, before) => System.Numerics.Vector3.Distance(now, before)).Max();
        Assert.True(state == Enemy_States.IDLE ? moved < 0.05f : moved > 0.1f, $"{state}: her hands and feet moved at most {moved:0.000} m from standing idle");
    }

    [Theory]
    [InlineData(EnemyAnimationController.Triggers.Angry)]
    [InlineData(EnemyAnimationController.Triggers.Pain)]
    [InlineData(EnemyAnimationController.Triggers.Fear)]
    [InlineData(EnemyAnimationController.Triggers.Shock)]
    public void AFaceTrigger_MovesHerBrowsForAMoment_ThenHerFaceRelaxes(string trigger)
    {
        var animator = _host.Animator();
        _host.RunSeconds(0.2);
        var brow = _host.Bone("LeftBrow");
        // The local position is relative to the parent bone, so movement of her head as a whole
        // does not count as movement of the brow.
        var rest = brow.LocalPosition;

        animator.SetTrigger(trigger);
        _host.RunSeconds(0.5);

        Assert.Equal(trigger, animator.GetCurrentStateName(1));
        Assert.True(System.Numerics.Vector3.Distance(brow.LocalPosition, rest) > 0.003f, $"{trigger}: her brow moved only {System.Numerics.Vector3.Distance(brow.LocalPosition, rest):0.0000} m");

        // The state name alone could already read Neutral while the blend is running, so the wait
        // also requires the transition to be over before the brow is measured.
        _host.RunUntil(() => animator.GetCurrentStateName(1) == "Neutral" && !animator.IsInTransition(1), 3, $"her face to relax after {trigger}");
        _host.RunSeconds(0.2);
        Assert.True(System.Numerics.Vector3.Distance(brow.LocalPosition, rest) < 0.0005f, $"{trigger}: her brow did not come back");
    }

    [Fact]
    public void TheFaceReactions_LeaveHerBodyToTheBaseState()
    {
        var animation = _host.Animation();
        animation.ChangeAnimationState(Enemy_States.Walk, 1f);
        _host.RunSeconds(0.5);

        _host.Animator().SetTrigger(EnemyAnimationController.Triggers.Shock);
        _host.RunSeconds(0.3);

        Assert.Equal(nameof(Enemy_States.Walk), _host.Animator().GetCurrentStateName(0));
    }

    [Fact]
    public void TheGiftOverlays_AreLayers2And3_AndStartOff()
    {
        var animator = _host.Animator();

        // The game addresses the overlays by number, so inserting or reordering layers in the
        // controller would make those constants act on the wrong one. The name checks below catch
        // that.
        Assert.Equal(4, animator.LayerCount);
        Assert.Equal(0f, animator.GetLayerWeight(EnemyAnimationController.GiftOpenLayer));
        Assert.Equal(0f, animator.GetLayerWeight(EnemyAnimationController.CarryGiftLayer));
        Assert.Equal("GiftOpen", animator.GetLayerName(EnemyAnimationController.GiftOpenLayer));
        Assert.Equal("CarryGift", animator.GetLayerName(EnemyAnimationController.CarryGiftLayer));
    }

    /// <summary>
    /// The order must stay the same between calls, because the comparison pairs points by position.
    /// </summary>
    private System.Numerics.Vector3[] Pose() => new[]
    {
        _host.InBody("LeftHand"), _host.InBody("RightHand"), _host.InBody("LeftFoot"), _host.InBody("RightFoot"), _host.InBody("Head"),
    };
}
