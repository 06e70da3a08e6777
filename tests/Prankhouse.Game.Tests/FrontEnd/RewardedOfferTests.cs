/*
 * Opens the level's rewarded-video offers on a headless host when no video is ready, and checks
 * the view or toast shown, the time scale and the coins. Each test starts a level and runs past
 * its flight first. The free-coins panel is tried from play and from the pause screen, because
 * closing it must return to whichever state it was opened from.
 */
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>The level's rewarded-video offers with no video to show: each says so, and none pays.</summary>
public sealed class RewardedOfferTests
{
    [Fact]
    public void FreeCoins_WithNoVideo_ShowsItsNotAvailableView_AndClosingResumesPlay()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();

        host.ClickOn("FreeCoinsButton");

        Assert.True(host.IsShown("RewardedPanel"));
        Assert.True(host.IsShown("NotLoadedView"));
        Assert.False(host.IsShown("DefaultView"));
        // The panel stops game time while open, even when it has no video to show.
        Assert.Equal(0f, host.Loop.Time.TimeScale);

        host.ClickOn("RewardedClose");
        Assert.False(host.IsShown("RewardedPanel"));
        Assert.Equal(1f, host.Loop.Time.TimeScale);
        // The balance begins at 0 here, so a single coin paid would fail this.
        Assert.Equal(0, PreferenceManager.currentBalance);
    }

    [Fact]
    public void FreeCoins_OpenedFromPause_LeavesTheGamePausedWhenClosed()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        // Pauses first, so time is already stopped when the panel opens.
        host.Input.Tap(Engine.Input.InputState.BackKey);
        host.Step(2);

        host.ClickOn("PauseFreeCoins");
        host.ClickOn("RewardedClose");

        Assert.True(host.IsShown("PauseScreen"));
        // Closing must leave the scale at 0; setting it to 1 would run the level behind the pause
        // screen.
        Assert.Equal(0f, host.Loop.Time.TimeScale);
    }

    [Fact]
    public void FlyingInventory_WithNoVideo_AsksToCheckTheConnection_AndGrantsNothing()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        var granted = 0;
        HUD.FlyingInventoryItemGranted += () => granted++;

        // Calls the HUD's handler directly, so no button has to be on screen.
        host.Hud().OnWatchVideoToGetFlyingInventoryRAD();
        host.Step();

        Assert.True(Toast.current!.IsShowing);
        Assert.Equal(HUD.NoConnectionMessage, Toast.current.Message);
        Assert.Equal(0, granted);
    }

    [Fact]
    public void DoubleCoins_IsNotOffered_WithNoVideo()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();

        host.Hud().ShowLevelWin();
        host.Step();

        Assert.True(host.IsShown("LevelWinScreen"));
        Assert.False(host.IsShown("DoubleCoins"));
        // The balance must be exactly 50 after the win, so coins added by a doubling nobody was
        // offered would show.
        Assert.Equal(50, PreferenceManager.currentBalance);
    }
}
