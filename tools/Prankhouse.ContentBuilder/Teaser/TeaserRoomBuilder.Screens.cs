/*
 * Lays out the teaser's interface on three canvases: the item bar and menu buttons, then the store
 * and tutorial, then the pop-ups. Buttons hold no logic; each names a target component, a method
 * on it and sometimes a text argument. Ids built from an item's key, such as "Count" or
 * "StorePrice" plus the key, give each changing text an address. BuildScreens is the way in and
 * calls BuildStore and BuildTutorial, whose components are linked to the visit and the inventory
 * by id.
 */
using System.Globalization;
using System.Numerics;
using Prankhouse.ContentBuilder.Menu;
using static Prankhouse.ContentBuilder.Menu.MenuStyle;

namespace Prankhouse.ContentBuilder.Teaser;

/// <summary>The teaser room's screens: the item bar with its counts, the menu and store buttons, the store, the tutorial's hints and the pop-ups.</summary>
internal sealed partial class TeaserRoomBuilder
{
    public const string StorePanelId = "TeaserStorePanel";
    public const string TutorialId = "TeaserTutorial";
    /// <summary>
    /// Names the component on the panel rather than the panel itself, since button methods are
    /// called on it. Building it from the id constant keeps the two in step.
    /// </summary>
    private const string StoreTarget = "@" + StorePanelId + "/TeaserStoreManager";
    private const string TutorialTarget = "@" + TutorialId + "/TeaserModeTutorial";

    private const float ItemSize = 104f;
    /// <summary>
    /// Leaves a gap of 12 between buttons of 104. Slot 0 sits at y 380 and slot 7 at -432; slot 8
    /// starts the second column at 322, half a step lower, so the columns are staggered.
    /// </summary>
    private const float ItemStep = 116f;

    /// <summary>The item bar: two columns down the right edge, clear of her (her shins reach the bottom of the view).</summary>
    private static Vector2 ItemSlot(int i) => new(i < 8 ? 710f : 840f, 380f - (i < 8 ? i : i - 8) * ItemStep - (i < 8 ? 0f : ItemStep / 2f));

    /// <summary>Where her face and belly are on the 1920x1080 reference screen (the camera's view of her seated pose).</summary>
    private static readonly Vector2 FaceOnScreen = new(0f, 190f);
    /// <summary>
    /// These points are fixed numbers, not computed from the scene, so moving the camera or
    /// changing her seated pose means setting them again.
    /// </summary>
    private static readonly Vector2 BellyOnScreen = new(0f, -60f);
    private static readonly Vector2 CheekOnScreen = new(-105f, 180f);

