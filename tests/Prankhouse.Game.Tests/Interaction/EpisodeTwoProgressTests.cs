/*
 * Plays the recorded Episode 2 wins in level order, each in a new host, while one temporary data
 * directory carries the saved progress from host to host. A level counts as finished once a
 * LevelComplete object is found in the scenes; only then are the catch flag, the balance and the
 * error count checked. The balance after one level is the floor for the next, so the levels must
 * run in sequence.
 */
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>Episode 2's shipped win replays played one after another on one new data directory, as a player goes through it.</summary>
public sealed class EpisodeTwoProgressTests
{
    [Fact]
    public void TheWinReplays_PlayedInOrder_AllWin_AndEachRaisesTheBalance()
    {
        using var data = new TempDirectory();
        var balance = 0;
        for (var level = 1; level <= BuiltLevels.Episode2; level++)
        {
            // Disposed at the end of each pass, whereas the directory is declared outside the loop
            // and outlives every host.
            using var host = GameHostFactory.Create(data.Path);
            var script = InputScript.Load(Path.Combine(GameHostFactory.ContentRoot, "replays", Episode2LateReplays.FileName(level)));
            host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, script, host.Loop);
            CentralVariables.GAME_TYPE = CentralVariables.gType.single;
            Constant.CurrEP = Episode2LateReplays.Episode;
            Constant.CurrLevel = level;
            host.Start(Constant.SCENE.GAME_PLAYEpisode4);

            host.RunUntil(() => host.Loop.Scenes.FindObjectOfType<LevelComplete>() != null, 400, $"episode 2 level {level} is won and its screen is up");
            host.RunSeconds(1);

            Assert.False(host.Manager().neighbourController!.hasCaughtPlayer, $"level {level}");
            Assert.True(PreferenceManager.currentBalance > balance, $"level {level} pays: {PreferenceManager.currentBalance} after {balance}");
            balance = PreferenceManager.currentBalance;
            Assert.Equal(0, host.ErrorCount);
        }
    }
}
