using Prankhouse.Engine.Navigation;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// The level controller of a single-player gameplay scene: the hub through which the level's parts reach
/// each other. It holds the player, Mordwen and her components, the HUD and the hints, keeps the door keys
/// the player holds, runs the level-end sequence, and decides whether a distraction or a move of Mordwen
/// happens now or waits for a running booster to end.
/// </summary>
[ExecutionOrder(-100)]
public sealed class GameManager : Behaviour
{
    /// <summary>The controller whose start ran last.</summary>
    public static GameManager? instance { get; private set; }

    /// <summary>Raised with true when a booster starts on Mordwen and with false when it ends.</summary>
    public static event CallBack<bool>? OnBoosterStateChange;

    public HintManager? hintManager;
    public NeighbourController? neighbourController;
    public WayPointMovement? wayPointMovement;
    public PlayerController? playerController;
    public LevelSpawner? levelSpawner;
    public AlertComponent? alertComponent;
    public StunnModule? stunnModule;
    public CameraFade? cameraFade;
    public SoundManager? soundManager;
    public LevelCompleteCinematicController? levelCompleteCinematicController;

    /// <summary>
    /// How far along her path from a prank's spot the reaction shot starts: close enough that the player
    /// has had the time to get away, early enough to see her walk up to it.
    /// </summary>
    public float prankShotLeadDistance = 4f;

    public SceneObject? player;
    public SceneObject? playerCam;
    public SceneObject? neighbor;
    public SceneObject? neighbourGeo;
    public SceneObject? HUD;
    public SceneObject? camObject;
    public SceneObject[] neighbourSkinedmeshes = Array.Empty<SceneObject>();

    /// <summary>What else a full-screen cinematic or the caught close-up hides: the on-screen controls, the hiding overlay.</summary>
    public SceneObject[] hideDuringCinematics = Array.Empty<SceneObject>();
    public SceneObject? PlayertoDisableAfterLevelComplete;
    public SceneObject? PlayertoEnableAfterLevelComplete;
    public SceneObject? PlayertoEnableAfterLevelComplete1;
    public Template? boosterPrefab;
    public SceneObject? boosterObj;

    public Dictionary<int, bool> DoorKeys = new();
    public GameState previousGameState;
    public GameState currentGameState;
    public RedirectToMe? redirectionPoint;
    public bool isBoosterActivated;
    public bool distractAfterBooster;
    public bool changePosition;
    public Transform? respawnPoint;

    /// <summary>The booster type the running booster was started with.</summary>
    public int activeBoosterType;

    private bool _won;

    internal static void ResetStatics()
    {
        instance = null;
        OnBoosterStateChange = null;
    }

    /// <summary>The scene's HUD, found when the controller starts; null in scenes (and tests) without one.</summary>
    public IGameHud? Hud { get; set; }

    /// <summary>The HUD's door button, found when the controller starts.</summary>
    public IDoorButtons? DoorButtons { get; set; }

    /// <summary>The player's view camera: the first camera under <see cref="camObject"/>.</summary>
    public Camera? PlayerCamera => camObject?.GetComponentInChildren<Camera>(includeInactive: true);

    /// <summary>Where the level stands, for the status line and for scripts that wait on it.</summary>
    public LevelPhase Phase =>
        _won || (Hud?.isLevelCompleted ?? false) ? LevelPhase.Won
        : neighbourController is { hasCaughtPlayer: true } ? LevelPhase.Failed
        : Constant.isCinematicEnd ? LevelPhase.Playing
        : LevelPhase.Flight;

    /// <summary>Set while the full-screen reaction view plays; the back key then skips it instead of pausing.</summary>
    public bool IsReactionShotPlaying { get; set; }

    /// <summary>The level has been won; a catch after this does not fail it.</summary>
    public bool IsLevelComplete => _won || (Hud?.isLevelCompleted ?? false);

    protected override void Start()
    {
        camObject = Scenes.FindWithTag(Camera.MainCameraTag)?.Transform.Parent?.SceneObject ?? camObject;
        soundManager = Scenes.FindObjectOfType<SoundManager>();
        Hud ??= Scenes.FindObjectOfType<IGameHud>();
        DoorButtons ??= Scenes.FindObjectOfType<IDoorButtons>();
        AddKeyToInventory(0);
        Constant.isCinematicEnd = false;
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        WatchPrankApproach();
        // An ad over the level takes Escape itself.
        if (!Input.BackKeyDown || IsReactionShotPlaying || AdShowing())
        {
            return;
        }
        // Before the opening flight has ended the back key does nothing in single-player.
        if (CentralVariables.GAME_TYPE == CentralVariables.gType.single && Constant.isCinematicEnd)
        {
            Hud?.OnPausePressed();
        }
    }

