/*
 * Runs the flying inventory against real level time: waits out the offer interval, then checks
 * whether a tool is on offer. One test accepts the free offer and grants it a second time; the
 * other collects the tool by hand first. Both read the offer from the FlyingInvnetory singleton,
 * which exists once the level has been started.
 */
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>The flying inventory offers the level's tool the player has not collected yet, and taking the offer collects it once.</summary>
public sealed class FlyingInventoryTests
{
    [Fact]
    public void TheMissingTool_IsOfferedAfterTheInterval_AndTakingTheFreeOfferCollectsItOnce()
    {
        var sink = new MemoryAnalyticsSink();
        using var host = InteractionLevel.Playing(2);
        // Set after the level is up, so events raised during its start do not reach this sink.
        Analytics.Sink = sink;
        var offer = FlyingInvnetory.Instance!;
        host.RunSeconds(Constant.flyingInterval - 2);
        Assert.False(offer.IsOfferShown, "nothing is offered before the interval");

        // Two seconds short of the interval plus these three puts the check one second past it.
        host.RunSeconds(3);
        Assert.True(offer.IsOfferShown);
        Assert.Single(sink.Events, e => e["eventName"]?.ToString() == "Gameplay:FlyingInventory:Tutotial");

        HUD.Instance!.onFlyingInventoryTutorialBtnClick();
        host.Step(2);
        Assert.True(host.Tools().IsItemInInventory(2));
        Assert.False(host.Object("Crab").ActiveSelf, "the offered crab is taken from the pot");
        Assert.False(offer.IsOfferShown);
        // Read after the first grant, so the comparison below shows that the second one leaves the
        // hint count alone.
        var hint = Constant.HintCount;

        // A second grant (a reward reported twice) finds nothing on offer.
        HUD.Instance.FlyingInventoryWithRad();
        host.RunSeconds(Constant.flyingInterval + 5);
        Assert.Equal(hint, Constant.HintCount);
        Assert.False(offer.IsOfferShown, "the only tool is taken: nothing more is offered");
        Assert.Single(host.Tools().inventoryList);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void AToolCollectedByHand_IsNeverOffered()
    {
        using var host = InteractionLevel.Playing(3);
        host.StandAt(-3.5f, 1.6f);
        host.PressE();

        // Long enough for both a first and a follow-up offer to come due.
        host.RunSeconds(Constant.flyingInterval + Constant.flyingNextInterval + 5);

        Assert.True(host.Tools().IsItemInInventory(3));
        Assert.False(FlyingInvnetory.Instance!.IsOfferShown);
    }
}
