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

    public bool BackKeyDown => GetKeyDown(BackKey);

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
        _axes.Clear();
        _boundAxes.Clear();
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;
    }

    private readonly record struct BoundAxis(float Value, bool IsLimited);
}
