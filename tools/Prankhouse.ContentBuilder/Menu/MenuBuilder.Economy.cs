using System.Globalization;
using System.Numerics;
using static Prankhouse.ContentBuilder.Menu.MenuStyle;

namespace Prankhouse.ContentBuilder.Menu;

/// <summary>The daily reward's row of seven day cards and the fortune wheel with its eight prizes and odds.</summary>
internal sealed partial class MenuBuilder
{
    /// <summary>Coins of days 1 to 7: 325 for a full week, about six and a half level wins.</summary>
    public static readonly int[] DailyCoins = { 10, 20, 30, 40, 50, 75, 100 };

    /// <summary>Where the daily reward's claim button lies from the screen's centre: over the house, clear of every menu button.</summary>
    public static readonly Vector2 DailyClaimAt = new(300f, -250f);

    /// <summary>The wheel's prizes in slot order (clockwise from slot 1): kind, quantity, slot colour.</summary>
    public static readonly (string Kind, int Quantity, string Color)[] WheelPrizes =
    {
        ("Coin", 25, "#3C6FD1"),
        ("Stungun", 1, "#E0524C"),
        ("Coin", 50, "#3FA34D"),
        ("Booster", 1, "#7A4FD0"),
        ("Coin", 10, "#E8A33D"),
        ("Stungun", 2, "#3C6FD1"),
        ("Coin", 100, "#B8862B"),
        ("Stungun", 3, "#E0524C"),
    };

    /// <summary>
    /// The everyday odds, twenty tickets: 25 coins 5, one charge 4, 50 coins 3, a booster 2, 10 coins 4, two
    /// charges 1, 100 coins 1. Three charges (the big pack's price per charge times three) only on every tenth spin.
    /// </summary>
    private static readonly int[] EverydayOdds = { 1, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 4, 4, 5, 5, 5, 5, 6, 7 };

    /// <summary>
    /// The everyday list with one of its four tickets for slot 5 (10 coins) turned into slot 8
    /// (three charges). The total stays at twenty, so with an even draw three charges come up on 1
    /// tenth spin in 20 and the other slots keep their odds. At the big pack's 180 / 6 = 30 coins a
    /// charge, that prize is worth 90 coins.
    /// </summary>
    private static readonly int[] TenthSpinOdds = { 1, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 4, 4, 5, 5, 5, 8, 6, 7 };

    /// <summary>Entry 1 serves the first, free spin (and each tenth after it): 50 or 100 coins.</summary>
    private static readonly int[] WelcomeOdds = { 3, 7 };

