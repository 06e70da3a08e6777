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
/// The fortune wheel pop-up: eight prizes on a wheel, the first spin free and every later one for a rewarded
/// video. The prize is drawn before the wheel turns, from the odds entry of this attempt, on the gameplay
/// random stream (so a seeded run repeats), and the wheel is then eased to a stop on that slot.
/// </summary>
public sealed class FortuneWheel : Behaviour
{
    /// <summary>Toast when no rewarded video is ready for a spin.</summary>
    public const string VideoNotAvailableToast = "Rewarded video not available";

    public const int SlotCount = 8;

    /// <summary>Seconds the wheel turns.</summary>
    public const float SpinSeconds = 15f;

    /// <summary>Seconds the prize pop-up takes to slide in or out.</summary>
    public const float SlideSeconds = 0.5f;

    public SceneObject? fortuneWheelPopup;

    /// <summary>The wheel's face; its slots turn round its centre.</summary>
    public SceneObject? fortuneWheel;

    public SceneObject? freeSpinBtn;
    public SceneObject? watchVideoAndSpinBtn;

    /// <summary>The figure beside the wheel that steps aside for the prize pop-up.</summary>
    public SceneObject? kidWithCoins;

    /// <summary>The figure's small corner pose while the prize pop-up is up.</summary>
    public SceneObject? kidOnCorner;

    public SceneObject? rewardRecievedPopup;
    public SceneObject? congratulationText;
    public SceneObject? rewardRecievedClaimBtn;
    public SceneObject? rewardItemBaseEffect;
    public SceneObject? visualBgEffect;
    public SceneObject? backBtn;

    /// <summary>The preview of the prize under the pointer.</summary>
    public Image? rewardThumbnail;

    /// <summary>Name of the prize under the pointer while the wheel turns; the prize text once it stops.</summary>
    public Text? rewardQuantity;

    /// <summary>The menu's music, muted while the wheel is open.</summary>
    public AudioSource? menuBgSound;

    public AudioSource? effectSound;

    /// <summary>The menu, whose coin bar shows a coin prize.</summary>
    public MainMenu? menu;

    /// <summary>The eight segments in wheel order (clockwise from the top).</summary>
    public FortuneWheelSlot[] fortuneWheelSlots = Array.Empty<FortuneWheelSlot>();

    /// <summary>The eight prizes, in the order of the slots.</summary>
    public RewardItem[] rewards = Array.Empty<RewardItem>();

    /// <summary>Odds per attempt number: entry (stored spin count - 1), at least ten.</summary>
    public Probabilty[] wheelSpinProbability = Array.Empty<Probabilty>();

    public bool isWheelSpinning;

    /// <summary>The drawn slot, 1-based.</summary>
    public int index;

    /// <summary>Spins in this opening of the pop-up; -1 when opened.</summary>
    public int continuousSpin = -1;

    private float _angle;
    private int _previewSlot = -1;
    private RectTransform?[] _slotRects = Array.Empty<RectTransform?>();
    private float[] _slotBaseDegrees = Array.Empty<float>();
    private float[] _slotRadius = Array.Empty<float>();
    private Tween _turn;

    /// <summary>Whether the pop-up is up.</summary>
    public bool IsOpen => fortuneWheelPopup is { ActiveSelf: true };

    /// <summary>The wheel's angle about its face in degrees, 0 to 360.</summary>
    public float WheelAngle => ((_angle % 360f) + 360f) % 360f;

    /// <summary>The prize of the last spin.</summary>
    public RewardItem? LastPrize { get; private set; }

    protected override void Awake()
    {
        for (var s = 0; s < fortuneWheelSlots.Length && s < rewards.Length; s++)
        {
            fortuneWheelSlots[s].Fill(rewards[s]);
        }
        // Rects are drawn upright, so the wheel turns by carrying each slot round the hub at its own angle.
        _slotRects = new RectTransform?[fortuneWheelSlots.Length];
        _slotBaseDegrees = new float[fortuneWheelSlots.Length];
        _slotRadius = new float[fortuneWheelSlots.Length];
        for (var s = 0; s < fortuneWheelSlots.Length; s++)
        {
            if (fortuneWheelSlots[s].GetComponent<RectTransform>() is { } rect)
            {
                _slotRects[s] = rect;
                _slotRadius[s] = rect.AnchoredPosition.Length();
                _slotBaseDegrees[s] = MathF.Atan2(-rect.AnchoredPosition.X, rect.AnchoredPosition.Y) * 180f / MathF.PI;
            }
        }
    }

