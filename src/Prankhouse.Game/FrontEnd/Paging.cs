using System.Globalization;
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The first-play storyboard: a strip of pages slid one page width at a time, page dots, Next on every
/// page but the last and Continue on the last. The picture halves of the first two pages and the speech
/// of the third come in one after the other while the player stays on the page.
/// </summary>
public sealed class Paging : Behaviour
{
    /// <summary>Seconds a page change slides.</summary>
    public float MoveTime = 0.45f;

    /// <summary>Number of pages in the strip.</summary>
    public int Pages = 3;

    /// <summary>The whole storyboard.</summary>
    public SceneObject? story;

    public SceneObject? nextPageBtn;
    public SceneObject? continueBtn;

    /// <summary>The page viewport; its width is the page width.</summary>
    public RectTransform? PageWith;

    /// <summary>The strip holding the pages side by side.</summary>
    public RectTransform? Scroll_Rect;

    /// <summary>The row of page dots, one image per page in page order.</summary>
    public Image[] dots = Array.Empty<Image>();

    public SceneObject? RighttextImage;
    public SceneObject? LefttextImage;
    public SceneObject? page1LeftSide;
    public SceneObject? page1RightSide;
    public SceneObject? page2LeftSide;
    public SceneObject? page2RightSide;

    public Color dotColor = new(1f, 1f, 1f, 0.35f);
    public Color currentDotColor = new(1f, 1f, 1f, 1f);

    /// <summary>The page shown, counted from 0.</summary>
    public int CurrentPage;

    /// <summary>Turn the pages by themselves, one every <see cref="AutoPlayDelay"/> seconds, up to the last.</summary>
    public bool Auto_Play;

    /// <summary>Going back to the first page starts the turning again.</summary>
    public bool Auto_Replay;

    /// <summary>Seconds a page stays before the next turns in; counts down while auto-play runs.</summary>
    public float AutoPlayDelay = 5f;

    /// <summary>Set by a dot tap until the strip has reached the page.</summary>
    public bool isButtonPress;

    private float _saveDelay = 5f;
    private Engine.Runtime.Coroutine? _autoPlay;

    /// <summary>Whether the pages are turning by themselves now.</summary>
    public bool IsAutoPlaying => _autoPlay != null;

    protected override void Awake() => _saveDelay = AutoPlayDelay;

    protected override void OnEnable()
    {
        CurrentPage = 0;
        PlaceStrip(animate: false);
        OnScroll();
        if (Auto_Play)
        {
            StartAutoPlay();
        }
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        _autoPlay = null;
    }

    /// <summary>Turns the pages by themselves again from where the player is.</summary>
    public void StartAgain()
    {
        Auto_Play = true;
        StartAutoPlay();
    }

    /// <summary>Back to the first page at rest, with nothing turning: the storyboard as it opened.</summary>
    public void ResetAll()
    {
        StopAutoPlay();
        CancelInvoke();
        CurrentPage = 0;
        AutoPlayDelay = _saveDelay;
        isButtonPress = false;
        PlaceStrip(animate: false);
        OnScroll();
    }

    /// <summary>Slides the strip to <paramref name="x"/> (a page's left edge, 0 or less); a place to the right is taken at once.</summary>
    public void scrollToPage(float x)
    {
        if (Scroll_Rect == null)
        {
            return;
        }
        var target = new Vector2(x, Scroll_Rect.AnchoredPosition.Y);
        TweenRunner.For(Engine.Runtime.Application.Current).Kill(Scroll_Rect);
        if (x >= Scroll_Rect.AnchoredPosition.X)
        {
            Scroll_Rect.AnchoredPosition = target;
        }
        else
        {
            Scroll_Rect.AnchoredMoveTo(target, MoveTime).SetEase(Ease.OutCubic).SetUpdate(true);
        }
        OnScroll();
        isButtonPress = false;
    }

    private void StartAutoPlay()
    {
        StopAutoPlay();
        if (IsActiveAndEnabled)
        {
            _autoPlay = StartCoroutine(AutoPlay());
        }
    }

    private void StopAutoPlay()
    {
        if (_autoPlay != null)
        {
            StopCoroutine(_autoPlay);
            _autoPlay = null;
        }
    }

