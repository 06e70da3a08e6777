using System.Numerics;
using static Prankhouse.ContentBuilder.HudStyle;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// The level's screens on their own canvas above the HUD: the escape offer after a catch, level won,
/// level failed, pause, the free-coins offer, the rate-us prompt, and last (so on top of them all) the
/// waiting cover of a pending scene change. Each primary button has Space as its key; Esc resumes a pause.
/// Then the HUD component that ties them to play.
/// </summary>
internal sealed partial class HouseBuilder
{
    /// <summary>
    /// The HUD component on the node with id "HUD", which BuildHud names and BuildLevelScreens
    /// fills. The buttons that use it call HUD methods by name, so renaming such a method means
    /// changing the string here too.
    /// </summary>
    private const string HudTarget = "@HUD/HUD";

    /// <summary>
    /// Must run before BuildLookLesson, which looks up the one component of type "HUD" on this node
    /// with Single and throws if there is none or a second one.
    /// </summary>
    private void BuildLevelScreens(SceneNode hud)
    {
        // Order 150 puts the screens over the HUD canvas (100) and under the full-screen fade
        // (200). The canvas has no parent, so it has to be added to the roots itself.
        var canvas = UiNodes.Canvas(null, "LevelScreens", 150, fitWhole: true);
        _roots.Add(canvas);
        canvas.Id = "LevelScreens";

        // Siblings draw in the order they are added, so this order is also the stacking. The
        // rewarded panel has to come after the pause screen, because the pause screen's FREE COINS
        // button opens it on top.
        BuildRevivePanel(canvas);
        BuildWinScreen(canvas);
        BuildFailScreen(canvas);
        BuildPauseScreen(canvas);
        BuildRewardedPanel(canvas);
        BuildRateUsPanel(canvas);

        // Over the pause screen, which stays up (and keeps the game stopped) underneath.
        var settings = UiNodes.Canvas(null, "SettingsCanvas", 160, fitWhole: true);
        _roots.Add(settings);
        SettingsScreenNodes.Build(settings, covered: "@PauseScreen/CanvasGroup");

        // Filled last so that it lies over every panel above it on this canvas; a panel added
        // after it would show through. It takes raycasts, so while it is up a second click cannot
        // reach the buttons underneath. The win, fail and pause screens and the HUD all point at
        // this one node.
        var cover = UiNodes.Fill(canvas, "WaitingCover");
        cover.Id = "WaitingCover";
        cover.Active = false;
        cover.Add("Image").Set("Color", "#0B0914F2").Set("RaycastTarget", true);
        Caption(Centred(cover, "Label", Vector2.Zero, new Vector2(800f, 100f)), "LOADING...", 56f, Cream, bold: true);

        hud.Add("HUD")
            .Set("gameManager", "@GameManager/GameManager")
            .Set("LevelWinScreen", "@LevelWinScreen")
            .Set("LevelFailScreen", "@LevelFailScreen")
            .Set("PauseScreen", "@PauseScreen")
            .Set("settingsScreen", "@" + SettingsScreenNodes.ScreenId + "/SettingsScreen")
            .Set("revivePanel", "@RevivePanel")
            .Set("rewardedPanel", "@RewardedPanel")
            .Set("defaultViewRewardedPanel", "@RewardedDefaultView")
            .Set("AdnotLoadedViewRewardedPanel", "@RewardedNotLoadedView")
            .Set("congratulationText", "@RewardedCongratulation")
            .Set("rateUsPanel", "@RateUsPanel")
            .Set("waitingBg", "@WaitingCover")
            .Set("HUDITems", "@HUDItems")
            .Set("JoyStick", "@" + Characters.OnScreenControls.CanvasId)
            .Set("Pausebutton", "@PauseButton")
            .Set("StunnedGun", "@" + Characters.OnScreenControls.StunButtonId)
            .Set("hintsPanel", "@HintBarPanel")
            .Set("Assistant", "@Assistant")
            .Set("neighborObj", "@Neighbor")
            .Set("playerCam", "@" + Characters.PlayerRig.CameraParentId + "/CameraFollowExample")
            .Set("CoinText", "@HudCoinText/Text")
            .Set("stunTextCounter", "@" + Characters.OnScreenControls.StunCounterId + "/Text")
            .Set("reviveTimeTxt", "@ReviveSeconds/Text")
            .Set("reviveCircleImage", "@ReviveRing/Image")
            .Set("levelCompleteRewardText", "@WinReward/Text")
            .Set("revivePanelTime", 10f);
    }

