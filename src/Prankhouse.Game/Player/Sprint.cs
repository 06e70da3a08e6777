using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>
/// The sprint button and its energy bar. Held, it runs the player while the bar lasts; the bar drains
/// while sprinting and refills otherwise, each change landing 0.2 s after the physics step that asked for
/// it, and an empty bar ends the sprint. On the desktop the "Sprint" action (left shift) presses it too.
/// </summary>
// Before the movement's Update, so the key starts a sprint in the frame it goes down, as a finger's press does.
[ExecutionOrder(-50)]
public sealed class Sprint : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Energy taken per physics step while sprinting: a full bar lasts about 2.9 s.</summary>
    public const float DrainPerStep = 0.007f;

    /// <summary>Energy given back per physics step otherwise: an empty bar fills in 4 s.</summary>
    public const float RefillPerStep = 0.005f;

    /// <summary>Game seconds between a physics step and its change to the bar.</summary>
    public const float StepDelay = 0.2f;

    /// <summary>The energy bar; its fill amount, 0 to 1, is the energy.</summary>
    public Image? eneryFiller;

    /// <summary>The player's movement.</summary>
    public Controller3DExample? controller;

    /// <summary>The sound manager; found when the button starts if not set.</summary>
    public SoundManager? soundObject;

    /// <summary>Set in the scene: the bar neither drains nor refills.</summary>
    public bool onSprint;

    /// <summary>Set in the scene for the sprint tutorial: pressing only blinks the button's hint.</summary>
    public bool isSprintTutorial;

    /// <summary>The level controller; found when the button starts if not set.</summary>
    public GameManager? gameManager;

    /// <summary>The HUD's run tutorial, hidden once the button is pressed.</summary>
    public SceneObject? runTutorial;

    // Due times (game seconds) of the bar changes still waiting, oldest first; a ring, so steps allocate nothing.
    private double[] _due = new double[32];
    private int _dueStart;
    private int _dueCount;
    private AudioSource? _ownSource;

    /// <summary>The energy now, 0 to 1; 0 without a bar.</summary>
    public float Energy => eneryFiller?.FillAmount ?? 0f;

    /// <summary>The sprint button went down: start sprinting if there is energy.</summary>
    public void onDown()
    {
        Time.TimeScale = 1f;
        if (isSprintTutorial)
        {
            // Restarting the hint's object replays its prompt.
            if (Transform.ChildCount > 0)
            {
                var hint = Transform.GetChild(0).SceneObject;
                hint.SetActive(false);
                hint.SetActive(true);
            }
            return;
        }
        runTutorial?.SetActive(false);
        if (Energy > 0f)
        {
            soundObject?.PlaySound(SoundManager.SoundEfect.RUNNING);
            if (_ownSource != null)
            {
                _ownSource.Enabled = true;
            }
            if (OnlineCharacter is { } character)
            {
                character.SprintStart();
            }
            else
            {
                controller?.SprintStart();
            }
        }
    }

    /// <summary>Online, the button runs the own character instead of the story's player.</summary>
    private static Online.ControlsAdapter? OnlineCharacter => CentralVariables.GAME_TYPE == CentralVariables.gType.multi
        ? Online.GameManagerMultiplayer.instance?.mControlsAdapter
        : null;

    /// <summary>The sprint button was released: stop sprinting.</summary>
    public void onUp()
    {
        if (isSprintTutorial)
        {
            return;
        }
        soundObject?.StopSound(SoundManager.SoundEfect.RUNNING);
        if (_ownSource != null)
        {
            _ownSource.Enabled = false;
        }
        if (OnlineCharacter is { } character)
        {
            character.SprintEnd();
        }
        else
        {
            controller?.SprintEnd();
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            onDown();
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            onUp();
        }
    }

    protected override void Awake() => _ownSource = GetComponent<AudioSource>();

    protected override void Start()
    {
        if (CentralVariables.GAME_TYPE == CentralVariables.gType.single && Constant.CurrEP == 1 && Constant.CurrLevel == 1)
        {
            SceneObject.SetActive(false);
        }
        if (controller != null)
        {
            controller.isSprint = false;
        }
        soundObject ??= SoundManager.Instance;
        gameManager ??= GameManager.instance;
    }

    protected override void FixedUpdate()
    {
        if (onSprint)
        {
            return;
        }
        if (_dueCount == _due.Length)
        {
            Grow();
        }
        _due[(_dueStart + _dueCount) % _due.Length] = Time.Time + StepDelay;
        _dueCount++;
    }

    protected override void Update()
    {
        if (Bindings.GetActionDown(InputBindings.Sprint))
        {
            onDown();
        }
        else if (Bindings.GetActionUp(InputBindings.Sprint))
        {
            onUp();
        }

        // The same tolerance the engine's own waits use, so a step due at this very time is not held a frame.
        var now = Time.Time + 1e-6;
        while (_dueCount > 0 && _due[_dueStart] <= now)
        {
            _dueStart = (_dueStart + 1) % _due.Length;
            _dueCount--;
            ChangeEnergy();
        }
    }

    protected override void OnDisable()
    {
        // Changes asked for while shown are dropped with the button, as its waits would be.
        _dueStart = 0;
        _dueCount = 0;
    }

    private void ChangeEnergy()
    {
        var bar = eneryFiller;
        if (bar == null)
        {
            return;
        }
        var sprinting = controller?.isSprint ?? false;
        bar.FillAmount = Math.Clamp(bar.FillAmount + (sprinting ? -DrainPerStep : RefillPerStep), 0f, 1f);
        if (bar.FillAmount == 0f)
        {
            if (controller != null)
            {
                controller.isSprint = false;
            }
            onUp();
        }
    }

    private void Grow()
    {
        var bigger = new double[_due.Length * 2];
        for (var i = 0; i < _dueCount; i++)
        {
            bigger[i] = _due[(_dueStart + i) % _due.Length];
        }
        _due = bigger;
        _dueStart = 0;
    }
}
