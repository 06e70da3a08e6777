using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.UI;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.Interaction;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>
/// While a reaction shot fills the screen there is nothing to press: no button of the house or the level
/// (a hiding place's OPEN, a door's, a prop's) shows over it, and the buttons come back when a shot is cut short.
/// </summary>
public sealed class ReactionShotButtonsTests
{
    /// <summary>Won levels whose prank plays full screen, by episode; level 10 ends with the player in a wardrobe.</summary>
    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        foreach (var level in LateWinReplays.Levels)
        {
            data.Add(1, level);
        }
        foreach (var level in new[] { 1 }.Concat(Episode2LateReplays.Levels))
        {
            data.Add(2, level);
        }
        foreach (var level in Episode4WinReplays.Levels)
        {
            data.Add(4, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void DuringTheShot_NoButtonShowsUnderIt(int episode, int level)
    {
        var replay = episode switch
        {
            1 => WinReplays.FileName(level),
            2 => Episode2LateReplays.FileName(level),
            _ => Episode4WinReplays.FileName(level),
        };
        using var host = ShippedReplay.Start(level, replay, episode: episode);
        var manager = host.Manager();
        var view = manager.wayPointMovement!.SecondaryFullCameraDisplay!;
        host.RunUntil(() => view.ActiveInHierarchy, 600, "the reaction shot");

        var samples = 0;
        while (manager.Phase != LevelPhase.Won && view.ActiveInHierarchy)
        {
            var shown = ButtonsUnder(host, view);
            Assert.True(shown.Count == 0, $"at {host.Loop.Time.Time:0.0} s of the shot these show over it: {string.Join(", ", shown)}");
            host.RunSeconds(0.1);
            Assert.True(samples++ < 600, "the shot ends within 60 s");
        }
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void AShotEndedBeforeTheWin_GivesTheHidingPlacesButtonBack()
    {
        using var host = ShippedReplay.Start(10, WinReplays.FileName(10));
        var manager = host.Manager();
        var view = manager.wayPointMovement!.SecondaryFullCameraDisplay!;
        host.RunUntil(() => host.IsShown("OsricWardrobeButton"), 600, "the player to hide in the wardrobe");
        host.RunUntil(() => view.ActiveInHierarchy, 60, "the reaction shot");
        host.Step();
        Assert.False(host.IsShown("OsricWardrobeButton"));

        // Ended by anything but the level's end (a route taking the big camera back), play goes on.
        view.SetActive(false);
        host.Step();

        Assert.NotEqual(LevelPhase.Won, manager.Phase);
        Assert.True(host.IsShown("OsricWardrobeButton"), "the wardrobe's OPEN did not come back after the shot");
    }

    /// <summary>Names of the shown buttons drawn under the shot's own canvas: over its picture, under its skip hint.</summary>
    private static List<string> ButtonsUnder(HeadlessHost host, Engine.Scenes.SceneObject view)
    {
        var order = view.GetComponentInParent<Canvas>()!.SortingOrder;
        var buttons = new List<Button>();
        host.Loop.Scenes.FindObjectsOfType(buttons);
        return buttons
            .Where(b => b.SceneObject.ActiveInHierarchy && b.GetComponentInParent<Canvas>() is { } canvas && canvas.SortingOrder < order)
            .Select(b => b.SceneObject.Name)
            .ToList();
    }
}