    private System.Collections.IEnumerator AutoPlay()
    {
        scrollToPage(-PageWidth * CurrentPage);
        while (Auto_Play && CurrentPage < Pages - 1)
        {
            yield return new Engine.Runtime.WaitForSecondsRealtime(1f);
            AutoPlayDelay -= 1f;
            if (AutoPlayDelay > 0f)
            {
                continue;
            }
            AutoPlayDelay = _saveDelay;
            CurrentPage++;
            if (CurrentPage >= Pages - 1)
            {
                Auto_Play = false;
            }
            scrollToPage(-PageWidth * CurrentPage);
        }
        _autoPlay = null;
    }

    public void JumpToNextPage()
    {
        CurrentPage = CurrentPage + 1 >= Pages ? 0 : CurrentPage + 1;
        AutoPlayDelay = _saveDelay;
        PlaceStrip(animate: true);
        OnScroll();
    }

    public void JumpToPreviousPage()
    {
        CurrentPage = Math.Max(0, CurrentPage - 1);
        AutoPlayDelay = _saveDelay;
        RighttextImage?.SetActive(false);
        LefttextImage?.SetActive(false);
        PlaceStrip(animate: true);
        OnScroll();
    }

    public void JumpToFirstPage()
    {
        CurrentPage = 0;
        PlaceStrip(animate: true);
        OnScroll();
        if (Auto_Replay)
        {
            StartAgain();
        }
    }

    /// <summary>A dot tap: the dot's name is its page number counted from 1.</summary>
    public void SetButtons(string name)
    {
        if (!int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) || number < 1 || number > Pages)
        {
            return;
        }
        CurrentPage = number - 1;
        isButtonPress = true;
        PlaceStrip(animate: true);
        OnScroll();
        isButtonPress = false;
    }

    /// <summary>Sets the buttons, the dots and the timed picture reveals for the current page.</summary>
    public void OnScroll()
    {
        CancelInvoke();
        var last = CurrentPage == Pages - 1;
        nextPageBtn?.SetActive(!last);
        continueBtn?.SetActive(last);
        RighttextImage?.SetActive(false);
        LefttextImage?.SetActive(false);
        page1LeftSide?.SetActive(false);
        page1RightSide?.SetActive(false);
        page2LeftSide?.SetActive(false);
        page2RightSide?.SetActive(false);
        switch (CurrentPage)
        {
            case 0:
                Invoke(nameof(ShowPage1Right), 1f);
                Invoke(nameof(ShowPage1Left), 2f);
                break;
            case 1:
                Invoke(nameof(ShowPage2Right), 1f);
                Invoke(nameof(ShowPage2Left), 2f);
                break;
            case 2:
                Invoke(nameof(ShowLeftSpeech), 1f);
                Invoke(nameof(ShowRightSpeech), 2f);
                break;
        }
        for (var d = 0; d < dots.Length; d++)
        {
            dots[d].Color = d == CurrentPage ? currentDotColor : dotColor;
        }
    }

    /// <summary>The skip button: the storyboard goes away.</summary>
    public void OnCancelBtn() => (story ?? SceneObject).SetActive(false);

    public void ShowPage1Right() => ShowIfOn(0, page1RightSide);

    public void ShowPage1Left() => ShowIfOn(0, page1LeftSide);

    public void ShowPage2Right() => ShowIfOn(1, page2RightSide);

    public void ShowPage2Left() => ShowIfOn(1, page2LeftSide);

    public void ShowLeftSpeech() => ShowIfOn(2, LefttextImage);

    public void ShowRightSpeech() => ShowIfOn(2, RighttextImage);

    private void ShowIfOn(int page, SceneObject? picture)
    {
        if (CurrentPage == page)
        {
            picture?.SetActive(true);
        }
    }

    private float PageWidth
    {
        get
        {
            var width = PageWith?.Rect.Width ?? 0f;
            return width > 0f ? width : Engine.Runtime.Application.IsRunning ? 1920f : 0f;
        }
    }

    private void PlaceStrip(bool animate)
    {
        if (Scroll_Rect == null)
        {
            return;
        }
        var target = new Vector2(-PageWidth * CurrentPage, Scroll_Rect.AnchoredPosition.Y);
        TweenRunner.For(Engine.Runtime.Application.Current).Kill(Scroll_Rect);
        if (animate)
        {
            Scroll_Rect.AnchoredMoveTo(target, MoveTime).SetEase(Ease.OutCubic).SetUpdate(true);
        }
        else
        {
            Scroll_Rect.AnchoredPosition = target;
        }
    }
}
