using System.Globalization;
using System.Numerics;
using static Prankhouse.ContentBuilder.Menu.MenuStyle;

namespace Prankhouse.ContentBuilder.Menu;

internal sealed partial class MenuBuilder
{
    /// <summary>
    /// Sets the number of buttons on each level screen and, through it, the width of the scrolled
    /// content. The "15 LEVELS" caption on the carousel cards is separate text and does not follow
    /// it.
    /// </summary>
    private const int Levels = 15;

    // Card k is laid out in slot k; the carousel records these as the four slots.
    private static readonly Vector2[] SlotPosition = { new(0f, -60f), new(600f, -30f), new(0f, 40f), new(-600f, -30f) };
    /// <summary>
    /// Indexed by slot like the positions: slot 0 is the full-size front, 1 and 3 mirror each other
    /// at the sides, and 2 is the small one at the back. At 0.74 a card of 640 by 700 shows at
    /// about 474 by 518.
    /// </summary>
    private static readonly float[] SlotScale = { 1f, 0.74f, 0.5f, 0.74f };
    /// <summary>
    /// Alpha of the dark overlay on the card in each slot, so the front card is not darkened and
    /// the back one is darkened most.
    /// </summary>
    private static readonly float[] SlotDim = { 0f, 0.45f, 0.75f, 0.45f };

    /// <summary>
    /// Array order is carousel order, while Number is the episode value the level screens look up,
    /// and the two differ: BuildLevelScreen(4) finds the second card and shows "EPISODE 2",
    /// "Mordwen's Garden". Each Number from 1 to 4 must occur exactly once, because the lookup uses
    /// Single and throws otherwise.
    /// </summary>
    private static readonly (string Episode, string Name, string Color, int Number)[] Cards =
    {
        ("EPISODE 1", "Brother Trouble", Green, 1),
        ("EPISODE 2", "Mordwen's Garden", Blue, 4),
        ("EPISODE 3", "Kitchen Chaos", Orange, 2),
        ("EPISODE 4", "The Locked Wing", Purple, 3),
    };

    /// <summary>
    /// Lays the pages side by side on a strip inside a masked viewport, then gives the Paging
    /// component the ids of everything it works with: strip, page pictures, dots and the two
    /// buttons.
    /// </summary>
    private void BuildStoryBoard(SceneNode canvas)
    {
        var story = UiNodes.Fill(canvas, "StoryBoard");
        story.Id = "StoryBoard";
        story.Active = false;
        story.Add("Image").Set("Color", "#15122A").Set("RaycastTarget", true);
        Ref("StoryBoard", "StoryBoard");

        var viewport = UiNodes.Fill(story, "StoryViewport");
        viewport.Id = "StoryViewport";
        viewport.Add("RectMask2D");
        // Fully transparent, yet a raycast target, so that a drag can start anywhere in the
        // viewport and not just on a visible picture.
        viewport.Add("Image").Set("Color", "#00000000").Set("RaycastTarget", true);
        viewport.Add("DragScrollRect").Set("paing", "@StoryBoard/Paging");
        // Three pages of 1920 units give a strip 5760 wide. Its pivot is on the left edge, so at
        // position zero the first page fills the view.
        var strip = UiNodes.Rect(viewport, "StoryStrip", new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(1920f * 3f, 0f), new Vector2(0f, 0.5f));
        strip.Id = "StoryStrip";

        // The page count is repeated in the strip width, the Pages value, the dot loop and the p <
        // 2 test below; a new page needs all of them changed. The last page uses only its heading
        // from this table, since its two bubbles have their own text and colours.
        var pages = new[]
        {
            ("Osric stopped playing with you.", "He just sits on his sofa all day...", "...so it's time to tease him!", Blue, Red),
            ("Sneak around the house.", "Pick up pranks, hide from Osric...", "...and set the trap before he comes!", Green, Purple),
            ("Ready for your first prank?", "", "", Orange, Blue),
        };
        for (var p = 0; p < pages.Length; p++)
        {
            var (heading, left, right, leftColor, rightColor) = pages[p];
            // Page centres fall at 960, 2880 and 4800, half a page in from the left edge of each
            // page.
            var page = UiNodes.Rect(strip, "Page" + (p + 1), new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(960f + 1920f * p, 0f), new Vector2(1920f, 0f));
            Caption(UiNodes.Rect(page, "Heading", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -80f), new Vector2(0f, 130f), new Vector2(0.5f, 1f)), heading, 84f, Gold).Set("Wrap", false);
            if (p < 2)
            {
                // The name passed here also becomes the node's id, giving Page1Left to Page2Right,
                // which the Paging fields below refer to by exactly those words.
                StoryHalf(page, $"Page{p + 1}Left", -430f, leftColor, left, p == 0 ? "O" : "?");
                StoryHalf(page, $"Page{p + 1}Right", 430f, rightColor, right, p == 0 ? "!" : "M");
            }
            else
            {
                SpeechBubble(page, "LeftSpeech", new Vector2(-420f, 40f), "Whoopee cushion: check.", Green);
                SpeechBubble(page, "RightSpeech", new Vector2(420f, -120f), "Osric's sofa: waiting...", Red);
            }
        }
        var paging = story.Add("Paging")
            .Set("Pages", 3)
            // The pages turn by themselves for a player who only watches, a page every 6 seconds.
            .Set("Auto_Play", true)
            .Set("AutoPlayDelay", 6f)
            .Set("story", "@StoryBoard")
            .Set("nextPageBtn", "@StoryNext")
            .Set("continueBtn", "@StoryContinue")
            .Set("PageWith", "@StoryViewport/RectTransform")
            .Set("Scroll_Rect", "@StoryStrip/RectTransform")
            .Set("page1LeftSide", "@Page1Left")
            .Set("page1RightSide", "@Page1Right")
            .Set("page2LeftSide", "@Page2Left")
            .Set("page2RightSide", "@Page2Right")
            .Set("LefttextImage", "@LeftSpeech")
            .Set("RighttextImage", "@RightSpeech");

