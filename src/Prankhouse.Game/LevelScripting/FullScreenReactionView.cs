using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// The full-screen view of Mordwen's reaction, shown when a prank calls her (or a waypoint asks for the
/// big camera): the HUD, the stick and the buttons of the house and the level step aside, the player stands
/// still, her looking is off while she is taken up with the prank, and after a moment Space or Escape skips
/// straight to the level's end.
/// </summary>
public sealed class FullScreenReactionView : Behaviour
{
    /// <summary>Keys that skip the shot.</summary>
    public static readonly Key[] SkipKeys = { Key.Space, Key.Escape };

    public GameManager? gameManager;

    /// <summary>Seconds before the shot can be skipped, so a key still held from play does not skip it.</summary>
    public float skipDelay = 1f;

    /// <summary>The "skip" hint, shown once skipping is possible.</summary>
    public SceneObject? skipHint;

    private float _shownFor;
    private bool _holdingPlayer;
    private readonly List<Interactable> _interactables = new();

    /// <summary>The canvases of interaction buttons this shot hid, shown again if it is cut short.</summary>
    private readonly List<SceneObject> _hiddenButtonCanvases = new();

    /// <summary>True once the player has skipped the shot.</summary>
    public bool Skipped { get; private set; }

    protected override void OnEnable()
    {
        gameManager ??= GameManager.instance ?? Scenes.FindObjectOfType<GameManager>();
        _shownFor = 0f;
        Skipped = false;
        skipHint?.SetActive(false);
        if (gameManager != null)
        {
            gameManager.IsReactionShotPlaying = true;
            gameManager.HideHudForCinematic();
            gameManager.alertComponent?.StopLookingForTarget();
        }
        HoldPlayer(true);
        HideInteractionButtons();
    }

    protected override void OnDisable()
    {
        if (gameManager != null)
        {
            gameManager.IsReactionShotPlaying = false;
        }
        // The shot normally ends with the level; cut short any other way, the player moves again.
        if (!(gameManager?.IsLevelComplete ?? false))
        {
            HoldPlayer(false);
            ShowInteractionButtons();
        }
        _hiddenButtonCanvases.Clear();
    }

    protected override void Update()
    {
        _shownFor += Time.DeltaTime;
        if (_shownFor < skipDelay || Skipped)
        {
            return;
        }
        if (skipHint is { ActiveSelf: false })
        {
            skipHint.SetActive(true);
        }
        foreach (var key in SkipKeys)
        {
            if (Input.GetKeyDown(key))
            {
                Skip();
                return;
            }
        }
    }

    /// <summary>Ends the shot: the level's end follows at once.</summary>
    public void Skip()
    {
        Skipped = true;
        skipHint?.SetActive(false);
        gameManager?.ShowLevelWin();
    }

    /// <summary>
    /// Hides the canvases that carry the buttons of the house's and the level's objects (a hiding place's OPEN,
    /// a prop's PICK UP): they draw over the shot's picture, and nothing may be pressed while it plays. Whole
    /// canvases go, so a button its object shows during the shot stays hidden too.
    /// </summary>
    private void HideInteractionButtons()
    {
        var own = GetComponentInParent<Canvas>()?.SceneObject;
        _interactables.Clear();
        Scenes.FindObjectsOfType(_interactables);
        foreach (var interactable in _interactables)
        {
            var canvas = interactable.interactionBtn?.GetComponentInParent<Canvas>()?.SceneObject;
            if (canvas != null && canvas != own && canvas.ActiveSelf && !_hiddenButtonCanvases.Contains(canvas))
            {
                canvas.SetActive(false);
                _hiddenButtonCanvases.Add(canvas);
            }
        }
        _interactables.Clear();
    }

    private void ShowInteractionButtons()
    {
        foreach (var canvas in _hiddenButtonCanvases)
        {
            canvas.SetActive(true);
        }
    }

    /// <summary>Holds the player still for the shot and gives the controls back after; the stick goes for looks only.</summary>
    private void HoldPlayer(bool hold)
    {
        var player = gameManager?.playerController;
        if (player == null || hold == _holdingPlayer)
        {
            return;
        }
        _holdingPlayer = hold;
        if (hold)
        {
            PlayerInput.Instance?.Lock(PlayerInput.CinematicLock);
        }
        else
        {
            PlayerInput.Instance?.Unlock(PlayerInput.CinematicLock);
        }
        player.joyStick?.SetActive(!hold);
    }
}
