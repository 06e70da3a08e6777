using System.Numerics;

namespace Prankhouse.Engine.Input;

/// <summary>
/// Input given by code, the way a player would give it: keys held and released, taps that last one
/// frame, axes and the pointer. Used by the headless host and by input scripts.
/// </summary>
public sealed class InputInjector : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _tapped = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _released = new(StringComparer.Ordinal);
    private readonly bool[] _buttons = new bool[3];
    private readonly List<PointerButton> _clicks = new();
    private Vector2 _pointer;
    private Vector2 _pointerDelta;

    public void Press(Key key) => _held.Add(key);

    public void Release(Key key) => _held.Remove(key);

    /// <summary>Holds the key for exactly the next frame.</summary>
    public void Tap(Key key) => _tapped.Add(key);

    public void SetAxis(string name, float value) => _axes[name] = value;

    public void MovePointer(Vector2 position)
    {
        _pointerDelta += position - _pointer;
        _pointer = position;
    }

    public void PointerDown(PointerButton button = PointerButton.Primary) => _buttons[(int)button] = true;

    public void PointerUp(PointerButton button = PointerButton.Primary) => _buttons[(int)button] = false;

    /// <summary>Presses and releases the button over the next frame.</summary>
    public void Click(Vector2 position, PointerButton button = PointerButton.Primary)
    {
        MovePointer(position);
        _clicks.Add(button);
    }

    public void ReleaseAll()
    {
        _held.Clear();
        _tapped.Clear();
        // Written axes stay in the state until rewritten, so released ones are written back to 0.
        foreach (var name in _axes.Keys)
        {
            _released.Add(name);
        }
        _axes.Clear();
        Array.Clear(_buttons);
        _clicks.Clear();
        _pointerDelta = Vector2.Zero;
    }

    public void Poll(InputState state)
    {
        foreach (var key in AllKeys)
        {
            state.SetKey(key, _held.Contains(key) || _tapped.Contains(key));
        }
        _tapped.Clear();
        foreach (var name in _released)
        {
            state.SetAxis(name, 0f);
        }
        _released.Clear();
        foreach (var (name, value) in _axes)
        {
            state.SetAxis(name, value);
        }
        for (var i = 0; i < _buttons.Length; i++)
        {
            state.SetPointer((PointerButton)i, _buttons[i] || _clicks.Contains((PointerButton)i));
        }
        _clicks.Clear();
        state.PointerPosition = _pointer;
        state.PointerDelta = _pointerDelta;
        _pointerDelta = Vector2.Zero;
    }
}
