/*
 * Tests the player's input owner from outside: keys, pointer moves and clicks go in, and position,
 * yaw and mouse capture are read back. The lock and stopped-time tests use the small PlayerScenes
 * level and take locks directly on PlayerInput. The ad, screen and quick-click tests use a real
 * gameplay level, whose flight has to be run before play holds the mouse. LevelWithAds prepares
 * that level with an ads manager whose ads load without delay.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Player;
using Prankhouse.Game.Services;
using Prankhouse.Game.Tests.Ads;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Player;

/// <summary>
/// The player's one input owner as a player meets it: locks by reason, the on-screen widgets for looks
/// only, the mouse given up to any screen over play, and quick clicks and taps that still count.
/// </summary>
public sealed class PlayerInputTests
{
    // "frozen" used to mean "joystick hidden", so any code that showed the stick freed the player.
    [Fact]
    public void ALockedPlayer_StaysLockedThroughAHiddenAndShownStick_AndOnlyItsOwnUnlockReleasesIt()
    {
        using var host = PlayerScenes.Start();
        var input = host.PlayerInput();
        var stick = host.Find("PlayerControls/MovementJoystick");
        input.Lock(PlayerInput.CaughtLock);
        // This second lock names only the look, so walking is held by the caught lock alone, and
        // releasing the pause lock must not free it.
        input.Lock(PlayerInput.PauseLock, PlayerControls.Look);

        stick.SetActive(false);
        host.Step();
        stick.SetActive(true);
        var start = host.Feet();
        host.Input.Press(Key.W);
        host.RunSeconds(0.5);
        Assert.Equal(start, host.Feet());

        // Unlock reports whether that reason was held. The cinematic lock was never taken, so the
        // result is false and the other locks stay.
        Assert.False(input.Unlock(PlayerInput.CinematicLock));
        Assert.True(input.Unlock(PlayerInput.PauseLock));
        host.RunSeconds(0.5);
        Assert.Equal(start, host.Feet());
        Assert.Equal(new[] { PlayerInput.CaughtLock }, input.Locks);

        Assert.True(input.Unlock(PlayerInput.CaughtLock));
        host.RunSeconds(0.5);
        // W has been down since before the unlocks, so no new press is needed. Half a second at 5
        // units a second gives 2.5, and the limit of 2 leaves some margin.
        Assert.True(host.Feet().Z - start.Z > 2f, $"released, the player walks on W (stands at {host.Feet()})");
    }

    [Fact]
    public void AHiddenStick_DoesNotStopTheKeys()
    {
        using var host = PlayerScenes.Start();
        host.Find("PlayerControls/MovementJoystick").SetActive(false);
        var start = host.Feet();

        host.Input.Press(Key.W);
        host.RunSeconds(1);

        // Five units from the origin ends short of the wall at 7.8, so the wall cannot shorten the
        // walk.
        Assert.Equal(5f, host.Feet().Z - start.Z, 0.1f);
    }

    /// <summary>
    /// The controls locked, then whether the player still walks and still turns.
    /// </summary>
    [Theory]
    [InlineData(PlayerControls.Move, false, true)]
    [InlineData(PlayerControls.Look, true, false)]
    [InlineData(PlayerControls.All, false, false)]
    public void ALock_HoldsOnlyWhatItNames(PlayerControls controls, bool walks, bool turns)
    {
        using var host = PlayerScenes.Start();
        host.PlayerInput().Lock(PlayerInput.TutorialLock, controls);
        var start = host.Feet();
        var yaw = host.CameraRig().EulerAngles.Y;

        host.Input.Press(Key.W);
        host.Input.MovePointer(new Vector2(740f, 360f));
        host.RunSeconds(0.5);

        Assert.Equal(walks, host.Feet() != start);
        Assert.Equal(turns, host.CameraRig().EulerAngles.Y != yaw);
        // Mouse capture goes with the look: a lock on movement alone keeps the mouse held, and any
        // lock that includes the look lets it go.
        Assert.Equal(turns, host.Loop.Bindings.IsLookCaptured);
    }

    // The mouse look is in degrees per pixel, so stopped game time no longer stops it by itself.
    [Fact]
    public void WhileGameTimeStandsStill_TheMouseNeitherTurnsTheViewNorIsHeld()
    {
        using var host = PlayerScenes.Start();
        host.Loop.Time.TimeScale = 0f;
        var yaw = host.CameraRig().EulerAngles.Y;

        // In running play these 200 pixels would turn the view by about 30 degrees, so an
        // unchanged yaw is a real result.
        host.Input.MovePointer(new Vector2(840f, 360f));
        host.Step(2);

        Assert.Equal(yaw, host.CameraRig().EulerAngles.Y);
        Assert.False(host.Loop.Bindings.IsLookCaptured);
    }

    // The ad shown after NEXT could not be closed with the mouse, which the level still held.
    [Fact]
    public void AnAdOverTheLevel_FreesTheMouse_AndItsCloseButtonTakesAPointerClick()
    {
        using var host = LevelWithAds();
        // Even with no load delay the ad needs some frames to become ready, and it has to be ready
        // before it is shown.
        host.RunUntil(() => ApplovinAdsManager.Instance!.IsInterstitialAdReady(), 5, "an interstitial is loaded");
        Assert.True(host.WantsCursorCaptured, "the level holds the mouse for the look");

        ApplovinAdsManager.Instance!.ShowInterstitial();
        host.Step();
        Assert.NotNull(LocalAdNetwork.For(host.Loop).CurrentOverlay);
        Assert.False(host.WantsCursorCaptured);
        Assert.False(PlayerInput.Instance!.OwnsMouse);
        // Read with the ad already up, so any turn caused by moving to the close button or by
        // taking the mouse back shows in the comparison below.
        var yaw = host.Manager().playerController!.cameraFollowExample!.Transform.EulerAngles.Y;

        // Six seconds outlasts the five-second ad length set in LevelWithAds, so the close button
        // can be used.
        host.RunSeconds(6);
        host.ClickOn("AdCloseButton");
        host.Step(2);

        Assert.Null(LocalAdNetwork.For(host.Loop).CurrentOverlay);
        Assert.Equal(yaw, host.Manager().playerController!.cameraFollowExample!.Transform.EulerAngles.Y);
        Assert.True(host.WantsCursorCaptured, "back in play, the level takes the mouse again");
    }

    [Theory]
    [InlineData("PauseButton", "PauseScreen")]
    [InlineData("FreeCoinsButton", "RewardedPanel")]
    public void AScreenOverTheLevel_FreesTheMouseWhileItIsUp(string button, string screen)
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        host.Step();
        // The mouse must be held beforehand, or finding it free after the click would prove
        // nothing.
        Assert.True(host.WantsCursorCaptured);

        host.ClickOn(button);

        Assert.True(host.IsShown(screen));
        Assert.False(host.WantsCursorCaptured);
    }

    // A 12 ms click on a button did nothing when it went down and up between two frames.
    [Fact]
    public void APressAndReleaseWithinOnePoll_IsOneClick()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        // The pointer rests on the button for a frame first, so the press and release are the only
        // new input in the next poll.
        host.Input.MovePointer(HeadlessUIExtensions.ClickPoint(host, "PauseButton"));
        host.Step();

        host.Input.PointerDown();
        host.Input.PointerUp();
        host.Step(3);

        Assert.True(host.IsShown("PauseScreen"), "the quick click opened the pause screen");
        // The extra frames give a delayed second click time to show itself by closing the screen
        // again.
        host.Step(10);
        Assert.True(host.IsShown("PauseScreen"), "and it was one click, not two (a second would have resumed)");
    }

    /// <summary>
    /// Starts a level with the shipped ads manager in it and runs the flight; the caller owns the
    /// host and disposes it. The settings are written before the manager is instantiated, so its
    /// first frames already see them: no delays, five-second ads and a fill rate of 100 percent,
    /// which keeps chance out of the test.
    /// </summary>
    private static HeadlessHost LevelWithAds()
    {
        var host = GameplayLevel.Start(episode: 1, level: 2);
        host.Loop.Settings.SetInt(AdNetworkSettings.LoadDelayKey, 0);
        host.Loop.Settings.SetInt(AdNetworkSettings.InitDelayKey, 0);
        host.Loop.Settings.SetInt(AdNetworkSettings.AdSecondsKey, 5);
        host.Loop.Settings.SetInt(AdNetworkSettings.FillPercentKey, 100);
        host.Loop.Content.AddTemplate("ShippedAdsManager", AdsScenario.ShippedObject("AdsManager"));
        host.Loop.Scenes.Instantiate(host.Loop.Content.GetTemplate("ShippedAdsManager"));
        host.RunFlight();
        return host;
    }
}
