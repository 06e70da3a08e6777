using System.Numerics;
using static Prankhouse.ContentBuilder.HudStyle;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// The booster offer and what it leaves on the HUD, and the HUD's other offers: the booster panel after the
/// opening flight (three boosters, each for coins or a video, the first one free with its tutorial), the
/// booster button on the left edge with its loading disc and the tutorial's pointer, the flying-inventory
/// offer under Mordwen's corner view and the throw button. Each HUD button has its desktop key under it.
/// </summary>
internal sealed partial class HouseBuilder
{
    /// <summary>Levels whose start never offers a booster: the first, which teaches walking and doors.</summary>
    public static readonly int[] LevelsWithoutBoosterOffer = { 1 };

    /// <summary>Coins a booster costs.</summary>
    public const int BoosterPrice = 50;

    /// <summary>The boosters in type order: name, what the player reads, the mark on its disc, its colour.</summary>
    private static readonly (string Type, string Label, string Line, string Mark, string Colour)[] BoosterCards =
    {
        ("Sneeze", "SNEEZE", "A fit of sneezing", "ACHOO!", "#7FB7E8"),
        ("Dance", "DANCE", "An irresistible dance", "LA LA!", "#C77DDB"),
        ("Laugh", "LAUGH", "Helpless laughter", "HA HA!", Gold),
    };

    private void BuildBoosters()
    {
        var hud = _roots.Single(r => r.Id == "HUD");
        var items = hud.SelfAndDescendants().Single(n => n.Id == "HUDItems");
        var screens = _roots.Single(r => r.Id == "LevelScreens");
        BuildBoosterPanel(screens);
        BuildBoosterButton(hud, items);
        BuildFlyingInventoryOffer(items);
        BuildThrowButton(items);

        hud.Components.Single(c => c.Type == "HUD")
            .Set("boosterPanel", "@BoosterPanel")
            .Set("boosterBtn", "@BoosterButton")
            .Set("boosterButton", "@BoosterFire/Button")
            .Set("hideBoosterPanelLevels", LevelsWithoutBoosterOffer.Cast<object>().ToArray())
            .Set("CoinsValue", "@BoosterPanelCoins/Text")
            .Set("flyingInventory", "@FlyingInventory")
            .Set("flyingInventorySprite", "@FlyingInventoryPicture/Image")
            .Set("flyingInventoryTutorialButton", "@FlyingInventoryFree")
            .Set("flyingInventoryTutorialHand", "@FlyingInventoryHand")
            .Set("flyingInventoryAdIcon", "@FlyingInventoryVideo")
            .Set("throwButton", "@ThrowButton");
        _roots.Single(r => r.Id == "GameManager").Components.Single(c => c.Type == "GameManager")
            .Set("boosterPrefab", "template:" + Characters.BoosterScene.TemplateName);
    }

    /// <summary>
    /// The offer: a card per booster with its coin and video buttons, a FREE button over them while a free
    /// booster is due (the tutorial's first, or one won on the wheel), the balance and NO THANKS.
    /// </summary>
    private static void BuildBoosterPanel(SceneNode screens)
    {
        var (screen, card) = Screen(screens, "BoosterPanel", "BoosterPanel", new Vector2(1500f, 900f), "BOOSTERS", Gold);
        Caption(Centred(card, "Offer", new Vector2(0f, 280f), new Vector2(1360f, 60f)),
            "Take one now, fire it when you need it: for 25 seconds nobody hunts you.", 36f, Muted).Set("Wrap", false);
        for (var i = 0; i < BoosterCards.Length; i++)
        {
            BoosterCard(card, i, new Vector2((i - 1) * 470f, -20f));
        }
        var balance = Centred(card, "Balance", new Vector2(-420f, -375f), new Vector2(520f, 80f));
        var coin = UiNodes.Rect(balance, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60f, 60f), new Vector2(0f, 0.5f));
        coin.Add("Image").Set("Sprite", Circle).Set("Color", Gold).Set("RaycastTarget", false);
        Caption(UiNodes.Fill(coin, "Mark"), "C", 34f, "#8A5A12", bold: true);
        var coins = UiNodes.Rect(balance, "BoosterPanelCoins", Vector2.Zero, Vector2.One, new Vector2(40f, 0f), new Vector2(-80f, 0f));
        coins.Id = "BoosterPanelCoins";
        Caption(coins, "0", 44f, Cream, bold: true, alignment: "MiddleLeft").Set("Wrap", false);
        var close = Button(card, "BoosterClose", new Vector2(420f, -375f), new Vector2(420f, 100f), Grey, "NO THANKS (Esc)", HudTarget, "CloseBoosterPanelBtn");