        var dotIds = new List<string>();
        for (var d = 0; d < 3; d++)
        {
            // Puts the dots at x = -60, 0 and 60, centred under the pages.
            var dot = Centred(story, "StoryDot" + (d + 1), new Vector2(-60f + 60f * d, -380f), new Vector2(36f, 36f));
            // Must be set before the button is wired, because the click target below is built from
            // this id.
            dot.Id = "StoryDot" + (d + 1);
            dot.Add("Image").Set("Sprite", HudStyle.Circle).Set("Color", "#FFFFFF").Set("RaycastTarget", true);
            dot.Add("ButtonAction");
            // The dot's button calls the ButtonAction on the dot itself, not the Paging component
            // directly.
            UiNodes.Button(dot, "@" + dot.Id + "/ButtonAction", "CallParentFunction");
            dotIds.Add("@StoryDot" + (d + 1) + "/Image");
        }
        // The array is in page order, first dot first, and points at the Image components and not
        // at the nodes.
        paging.Set("dots", dotIds.ToArray());

        var next = LabelButton(story, "StoryNext", new Vector2(0f, -470f), new Vector2(420f, 120f), Green, "NEXT \u2192", "@StoryBoard/Paging", "JumpToNextPage", fontSize: 50f);
        next.Id = "StoryNext";
        // Shares its place with the NEXT button, so only one of the two should be active at a
        // time; this one starts hidden, and Paging holds references to both.
        var go = LabelButton(story, "StoryContinue", new Vector2(0f, -470f), new Vector2(560f, 120f), Green, "START LEVEL 1", MenuTarget, "GameplayAfterStoryBoard", fontSize: 50f);
        go.Id = "StoryContinue";
        go.Active = false;
        go.Add("ScaleAnim");
        var skip = UiNodes.Rect(story, "StorySkip", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 50f), new Vector2(220f, 100f), new Vector2(1f, 0f));
        Panel(skip, Grey, raycastTarget: true);
        // Calls the same menu method as START LEVEL 1, so skipping and finishing the story lead on
        // in the same way.
        Feedback(skip, MenuTarget, "GameplayAfterStoryBoard");
        Label(skip, "Label", "SKIP", 42f, Cream);
    }

    /// <summary>One picture half of a storyboard page: a coloured card with a big figure and a line of story.</summary>
    private static void StoryHalf(SceneNode page, string name, float x, string color, string text, string figure)
    {
        var half = Centred(page, name, new Vector2(x, -20f), new Vector2(780f, 640f));
        // Name and id are the same, so each caller must pass a name that is unique in the scene.
        half.Id = name;
        // Starts hidden, with a tween on the node that grows it from 0.7 to full size in half a
        // second; Paging is given the reference to it.
        half.Active = false;
        Panel(half, color);
        half.Add("ScaleTween").Set("startScale", new Vector3(0.7f, 0.7f, 1f)).Set("endScale", Vector3.One).Set("time", 0.5f);
        var head = Centred(half, "Figure", new Vector2(0f, 90f), new Vector2(300f, 300f));
        Disc(head, "#1E1B2E66");
        Caption(UiNodes.Fill(head, "Text"), figure, 190f, Cream);
        // Anchored to the lowest 38 percent of the card, below the figure; the -60 takes 30 units
        // off each side as a margin.
        Caption(UiNodes.Rect(half, "Text", new Vector2(0f, 0f), new Vector2(1f, 0.38f), Vector2.Zero, new Vector2(-60f, 0f)), text, 48f, Cream, bold: false);
    }

    /// <summary>
    /// Adds a hidden bubble that grows from half size when its tween runs. The name doubles as the
    /// id, and Paging refers to it as LeftSpeech or RightSpeech.
    /// </summary>
    private static void SpeechBubble(SceneNode page, string name, Vector2 offset, string text, string color)
    {
        var bubble = Centred(page, name, offset, new Vector2(760f, 220f));
        bubble.Id = name;
        bubble.Active = false;
        Panel(bubble, color);
        bubble.Add("ScaleTween").Set("startScale", new Vector3(0.5f, 0.5f, 1f)).Set("endScale", Vector3.One).Set("time", 0.5f);
        Caption(UiNodes.Fill(bubble, "Text"), text, 52f, Cream);
    }

    /// <summary>
    /// Makes one full-size layer per slot first, then places card k in the layer of slot k, and
    /// records cards, overlays, layers and markers on a single listener component. The layers fix
    /// the drawing order, so a card's depth depends on the layer it sits in and not on when it was
    /// built.
    /// </summary>
    private void BuildCarousel(SceneNode canvas)
    {
        var screen = FullScreen(canvas, "EpisodeScreen", "EpisodeScreen", "CHOOSE AN EPISODE");
        Ref("levelScreen", "EpisodeScreen");
        BackButton(screen, "EpisodeBack", MenuTarget, "LevelBackBtnPressed");
        Caption(UiNodes.Rect(screen, "Hint", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 40f), new Vector2(0f, 70f), new Vector2(0.5f, 0f)),
            "Drag, click a card or use \u2190 \u2192", 40f, Muted, bold: false).Set("Wrap", false);

        var carousel = UiNodes.Rect(screen, "Carousel", new Vector2(0f, 0.1f), new Vector2(1f, 0.86f), Vector2.Zero, Vector2.Zero);
        carousel.Id = "Carousel";
        // Back to front, so the card in slot 0 draws over the others.
        var layerOfSlot = new string[4];
        foreach (var slot in new[] { 2, 3, 1, 0 })
        {
            var layer = UiNodes.Fill(carousel, "Slot" + slot + "Layer");
            layer.Id = "Slot" + slot + "Layer";
            layerOfSlot[slot] = layer.Id;
        }
        var listener = carousel.Add("CarouselEventListenerNew")
            .Set("menu", "@MainMenu/MainMenu")
            .Set("speedForAlpha", 8f)
            .Set("slotLayers", layerOfSlot.Select(id => "@" + id).ToArray());
        var markers = new string[4];
        for (var k = 0; k < 4; k++)
        {
            var (episode, name, color, number) = Cards[k];
            var layer = FindLayer(carousel, layerOfSlot[k]);
            var card = Centred(layer, "EpisodeCard" + (k + 1), SlotPosition[k], new Vector2(640f, 700f));
            card.Id = "EpisodeCard" + (k + 1);
            card.Scale = new Vector3(SlotScale[k], SlotScale[k], 1f);
            Panel(card, Card, raycastTarget: true);
            // The method name is put together from the card's position, ending in 1 to 4, so the
            // listener needs a method for each of these names. The suffix is k + 1, not the card's
            // Number.
            Feedback(card, "@Carousel/CarouselEventListenerNew", "ChecktThePositionSprite" + (k + 1));
            var art = UiNodes.Rect(card, "Art", new Vector2(0f, 0.38f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(-40f, -40f));
            Panel(art, color);
            var badge = Centred(art, "Badge", new Vector2(0f, 10f), new Vector2(220f, 220f));
            Disc(badge, "#1E1B2E55");
            Caption(UiNodes.Fill(badge, "Text"), (k + 1).ToString(CultureInfo.InvariantCulture), 150f, Cream);
            Caption(UiNodes.Rect(card, "Episode", new Vector2(0f, 0.22f), new Vector2(1f, 0.36f), Vector2.Zero, Vector2.Zero), episode, 58f, Gold).Set("Wrap", false);
            Caption(UiNodes.Rect(card, "Name", new Vector2(0f, 0.12f), new Vector2(1f, 0.23f), Vector2.Zero, Vector2.Zero), name, 44f, Cream, bold: false).Set("Wrap", false);
            Caption(UiNodes.Rect(card, "Levels", new Vector2(0f, 0.02f), new Vector2(1f, 0.12f), Vector2.Zero, Vector2.Zero), "15 LEVELS", 36f, Muted).Set("Wrap", false);
            // Tests the Number and not the position, so the badge lands on the fourth card, "The
            // Locked Wing". Its fixed id is unique only because one card matches.
            if (number == 3)
            {
                // The downloadable episode.
                var download = UiNodes.Rect(card, "DownloadBadge", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(380f, 80f), new Vector2(0.5f, 0.5f));
                download.Id = "DownloadBadge";
                download.Add("DownloadBadge");
                Panel(download, Gold);
                Caption(UiNodes.Fill(download, "Text"), "\u2193 DOWNLOAD", 40f, Ink).Set("Wrap", false);
            }
            var marker = UiNodes.Rect(card, "Selected", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(280f, 64f), new Vector2(0f, 1f));
            marker.Id = "SelectedMarker" + (k + 1);
            // Hidden at first; the listener receives all four markers in episodeSelectedOverlay.
            marker.Active = false;
            Panel(marker, Green);
            Caption(UiNodes.Fill(marker, "Text"), "\u2713 LAST PLAYED", 32f, Cream).Set("Wrap", false);
            // Markers are indexed by the saved last-played value minus one: cards 1, 4, 3, 2.
            var savedValue = new[] { 1, 4, 3, 2 }[k];
            markers[savedValue - 1] = "@" + marker.Id;
            // Added as the card's last child so that it draws over the art, captions and marker
            // and darkens them together.
            var overlay = UiNodes.Fill(card, "Overlay");
            overlay.Id = "EpisodeOverlay" + (k + 1);
            // Not a raycast target, so clicks pass through to the card underneath. The colour is
            // given as four numbers because the alpha comes from the slot's dim value.
            overlay.Add("Image").Set("Sprite", HudStyle.Panel).Set("Type", "Sliced").Set("Color", new[] { 0.04f, 0.03f, 0.08f, SlotDim[k] }).Set("RaycastTarget", false);
            listener.Set("episode" + (k + 1), "@" + card.Id + "/RectTransform");
            listener.Set("episode" + (k + 1) + "Overlay", "@" + overlay.Id + "/Image");
        }
        // Set after the loop, since the cards do not fill the array in index order.
        listener.Set("episodeSelectedOverlay", markers);
    }

    /// <summary>
    /// Looks only at direct children and throws unless exactly one has the id, so the layers must
    /// be built before any card is placed.
    /// </summary>
    private static SceneNode FindLayer(SceneNode carousel, string id) => carousel.Children.Single(c => c.Id == id);

    /// <summary>What a level screen's tile says of a level that is not set up yet.</summary>
    public const string ComingSoonText = "Coming soon";

    /// <summary>
    /// Builds the screen for one episode value, 1 to 4, with a sideways scrolling row of level
    /// buttons. The value goes into every id, which keeps the four screens apart within one scene.
    /// </summary>
    private void BuildLevelScreen(SceneNode canvas, int episode)
    {
        var ep = episode.ToString(CultureInfo.InvariantCulture);
        // Episode 3's content is the fourth card; its screen carries its own title.
        var shown = Cards.Single(c => c.Number == episode);
        var screen = FullScreen(canvas, "LevelScreenEP" + ep, "LevelScreenEP" + ep, shown.Episode);
        Caption(UiNodes.Rect(screen, "Subtitle", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -160f), new Vector2(0f, 70f), new Vector2(0.5f, 1f)),
            shown.Name, 48f, Cream, bold: false).Set("Wrap", false);
        Ref("LevelScreenEP" + ep, "LevelScreenEP" + ep);
        BackButton(screen, "LevelBackEP" + ep, MenuTarget, "OnBackBtnPress");
        Caption(UiNodes.Rect(screen, "Hint", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 60f), new Vector2(0f, 70f), new Vector2(0.5f, 0f)),
            "Win a level to unlock the next one", 40f, Muted, bold: false).Set("Wrap", false);

        var scroller = UiNodes.Rect(screen, "LevelsScroller", new Vector2(0f, 0.2f), new Vector2(1f, 0.8f), Vector2.Zero, Vector2.Zero);
        scroller.Id = "LevelsScrollerEP" + ep;
        // Invisible but hit by raycasts, so a drag that begins in the gap between two buttons
        // still reaches the scroller.
        scroller.Add("Image").Set("Color", "#00000000").Set("RaycastTarget", true);
        scroller.Add("RectMask2D");
        const float buttonWidth = 250f;
        const float spacing = 40f;
        const float padding = 80f;
        // Buttons, the gaps between them and padding at both ends: 15 * 250 + 14 * 40 + 2 * 80 =
        // 4470.
        var width = Levels * buttonWidth + (Levels - 1) * spacing + 2 * padding;
        var content = UiNodes.Rect(scroller, "Content", new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(width, 0f), new Vector2(0f, 0.5f));
        content.Id = "LevelsContentEP" + ep;
        scroller.Add("ScrollRect")
            .Set("Content", "@" + content.Id + "/RectTransform")
            .Set("Viewport", "@" + scroller.Id + "/RectTransform")
            .Set("Horizontal", true)
            .Set("Vertical", false)
            .Set("MovementType", "Clamped");
        // The menu field holds one reference, and only the first episode's scroller is assigned to
        // it.
        if (episode == 1)
        {
            _menu.Set("levelsScroller", "@" + scroller.Id + "/ScrollRect");
        }

        for (var level = 1; level <= Levels; level++)
        {
            // Centre of the button: level 1 is at 80 + 125 = 205 and level 15 at 4265, whose right
            // edge at 4390 leaves the 80 units of padding before 4470.
            var x = padding + (level - 1) * (buttonWidth + spacing) + buttonWidth / 2f;
            var name = "Ep" + ep + "Level" + level.ToString(CultureInfo.InvariantCulture);
            var button = UiNodes.Rect(content, name, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(buttonWidth, 300f));
            button.Id = name;
            Panel(button, Card, raycastTarget: true);
            // Passes the level number alone, so the same level on each of the four screens makes
            // an identical call; the episode is not part of it.
            Feedback(button, MenuTarget, "BtnPressed", level.ToString(CultureInfo.InvariantCulture));
            // The level screen finds the lock as the button's second child.
            var played = UiNodes.Fill(button, "Played");
            played.Id = name + "Played";
            // Must stay the second child created on the button. Its panel and icon are added
            // further down, which is harmless because they go inside it and leave the button's own
            // child order alone.
            var lockOverlay = UiNodes.Fill(button, "Lock");
            lockOverlay.Id = name + "Lock";
            var current = UiNodes.Fill(button, "Current");
            current.Id = name + "Current";
            var shine = Centred(button, "Shine", new Vector2(0f, 30f), new Vector2(230f, 230f));
            shine.Id = name + "Shine";
            Ring(shine, "#F2C14E99");
            shine.Add("ScaleAnim");

            Panel(played, "#3FA34D55");
            Caption(UiNodes.Rect(played, "Stars", new Vector2(0f, 0f), new Vector2(1f, 0.3f), Vector2.Zero, Vector2.Zero), "\u2605\u2605\u2605", 46f, Gold).Set("Wrap", false);
            Panel(current, "#F2C14E40");
            Caption(UiNodes.Rect(current, "Play", new Vector2(0f, 0f), new Vector2(1f, 0.3f), Vector2.Zero, Vector2.Zero), "PLAY", 40f, Gold).Set("Wrap", false);
            Panel(lockOverlay, "#0B0914C0");
            Lock(lockOverlay, "LockIcon", new Vector2(0f, 20f), 110f, Muted);

            // Created after the lock, so the number draws on top of the lock's dark panel.
            var number = UiNodes.Rect(button, "Number", new Vector2(0f, 0.3f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
            number.Id = name + "Number";
            Caption(number, level.ToString(CultureInfo.InvariantCulture), 110f, Cream).Set("Wrap", false);
            // Takes the same bottom 30 percent as the stars and the PLAY caption, so it would
            // overlap them if shown together with either; it starts hidden.
            var comingSoon = UiNodes.Rect(button, "ComingSoon", new Vector2(0f, 0f), new Vector2(1f, 0.3f), Vector2.Zero, Vector2.Zero);
            comingSoon.Id = name + "ComingSoon";
            comingSoon.Active = false;
            Caption(comingSoon, ComingSoonText, 36f, Cream).Set("Wrap", false);
            // Hands the tile's parts to the component that belongs to this one button. The index
            // counts from 1, as the caption does, and "text" points at the Text component while
            // the other references name whole nodes.
            button.Add("LevelScreen")
                .Set("index", level)
                .Set("episode", episode)
                .Set("comingSoon", "@" + comingSoon.Id)
                .Set("hiddenObj", "@" + played.Id)
                .Set("currentObj", "@" + current.Id)
                .Set("lockOverlay", "@" + lockOverlay.Id)
                .Set("shine", "@" + shine.Id)
                .Set("text", "@" + number.Id + "/Text");
        }
    }
}
