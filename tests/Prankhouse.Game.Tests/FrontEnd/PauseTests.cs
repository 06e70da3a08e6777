/*
 * Plays a real level in a headless host and checks pausing from the outside: which screens are
 * shown, the time scale and the listener's pause flag. Each test starts its own level and runs the
 * flight before it touches anything. Input goes through Press, which taps the back key or clicks a
 * named button, and the assertions then read the state that results. Several tests stack something
 * over the level or the pause screen, to show that one Esc closes the topmost thing and nothing
 * under it.
 */
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>
/// Pausing a level: Esc or the pause button stops game time and the sound, Resume (or Esc again) puts both
/// back; Restart reloads the level though time was stopped; an end screen cannot be paused.
/// </summary>
public sealed class PauseTests
{
    /// <summary>
    /// Pairs of how to pause and how to resume, so that a pause begun one way can also be ended the
    /// other way.
    /// </summary>
    public static TheoryData<string, string> Resumes() => new()
    {
        { "PauseButton", "PauseResume" },
        { "Esc", "Esc" },
        { "Esc", "PauseResume" },
    };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void Pause_StopsTime_AndResumeRestoresIt(string pauseBy, string resumeBy)
    {
        // Level 2 rather than level 1, which has no PauseButton to click.
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        var mordwen = host.Manager().neighbourController!.Transform;

        Press(host, pauseBy);
        Assert.True(host.IsShown("PauseScreen"));
        Assert.Equal(0f, host.Loop.Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.False(host.IsShown("HUDItems"));
        // The position is taken after the pause, so two seconds of stepping must leave the
        // neighbour exactly there. A time scale of 0 alone would not show that the character's
        // movement obeys it.
        var frozenAt = mordwen.Position;
        host.RunSeconds(2);
        Assert.Equal(frozenAt, mordwen.Position);

        Press(host, resumeBy);
        Assert.False(host.IsShown("PauseScreen"));
        Assert.Equal(1f, host.Loop.Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.True(host.IsShown("HUDItems"));
        // The controls are checked as well as the HUD items, since a resume that left them hidden
        // would leave the player unable to act.
        Assert.True(host.IsShown("PlayerControls"));
    }

    [Fact]
    public void SettingsFromPause_KeepTheGameStopped_AndEscapeClosesThemBeforeItResumes()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        Press(host, "Esc");

        host.ClickOn("PauseSettings");
        host.Step(2);
        Assert.True(host.IsShown("SettingsScreen"));
        // Space is the Resume button's key; under the settings it must not resume.
        host.Input.Tap(Key.Space);
        // Two steps let the tap be handled; a wrongly accepted Space would have taken down the
        // pause screen by now.
        host.Step(2);
        Assert.True(host.IsShown("PauseScreen"));
        Assert.Equal(0f, host.Loop.Time.TimeScale);

        // The first Esc may close the settings but not touch the pause; the second one, below,
        // resumes.
        Press(host, "Esc");
        Assert.False(host.IsShown("SettingsScreen"));
        Assert.True(host.IsShown("PauseScreen"));
        Assert.Equal(0f, host.Loop.Time.TimeScale);

        Press(host, "Esc");
        Assert.False(host.IsShown("PauseScreen"));
        Assert.Equal(1f, host.Loop.Time.TimeScale);
    }

    [Fact]
    public void EscapeOnTheFreeCoinsPanel_ClosesIt_AndLeavesThePauseUp()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        Press(host, "Esc");
        host.ClickOn("PauseFreeCoins");
        host.Step(2);
        Assert.True(host.IsShown("RewardedPanel"));

        // The same key that resumes from the bare pause screen must stop at the panel lying on top
        // of it.
        Press(host, "Esc");

        Assert.False(host.IsShown("RewardedPanel"));
        Assert.True(host.IsShown("PauseScreen"));
        Assert.Equal(0f, host.Loop.Time.TimeScale);
    }

    [Fact]
    public void EscapeOnAnAd_ClosesTheAd_AndDoesNotPauseTheLevelBeneath()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        // A level started on its own has no ads manager; the network it would use shows the ad.
        var network = Engine.Platform.LocalAdNetwork.For(host.Loop);
        network.Initialize("local", () => { });
        // Start-up and loading finish some time after they are asked for, so each is waited for
        // before the next call; Show needs an ad that is ready.
        host.RunUntil(() => network.IsInitialized, 10, "the ad network starts");
        network.Load(Engine.Platform.AdFormat.Rewarded, "local-rewarded");
        host.RunUntil(() => network.IsReady("local-rewarded"), 10, "a rewarded ad is loaded");
        network.Show("local-rewarded", "test");
        host.Step(2);
        Assert.True(network.IsShowing);

        // The level is running here, so an Esc that got past the ad would open the pause screen
        // and set the time scale to 0.
        Press(host, "Esc");

        Assert.False(network.IsShowing);
        Assert.False(host.IsShown("PauseScreen"));
        Assert.Equal(1f, host.Loop.Time.TimeScale);
    }

    [Fact]
    public void RestartFromPause_ReloadsTheLevel_ThoughTimeWasStopped()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        // Keeps the manager of the paused level, so the wait below can tell the reloaded level
        // from the old one.
        var paused = host.Manager();
        Press(host, "Esc");

        host.ClickOn("PauseRestart");
        // A non-null instance is not enough, since the old manager is still there right after the
        // click. The wait ends when a different one has taken its place.
        host.RunUntil(() => GameManager.instance is { } next && next != paused, 3, "the level to reload");
        host.Step();

        // The level number has to survive the reload, while the time scale and the sound, which
        // are not part of the scene, must be put back.
        Assert.Equal(2, LevelSpawner.currentLevel);
        Assert.Equal(1f, host.Loop.Time.TimeScale);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void TheBackKey_OnTheLevelWonScreen_DoesNotPause()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        // Brings the win screen up directly, without playing the level to its end.
        host.Hud().ShowLevelWin();
        host.Step();

        Press(host, "Esc");

        Assert.False(host.IsShown("PauseScreen"));
        Assert.Equal(1f, host.Loop.Time.TimeScale);
    }

    [Fact]
    public void OnLevelOne_ThePauseAndStunButtonsAreAbsent()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();

        // The HUD itself must be up, or the two absent buttons would prove nothing.
        Assert.True(host.IsShown("HUDItems"));
        Assert.False(host.IsShown("PauseButton"));
        Assert.False(host.IsShown("StunButton"));
    }

    /// <summary>
    /// "Esc" means the back key, followed by two steps so the screens can react. Any other text is
    /// taken as the name of an object to click.
    /// </summary>
    private static void Press(Engine.Hosting.HeadlessHost host, string what)
    {
        if (what == "Esc")
        {
            host.Input.Tap(InputState.BackKey);
            host.Step(2);
        }
        else
        {
            host.ClickOn(what);
        }
    }
}
