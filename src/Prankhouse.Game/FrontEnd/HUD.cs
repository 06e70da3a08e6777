using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The heads-up display of a single-player level: the on-screen control groups, the coin read-out, the
/// level-won and level-failed flows with the escape (revive) countdown between a catch and the fail
/// screen, pause, the rewarded-video offers, the booster offer after the opening flight and the tutorial
/// screens. Every level component reaches it through <see cref="Instance"/> or the level controller.
/// </summary>
public sealed partial class HUD : Behaviour, IGameHud
{
    /// <summary>Design event of the pause button (and the back key).</summary>
    public const string PauseTapEvent = "GamePlay:PauseTap";

    /// <summary>The HUD of the loaded scene.</summary>
    public static HUD? Instance { get; private set; }

    /// <summary>Raised by the throw button; the held object listens while it is enabled.</summary>
    public static event BasicCallBack? ThrowObjectByForce;

    /// <summary>The level controller.</summary>
    public GameManager? gameManager;

    /// <summary>The level-won screen (carries <see cref="LevelComplete"/>).</summary>
    public SceneObject? LevelWinScreen;

    /// <summary>The level-failed screen (carries <see cref="LevelFail"/>).</summary>
    public SceneObject? LevelFailScreen;

    /// <summary>The pause screen (carries <see cref="FrontEnd.PauseScreen"/>).</summary>
    public SceneObject? PauseScreen;

    /// <summary>The escape offer shown between a catch and the level-failed screen.</summary>
    public SceneObject? revivePanel;

    /// <summary>The free-coins offer with its two views.</summary>
    public SceneObject? rewardedPanel;
    public SceneObject? defaultViewRewardedPanel;
    public SceneObject? AdnotLoadedViewRewardedPanel;
    public SceneObject? congratulationText;

    public SceneObject? rateUsPanel;
    public SceneObject? ConfirmationPopUpForRAd;
    public SceneObject? boosterPanel;
    public SceneObject? storeScreen;

    /// <summary>The full-screen cover shown while a scene change is pending; it takes every tap.</summary>
    public SceneObject? waitingBg;

    /// <summary>The group of in-play buttons and read-outs, hidden on end screens and cinematics.</summary>
    public SceneObject? HUDITems;

    /// <summary>The movement and look controls.</summary>
    public SceneObject? JoyStick;

    public SceneObject? Pausebutton;
    public SceneObject? StunnedGun;
    public SceneObject? boosterBtn;
    public Button? boosterButton;
    public SceneObject? hintsPanel;
    public SceneObject? Assistant;
    public SceneObject? shadow1;
    public SceneObject? shadow2;

    /// <summary>Mordwen's root object.</summary>
    public SceneObject? neighborObj;

    /// <summary>The player's look, whose camera the revive turns straight again.</summary>
    public CameraFollowExample? playerCam;

    public SceneObject? StunGunTutorial;
    public SceneObject? RunTutorial;
    public SceneObject? forwardJoystickTutorial;
    public SceneObject? rotateTutorialScreen;

    /// <summary>Coin balance on the HUD (<see cref="CoinText"/>) and on the screens (<see cref="CoinsValue"/>).</summary>
    public Text? CoinText;
    public Text? CoinsValue;
    public Text? stunTextCounter;
    public Text? reviveTimeTxt;
    public Text? levelCompleteRewardText;
    public Text? levelFailRewardText;

    /// <summary>The escape countdown's ring, a radial fill.</summary>
    public Image? reviveCircleImage;

    public SceneObject? flyingInventory;
    public Image? flyingInventorySprite;
    public SceneObject? flyingInventoryTutorialButton;
    public SceneObject? flyingInventoryTutorialHand;
    public SceneObject? flyingInventoryAdIcon;

    /// <summary>The throw button, shown while something is in hand.</summary>
    public SceneObject? throwButton;

    /// <summary>Seconds of the escape countdown; must be above 0.</summary>
    public float revivePanelTime = 10f;

