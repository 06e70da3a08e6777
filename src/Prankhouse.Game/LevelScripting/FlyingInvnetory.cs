using System.Collections;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// The flying-inventory offer: at intervals the HUD proposes the next tool of the level the player has
/// not collected yet, free the first time, for a rewarded video afterwards. Collected tools leave the
/// list; a tool still hidden in the level is offered only once it shows.
/// </summary>
public sealed class FlyingInvnetory : Behaviour
{
    /// <summary>The scene's offer.</summary>
    public static FlyingInvnetory? Instance { get; private set; }

    /// <summary>The tools in offer order.</summary>
    public List<ToolCollection> toolCollections = new();

    /// <summary>Their pictures, in the same order.</summary>
    public List<Image> toolCollectionSprites = new();

    /// <summary>Position of the tool currently offered; it only grows.</summary>
    public int index_ = -1;

    private Coroutine? _timer;
    private bool _offerShown;

    /// <summary>The HUD shows an offer now.</summary>
    public bool IsOfferShown => _offerShown;

    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        index_ = 0;
    }

    protected override void Start()
    {
        if (PreferenceManager.isFlyingInventoryTutorial())
        {
            Hud?.SetupFlyingInventryTutorial();
        }
    }

    protected override void OnEnable() => HUD.FlyingInventoryItemGranted += OnGetItem;

    protected override void OnDisable() => HUD.FlyingInventoryItemGranted -= OnGetItem;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Takes the level's tools and pictures (from the level spawner).</summary>
    public void SetFlyingInventory(List<ToolCollection> tools, List<Image> sprites)
    {
        ArgumentNullException.ThrowIfNull(tools);
        ArgumentNullException.ThrowIfNull(sprites);
        toolCollections = new List<ToolCollection>(tools);
        toolCollectionSprites = new List<Image>(sprites);
        if (toolCollectionSprites.Count < toolCollections.Count)
        {
            Log.Error($"{this}: {toolCollections.Count} tools but {toolCollectionSprites.Count} pictures; tools without a picture are never offered.");
        }
    }

    /// <summary>The opening flight has ended: the offer timer starts.</summary>
    public void ActivateFlyingInventory() => RestartTimer();

    /// <summary>Every collected tool reports here.</summary>
    public void OnItemPick(ToolCollection tool)
    {
        if (index_ < toolCollections.Count && toolCollections[index_] == tool)
        {
            HideOffer();
            index_++;
            RestartTimer();
            return;
        }
        for (var i = Math.Max(index_, 0); i < toolCollections.Count; i++)
        {
            if (toolCollections[i] == tool)
            {
                toolCollections.RemoveAt(i);
                if (i < toolCollectionSprites.Count)
                {
                    toolCollectionSprites.RemoveAt(i);
                }
                return;
            }
        }
    }

    /// <summary>The player took the offer: the offered tool collects itself.</summary>
    public void OnGetItem()
    {
        // Only what is on offer can be taken: a late or repeated grant must not hand out the next tool unseen.
        if (!_offerShown || index_ < 0 || index_ >= toolCollections.Count)
        {
            return;
        }
        toolCollections[index_].GetItemByFlyingInventory();
        HideOffer();
    }

    /// <summary>An interaction just showed <paramref name="objs"/>: a tool among them is offered only after a full interval.</summary>
    public void CheckItemOnPlacement(SceneObject[] objs)
    {
        ArgumentNullException.ThrowIfNull(objs);
        if (index_ < 0 || index_ >= toolCollections.Count)
        {
            return;
        }
        var offered = toolCollections[index_].SceneObject;
        foreach (var obj in objs)
        {
            if (obj == offered)
            {
                RestartTimer();
                return;
            }
        }
    }

    private void RestartTimer()
    {
        if (_timer != null)
        {
            StopCoroutine(_timer);
        }
        _timer = StartCoroutine(StartFlyingInventory());
    }

    private IEnumerator StartFlyingInventory()
    {
        yield return new WaitForSeconds(0.1f);
        // A lesson that holds the player has the screen to itself: its time does not count towards the offer.
        var waited = 0f;
        while (waited < Constant.flyingInterval)
        {
            yield return null;
            if (!LessonHoldsThePlayer)
            {
                waited += Time.DeltaTime;
            }
        }
        if (index_ >= toolCollections.Count)
        {
            yield break;
        }
        while (index_ < toolCollections.Count && !toolCollections[index_].SceneObject.ActiveInHierarchy)
        {
            yield return new WaitForSeconds(Constant.flyingNextInterval);
        }
        if (index_ < toolCollections.Count && index_ < toolCollectionSprites.Count)
        {
            _offerShown = true;
            Hud?.ShowFlyingInventory(toolCollectionSprites[index_]);
        }
    }

    private void HideOffer()
    {
        if (_offerShown)
        {
            _offerShown = false;
            Hud?.HideFlyingInventory();
        }
    }

    private static bool LessonHoldsThePlayer => PlayerInput.Instance?.IsLocked(PlayerInput.TutorialLock) ?? false;

    private static IGameHud? Hud => GameManager.instance?.Hud;
}
