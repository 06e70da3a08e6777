using System.Numerics;

namespace Prankhouse.Engine.Input;

/// <summary>
/// Input given by code, the way a player would give it: keys held and released, taps that last one
/// frame, axes and the pointer. Used by the headless host and by input scripts.
/// </summary>
public sealed class InputInjector : IInputSource
{
    private readonly InputEventQueue _events = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _released = new(StringComparer.Ordinal);
    private Vector2 _pointer;
    private Vector2 _pointerDelta;

    // Keys and buttons go through the same queue as the window's devices, so a press and release given
    // between two frames behave here as a quick tap or click does at the desk.
    public void Press(Key key) => _events.KeyDown(key);

    public void Release(Key key) => _events.KeyUp(key);

    /// <summary>Holds the key for exactly the next frame.</summary>
    public void Tap(Key key)
    {
        _events.KeyDown(key);
        _events.KeyUp(key);
    }

    public void SetAxis(string name, float value) => _axes[name] = value;

    public void MovePointer(Vector2 position)
    {
        _pointerDelta += position - _pointer;
        _pointer = position;
    }

    public void PointerDown(PointerButton button = PointerButton.Primary) => _events.ButtonDown(button);

    public void PointerUp(PointerButton button = PointerButton.Primary) => _events.ButtonUp(button);

    /// <summary>Presses and releases the button over the next frame.</summary>
    public void Click(Vector2 position, PointerButton button = PointerButton.Primary)
    {
        MovePointer(position);
        _events.ButtonDown(button);
        _events.ButtonUp(button);
    }

    public void ReleaseAll()
    {
        _events.ReleaseAll();
        // Written axes stay in the state until rewritten, so released ones are written back to 0.
        foreach (var name in _axes.Keys)
        {
            _released.Add(name);
        }
        _axes.Clear();
        _pointerDelta = Vector2.Zero;
    }

    public void Poll(InputState state)
    {
        _events.Apply(state);
        foreach (var name in _released)
        {
            state.SetAxis(name, 0f);
        }
        _released.Clear();
        foreach (var (name, value) in _axes)
        {
            state.SetAxis(name, value);
        }
        state.PointerPosition = _pointer;
        state.PointerDelta = _pointerDelta;
        _pointerDelta = Vector2.Zero;
    }
}
