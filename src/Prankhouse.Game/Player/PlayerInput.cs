using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.Player;

/// <summary>
/// The one owner of what the player's body may do. Every frame it reads the bindings directly — the
/// movement keys and gamepad, the on-screen stick under a finger, the look pad under a finger, the
/// gamepad's right stick and the mouse — and
/// gives the walking and the look one movement and one look, whichever device they came from. Every
/// freeze (the opening flight, the catch, the fail flow, end and pause screens, hiding, cinematics, tutorials)
/// is a named lock: <see cref="Lock"/> adds a reason, and only <see cref="Unlock"/> with the same reason
/// removes it, so one script's release never frees the player from another's hold. Hiding or showing
/// the on-screen widgets changes only how the HUD looks.
/// </summary>
/// <remarks>
/// The mouse look is in degrees per pixel of mouse travel (<see cref="InputBindings.MouseSensitivity"/>,
/// settings key "Input.MouseSensitivity" in thousandths), so a turn does not depend on the frame rate.
/// While the player owns the look and no blocking overlay is shown, it asks for the cursor to be
/// captured (<see cref="InputBindings.IsLookCaptured"/>); the host frees it otherwise.
/// </remarks>
[ExecutionOrder(-8000)]
public sealed class PlayerInput : Behaviour
{
    /// <summary>Mordwen has caught the player (released by the revive).</summary>
    public const string CaughtLock = "caught";

    /// <summary>The fail flow runs: the escape offer or the level-failed screen (released by the revive).</summary>
    public const string FailingLock = "failing";

    /// <summary>The HUD has turned the controls off: end screens, a booster playing (released when it turns them on).</summary>
    public const string ControlsLock = "controls";

    /// <summary>The pause screen is up.</summary>
    public const string PauseLock = "pause";

    /// <summary>The booster offer at the start of play is up.</summary>
    public const string BoosterPanelLock = "booster panel";

    /// <summary>A coins or video offer panel is up.</summary>
    public const string OfferLock = "offer";

    /// <summary>The level's opening flight is playing (released when it ends or is skipped).</summary>
    public const string OpeningFlightLock = "opening flight";

    /// <summary>The player is in a hiding place: the view may still turn.</summary>
    public const string HidingLock = "hiding";

    /// <summary>A level script stopped the walking (<see cref="PlayerController.StopPlayerMovement"/>).</summary>
    public const string MovementStoppedLock = "movement stopped";

    /// <summary>A level script stopped the look (<see cref="PlayerController.StopPlayerRotation"/>).</summary>
    public const string LookStoppedLock = "look stopped";

    /// <summary>A cinematic shot has the view.</summary>
    public const string CinematicLock = "cinematic";

    /// <summary>A tutorial holds the player while it explains.</summary>
    public const string TutorialLock = "tutorial";

    /// <summary>The on-screen movement stick; a finger on it walks like the keys.</summary>
    public OnScreenStick? MovementJoystick;

    /// <summary>The on-screen look pad; a finger dragged on it turns the view.</summary>
    public TouchPad? LookPad;

    /// <summary>Whether the desktop mouse steers the look with the cursor captured; off on a touch screen.</summary>
    public bool MouseLook = true;

    private readonly Dictionary<string, PlayerControls> _locks = new(StringComparer.Ordinal);
    private PlayerControls _locked;
    private Vector2 _move;
    private Vector2 _padRate;
    private Vector2 _mouseDegrees;
    private Vector2 _stickRate;
    private bool _ownsMouse;

    /// <summary>The level's player input, or null outside a level.</summary>
    public static PlayerInput? Instance { get; private set; }

    /// <summary>Whether no lock holds the walking.</summary>
    public bool CanMove => (_locked & PlayerControls.Move) == 0;

    /// <summary>Whether no lock holds the look.</summary>
    public bool CanLook => (_locked & PlayerControls.Look) == 0;

    /// <summary>This frame's walking input, x to the right and y forward, each -1..1; zero while the walking is locked.</summary>
    public Vector2 Move => _move;

