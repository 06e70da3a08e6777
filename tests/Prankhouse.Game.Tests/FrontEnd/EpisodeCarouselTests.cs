/*
 * Turns the menu's episode carousel by card click, arrow key and swipe, and checks what choosing
 * the front card opens. Each test launches the menu with saved settings and presses Play before it
 * looks up the carousel. Slot 0 is the front; a click on a card in another slot turns the
 * carousel, and a click on the front card chooses it.
 */
using System.Numerics;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;

namespace Prankhouse.Game.Tests.FrontEnd;

public sealed class EpisodeCarouselTests
{
    private static readonly (string, int) StoryboardSeen = (PreferenceManager.GAME_PLAYED_FIRST_TIME, 0);

    /// <summary>
    /// Card numbers are not episode numbers: these rows expect episode 4 on card 2 and episode 2 on
    /// card 4, while 1 and 3 match.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(3, 3)]
    [InlineData(2, 4)]
    public void TheLastChosenEpisodesCard_OpensInTheFrontSlot(int lastPlayed, int frontCard)
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen, (PreferenceManager.LAST_PLAYED_EP, lastPlayed)));
        session.Click("PlayButton");

        var carousel = session.Find<CarouselEventListenerNew>("Carousel");
        Assert.Equal(0, carousel.SlotOf(frontCard));
        Assert.True(session.IsShown("EpisodeCard" + frontCard + "/Selected"));
    }

    [Fact]
    public void ATapOnASideCardOnlyTurnsTheCarousel_ASecondTapChoosesIt()
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen));
        session.Click("PlayButton");
        var carousel = session.Find<CarouselEventListenerNew>("Carousel");
        // Card 4 must begin in a side slot, or the first click below would choose it instead of
        // turning the carousel.
        Assert.Equal(3, carousel.SlotOf(4));

        session.Click("EpisodeCard4");
        session.Host.RunSeconds(1.2);

        Assert.Equal(0, carousel.SlotOf(4));
        Assert.True(session.IsShown("EpisodeScreen"));
        Assert.False(session.IsShown("DownloadPanel"));

        // Card 4 is the downloadable episode: chosen, it starts the download instead of a level screen.
        session.Click("EpisodeCard4");
        Assert.True(session.IsShown("DownloadPanel"));
        // Choosing the card records episode 2 as last played even though a download panel opens
        // and not a level screen.
        Assert.Equal(2, PreferenceManager.getLastPlayedEP());
    }

    [Fact]
    public void TheArrowKeys_BringTheCardOnThatSideForward()
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen));
        session.Click("PlayButton");
        var carousel = session.Find<CarouselEventListenerNew>("Carousel");
        Assert.Equal(1, carousel.SlotOf(2));

        // Right brings the card in slot 1 to the front. The first Left below undoes that, and the
        // second brings up card 4 from the other side.
        Tap(session, Engine.Input.Key.Right);
        Assert.Equal(0, carousel.SlotOf(2));

        Tap(session, Engine.Input.Key.Left);
        Tap(session, Engine.Input.Key.Left);
        Assert.Equal(0, carousel.SlotOf(4));
    }

    /// <summary>
    /// Steps two frames after the key so that the carousel has handled it before a slot is read.
    /// </summary>
    private static void Tap(MenuSession session, Engine.Input.Key key)
    {
        session.Host.Input.Tap(key);
        session.Host.Step(2);
    }

    [Fact]
    public void ChoosingTheFrontCard_OpensItsEpisodesLevelScreen()
    {
        // The saved episode 4 puts card 2 in front from the start, so a single click is enough to
        // choose it.
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen, (PreferenceManager.LAST_PLAYED_EP, 4)));
        session.Click("PlayButton");

        session.Click("EpisodeCard2");

        Assert.Equal(4, Constant.CurrEP);
        Assert.True(session.IsShown("LevelScreenEP4"));
        Assert.False(session.IsShown("EpisodeScreen"));
        session.Click("LevelBackEP4");
        Assert.True(session.IsShown("EpisodeScreen"));
    }

    /// <summary>
    /// The rows lie on both sides of the limit: 90 units either way leaves the index at 0, while
    /// 160 gives 1 in one direction and 3 in the other.
    /// </summary>
    [Theory]
    [InlineData(90f, 0)]
    [InlineData(-90f, 0)]
    [InlineData(160f, 1)]
    [InlineData(-160f, 3)]
    public void ASwipeLongerThanAHundredUnits_TurnsTheCarousel(float units, int expectedIndex)
    {
        using var session = MenuSession.Launch(MenuSession.Saved(StoryboardSeen));
        session.Click("PlayButton");
        var carousel = session.Find<CarouselEventListenerNew>("Carousel");
        var area = session.Find<RectTransform>("Carousel");
        // The swipe starts 45% of the height away from the centre, still inside the area because
        // its edge is at 50%.
        var start = area.ScreenRect.Center + new Vector2(0f, area.ScreenRect.Height * 0.45f);

        // Move, press, drag and release each get a frame of their own, so the input is seen as a
        // gesture and not as one jump.
        var input = session.Host.Input;
        input.MovePointer(start);
        session.Host.Step();
        input.PointerDown();
        session.Host.Step();
        // The distance is given in layout units and the pointer moves in pixels, so it is scaled
        // to keep the limit the same at any screen size.
        input.MovePointer(start + new Vector2(units * area.PixelsPerUnit, 0f));
        session.Host.Step();
        input.PointerUp();
        session.Host.Step(2);

        Assert.Equal(expectedIndex, carousel.i);
    }
}
