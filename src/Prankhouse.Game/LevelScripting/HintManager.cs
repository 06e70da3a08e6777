using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// The hint bar: one short hint at a time from the level's list, advanced whenever a scripted step of
/// the prank is done. Past the end of the list it tells the player to run. A hint may name the step it
/// asks for; an advance passes over hints whose step the player has already done, so doing things in
/// another order never leaves an old request showing. One hint can belong to a tutorial, which shows
/// it when it runs; ordinary advances pass over it.
/// </summary>
public sealed class HintManager : Behaviour
{
    /// <summary>Shown once the level's hints have run out.</summary>
    public const string PastLastHint = "Run Away..!!";

    public static HintManager? instance { get; private set; }

    public GameManager? gameManager;
    public Text? HintText;
    public string[] hintArray = Array.Empty<string>();
    public SceneObject? Hintbar;
    public bool isHidden;
    public bool done;
    public SceneObject? BlinkButton;

    /// <summary>The step each hint asks for, by position in <see cref="hintArray"/>; none for a hint with no step.</summary>
    public Interactable?[] hintSteps = Array.Empty<Interactable?>();

    /// <summary>Position of the tutorial's hint in the list, -1 for none.</summary>
    public int tutorialHint = -1;

    /// <summary>Bar heights (reference units) for shown and tucked away.</summary>
    public float ShownHeight = -303.51f;
    public float HiddenHeight = -420f;

    protected override void Awake() => instance = this;

    internal static void ResetStatics() => instance = null;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void SetHints(string[] hints)
    {
        ArgumentNullException.ThrowIfNull(hints);
        hintArray = hints;
    }

    /// <summary>The steps the hints ask for and the tutorial's hint (-1 for none), as the level lays them out.</summary>
    public void SetHintSteps(Interactable?[] steps, int tutorialHintIndex)
    {
        ArgumentNullException.ThrowIfNull(steps);
        hintSteps = steps;
        tutorialHint = tutorialHintIndex;
    }

    /// <summary>The step of the hint now shown, while it is still to be done; null when it has none.</summary>
    public IHintStep? CurrentStep =>
        Constant.HintCount >= 0 && Constant.HintCount < hintSteps.Length && hintSteps[Constant.HintCount] is IHintStep { IsHintStepDone: false } step
            ? step
            : null;

    /// <summary>The hint shown for a counter value: the list's entry, or <see cref="PastLastHint"/> outside it.</summary>
    public string HintAt(int count) => count >= 0 && count < hintArray.Length ? hintArray[count] : PastLastHint;

    /// <summary>Advances to the next hint and shows it.</summary>
    public void UpdateHint()
    {
        Constant.HintCount++;
        while (IsPassedOver(Constant.HintCount))
        {
            Constant.HintCount++;
        }
        Show(HintAt(Constant.HintCount));
    }

    /// <summary>
    /// The tutorial begins: its hint is shown. Reached in turn, the list moves to it; reached after the
    /// player has gone further, it is shown for the tutorial's length without losing the place.
    /// </summary>
    public void ShowTutorialHint()
    {
        // A level whose hints have no place for the tutorial (a later episode's first level) keeps its place:
        // moving on would skip a hint of its own, and the door tutorial's start and end would skip two.
        if (tutorialHint < 0)
        {
            return;
        }
        if (tutorialHint >= hintArray.Length)
        {
            UpdateHint();
            return;
        }
        if (Constant.HintCount < tutorialHint)
        {
            Constant.HintCount = tutorialHint;
        }
        Show(hintArray[tutorialHint]);
    }

    /// <summary>The tutorial is over: the list goes on from its hint, or back to the hint it interrupted.</summary>
    public void EndTutorialHint()
    {
        if (tutorialHint < 0)
        {
            return;
        }
        if (Constant.HintCount == tutorialHint)
        {
            UpdateHint();
            return;
        }
        Show(HintAt(Constant.HintCount));
    }

    private bool IsPassedOver(int index) =>
        index >= 0 && index < hintArray.Length
        && (index == tutorialHint || (index < hintSteps.Length && hintSteps[index] is IHintStep { IsHintStepDone: true }));

    private void Show(string hint)
    {
        if (Hintbar != null && !Hintbar.ActiveSelf)
        {
            Hintbar.SetActive(true);
        }
        SetBlinkSpeed(0.05f);
        Invoke(nameof(SlowBlink), 2.5f);
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
        if (HintText != null)
        {
            HintText.Value = hint;
            StartCoroutine(Emphasise(HintText));
        }
    }

    public void ChangeAllHints(string hint)
    {
        for (var i = 0; i < hintArray.Length; i++)
        {
            hintArray[i] = hint;
        }
    }

    public void showHintBar() => Hintbar?.SetActive(true);

    public void HideHintBar() => Hintbar?.SetActive(false);

    /// <summary>The bar's toggle button: tucks the bar away or brings it back.</summary>
    public void HideHint()
    {
        var rect = Hintbar?.GetComponent<RectTransform>();
        if (isHidden)
        {
            rect?.AnchoredMoveTo(new Vector2(rect.AnchoredPosition.X, ShownHeight), 4f).SetUpdate(true);
            isHidden = false;
            return;
        }
        if (!done)
        {
            done = true;
            gameManager?.playerController?.joyStick?.SetActive(true);
        }
        rect?.AnchoredMoveTo(new Vector2(rect.AnchoredPosition.X, HiddenHeight), 4f).SetUpdate(true);
        isHidden = true;
    }

    public void SlowBlink() => SetBlinkSpeed(0.2f);

    private void SetBlinkSpeed(float speed)
    {
        if (BlinkButton?.GetComponent<Blink>() is { } blink)
        {
            blink.speed = speed;
        }
    }

    /// <summary>How much a new hint is enlarged at most for its first moments.</summary>
    public const float EmphasisScale = 1.5f;

    private static IEnumerator Emphasise(Text text)
    {
        var transform = text.Transform;
        transform.KillTweens();
        transform.LocalScale = Vector3.One;
        // One frame for the text to take the size it is shown at, so the enlargement is measured on that.
        yield return null;
        transform.LocalScale = new Vector3(FittingEmphasis(text));
        yield return new WaitForSecondsRealtime(1.5f);
        transform.ScaleTo(Vector3.One, 1f).SetUpdate(true);
    }

    /// <summary>
    /// The enlargement that keeps the hint inside its own box: a short hint grows the whole way, a hint that
    /// already fills its bar barely grows, so it never spills over the bar onto the coin panel or off the screen.
    /// </summary>
    private static float FittingEmphasis(Text text)
    {
        if (text.GetComponent<RectTransform>() is not { } rect)
        {
            return EmphasisScale;
        }
        var box = rect.Rect;
        var size = text.GetPreferredSize(box.Width);
        if (size.X <= 0f || size.Y <= 0f)
        {
            return EmphasisScale;
        }
        return Math.Clamp(MathF.Min(box.Width / size.X, box.Height / size.Y), 1f, EmphasisScale);
    }
}