    private bool AdShowing() =>
        Services.ApplovinAdsManager.Instance?.Network?.IsShowing == true || Engine.Platform.LocalAdNetwork.IsShowingOn(Engine.Runtime.Application.Current);

    public bool hasKey(int keyId) => DoorKeys.ContainsKey(keyId);

    public void AddKeyToInventory(int keyId) => DoorKeys.TryAdd(keyId, true);

    /// <summary>Whether the device reaches a network; the local build always can, unless the machine is offline.</summary>
    public bool isInternetAvailableInGame => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    public void SetGameState(GameState state)
    {
        previousGameState = currentGameState;
        currentGameState = state;
    }

    public GameState GetCurrentGameState() => currentGameState;

    public GameState GetPreviousGameState() => previousGameState;

    public void SetPreviousGameState(GameState state) => previousGameState = state;

    public void ShowLevelWin() => RunLevelEndAnimation();

    /// <summary>The level-end sequence: fade, hide Mordwen, the level-complete cinematic, then the win screen 7 s later.</summary>
    public void RunLevelEndAnimation()
    {
        // A prank that plays out after the catch does not turn the lost level into a win.
        if (_won || neighbourController is { hasCaughtPlayer: true })
        {
            return;
        }
        _won = true;
        cameraFade?.CameraFadeInn();
        levelSpawner?.currentLevelObject?.SceneObject.SetActive(false);
        Invoke(nameof(DisableCharacters), 0.01f);
        Invoke(nameof(EnableLevelendanimation), 0.8f);
        Invoke(nameof(CallLevelWin), 7f);
    }

    public void DisableCharacters()
    {
        if (Constant.CurrLevel is 1 or 2 or 5)
        {
            PlayertoDisableAfterLevelComplete = Scenes.FindWithTag("SecCam");
            PlayertoDisableAfterLevelComplete?.SetActive(false);
        }
        neighbourController?.character?.SetActive(false);
    }

    public void enableCharacters()
    {
        PlayertoEnableAfterLevelComplete?.SetActive(true);
        PlayertoEnableAfterLevelComplete1?.SetActive(true);
        neighbourController?.character?.SetActive(true);
    }

    /// <summary>Under the fade, the reaction view gives way to the level-complete cinematic.</summary>
    public void EnableLevelendanimation()
    {
        EndReactionView();
        levelCompleteCinematicController?.EnableCinematic();
    }

    /// <summary>The full-screen reaction view and its camera go: the level's end takes the screen.</summary>
    private void EndReactionView()
    {
        if (wayPointMovement != null)
        {
            wayPointMovement.SecondaryFullCameraDisplay?.SetActive(false);
            wayPointMovement.SecondaryFullCamera?.SetActive(false);
        }
    }

    /// <summary>
    /// A prank that ends the level in the big view has called her: once she is near the spot (and not
    /// chasing anyone), the full-screen view takes over, so the player watches her walk up and react.
    /// </summary>
    private void WatchPrankApproach()
    {
        if (_won || redirectionPoint is not { ShouldSecondaryCameraLarge: true, shouldLevelComplete: true } point
            || wayPointMovement is not { isDistracted: true } mover || mover.distractPoint != point
            || mover.SecondaryFullCamera is not { ActiveSelf: false } || neighbourController is not { isAlert: false, hasCaughtPlayer: false } neighbour)
        {
            return;
        }
        var agent = neighbour.NavAgent;
        var remaining = agent is { IsActiveAndEnabled: true, PathPending: false, HasPath: true }
            ? agent.RemainingDistance
            : System.Numerics.Vector3.Distance(neighbour.Transform.Position, point.Transform.Position);
        if (remaining <= prankShotLeadDistance)
        {
            mover.ActionForLevelEndCinematics();
        }
    }

    public void CallLevelWin()
    {
        // Caught and not (yet) revived: a prank still playing out does not win the lost level.
        if (neighbourController is { hasCaughtPlayer: true })
        {
            return;
        }
        if (Hud is { } hud)
        {
            // A waypoint that ends the level reaches the win screen without the level-end sequence.
            EndReactionView();
            hud.ShowLevelWin();
            // The HUD also turns a win down during its fail flow; the level then is not won.
            _won |= hud.isLevelCompleted;
            return;
        }
        _won = true;
    }

    public void reviveGame()
    {
        neighbourController?.RespawnNeighbour();
        Hud?.EnableControls();
    }

    public void moveNeighbour()
    {
        if (neighbourController?.NavAgent is { } agent)
        {
            agent.Enabled = true;
        }
        if (wayPointMovement != null)
        {
            wayPointMovement.Enabled = true;
            wayPointMovement.redowayPointsMovementWithoutWait();
        }
    }

