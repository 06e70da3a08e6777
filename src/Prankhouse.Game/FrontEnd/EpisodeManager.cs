using System.Collections;
using System.Globalization;
using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The older episode screen: three groups of levels (easy, medium, hard, and a fourth) behind one menu;
/// medium opens once level 5 is passed, hard once level 10 is, and each group slides in from the right.
/// </summary>
public sealed class EpisodeManager : Behaviour
{
    /// <summary>The screen of the scene.</summary>
    public static EpisodeManager? Instance { get; private set; }

    /// <summary>The level groups in order: easy, medium, hard, and a fourth.</summary>
    public SceneObject[] episodes = Array.Empty<SceneObject>();

    public SceneObject? episodeMenu;
    public SceneObject? lockedHard;
    public SceneObject? lockedMedium;
    public Text? CoinsValueInEpisodeScreen;

    /// <summary>Highest unlocked level above which medium opens, and hard.</summary>
    public const int MediumAfter = 5;
    public const int HardAfter = 10;

    /// <summary>How far, in layout units, and how long each group slides.</summary>
    public const float SlideDistance = 1384f;
    public const float SlideSeconds = 0.5f;

    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnEnable()
    {
        if (CoinsValueInEpisodeScreen != null)
        {
            CoinsValueInEpisodeScreen.Value = PreferenceManager.currentBalance.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowEasyEpisodes() => Open(0);

    public void ShowMediumEpisodes()
    {
        if (PreferenceManager.getLevelLockingIndex() > MediumAfter)
        {
            Open(1);
        }
    }

    public void ShowHardEpisodes()
    {
        if (PreferenceManager.getLevelLockingIndex() > HardAfter)
        {
            Open(2);
        }
    }

    public void BackButtonEasyEpisodes() => Close(0);

    public void BackButtonMediumEpisodes() => Close(1);

    public void BackButtonHardEpisodes() => Close(2);

    /// <summary>Slides each group in turn, 0.1 s apart, a screen's width to the left.</summary>
    public void animateEpisodes() => StartCoroutine(Slide());

    private IEnumerator Slide()
    {
        yield return new WaitForSeconds(0.01f);
        foreach (var group in episodes)
        {
            if (group.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredMoveTo(rect.AnchoredPosition - new Vector2(SlideDistance, 0f), SlideSeconds).SetEase(Ease.OutQuad);
            }
            yield return new WaitForSeconds(0.1f);
        }
    }

    private void Open(int group)
    {
        for (var g = 0; g < episodes.Length; g++)
        {
            episodes[g].SetActive(g == group);
        }
        episodeMenu?.SetActive(false);
    }

    private void Close(int group)
    {
        if (group < episodes.Length)
        {
            episodes[group].SetActive(false);
        }
        episodeMenu?.SetActive(true);
    }
}
