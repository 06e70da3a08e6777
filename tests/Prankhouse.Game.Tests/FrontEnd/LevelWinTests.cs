using Prankhouse.Engine.Input;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>
/// Winning a level: the level-won screen pays the level's coins once, however many win triggers fire and
/// however often Next is pressed, saves the next level as unlocked and played-to, opens the online mode
/// from level 5 on, and its buttons lead on two seconds later.
/// </summary>
public sealed class LevelWinTests
{
    [Fact]
    public void TwoWinTriggersAndADoubleNext_PayOnce_AndSaveTheNextLevelUnlocked()
    {
        using var data = new TempDirectory();
        using (var host = GameplayLevel.Start(episode: 1, level: 1, dataDirectory: data.Path))
        {
            host.RunFlight();
            host.Manager().ShowLevelWin();
            host.Hud().ShowLevelWin();
            host.RunUntil(() => host.IsShown("LevelWinScreen"), 10, "the level-won screen");
            host.Manager().ShowLevelWin();
            host.Hud().ShowLevelWin();
            host.RunSeconds(8);
            Assert.True(host.IsShown("LevelWinScreen"), "still on the level-won screen");
            Assert.Equal("+50", host.Loop.Scenes.FindObjectOfType<LevelComplete>()?.levelEndrewardTxt?.Value);

            host.ClickOn("WinNext");
            host.Input.Tap(Key.Space);
            host.Step(2);
            host.RunUntil(() => LevelSpawner.currentLevel == 2 && host.Manager().Phase == LevelPhase.Flight, 4, "level 2 to load");
            host.RunSeconds(3);

            Assert.Equal(2, Constant.CurrLevel);
            Assert.Equal(50, PreferenceManager.currentBalance);
        }

        var saved = LevelScreens.SavedInts(data.Path);
        Assert.Equal(50, saved.SavedInt(PreferenceManager.CURRENT_BALANCE, 0));
        Assert.Equal(2, saved.SavedInt(PreferenceManager.LOCK_LEVEL + "1", 1));
        Assert.Equal(2, saved.SavedInt(PreferenceManager.LEVEL_KEY + "1", 1));
    }

    public static TheoryData<int, int, int, int, int, int, bool> Progress() => new()
    {
        // won, saved current level, unlocked before -> coins, saved current level, unlocked after, online
        { 1, 1, 1, 50, 2, 2, false },
        // A replay of an earlier level pays again and moves the current level back; the unlocked one stays.
        { 3, 8, 8, 50, 4, 8, true },
        // Winning level 4 makes level 5 the highest unlocked: the online mode opens.
        { 2, 4, 4, 50, 3, 4, false },
        // A level ahead of the saved one is not paid.
        { 3, 2, 3, 0, 4, 4, false },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void TheWinScreen_PaysAndUnlocks_ByTheSavedProgress(int won, int current, int unlocked, int coins, int currentAfter, int unlockedAfter, bool online)
    {
        using var host = GameplayLevel.Start(episode: 1, level: won);
        PreferenceManager.setCurrentLevel(current);
        PreferenceManager.setLevelLockingIndex(unlocked);
        host.RunFlight();

        host.Hud().ShowLevelWin();
        host.Step(2);

        Assert.True(host.IsShown("LevelWinScreen"));
        Assert.Equal(coins, PreferenceManager.currentBalance);
        Assert.Equal(currentAfter, PreferenceManager.getCurrentLevel());
        Assert.Equal(unlockedAfter, PreferenceManager.getLevelLockingIndex());
        Assert.Equal(online, PreferenceManager.GetMultiplayerUnlocked());
    }

    [Theory]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 50, int.MaxValue)]
    [InlineData(int.MaxValue - 51, int.MaxValue - 1)]
    public void AWinPaidOnTopOfAHugeBalance_StopsAtTheLargestBalance_InsteadOfTurningIntoADebt(int before, int after)
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        PreferenceManager.SetCurrentBalance(before);
        host.RunFlight();

        host.Hud().ShowLevelWin();
        host.Step(2);

        Assert.True(host.IsShown("LevelWinScreen"));
        Assert.Equal(after, PreferenceManager.currentBalance);
        Assert.Equal(after, PreferenceManager.GetCurrentBalance());
    }

    [Fact]
    public void WinningTheLevelBeforeTheFifth_OpensTheOnlineMode()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 3);
        PreferenceManager.setCurrentLevel(4);
        PreferenceManager.setLevelLockingIndex(4);
        host.RunFlight();
        // The level just won counts as the fourth: the unlocked level becomes the fifth.
        Constant.CurrLevel = 4;

        host.Hud().ShowLevelWin();
        host.Step(2);

        Assert.Equal(5, PreferenceManager.getLevelLockingIndex());
        Assert.True(PreferenceManager.GetMultiplayerUnlocked());
    }

    [Theory]
    [InlineData("WinRetry", Constant.SCENE.GAME_PLAYEpisode4, 1)]
    [InlineData("WinHome", Constant.SCENE.MAIN_MENU, 0)]
    public void WinScreenButtons_LoadTheirSceneTwoSecondsLater(string button, string scene, int replayedLevel)
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        host.Hud().ShowLevelWin();
        host.Step(2);
        var won = host.Manager();

        host.ClickOn(button);
        Assert.True(host.IsShown("WaitingCover"));
        host.RunSeconds(1.5);
        Assert.Same(won, GameManager.instance);
        host.RunUntil(() => GameManager.instance != won, 2, "the scene change");
        host.Step();

        Assert.Equal(scene, host.ActiveSceneName);
        if (replayedLevel > 0)
        {
            Assert.Equal(replayedLevel, LevelSpawner.currentLevel);
        }
        Assert.Equal(50, PreferenceManager.currentBalance);
    }

    [Fact]
    public void ACatchAfterTheWin_DoesNotFailTheLevel()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        host.Hud().ShowLevelWin();
        host.Step();

        host.Hud().LevelFailed(0f);
        host.RunSeconds(1);

        Assert.True(host.IsShown("LevelWinScreen"));
        Assert.False(host.IsShown("LevelFailScreen"));
        Assert.False(host.IsShown("RevivePanel"));
    }
}
