using System.Numerics;
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player.Cameras;
using Prankhouse.Game.Tests.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Episode3;

/// <summary>
/// The downloaded episode's prank shots show what she reacts to. On level 5 she walked out of the bath
/// into a wide trigger at the bathroom door and yelled there, in a shot of the dressing table, while gliding on to
/// the bed's foot; the shot now holds her and the moustache on the portrait together.
/// </summary>
public sealed class Ep3PrankShotTests
{
    [Fact]
    public void Level5_SheReactsAtTheBedsFoot_InAShotThatHoldsTheMoustachedPortrait()
    {
        using var data = new TempDirectory();
        using var host = Episode3Install.Host(data.Path);
        host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, InputScript.Load(Path.Combine(GameHostFactory.ContentRoot, "replays", Ep3Replays.FileName(5))), host.Loop);
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = 3;
        Constant.CurrLevel = 5;
        host.Start(Episode3Install.Scene);
        host.Step();
        var manager = host.Manager();
        var mover = manager.wayPointMovement!;
        var shot = mover.SecondaryFullCamera!.GetComponent<ReactionShot>()!;
        host.RunUntil(() => manager.redirectionPoint is { Name: "PortraitPrank" } && !manager.redirectionPoint.Trigger!.Enabled, 200, "her arrival at the portrait");
        var point = manager.redirectionPoint!;
        var mordwen = manager.neighbourController!.Transform;

        var reachedAt = Vector2.Distance(new Vector2(mordwen.Position.X, mordwen.Position.Z), new Vector2(point.Transform.Position.X, point.Transform.Position.Z));
        Assert.True(reachedAt < 0.6f, $"she reacted {reachedAt:0.00} m short of the spot, at {mordwen.Position}");
        Assert.NotNull(shot.FocusPoint);
        var framed = 0;
        var samples = 0;
        string? lastWhy = null;
        while (manager.Phase != LevelPhase.Won && samples < 60)
        {
            host.RunSeconds(0.1);
            samples++;
            lastWhy = shot.FramesWhy();
            framed += lastWhy == null ? 1 : 0;
        }
        Assert.True(samples >= 20, $"the reaction lasted {samples / 10.0:0.0} s");
        Assert.True(framed >= samples * 0.9, $"the shot held her and the moustache in {framed} of {samples} samples; last: {lastWhy}");
    }
}
