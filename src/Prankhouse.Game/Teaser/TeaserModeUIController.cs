using System.Collections;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Teaser;

/// <summary>
/// One visit to the teaser room: greets the player, keeps the item bar (select, place, unselect, the store
/// when an item has run out), makes an idle Mordwen yawn and knock on the screen, and after the time limit
/// stops the visit with a pop-up that leads into the story or back to the menu.
/// </summary>
public sealed class TeaserModeUIController : Behaviour
{
    /// <summary>Seconds a visit lasts once its limit starts.</summary>
    public const float TimeLimitSeconds = 60f;

    /// <summary>A reaction or an item is playing: new taps and selections are ignored.</summary>
    public static bool isItemApplying;

    /// <summary>Seconds since the last action; items set it below zero to hold the idle reactions back.</summary>
    public static int timeForCheckNoInput;

    public TeaserInventoryManager? teaserInventoryManager;
    public TeaserAnimationController? teaserAnimationController;

    /// <summary>The fortune wheel's pop-up; while it is shown the idle count stands still.</summary>
    public SceneObject? fortuneWheel;

    /// <summary>Item templates, one per item button: chalk, paper, then the catalogue in its order.</summary>
    public Template[] ObjectsToTease = Array.Empty<Template>();

    public SceneObject[] selectedImages = Array.Empty<SceneObject>();
    public AudioClip?[] objectSelectSounds = Array.Empty<AudioClip?>();

    /// <summary>The yawn lines; the fourth is the knock line.</summary>
    public AudioClip[] yawnDialogues = Array.Empty<AudioClip>();

    /// <summary>The item bar's count texts, one per catalogue position.</summary>
    public Text[] Quantity = Array.Empty<Text>();

    /// <summary>The item now in front of Mordwen.</summary>
    public SceneObject? enabledObject;

    public SceneObject? WaitingBG;
    public SceneObject? Neighbour;
    public SceneObject? StorePanel;
    public SceneObject? storyBoard;
    public SceneObject? timeOverPopup;
    public SceneObject? Tutorial;

    public int enabledObjectIndex = -1;
    public bool IsAnyObjectEnabled;
    public SceneObject? PositionOfObjectToEnable;
    public int index_;

    public AudioClip? newVisitor;
    public AudioClip? backagain;
    public AudioClip? timeIsOver;
    public SoundManager? soundManager;

    private Coroutine? _timeLimit;

    /// <summary>The live visit controller, for the run status and the items.</summary>
    public static TeaserModeUIController? Instance { get; private set; }

    /// <summary>The time limit has run out: the visit is over.</summary>
    public bool IsTimeOver { get; private set; }

