/*
 * Builds the main screen: title, column of mode buttons, row of small buttons, coin bar, and the
 * coins that fly when a fee is paid or free coins arrive. Buttons are bound by method name to the
 * menu component, while nodes the menu must change later get an id and are handed to it through
 * Ref or _menu.Set. The flying coins are built hidden with their start, end and timing already
 * set, so whatever plays them only has to switch them on. Their end points repeat positions of the
 * coin bar and the mode buttons, so moving one of those means checking the coins as well.
 */
using System.Numerics;
using static Prankhouse.ContentBuilder.Menu.MenuStyle;

namespace Prankhouse.ContentBuilder.Menu;

internal sealed partial class MenuBuilder
{
    // Where the coin bar's coin sits, from the centre of the screen, for the coins that fly to or from it.
    private static readonly Vector2 CoinBarCoin = new(580f, 460f);
    /// <summary>
    /// Shared by the button and by the coins that fly to it, so moving the button moves their
    /// target too.
    /// </summary>
    private static readonly Vector2 OnlineButtonAt = new(-560f, -120f);
    private static readonly Vector2 TeaserButtonAt = new(-560f, -270f);

    /// <summary>
    /// Adds the dark band first, so that the title and buttons lie over it, and the flying coins
    /// last, so that they pass in front of the buttons.
    /// </summary>
    private void BuildMain(SceneNode canvas)
    {
        // A dark band on the left keeps the buttons readable over the lit house. It is as wide as the
        // column it backs, from the window's left edge, so it never ends inside a button at any aspect ratio.
        var band = UiNodes.Rect(canvas, "LeftBand", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(980f, 0f), new Vector2(0f, 0.5f));
        // Decoration only: it must not catch taps, as it covers the whole left side of the screen.
        band.Add("Image").Set("Color", "#15122AD9").Set("RaycastTarget", false);

        var title = UiNodes.Rect(canvas, "Title", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(100f, -60f), new Vector2(900f, 170f), new Vector2(0f, 1f));
        Caption(title, "PRANKHOUSE", 140f, Gold, alignment: "MiddleLeft").Set("Wrap", false);
        var tagline = UiNodes.Rect(canvas, "Tagline", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(106f, -230f), new Vector2(900f, 70f), new Vector2(0f, 1f));
        Caption(tagline, "Sneak in. Set it up. Don't get caught.", 44f, Cream, bold: false, alignment: "MiddleLeft").Set("Wrap", false);

        // The column keeps its place from the left edge, as the title does, however wide the window is.
        var buttons = UiNodes.Rect(canvas, "MainButtons", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(1920f, 0f), new Vector2(0f, 0.5f));
        // The offsets of the buttons count from the middle of this 1920 wide column, 960 from the
        // window's left edge. Play at -560 is thus centred 400 from the edge and, being 620 wide,
        // ends at 710, well inside the 980 wide band.
        buttons.Id = "MainButtons";
        // Despite its name, the menu's field gets the column that holds the buttons, not the play
        // button alone. Hiding what it refers to takes the whole column away.
        Ref("playButton", "MainButtons");

        var play = Button(buttons, "PlayButton", new Vector2(-560f, 70f), new Vector2(620f, 190f), Green, MenuTarget, "OnPlayButtonPressed");
        var playLabel = UiNodes.Rect(play, "Label", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(30f, 0f), Vector2.Zero);
        Caption(playLabel, "PLAY", 100f, Cream).Set("Wrap", false);
        play.Add("ScaleAnim");

        var online = Button(buttons, "OnlineButton", OnlineButtonAt, new Vector2(620f, 130f), Blue, MenuTarget, "MultiPlayerButtonPressed");
        Caption(UiNodes.Rect(online, "Label", new Vector2(0f, 0f), new Vector2(0.68f, 1f), new Vector2(10f, 0f), Vector2.Zero), "ONLINE MATCH", 46f, Cream).Set("Wrap", false);
        // Fixed text. The same 50 is written into the online match pop-ups in BuildPopups, so a
        // new price has to be changed there as well.
        Fee(online, "OnlineFee", "50");
        var locked = UiNodes.Fill(online, "OnlineLock");
        locked.Id = "OnlineLock";
        // Covers the button's label and fee but lets taps through, so a tap on the locked button
        // still reaches MultiPlayerButtonPressed.
        Panel(locked, "#2E2A4A", raycastTarget: false);
        Lock(locked, "LockIcon", new Vector2(-235f, 0f), 84f, Muted);
        Caption(UiNodes.Rect(locked, "LockTitle", new Vector2(0.18f, 0.5f), new Vector2(1f, 0.95f), Vector2.Zero, Vector2.Zero), "ONLINE MATCH", 42f, Muted).Set("Wrap", false);
        Caption(UiNodes.Rect(locked, "LockText", new Vector2(0.18f, 0.05f), new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero), "Win level 4 to unlock", 34f, Muted, bold: false).Set("Wrap", false);
        Ref("MultiplayerLockedSprite", "OnlineLock");

        var teaser = Button(buttons, "TeaserButton", TeaserButtonAt, new Vector2(620f, 130f), Red, MenuTarget, "TeaserModeButtonPressed");
        Caption(UiNodes.Rect(teaser, "Label", new Vector2(0f, 0f), new Vector2(0.68f, 1f), new Vector2(10f, 0f), Vector2.Zero), "TEASER MODE", 46f, Cream).Set("Wrap", false);
        var fee = Fee(teaser, "TeaserFee", "100");
        fee.Id = "TeaserFee";
        // Refers to the whole fee panel with its coin, not to the text in it, so the menu can
        // trade the panel as a unit for the FREE badge.
        Ref("teaserModePayFeeText", "TeaserFee");
        // Has the same anchors as the fee panel and starts hidden: only one of the two should be
        // visible at a time.
        var free = UiNodes.Rect(teaser, "TeaserFree", new Vector2(0.68f, 0.15f), new Vector2(0.97f, 0.85f), Vector2.Zero, Vector2.Zero);
        free.Id = "TeaserFree";
        free.Active = false;
        Panel(free, Gold);
        Caption(UiNodes.Fill(free, "Text"), "FREE", 40f, Ink).Set("Wrap", false);
        Ref("teaserModeFreePlayText", "TeaserFree");

        // The scientist's laboratory, a level of its own, on the right over the house.
        var lab = Button(buttons, "LaboratoryButton", new Vector2(620f, -300f), new Vector2(520f, 130f), Purple, MenuTarget, "LaboratoryButtonPressed");
        Caption(UiNodes.Fill(lab, "Label"), "LABORATORY", 46f, Cream).Set("Wrap", false);

        // The small round buttons along the bottom.
        SmallButton(buttons, "StoreButton", new Vector2(-800f, -440f), Purple, "GADGETS", "StorePopUp");
        SmallButton(buttons, "FreeCoinsButton", new Vector2(-640f, -440f), Gold, "FREE", "EnableRadShowConfirmationPopUp", Ink);
        SmallButton(buttons, "RateUsButton", new Vector2(-480f, -440f), Orange, "\u2605 RATE", "RateUsButtonPressed", Ink);
        SmallButton(buttons, "SettingsButton", new Vector2(-320f, -440f), Grey, "SETUP", "OnSettingButtonPressed");
        SmallButton(buttons, "QuitButton", new Vector2(-160f, -440f), Red, "QUIT", "QuitButtonPressed");

        var version = UiNodes.Rect(canvas, "VersionText", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-30f, 20f), new Vector2(400f, 50f), new Vector2(1f, 0f));
        version.Id = "VersionText";
        Caption(version, "V", 30f, Muted, bold: false, alignment: "MiddleRight");
        _menu.Set("versionTxt", "@VersionText/Text");

