using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.Interaction;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Episode3;

/// <summary>
/// Each level of the downloaded episode can be won on foot in its own house, and the shipped replays win them
/// on a data directory holding the download, as the executable plays them. PRANKHOUSE_WRITE_REPLAYS=1 rewrites
/// the replays from the walked plan.
/// </summary>
public sealed class Ep3ReplayTests
{
    public static TheoryData<int> Levels() => new(Ep3Replays.Levels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void APlayerWalkingThePlan_WinsTheLevel_WithoutBeingCaught(int level)
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, level);

        try
        {
            Ep3Replays.Play(planner, level);
        }
        catch (Exception ex) when (ex is InvalidOperationException or TimeoutException)
        {
            throw new InvalidOperationException(ex.Message + "\n" + string.Join("\n", planner.Trace), ex);
        }

        Assert.True(planner.Manager.Phase == LevelPhase.Won, string.Join("\n", planner.Trace));
        Assert.False(planner.Manager.neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, planner.Host.ErrorCount);
        Console.WriteLine(string.Join("\n", planner.Trace));
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            File.WriteAllText(ReplayPath(Ep3Replays.FileName(level)), planner.Script(Ep3Replays.Comment(level)));
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheShippedWinReplay_WinsTheLevel_OnADataDirectoryWithTheDownload(int level)
    {
        using var data = new TempDirectory();
        using var host = Episode3Install.Host(data.Path);
        Episode3Install.StartWinReplay(host, level);

        host.RunUntil(() => host.Manager().Phase == LevelPhase.Won, 400, $"the episode-3 level-{level} replay to win");
        host.RunUntil(() => host.IsShown("LevelWinScreen"), 30, "the level-won screen");

        Assert.False(host.Manager().neighbourController!.hasCaughtPlayer);
        // Next leads on to the episode's next level while the downloaded house has one, and past it back to the episode's level screen.
        Assert.True(host.IsShown("WinNext"));
        Assert.Equal(0, host.ErrorCount);
    }

    private static string ReplayPath(string fileName) => Path.Combine(GameHostFactory.ContentRoot, "replays", fileName);
}