    /// <summary>This frame's turning rate from a finger on the look pad, per second, each -1..1; zero while the look is locked.</summary>
    public Vector2 PadLookRate => _padRate;

    /// <summary>This frame's turning rate from the gamepad's right stick past its dead zone, per second, x right and y up, each -1..1; zero while the look is locked, an overlay is up or game time stands still.</summary>
    public Vector2 StickLookRate => _stickRate;

    /// <summary>This frame's mouse look in degrees, x to the right and y up; zero while the look is locked, an overlay is up or game time stands still.</summary>
    public Vector2 MouseLookDegrees => _mouseDegrees;

    /// <summary>Whether the player has the mouse now (the host captures the cursor for it).</summary>
    public bool OwnsMouse => _ownsMouse;

    /// <summary>The reasons holding the player now.</summary>
    public IReadOnlyCollection<string> Locks => _locks.Keys;

    public static void ResetStatics() => Instance = null;

    /// <summary>Whether <paramref name="reason"/> holds the player now.</summary>
    public bool IsLocked(string reason) => _locks.ContainsKey(reason);

    /// <summary>
    /// Holds <paramref name="controls"/> still until <see cref="Unlock"/> is called with the same
    /// <paramref name="reason"/>; locking again under a held reason changes what it holds.
    /// </summary>
    public void Lock(string reason, PlayerControls controls = PlayerControls.All)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(reason);
        if (controls == PlayerControls.None)
        {
            throw new ArgumentException($"expected Move, Look or All for lock \"{reason}\", got None", nameof(controls));
        }
        _locks[reason] = controls;
        Recount();
    }

    /// <summary>Releases the lock <paramref name="reason"/> took; other reasons still hold. False when it held nothing.</summary>
    public bool Unlock(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        if (!_locks.Remove(reason))
        {
            return false;
        }
        Recount();
        return true;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void OnDisable()
    {
        _move = Vector2.Zero;
        _padRate = Vector2.Zero;
        _mouseDegrees = Vector2.Zero;
        _stickRate = Vector2.Zero;
        SetOwnsMouse(false);
    }

    // Early in the frame, after the look pad has taken its drag and before the walking and the look read this.
    protected override void Update()
    {
        var overlay = UISystem.For(Application.Current).IsBlockingOverlayShown;
        if (CanMove)
        {
            var keys = new Vector2(Input.GetAxis(InputBindings.Horizontal), Input.GetAxis(InputBindings.Vertical));
            var finger = MovementJoystick?.FingerValue ?? Vector2.Zero;
            _move = Vector2.Clamp(keys + finger, -Vector2.One, Vector2.One);
        }
        else
        {
            _move = Vector2.Zero;
        }
        _padRate = CanLook && LookPad != null ? LookPad.Value : Vector2.Zero;
        // While game time stands still (a tutorial waiting for its button, a panel) the body holds still,
        // the view included, and the mouse is left free for the screen.
        var lookFree = CanLook && !overlay && Time.TimeScale > 0f;
        var ownsMouse = MouseLook && lookFree;
        // The mouse reads as look only while captured here, or with the look button held on a free cursor.
        _mouseDegrees = lookFree && (ownsMouse || Input.GetPointer(Bindings.LookButton))
            ? new Vector2(Input.GetAxis(InputBindings.MouseX), Input.GetAxis(InputBindings.MouseY))
            : Vector2.Zero;
        _stickRate = lookFree ? Bindings.PadLook : Vector2.Zero;
        SetOwnsMouse(ownsMouse);
    }

    private void SetOwnsMouse(bool owns)
    {
        _ownsMouse = owns;
        if (Application.IsRunning && Application.Current.Bindings.IsLookCaptured != owns)
        {
            Application.Current.Bindings.IsLookCaptured = owns;
        }
    }

    private void Recount()
    {
        _locked = PlayerControls.None;
        foreach (var controls in _locks.Values)
        {
            _locked |= controls;
        }
    }
}
