/*
 * Plays a recorded input script through the whole round: startup, menu, storyboard, level 1, win
 * screen and back to the menu. The script supplies the input, while the test waits for each
 * milestone in order and reads the state there.
 */
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.FrontEnd;

public sealed class MenuEndToEndTests
{
    [Fact]
    public void ShippedReplay_LaunchesWinsLevelOne_AndComesBackToTheMenuWithTheLevelsCoins()
    {
        using var data = new TempDirectory();
        using var host = GameHostFactory.Create(data.Path);
        var script = InputScript.Load(Path.Combine(GameHostFactory.ContentRoot, "replays", "menu-level1-win.jsonl"));
        // The player is given the host's present input source and then takes its place, before
        // Start, so that the script is in charge from the first frame.
        var player = new InputScriptPlayer(host.Loop.InputSource, script, host.Loop);
        host.Loop.InputSource = player;
        host.Start(GameModule.StartupScene);

        host.RunUntil(() => host.ActiveSceneName == Constant.SCENE.GAME_PLAYEpisode4, 10, "the storyboard's skip starts the level");
        Assert.Equal(1, Constant.CurrLevel);
        host.RunUntil(() => host.Loop.Scenes.FindObjectOfType<LevelComplete>() != null, 120, "level 1 is won and its screen is up");
        Assert.Equal(LevelPhase.Won, GameManager.instance?.Phase);
        // Read while the win screen exists, since the test then leaves its scene for the menu.
        var payment = host.Loop.Scenes.FindObjectOfType<LevelComplete>()!.PaidCoins;
        host.RunUntil(() => host.ActiveSceneName == Constant.SCENE.MAIN_MENU, 120, "the win screen's Home goes back to the menu");
        host.RunSeconds(1);

        Assert.True(player.IsFinished);
        // The balance and the menu text are compared with the amount really paid, so a new reward
        // for the level needs no change here; it only has to be above zero.
        Assert.True(payment > 0);
        Assert.Equal(payment, PreferenceManager.currentBalance);
        Assert.Equal(payment.ToString(), host.Loop.Scenes.Find("CoinsValueInMenu")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(2, PreferenceManager.getLevelLockingIndex());
        Assert.Equal(0, host.ErrorCount);
    }
}
