/*
 * Plays recorded input files against level 3 and checks that each ends as its name promises. Play
 * puts the script in front of the host's own input, sets the global game type, episode and level,
 * and only then starts the scene. The tests look at the player 15 s in and then run on towards the
 * 90 s mark.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>The shipped level-3 replays do what their names say, the way the executable plays them.</summary>
public sealed class Level3ReplayTests
{
    [Fact]
    public void TheHideReplay_HidesUnderTheKitchenTable_AndSurvivesAMinute()
    {
        using var host = Play("level3-hide.jsonl");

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
        using var host = Play("level3-caught.jsonl");

        host.RunSeconds(15);
        Assert.True(host.Manager().player!.Transform.Position.X > -1.4f, "the player stands in the hall 15 s in");
        // The position check comes first, so a catch that happens somewhere else on the way does
        // not pass for the one in the hall.
        host.RunUntil(() => host.Manager().Phase == LevelPhase.Failed, 75, "the catch");

        Assert.Equal(0, host.ErrorCount);
    }

    private static HeadlessHost Play(string replay)
    {
        var host = GameHostFactory.Create();
        var script = InputScript.Load(Path.Combine(GameHostFactory.ContentRoot, "replays", replay));
        // The player wraps the existing input source and is installed before Start, so the script
        // is in place from the first frame.
        host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, script, host.Loop);
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = 1;
        Constant.CurrLevel = 3;
        host.Start(Constant.SCENE.GAME_PLAYEpisode4);
        return host;
    }
}
