/*
 * Starts each test from a real catch on level 3 and then follows the fail screen and its buttons.
 * CaughtOnLevel3 returns as soon as the phase is Failed, which can be before the screen is up, so
 * each test waits for the screen first. Scene changes are detected by comparing
 * GameManager.instance with the manager held from before the click.
 */
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>
/// Being caught: with no rewarded video to escape by, the level-failed screen comes up; its Retry plays the
/// same level again and its Home goes to the menu, each once the waiting cover has been up for two seconds.
/// </summary>
public sealed class LevelFailTests
{
    [Fact]
    public void ACaughtPlayer_SeesTheLevelFailedScreen_AndNoEscapeOfferWithoutAVideo()
    {
        using var host = LevelScreens.CaughtOnLevel3();

        host.RunUntil(() => host.IsShown("LevelFailScreen"), LevelScreens.CatchTimeout, "the level-failed screen");

        Assert.False(host.IsShown("RevivePanel"));
        Assert.False(host.IsShown("HUDItems"));
        Assert.False(host.IsShown("LevelWinScreen"));
        Assert.True(host.IsShown("FailRetry"));
        Assert.True(host.IsShown("FailHome"));
    }

    [Fact]
    public void AWinTriggerAfterTheCatch_DoesNotTurnTheFailIntoAPaidWin()
    {
        using var host = LevelScreens.CaughtOnLevel3();
        host.RunUntil(() => host.IsShown("LevelFailScreen"), LevelScreens.CatchTimeout, "the level-failed screen");
        // Read after the catch, so the test checks that the balance does not change, whatever it
        // was.
        var balance = PreferenceManager.currentBalance;

        host.Hud().ShowLevelWin();
        host.RunSeconds(1);

        Assert.False(host.IsShown("LevelWinScreen"));
        Assert.Equal(balance, PreferenceManager.currentBalance);
    }

    [Theory]
    [InlineData("FailRetry", Constant.SCENE.GAME_PLAYEpisode4)]
    [InlineData("FailHome", Constant.SCENE.MAIN_MENU)]
    public void FailScreenButtons_LoadTheirSceneTwoSecondsLater_BehindTheWaitingCover(string button, string scene)
    {
        using var host = LevelScreens.CaughtOnLevel3();
        host.RunUntil(() => host.IsShown("LevelFailScreen"), LevelScreens.CatchTimeout, "the level-failed screen");
        // Retry loads a scene of the same name as the one being played, so only a different
        // manager shows that the load took place.
        var level = host.Manager();

        host.ClickOn(button);
        Assert.True(host.IsShown("WaitingCover"));
        // 1.5 seconds is still inside the two-second delay, so the old manager must be in place;
        // the wait below allows 2 seconds more.
        host.RunSeconds(1.5);
        Assert.Same(level, GameManager.instance);

        // A null instance also counts as changed here, which suits the way to the menu.
        host.RunUntil(() => GameManager.instance != level, 2, "the scene change");
        Assert.Equal(scene, host.ActiveSceneName);
    }

    [Fact]
    public void Retry_PlaysTheSameLevelAgain_FromItsOpeningFlight()
    {
        using var host = LevelScreens.CaughtOnLevel3();
        host.RunUntil(() => host.IsShown("LevelFailScreen"), LevelScreens.CatchTimeout, "the level-failed screen");
        var failed = host.Manager();

        host.ClickOn("FailRetry");
        // Unlike the test above, this one needs a new manager: the pattern skips any moment when
        // the instance is null between the two levels.
        host.RunUntil(() => GameManager.instance is { } next && next != failed, 3, "the level to reload");
        host.Step();

        Assert.Equal("Ep1Level3", host.Level().SceneObject.Name);
        Assert.Equal(3, LevelSpawner.currentLevel);
        // The Flight phase shows a level begun anew, not one resumed at the catch.
        Assert.Equal(LevelPhase.Flight, host.Manager().Phase);
        Assert.False(host.IsShown("LevelFailScreen"));
    }
}
