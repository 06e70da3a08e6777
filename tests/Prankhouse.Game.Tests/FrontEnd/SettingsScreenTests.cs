/*
 * Drives the settings screen with clicks, keys and pad buttons, then checks three places: the live
 * engine object (mixer, screen or bindings), the text on the screen and the settings saved to
 * disk. Most tests begin with OpenSettings, which launches a menu session and opens the screen;
 * the replay test instead runs a recorded input script from start-up to quit. A rebinding takes
 * two actions: a click on a row makes it wait, and the next key or pad button is bound, swapped or
 * taken as a cancel. Input needs a few steps before its effect can be read, which is what Tap
 * takes care of.
 */
using System.Text.Json;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>
/// The settings screen as a player uses it from the menu: every change applies at once and is in the
/// settings file, keys are rebound by pressing them (a key already in use is swapped), Escape cancels a
/// rebinding before it closes the screen.
/// </summary>
public sealed class SettingsScreenTests
{
    /// <summary>
    /// Saved before launch, so the session comes up on the menu, where the Settings button can be
    /// clicked.
    /// </summary>
    private static readonly (string, int) StoryboardSeen = (PreferenceManager.GAME_PLAYED_FIRST_TIME, 0);

    [Fact]
    public void ShippedReplay_MutesTheMusic_RebindsUse_AndQuitsThroughTheMenu()
    {
        // The replay changes real settings, so it gets a data folder of its own. It is declared
        // before the host and so is disposed after it, once the host has let go of its files.
        using var data = new TempDirectory();
        using var host = GameHostFactory.Create(data.Path);
        var script = InputScript.Load(Path.Combine(GameHostFactory.ContentRoot, "replays", "menu-settings.jsonl"));
        // Wraps the host's own input source and takes its place before Start, so the script is in
        // charge from the first frame.
        var player = new InputScriptPlayer(host.Loop.InputSource, script, host.Loop);
        host.Loop.InputSource = player;
        host.Start(GameModule.StartupScene);

        host.RunUntil(() => host.Loop.IsQuitRequested, 120, "the replay quits through the menu's Quit button");
        // Settings are not necessarily on disk when they change; the flush makes sure the file
        // read below holds the last of them.
        host.Loop.Settings.Flush();

        // The game must quit because the script reached its end, not part of the way through it.
        Assert.True(player.IsFinished);
        Assert.Equal(Constant.SCENE.MAIN_MENU, host.ActiveSceneName);
        using var file = JsonDocument.Parse(File.ReadAllText(data.File("settings.json")));
        // Volumes are stored as whole percentages under "ints", so a muted bus is 0; key bindings
        // are stored by key name under "strings".
        Assert.Equal(0, file.RootElement.GetProperty("ints").GetProperty("Audio.Volume.Music").GetInt32());
        Assert.Equal("G", file.RootElement.GetProperty("strings").GetProperty("Input.Action.Interact").GetString());
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>
    /// One case for each slider and the bus it must drive, so two sliders wired to the wrong buses
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData("MasterVolumeSlider", AudioBus.Master)]
    [InlineData("MusicVolumeSlider", AudioBus.Music)]
    [InlineData("EffectsVolumeSlider", AudioBus.Effects)]
    [InlineData("VoiceVolumeSlider", AudioBus.Voice)]
    public void AVolumeSlider_SetsItsBusAtOnce_AndSavesIt(string slider, AudioBus bus)
    {
        using var session = OpenSettings();

        // The click lands in the middle of the slider and sets it to half; it also selects the
        // slider, so the Right key moves it next.
        session.Click(slider);
        Assert.Equal(0.5f, session.Host.Loop.Mixer.GetVolume(bus));
        Assert.Equal("50 %", session.Text(slider + "Value"));
        Tap(session, Key.Right);

        // One Right press adds 5 points, from 0.5 to 0.55. The comparison is rounded to 3
        // decimals, since 0.55 has no exact float value.
        Assert.Equal(0.55f, session.Host.Loop.Mixer.GetVolume(bus), 3);
        // The same value on disk is the whole number 55.
        Assert.Equal(55, session.SavedOnDisk(AudioMixer.VolumeSettingKey(bus), -1));
    }

    [Fact]
    public void TheLookSpeedSlider_ScalesTheSensitivity_AndTheInvertToggleFlipsIt()
    {
        using var session = OpenSettings();
        var bindings = session.Host.Loop.Bindings;
        Assert.Equal("1.00\u00D7", session.Text("LookSpeedSliderValue"));

        session.Click("LookSpeedSlider");
        // Four presses take the slider to 2.00, twice the default sensitivity, which both the
        // bindings and the label must agree on.
        for (var i = 0; i < 4; i++)
        {
            Tap(session, Key.Right);
        }
        Assert.Equal(InputBindings.DefaultMouseSensitivity * 2f, bindings.MouseSensitivity, 4);
        Assert.Equal("2.00\u00D7", session.Text("LookSpeedSliderValue"));

        session.Click("InvertLookToggle");
        Assert.True(bindings.InvertLookY);
        Assert.Equal(1, session.SavedOnDisk(InputBindings.InvertLookYSetting, -1));
    }

