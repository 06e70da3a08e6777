using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// The shipped win replays played one after another on one data directory, the way a new player goes
/// through the first episode: every win pays, unlocks the next level, and the fourth opens the online mode.
/// </summary>
public sealed class EpisodeOneProgressTests
{
    [Fact]
    public void TheWinReplays_PlayedInOrder_RaiseTheBalance_UnlockEachNextLevel_AndLevelFourOpensOnline()
    {
        using var data = new TempDirectory();
        var balance = 0;
        foreach (var level in WinReplays.Levels.Concat(LateWinReplays.Levels))
        {
            using var host = GameHostFactory.Create(data.Path);
            Assert.Equal(level >= 5, PreferenceManager.GetMultiplayerUnlocked());
            // Played in order, level 2 takes the booster tutorial and later levels offer paid boosters, as the replays were recorded.
            Assert.Equal(level <= PlayerHistory.BoosterTutorialLevel, PreferenceManager.isBoosterTutorial());
            var script = InputScript.Load(Path.Combine(GameHostFactory.ContentRoot, "replays", WinReplays.FileName(level)));
            host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, script, host.Loop);
            CentralVariables.GAME_TYPE = CentralVariables.gType.single;
            Constant.CurrEP = 1;
            Constant.CurrLevel = level;
            host.Start(Constant.SCENE.GAME_PLAYEpisode4);

            host.RunUntil(() => host.Loop.Scenes.FindObjectOfType<LevelComplete>() != null, 400, $"level {level} is won and its screen is up");
            host.RunSeconds(1);

            Assert.True(PreferenceManager.currentBalance > balance, $"level {level} pays: {PreferenceManager.currentBalance} after {balance}");
            balance = PreferenceManager.currentBalance;
            Assert.Equal(level + 1, PreferenceManager.getLevelLockingIndex());
            Assert.Equal(level >= 4, PreferenceManager.GetMultiplayerUnlocked());
            Assert.Equal(0, host.ErrorCount);
        }
    }
}
