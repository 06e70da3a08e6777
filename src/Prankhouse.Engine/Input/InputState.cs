using System.Numerics;

namespace Prankhouse.Engine.Input;

/// <summary>
/// The input of one frame: which keys and pointer buttons are held, which went down or up since the
/// last frame, named axes in -1..1 and the pointer position in window pixels.
/// </summary>
public sealed class InputState
{
    /// <summary>The key the platform's back action arrives as.</summary>
    public const Key BackKey = Key.Escape;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _previousButtons = new bool[3];
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    private readonly bool[] _padButtons = new bool[PadButtonCount];
    private readonly bool[] _previousPadButtons = new bool[PadButtonCount];
    private readonly float[] _padAxes = new float[Enum.GetValues<PadAxis>().Length];
    private bool _backRequested;
    private bool _backRequestedNext;
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);

    // Kept apart from the source's axes: sources write theirs once and expect them to stay, while the
    // bindings rewrite theirs every frame; mixing both in one map would make last frame's keys stick.
    private readonly Dictionary<string, BoundAxis> _boundAxes = new(StringComparer.Ordinal);

    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float ScrollDelta { get; set; }

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    /// <summary>The pad button that is always the back action, as Escape is on the keyboard.</summary>
    public const PadButton BackPadButton = PadButton.Start;

    /// <summary>
    /// Whether the back action went down this frame: the back key, the pad's <see cref="BackPadButton"/>, or
    /// a back asked for by the menu navigation (<see cref="RequestBack"/>).
    /// </summary>
    public bool BackKeyDown => GetKeyDown(BackKey) || GetPadButtonDown(BackPadButton) || _backRequested;

    /// <summary>Whether a gamepad is connected this frame; without one every pad button is up and every pad axis 0.</summary>
    public bool IsPadConnected { get; set; }

    public bool GetPadButton(PadButton button) => _padButtons[(int)button];

    public bool GetPadButtonDown(PadButton button) => _padButtons[(int)button] && !_previousPadButtons[(int)button];

    public bool GetPadButtonUp(PadButton button) => !_padButtons[(int)button] && _previousPadButtons[(int)button];

    /// <summary>A pad axis as the device gives it, in -1..1, before any dead zone.</summary>
    public float GetPadAxis(PadAxis axis) => _padAxes[(int)axis];

    public void SetPadButton(PadButton button, bool held) => _padButtons[(int)button] = held;

    public void SetPadAxis(PadAxis axis, float value) => _padAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>Makes <see cref="BackKeyDown"/> true for the next frame, as a press of the back key would.</summary>
    public void RequestBack() => _backRequestedNext = true;

    public bool GetPointer(PointerButton button) => _buttons[(int)button];

    public bool GetPointerDown(PointerButton button) => _buttons[(int)button] && !_previousButtons[(int)button];

    public bool GetPointerUp(PointerButton button) => !_buttons[(int)button] && _previousButtons[(int)button];

    /// <summary>A named axis ("Horizontal", "Vertical", "Mouse X", "Mouse Y"); 0 when nothing drives it.</summary>
    /// <remarks>The source's value plus what the key and mouse bindings give this frame; see <see cref="InputBindings"/>.</remarks>
    public float GetAxis(string name)
    {
        var raw = GetRawAxis(name);
        if (!_boundAxes.TryGetValue(name, out var bound))
        {
            return raw;
        }
        var sum = raw + bound.Value;
        return bound.IsLimited ? Math.Clamp(sum, -1f, 1f) : sum;
    }

    /// <summary>The axis as the source (injector, on-screen stick) set it, without the bindings' part.</summary>
    public float GetRawAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Copies every axis the source has set, by name, into <paramref name="results"/> (cleared first).</summary>
    public void GetRawAxes(Dictionary<string, float> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var (name, value) in _axes)
        {
            results[name] = value;
        }
    }

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;

    public void SetPointer(PointerButton button, bool held) => _buttons[(int)button] = held;

    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>
    /// Sets the bindings' part of an axis for this frame; <paramref name="limited"/> clamps the sum with
    /// the source's value to -1..1 (movement), otherwise it is left as is (pointer look, in scaled pixels).
    /// </summary>
    internal void SetBoundAxis(string name, float value, bool limited) => _boundAxes[name] = new BoundAxis(value, limited);

    /// <summary>Remembers this frame as the previous one; sources then write the new frame.</summary>
    public void BeginFrame()
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_buttons, _previousButtons, _buttons.Length);
        Array.Copy(_padButtons, _previousPadButtons, _padButtons.Length);
        _backRequested = _backRequestedNext;
        _backRequestedNext = false;
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;
    }

    /// <summary>Releases everything, as after focus loss or at the start of a test.</summary>
    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_previousKeys);
        Array.Clear(_buttons);
        Array.Clear(_previousButtons);
        Array.Clear(_padButtons);
        Array.Clear(_previousPadButtons);
        Array.Clear(_padAxes);
        IsPadConnected = false;
        _backRequested = false;
        _backRequestedNext = false;
        _axes.Clear();
        _boundAxes.Clear();
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;
    }

    private readonly record struct BoundAxis(float Value, bool IsLimited);
}
