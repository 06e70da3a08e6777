/*
 * Drives her state changes through the animation controller and checks what follows from them: the
 * face on animator layer 1, and the gift object with its carrying layer. Each test lets time run,
 * because the effect arrives some way into the clip and not at the call. xUnit builds a new
 * instance for each case, so every case has its own scene and starts with a neutral face and an
 * inactive gift.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>Her clips' animation events reach their receivers on her: faces, the gift in her hands.</summary>
public sealed class MordwenClipEventTests : IDisposable
{
    private readonly HeadlessHost _host = MordwenScene.Start();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Enemy_States.PinReaction, EnemyAnimationController.Triggers.Pain)]
    [InlineData(Enemy_States.FingerTrapped, EnemyAnimationController.Triggers.Pain)]
    [InlineData(Enemy_States.AnimalTrap, EnemyAnimationController.Triggers.Pain)]
    [InlineData(Enemy_States.ShoutInFear, EnemyAnimationController.Triggers.Fear)]
    [InlineData(Enemy_States.RatReaction, EnemyAnimationController.Triggers.Fear)]
    [InlineData(Enemy_States.anger, EnemyAnimationController.Triggers.Angry)]
    [InlineData(Enemy_States.ShoutBeforeLeave, EnemyAnimationController.Triggers.Angry)]
    [InlineData(Enemy_States.Surprised, EnemyAnimationController.Triggers.Shock)]
    [InlineData(Enemy_States.Blast, EnemyAnimationController.Triggers.Shock)]
    public void AReaction_ShowsItsFace(Enemy_States state, string face)
    {
        _host.RunSeconds(0.3);
        // Without this check a face that was already showing before the state change would pass
        // for a reaction to it.
        Assert.Equal("Neutral", _host.Animator().GetCurrentStateName(1));

        _host.Animation().ChangeAnimationState(state, 1f);
        _host.RunSeconds(0.6);

        Assert.Equal(face, _host.Animator().GetCurrentStateName(1));
    }

    [Fact]
    public void WalkingAbout_LeavesHerFaceAlone()
    {
        _host.Animation().ChangeAnimationState(Enemy_States.Walk, 1f);
        _host.RunSeconds(2);

        Assert.Equal("Neutral", _host.Animator().GetCurrentStateName(1));
    }

    [Fact]
    public void PickingUpTheGift_PutsItInHerHands_PartWayThroughTheBend()
    {
        var gift = _host.Animation().GiftInHand!;
        Assert.False(gift.ActiveSelf);

        _host.Animation().ChangeAnimationState(Enemy_States.PickupGift, 1f);
        // The gift is sampled on both sides of the event: still hidden at 0.5 s, shown at 1.5 s.
        // Retiming the clip so that the event leaves that window breaks the test.
        _host.RunSeconds(0.5);
        Assert.False(gift.ActiveSelf, "the gift is in her hands before she has bent down to it");

        _host.RunSeconds(1);
        Assert.True(gift.ActiveSelf, "her pick-up clip's PickupGiftBox event shows the gift in her hands");
        Assert.Equal(1f, _host.Animator().GetLayerWeight(EnemyAnimationController.CarryGiftLayer));
    }
}
