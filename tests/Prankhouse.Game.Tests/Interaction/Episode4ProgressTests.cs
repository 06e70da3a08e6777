/*
 * Feeds each recorded win to a new game host while one temporary data directory serves the whole
 * run, so every level starts from what the earlier wins left behind.
 */
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// The fourth episode's shipped win replays played one after another on one fresh data directory, the way a
/// player goes through it: every win pays and unlocks the episode's next level.
/// </summary>
public sealed class Episode4ProgressTests
{
    [Fact]
    public void TheWinReplays_PlayedInOrder_RaiseTheBalance_AndUnlockEachNextLevel()
    {
        // Fails before anything is played if a built level has no replay, or if the list is out of
        // order.
        Assert.Equal(Enumerable.Range(1, BuiltLevels.Episode4), Episode4WinReplays.Levels);
        using var data = new TempDirectory();
        var balance = 0;
        foreach (var level in Episode4WinReplays.Levels)
        {
            using var host = GameHostFactory.Create(data.Path);
            var script = InputScript.Load(Path.Combine(GameHostFactory.ContentRoot, "replays", Episode4WinReplays.FileName(level)));
            host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, script, host.Loop);
            CentralVariables.GAME_TYPE = CentralVariables.gType.single;
            Constant.CurrEP = Episode4WinReplays.Episode;
            Constant.CurrLevel = level;
            host.Start(Constant.SCENE.GAME_PLAYEpisode4);

            // Waits for the win screen rather than the Won phase, then a second more, before the
            // balance is read.
            host.RunUntil(() => host.Loop.Scenes.FindObjectOfType<LevelComplete>() != null, 400, $"level {level} is won and its screen is up");
            host.RunSeconds(1);

            Assert.True(PreferenceManager.currentBalance > balance, $"level {level} pays: {PreferenceManager.currentBalance} after {balance}");
            balance = PreferenceManager.currentBalance;
            // Winning level 1 must give index 2; winning level 8 gives 9, one past the last level.
            Assert.Equal(level + 1, PreferenceManager.getLevelLockingIndex());
            Assert.Equal(0, host.ErrorCount);
        }
    }
}
