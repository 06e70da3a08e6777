/*
 * Plays the booster feature end to end on a game host that runs simulated time. A test starts a
 * level with GameplayLevel.Start, puts coins, won boosters or ad settings in place, runs the
 * opening flight up to the offer, then acts through ClickOn or a key tap. Outcomes are read from
 * the named objects on screen, the manager's booster fields, the time scale and the stored
 * preferences. Setup comes before the flight, so it already holds when the offer opens. The last
 * test skips the offer and checks the booster camera alone against a wall it builds itself.
 */
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Services;
using Prankhouse.Game.Tests.Ads;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Economy;

/// <summary>
/// The booster offer after the opening flight, the HUD's booster button, the tutorial and the booster scene,
/// played through the shipped gameplay scene with clicks and keys as a player gives them.
/// </summary>
public sealed class BoosterTests
{
    /// <summary>
    /// Follows one booster through its whole life: offer, loading, pointer, full-screen scene, the
    /// rest of its time, and removal. The waits add up, so changing one shifts the checks after it.
    /// </summary>
    [Fact]
    public void AFreshInstall_IsOfferedTheFreeTutorialBooster_WhoseHandFreezesPlay_AndFiringItStopsTheHuntForItsTime()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2, boosterTutorialPending: true);
        host.RunFlightToBoosterOffer();
        Assert.True(host.IsShown("BoosterPanel"));
        // The offer holds the game still: time scale is 0 until a choice is made, then 1 again.
        Assert.Equal(0f, host.Loop.Time.TimeScale);
        Assert.True(host.IsShown("BoosterFreeDance"));
        // With the tutorial pending there is no close button, so the free booster is the only way
        // on that this test finds.
        Assert.False(host.IsShown("BoosterClose"));

        host.ClickOn("BoosterFreeDance");

        var manager = host.Manager();
        Assert.False(host.IsShown("BoosterPanel"));
        Assert.Equal(1f, host.Loop.Time.TimeScale);
        // Taking the booster clears the pending flag at once, before it is fired.
        Assert.False(PreferenceManager.isBoosterTutorial());
        Assert.NotNull(manager.boosterObj);
        Assert.True(host.IsShown("BoosterLoading"));
        // The fire button is up by 10.2 seconds but the pointer is not. It appears within the next
        // 2 seconds and freezes play, so 12.2 seconds after the click both are there.
        host.RunSeconds(10.2);
        Assert.True(host.IsShown("BoosterFire"));
        Assert.False(host.IsShown("BoosterTutorialHand"));
        host.RunSeconds(2);
        Assert.True(host.IsShown("BoosterTutorialHand"));
        Assert.Equal(0f, host.Loop.Time.TimeScale);

        // The key has to work while the time scale is 0, since the pointer has stopped the game.
        // The two steps give the loop frames in which to act on the tap.
        host.Input.Tap(Key.B);
        host.Step(2);

        // Fetched while the booster exists: manager.boosterObj is null once it has run out, as
        // checked at the end.
        var booster = manager.boosterObj!.GetComponent<Booster>()!;
        Assert.False(host.IsShown("BoosterTutorialHand"));
        Assert.Equal(1f, host.Loop.Time.TimeScale);
        Assert.True(manager.isBoosterActivated);
        Assert.True(booster.IsFullScreen);
        Assert.True(host.IsShown("BoosterDance"));
        Assert.False(host.IsShown("BoosterSneeze"));
        Assert.False(host.IsShown("BoosterButton"));
        // Her own model is hidden while the booster's figure plays in its place, and must come
        // back when the booster ends.
        Assert.False(manager.neighbourGeo!.ActiveInHierarchy);
        // The figure stands in with the patrolling character's own model: Osric's, in episode 1.
        var figure = host.Loop.Scenes.Find("BoosterFigureBody")!.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Same(manager.neighbourGeo.GetComponent<SkinnedMeshRenderer>()!.Mesh, figure.Mesh);
        Assert.True(figure.HasSkeleton, "the figure's skin finds every joint of the model");
        host.RunSeconds(2.5);
        Assert.Equal("Dance", booster.animator!.GetCurrentStateName());
        // The pause cannot open over the full-screen scene, by key or by call.
        host.Input.Tap(Key.Escape);
        host.Step(2);
        Assert.False(host.IsShown("PauseScreen"));

        // About 10.5 seconds after firing, the full-screen part is over but the booster is not:
        // the HUD is back while she still stands at speed 0.
        host.RunSeconds(8);
        Assert.False(booster.IsFullScreen);
        Assert.False(host.Hud().isBoosterPlayingOnFullScreen);
        Assert.True(host.IsShown("HUDItems"));
        Assert.True(manager.isBoosterActivated);
        Assert.Equal(0f, manager.neighbourController!.NavAgent!.Speed);

        // By about 25.5 seconds after firing the booster has ended as well, which frees the
        // booster object and shows her model again.
        host.RunSeconds(15);
        Assert.False(manager.isBoosterActivated);
        Assert.Null(manager.boosterObj);
        Assert.True(manager.neighbourGeo.ActiveInHierarchy);
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>
    /// Checks the protection in the part of the booster after the full-screen scene, when the
    /// player can move but she is still held.
    /// </summary>
    [Fact]
    public void WhileABoosterRuns_SheNeitherSeesNorCatchesAPlayerStandingBeforeHer()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2, boosterTutorialPending: true);
        host.RunFlightToBoosterOffer();
        host.ClickOn("BoosterFreeSneeze");
        // Long enough for the loading and the tutorial pointer, which together take up to 12.2
        // seconds.
        host.RunSeconds(12.5);
        host.Input.Tap(Key.B);
        host.Step(2);
        var manager = host.Manager();
        var her = manager.neighbor!.Transform;
        // The same 10.5 seconds after which the first test finds the full-screen scene closed and
        // the booster still active.
        host.RunSeconds(10.5);

        // The full-screen scene is over: the player walks right up to her, in her view.
        manager.player!.Transform.Position = her.Position + her.Forward * 1.5f;
        host.RunSeconds(10);

        Assert.False(manager.neighbourController!.isAlert);
        Assert.False(manager.neighbourController.hasCaughtPlayer);
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>
    /// The price is 50: a balance of 50 leaves 0, 120 leaves 70, and 49 is one short, so nothing is
    /// taken and the offer stays open with a toast.
    /// </summary>
    [Theory]
    [InlineData(50, true, 0)]
    [InlineData(49, false, 49)]
    [InlineData(120, true, 70)]
    public void ABoosterForCoins_CostsFifty_AndShortOfThatSaysSo(int balance, bool bought, int left)
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        PreferenceManager.SetCurrentBalance(balance);
        host.RunFlightToBoosterOffer();
        Assert.True(host.IsShown("BoosterClose"));
        // No tutorial is pending and no booster was won, so the free button is absent and coins
        // are the way tested here.
        Assert.False(host.IsShown("BoosterFreeSneeze"));
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Loop.Scenes.Find("BoosterPanelCoins")!.GetComponent<Text>()!.Value);

        host.ClickOn("BoosterCoinsSneeze");

        Assert.Equal(left, PreferenceManager.currentBalance);
        // The stored value is checked beside the one in memory. The default of -1 keeps a missing
        // key from passing as the expected 0 in the first case.
        Assert.Equal(left, host.Loop.Settings.GetInt(PreferenceManager.CURRENT_BALANCE, -1));
        Assert.Equal(bought, host.IsShown("BoosterButton"));
        Assert.Equal(!bought, host.IsShown("BoosterPanel"));
        if (!bought)
        {
            Assert.Equal(BoosterPanel.NotEnoughCoinsToast, Toast.current!.Message);
        }
    }

    [Fact]
    public void ABoosterWonOnTheWheel_IsOfferedFree_BesideTheCloseButton_AndIsUsedUp()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        // One won booster makes the free button appear outside the tutorial. Unlike the tutorial's
        // offer, this one may be declined.
        PreferenceManager.SetWonBoosters(1);
        host.RunFlightToBoosterOffer();
        Assert.True(host.IsShown("BoosterFreeLaugh"));
        Assert.True(host.IsShown("BoosterClose"));

        host.ClickOn("BoosterFreeLaugh");

        Assert.True(host.IsShown("BoosterButton"));
        // The won booster drops from 1 to 0 and the balance stays at 0, so the choice was paid for
        // by the win and not with coins.
        Assert.Equal(0, PreferenceManager.GetWonBoosters());
        Assert.Equal(0, PreferenceManager.currentBalance);
    }

    [Fact]
    public void NoThanks_ClosesTheOffer_AndPlayGoesOnWithHerViewAndTheControls()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 3);
        host.RunFlightToBoosterOffer();
        Assert.True(host.IsShown("BoosterPanel"));
        // The view of her is hidden while the offer is open and has to be restored on closing,
        // which is checked after the click.
        Assert.False(host.IsShown("SecondaryCameraRig"));

        host.ClickOn("BoosterClose");

        Assert.False(host.IsShown("BoosterPanel"));
        Assert.False(host.IsShown("BoosterButton"));
        Assert.Equal(1f, host.Loop.Time.TimeScale);
        Assert.True(host.IsShown("SecondaryCameraRig"));
        Assert.Null(host.Manager().boosterObj);
    }

    /// <summary>
    /// A pending tutorial (tutorialDone false) keeps the panel open and the time scale at 0. Once
    /// the tutorial is done the same key closes the panel and time runs at 1. Neither case may open
    /// the pause screen.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheBackKey_OnTheOffer_IsNoThanksWhereItMayBeClosed_AndNeverPausesUnderIt(bool tutorialDone, bool closes)
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2, boosterTutorialPending: !tutorialDone);
        host.RunFlightToBoosterOffer();

        host.Input.Tap(Key.Escape);
        host.Step(2);

        Assert.False(host.IsShown("PauseScreen"));
        Assert.Equal(!closes, host.IsShown("BoosterPanel"));
        Assert.Equal(closes ? 1f : 0f, host.Loop.Time.TimeScale);
    }

    [Fact]
    public void TheBackKey_UnderTheTutorialsPointer_DoesNotPause_AndTheGameStaysStill()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2, boosterTutorialPending: true);
        host.RunFlightToBoosterOffer();
        host.ClickOn("BoosterFreeLaugh");
        // 12.2 seconds after the click is when the first test sees the pointer: 10.2 for loading
        // and up to 2 more.
        host.RunSeconds(12.2);
        Assert.True(host.IsShown("BoosterTutorialHand"));

        host.Input.Tap(Key.Escape);
        host.Step(2);

        Assert.False(host.IsShown("PauseScreen"));
        // Nothing may change on this key: if the pointer went away without the booster being
        // fired, the player would lose the instruction.
        Assert.True(host.IsShown("BoosterTutorialHand"));
        Assert.Equal(0f, host.Loop.Time.TimeScale);
    }

    [Fact]
    public void LevelOne_NeverOffersABooster_AndHerViewComesBackAtOnce()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1, boosterTutorialPending: true);
        // The same run that brings up the offer on level 2 ends here with no panel and with time
        // running.
        host.RunFlightToBoosterOffer();

        Assert.False(host.IsShown("BoosterPanel"));
        Assert.False(host.Hud().canShowBoosterPanel);
        Assert.True(host.IsShown("SecondaryCameraRig"));
        Assert.Equal(1f, host.Loop.Time.TimeScale);
        // The pending flag survives level one, so the free tutorial booster is still there for a
        // later level.
        Assert.True(PreferenceManager.isBoosterTutorial());
    }

    /// <summary>
    /// A fill of 100 gives an ad that can be watched to its end; a fill of 0 gives none, so the
    /// click leaves the offer open and shows a toast.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void ABoosterForAVideo_IsTakenOnlyWhenTheVideoIsWatched(int fillPercent, bool taken)
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        // The ad settings are written before the ads manager is instantiated, so it starts up with
        // no delays, a 5 second ad and the chosen fill.
        host.Loop.Settings.SetInt(AdNetworkSettings.LoadDelayKey, 0);
        host.Loop.Settings.SetInt(AdNetworkSettings.InitDelayKey, 0);
        host.Loop.Settings.SetInt(AdNetworkSettings.AdSecondsKey, 5);
        host.Loop.Settings.SetInt(AdNetworkSettings.FillPercentKey, fillPercent);
        host.Loop.Content.AddTemplate("ShippedAdsManager", AdsScenario.ShippedObject("AdsManager"));
        host.Loop.Scenes.Instantiate(host.Loop.Content.GetTemplate("ShippedAdsManager"));
        host.RunFlightToBoosterOffer();
        // With a fill of 0 the condition is true at once, as no ad is expected; otherwise the wait
        // is at most 5 seconds.
        host.RunUntil(() => fillPercent == 0 || ApplovinAdsManager.Instance!.IsRewardedAdReady(), 5, "a rewarded ad is loaded");

        host.ClickOn("BoosterVideoLaugh");
        if (taken)
        {
            // The ad is set to 5 seconds, so 5.5 passes its end before the close button is
            // clicked. The booster is granted only after that.
            host.RunSeconds(5.5);
            host.ClickOn("AdCloseButton");
            host.Step(2);
        }

        Assert.Equal(taken, host.IsShown("BoosterButton"));
        Assert.Equal(!taken, host.IsShown("BoosterPanel"));
        // When no button is found the fallback equals the expected value, so the booster type is
        // really compared only where one was taken.
        Assert.Equal((int)BoosterType.Laugh, host.Loop.Scenes.Find("BoosterButton")?.GetComponent<BoosterButtonHandler>()?.boosterType ?? (int)BoosterType.Laugh);
        if (!taken)
        {
            Assert.Equal(BoosterPanel.AdsNotAvailableToast, Toast.current!.Message);
        }
        Assert.Equal(0, PreferenceManager.currentBalance);
    }

    /// <summary>
    /// Lays objects out along Z from her position: camera at -3, wall at -2.5, rig at -2, aim point
    /// at 0 and the single candidate viewpoint at 0.6, on the far side of the wall.
    /// </summary>
    [Fact]
    public void TheBoosterCamera_LeavesAViewpointBlockedByAWall()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 2);
        host.RunFlight();
        var mordwen = host.Manager().neighbor!;
        var rig = new SceneObject("TestBoosterCamRig");
        rig.Transform.Position = mordwen.Transform.Position + new System.Numerics.Vector3(0f, 1.5f, -2f);
        var aim = new SceneObject("Aim");
        aim.Transform.Position = mordwen.Transform.Position + new System.Numerics.Vector3(0f, 1.2f, 0f);
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        // The camera starts behind a wall that stands between it and her.
        camera.Transform.Position = mordwen.Transform.Position + new System.Numerics.Vector3(0f, 1.5f, -3f);
        var wall = new SceneObject("TestWall");
        wall.Transform.Position = mordwen.Transform.Position + new System.Numerics.Vector3(0f, 1.5f, -2.5f);
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(3f, 3f, 0.1f);
        var view = new SceneObject("View");
        view.Transform.Position = mordwen.Transform.Position + new System.Numerics.Vector3(0f, 1.4f, 0.6f);
        var cam = rig.AddComponent<BoosterCam>();
        cam.Cam = camera;
        cam.RaycastPos = aim;
        cam.CameraPositions = new[] { view };
        // The objects take part in the scene only once they are added to it, and the step that
        // follows lets the loop take them in before the ray is cast.
        foreach (var obj in new[] { rig, aim, camera.SceneObject, view, wall })
        {
            host.Loop.Scenes.ActiveScene.AddRoot(obj);
        }

        host.Step();
        // Proves the setup before the real check: the wall's near face is 0.45 units ahead of the
        // camera, within the ray's length of 1. Without it a camera that moved for another reason
        // would pass.
        Assert.True(cam.Raycast(new Engine.Mathematics.Ray(camera.Transform.Position, System.Numerics.Vector3.UnitZ), out _, 1f), "the wall stands in the view");

        // With the line to the aim point blocked, the camera has to move to the one viewpoint on
        // offer, so its position must equal that viewpoint's exactly.
        cam.PlaceOnce();

        Assert.Equal(view.Transform.Position, camera.Transform.Position);
    }
}