        var content = "@BoosterPanelCard";
        screen.Add("BoosterPanel")
            .Set("boosterPanelContent", content)
            .Set("hud", "@HUD/HUD")
            .Set("boosterButtonHandler", "@BoosterButton/BoosterButtonHandler")
            .Set("boosterTutorial", "@BoosterTutorial/BoosterTutorial")
            .Set("freeBoosterBtns", BoosterCards.Select(b => "@BoosterFree" + b.Type).ToArray())
            .Set("closeBtn", "@" + close.Id)
            .Set("boosterData", BoosterCards.Select((b, i) => (object)new Dictionary<string, object>
            {
                ["name"] = b.Type,
                ["type"] = b.Type,
                ["icon"] = Circle,
                ["btnIcon"] = Circle,
            }).ToArray())
            .Set("boosterPrice", BoosterPrice);
    }

    private static void BoosterCard(SceneNode card, int index, Vector2 offset)
    {
        var (type, label, line, mark, colour) = BoosterCards[index];
        var panel = Centred(card, "Booster" + type, offset, new Vector2(430f, 560f));
        PanelImage(panel, CardInset, raycastTarget: false);
        var disc = Centred(panel, "Icon", new Vector2(0f, 160f), new Vector2(190f, 190f));
        disc.Add("Image").Set("Sprite", Circle).Set("Color", colour).Set("RaycastTarget", false);
        Caption(UiNodes.Fill(disc, "Mark"), mark, 40f, Ink, bold: true).Set("Wrap", false);
        Caption(Centred(panel, "Name", new Vector2(0f, 30f), new Vector2(400f, 60f)), label, 46f, Cream, bold: true).Set("Wrap", false);
        Caption(Centred(panel, "Line", new Vector2(0f, -22f), new Vector2(400f, 44f)), line, 28f, Muted).Set("Wrap", false);
        var arg = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        const string panelTarget = "@BoosterPanel/BoosterPanel";
        var coins = Button(panel, "BoosterCoins" + type, new Vector2(0f, -110f), new Vector2(360f, 90f), Gold, BoosterPrice + " COINS", panelTarget, "GetBoosterWithCoins", labelColor: Ink);
        Argument(coins, arg);
        var video = Button(panel, "BoosterVideo" + type, new Vector2(0f, -215f), new Vector2(360f, 90f), Blue, "WATCH VIDEO", panelTarget, "OnClickEquipButton");
        Argument(video, arg);
        // Over the coin button: while a free booster is due it is the one to take.
        var free = Button(panel, "BoosterFree" + type, new Vector2(0f, -110f), new Vector2(360f, 90f), Green, "FREE", panelTarget, "GetFreeBooster");
        Argument(free, arg);
        free.Active = false;
        // The free booster is the one to take: it swells and settles while it is offered.
        free.Add("SelectedButtonAnimation");
    }

    /// <summary>Gives the button's click its argument (the booster's index).</summary>
    private static void Argument(SceneNode button, string argument)
    {
        var click = button.Components.Single(c => c.Type == "Button");
        var target = ((Dictionary<string, object>)((object[])((Dictionary<string, object>)click.Fields.Single(f => f.Key == "OnClick").Value)["Calls"])[0]);
        target["Argument"] = argument;
    }

    /// <summary>
    /// The booster button on the left edge, below her corner view: a loading disc for its first seconds, then
    /// the button (B); the tutorial's pointer beside it.
    /// </summary>
    private static void BuildBoosterButton(SceneNode hud, SceneNode items)
    {
        var handler = UiNodes.Rect(items, "BoosterButton", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, -30f), new Vector2(180f, 180f), new Vector2(0f, 0.5f));
        handler.Id = "BoosterButton";
        handler.Active = false;

        var loading = UiNodes.Fill(handler, "BoosterLoading");
        loading.Id = "BoosterLoading";
        loading.Add("Image").Set("Sprite", Circle).Set("Color", CardInset).Set("RaycastTarget", false);
        var spinner = UiNodes.Rect(loading, "Spinner", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 120f));
        spinner.Add("Image").Set("Sprite", Ring).Set("Color", Gold).Set("RaycastTarget", false);
        spinner.Add("RotateTween").Set("startRotation", Vector3.Zero).Set("endRotation", new Vector3(0f, 0f, -360f))
            .Set("EaseType", "Linear").Set("loopType", "loop").Set("time", 1.2f);
        Caption(UiNodes.Rect(loading, "Label", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, -10f), new Vector2(60f, 44f), new Vector2(0.5f, 1f)),
            "BOOSTER READY SOON", 24f, Muted).Set("Wrap", false);

        var fire = UiNodes.Fill(handler, "BoosterFire");
        fire.Id = "BoosterFire";
        fire.Active = false;
        fire.Add("Image").Set("Sprite", Circle).Set("Color", Gold);
        UiNodes.Button(fire, "@BoosterButton/BoosterButtonHandler", "OnBoosterBtnClick");
        fire.Add("ButtonShortcut").Set("Action", "Booster");
        var icon = UiNodes.Rect(fire, "BoosterIcon", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 18f), new Vector2(110f, 110f));
        icon.Id = "BoosterIcon";
        icon.Add("Image").Set("Sprite", Circle).Set("Color", "#FFF6D8").Set("RaycastTarget", false);
        Caption(UiNodes.Fill(icon, "Mark"), "!", 70f, Ink, bold: true);
        Caption(UiNodes.Rect(fire, "Key", Vector2.Zero, new Vector2(1f, 0.3f), Vector2.Zero, Vector2.Zero), "BOOST (B)", 26f, Ink, bold: true).Set("Wrap", false);

        var hand = UiNodes.Rect(handler, "BoosterTutorialHand", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(24f, 0f), new Vector2(640f, 96f), new Vector2(0f, 0.5f));
        hand.Id = "BoosterTutorialHand";
        hand.Active = false;
        PanelImage(hand, Gold, raycastTarget: false);
        Caption(UiNodes.Fill(hand, "Label"), "<  Press B to fire your booster!", 36f, Ink, bold: true).Set("Wrap", false);
        hand.Add("ScaleTween").Set("startScale", new Vector3(0.94f, 0.94f, 1f)).Set("endScale", Vector3.One)
            .Set("EaseType", "InOutSine").Set("loopType", "pingPong").Set("time", 0.5f);

        handler.Add("BoosterButtonHandler")
            .Set("boosterLoading", "@BoosterLoading")
            .Set("boosterBtn", "@BoosterFire")
            .Set("boosterTutorial", "@BoosterTutorialHand")
            .Set("boosterIcon", "@BoosterIcon/Image")
            .Set("gameManager", "@GameManager/GameManager")
            .Set("btnLoadingTime", 10f);

        // Outside the button, which hides itself when fired, and outside the play items, which the booster
        // scene hides: the tutorial's timer must outlive both to set the time going again.
        var tutorial = hud.Child("BoosterTutorial");
        tutorial.Id = "BoosterTutorial";
        tutorial.Add("BoosterTutorial")
            .Set("hand", "@BoosterTutorialHand")
            .Set("boosterBtn", "@BoosterFire")
            .Set("handPos", "@BoosterTutorialHand")
            .Set("tutorialTime", 12f);
    }

    /// <summary>
    /// The flying-inventory offer, under her corner view: the level's next tool flies in, to take for a video
    /// (Q), or free with a pointer the first time.
    /// </summary>
    private static void BuildFlyingInventoryOffer(SceneNode items)
    {
        var offer = UiNodes.Rect(items, "FlyingInventory", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -330f), new Vector2(240f, 250f), new Vector2(0f, 1f));
        offer.Id = "FlyingInventory";
        offer.Active = false;
        // It drifts in from the left and bobs while it waits.
        offer.Add("MoveTween").Set("StartPos", new Vector3(-260f, -330f, 0f)).Set("EndPos", new Vector3(40f, -330f, 0f))
            .Set("EaseType", "OutBack").Set("time", 0.6f);
        var card = UiNodes.Fill(offer, "FlyingInventoryCard");
        PanelImage(card, CardInset, raycastTarget: false);
        var picture = UiNodes.Rect(card, "FlyingInventoryPicture", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(140f, 140f), new Vector2(0.5f, 1f));
        picture.Id = "FlyingInventoryPicture";
        picture.Add("Image").Set("Sprite", Circle).Set("Color", Cream).Set("RaycastTarget", false);
        // Two buttons in one place: the video's, and while its tutorial is due the free one instead.
        OfferButton(offer, "FlyingInventoryVideo", "VIDEO (Q)", Blue, "OnWatchVideoToGetFlyingInventoryRAD", active: true);
        OfferButton(offer, "FlyingInventoryFree", "FREE (Q)", Green, "onFlyingInventoryTutorialBtnClick", active: false);
        var hand = UiNodes.Rect(offer, "FlyingInventoryHand", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(20f, 0f), new Vector2(420f, 80f), new Vector2(0f, 0.5f));
        hand.Id = "FlyingInventoryHand";
        hand.Active = false;
        PanelImage(hand, Gold, raycastTarget: false);
        Caption(UiNodes.Fill(hand, "Label"), "<  Free tool: press Q", 32f, Ink, bold: true).Set("Wrap", false);
        hand.Add("ScaleTween").Set("startScale", new Vector3(0.94f, 0.94f, 1f)).Set("endScale", Vector3.One)
            .Set("EaseType", "InOutSine").Set("loopType", "pingPong").Set("time", 0.5f);
    }

    private static void OfferButton(SceneNode offer, string id, string label, string colour, string method, bool active)
    {
        var button = UiNodes.Rect(offer, id, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 14f), new Vector2(-30f, 62f), new Vector2(0.5f, 0f));
        button.Id = id;
        button.Active = active;
        PanelImage(button, colour);
        UiNodes.Button(button, HudTarget, method);
        button.Add("ButtonShortcut").Set("Action", "TakeOffer");
        Caption(UiNodes.Fill(button, "Label"), label, 30f, Cream, bold: true).Set("Wrap", false);
    }

    /// <summary>The throw button (T), over the hide and door buttons; shown only while something is in hand.</summary>
    private static void BuildThrowButton(SceneNode items)
    {
        var button = UiNodes.Rect(items, "ThrowButton", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-330f, 510f), new Vector2(200f, 110f), new Vector2(1f, 0f));
        button.Id = "ThrowButton";
        button.Active = false;
        PanelImage(button, "#B4532A");
        UiNodes.Button(button, HudTarget, "ThrowObject");
        button.Add("ButtonShortcut").Set("Action", "Throw");
        Caption(UiNodes.Rect(button, "Label", new Vector2(0f, 0.35f), Vector2.One, Vector2.Zero, Vector2.Zero), "THROW", 40f, Cream, bold: true);
        Caption(UiNodes.Rect(button, "Key", Vector2.Zero, new Vector2(1f, 0.35f), Vector2.Zero, Vector2.Zero), "T", 26f, Muted);
    }
}
