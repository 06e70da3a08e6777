using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The episode carousel: four cards turn around four slots (laid out in the scene as cards 1 to 4 stand)
/// by swipe or tap. A tap on a card in one of the two front slots chooses its episode; a tap on a card
/// further back turns the carousel towards it. The last chosen card opens in the front slot.
/// </summary>
public sealed class CarouselEventListenerNew : Behaviour
{
    /// <summary>Swipe length, in canvas units, beyond which the carousel turns.</summary>
    public const float SwipeUnits = 100f;

    public RectTransform? episode1;
    public RectTransform? episode2;
    public RectTransform? episode3;
    public RectTransform? episode4;

    /// <summary>The dimming image on each card.</summary>
    public Image? episode1Overlay;
    public Image? episode2Overlay;
    public Image? episode3Overlay;
    public Image? episode4Overlay;

    /// <summary>The "selected" markers, indexed by the saved last-played value minus one.</summary>
    public SceneObject[] episodeSelectedOverlay = Array.Empty<SceneObject>();

    /// <summary>Parents that set the drawing order, one per slot; a card moves under its slot's layer. Optional.</summary>
    public SceneObject[] slotLayers = Array.Empty<SceneObject>();

    public MainMenu? menu;

    /// <summary>How fast the overlays fade to their slot's alpha (a fraction per second).</summary>
    public float speedForAlpha = 8f;

    /// <summary>Where swipes are measured; the carousel's own rect when not set.</summary>
    public RectTransform? swipeArea;

    /// <summary>Rotation index 0..3: card k stands in slot (i + k) mod 4.</summary>
    public int i;

    /// <summary>Seconds a card takes to reach its slot.</summary>
    public float speed = 1f;

    public float startPos;
    public int currentEpisode = 1;

    // Card k's slot value and saved value, as the episode table gives them.
    private static readonly int[] EpisodeOfCard = { 1, 4, 2, 3 };
    private static readonly int[] SavedValueOfCard = { 1, 4, 3, 2 };

    private readonly Vector2[] _slotPosition = new Vector2[4];
    private readonly Vector3[] _slotScale = new Vector3[4];
    private readonly float[] _slotAlpha = new float[4];
    private RectTransform[] _cards = Array.Empty<RectTransform>();
    private Image?[] _overlays = Array.Empty<Image?>();
    private Coroutine? _fade;
    private bool _tracking;
    private long _swipedFrame = -10;

    protected override void Start()
    {
        _cards = new[] { episode1, episode2, episode3, episode4 }.Select((c, k) =>
            c ?? throw new InvalidOperationException($"{this}: episode{k + 1} is not set")).ToArray();
        _overlays = new[] { episode1Overlay, episode2Overlay, episode3Overlay, episode4Overlay };
        for (var k = 0; k < 4; k++)
        {
            _slotPosition[k] = _cards[k].AnchoredPosition;
            _slotScale[k] = _cards[k].Transform.LocalScale;
            _slotAlpha[k] = _overlays[k]?.Color.A ?? 0f;
        }
        swipeArea ??= GetComponent<RectTransform>();
        // A saved value out of range (an older or damaged save) opens on episode 1.
        var saved = PreferenceManager.getLastPlayedEP();
        i = saved is >= 1 and <= 4 ? saved - 1 : 0;
        UpdateMarkers();
        speed = 1f;
        Move();
    }

    /// <summary>The slot card <paramref name="card"/> (1 to 4) stands in now.</summary>
    public int SlotOf(int card) => (i + card - 1) % 4;

    public void SlideLeft()
    {
        i = (i + 1) % 4;
        Move();
    }

    public void SlideRight()
    {
        i = (i + 3) % 4;
        Move();
    }

    public void ChecktThePositionSprite1() => TapCard(0);

    public void ChecktThePositionSprite2() => TapCard(1);

    public void ChecktThePositionSprite3() => TapCard(2);

    public void ChecktThePositionSprite4() => TapCard(3);

    /// <summary>Turns the carousel step by step, every 0.2 seconds, until card 2 stands in front.</summary>
    public void RotateToEpisode2() => StartCoroutine(RotateTowardsCard2());

