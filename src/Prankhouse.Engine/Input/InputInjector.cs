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
    private readonly float[] _padAxes = new float[Enum.GetValues<PadAxis>().Length];
    private bool _padConnected;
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

    /// <summary>Whether a gamepad is plugged in; any pad input plugs one in, <see cref="DisconnectPad"/> pulls it out.</summary>
    public bool IsPadConnected => _padConnected;

    public void PressPad(PadButton button)
    {
        _padConnected = true;
        _events.PadDown(button);
    }

    public void ReleasePad(PadButton button) => _events.PadUp(button);

    /// <summary>Holds the pad button for exactly the next frame.</summary>
    public void TapPad(PadButton button)
    {
        PressPad(button);
        _events.PadUp(button);
    }

    /// <summary>Sets a pad axis as the device would report it (forward on a stick is a negative Y).</summary>
    public void SetPadAxis(PadAxis axis, float value)
    {
        _padConnected = true;
        _padAxes[(int)axis] = value;
    }

    public void ConnectPad() => _padConnected = true;

    /// <summary>Pulls the pad out: its buttons let go and its sticks centre from the next frame, as when a cable comes loose.</summary>
    public void DisconnectPad()
    {
        _padConnected = false;
        ReleasePadOnly();
    }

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
        Array.Clear(_padAxes);
        _pointerDelta = Vector2.Zero;
    }

    private void ReleasePadOnly()
    {
        foreach (var button in Enum.GetValues<PadButton>())
        {
            if (_events.IsHeld(button))
            {
                _events.PadUp(button);
            }
        }
        Array.Clear(_padAxes);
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
        state.IsPadConnected = _padConnected;
        for (var i = 0; i < _padAxes.Length; i++)
        {
            state.SetPadAxis((PadAxis)i, _padConnected ? _padAxes[i] : 0f);
        }
        state.PointerPosition = _pointer;
        state.PointerDelta = _pointerDelta;
        _pointerDelta = Vector2.Zero;
    }
}
