/*
 * Runs the game headless on a data directory that cannot be used and counts how often the save
 * warning appears, checking that the game still reaches the main menu without errors.
 */
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Core;

/// <summary>A player whose progress cannot be saved is told so once, with the path, and plays on.</summary>
public sealed class SaveProblemNoticeTests
{
    [Fact]
    public void AnUnusableDataDirectory_IsToldOnceOnScreen_AndTheMenuStillComes()
    {
        using var data = new TempDirectory();
        var dataDirectory = data.File("progress");
        // A file already occupies the path, so no directory can be created there.
        File.WriteAllText(dataDirectory, "a file where the folder should be");
        using var log = new LogCapture();
        using var host = GameHostFactory.Create(dataDirectory);
        host.Loop.AddSystem(LoopStage.AfterUpdate, new SaveProblemNotice());
        var shown = 0;
        var wasShowing = false;

        host.Start(GameModule.StartupScene);
        // Runs all 2400 steps without stopping at the first toast, so a second one would be
        // counted.
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            host.Step();
            var showing = Toast.current is { IsShowing: true } toast && toast.Message.StartsWith("Progress can't be saved: ", StringComparison.Ordinal);
            // Counts the change from hidden to showing, so a toast that stays up for many frames
            // counts once.
            if (showing && !wasShowing)
            {
                shown++;
                Assert.Contains(dataDirectory, Toast.current!.Message);
            }
            wasShowing = showing;
        }

        Assert.Equal(1, shown);
        Assert.Equal(Constant.SCENE.MAIN_MENU, host.ActiveSceneName);
        Assert.Equal(0, host.ErrorCount);
        Assert.Single(log.StartingWith("Settings cannot be saved"));
    }
}