    public void ShowFortuneWheel()
    {
        if (menuBgSound != null)
        {
            menuBgSound.Mute = true;
        }
        continuousSpin = -1;
        Constant.LogDesignEvent("MainMenu:FortuneWheel:Tap");
        Constant.LogDesignEvent("FortuneWheel:Show");
        var neverSpun = PreferenceManager.GetSpinCount() == -1;
        freeSpinBtn?.SetActive(neverSpun);
        watchVideoAndSpinBtn?.SetActive(!neverSpun);
        kidWithCoins?.SetActive(true);
        backBtn?.SetActive(true);
        fortuneWheelPopup?.SetActive(true);
    }

    public void HideFortuneWheel()
    {
        // Closing mid-spin would drop the drawn prize; the back button is hidden then, and so is this.
        if (isWheelSpinning)
        {
            return;
        }
        if (menuBgSound != null)
        {
            menuBgSound.Mute = false;
        }
        Constant.LogDesignEvent("FortuneWheel:Back:AgainSpinCount:" + continuousSpin.ToString(System.Globalization.CultureInfo.InvariantCulture));
        CancelInvoke();
        fortuneWheelPopup?.SetActive(false);
        kidWithCoins?.SetActive(true);
        HidePrizePopup();
    }

    /// <summary>Escape closes the wheel when its back button would; never while it turns.</summary>
    public void OnBackKey()
    {
        if (backBtn is { ActiveSelf: true })
        {
            HideFortuneWheel();
        }
    }

    public void WatchVideoForSpin()
    {
        Constant.LogDesignEvent("FortuneWheel:WatchVideoForSpin");
        if (!RewardedAds.IsReady)
        {
            Constant.LogDesignEvent("FortuneWheel:rAdNotLoaded");
            Toast.current?.Show(VideoNotAvailableToast, 1.5f);
            return;
        }
        Constant.LogDesignEvent("FortuneWheel:rAdDisplay");
        RewardedAds.Show(Spin);
    }

    public void Spin()
    {
        if (isWheelSpinning)
        {
            return;
        }
        isWheelSpinning = true;
        continuousSpin++;
        if (PreferenceManager.GetSpinCount() < 0)
        {
            Constant.LogDesignEvent("MainMenu:FortuneWheel:FreeSpin");
            PreferenceManager.UpdateSpinCount(1);
        }
        else
        {
            Constant.LogDesignEvent("FortuneWheel:rAdDisplayed");
            Constant.LogDesignEvent("FortuneWheel:SpinStart:LoadrAd");
        }
        freeSpinBtn?.SetActive(false);
        watchVideoAndSpinBtn?.SetActive(false);
        if (kidWithCoins is { ActiveSelf: true })
        {
            kidWithCoins.SetActive(false);
            Invoke(nameof(ShowPrizePopup), SlideSeconds);
            Invoke(nameof(ShowCornerFigure), 2 * SlideSeconds);
        }
        foreach (var slot in fortuneWheelSlots)
        {
            slot.selectedImage?.SetActive(false);
        }
        backBtn?.SetActive(false);

        index = DrawSlot(PreferenceManager.GetSpinCount());
        var turns = Random.Range(10, 20);
        var target = TargetAngle(index, turns);
        _angle = WheelAngle;
        _turn.Kill();
        _turn = Tween.To(() => _angle, SetAngle, target, SpinSeconds).SetEase(Ease.OutCubic).SetUpdate(ignoreTimeScale: true);
        Invoke(nameof(OnSpinEnd), SpinSeconds);
    }

    /// <summary>The angle the wheel stops at for 1-based <paramref name="slot"/> after <paramref name="turns"/> whole turns.</summary>
    public static float TargetAngle(int slot, int turns) => turns * 360f - 45f * (slot - 1) + 22.5f;

    /// <summary>The 0-based slot under the pointer at wheel angle <paramref name="degrees"/> (0 to 360).</summary>
    public static int SlotAt(float degrees)
    {
        var whole = (int)degrees;
        return (((SlotCount - (whole - 15) / 45) % SlotCount) + SlotCount) % SlotCount;
    }

    /// <summary>Draws a 1-based slot from the odds entry of the stored spin count.</summary>
    private int DrawSlot(int storedSpinCount)
    {
        if (wheelSpinProbability.Length == 0)
        {
            return 1;
        }
        var entry = (((storedSpinCount - 1) % wheelSpinProbability.Length) + wheelSpinProbability.Length) % wheelSpinProbability.Length;
        var allowed = wheelSpinProbability[entry].indexesForResults;
        return allowed.Length == 0 ? 1 : Math.Clamp(allowed[Random.Range(0, allowed.Length)], 1, SlotCount);
    }