    /// <summary>
    /// The offer after a catch. NO THANKS leads on to the fail screen through the HUD, and ESCAPE
    /// calls the HUD's revive method. The panel has no logic of its own beyond its fade-in; the HUD
    /// component holds the seconds text, the draining image and the time allowed.
    /// </summary>
    private static void BuildRevivePanel(SceneNode canvas)
    {
        var (screen, card) = Screen(canvas, "RevivePanel", "RevivePanel", new Vector2(940f, 720f), "CAUGHT!", Red);
        Caption(Centred(card, "Offer", new Vector2(0f, 170f), new Vector2(820f, 100f)), "Watch a video to escape and keep on pranking.", 38f, Muted);
        // The countdown: the seconds on a disc and a bar that drains as the time runs out (a textured
        // radial fill does not draw its texture on the desktop yet, so the bar carries the drain).
        var disc = Centred(card, "Disc", new Vector2(0f, 10f), new Vector2(220f, 220f));
        disc.Add("Image").Set("Sprite", Circle).Set("Color", CardInset).Set("RaycastTarget", false);
        var track = Centred(card, "Track", new Vector2(0f, -130f), new Vector2(520f, 28f));
        PanelImage(track, "#FFFFFF22", raycastTarget: false);
        // Stretched over the track and 8 units smaller each way, which leaves a rim of 4: a 520 by
        // 28 track holds a 512 by 20 bar. It keeps the id "ReviveRing" although it is a straight
        // bar, and the HUD reaches it by that id.
        var ring = UiNodes.Rect(track, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8f, -8f));
        ring.Id = "ReviveRing";
        // Filled horizontally and full at the start; lowering FillAmount from 1 to 0 drains it
        // without resizing the node.
        ring.Add("Image").Set("Color", Gold).Set("Type", "Filled").Set("FillMethod", "Horizontal")
            .Set("FillAmount", 1f).Set("RaycastTarget", false);
        // Sits at the same place as the disc and is added after it, so the number draws on top.
        // Wrapping is off so that the two digits stay on one line.
        var seconds = Centred(card, "Seconds", new Vector2(0f, 10f), new Vector2(200f, 140f));
        seconds.Id = "ReviveSeconds";
        Caption(seconds, "10", 96f, Cream, bold: true).Set("Wrap", false);
        Button(card, "ReviveNoThanks", new Vector2(-220f, -260f), new Vector2(360f, 120f), Grey, "NO THANKS", HudTarget, "ShowLevelFailScreen");
        Button(card, "ReviveEscape", new Vector2(200f, -260f), new Vector2(400f, 120f), Green, "ESCAPE", HudTarget, "onReviveBtnPressed", key: "Space", action: "Jump");
        // Both references are built on the id given to Screen: the panel's own id, and that id
        // with "Card" after it. Renaming the panel means changing them as well.
        screen.Add("ScreenFadeIn").Set("group", "@RevivePanel/CanvasGroup").Set("card", "@RevivePanelCard");
    }

    /// <summary>
    /// The level-won screen. Its texts are starting values; the LevelComplete component gets
    /// references to the level, reward and balance texts, the Next button and the episode banner.
    /// </summary>
    private static void BuildWinScreen(SceneNode canvas)
    {
        var (screen, card) = Screen(canvas, "LevelWinScreen", "LevelWinScreen", new Vector2(1040f, 800f), "LEVEL COMPLETE!", Gold);
        var level = Centred(card, "Level", new Vector2(0f, 215f), new Vector2(800f, 70f));
        level.Id = "WinLevel";
        Caption(level, "LEVEL 1", 44f, Muted, bold: true);

        var reward = Centred(card, "Reward", new Vector2(0f, 70f), new Vector2(620f, 180f));
        PanelImage(reward, CardInset, raycastTarget: false);
        var coin = UiNodes.Rect(reward, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(120f, 120f), new Vector2(0f, 0.5f));
        coin.Add("Image").Set("Sprite", Circle).Set("Color", Gold).Set("RaycastTarget", false);
        Caption(UiNodes.Fill(coin, "Mark"), "C", 64f, "#8A5A12", bold: true);
        // Text right of the coin: the amount above, its caption below.
        var amount = UiNodes.Rect(reward, "Amount", new Vector2(0f, 0.38f), Vector2.One, new Vector2(90f, 0f), new Vector2(-180f, 0f));
        amount.Id = "WinReward";
        Caption(amount, "+50", 84f, Gold, bold: true).Set("Wrap", false);
        var earned = UiNodes.Rect(reward, "Earned", new Vector2(0f, 0f), new Vector2(1f, 0.4f), new Vector2(90f, 8f), new Vector2(-180f, 0f));
        Caption(earned, "COINS EARNED", 30f, Muted).Set("Wrap", false);

        var balance = Centred(card, "Balance", new Vector2(0f, -65f), new Vector2(800f, 60f));
        // The label fills the left half and is aligned right, the value fills the right half and
        // is aligned left. Each is shifted 10 away from the middle, so a gap of 20 stays between
        // them however long the balance grows.
        Caption(UiNodes.Rect(balance, "Label", Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(-10f, 0f), Vector2.Zero), "BALANCE", 36f, Muted, alignment: "MiddleRight");
        var total = UiNodes.Rect(balance, "Value", new Vector2(0.5f, 0f), Vector2.One, new Vector2(10f, 0f), Vector2.Zero);
        total.Id = "WinBalance";
        Caption(total, "0", 40f, Cream, bold: true, alignment: "MiddleLeft").Set("Wrap", false);

        var free = Button(card, "DoubleCoins", new Vector2(0f, -160f), new Vector2(600f, 90f), Blue, "WATCH VIDEO: +50 COINS", "@LevelWinScreen/LevelComplete", "ShowRewardedVideoEvent");
        // Starts hidden; LevelComplete holds it as FreeCoinButton. The 50 in its caption is the
        // same number as coinsAdded below, so they change together.
        free.Active = false;

        const string target = "@LevelWinScreen/LevelComplete";
        Button(card, "WinHome", new Vector2(-350f, -300f), new Vector2(260f, 120f), Grey, "HOME", target, "OnHomePressed");
        Button(card, "WinRetry", new Vector2(-60f, -300f), new Vector2(260f, 120f), Blue, "RETRY", target, "OnRetryPressed");
        // Centred at 290 and 360 wide, it spans 110 to 470 and stays inside the card's half width
        // of 520. RETRY ends at 70, which leaves a gap of 40.
        Button(card, "WinNext", new Vector2(290f, -300f), new Vector2(360f, 120f), Green, "NEXT", target, "OnNextPressed", key: "Space", action: "Jump");
        // After the episode's last level there is no Next: its place says the episode is complete.
        var done = Centred(card, "EpisodeComplete", new Vector2(290f, -300f), new Vector2(380f, 120f));
        done.Id = "WinEpisodeComplete";
        // Hidden at first because it shares its centre with NEXT; only one of the two should be
        // active at a time, and LevelComplete holds both.
        done.Active = false;
        PanelImage(done, CardInset, raycastTarget: false);
        var label = UiNodes.Fill(done, "Label");
        label.Id = "WinEpisodeCompleteLabel";
        Caption(label, "EPISODE COMPLETE!", 40f, Gold, bold: true);

        // Mind the names: rewardTxt is the balance line, and levelEndrewardTxt is the large "+50".
        screen.Add("LevelComplete")
            .Set("gameManager", "@GameManager/GameManager")
            .Set("waitBG", "@WaitingCover")
            .Set("FreeCoinButton", "@DoubleCoins")
            .Set("rewardTxt", "@WinBalance/Text")
            .Set("levelEndrewardTxt", "@WinReward/Text")
            .Set("levelTxt", "@WinLevel/Text")
            .Set("nextButton", "@WinNext")
            .Set("episodeCompleteBanner", "@WinEpisodeComplete")
            .Set("episodeCompleteTxt", "@WinEpisodeCompleteLabel/Text")
            .Set("group", "@LevelWinScreen/CanvasGroup")
            .Set("card", "@LevelWinScreenCard")
            .Set("coinsAdded", 50);
    }

    /// <summary>
    /// Serves both as the id of the message node and as the key of its row in FailTexts, so the
    /// wording can be matched to the node.
    /// </summary>
    public const string FailMessageId = "LevelFailMessage";

    /// <summary>
    /// The same pairing for the tip line under the message.
    /// </summary>
    public const string FailTipId = "LevelFailTip";

    /// <summary>The fail screen's texts that name the one who caught the player: Mordwen's wording, and Osric's.</summary>
    public static readonly (string Id, string Owner, string Brother)[] FailTexts =
    {
        (FailMessageId, "Mordwen caught you! Sneak better and try again.", "Osric caught you! Sneak better and try again."),
        (FailTipId, "Tip: hide (H) when she comes close.", "Tip: hide (H) when he comes close."),
    };

    /// <summary>
    /// Reads FailTexts by position: row 0 is the message and row 1 the tip. Swapping the rows would
    /// put each text on the other node while the ids stayed as they are.
    /// </summary>
    private static void BuildFailScreen(SceneNode canvas)
    {
        var (screen, card) = Screen(canvas, "LevelFailScreen", "LevelFailScreen", new Vector2(1000f, 620f), "LEVEL FAILED", Red);
        // Mordwen's wording; in episode 1 the character cast puts Osric's in (FailTexts).
        var message = Centred(card, "Message", new Vector2(0f, 90f), new Vector2(860f, 120f));
        message.Id = FailMessageId;
        Caption(message, FailTexts[0].Owner, 42f, Cream);
        var tip = Centred(card, "Tip", new Vector2(0f, -20f), new Vector2(860f, 70f));
        tip.Id = FailTipId;
        Caption(tip, FailTexts[1].Owner, 32f, Muted);
        const string target = "@LevelFailScreen/LevelFail";
        Button(card, "FailHome", new Vector2(-200f, -190f), new Vector2(300f, 120f), Grey, "HOME", target, "OnHomePressed");
        Button(card, "FailRetry", new Vector2(180f, -190f), new Vector2(380f, 120f), Green, "RETRY", target, "OnRetryPressed", key: "Space", action: "Jump");
        screen.Add("LevelFail")
            .Set("waitBG", "@WaitingCover")
            .Set("revivePanel", "@RevivePanel")
            .Set("hud", "@HUD/HUD")
            .Set("group", "@LevelFailScreen/CanvasGroup")
            .Set("card", "@LevelFailScreenCard");
    }

    private static void BuildPauseScreen(SceneNode canvas)
    {
        var (screen, card) = Screen(canvas, "PauseScreen", "PauseScreen", new Vector2(760f, 900f), "PAUSED", Cream);
        const string target = "@PauseScreen/PauseScreen";
        // The key text names both keys, but the action passed is Jump alone, as on the other
        // screens' main buttons.
        Button(card, "PauseResume", new Vector2(0f, 210f), new Vector2(540f, 120f), Green, "RESUME", target, "OnResumePressed", key: "Space / Esc", action: "Jump");
        Button(card, "PauseRestart", new Vector2(0f, 75f), new Vector2(540f, 110f), Blue, "RESTART", target, "OnRetryPressed");
        // Calls the settings screen's own component, not the pause screen's. Settings opens on
        // canvas 160, above this one, and was given this screen's CanvasGroup as the thing it
        // covers.
        Button(card, "PauseSettings", new Vector2(0f, -50f), new Vector2(540f, 110f), Grey, "SETTINGS", "@" + SettingsScreenNodes.ScreenId + "/SettingsScreen", "Open");
        Button(card, "PauseHome", new Vector2(0f, -175f), new Vector2(540f, 110f), Grey, "HOME", target, "OnHomePressed");
        // The desktop's way to the free-coins offer: during play the mouse steers the look.
        Button(card, "PauseFreeCoins", new Vector2(0f, -320f), new Vector2(540f, 100f), Gold, "FREE COINS", HudTarget, "ShowRewardedPanel", labelColor: Ink);
        screen.Add("PauseScreen")
            .Set("hudItem", "@HUDItems")
            .Set("waitBG", "@WaitingCover")
            .Set("joystick", "@" + Characters.OnScreenControls.CanvasId)
            .Set("hintsPanel", "@HintBarPanel")
            .Set("secondaryCamera", "@SecondaryCameraRig")
            .Set("group", "@PauseScreen/CanvasGroup")
            .Set("card", "@PauseScreenCard");
    }

    /// <summary>
    /// One card with three contents: the offer, the "no video" text and the thanks. Only the offer
    /// starts active, and the HUD holds all three to switch between them.
    /// </summary>
    private static void BuildRewardedPanel(SceneNode canvas)
    {
        var (screen, card) = Screen(canvas, "RewardedPanel", "RewardedPanel", new Vector2(900f, 560f), "FREE COINS", Gold);
        var offer = UiNodes.Fill(card, "DefaultView");
        offer.Id = "RewardedDefaultView";
        Caption(Centred(offer, "Text", new Vector2(0f, 60f), new Vector2(780f, 110f)), "Watch a short video and get 50 coins.", 40f, Cream);
        // A child of the offer view, so hiding that view takes the button away with it.
        Button(offer, "RewardedWatch", new Vector2(0f, -90f), new Vector2(460f, 110f), Green, "WATCH VIDEO", HudTarget, "ShowRewardedVideoEvent");
        var notLoaded = UiNodes.Fill(card, "NotLoadedView");
        notLoaded.Id = "RewardedNotLoadedView";
        notLoaded.Active = false;
        Caption(Centred(notLoaded, "Text", new Vector2(0f, 20f), new Vector2(780f, 160f)), "No video is available right now. Please try again later.", 40f, Cream);
        var thanks = Centred(card, "Congratulation", new Vector2(0f, 20f), new Vector2(780f, 110f));
        thanks.Id = "RewardedCongratulation";
        thanks.Active = false;
        Caption(thanks, "+50 coins received!", 52f, Gold, bold: true);
        // A child of the card, not of a view, so the player can close the panel whichever content
        // is showing.
        Button(card, "RewardedClose", new Vector2(0f, -215f), new Vector2(300f, 90f), Grey, "CLOSE", HudTarget, "HideRewardedPanel");
        screen.Add("ScreenFadeIn").Set("group", "@RewardedPanel/CanvasGroup").Set("card", "@RewardedPanelCard");
    }

    /// <summary>
    /// Both buttons go to the HUD, and neither is given a key or an action, unlike the main buttons
    /// of the revive, win, fail and pause screens.
    /// </summary>
    private static void BuildRateUsPanel(SceneNode canvas)
    {
        var (screen, card) = Screen(canvas, "RateUsPanel", "RateUsPanel", new Vector2(900f, 480f), "ENJOYING IT?", Gold);
        Caption(Centred(card, "Text", new Vector2(0f, 40f), new Vector2(780f, 110f)), "Rate us and tell your friends about the pranks!", 40f, Cream);
        Button(card, "RateLater", new Vector2(-190f, -150f), new Vector2(300f, 110f), Grey, "LATER", HudTarget, "HideRateUsPanel");
        Button(card, "RateYes", new Vector2(190f, -150f), new Vector2(300f, 110f), Green, "RATE", HudTarget, "RateUsButtonPressed");
        screen.Add("ScreenFadeIn").Set("group", "@RateUsPanel/CanvasGroup").Set("card", "@RateUsPanelCard");
    }
}
