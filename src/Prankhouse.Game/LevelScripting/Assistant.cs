/*
 * Holds the player back during a level's opening flight and releases play when it ends. Start
 * locks input, hides the HUD items and, a second later, binds to the flight camera. The camera's
 * waypoint event then brings up the panel and types the objective, while Update polls the camera's
 * getReady flag and hands over control once. Multiplayer skips the setup in Start.
 */
using System.Collections;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// The objective panel of a level: types the level's objective when the opening flight reaches its last
/// point, and starts play (HUD items on, flight camera off) once the flight has ended or was skipped.
/// </summary>
public sealed class Assistant : Behaviour
{
    /// <summary>Seconds between two typed characters.</summary>
    public const float TypingInterval = 0.05f;

    public GameManager? gameManager;
    public CameraWaypointMovement? CineCam;
    public Text? instruction;
    public SceneObject? Panel;
    /// <summary>
    /// Latches once play has begun, so the handover in Update cannot run again when ShowAssistant
    /// reactivates this object.
    /// </summary>
    public bool startMovement;
    public SceneObject? hudItems;
    public SceneObject? skipBtn;

    /// <summary>
    /// The camera actually subscribed to, kept apart from CineCam so that OnDisable unsubscribes
    /// from the same one.
    /// </summary>
    private CameraWaypointMovement? _bound;

    protected override void Start()
    {
        if (CentralVariables.GAME_TYPE == CentralVariables.gType.multi)
        {
            return;
        }
        gameManager ??= GameManager.instance;
        // The count is shared through Constant: at 0 or 1 the skip button is hidden and the count
        // rises; from 2 on it shows, except in level 13.
        if (Constant.Count < 2)
        {
            skipBtn?.SetActive(false);
            Constant.Count++;
        }
        else
        {
            skipBtn?.SetActive(Constant.CurrLevel != 13);
        }
        gameManager?.playerController?.joyStick?.SetActive(false);
        // Must be paired with the Unlock of the same key in Update, or the player stays locked.
        PlayerInput.Instance?.Lock(PlayerInput.OpeningFlightLock);
        hudItems?.SetActive(false);
        Invoke(nameof(BindToFlight), 1f);
    }

    protected override void OnDisable()
    {
        if (_bound != null)
        {
            _bound.OnWayPointReached -= OnFlightPointReached;
            _bound = null;
        }
    }

    /// <summary>Starts following the level's opening flight.</summary>
    public void BindToFlight()
    {
        CineCam ??= gameManager?.levelSpawner?.currentLevelObject?.cameraObj;
        // A repeated call returns here; a second subscription would type the objective twice over.
        if (CineCam == null || _bound == CineCam)
        {
            return;
        }
        _bound = CineCam;
        CineCam.OnWayPointReached += OnFlightPointReached;
        // Cleared so that Update waits for the flag to be raised after binding.
        CineCam.getReady = false;
    }

    protected override void Update()
    {
        if (startMovement || CineCam is not { getReady: true } flight)
        {
            return;
        }
        startMovement = true;
        PlayerInput.Instance?.Unlock(PlayerInput.OpeningFlightLock);
        gameManager?.Hud?.OnStartCinematicEnd();
        hudItems?.SetActive(true);
        flight.SceneObject.SetActive(false);
        // Comes last, since switching off its own object also stops this behaviour's updates.
        SceneObject.SetActive(false);
    }

    private void OnFlightPointReached()
    {
        // Waits for the last index: with 5 points, nothing happens until nextLocation is 4.
        if (CineCam == null || CineCam.nextLocation < CineCam.wayPointsData.Length - 1)
        {
            return;
        }
        if (!Constant.StoryBoard)
        {
            Panel?.SetActive(false);
            return;
        }
        Panel?.SetActive(true);
        StartCoroutine(TypeObjective());
    }

    private IEnumerator TypeObjective()
    {
        if (instruction == null)
        {
            yield break;
        }
        var text = AssistantText.For(Constant.CurrEP, LevelSpawner.currentLevel) ?? "";
        instruction.Value = "";
        var wait = new WaitForSeconds(TypingInterval);
        // Shows ever longer prefixes, one character per wait, so 40 characters take about 2
        // seconds. A missing text counts as empty and types nothing.
        for (var i = 1; i <= text.Length; i++)
        {
            instruction.Value = text[..i];
            yield return wait;
        }
    }

    /// <summary>The HUD's objective button: the whole objective at once.</summary>
    public void ShowAssistant()
    {
        Panel?.SetActive(true);
        SceneObject.SetActive(true);
        if (instruction != null && AssistantText.For(Constant.CurrEP, LevelSpawner.currentLevel) is { } text)
        {
            instruction.Value = text;
        }
    }

    /// <summary>The skip button: the flight ends at once.</summary>
    public void Skip() => CineCam?.OnCinematicEnd();
}
