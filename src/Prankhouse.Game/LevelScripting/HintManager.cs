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
/// the prank is done. Past the end of the list it tells the player to run.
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

    /// <summary>The hint shown for a counter value: the list's entry, or <see cref="PastLastHint"/> outside it.</summary>
    public string HintAt(int count) => count >= 0 && count < hintArray.Length ? hintArray[count] : PastLastHint;

    /// <summary>Advances to the next hint and shows it.</summary>
    public void UpdateHint()
    {
        Constant.HintCount++;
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
            HintText.Value = HintAt(Constant.HintCount);
            StartCoroutine(Emphasise(HintText.Transform));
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

    private static IEnumerator Emphasise(Transform text)
    {
        text.KillTweens();
        text.LocalScale = new Vector3(1.5f);
        yield return new WaitForSecondsRealtime(1.5f);
        text.ScaleTo(Vector3.One, 1f).SetUpdate(true);
    }
}