    /// <summary>
    /// Builds the pop-up from the outside in (read-out, seven day cards, buttons, coin burst) and
    /// collects references on the way, so that the DailyReward component can be bound to them in
    /// one go at the end.
    /// </summary>
    private void BuildDailyReward(SceneNode canvas)
    {
        // The component sits on this full-size root and the pop-up is a child of it, passed
        // separately as "overlay". The buttons below reach the component through the root's id,
        // not through the pop-up's.
        var root = UiNodes.Fill(canvas, "DailyReward");
        root.Id = "DailyReward";
        var (popup, card) = Popup(root, "DailyRewardPopup", "DailyRewardPopup", new Vector2(1640f, 860f), "DAILY REWARD", Gold);
        popup.Add("BlockingOverlay");
        card.Id = "DailyRewardCard";
        // The promise that each day pays more holds only while DailyCoins keeps rising from one
        // entry to the next.
        Body(card, "Subtitle", "Come back every day: the streak pays more each day.", new Vector2(0f, 270f), new Vector2(1400f, 60f), 38f);

        var coins = UiNodes.Rect(card, "DailyCoins", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(260f, 90f), new Vector2(0f, 1f));
        Panel(coins, "#1E1B2EE6");
        Coin(coins, "Coin", new Vector2(-80f, 0f), 60f);
        // The number starts at 0.35 of the 260 wide panel, 91 from its left edge. The coin is
        // centred 50 from that edge and 60 wide, so it ends at 80 and the two do not touch.
        var coinsValue = UiNodes.Rect(coins, "DailyCoinsValue", new Vector2(0.35f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero);
        coinsValue.Id = "DailyCoinsValue";
        Caption(coinsValue, "0", 46f, Cream).Set("Wrap", false);

        // Seven cards fit the card's width, so the row never has to scroll (its leftmost position is 0).
        var row = Centred(card, "DayRow", new Vector2(0f, 40f), new Vector2(1540f, 300f));
        row.Id = "DailyDayRow";
        var days = new List<string>();
        for (var d = 0; d < DailyCoins.Length; d++)
        {
            // Steps of 220 for cards 200 wide leave gaps of 20. Day 1 stands at -660, day 4 at 0
            // and day 7 at 660, so the outer edges reach 760 on both sides, inside the row's 770.
            // An eighth entry in DailyCoins would stand at 880 and leave the row.
            var day = Centred(row, "Day" + (d + 1), new Vector2(-660f + 220f * d, 0f), new Vector2(200f, 280f));
            day.Id = "DailyDay" + (d + 1);
            // Stretched over the card and 24 larger each way, so a gold rim of 12 shows round the
            // face when the ray is switched on. It has to be added before the face to lie behind
            // it.
            var ray = UiNodes.Rect(day, "Ray", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(24f, 24f));
            ray.Id = "DailyDay" + (d + 1) + "Ray";
            ray.Active = false;
            Panel(ray, Gold);
            var face = UiNodes.Fill(day, "Face");
            // The last card gets its own face colour, found from the table's length, so it follows
            // if the number of days changes.
            Panel(face, d == DailyCoins.Length - 1 ? "#4A3F78" : "#3B3360");
            Caption(UiNodes.Rect(day, "Name", new Vector2(0f, 0.78f), new Vector2(1f, 0.97f), Vector2.Zero, Vector2.Zero), "DAY " + (d + 1), 36f, Muted).Set("Wrap", false);
            Coin(day, "Coin", new Vector2(0f, 10f), 90f);
            Caption(UiNodes.Rect(day, "Amount", new Vector2(0f, 0.03f), new Vector2(1f, 0.25f), Vector2.Zero, Vector2.Zero), DailyCoins[d].ToString(CultureInfo.InvariantCulture), 46f, Gold).Set("Wrap", false);
            // Added after the coin and the amount so that its tinted panel and tick lie over them.
            // It starts hidden, and the card's RewardDay component holds the reference to it.
            var claimed = UiNodes.Fill(day, "Claimed");
            claimed.Id = "DailyDay" + (d + 1) + "Claimed";
            claimed.Active = false;
            Panel(claimed, "#15122AB0");
            Caption(UiNodes.Fill(claimed, "Tick"), "\u2713", 120f, Green).Set("Wrap", false);
            // The card's component takes its coins from the same table entry as the printed
            // amount, so the label and the configured reward agree. The ids carry the day number
            // because the seven cards would otherwise share them.
            day.Add("RewardDay").Set("ray", "@" + ray.Id).Set("claimed", "@" + claimed.Id).Set("rewardCoins", DailyCoins[d]);
            days.Add("@" + day.Id + "/RewardDay");
        }

        // The claim button sits right of the centre, over the house in the menu behind, so a tap on it
        // when no pop-up opened (already paid today) meets no button.
        var claim = LabelButton(card, "DailyClaim", DailyClaimAt, new Vector2(440f, 120f), Green, "CLAIM", "@DailyReward/DailyReward", "ClaimReward");
        claim.Id = "DailyClaim";
        // Stands exactly where the claim button does and starts hidden. The two are meant to take
        // turns: DailyReward receives both nodes and so can swap them.
        var video = LabelButton(card, "DailyVideoClaim", DailyClaimAt, new Vector2(440f, 120f), Gold, "NEXT DAY (VIDEO)", "@DailyReward/DailyReward", "RADClaim", fontSize: 38f, labelColor: Ink);
        video.Id = "DailyVideoClaim";
        video.Active = false;
        LabelButton(card, "DailyClose", new Vector2(-300f, -250f), new Vector2(360f, 120f), Grey, "CLOSE", "@DailyReward/DailyReward", "CloseBtn");

        // Eight hidden coins that start together at the centre of the burst node. Their end points
        // are 12 apart, from x -690 for the first to -606 for the eighth, so they fan out along
        // the read-out instead of landing on one spot.
        var burst = UiNodes.Fill(card, "DailyCoinBurst");
        burst.Id = "DailyCoinBurst";
        var coinIds = new List<string>();
        for (var c = 0; c < 8; c++)
        {
            var coin = Coin(burst, "DailyBurstCoin" + (c + 1), Vector2.Zero, 70f);
            coin.Id = "DailyBurstCoin" + (c + 1);
            coin.Active = false;
            // Up to the pop-up's own coin read-out in the card's top-left corner.
            coin.Add("DailyRewardCoin").Set("endPos", new Vector2(-690f + 12f * c, 380f));
            coinIds.Add("@" + coin.Id + "/DailyRewardCoin");
        }

        // Binds what was built above. An id alone hands over the node, while an id with a
        // component hands over that component, as with the button: "RADBtnObj" is the node and
        // "RADBtn" the Button on it.
        root.Add("DailyReward")
            .Set("menu", "@MainMenu/MainMenu")
            .Set("overlay", "@DailyRewardPopup")
            .Set("rewardPanel", "@DailyRewardCard")
            .Set("coinsText", "@DailyCoinsValue/Text")
            .Set("rewardDays", days.ToArray())
            .Set("claimBtnObj", "@DailyClaim")
            .Set("RADBtnObj", "@DailyVideoClaim")
            .Set("RADBtn", "@DailyVideoClaim/Button")
            .Set("coinParent", "@DailyCoinBurst")
            .Set("coins", coinIds.ToArray())
            .Set("contentPanel", "@DailyDayRow/RectTransform")
            .Set("contentPanelMaxAnchoredPosition", 0f);
        _menu.Set("dailyReward", "@DailyReward/DailyReward");
    }

    /// <summary>
    /// Takes two parents: the opener goes on the main canvas among the menu's buttons, the pop-up
    /// on the other canvas. The two are tied together only by the target string.
    /// </summary>
    private void BuildFortuneWheel(SceneNode canvas, SceneNode mainCanvas)
    {
        // Being only a string, it can be used by the opener before the pop-up and its component
        // exist. It must match the id given to Popup and the component added near the end.
        const string target = "@FortuneWheelPopup/FortuneWheel";
        // Hangs 160 below the top right corner. The coin bar hangs from the same corner of its
        // canvas, starting 30 down and 100 high, so it ends at 130 and leaves 30 between them.
        var opener = UiNodes.Rect(mainCanvas, "FortuneWheelButton", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -160f), new Vector2(220f, 220f), new Vector2(1f, 1f));
        opener.Add("Image").Set("Sprite", HudStyle.Circle).Set("Color", Purple).Set("RaycastTarget", true);
        Feedback(opener, target, "ShowFortuneWheel");
        var mini = Centred(opener, "Mini", new Vector2(0f, 18f), new Vector2(120f, 120f));
        Disc(mini, Gold);
        Ring(Centred(mini, "Rim", Vector2.Zero, new Vector2(120f, 120f)), DarkGold);
        Caption(UiNodes.Rect(opener, "Label", new Vector2(0f, 0f), new Vector2(1f, 0.3f), new Vector2(0f, 8f), Vector2.Zero), "SPIN", 40f, Cream).Set("Wrap", false);

        var (popup, card) = Popup(canvas, "FortuneWheelPopup", "FortuneWheelPopup", new Vector2(1700f, 960f), "FORTUNE WHEEL", Gold);
        popup.Add("BlockingOverlay");

        // The wheel: slot k (1-based) is centred 45 (k - 1) - 22.5 degrees anticlockwise from the top, so
        // the wheel turned to 22.5 - 45 (k - 1) degrees stands it under the pointer. The UI draws rects
        // upright, so the wheel turns by carrying its slots round the hub (FortuneWheel does it).
        var wheelAt = new Vector2(-330f, -80f);
        // Rim, wheel and hub share one centre and are added from the largest to the smallest, so
        // each later disc leaves the one beneath showing as a ring: 700 against 660 gives a rim of
        // 20.
        var rim = Centred(card, "WheelRim", wheelAt, new Vector2(700f, 700f));
        Disc(rim, DarkGold);
        var wheel = Centred(card, "Wheel", wheelAt, new Vector2(660f, 660f));
        wheel.Id = "Wheel";
        Disc(wheel, "#1E1B2E");
        var slots = new List<string>();
        var rewards = new List<Dictionary<string, object>>();
        for (var s = 0; s < WheelPrizes.Length; s++)
        {
            var (kind, quantity, color) = WheelPrizes[s];
            // Degrees anticlockwise from the top. Slot 1 gets -22.5 and slot 2 gets 22.5, so the
            // top of the unturned wheel is the border between these two. The step of 45 is 360 / 8
            // and does not follow the length of WheelPrizes.
            var degrees = 45f * s - 22.5f;
            var radians = degrees * MathF.PI / 180f;
            // The minus on the sine makes positive angles run to the left. Slot 1 lands at about
            // (78, 189), right of the top, and slot 2 at (-78, 189). At radius 205 neighbouring
            // centres are about 157 apart, just enough for thumbnails 150 wide.
            var at = new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * 205f;
            var slot = Centred(wheel, "Slot" + (s + 1), at, new Vector2(180f, 180f));
            slot.Id = "WheelSlot" + (s + 1);
            // Larger than the thumbnail (200 against 150), so the ring stays visible round it when
            // this slot is marked.
            var selected = Centred(slot, "Selected", Vector2.Zero, new Vector2(200f, 200f));
            selected.Id = "WheelSlot" + (s + 1) + "Selected";
            selected.Active = false;
            Ring(selected, Cream);
            var thumb = Centred(slot, "Thumbnail", Vector2.Zero, new Vector2(150f, 150f));
            thumb.Id = "WheelSlot" + (s + 1) + "Thumbnail";
            Disc(thumb, color);
            Caption(UiNodes.Rect(thumb, "Kind", Vector2.Zero, Vector2.One, new Vector2(0f, 14f), Vector2.Zero), KindLabel(kind), 30f, Cream).Set("Wrap", false);
            var amount = UiNodes.Rect(thumb, "Quantity", new Vector2(0f, 0f), new Vector2(1f, 0.45f), Vector2.Zero, Vector2.Zero);
            amount.Id = "WheelSlot" + (s + 1) + "Quantity";
            Caption(amount, quantity + "x", 40f, Gold).Set("Wrap", false);
            slot.Add("FortuneWheelSlot")
                .Set("name", kind)
                .Set("rewardQuantity", "@" + amount.Id + "/Text")
                .Set("rewardThumbnail", "@" + thumb.Id + "/Image")
                .Set("selectedImage", "@" + selected.Id);
            slots.Add("@" + slot.Id + "/FortuneWheelSlot");
            // Entry k of the rewards describes the same prize as entry k of the slots, because
            // both are filled in this one loop. Keep them in step: the odds name prizes by slot
            // number, counted from 1, so ticket 8 means WheelPrizes[7].
            rewards.Add(new Dictionary<string, object> { ["name"] = kind, ["rewardQuantity"] = quantity });
        }
        var hub = Centred(card, "WheelHub", wheelAt, new Vector2(110f, 110f));
        Disc(hub, Gold);

        // Centred 355 above the wheel's centre, 5 beyond the rim's radius of 350, so the needle
        // straddles the rim's top edge. Slots are measured from this point, the top.
        var needle = Centred(card, "Needle", wheelAt + new Vector2(0f, 355f), new Vector2(60f, 90f));
        needle.Id = "WheelNeedle";
        var tip = Centred(needle, "Tip", new Vector2(0f, -10f), new Vector2(40f, 70f));
        tip.Add("Image").Set("Color", Red).Set("RaycastTarget", false);
        Disc(Centred(needle, "Cap", new Vector2(0f, 30f), new Vector2(60f, 60f)), Red);
        // The arch angle of 45 equals the spacing of the slots in the loop above, so a different
        // number of prizes would need both changed.
        needle.Add("NeedleFortuneWheel")
            .Set("fortuneWheel", target)
            .Set("archAngle", 45f)
            .Set("intactAngle", 8f)
            .Set("rotationalMultiplier", 2.5f)
            .Set("bounceBackSpeed", 240f);

        // Right of the wheel: the figure and the spin buttons, then the prize pop-up in their place.
        var side = new Vector2(450f, 0f);
        var kid = Centred(card, "KidWithCoins", side + new Vector2(0f, 120f), new Vector2(560f, 300f));
        kid.Id = "KidWithCoins";
        Coin(kid, "Coin1", new Vector2(-120f, 20f), 150f);
        Coin(kid, "Coin2", new Vector2(40f, 60f), 120f);
        Coin(kid, "Coin3", new Vector2(150f, -10f), 100f);
        // Fixed text: the count and the kinds named here have to be kept in line with WheelPrizes
        // by hand.
        Body(kid, "Odds", "Eight prizes: coins, stun charges, a booster.", new Vector2(0f, -120f), new Vector2(560f, 100f), 34f);
        var free = LabelButton(card, "FreeSpinButton", side + new Vector2(0f, -200f), new Vector2(480f, 130f), Green, "FREE SPIN", target, "Spin", fontSize: 50f);
        free.Id = "FreeSpinButton";
        // Shares its place with the free spin button and starts hidden, so that only one of them
        // is seen. FortuneWheel gets both nodes to switch between.
        var video = LabelButton(card, "VideoSpinButton", side + new Vector2(0f, -200f), new Vector2(480f, 130f), Gold, "SPIN (VIDEO)", target, "WatchVideoForSpin", fontSize: 46f, labelColor: Ink);
        video.Id = "VideoSpinButton";
        video.Active = false;

        // Spans y -260 to 300 on the card, over the figure and the place of the spin buttons. It
        // starts hidden, as do the effects, the congratulation and the claim button inside it, so
        // showing the pop-up alone brings up only the preview.
        var prize = Centred(card, "PrizePopup", side + new Vector2(0f, 20f), new Vector2(560f, 560f));
        prize.Id = "WheelPrizePopup";
        prize.Active = false;
        // The panel catches taps, so a tap on it does not fall through to the spin button lying
        // beneath.
        Panel(prize, "#1E1B2EF0", raycastTarget: true);
        // Glow (300), base disc (250) and the preview thumbnail (160) share the centre (0, 60) and
        // are added in that order, so the smaller ones lie in front.
        var glow = Centred(prize, "BgEffect", new Vector2(0f, 60f), new Vector2(300f, 300f));
        glow.Id = "WheelBgEffect";
        glow.Active = false;
        Ring(glow, Gold);
        glow.Add("RotateTween").Set("endRotation", new Vector3(0f, 0f, -360f)).Set("time", 3f).Set("EaseType", "Linear").Set("loopType", "loop");
        var baseEffect = Centred(prize, "BaseEffect", new Vector2(0f, 60f), new Vector2(250f, 250f));
        baseEffect.Id = "WheelBaseEffect";
        baseEffect.Active = false;
        Disc(baseEffect, "#3B3360");
        var congrats = UiNodes.Rect(prize, "Congratulation", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -20f), new Vector2(0f, 80f), new Vector2(0.5f, 1f));
        congrats.Id = "WheelCongratulation";
        congrats.Active = false;
        Caption(congrats, "YOU WON!", 56f, Gold).Set("Wrap", false);
        var claim = LabelButton(prize, "WheelClaim", new Vector2(0f, -200f), new Vector2(360f, 110f), Green, "CLAIM", target, "ClaimReward");
        claim.Id = "WheelClaim";
        claim.Active = false;
        var corner = Centred(card, "KidOnCorner", new Vector2(740f, -400f), new Vector2(120f, 120f));
        corner.Id = "KidOnCorner";
        corner.Active = false;
        Coin(corner, "Coin", Vector2.Zero, 100f);