    protected override void Update()
    {
        // On a keyboard the arrows turn the carousel as a drag would: Right brings the card on the right forward.
        if (Input.GetKeyDown(Key.Right))
        {
            SlideRight();
        }
        else if (Input.GetKeyDown(Key.Left))
        {
            SlideLeft();
        }
        if (swipeArea == null)
        {
            return;
        }
        if (Input.GetPointerDown(PointerButton.Primary) && swipeArea.ScreenRect.Contains(Input.PointerPosition))
        {
            _tracking = true;
            startPos = Input.PointerPosition.X;
        }
        else if (_tracking && Input.GetPointerUp(PointerButton.Primary))
        {
            EndSwipe();
        }
    }

    /// <summary>Ends the press being tracked; true when it was a swipe, which turns the carousel.</summary>
    private bool EndSwipe()
    {
        if (!_tracking || swipeArea == null)
        {
            return false;
        }
        _tracking = false;
        var units = (Input.PointerPosition.X - startPos) / MathF.Max(swipeArea.PixelsPerUnit, 1e-3f);
        if (MathF.Abs(units) <= SwipeUnits)
        {
            return false;
        }
        _swipedFrame = Time.FrameCount;
        if (units > 0f)
        {
            SlideLeft();
        }
        else
        {
            SlideRight();
        }
        return true;
    }

    private void TapCard(int card)
    {
        // A swipe that ends on the card it started on also clicks it, before or after this component
        // hears the release; either way the swipe wins.
        if (Time.FrameCount == _swipedFrame || EndSwipe())
        {
            return;
        }
        switch ((i + card) % 4)
        {
            case 0:
            case 1:
                Choose(card);
                break;
            case 2:
                SlideRight();
                break;
            default:
                SlideLeft();
                break;
        }
    }

    private void Choose(int card)
    {
        PreferenceManager.setLastPlayedEP(SavedValueOfCard[card]);
        if (card == 0)
        {
            Constant.CurrEP = 1;
            Constant.LogDesignEvent("EpisodeSelectionMenu:Episode" + currentEpisode + ":Selected");
        }
        switch (EpisodeOfCard[card])
        {
            case 1:
                menu?.Episode1Tap();
                break;
            case 2:
                menu?.Episode2Tap();
                break;
            case 3:
                menu?.Episode3Tap();
                break;
            default:
                menu?.Episode4Tap();
                break;
        }
        UpdateMarkers();
    }

    private void UpdateMarkers()
    {
        var selected = PreferenceManager.getLastPlayedEP() - 1;
        for (var m = 0; m < episodeSelectedOverlay.Length; m++)
        {
            episodeSelectedOverlay[m].SetActive(m == selected);
        }
    }

    private void Move()
    {
        var tweens = TweenRunner.For(Application.Current);
        for (var k = 0; k < _cards.Length; k++)
        {
            var slot = (i + k) % 4;
            var card = _cards[k];
            if (slot < slotLayers.Length && card.Transform.Parent != slotLayers[slot].Transform)
            {
                card.Transform.SetParent(slotLayers[slot].Transform, worldPositionStays: false);
            }
            tweens.Kill(card);
            card.Transform.KillTweens();
            card.AnchoredMoveTo(_slotPosition[slot], speed).SetEase(Ease.OutCubic).SetUpdate(true);
            card.Transform.ScaleTo(_slotScale[slot], speed).SetEase(Ease.OutCubic).SetUpdate(true);
        }
        StopCoroutine(_fade);
        _fade = StartCoroutine(FadeOverlays());
    }

    private IEnumerator FadeOverlays()
    {
        var done = false;
        while (!done)
        {
            yield return WaitForEndOfFrame.Instance;
            done = true;
            for (var k = 0; k < _overlays.Length; k++)
            {
                if (_overlays[k] is not { } overlay)
                {
                    continue;
                }
                var target = _slotAlpha[(i + k) % 4];
                var color = overlay.Color;
                if (MathF.Abs(target - color.A) <= 0.02f)
                {
                    continue;
                }
                done = false;
                overlay.Color = color with { A = color.A + (target - color.A) * MathF.Min(1f, Time.UnscaledDeltaTime * speedForAlpha) };
            }
        }
        _fade = null;
    }

    private IEnumerator RotateTowardsCard2()
    {
        while (i != 3)
        {
            if (i == 0)
            {
                SlideRight();
            }
            else
            {
                SlideLeft();
            }
            yield return new WaitForSeconds(0.2f);
        }
    }
}