    private void SetAngle(float degrees)
    {
        _angle = degrees;
        for (var s = 0; s < _slotRects.Length; s++)
        {
            if (_slotRects[s] is { } rect)
            {
                var radians = (_slotBaseDegrees[s] + WheelAngle) * MathF.PI / 180f;
                rect.AnchoredPosition = new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * _slotRadius[s];
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (!isWheelSpinning)
        {
            return;
        }
        var slot = SlotAt(WheelAngle);
        // Only a new slot changes the preview, so the turning wheel builds no strings.
        if (slot != _previewSlot && slot < rewards.Length)
        {
            _previewSlot = slot;
            if (rewardThumbnail != null && slot < fortuneWheelSlots.Length && fortuneWheelSlots[slot].rewardThumbnail is { } shown)
            {
                rewardThumbnail.Sprite = shown.Sprite;
                rewardThumbnail.Color = shown.Color;
            }
            if (rewardQuantity != null)
            {
                rewardQuantity.Value = rewards[slot].DisplayText;
            }
        }
    }

    public void OnSpinEnd()
    {
        backBtn?.SetActive(true);
        isWheelSpinning = false;
        _previewSlot = -1;
        visualBgEffect?.SetActive(true);
        Invoke(nameof(HideBackgroundEffect), 5f);
        rewardItemBaseEffect?.SetActive(true);
        rewardRecievedClaimBtn?.SetActive(true);
        congratulationText?.SetActive(true);
        rewardRecievedPopup?.SetActive(true);

        var slot = Math.Clamp(index - 1, 0, Math.Max(0, rewards.Length - 1));
        if (rewards.Length == 0)
        {
            return;
        }
        var prize = rewards[slot];
        LastPrize = prize;
        var prizeText = prize.DisplayText;
        var spinCount = PreferenceManager.GetSpinCount();
        Constant.LogDesignEvent("FortuneWheel:SpinEnd:Reward_" + prizeText);
        Constant.LogDesignEvent("FortuneWheel:AttempCount:" + spinCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":Reward_" + prizeText);
        if (rewardQuantity != null)
        {
            rewardQuantity.Value = prizeText;
        }
        PreferenceManager.UpdateSpinCount(spinCount);
        if (slot < fortuneWheelSlots.Length)
        {
            fortuneWheelSlots[slot].selectedImage?.SetActive(true);
        }
        effectSound?.Play();
        MergeRewardInInventory(prize);
    }

    public void ClaimReward()
    {
        visualBgEffect?.SetActive(false);
        Constant.LogDesignEvent("FortuneWheel:ClaimReward:" + (LastPrize?.DisplayText ?? ""));
        rewardRecievedClaimBtn?.SetActive(false);
        Invoke(nameof(AfterClaimSlide), SlideSeconds);
    }

    private void AfterClaimSlide()
    {
        HidePrizePopup();
        kidWithCoins?.SetActive(true);
        freeSpinBtn?.SetActive(false);
        watchVideoAndSpinBtn?.SetActive(true);
    }

    private void ShowPrizePopup() => rewardRecievedPopup?.SetActive(true);

    private void ShowCornerFigure() => kidOnCorner?.SetActive(true);

    private void HideBackgroundEffect() => visualBgEffect?.SetActive(false);

    private void HidePrizePopup()
    {
        kidOnCorner?.SetActive(false);
        congratulationText?.SetActive(false);
        rewardItemBaseEffect?.SetActive(false);
        visualBgEffect?.SetActive(false);
        rewardRecievedClaimBtn?.SetActive(false);
        rewardRecievedPopup?.SetActive(false);
    }

    /// <summary>The prize goes where its kind is kept: coins to the balance, charges to the stun gun, a booster to the next booster offer.</summary>
    private void MergeRewardInInventory(RewardItem prize)
    {
        switch (prize.name)
        {
            case RewardItemNames.Coin:
                PreferenceManager.SetCurrentBalance(PreferenceManager.BalancePlus(prize.rewardQuantity));
                Constant.LogResourceEvent(AnalyticsFlowType.Source, "Coins", prize.rewardQuantity, "FortuneWheel", "FortuneWheel");
                menu?.updateCoinsValue();
                break;
            case RewardItemNames.Stungun:
                PreferenceManager.SetStunCounter(PreferenceManager.GetStunCounter() + prize.rewardQuantity);
                break;
            case RewardItemNames.Booster:
                PreferenceManager.SetWonBoosters(PreferenceManager.GetWonBoosters() + prize.rewardQuantity);
                break;
            default:
                // Teaser items go into the teaser catalogue, kept by the scene's global inventory.
                if (Scenes.FindObjectOfType<Teaser.GlobalInventory>() is { } inventory)
                {
                    inventory.MergeRewardInInventory(prize, "FortuneWheel");
                }
                else
                {
                    Log.Warning($"FortuneWheel: prize {prize.name} has no inventory here; nothing was added");
                }
                break;
        }
    }
}