    /// <summary>
    /// The last value is the default, 1 for on and 0 for off. Full screen is the one that starts
    /// off.
    /// </summary>
    [Theory]
    [InlineData("FullScreenToggle", "Display.FullScreen", 0)]
    [InlineData("AntialiasingToggle", "Display.Antialiasing", 1)]
    [InlineData("ObjectiveMarkerToggle", "Display.ObjectiveMarker", 1)]
    [InlineData("SubtitlesToggle", "Display.Subtitles", 1)]
    [InlineData("AnalyticsToggle", "Analytics.Enabled", 1)]
    public void AToggle_ShowsTheDefault_AndSavesEachClick(string toggle, string key, int defaultValue)
    {
        using var session = OpenSettings();
        var shown = session.Find<Toggle>(toggle);
        // Checked before any click, so this is the state shown when nothing has been saved for the
        // key.
        Assert.Equal(defaultValue == 1, shown.IsOn);

        session.Click(toggle);
        // 1 - defaultValue is the opposite state: 1 becomes 0 and 0 becomes 1. The second click
        // must then save the default again rather than leave the first result.
        Assert.Equal(1 - defaultValue, session.SavedOnDisk(key, -1));
        session.Click(toggle);

        Assert.Equal(defaultValue, session.SavedOnDisk(key, -1));
        Assert.Equal(defaultValue == 1, shown.IsOn);
    }

    [Fact]
    public void FullScreen_AppliesAtOnce_AndASavedChoiceIsShownNextTime()
    {
        using var session = OpenSettings();

        session.Click("FullScreenToggle");
        Assert.True(session.Host.Loop.Screen.IsFullScreen);

        session.Click("SettingsDone");
        // The mode is changed while the settings are closed. On reopening, the toggle must show
        // the current mode, not the state it was left in.
        session.Host.Loop.Screen.IsFullScreen = false;
        session.Click("SettingsButton");
        Assert.False(session.Find<Toggle>("FullScreenToggle").IsOn);
    }

    [Fact]
    public void PressingAFreeKey_BindsIt_AndKeepsTheOtherKeysOfAMovement()
    {
        using var session = OpenSettings();
        var bindings = session.Host.Loop.Bindings;

        session.Click("BindMoveForward");
        Assert.Equal("Press a key\u2026", session.Text("BindMoveForwardKeys"));
        // While the row waits, the notice names the action and how to cancel; once the key is
        // taken, it says what is bound now.
        Assert.Equal("Press the new key or pad button for Move forward. Esc or Start cancels.", session.Text("SettingsKeyNotice"));
        Tap(session, Key.I);

        Assert.Equal(new[] { Key.I, Key.Up }, bindings.GetKeys(InputBindings.Vertical, AxisDirection.Positive));
        Assert.Equal("I / \u2191", session.Text("BindMoveForwardKeys"));
        Assert.Equal("Move forward uses I.", session.Text("SettingsKeyNotice"));
    }

    [Fact]
    public void ARowShowsItsPadButtons_AndAPadButtonInUse_IsSwappedLikeAKey()
    {
        using var session = OpenSettings();
        var bindings = session.Host.Loop.Bindings;
        Assert.Equal("Pad: A", session.Text("BindInteractPad"));
        Assert.Equal("Pad: LS / D\u2191", session.Text("BindMoveForwardPad"));

        session.Click("BindHide");
        // B is not Back while a row waits, so it can be bound; the selection stays where it was.
        session.Host.Input.TapPad(PadButton.A);
        session.Host.Step(2);

        // Hide had B and Interact had A. Giving A to Hide hands B to Interact, so neither action
        // is left without a button.
        Assert.Equal(new[] { PadButton.A }, bindings.GetPadButtons(InputBindings.Hide));
        Assert.Equal(new[] { PadButton.B }, bindings.GetPadButtons(InputBindings.Interact));
        Assert.Equal("Pad: B", session.Text("BindInteractPad"));
        Assert.Equal("A was on Use: Use now uses B.", session.Text("SettingsKeyNotice"));
        // The pad binding is kept under its own "Input.Pad" key, apart from the keyboard's
        // "Input.Action" entries.
        Assert.Equal("A", session.Host.Loop.Settings.GetString("Input.Pad.Action.Hide"));
        Assert.True(session.IsShown("SettingsScreen"));
    }