        // The coins aim 220 right of the button's centre. The fee panel spans 0.68 to 0.97 of the
        // 620 width, which is 112 to 291 right of the centre, so they land on it.
        FlyingCoins(canvas, "OnlineFeeCoins", "CoinsForMultiplayer", CoinBarCoin, OnlineButtonAt + new Vector2(220f, 0f));
        FlyingCoins(canvas, "TeaserFeeCoins", "Coins", CoinBarCoin, TeaserButtonAt + new Vector2(220f, 0f));
    }

    /// <summary>The fee on a mode button: a coin and the amount.</summary>
    private static SceneNode Fee(SceneNode button, string name, string amount)
    {
        // Placed by fractions of the button, so it keeps to the right-hand end whatever the
        // button's size. Labels beside it end at 0.68, where it begins.
        var fee = UiNodes.Rect(button, name, new Vector2(0.68f, 0.15f), new Vector2(0.97f, 0.85f), Vector2.Zero, Vector2.Zero);
        Panel(fee, "#1E1B2E99");
        Coin(fee, "Coin", new Vector2(-52f, 0f), 56f);
        Caption(UiNodes.Rect(fee, "Amount", new Vector2(0.42f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero), amount, 42f, Gold, alignment: "MiddleLeft").Set("Wrap", false);
        return fee;
    }

    /// <summary>
    /// A 140 square bound to a method of the menu by name. The callers place these 160 apart, which
    /// leaves gaps of 20. Light backgrounds such as Gold and Orange are given the dark Ink label
    /// instead of the default.
    /// </summary>
    private static void SmallButton(SceneNode parent, string name, Vector2 offset, string color, string label, string method, string labelColor = Cream)
    {
        var button = Button(parent, name, offset, new Vector2(140f, 140f), color, MenuTarget, method);
        Label(button, "Label", label, 30f, labelColor);
    }

    /// <summary>Coins that fly from the coin bar to a mode button while its fee is shown going.</summary>
    private void FlyingCoins(SceneNode canvas, string name, string field, Vector2 from, Vector2 to)
    {
        var group = UiNodes.Fill(canvas, name);
        var ids = new List<string>();
        for (var c = 0; c < 5; c++)
        {
            var coin = Coin(group, name + (c + 1), from, 64f);
            coin.Id = name + (c + 1);
            coin.Active = false;
            // With the same start, the coins arrive one after another: the first takes 0.5, the
            // fifth 0.7.
            coin.Add("CoinsAnimation").Set("finalPosition", to).Set("time", 0.5f + 0.05f * c);
            ids.Add("@" + coin.Id);
        }
        // The field receives the coin nodes themselves, with no component named, in the order of
        // their flight times.
        _menu.Set(field, ids.ToArray());
    }

    private void BuildCoinBar(SceneNode canvas)
    {
        var bar = UiNodes.Rect(canvas, "CoinBar", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -30f), new Vector2(400f, 100f), new Vector2(1f, 1f));
        Panel(bar, "#1E1B2EE6");
        // On a 1920 by 1080 canvas the bar's centre is at (720, 460) from the middle of the
        // screen. This coin sits 140 to its left, which gives the (580, 460) written in
        // CoinBarCoin; change the two together.
        Coin(bar, "CoinIcon", new Vector2(-140f, 0f), 80f);
        var value = UiNodes.Rect(bar, "CoinsValueInMenu", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(10f, 0f), new Vector2(-120f, 0f));
        value.Id = "CoinsValueInMenu";
        Caption(value, "0", 56f, Cream).Set("Wrap", false);
        _menu.Set("CoinsValueInMenu", "@CoinsValueInMenu/Text");
        var plus = Button(bar, "CoinBarFreeCoins", new Vector2(150f, 0f), new Vector2(76f, 76f), Green, MenuTarget, "EnableRadShowConfirmationPopUp");
        Label(plus, "Label", "+", 60f, Cream);

        // The burst of coins that lands on the bar when free coins are paid.
        var burst = UiNodes.Fill(canvas, "CoinBurst");
        burst.Id = "CoinBurst";
        var ids = new List<string>();
        for (var c = 0; c < 8; c++)
        {
            // Eight coins at steps of 45 degrees make a full circle of radius 160 round the
            // screen's centre: the first at (160, 0), the third at (0, 160). Another number of
            // coins needs another step.
            var angle = c * MathF.PI / 4f;
            var start = new Vector2(MathF.Cos(angle) * 160f, MathF.Sin(angle) * 160f);
            var coin = Coin(burst, "BurstCoin" + (c + 1), start, 72f);
            coin.Id = "BurstCoin" + (c + 1);
            coin.Active = false;
            coin.Add("CoinsAnimation").Set("finalPosition", CoinBarCoin).Set("time", 0.7f).Set("easeType", "InBack");
            ids.Add("@" + coin.Id);
        }
        // The coins are gathered under one component, unlike the fee coins, because the burst has
        // more than one user: the menu gets it here and the store in BuildStore.
        burst.Add("CoinParent").Set("coins", ids.ToArray());
        _menu.Set("coinBurst", "@CoinBurst/CoinParent");
    }
}