    /// <summary>The time limit is counting.</summary>
    public bool IsTimeLimitRunning => _timeLimit != null;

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
        soundManager ??= SoundManager.Instance;
        enabledObjectIndex = -1;
        isItemApplying = false;
        if (PreferenceManager.GetTeaserModeFirstEntry())
        {
            Tutorial?.SetActive(true);
            teaserAnimationController?.PlaySpecificAnimation(TeaserModeAnimations.SeeingNails);
            Dialogues.PlayDialogue(newVisitor, false);
            PreferenceManager.SetTeaserModeFirstEntry(0);
        }
        else
        {
            Tutorial?.SetActive(false);
            teaserAnimationController?.PlaySpecificAnimation(TeaserModeAnimations.SeeingNails);
            Dialogues.PlayDialogue(backagain, false);
            // Without the tutorial nothing else starts the clock, so the visit's minute starts here.
            StartTimeOutRoutine();
        }
        if (PreferenceManager.GetFunctionStatus(PreferenceManager.FIRST_TIME_GIFT_POPUP_SHOWN) == 0)
        {
            PreferenceManager.SetFunctionPerformed(PreferenceManager.FIRST_TIME_GIFT_POPUP_SHOWN, 1);
        }
        Invoke(nameof(FillQuantities), 1f);
        StartCoroutine(IdleLoop());
        ApplovinAdsManager.Instance?.LoadInterstitial();
    }

    protected override void Update()
    {
        // The desktop's coin tap, kept from the phone build's testing key.
        if (Input.GetKeyDown(Key.Space))
        {
            PreferenceManager.SetCurrentBalance(PreferenceManager.BalancePlus(1000));
        }
    }

    private IEnumerator IdleLoop()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            if (fortuneWheel is { ActiveInHierarchy: true })
            {
                continue;
            }
            if (timeForCheckNoInput == 10 && !isItemApplying)
            {
                if (yawnDialogues.Length > 1)
                {
                    Dialogues.PlayDialogue(yawnDialogues[Random.Range(0, yawnDialogues.Length - 1)], false);
                }
                teaserAnimationController?.PlaySpecificAnimation(TeaserModeAnimations.Yawn);
            }
            else if (timeForCheckNoInput > 18 && !isItemApplying)
            {
                timeForCheckNoInput = -1;
                if (yawnDialogues.Length > 3)
                {
                    Dialogues.PlayDialogue(yawnDialogues[3], false);
                }
                teaserAnimationController?.PlaySpecificAnimation(TeaserModeAnimations.Knock);
            }
            timeForCheckNoInput++;
        }
    }

    /// <summary>An item button: <paramref name="ObjectIndex"/> is the catalogue position, -2 for chalk and -1 for paper.</summary>
    public void EnableObject(int ObjectIndex)
    {
        if (isItemApplying)
        {
            return;
        }
        var index = ObjectIndex + 2;
        var name = TeaserInventoryManager.NameAt(index);
        if (index == enabledObjectIndex)
        {
            Constant.LogDesignEvent("TeaserMode:ItemUnSelected:" + name);
        }
        else
        {
            if (index >= 0 && index < objectSelectSounds.Length && objectSelectSounds[index] is { } select)
            {
                (soundManager ?? SoundManager.Instance)?.PlaySingle(select, 1f);
            }
            Constant.LogDesignEvent("TeaserMode:ItemSelected:" + name);
            if (ObjectIndex >= 0 && TeaserInventoryManager.QuantityAt(ObjectIndex) < 1)
            {
                Constant.LogDesignEvent("TeaserMode:ItemSelected:NotAvailable:ShowStore");
            }
        }
        EnableDisableObjects(ObjectIndex);
    }

    private void EnableDisableObjects(int ObjectIndex)
    {
        var index = ObjectIndex + 2;
        var available = ObjectIndex < 0 || TeaserInventoryManager.QuantityAt(ObjectIndex) > 0;
        if (available || index == enabledObjectIndex)
        {
            if (index == enabledObjectIndex)
            {
                Unselect();
                return;
            }
            Unselect();
            Mark(index, true);
            IsAnyObjectEnabled = true;
            Place(index);
            return;
        }
        Unselect();
        ShowStorePanel();
    }

    private void Unselect()
    {
        if (enabledObjectIndex >= 0)
        {
            Mark(enabledObjectIndex, false);
        }
        if (enabledObject != null && !enabledObject.IsDestroyed)
        {
            Scenes.Destroy(enabledObject);
        }
        enabledObject = null;
        enabledObjectIndex = -1;
        IsAnyObjectEnabled = false;
    }

    private void Mark(int index, bool shown)
    {
        if (index >= 0 && index < selectedImages.Length)
        {
            selectedImages[index].SetActive(shown);
        }
    }

    private void Place(int index)
    {
        enabledObjectIndex = index;
        isItemApplying = false;
        if (index >= ObjectsToTease.Length)
        {
            Log.Warning($"TeaserModeUIController: no item template at {index}; nothing is placed");
            return;
        }
        var template = ObjectsToTease[index];
        var at = PositionOfObjectToEnable?.Transform.Position ?? Transform.Position;
        enabledObject = Scenes.Instantiate(template, at, template.Prototype.Transform.Rotation);
    }

    /// <summary>The count texts of the item bar show the catalogue's counts.</summary>
    public void FillQuantities()
    {
        for (var p = 0; p < Quantity.Length; p++)
        {
            Quantity[p].Value = TeaserInventoryManager.QuantityAt(p).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The item has played out: the selection is cleared and its instance removed.</summary>
    public void RemovePlacedObject()
    {
        isItemApplying = false;
        if (enabledObjectIndex >= 0)
        {
            EnableDisableObjects(enabledObjectIndex - 2);
        }
    }

    /// <summary>A fall or a high kick is over: taps count again.</summary>
    public void ResetValues()
    {
        IsAnyObjectEnabled = false;
        isItemApplying = false;
    }

    public void ShowStore()
    {
        Constant.LogDesignEvent("TeaserMode:StoreBtn:Tap");
        ShowStorePanel();
    }

    private void ShowStorePanel() => StorePanel?.SetActive(true);

    /// <summary>Starts the visit's minute; a second call while it counts changes nothing.</summary>
    public void StartTimeOutRoutine()
    {
        if (_timeLimit == null && !IsTimeOver)
        {
            _timeLimit = StartCoroutine(TimeOut());
        }
    }

    private IEnumerator TimeOut()
    {
        yield return new WaitForSeconds(TimeLimitSeconds);
        _timeLimit = null;
        IsTimeOver = true;
        isItemApplying = true;
        StorePanel?.SetActive(false);
        Dialogues.PlayDialogue(timeIsOver, false);
        teaserAnimationController?.PlaySpecificAnimation(TeaserModeAnimations.YourTimeIsOver);
        timeOverPopup?.SetActive(true);
    }

    public void ShowTimeOverPopup()
    {
        isItemApplying = true;
        timeOverPopup?.SetActive(true);
    }

    /// <summary>Into the story: the first-play storyboard once, afterwards the current episode's unlocked level.</summary>
    public void GoIntoGameplay()
    {
        WaitingBG?.SetActive(true);
        timeOverPopup?.SetActive(false);
        if (PreferenceManager.GetIsGamePlayedFirstTime())
        {
            storyBoard?.SetActive(true);
            PreferenceManager.SetIsGamePlayedFirstTime(0);
            return;
        }
        Constant.CurrLevel = PreferenceManager.getLevelLockingIndex();
        Scenes.LoadSceneAsync(Constant.SCENE.GAME_PLAYEpisode4);
    }

    /// <summary>The storyboard's Skip: it has been seen, so the story starts as <see cref="GoIntoGameplay"/> would now.</summary>
    public void SkipStoryBoard()
    {
        storyBoard?.SetActive(false);
        Constant.CurrLevel = PreferenceManager.getLevelLockingIndex();
        Scenes.LoadSceneAsync(Constant.SCENE.GAME_PLAYEpisode4);
    }

    public void ReturnToMainMenu()
    {
        Constant.LogDesignEvent("TeaserMode:BackToMainMenu");
        Neighbour?.SetActive(false);
        WaitingBG?.SetActive(true);
        RewardedAds.ShowInterstitial();
        Scenes.LoadSceneAsync(Constant.SCENE.MAIN_MENU);
    }

    /// <summary>
    /// The tutorial has closed. A first visit paid with a video plays on without a limit; any other starts its
    /// minute now, unless the tutorial's last lesson started it already.
    /// </summary>
    public void TutorialFinished()
    {
        if (Constant.teaserModeEnterance != "EnterTeaserModeByRad")
        {
            StartTimeOutRoutine();
        }
    }

    private TeaserDialoguePlayer Dialogues => TeaserDialoguePlayer.Get(Scenes);

    public static void ResetStatics()
    {
        isItemApplying = false;
        timeForCheckNoInput = 0;
        Instance = null;
    }
}
