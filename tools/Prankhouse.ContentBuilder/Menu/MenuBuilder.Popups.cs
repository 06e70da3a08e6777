/*
 * Builds what can cover the main screen: the gadget store, the message and question pop-ups, and
 * the loading cover. Each pop-up comes from Popup as a node and a card; the texts and buttons go
 * on the card, while a script or a menu reference goes to the node. Most buttons call the menu
 * component, but the store and three of the coin pop-ups carry scripts of their own that answer
 * their buttons. References are id strings, some of them to nodes built by another method, such as
 * the store's to a pop-up from BuildPopups and to the coin burst from BuildCoinBar, so those
 * methods have to contribute to the same scene.
 */
using System.Globalization;
using System.Numerics;
using static Prankhouse.ContentBuilder.Menu.MenuStyle;

namespace Prankhouse.ContentBuilder.Menu;

internal sealed partial class MenuBuilder
{
    /// <summary>The gadget packs: price in coins and stun-gun charges.</summary>
    public static readonly (int Price, int Charges, string Name)[] Packs =
    {
        (100, 3, "SMALL PACK"),
        (180, 6, "BIG PACK"),
        (280, 10, "MEGA PACK"),
    };

    /// <summary>
    /// Builds the store and fills its pack list from the Packs table in the same pass as the
    /// buttons. The coin and charge read-outs belong to different owners: the menu gets the coin
    /// text, StoreScript the charge text.
    /// </summary>
    private void BuildStore(SceneNode canvas)
    {
        var (store, card) = Popup(canvas, "StorePopUp", "StorePopUp", new Vector2(1500f, 860f), "GADGET STORE", Gold);
        // Besides its id the pop-up carries a tag, a second way for it to be found. Keep the two
        // apart when renaming.
        store.Tag = "Store";
        Ref("storePopUp", "StorePopUp");

        var charges = Centred(card, "Charges", new Vector2(0f, 250f), new Vector2(900f, 100f));
        Panel(charges, "#1E1B2EE6");
        Caption(UiNodes.Rect(charges, "Label", Vector2.Zero, new Vector2(0.72f, 1f), new Vector2(20f, 0f), Vector2.Zero), "YOUR STUN-GUN CHARGES", 40f, Muted, alignment: "MiddleLeft").Set("Wrap", false);
        // Label and number split the bar at 0.72 of its width, so a long number cannot run into
        // the label's rect.
        var count = UiNodes.Rect(charges, "StunGunCount", new Vector2(0.72f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero);
        count.Id = "StunGunCount";
        Caption(count, "2", 60f, Gold).Set("Wrap", false);

        var coins = UiNodes.Rect(card, "StoreCoins", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(260f, 90f), new Vector2(0f, 1f));
        Panel(coins, "#1E1B2EE6");
        Coin(coins, "Coin", new Vector2(-80f, 0f), 60f);
        var coinsValue = UiNodes.Rect(coins, "CoinsValue", new Vector2(0.35f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero);
        coinsValue.Id = "CoinsValue";
        Caption(coinsValue, "0", 46f, Cream).Set("Wrap", false);
        // A separate field from CoinsValueInMenu, which shows the balance in the coin bar: the
        // menu has two texts to keep up to date.
        _menu.Set("CoinsValue", "@CoinsValue/Text");

        var packs = new List<Dictionary<string, object>>();
        for (var p = 0; p < Packs.Length; p++)
        {
            var (price, stunCharges, name) = Packs[p];
            // The button passes its index as text, "0" for the small pack up to "2" for the mega
            // pack. The packs stand 440 apart and are 400 wide, so three of them span -640 to 640
            // on a card that reaches 750 each way; a fourth would not fit.
            var pack = Button(card, "StorePack" + (p + 1), new Vector2(-440f + 440f * p, -60f), new Vector2(400f, 420f), "#3B3360", "@StorePopUp/StoreScript", "OnStoreButtonPressed", p.ToString(CultureInfo.InvariantCulture));
            Caption(UiNodes.Rect(pack, "Name", new Vector2(0f, 0.8f), new Vector2(1f, 0.97f), Vector2.Zero, Vector2.Zero), name, 40f, Muted).Set("Wrap", false);
            var gun = Centred(pack, "Gun", new Vector2(0f, 50f), new Vector2(170f, 170f));
            Disc(gun, "#3C6FD1");
            Caption(UiNodes.Fill(gun, "Text"), "\u00D7" + stunCharges.ToString(CultureInfo.InvariantCulture), 80f, Cream).Set("Wrap", false);
            Caption(UiNodes.Rect(pack, "Charges", new Vector2(0f, 0.3f), new Vector2(1f, 0.44f), Vector2.Zero, Vector2.Zero), "STUN CHARGES", 34f, Cream).Set("Wrap", false);
            var priceTag = UiNodes.Rect(pack, "Price", new Vector2(0.1f, 0.05f), new Vector2(0.9f, 0.26f), Vector2.Zero, Vector2.Zero);
            Panel(priceTag, Green);
            Coin(priceTag, "Coin", new Vector2(-70f, 0f), 56f);
            Caption(UiNodes.Rect(priceTag, "Amount", new Vector2(0.4f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero), price.ToString(CultureInfo.InvariantCulture), 46f, Cream, alignment: "MiddleLeft").Set("Wrap", false);
            // Added in button order, so the index a button sends picks the pack it shows. Price
            // and charges come from the same tuple as the labels. By the table a charge costs
            // about 33 coins in the small pack, 30 in the big one and 28 in the mega one.
            packs.Add(new Dictionary<string, object> { ["Price"] = price, ["Stungun"] = stunCharges, ["Stealth"] = 0 });
        }

        // The 50 is only label text here and also appears in the free coins question in
        // BuildPopups. Neither place sets the amount that is paid.
        var video = LabelButton(card, "StoreFreeCoins", new Vector2(-260f, -350f), new Vector2(560f, 110f), Gold, "+50 COINS (VIDEO)", "@StorePopUp/StoreScript", "watchRewardedVideo", fontSize: 40f, labelColor: Ink);
        video.Id = "StoreFreeCoins";
        LabelButton(card, "StoreClose", new Vector2(260f, -350f), new Vector2(400f, 110f), Grey, "CLOSE", "@StorePopUp/StoreScript", "CloseStorePanel", fontSize: 44f);

        store.Add("StoreScript")
            .Set("rewardedAdbtn", "@StoreFreeCoins")
            .Set("store", "@StorePopUp")
            .Set("VGPPacks", packs.ToArray())
            .Set("BuyCoinsPanel", "@NotEnoughCoinsPopup")
            .Set("stunGunText", "@StunGunCount/Text")
            .Set("coinBurst", "@CoinBurst/CoinParent");
        _menu.Set("store", "@StorePopUp/StoreScript");
    }

    /// <summary>
    /// Each block follows the same steps: create the pop-up, hand it to the menu or to a script,
    /// then fill the card. When adding one, make sure a button on it closes it through a method
    /// that its target component has.
    /// </summary>
    private void BuildPopups(SceneNode canvas)
    {
        var (short1, shortCard) = Popup(canvas, "NotEnoughCoinsPopup", "NotEnoughCoinsPopup", new Vector2(1100f, 560f), "NOT ENOUGH COINS", Red);
        // This pop-up is not handed to the menu. StoreScript holds it as BuyCoinsPanel, and the OK
        // button goes to the script added here.
        short1.Add("GetCoinsPopup_Stungun");
        Body(shortCard, "Text", "That pack costs more coins than you have.\nWin levels or watch a video to earn more!", new Vector2(0f, 20f), new Vector2(960f, 200f));
        LabelButton(shortCard, "NotEnoughCoinsOk", new Vector2(0f, -190f), new Vector2(360f, 110f), Green, "OK", "@NotEnoughCoinsPopup/GetCoinsPopup_Stungun", "OnOkPressed");

        var (_, settingsCard) = Popup(canvas, "SettingsPopup", "SettingsPopup", new Vector2(900f, 800f), "PRIVACY", Gold);
        // The id and the menu's field speak of settings, although the card shown to the player is
        // headed PRIVACY.
        Ref("settingPopUp", "SettingsPopup");
        LabelButton(settingsCard, "PrivacyPolicyButton", new Vector2(0f, 160f), new Vector2(640f, 110f), Blue, "PRIVACY POLICY", MenuTarget, "PrivacyPolicyButtonPressed");
        LabelButton(settingsCard, "ConsentButton", new Vector2(0f, 30f), new Vector2(640f, 110f), Blue, "AD CONSENT", MenuTarget, "EnableGDPR_Popup");
        LabelButton(settingsCard, "WithdrawConsentButton", new Vector2(0f, -100f), new Vector2(640f, 110f), Grey, "WITHDRAW CONSENT", MenuTarget, "EnableWithdrawConsentConfirmationPopup", fontSize: 40f);
        LabelButton(settingsCard, "SettingsClose", new Vector2(0f, -270f), new Vector2(360f, 110f), Green, "DONE", MenuTarget, "ClosePopup");
        var version2 = UiNodes.Rect(settingsCard, "Version", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 14f), new Vector2(0f, 44f), new Vector2(0.5f, 0f));
        version2.Id = "VersionText2";
        Caption(version2, "V", 28f, Muted, bold: false);
        // The second version text: the menu keeps this one apart from the versionTxt in the corner
        // of the main screen, so both have to be filled.
        _menu.Set("versionTxt2", "@VersionText2/Text");

        var (_, quitCard) = Popup(canvas, "QuitPopup", "QuitPopup", new Vector2(1000f, 360f), "QUIT PRANKHOUSE?", Gold);
        Ref("quitPopup", "QuitPopup");
        LabelButton(quitCard, "QuitYes", new Vector2(-200f, -70f), new Vector2(360f, 110f), Red, "QUIT", MenuTarget, "QuitConfirmed");
        // Cancelling has a method of its own here instead of the ClosePopup that the settings and
        // message cards use.
        LabelButton(quitCard, "QuitNo", new Vector2(200f, -70f), new Vector2(360f, 110f), Grey, "CANCEL", MenuTarget, "QuitCancelled");

        // Asked before a free coins video: the FREE button and the plus on the coin bar both call
        // EnableRadShowConfirmationPopUp, and only WATCH goes on to GetFreeCoins.
        var (_, confirmCard) = Popup(canvas, "RadConfirmationPopUp", "RadConfirmationPopUp", new Vector2(1100f, 600f), "FREE COINS", Gold);
        Ref("RadConfirmationPopUp", "RadConfirmationPopUp");
        Coin(confirmCard, "Coin", new Vector2(0f, 90f), 130f).Add("ScaleAnim");
        Body(confirmCard, "Text", "Watch a short video to get 50 coins?", new Vector2(0f, -40f), new Vector2(960f, 80f));
        LabelButton(confirmCard, "FreeCoinsWatch", new Vector2(-200f, -200f), new Vector2(360f, 110f), Green, "WATCH", MenuTarget, "GetFreeCoins");
        LabelButton(confirmCard, "FreeCoinsNo", new Vector2(200f, -200f), new Vector2(360f, 110f), Grey, "NO THANKS", MenuTarget, "ClosePopup", fontSize: 40f);

        var (_, noVideoCard) = Popup(canvas, "VideoNotAvailablePopUp", "VideoNotAvailablePopUp", new Vector2(1000f, 520f), "NO VIDEO RIGHT NOW", Orange);
        Ref("VideoNotAvailablePopUp", "VideoNotAvailablePopUp");
        Body(noVideoCard, "Text", "There is no video to watch at the moment.\nPlease try again a little later.", new Vector2(0f, 10f), new Vector2(900f, 160f));
        LabelButton(noVideoCard, "VideoNotAvailableOk", new Vector2(0f, -170f), new Vector2(360f, 110f), Green, "OK", MenuTarget, "ClosePopup");

        var (freeEntry, freeEntryCard) = Popup(canvas, "FreeMultiplayerPopup", "FreeMultiplayerPopup", new Vector2(1200f, 600f), "NOT ENOUGH COINS", Red);
        Ref("FreeMultiplayerPopup", "FreeMultiplayerPopup");
        // The script needs the menu and also the "no video" pop-up built just above, which it is
        // given directly. Its two buttons call this script and not the menu.
        freeEntry.Add("GetCoinsPopup").Set("menu", "@MainMenu/MainMenu").Set("videoNotAvailablePopUp", "@VideoNotAvailablePopUp");
        Body(freeEntryCard, "Text", "An online match costs 50 coins.\nWatch a video for one free entry?", new Vector2(0f, 30f), new Vector2(1080f, 160f));
        LabelButton(freeEntryCard, "FreeEntryVideo", new Vector2(-220f, -190f), new Vector2(400f, 110f), Green, "WATCH VIDEO", "@FreeMultiplayerPopup/GetCoinsPopup", "OnShowVideoPressed", fontSize: 40f);
        LabelButton(freeEntryCard, "FreeEntryClose", new Vector2(220f, -190f), new Vector2(360f, 110f), Grey, "LATER", "@FreeMultiplayerPopup/GetCoinsPopup", "Close");

        // A second answer to too few coins for an online match: it sends the player to the story
        // levels, where the one above offers a video. The price of 50 is written out in both texts
        // and on the online button.
        var (earn, earnCard) = Popup(canvas, "EarnCoinsPrompt", "EarnCoinsPrompt", new Vector2(1200f, 600f), "NOT ENOUGH COINS", Red);
        Ref("EarnCoinsByPlayingLevelsPrompt", "EarnCoinsPrompt");
        earn.Add("EarnCoinsByPlayingLevels");
        Body(earnCard, "Text", "An online match costs 50 coins.\nWin story levels to earn 50 coins each!", new Vector2(0f, 30f), new Vector2(1080f, 160f));
        LabelButton(earnCard, "EarnCoinsOk", new Vector2(0f, -190f), new Vector2(360f, 110f), Green, "OK", "@EarnCoinsPrompt/EarnCoinsByPlayingLevels", "Close");

        var (_, paidTeaserCard) = Popup(canvas, "PaidTeaserPopup", "PaidTeaserPopup", new Vector2(1200f, 600f), "NOT ENOUGH COINS", Red);
        Ref("paidTeaserModePopup", "PaidTeaserPopup");
        // The 100 repeats the fee text on the teaser button in BuildMain, so the two have to be
        // changed together.
        Body(paidTeaserCard, "Text", "Teaser mode costs 100 coins and you have fewer.\nWin levels or get free coins first!", new Vector2(0f, 30f), new Vector2(1080f, 160f));
        LabelButton(paidTeaserCard, "PaidTeaserOk", new Vector2(0f, -190f), new Vector2(360f, 110f), Green, "OK", MenuTarget, "ClosePopup");

        var (_, errorCard) = Popup(canvas, "ErrorPanel", "ErrorPanel", new Vector2(1000f, 520f), "NO CONNECTION", Red);
        Ref("ErrorPanel", "ErrorPanel");
        var errorText = Body(errorCard, "ErrorText", "Internet Not Available", new Vector2(0f, 10f), new Vector2(900f, 120f), 50f);
        // The id is set on the node that Body returns, because the menu needs its Text component:
        // one panel can then show different messages.
        errorText.Id = "ErrorText";
        _menu.Set("errorText", "@ErrorText/Text");
        LabelButton(errorCard, "ErrorOk", new Vector2(0f, -170f), new Vector2(360f, 110f), Green, "OK", MenuTarget, "ClosePopup");

        var (_, downloadCard) = Popup(canvas, "DownloadPanel", "DownloadPanel", new Vector2(1100f, 560f), "DOWNLOADING EPISODE 4", Gold);
        Ref("DwnObj", "DownloadPanel");
        var track = Centred(downloadCard, "Track", new Vector2(0f, 0f), new Vector2(860f, 60f));
        Panel(track, "#1E1B2EE6");
        // Stretched over the track and 16 smaller each way, which leaves an even margin of 8 round
        // the bar.
        var bar = UiNodes.Rect(track, "Progress", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-16f, -16f));
        bar.Id = "DownloadProgress";
        // The bar grows by its fill amount and not by its width, so progress is a value from 0 to
        // 1. It starts at 0.01, about 8 of its 844 units, so a sliver is visible from the
        // beginning.
        bar.Add("Image").Set("Color", Green).Set("Type", "Filled").Set("FillMethod", "Horizontal").Set("FillAmount", 0.01f).Set("RaycastTarget", false);
        _menu.Set("progressBar", "@DownloadProgress/Image");
        // Cancelling goes to CloseDownloadPanel and not to the general ClosePopup, so keep this
        // target when copying buttons between cards.
        LabelButton(downloadCard, "DownloadCancel", new Vector2(0f, -170f), new Vector2(360f, 110f), Grey, "CANCEL", MenuTarget, "CloseDownloadPanel");
    }

    /// <summary>
    /// Builds the full-screen loading cover without Popup, since it has no card, title or button.
    /// The menu receives the node and has to take the cover away itself; the player cannot.
    /// </summary>
    private void BuildWaitingCover(SceneNode canvas)
    {
        var cover = UiNodes.Fill(canvas, "WaitingCover");
        cover.Id = "WaitingCover";
        cover.Active = false;
        // Catching taps matters here: while the cover is shown, nothing beneath it should react.
        // The colour has no alpha digits, unlike the left band's, so the menu does not show
        // through.
        cover.Add("Image").Set("Color", "#15122A").Set("RaycastTarget", true);
        Ref("waitingBG", "WaitingCover");
        var spinner = Centred(cover, "Spinner", new Vector2(0f, 60f), new Vector2(160f, 160f));
        Ring(spinner, Gold);
        // A disc in the cover's own colour, set 70 above the centre of a ring of radius 80, so it
        // looks like a break in the ring. A plain ring looks the same at any angle; the break is
        // what makes the turning visible.
        var gap = Centred(spinner, "Gap", new Vector2(0f, 70f), new Vector2(40f, 40f));
        Disc(gap, "#15122A");
        // One full turn of -360 degrees every 1.2, at an even pace and repeated. Since the end
        // looks the same as the start, the loop shows no jump.
        spinner.Add("RotateTween").Set("endRotation", new Vector3(0f, 0f, -360f)).Set("time", 1.2f).Set("EaseType", "Linear").Set("loopType", "loop");
        Caption(Centred(cover, "Text", new Vector2(0f, -110f), new Vector2(800f, 100f)), "LOADING...", 64f, Cream).Set("Wrap", false);
    }
}