        // In the prize pop-up: the prize under the pointer while the wheel turns, then the prize won.
        var previewThumb = Centred(prize, "Thumbnail", new Vector2(0f, 60f), new Vector2(160f, 160f));
        previewThumb.Id = "WheelPreviewThumbnail";
        previewThumb.Add("Image").Set("Sprite", HudStyle.Circle).Set("Color", Gold).Set("RaycastTarget", false);
        var previewText = Centred(prize, "RewardPreview", new Vector2(0f, -100f), new Vector2(520f, 80f));
        previewText.Id = "WheelPreviewText";
        Caption(previewText, "", 52f, Cream).Set("Wrap", false);

        var back = BackButton(card, "WheelBack", target, "HideFortuneWheel");
        back.Id = "WheelBack";

        // The position in this list carries the meaning: entry 0 is for the tenth spins, entry 1
        // for the welcome spin, and entries 2 to 9 are everyday ones, ten in total. Reordering the
        // entries would change which spins can pay three charges.
        var odds = new List<Dictionary<string, object>> { Odds(TenthSpinOdds), Odds(WelcomeOdds) };
        for (var e = 2; e < 10; e++)
        {
            odds.Add(Odds(EverydayOdds));
        }
        popup.Add("FortuneWheel")
            .Set("menu", "@MainMenu/MainMenu")
            .Set("fortuneWheelPopup", "@FortuneWheelPopup")
            .Set("fortuneWheel", "@Wheel")
            .Set("freeSpinBtn", "@FreeSpinButton")
            .Set("watchVideoAndSpinBtn", "@VideoSpinButton")
            .Set("kidWithCoins", "@KidWithCoins")
            .Set("kidOnCorner", "@KidOnCorner")
            .Set("rewardRecievedPopup", "@WheelPrizePopup")
            .Set("congratulationText", "@WheelCongratulation")
            .Set("rewardRecievedClaimBtn", "@WheelClaim")
            .Set("rewardItemBaseEffect", "@WheelBaseEffect")
            .Set("visualBgEffect", "@WheelBgEffect")
            .Set("backBtn", "@WheelBack")
            .Set("rewardThumbnail", "@WheelPreviewThumbnail/Image")
            .Set("rewardQuantity", "@WheelPreviewText/Text")
            .Set("fortuneWheelSlots", slots.ToArray())
            .Set("rewards", rewards.ToArray())
            .Set("wheelSpinProbability", odds.ToArray());
        _menu.Set("fortuneWheel", "@FortuneWheelPopup/FortuneWheel");
    }

    /// <summary>
    /// Wraps one ticket list under the key the component's data uses. The cast boxes each number,
    /// since an int array cannot itself be treated as an object array.
    /// </summary>
    private static Dictionary<string, object> Odds(int[] slots) => new() { ["indexesForResults"] = slots.Cast<object>().ToArray() };

    /// <summary>
    /// Short names that fit on a thumbnail. A kind without a case is shown in capitals, so
    /// "Booster" becomes "BOOSTER". This changes the label only; the components still get the kind
    /// as the table spells it.
    /// </summary>
    private static string KindLabel(string kind) => kind switch
    {
        "Coin" => "COINS",
        "Stungun" => "STUN",
        _ => kind.ToUpperInvariant(),
    };
}
