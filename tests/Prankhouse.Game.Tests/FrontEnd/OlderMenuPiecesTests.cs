/*
 * Builds a small scene from JSON for each case, starts it, and reads the result back from the live
 * scene objects. Both tests go through Screen, which stores the unlocked level and a balance of 30
 * before the scene starts, then runs one step so the scripts have taken them in. Visibility is
 * judged by Scenes.Find, which here yields null for an object that is not active. The object names
 * in the JSON must therefore match the names the assertions look up.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>The plainer level button and the older episode screen, on a screen of their own, against the saved unlocked level.</summary>
public sealed class OlderMenuPiecesTests
{
    /// <summary>
    /// With level 7 unlocked, 3 is already played (mark, plain black label), 7 is the current one
    /// (no mark, bold black label) and 9 is still locked (no mark, plain white label).
    /// </summary>
    [Theory]
    [InlineData(3, true, false)]
    [InlineData(7, false, true)]
    [InlineData(9, false, false)]
    public void APlainLevelButton_MarksPlayedLevels_AndPutsTheCurrentOneInBold(int index, bool markShown, bool bold)
    {
        // In a raw string opened with two dollar signs, single braces are plain JSON and {{index}}
        // is the value filled in.
        using var host = Screen(unlocked: 7, $$"""
            { "name": "Mark", "id": "Mark", "active": false },
            { "name": "Label", "id": "Label", "components": [ { "type": "RectTransform" }, { "type": "Text", "fields": { "Color": "#FFFFFF" } } ] },
            { "name": "Button", "active": false, "components": [ { "type": "ButtonLocStateManagement", "fields": { "index": {{index}}, "label": "@Label/Text", "unlockedState": "@Mark", "boldFont": "font:DejaVuSans-Bold" } } ] }
            """);
        var label = host.Loop.Scenes.Find("Label")!.GetComponent<Text>()!;

        // The button starts inactive, so its script first runs here, with the label and mark
        // already in the scene. It is reached through the Canvas transform because Scenes.Find
        // passes over inactive objects.
        host.Loop.Scenes.Find("Canvas")!.Transform.Find("Button")!.SceneObject.SetActive(true);

        Assert.Equal(markShown, host.Loop.Scenes.Find("Mark") != null);
        Assert.Equal(bold, label.Font?.Name?.Contains("Bold", StringComparison.Ordinal) == true);
        // White is also the colour the JSON gives the label, so for index 9 this shows that a
        // locked level does not get the black.
        Assert.Equal(index <= 7 ? Color.Black : Color.White, label.Color);
    }

    /// <summary>
    /// The cases sit on both sides of each limit: 5 keeps Medium shut and 6 opens it, 10 keeps Hard
    /// shut and 11 opens it. Easy opens even at 1.
    /// </summary>
    [Theory]
    [InlineData(5, "ShowMediumEpisodes", false)]
    [InlineData(6, "ShowMediumEpisodes", true)]
    [InlineData(10, "ShowHardEpisodes", false)]
    [InlineData(11, "ShowHardEpisodes", true)]
    [InlineData(1, "ShowEasyEpisodes", true)]
    public void TheOlderEpisodeScreen_OpensMediumPastLevelFive_AndHardPastLevelTen(int unlocked, string button, bool opens)
    {
        using var host = Screen(unlocked, """
            { "name": "Menu", "id": "EpisodeMenu" },
            { "name": "Easy", "id": "Easy", "active": false, "components": [ { "type": "RectTransform" } ] },
            { "name": "Medium", "id": "Medium", "active": false, "components": [ { "type": "RectTransform" } ] },
            { "name": "Hard", "id": "Hard", "active": false, "components": [ { "type": "RectTransform" } ] },
            { "name": "Coins", "id": "Coins", "components": [ { "type": "RectTransform" }, { "type": "Text" } ] },
            { "name": "Episodes", "components": [ { "type": "EpisodeManager", "fields": { "episodes": ["@Easy", "@Medium", "@Hard"], "episodeMenu": "@EpisodeMenu", "CoinsValueInEpisodeScreen": "@Coins/Text" } } ] }
            """);
        var screen = EpisodeManager.Instance!;
        // 30 is the balance Screen stored, so the label was filled while the scene started.
        Assert.Equal("30", host.Loop.Scenes.Find("Coins")!.GetComponent<Text>()!.Value);

        typeof(EpisodeManager).GetMethod(button)!.Invoke(screen, null);

        // Cuts the method name down to the group's object name: "ShowMediumEpisodes" becomes
        // "Medium".
        var group = button.Replace("Show", "", StringComparison.Ordinal).Replace("Episodes", "", StringComparison.Ordinal);
        Assert.Equal(opens, host.Loop.Scenes.Find(group) != null);
        // The menu and the group change places, so a refused button must leave the menu up.
        Assert.Equal(!opens, host.Loop.Scenes.Find("Menu") != null);
        if (opens)
        {
            // The way back has a matching name: "ShowHardEpisodes" gives "BackButtonHardEpisodes".
            // Renaming either method in EpisodeManager makes GetMethod return null here.
            typeof(EpisodeManager).GetMethod(button.Replace("Show", "BackButton", StringComparison.Ordinal))!.Invoke(screen, null);
            Assert.Null(host.Loop.Scenes.Find(group));
            Assert.NotNull(host.Loop.Scenes.Find("Menu"));
        }
    }

    /// <summary>
    /// The objects text is pasted in as the children of one Canvas, so it must be a comma-separated
    /// list of JSON objects without brackets of its own. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Screen(int unlocked, string objects)
    {
        // The shipped content, for the bold font.
        var host = GameHostFactory.Create();
        Constant.CurrEP = 1;
        PreferenceManager.setLevelLockingIndex(unlocked);
        PreferenceManager.SetCurrentBalance(30);
        host.Loop.Content.AddScene("Older", "{ \"objects\": [ { \"name\": \"Canvas\", \"components\": [ { \"type\": \"Canvas\" } ], \"children\": [ " + objects + " ] } ] }");
        host.Start("Older");
        host.Step();
        return host;
    }
}
