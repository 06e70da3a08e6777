/*
 * Lays out the real menu and a real level at several window sizes and compares the on-screen
 * rectangles of named controls. Resize changes the size and steps the host, and only then are
 * rectangles read, because the layout has to catch up first. Screen turns a name into a rectangle
 * through Any, which also finds hidden objects, so a test can switch on something that play would
 * show only at times. Long texts are put in on purpose, to measure the largest toast and hint
 * rather than a typical one.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>
/// The screens at the window shapes players have, from 4:3 to 21:9 and 800x600 to 2560x1080: nothing the
/// player must press is cut off, and what shows over the controls never lies on them.
/// </summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Saved before the menu session launches, so the tests find the menu's buttons at once instead
    /// of the storyboard.
    /// </summary>
    private static readonly (string, int) StoryboardSeen = (PreferenceManager.GAME_PLAYED_FIRST_TIME, 0);

    /// <summary>
    /// Width and height in pixels. The shapes run from 4:3 (800x600) through 16:10 (1280x800) and
    /// 16:9 to the very wide 2560x1080.
    /// </summary>
    public static TheoryData<int, int> Sizes() => new()
    {
        { 800, 600 },
        { 1024, 768 },
        { 1280, 800 },
        { 1680, 1050 },
        { 1920, 1080 },
        { 2560, 1080 },
    };

    /// <summary>
    /// Names of scene objects, looked up by Any; one that is missing throws rather than being
    /// skipped. CoinBar must also keep clear of the rest.
    /// </summary>
    private static readonly string[] MenuButtons =
    {
        "PlayButton", "OnlineButton", "TeaserButton", "StoreButton", "FreeCoinsButton", "RateUsButton", "SettingsButton", "QuitButton", "CoinBar",
    };

    /// <summary>
    /// A selection of the rows, with the notice line and Done among them, since those have to stay
    /// clear of the key rows too.
    /// </summary>
    private static readonly string[] SettingsControls =
    {
        "MasterVolumeSlider", "LookSpeedSlider", "InvertLookToggle", "FullScreenToggle", "AnalyticsToggle", "SettingsPrivacy",
        "BindMoveForward", "BindStun", "BindBooster", "BindTakeOffer", "BindJump", "SettingsKeyNotice", "SettingsDone",
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheMenusButtons_AndTheSettings_AreWhollyOnScreen_AndApart(int width, int height)
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen));
        // The session launches at its own size, so this also checks that a running menu adapts to
        // a new one.
        Resize(session.Host, width, height);

        AssertOnScreenAndApart(session.Host, MenuButtons, width, height);
        var toast = Toast.current!;
        toast.Show("A notice as long as the longest the menu gives, about coins that were paid out to the player", 5f);
        session.Host.Step(2);
        // Read after the steps above, because the panel's size depends on the text just shown.
        var notice = ToastPanel();
        foreach (var button in MenuButtons)
        {
            Assert.False(notice.Overlaps(Screen(session.Host, button)), $"at {width}x{height} the toast covers {button}");
        }

        // The toast is still within its 5 seconds, but the settings check compares the listed
        // controls with one another and leaves the toast out.
        session.Click("SettingsButton");
        session.Host.Step(2);
        AssertOnScreenAndApart(session.Host, SettingsControls, width, height);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void InALevel_SkipAndTheAssistantKeepOffTheControls_AndALongHintStaysInItsBar(int width, int height)
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        Resize(host, width, height);
        // The assistant's panel and its Skip button are switched on by hand, so the check does not
        // depend on when the level would show them.
        Any(host, "Assistant/Panel").SetActive(true);
        Any(host, "Assistant/Skip").SetActive(true);
        var hint = Any(host, "HintText").GetComponent<Text>()!;
        Any(host, "HintBar/Bar").SetActive(true);
        // The text goes in before the steps, so the bar is laid out around it when it is measured.
        hint.Value = "Find the whoopee cushion on the table at the far end of the hall, then put it on the chair in the living room before she sits down";
        host.Step(3);

        var skip = Screen(host, "Assistant/Skip");
        foreach (var control in new[] { "EnergyBar", "SprintButton", "StunButton", "MovementJoystick" })
        {
            Assert.False(skip.Overlaps(Screen(host, control)), $"at {width}x{height} SKIP lies on {control}");
            Assert.False(Screen(host, "Assistant/Panel").Overlaps(Screen(host, control)), $"at {width}x{height} the assistant lies on {control}");
        }
        Toast.current!.Show("A notice as long as the longest a level gives, about the coins paid for the video you watched", 5f);
        // These two appear in play when something is in reach. They are forced on here so that the
        // toast is tested against them as well.
        Any(host, "HideButton").SetActive(true);
        Any(host, "DoorButton").SetActive(true);
        host.Step(2);
        var notice = ToastPanel();
        foreach (var control in new[] { "HideButton", "DoorButton", "SprintButton", "StunButton", "MovementJoystick", "Assistant/Skip" })
        {
            Assert.False(notice.Overlaps(Screen(host, control)), $"at {width}x{height} the toast covers {control}");
        }
        // This is the text's own Rect, not its ScreenRect: the preferred size is compared with it
        // in the same layout units, whatever the window's scale.
        var bar = Any(host, "HintText").GetComponent<RectTransform>()!.Rect;
        // Wraps the hint at the width it has and compares the height that takes with the height
        // available. Half a unit is allowed for rounding.
        Assert.True(hint.GetPreferredSize(bar.Width).Y <= bar.Height + 0.5f, $"at {width}x{height} the hint runs out of its bar");
    }

    /// <summary>An object of the active scene by name, shown or hidden; "Assistant/Panel" is the child Panel of the object Assistant.</summary>
    private static Engine.Scenes.SceneObject Any(HeadlessHost host, string name)
    {
        // "HintBar/Bar" has its slash at 7, so first is "HintBar" and the rest, "Bar", is looked
        // up beneath it. A name without a slash gives -1 and is used whole.
        var slash = name.IndexOf('/');
        var first = slash < 0 ? name : name[..slash];
        foreach (var root in host.Loop.Scenes.ActiveScene.RootObjects)
        {
            // Walks the tree from each root in turn and takes the first match, so a name used
            // twice gives the earlier one.
            if (Interaction.InteractionLevel.Search(root.Transform, first) is { } found)
            {
                return slash < 0 ? found : found.Transform.Find(name[(slash + 1)..])?.SceneObject
                    ?? throw new InvalidOperationException($"no \"{name}\"");
            }
        }
        throw new InvalidOperationException($"no object \"{name}\" in scene \"{host.ActiveSceneName}\"");
    }

    /// <summary>Where the current toast's panel is, wherever the toast lives (a level's toast is kept from the start-up scene).</summary>
    private static Rect ToastPanel() =>
        Interaction.InteractionLevel.Search(Toast.current!.Transform, "ToastPanel")!.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// The two steps give the layout time to follow the new size; rectangles read sooner could
    /// still belong to the old one.
    /// </summary>
    private static void Resize(HeadlessHost host, int width, int height)
    {
        host.Loop.Screen.Resize(width, height);
        host.Step(2);
    }

    /// <summary>
    /// The object must have a RectTransform; the result is in the same pixels as the width and
    /// height given to Resize.
    /// </summary>
    private static Rect Screen(HeadlessHost host, string name) =>
        Any(host, name).GetComponent<RectTransform>()!.ScreenRect;

    private static void AssertOnScreenAndApart(HeadlessHost host, string[] names, int width, int height)
    {
        var rects = names.Select(n => (Name: n, Rect: Screen(host, n))).ToList();
        foreach (var (name, rect) in rects)
        {
            // Edges may touch the border: at 800 wide, an XMax of exactly 800 still counts as on
            // screen.
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= width && rect.YMax <= height, $"at {width}x{height} {name} is cut: {rect}");
        }
        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a control with itself: the 9
            // menu names make 36 pairs.
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].Rect.Overlaps(rects[j].Rect), $"at {width}x{height} {rects[i].Name} and {rects[j].Name} overlap");
            }
        }
    }
}
