/*
 * Wins the laboratory by walking it with a ReplayPlanner, and separately by playing back the
 * replay file, while a third test checks that the player can be caught there. The planner tests
 * and the playback share ScientistWinReplay.SetUp, so they begin from the same settings.
 * ReplayPath joins the two wins: the walked plan writes that file on request and the playback
 * reads it.
 */
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// The laboratory can be won on foot, and its shipped replay does it from a fresh data directory. Set
/// PRANKHOUSE_WRITE_REPLAYS=1 to rewrite the replay from the walked plan after the laboratory changes.
/// </summary>
public sealed class ScientistReplayTests
{
    [Fact]
    public void APlayerFindingEveryJar_AndUsingTheCard_BringsThePuppetToLife_AndWins()
    {
        using var planner = ReplayPlanner.StartScene(Constant.SCENE.GAME_PLAY_SCIENTIST, ScientistWinReplay.SetUp);
        try
        {
            ScientistWinReplay.Play(planner);
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException)
        {
            // The planner throws these two types when a walk or wait times out or the level ends
            // early. Wrapping them adds the jar count and the trace, which show how far the plan
            // got.
            throw new InvalidOperationException($"{e.Message}\njars {ScientistWinReplay.JarsTaken}, Osric at {planner.MordwenPosition}\n" + string.Join("\n", planner.Trace), e);
        }

        Assert.Equal(LevelPhase.Won, planner.Manager.Phase);
        Assert.Equal(3, ScientistWinReplay.JarsTaken);
        Assert.True(PreferenceManager.getLabColliderChecked());
        Assert.True(planner.Host.Loop.Scenes.Find("RevivedPuppet") != null, "the puppet did not come to life");
        Assert.Equal(0, planner.Host.ErrorCount);
        // Writing comes after the checks, so a plan that failed cannot replace the replay. Script
        // also disposes the recorder, so it has to be the last use of the planner's recording.
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            File.WriteAllText(ReplayPath, planner.Script(ScientistWinReplay.Comment));
        }
    }

    [Fact]
    public void APlayerWaitingInTheStudyDoorway_IsCaughtWhenOsricComesUpToHisRoom()
    {
        using var planner = ReplayPlanner.StartScene(Constant.SCENE.GAME_PLAY_SCIENTIST, ScientistWinReplay.SetUp);
        planner.FastForwardFlight();
        planner.WalkTo(new System.Numerics.Vector3(1.9f, 2.88f, -2.7f));

        // Any end to play stops this wait, so the checks below have to tell being caught from
        // other endings.
        planner.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 90, "Osric to come up and see the player");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.True(planner.Manager.neighbourController!.hasCaughtPlayer);
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    [Fact]
    public void TheShippedReplay_WinsTheLaboratory_FromAFreshDataDirectory()
    {
        // Declared before the host so that it is disposed after it, once the host has finished
        // with the directory.
        using var data = new TempDirectory();
        using var host = GameHostFactory.Create(data.Path);
        // The script player wraps the host's input source before the scene starts, so the scripted
        // input is in place from the first frame.
        host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, InputScript.Load(ReplayPath), host.Loop);
        ScientistWinReplay.SetUp();
        host.Start(Constant.SCENE.GAME_PLAY_SCIENTIST);
        host.Step();

        host.RunUntil(() => host.Manager().Phase == LevelPhase.Won, 600, "the laboratory replay to win");
        // The win screen is awaited separately because the phase can turn to Won before the screen
        // exists.
        host.RunUntil(() => host.Loop.Scenes.FindObjectOfType<LevelComplete>() != null, 10, "the win screen");
        host.RunSeconds(1);

        Assert.False(host.Manager().neighbourController!.hasCaughtPlayer);
        var screen = host.Loop.Scenes.FindObjectOfType<LevelComplete>()!;
        Assert.False(screen.nextButton!.ActiveInHierarchy, "the laboratory has no next level");
        Assert.Equal(LevelComplete.LaboratoryTitle, screen.levelTxt!.Value);
        // The balance equals this win's coins only because the fresh data directory starts without
        // any.
        Assert.Equal(screen.coinsAdded, PreferenceManager.currentBalance);
        // Level progress is still at 1 after the win, so the laboratory does not unlock the
        // numbered levels.
        Assert.Equal(1, PreferenceManager.getCurrentLevel());
        Assert.Equal(1, PreferenceManager.getLevelLockingIndex());
        Assert.Equal(0, host.ErrorCount);
    }

    private static string ReplayPath => Path.Combine(GameHostFactory.ContentRoot, "replays", ScientistWinReplay.FileName);
}
