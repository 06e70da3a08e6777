/*
 * Walks level 3 with a ReplayPlanner, once into hiding and once into a catch, and separately plays
 * the saved input scripts through a headless host to check that they end the same way. The two
 * halves meet only in the .jsonl files under the content root's replays folder: Write can
 * overwrite them and Play reads them. The planner tests therefore judge the level as it is now,
 * while the playback tests judge what is on disk. xUnit promises no order between these tests, so
 * a run that rewrites the files may still play the old ones; run again to check the new ones.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.Interaction;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>
/// The shipped level-3 replays do what their names say, the way the executable plays them. They are
/// walked by the replay planner; set PRANKHOUSE_WRITE_REPLAYS=1 to rewrite them after the level changes.
/// </summary>
public sealed class Level3ReplayTests
{
    private const string HideReplay = "level3-hide.jsonl";
    private const string CaughtReplay = "level3-caught.jsonl";

    private const string HideComment =
        "Level 3: fast-forward the opening flight, say NO THANKS to the booster offer, slip to the free end of the\n"
        + "kitchen table and hide under it before Osric comes down; he walks his waypoints and never catches the player.";

    private const string CaughtComment =
        "Level 3: fast-forward the opening flight, say NO THANKS to the booster offer, walk out through the living\n"
        + "room into the hall and wait there in plain view; Osric comes down the stairs, sees the player and catches them.";

    [Fact]
    public void APlayerHidingUnderTheKitchenTable_HidesInTime()
    {
        using var planner = ReplayPlanner.Start(3);
        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(-3.3f, 0f, 2.6f), within: 0.2f);
        planner.Hide();
        planner.Wait(3);

        Assert.True(planner.Manager.player!.GetComponent<HideManager>()!.IsHiding);
        Assert.Equal(LevelPhase.Playing, planner.Manager.Phase);
        Write(planner, HideReplay, HideComment);
    }

    [Fact]
    public void APlayerStandingInTheHall_IsCaught()
    {
        using var planner = ReplayPlanner.Start(3);
        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(-3f, 0f, 0.1f));
        planner.WalkTo(new Vector3(-0.3f, 0f, -2.4f));
        planner.RunUntil(() => planner.Manager.Phase == LevelPhase.Failed, 75, "the catch");

        Write(planner, CaughtReplay, CaughtComment);
    }

    private static void Write(ReplayPlanner planner, string replay, string comment)
    {
        // The callers assert their outcome before calling this, and the error count is checked
        // here, so a walk that went wrong stops before it can overwrite a good replay.
        Assert.Equal(0, planner.Host.ErrorCount);
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            File.WriteAllText(Path.Combine(GameHostFactory.ContentRoot, "replays", replay), planner.Script(comment));
        }
    }

    [Fact]
    public void TheHideReplay_HidesUnderTheKitchenTable_AndSurvivesAMinute()
    {
        using var host = Play(HideReplay);

        // Checked in two steps, so a replay that never reaches the table fails here and one that
        // is found later fails below. The run covers 90 s in all.
        host.RunSeconds(15);
        var hide = host.Manager().player!.GetComponent<HideManager>()!;
        Assert.True(hide.IsHiding, "the player is hiding 15 s in");
        host.RunSeconds(75);

        Assert.Equal(LevelPhase.Playing, host.Manager().Phase);
        Assert.True(hide.IsHiding);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void TheCaughtReplay_IsSeenInTheHall_AndCaught()
    {
        using var host = Play(CaughtReplay);

        host.RunSeconds(15);
        // The planned walk stops at x = -3 in the living room and ends at x = -0.3 in the hall;
        // -1.4 lies between the two, so a player stuck at the first stop fails here.
        Assert.True(host.Manager().player!.Transform.Position.X > -1.4f, "the player stands in the hall 15 s in");
        host.RunUntil(() => host.Manager().Phase == LevelPhase.Failed, 75, "the catch");

        Assert.Equal(0, host.ErrorCount);
    }

    private static HeadlessHost Play(string replay)
    {
        var host = GameHostFactory.Create();
        var script = InputScript.Load(Path.Combine(GameHostFactory.ContentRoot, "replays", replay));
        // The script player wraps the source the loop already has, and goes in before Start so
        // that no frame runs without it.
        host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, script, host.Loop);
        // These are static and outlive the host, so each playback sets them again, before the
        // scene starts. The level number and the history given to PlayerHistory must agree.
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = 1;
        Constant.CurrLevel = 3;
        PlayerHistory.Before(3);
        host.Start(Constant.SCENE.GAME_PLAYEpisode4);
        return host;
    }
}