    public void ChangeNegihbourMaterial(Material mat)
    {
        ArgumentNullException.ThrowIfNull(mat);
        var renderers = new List<MeshRenderer>();
        foreach (var mesh in neighbourSkinedmeshes)
        {
            renderers.Clear();
            mesh.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var renderer in renderers)
            {
                renderer.Material = mat;
            }
        }
    }

    public void FastForwardButtonDown() => Time.TimeScale = 3f;

    public void FastForwardButtonRealse() => Time.TimeScale = 1f;

    public void LoadBooster()
    {
        if (boosterPrefab != null && neighbor != null)
        {
            boosterObj = Instantiate(boosterPrefab, neighbor.Transform);
        }
    }

    /// <summary>A booster starts on Mordwen: she is hidden and neither looks nor chases until it ends.</summary>
    public void ActivateBooster(int boosterType)
    {
        activeBoosterType = boosterType;
        isBoosterActivated = true;
        OnBoosterStateChange?.Invoke(true);
        alertComponent?.StopLookingForTarget();
        neighbourController?.StopChasing();
        neighbourGeo?.SetActive(false);
        wayPointMovement?.StopNextMovement();
    }

    /// <summary>The booster has finished: she reappears in a puff of smoke and the deferred moves run.</summary>
    public void OnBoosterEnd()
    {
        OnBoosterStateChange?.Invoke(false);
        isBoosterActivated = false;
        neighbourController?.StartSmoke();
        if (boosterObj != null)
        {
            Destroy(boosterObj);
            boosterObj = null;
        }
        neighbourGeo?.SetActive(true);
        if (neighbourController?.NavAgent is { } agent)
        {
            agent.Speed = 1f;
        }
        if (wayPointMovement != null)
        {
            wayPointMovement.redowayPointsMovement(0.1f);
        }
        alertComponent?.StartLookingForTarget();
        if (changePosition)
        {
            changePosition = false;
            if (respawnPoint != null)
            {
                neighbourController?.RespawnNeighbourAtPoint(respawnPoint);
            }
        }
        if (distractAfterBooster)
        {
            distractAfterBooster = false;
            StartDistraction();
        }
    }

    /// <summary>Calls Mordwen to a distraction point now, or when the running booster ends.</summary>
    public void Distract(RedirectToMe redirectPoint)
    {
        redirectionPoint = redirectPoint;
        if (isBoosterActivated)
        {
            distractAfterBooster = true;
        }
        else
        {
            StartDistraction();
        }
    }

    public void StartDistraction()
    {
        var point = redirectionPoint;
        if (point == null || wayPointMovement == null)
        {
            return;
        }
        if (wayPointMovement.SecondaryCameraLens is { } lens)
        {
            lens.FieldOfView = point.fieldOfViewOnStartDistract;
        }
        if (wayPointMovement.SecondaryFullCamera?.GetComponentInChildren<Camera>(includeInactive: true) is { } full)
        {
            full.FieldOfView = point.fieldOfViewOnReach;
        }
        wayPointMovement.DistractStart(point);
        var animation = neighbourController?.AnimationController;
        if (animation?.animator != null)
        {
            animation.animator.Speed = point.animationSpeedToReachDistractPoint;
        }
        animation?.ChangeAnimationState(point.animationOnStartDistract, 1f);
        if (neighbourController?.NavAgent is { } agent)
        {
            agent.Speed = point.navAgentSpeedToStartDistract;
        }
        wayPointMovement.SetSecondaryCameraAngle(point.MoveStartCameraAngle, point.MoveStartCameraPosition);
    }

    /// <summary>Moves Mordwen to <paramref name="position"/> now, or when the running booster ends.</summary>
    public void ChangePosition(Transform position)
    {
        ArgumentNullException.ThrowIfNull(position);
        if (isBoosterActivated)
        {
            respawnPoint = position;
            changePosition = true;
            return;
        }
        neighbourController?.RespawnNeighbourAtPoint(position);
    }

    /// <summary>The opening flight has ended: play begins.</summary>
    public void OnStartCinematicEnd()
    {
        if (Constant.canShowFlyingInventory)
        {
            FlyingInventoryRequested = true;
            FlyingInvnetory.Instance?.ActivateFlyingInventory();
        }
    }

    /// <summary>Set when the flight ended while the flying inventory may be offered; the inventory's offer reads it.</summary>
    public bool FlyingInventoryRequested { get; private set; }

    /// <summary>Shows or hides the HUD's control group (distraction points and cinematics use it).</summary>
    public void SetHudItemsVisible(bool visible) => Hud?.SetHudItemsVisible(visible);

    /// <summary>A reaction goes full screen: the HUD's controls and the hint bar step aside.</summary>
    public void HideHudForCinematic()
    {
        Hud?.SetHudItemsVisible(false);
        hintManager?.HideHintBar();
        foreach (var item in hideDuringCinematics)
        {
            item?.SetActive(false);
        }
    }
}
