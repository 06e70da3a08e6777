using System.Collections;
using System.Globalization;
using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The menu's daily reward: a seven-day streak of coin gifts. Coming back the next calendar day goes on
/// with the streak, missing a day starts it again, and a day the clock has already paid (or one before
/// it, a clock set back) opens nothing. Each visit pays the day for a tap and offers the next day for a video.
/// </summary>
public sealed class DailyReward : Behaviour
{
    /// <summary>Toast when no rewarded video is ready.</summary>
    public const string AdsNotAvailableToast = "Ads not available.";

    public const int DayCount = 7;

    /// <summary>The menu, whose coin bar shows the new balance.</summary>
    public MainMenu? menu;

    /// <summary>Parent of the coin burst's coins.</summary>
    public SceneObject? coinParent;

    /// <summary>The burst's coins, in the order they fly.</summary>
    public DailyRewardCoin[] coins = Array.Empty<DailyRewardCoin>();

    /// <summary>The dimming backdrop; shown while the pop-up is open.</summary>
    public SceneObject? overlay;

    /// <summary>The pop-up's own balance read-out.</summary>
    public Text? coinsText;

    /// <summary>The card that grows in.</summary>
    public SceneObject? rewardPanel;

    /// <summary>The seven day cards, day 1 first.</summary>
    public RewardDay[] rewardDays = Array.Empty<RewardDay>();

    public SceneObject? claimBtnObj;
    public SceneObject? RADBtnObj;
    public Button? RADBtn;

    /// <summary>Shown with every payment.</summary>
    public SceneObject? coins_anim;

    public AudioSource? coins_Sound;

    /// <summary>The row of cards that scrolls sideways.</summary>
    public RectTransform? contentPanel;

    /// <summary>The leftmost position of the row.</summary>
    public float contentPanelMaxAnchoredPosition = -500f;

    /// <summary>Width of one card and its gap, for scrolling a late day into view.</summary>
    public float cardPitch = 250f;

    /// <summary>0-based index of the day to pay.</summary>
    public int currDay;

    private Coroutine? _burst;

    /// <summary>Whether the pop-up is up.</summary>
    public bool IsOpen => overlay is { ActiveSelf: true };

    protected override void Start()
    {
        var days = (DeviceClock.Today - PreferenceManager.LastRewardDay.Date).TotalDays;
        var whole = (int)Math.Floor(days);
        if (whole <= 0)
        {
            return;
        }
        if (whole == 1)
        {
            currDay = Math.Clamp(PreferenceManager.consecutiveRewardDay, 0, DayCount - 1);
        }
        else
        {
            currDay = 0;
            PreferenceManager.consecutiveRewardDay = 0;
        }
        Invoke(nameof(OpenPanel), 0.75f);
    }

    public void OpenPanel()
    {
        UpdateCoinsText();
        Constant.LogDesignEvent("DailyReward:PanelOpen");
        for (var d = 0; d < currDay && d < rewardDays.Length; d++)
        {
            rewardDays[d].Claimed();
        }
        claimBtnObj?.SetActive(true);
        RADBtnObj?.SetActive(false);
        overlay?.SetActive(true);
        if (rewardPanel != null)
        {
            rewardPanel.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);
            rewardPanel.Transform.ScaleTo(Vector3.One, 1.5f).SetUpdate(ignoreTimeScale: true);
        }
        if (currDay < rewardDays.Length)
        {
            rewardDays[currDay].Current();
        }
        if (currDay > 4 && contentPanel != null)
        {
            var target = Math.Clamp(-cardPitch * currDay, contentPanelMaxAnchoredPosition, 0f);
            contentPanel.AnchoredMoveTo(new Vector2(target, contentPanel.AnchoredPosition.Y), 0.7f)
                .SetEase(Ease.Linear).SetDelay(0.7f).SetUpdate(ignoreTimeScale: true);
        }
    }

    /// <summary>The claim button: pays today's card and offers the next day for a video.</summary>
    public void ClaimReward()
    {
        Constant.LogDesignEvent("DailyReward:SimpleClaimReward:Tap");
        claimBtnObj?.SetActive(false);
        GetReward();
        currDay++;
        if (currDay < DayCount)
        {
            if (currDay < rewardDays.Length)
            {
                rewardDays[currDay].Current();
            }
            RADBtnObj?.SetActive(true);
            if (RADBtn != null)
            {
                RADBtn.Interactable = true;
            }
        }
        else
        {
            currDay = 0;
        }
    }

    /// <summary>The video button: the next day's coins for a rewarded video.</summary>
    public void RADClaim()
    {
        Constant.LogDesignEvent("DailyReward:RADClaimReward:Tap");
        if (!RewardedAds.IsReady)
        {
            Constant.LogDesignEvent("DailyReward:RadNotAvailable");
            Toast.current?.Show(AdsNotAvailableToast, 1f);
            ApplovinAdsManager.Instance?.LoadRewardedVideo();
        }
        RewardedAds.Show(ClaimRewardOnRAD);
    }

    public void ClaimRewardOnRAD()
    {
        Constant.LogDesignEvent("DailyReward:RADClaimReward:Displayed");
        if (RADBtn != null)
        {
            RADBtn.Interactable = false;
        }
        RADBtnObj?.SetActive(false);
        GetReward();
        currDay = (currDay + 1) % DayCount;
    }

    public void CloseBtn()
    {
        Constant.LogDesignEvent("DailyReward:PanelClose");
        overlay?.SetActive(false);
    }

    private void GetReward()
    {
        if (currDay >= rewardDays.Length)
        {
            return;
        }
        var day = rewardDays[currDay];
        day.ClaimReward();
        PreferenceManager.SetCurrentBalance(PreferenceManager.BalancePlus(day.rewardCoins));
        Constant.LogResourceEvent(AnalyticsFlowType.Source, "Coins", day.rewardCoins, "DailyReward", "DailyReward");
        UpdateCoinsText();
        PreferenceManager.consecutiveRewardDay = (currDay + 1) % DayCount;
        PreferenceManager.LastRewardDay = DeviceClock.Today;
        coins_Sound?.Play();
        coins_anim?.SetActive(true);
        StopCoroutine(_burst);
        _burst = StartCoroutine(Burst());
        menu?.updateCoinsValue();
    }

    private IEnumerator Burst()
    {
        coinParent?.SetActive(true);
        foreach (var coin in coins)
        {
            coin.StartAnim();
            yield return new WaitForSecondsRealtime(CoinParent.CoinInterval);
        }
        _burst = null;
    }

    private void UpdateCoinsText()
    {
        if (coinsText != null)
        {
            coinsText.Value = PreferenceManager.currentBalance.ToString(CultureInfo.InvariantCulture);
        }
    }
}