    /// <summary>Level numbers on which the booster offer is never shown.</summary>
    public int[] hideBoosterPanelLevels = Array.Empty<int>();

    /// <summary>Set by the first win; blocks a second win and any later fail.</summary>
    public bool isLevelCompleted { get; private set; }

    /// <summary>The escape countdown is running.</summary>
    public bool isRevivePanelShown;

    /// <summary>The escape button was pressed; the countdown stands still.</summary>
    public bool isRevivedPressed;

    /// <summary>The countdown's full length, put back after a revive.</summary>
    public float tmprevivePanelTime;

    /// <summary>A booster's full-screen scene is playing; the pause waits.</summary>
    public bool isBoosterPlayingOnFullScreen;

    /// <summary>The settings screen reached from the pause screen.</summary>
    public Settings.SettingsScreen? settingsScreen;

    public bool canShowBoosterPanel = true;

    private readonly List<Canvas> _canvasesForBooster = new();
    private bool _isFailing;
    private int _shownBalance = int.MinValue;
    private int _shownSeconds = -1;

    /// <summary>Canvases switched off for the running booster scene.</summary>
    public IReadOnlyList<Canvas> canvasesForBooster => _canvasesForBooster;

    /// <summary>True from a catch until the revive or the scene's end; a win is not taken in between.</summary>
    public bool IsFailing => _isFailing;

