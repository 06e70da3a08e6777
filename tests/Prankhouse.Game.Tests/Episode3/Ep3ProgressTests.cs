/*
 * Plays the episode's win replays in order, each in a new host on one shared data directory, so
 * what an earlier level saved is there for the next. The balance after each win is carried over as
 * the mark the next must beat.
 */
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Services;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Episode3;

/// <summary>The downloaded episode's win replays played one after another on one data directory: every level is won and pays.</summary>
public sealed class Ep3ProgressTests
{
    [Fact]
    public void TheWinReplays_PlayedInOrder_OnOneInstall_WinEveryLevel_AndRaiseTheBalance()
    {
        using var data = new TempDirectory();
        Episode3Install.Into(data.Path);
        var balance = 0;
        foreach (var level in Ep3Replays.Levels)
        {
            using var host = GameHostFactory.Create(data.Path);
            // Every new host needs the installed episode mounted on its own loop before the replay
            // starts.
            Assert.NotNull(EpisodeContent.MountInstalled(host.Loop));
            Episode3Install.StartWinReplay(host, level);

            host.RunUntil(() => host.Manager().Phase == LevelPhase.Won, 400, $"episode 3 level {level} to be won");
            host.RunUntil(() => host.IsShown("LevelWinScreen"), 30, "the level-won screen");
            host.RunSeconds(1);

            // Strictly greater, so a level that pays nothing fails; the first must lift the
            // balance above zero.
            Assert.True(PreferenceManager.currentBalance > balance, $"level {level} pays: {PreferenceManager.currentBalance} after {balance}");
            balance = PreferenceManager.currentBalance;
            Assert.Equal(0, host.ErrorCount);
        }
        Assert.Equal(BuiltLevels.Episode3, Ep3Replays.Levels.Length);
    }
}