    [Fact]
    public void PadBWhileARowWaits_BindsB_AndStartCancels()
    {
        using var session = OpenSettings();
        var bindings = session.Host.Loop.Bindings;

        session.Click("BindStun");
        session.Host.Input.TapPad(PadButton.B);
        session.Host.Step(2);
        // While a row waits, B counts as the new button for Stun and not as the command to go
        // back.
        Assert.Equal(new[] { PadButton.B }, bindings.GetPadButtons(InputBindings.Stun));
        Assert.True(session.IsShown("SettingsScreen"), "B bound the row rather than closing the screen");

        session.Click("BindJump");
        session.Host.Input.TapPad(PadButton.Start);
        session.Host.Step(2);
        // Y is what Jump had before, so the cancelled rebinding changed nothing.
        Assert.Equal(new[] { PadButton.Y }, bindings.GetPadButtons(InputBindings.Jump));
        Assert.Equal("Pad: Y", session.Text("BindJumpPad"));
        Assert.True(session.IsShown("SettingsScreen"), "Start cancelled the rebinding first");

        // The same button with no row waiting: it closes the screen even though it is now bound to
        // Stun.
        session.Host.Input.TapPad(PadButton.B);
        session.Host.Step(3);
        Assert.False(session.IsShown("SettingsScreen"), "B is back again once nothing waits");
    }

    [Fact]
    public void PressingAKeyInUse_SwapsTheTwo_AndSaysSo()
    {
        using var session = OpenSettings();
        var bindings = session.Host.Loop.Bindings;

        session.Click("BindSprint");
        Tap(session, Key.E);

        // Sprint takes E from Use, and Use gets the Left Shift that Sprint gave up.
        Assert.Equal(new[] { Key.E }, bindings.GetKeys(InputBindings.Sprint));
        Assert.Equal(new[] { Key.LeftShift }, bindings.GetKeys(InputBindings.Interact));
        Assert.Equal("E was on Use: Use now uses Left Shift.", session.Text("SettingsKeyNotice"));
        Assert.Equal("Left Shift", session.Text("BindInteractKeys"));
        // The file is read directly below, so the change has to be written out first. It holds the
        // key's plain name, "LeftShift", while the screen shows "Left Shift".
        session.Host.Loop.Settings.Flush();
        var strings = JsonDocument.Parse(File.ReadAllText(Path.Combine(session.DataDirectory, "settings.json"))).RootElement.GetProperty("strings");
        Assert.Equal("E", strings.GetProperty("Input.Action.Sprint").GetString());
        Assert.Equal("LeftShift", strings.GetProperty("Input.Action.Interact").GetString());
    }

    [Fact]
    public void Escape_CancelsARebinding_ThenClosesTheScreen()
    {
        using var session = OpenSettings();
        var bindings = session.Host.Loop.Bindings;

        session.Click("BindHide");
        // This first Esc is used up by the waiting row, so the screen stays open.
        Tap(session, InputState.BackKey);
        Assert.True(session.IsShown("SettingsScreen"));
        Assert.Equal(new[] { Key.H }, bindings.GetKeys(InputBindings.Hide));
        Assert.Equal("H", session.Text("BindHideKeys"));
        // J comes after the cancel. If the row were still listening, it would be bound now, which
        // the restored label alone would not reveal.
        Tap(session, Key.J);
        Assert.Equal(new[] { Key.H }, bindings.GetKeys(InputBindings.Hide));

        Tap(session, InputState.BackKey);

        Assert.False(session.IsShown("SettingsScreen"));
        Assert.True(session.IsShown("MainButtons"));
    }

    [Fact]
    public void ThePrivacyPolicy_WithNoAddressConfigured_OpensThePageShippedWithTheGame()
    {
        using var session = OpenSettings();
        // LastOpened is static and outlives a test, so it is cleared first; what is read later was
        // opened by this click.
        Engine.Platform.Browser.Reset();

        session.Click("SettingsPrivacy");
        session.Click("PrivacyPolicyButton");

        var opened = Engine.Platform.Browser.LastOpened!;
        Assert.StartsWith("file:///", opened);
        // Turns the file address back into a path and reads it, so the page must exist and be
        // about privacy, not merely have an address.
        Assert.Contains("privacy policy", File.ReadAllText(new Uri(opened).LocalPath), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// A null means the browser was asked to open nothing: a configured address of another kind is
    /// refused, and the shipped page does not open in its place.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    public void AConfiguredAddress_OpensOnlyWhenItIsAWebAddress(string configured, string? expected)
    {
        using var session = OpenSettings();
        Engine.Platform.Browser.Reset();
        session.Menu.privacyPolicyUrl = configured;

        // Calls the button's handler directly, since the case is about the address and not about
        // the way to the button.
        session.Menu.PrivacyPolicyButtonPressed();

        Assert.Equal(expected, Engine.Platform.Browser.LastOpened);
    }

    /// <summary>
    /// Checks that the screen is open before handing the session over, so a menu that fails to open
    /// it is reported here and not as a puzzling failure later. The caller disposes the session.
    /// </summary>
    private static MenuSession OpenSettings()
    {
        var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen));
        session.Click("SettingsButton");
        Assert.True(session.IsShown("SettingsScreen"));
        return session;
    }

    /// <summary>
    /// The two steps let the screen handle the key before the test reads bindings or labels.
    /// </summary>
    private static void Tap(MenuSession session, Key key)
    {
        session.Host.Input.Tap(key);
        session.Host.Step(2);
    }
}