    internal static void ResetStatics()
    {
        Instance = null;
        ThrowObjectByForce = null;
        FlyingInventoryItemGranted = null;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        gameManager ??= GameManager.instance ?? Scenes.FindObjectOfType<GameManager>();
        if (revivePanelTime <= 0f)
        {
            Log.Error($"{this}: field \"revivePanelTime\": expected seconds above 0, got {revivePanelTime}; using 10.");
            revivePanelTime = 10f;
        }
        tmprevivePanelTime = revivePanelTime;
        if (Constant.CurrLevel == 1)
        {
            StunnedGun?.SetActive(false);
            Pausebutton?.SetActive(false);
        }
        if (!PreferenceManager.IsFunctionPerfomed(PreferenceManager.FIRST_TIME_GIFT_POPUP_SHOWN))
        {
            PreferenceManager.SetFunctionPerformed(PreferenceManager.FIRST_TIME_GIFT_POPUP_SHOWN, 1);
        }
        isLevelCompleted = false;
        if (stunTextCounter != null)
        {
            stunTextCounter.Value = PreferenceManager.GetStunCounter().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Constant.LevelWinFailDone = false;
        CentralVariables.isLocalMultiplayer = false;
        Ads?.LoadInterstitial();
        Invoke(nameof(LoadRewardedAd), 3f);
        updateCoinsValue();
    }

    protected override void Update()
    {
        // The read-outs follow the balance whoever changed it; text is rebuilt only when it changed.
        if (PreferenceManager.currentBalance != _shownBalance)
        {
            updateCoinsValue();
        }
        if (isRevivePanelShown && !isRevivedPressed)
        {
            TickEscapeCountdown(Time.DeltaTime);
        }
    }

    /// <summary>Loads a rewarded video for the offers of the level.</summary>
    public void LoadRewardedAd() => Ads?.LoadRewardedVideo();

    /// <summary>Rewrites both coin read-outs from the in-memory balance.</summary>
    public void updateCoinsValue()
    {
        var balance = PreferenceManager.currentBalance;
        _shownBalance = balance;
        var text = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (CoinText != null)
        {
            CoinText.Value = text;
        }
        if (CoinsValue != null)
        {
            CoinsValue.Value = text;
        }
    }

    /// <summary>The single win operation: the level-won screen, once per level, never after a win or during a fail.</summary>
    public void ShowLevelWin()
    {
        if (isLevelCompleted || _isFailing)
        {
            return;
        }
        isLevelCompleted = true;
        neighborObj?.SetActive(false);
        updateCoinsValue();
        Assistant?.SetActive(false);
        DisableControls();
        Constant.LogProgressionEvent(AnalyticsProgressionStatus.Complete, "Neighbour", "Episode", "Mission" + LevelSpawner.currentLevel, 0);
        Constant.LevelWinFailDone = true;
        HUDITems?.SetActive(false);
        CloseOverlays();
        LevelWinScreen?.SetActive(true);
        if (!PreferenceManager.getHasRated() && Constant.CurrLevel is 3 or 6 or 9)
        {
            Constant.LogDesignEvent("Gameplay:RateUsPopup:Show");
            rateUsPanel?.SetActive(true);
            shadow1?.SetActive(false);
            shadow2?.SetActive(false);
        }
        updateCoinsValue();
    }

    /// <summary>The fail flow: after <paramref name="delay"/> seconds the escape offer, or the level-failed screen when no video is ready.</summary>
    public void LevelFailed(float delay)
    {
        if (isLevelCompleted)
        {
            return;
        }
        _isFailing = true;
        Assistant?.SetActive(false);
        Constant.LogProgressionEvent(AnalyticsProgressionStatus.Fail, "Neighbour", "Episode", "Mission" + LevelSpawner.currentLevel, 0);
        gameManager?.wayPointMovement?.SecondaryCamera?.SetActive(false);
        Constant.LevelWinFailDone = true;
        HUDITems?.SetActive(false);
        JoyStick?.SetActive(false);
        PlayerInput.Instance?.Lock(PlayerInput.FailingLock);
        CloseOverlays();
        CancelInvoke(nameof(ShowReviveOffer));
        Invoke(nameof(ShowReviveOffer), delay);
    }

    /// <summary>The end of the fail flow's delay.</summary>
    public void ShowReviveOffer()
    {
        if (isLevelCompleted || !_isFailing)
        {
            return;
        }
        if (!RewardedAds.IsReady)
        {
            ShowLevelFailScreen();
            return;
        }
        _shownSeconds = -1;
        if (reviveCircleImage != null)
        {
            reviveCircleImage.FillAmount = 1f;
        }
        revivePanel?.SetActive(true);
        isRevivePanelShown = true;
    }

    /// <summary>Opens the level-failed screen (the escape offer closes).</summary>
    public void ShowLevelFailScreen()
    {
        revivePanel?.SetActive(false);
        isRevivePanelShown = false;
        if (LevelFailScreen is { ActiveSelf: false } screen)
        {
            screen.SetActive(true);
        }
    }

    public void OnPlayerCaught()
    {
        if (boosterButton != null)
        {
            boosterButton.Interactable = false;
        }
    }

    /// <summary>Opens the pause screen; on an end screen, during a fail or a booster scene nothing happens. Pressed again, it resumes.</summary>
    public void OnPausePressed()
    {
        // The settings screen opened from the pause screen takes the back key first.
        if (settingsScreen is { IsOpen: true })
        {
            settingsScreen.Back();
            return;
        }
        // A pop-up over the level closes before anything pauses.
        if (rewardedPanel is { ActiveSelf: true })
        {
            HideRewardedPanel();
            return;
        }
        if (rateUsPanel is { ActiveSelf: true })
        {
            HideRateUsPanel();
            return;
        }
        if (BoosterOfferTakesBack())
        {
            return;
        }
        if (PauseScreen is { ActiveSelf: true } open)
        {
            open.GetComponent<Prankhouse.Game.FrontEnd.PauseScreen>()?.OnResumePressed();
            return;
        }
        if (IsEndScreenShown || _isFailing || isLevelCompleted || isBoosterPlayingOnFullScreen)
        {
            return;
        }
        JoyStick?.SetActive(false);
        PlayerInput.Instance?.Lock(PlayerInput.PauseLock);
        hintsPanel?.SetActive(false);
        PauseScreen?.SetActive(true);
        Constant.LogDesignEvent(PauseTapEvent);
    }

    /// <summary>True while the level-won or level-failed screen is shown.</summary>
    public bool IsEndScreenShown => LevelFailScreen is { ActiveSelf: true } || LevelWinScreen is { ActiveSelf: true };

    /// <summary>Freezes the player and Mordwen for cinematics and end screens.</summary>
    public void DisableControls()
    {
        var manager = gameManager;
        var player = manager?.player;
        if (player?.GetComponent<Rigidbody>() is { } body)
        {
            body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
            body.IsKinematic = true;
        }
        if (manager?.neighbourController?.NavAgent is { } agent)
        {
            agent.Speed = 0f;
        }
        var movement = manager?.playerController?.controller3DExample;
        if (movement?.mainCameraAnimator != null)
        {
            movement.mainCameraAnimator.Enabled = false;
        }
        gameManager?.wayPointMovement?.SecondaryCamera?.SetActive(false);
        if (manager?.playerController != null)
        {
            manager.playerController.Enabled = false;
        }
        if (movement != null)
        {
            movement.Enabled = false;
        }
        if (player?.GetComponent<CharacterController>() is { } collider)
        {
            collider.Enabled = false;
        }
        if (playerCam != null)
        {
            playerCam.Enabled = false;
        }
        JoyStick?.SetActive(false);
        HUDITems?.SetActive(false);
        manager?.neighbourController?.AnimationController?.ChangeAnimationState(Enemy_States.IDLE, 1f);
        PlayerInput.Instance?.Lock(PlayerInput.ControlsLock);
    }

    /// <summary>Releases what <see cref="DisableControls"/> froze.</summary>
    public void EnableControls()
    {
        var manager = gameManager;
        var player = manager?.player;
        if (player?.GetComponent<Rigidbody>() is { } body)
        {
            // The character controller moves the player; the body stays kinematic in this scene.
            body.IsKinematic = player.GetComponent<CharacterController>() != null;
        }
        if (manager?.neighbourController?.NavAgent is { } agent)
        {
            agent.Enabled = true;
            agent.Speed = 1f;
        }
        var movement = manager?.playerController?.controller3DExample;
        if (movement != null)
        {
            if (movement.mainCameraAnimator != null)
            {
                movement.mainCameraAnimator.Enabled = true;
            }
            movement.isActive = true;
            movement.Enabled = true;
        }
        if (manager?.playerController != null)
        {
            manager.playerController.Enabled = true;
        }
        if (player?.GetComponent<CharacterController>() is { } collider)
        {
            collider.Enabled = true;
        }
        if (playerCam != null)
        {
            playerCam.Enabled = true;
        }
        JoyStick?.SetActive(true);
        HUDITems?.SetActive(true);
        PlayerInput.Instance?.Unlock(PlayerInput.ControlsLock);
    }

    public void EnableAssistant() => Assistant?.SetActive(true);

    /// <summary>Shows the assistant's panel with the whole objective.</summary>
    public void ShowAssistant() => Assistant?.GetComponent<LevelScripting.Assistant>()?.ShowAssistant();

    public void SetHudItemsVisible(bool visible) => HUDITems?.SetActive(visible);

    /// <summary>The throw button.</summary>
    public void ThrowObject() => ThrowObjectByForce?.Invoke();

    /// <summary>A throwable was taken in hand (true) or let go (false).</summary>
    public void ShowThrowButton(bool shown) => throwButton?.SetActive(shown);

    /// <summary>The stun button.</summary>
    public void Stun() => gameManager?.stunnModule?.Stunned();

    /// <summary>Shows the waiting cover.</summary>
    public void ShowWaitingBg() => waitingBg?.SetActive(true);

    private static ApplovinAdsManager? Ads => ApplovinAdsManager.Instance;

    private static int WholeSeconds(float seconds) => (int)MathF.Floor(seconds % 60f);

    /// <summary>Pop-ups of play that must not stay over an end screen.</summary>
    private void CloseOverlays()
    {
        rewardedPanel?.SetActive(false);
        ConfirmationPopUpForRAd?.SetActive(false);
        if (PauseScreen is { ActiveSelf: true } pause)
        {
            pause.SetActive(false);
        }
    }
}