    /// <summary>
    /// Each canvas is added to _roots as it is made, and the screens are then built inside it.
    /// </summary>
    private void BuildScreens()
    {
        var hud = UiNodes.Canvas(null, "TeaserCanvas", 10, fitWhole: true);
        _roots.Add(hud);
        LabelButton(hud, "TeaserHome", new Vector2(-820f, 470f), new Vector2(220f, 90f), Blue, "MENU", VisitTarget, "ReturnToMainMenu", fontSize: 38f);
        LabelButton(hud, "TeaserStoreButton", new Vector2(-570f, 470f), new Vector2(240f, 90f), Green, "STORE", VisitTarget, "ShowStore", fontSize: 38f);
        var items = TeaserItemTemplates.Bar.ToList();
        for (var i = 0; i < items.Count; i++)
        {
            var (key, label, _, argument) = items[i];
            // A negative argument marks a free item: it gets a purple button and the word FREE
            // instead of a count. Invariant formatting matters for it, because some cultures write
            // the minus sign with another character.
            var button = Button(hud, "Item" + key, ItemSlot(i), new Vector2(ItemSize, ItemSize), argument < 0 ? Purple : Orange,
                VisitTarget, "EnableObject", argument.ToString(CultureInfo.InvariantCulture));
            var caption = UiNodes.Rect(button, "Label", new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(0f, 6f), Vector2.Zero);
            Caption(caption, label, 20f, Cream).Set("Wrap", false);
            if (argument >= 0)
            {
                var count = UiNodes.Rect(button, "Count" + key, new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.55f), new Vector2(0f, 18f), new Vector2(ItemSize, 50f));
                // The id makes the count addressable; the "0" is only the text it starts with.
                count.Id = "Count" + key;
                Caption(count, "0", 40f, Cream).Set("Wrap", false);
            }
            else
            {
                var free = UiNodes.Rect(button, "Free", new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.55f), new Vector2(0f, 18f), new Vector2(ItemSize, 50f));
                Caption(free, "FREE", 28f, Gold).Set("Wrap", false);
            }
            // Stretches across the button's width at its lower edge and starts inactive, so no
            // item looks selected at first.
            var mark = UiNodes.Rect(button, "Selected" + key, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, -12f), new Vector2(0f, 12f));
            mark.Id = "Selected" + key;
            mark.Active = false;
            Panel(mark, Gold);
        }

        var screens = UiNodes.Canvas(null, "TeaserScreens", 30, fitWhole: true);
        _roots.Add(screens);
        BuildStore(screens);
        BuildTutorial(screens);
        var popups = UiNodes.Canvas(null, "TeaserPopups", 40, fitWhole: true);
        _roots.Add(popups);
        // Screen returns both the outer screen and the card inside it. Content goes on the card,
        // while the screen can be reached through the id given here.
        var (timeOver, timeCard) = HudStyle.Screen(popups, "TimeOverPopup", "TeaserTimeOver", new Vector2(1100f, 620f), "TIME IS OVER!", Red);
        _ = timeOver;
        Caption(Centred(timeCard, "Text", new Vector2(0f, 40f), new Vector2(980f, 160f)), "Mordwen has had enough of you for today.\nPlay the story to get back at her!", 44f, Cream);
        LabelButton(timeCard, "TimeOverStory", new Vector2(-230f, -200f), new Vector2(400f, 120f), Green, "PLAY STORY", VisitTarget, "GoIntoGameplay");
        LabelButton(timeCard, "TimeOverMenu", new Vector2(230f, -200f), new Vector2(400f, 120f), Blue, "MENU", VisitTarget, "ReturnToMainMenu");
        var (_, waitCard) = HudStyle.Screen(popups, "WaitingBG", "TeaserWaiting", new Vector2(700f, 300f), "LOADING...", Cream);
        _ = waitCard;
        // Over the waiting cover, which the way into the story shows first.
        var (_, storyCard) = HudStyle.Screen(popups, "StoryBoard", "TeaserStoryBoard", new Vector2(1500f, 800f), "THE STORY", Gold);
        Caption(Centred(storyCard, "Text", new Vector2(0f, 40f), new Vector2(1300f, 420f)),
            "Mordwen is the fussiest householder on the street.\nSneak into her house, keep out of her sight,\nand rig a prank she walks right into.", 48f, Cream);
        LabelButton(storyCard, "TeaserStorySkip", new Vector2(0f, -300f), new Vector2(400f, 120f), Green, "PLAY", VisitTarget, "SkipStoryBoard");
    }

    /// <summary>
    /// The catalogue index is the item's identity in the store. It picks the row, is sent to
    /// PurchaseItem, and orders the quantities and prices arrays, so all of them must keep coming
    /// from the same catalogue order.
    /// </summary>
    private void BuildStore(SceneNode canvas)
    {
        var (store, card) = HudStyle.Screen(canvas, "StorePanel", StorePanelId, new Vector2(1640f, 960f), "ITEM STORE", Gold);
        // Sits on the store's outer screen because the btnClickedSound link below looks for it
        // under StorePanelId.
        store.Add("AudioSource").Set("PlayOnAwake", false).Set("Clip", "clip:sfx/teaser/buy");
        var coins = Centred(card, "Coins", new Vector2(560f, 400f), new Vector2(380f, 80f));
        Panel(coins, Ink);
        var coinText = UiNodes.Rect(coins, "StoreCoins", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        coinText.Id = "StoreCoins";
        Caption(coinText, "0", 44f, Gold).Set("Wrap", false);
        var props = Centred(card, "Props", new Vector2(0f, -30f), new Vector2(1560f, 720f));
        props.Id = "StoreProps";
        var catalogue = TeaserItemTemplates.Catalogue;
        for (var i = 0; i < catalogue.Length; i++)
        {
            var (key, _, _, price, _) = catalogue[i];
            // The first seven items fill the left column and the rest go right: i = 9 becomes row
            // 2 on the right, at x 390 and y 110. The 720-high panel has room for seven rows a
            // side; an eighth would be centred at -390, below its edge at -360.
            var column = i < 7 ? 0 : 1;
            var row = i < 7 ? i : i - 7;
            var line = Centred(props, "Row" + key, new Vector2(column == 0 ? -390f : 390f, 310f - row * 100f), new Vector2(750f, 88f));
            Panel(line, Ink);
            // The label comes from the item bar by key, and First throws when nothing matches, so
            // each catalogue item needs a bar entry with the same key.
            Caption(UiNodes.Rect(line, "Name", new Vector2(0f, 0f), new Vector2(0.42f, 1f), new Vector2(20f, 0f), Vector2.Zero), TeaserItemTemplates.Bar.First(b => b.Key == key).Label, 36f, Cream, alignment: "MiddleLeft").Set("Wrap", false);
            var owned = UiNodes.Rect(line, "StoreCount" + key, new Vector2(0.42f, 0f), new Vector2(0.58f, 1f), Vector2.Zero, Vector2.Zero);
            owned.Id = "StoreCount" + key;
            Caption(owned, "0", 36f, Muted).Set("Wrap", false);
            var cost = UiNodes.Rect(line, "StorePrice" + key, new Vector2(0.58f, 0f), new Vector2(0.74f, 1f), Vector2.Zero, Vector2.Zero);
            cost.Id = "StorePrice" + key;
            Caption(cost, price.ToString(CultureInfo.InvariantCulture), 36f, Gold).Set("Wrap", false);
            // The button spans x 180 to 360 in a row 750 wide. The price column ends at 74
            // percent, which is also x 180, so widening either makes them overlap.
            LabelButton(line, "Buy" + key, new Vector2(270f, 0f), new Vector2(180f, 70f), Green, "BUY", StoreTarget, "PurchaseItem",
                i.ToString(CultureInfo.InvariantCulture), fontSize: 32f);
        }
        LabelButton(card, "StoreBack", new Vector2(0f, -420f), new Vector2(320f, 100f), Blue, "BACK", StoreTarget, "GoBack", fontSize: 40f);
        // The texts are linked through the ids given in the loop, so the prefixes here and there
        // must match.
        store.Add("TeaserStoreManager")
            .Set("quantities", catalogue.Select(c => $"@StoreCount{c.Key}/Text").ToArray())
            .Set("prices", catalogue.Select(c => $"@StorePrice{c.Key}/Text").ToArray())
            .Set("totalQuantity", "@StoreCoins/Text")
            .Set("purchasePropsPanel", "@StoreProps")
            .Set("teaserModeUIController", VisitTarget)
            .Set("teaserInventoryManager", "@TeaserInventory/TeaserInventoryManager")
            .Set("btnClickedSound", $"@{StorePanelId}/AudioSource");
    }

    /// <summary>
    /// Builds the five hints in lesson order. The tutorial starts inactive, but its belly hint is
    /// marked active, so switching the tutorial on shows the first lesson at once. The others wait
    /// for TeaserModeTutorial, which gets the links to them and the delays between lessons.
    /// </summary>
    private void BuildTutorial(SceneNode canvas)
    {
        var tutorial = UiNodes.Fill(canvas, "Tutorial");
        tutorial.Id = TutorialId;
        tutorial.Active = false;
        var belly = Hint(tutorial, "HitOnBellyTutorial", "TutorialBelly", BellyOnScreen, "TAP HER BELLY!", "HitOnBelly", active: true);
        var face = Hint(tutorial, "HitOnFaceTutorial", "TutorialFace", FaceOnScreen, "NOW HER FACE!", "HitOnFace", active: false);
        // Built by hand because a slap is a swipe: it has a bar and a caption but no ring button
        // to tap. Its id doesn't follow the pattern Hint uses.
        var slap = UiNodes.Fill(tutorial, "SlapOnFaceTutorial");
        slap.Id = "TeaserSlapHint";
        slap.Active = false;
        var arrow = Centred(slap, "Arrow", CheekOnScreen + new Vector2(60f, -70f), new Vector2(260f, 18f));
        Panel(arrow, Gold);
        Caption(Centred(slap, "Text", new Vector2(0f, 360f), new Vector2(1200f, 90f)), "SWIPE ACROSS HER CHEEK TO SLAP HER!", 52f, Cream).Set("Wrap", false);
        // Points at slot 0, so the chalk must stay first in the item bar. A caption 900 wide
        // centred on x 710 would run past the screen edge at 960; moved 560 left it spans -300 to
        // 600 and also clears the ring, which starts at 635.
        var chalk = Hint(tutorial, "HitOnChalkTutorial", "TutorialChalk", ItemSlot(0), "PICK THE CHALK!", "HitOnChalkButton", active: false, captionAbove: 0f, captionLeft: 560f);
        var throwHint = Hint(tutorial, "HitChalkOnFace", "TutorialThrow", FaceOnScreen, "THROW IT AT HER FACE!", "HitChalkOnFaceButton", active: false);
        tutorial.Add("TeaserModeTutorial")
            .Set("HitOnBellyTutorial", "@" + belly.Id).Set("DelayToStartHitOnFace", 1.5f)
            .Set("HitOnFaceTutorial", "@" + face.Id).Set("DelayToStartSlapOnFace", 1.5f)
            .Set("SlapOnFaceTutorial", "@" + slap.Id).Set("DelayToStartHitOnChalk", 1.5f)
            .Set("HitOnChalkTutorial", "@" + chalk.Id).Set("DelayToStartChalkOnFace", 0.5f)
            .Set("HitChalkOnFace", "@" + throwHint.Id)
            .Set("teaserAnimationController", $"@{VisitId}/TeaserAnimationController")
            .Set("dragTouch", $"@{VisitId}/DragAndTouch");
    }

    /// <summary>A lesson's hint: a pulsing ring button on the spot to tap and a caption over it.</summary>
    private static SceneNode Hint(SceneNode tutorial, string name, string buttonName, Vector2 at, string text, string method, bool active, float captionAbove = 130f, float captionLeft = 0f)
    {
        // The id is "Teaser" plus the name, so names must differ between hints. The caller reads
        // it back to link the hint.
        var hint = UiNodes.Fill(tutorial, name);
        hint.Id = "Teaser" + name;
        hint.Active = active;
        var button = Centred(hint, buttonName, at, new Vector2(150f, 150f));
        // RaycastTarget lets the ring receive the tap that Feedback passes to the tutorial's
        // method.
        button.Add("Image").Set("Sprite", HudStyle.Ring).Set("Color", Gold).Set("RaycastTarget", true);
        Feedback(button, TutorialTarget, method);
        // The ring swings between 135 and 165 across. At its widest it reaches 82.5 above its
        // centre, while the default caption, 130 up and 80 high, begins at 90, so the two never
        // touch.
        button.Add("ScaleTween").Set("startScale", new Vector3(0.9f, 0.9f, 1f)).Set("endScale", new Vector3(1.1f, 1.1f, 1f)).Set("EaseType", "InOutSine").Set("loopType", "pingPong").Set("time", 0.6f);
        var caption = Centred(hint, "Caption", at + new Vector2(-captionLeft, captionAbove), new Vector2(900f, 80f));
        Panel(caption, "#15122AC0");
        Label(caption, "Text", text, 46f, Cream);
        return hint;
    }
}
