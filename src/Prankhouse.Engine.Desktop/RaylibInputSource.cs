using System.Numerics;
using Prankhouse.Engine.Input;
using Raylib_cs;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// Reads the window's keyboard, mouse and first gamepad into the frame's input state. The window hears its devices
/// once per drawn frame (<see cref="Capture"/>), while the simulation may poll several times per draw
/// (<see cref="Poll"/>): key and button changes are queued so each counts once, even a tap that went
/// down and up between two draws, and the pointer's motion goes to the first frame that polls.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private static readonly (Key Key, KeyboardKey Native)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<KeyboardKey, Key> ByNative = BuildByNative();
    private static readonly (PointerButton Button, MouseButton Native)[] ButtonMap =
    {
        (PointerButton.Primary, MouseButton.Left),
        (PointerButton.Secondary, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    };

    private const int Pad = 0;

    private static readonly (PadButton Button, GamepadButton Native)[] PadMap =
    {
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1),
        (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    };

    private static readonly (PadAxis Axis, GamepadAxis Native)[] PadAxisMap =
    {
        (PadAxis.LeftX, GamepadAxis.LeftX),
        (PadAxis.LeftY, GamepadAxis.LeftY),
        (PadAxis.RightX, GamepadAxis.RightX),
        (PadAxis.RightY, GamepadAxis.RightY),
    };

    private readonly InputEventQueue _events = new();
    private readonly bool[] _padDown = new bool[Enum.GetValues<PadButton>().Length];
    private readonly float[] _padAxes = new float[Enum.GetValues<PadAxis>().Length];
    private bool _padConnected;
    private readonly bool[] _keysDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _buttonsDown = new bool[3];
    private readonly X11RawButtons? _rawButtons;
    private bool _isCursorCaptured;

    // Motion to drop: the window's first frames report the cursor's whole distance from the corner as motion.
    private int _deltasToDrop = 2;
    private Vector2 _pointer;
    private Vector2 _pointerDelta;
    private float _scroll;

    public RaylibInputSource()
    {
        _rawButtons = X11RawButtons.TryOpen(out var reason);
        if (_rawButtons == null)
        {
            Runtime.Log.Info($"mouse clicks shorter than a frame may be missed: {reason}");
        }
    }

    /// <summary>
    /// Whether the host has hidden and locked the cursor for mouse look. While it is, the pointer is
    /// reported at the window's centre, so the unseen cursor never wanders onto a button; only its
    /// motion matters then.
    /// </summary>
    public bool IsCursorCaptured
    {
        get => _isCursorCaptured;
        set
        {
            if (value != _isCursorCaptured)
            {
                _isCursorCaptured = value;
                // Locking or freeing the cursor warps it, and the warp would read as one huge look.
                _deltasToDrop = Math.Max(_deltasToDrop, 1);
            }
        }
    }

    /// <summary>Takes what the window heard since the last draw; call once per drawn frame, before the frames it runs poll.</summary>
    public void Capture()
    {
        // The pressed-key queue keeps a key that went down and up within one draw, which the held state
        // alone would lose.
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            if (ByNative.TryGetValue((KeyboardKey)code, out var key))
            {
                _events.KeyDown(key);
                _keysDown[(int)key] = true;
            }
        }
        foreach (var (key, native) in KeyMap)
        {
            var down = Raylib.IsKeyDown(native);
            if (down && !_keysDown[(int)key])
            {
                _events.KeyDown(key);
            }
            else if (!down && _keysDown[(int)key])
            {
                _events.KeyUp(key);
            }
            _keysDown[(int)key] = down;
        }
        _rawButtons?.Pump();
        var inWindow = Raylib.IsWindowFocused() && (_isCursorCaptured || IsPointerInWindow());
        foreach (var (button, native) in ButtonMap)
        {
            var index = (int)button;
            var down = Raylib.IsMouseButtonDown(native);
            var pressed = Raylib.IsMouseButtonPressed(native) || (down && !_buttonsDown[index]);
            var released = !down && (_buttonsDown[index] || Raylib.IsMouseButtonReleased(native));
            if (pressed)
            {
                _events.ButtonDown(button);
            }
            if (released)
            {
                _events.ButtonUp(button);
            }
            if (_rawButtons != null)
            {
                // A click the window library missed (down and up between two draws) is given as one here.
                if (!pressed && !released && !down && inWindow && _rawButtons.Clicks(index) > 0)
                {
                    _events.ButtonDown(button);
                    _events.ButtonUp(button);
                }
                if (pressed || released || !down)
                {
                    _rawButtons.Forget(index);
                }
            }
            _buttonsDown[index] = down;
        }
        _pointer = _isCursorCaptured
            ? new Vector2(Raylib.GetScreenWidth() * 0.5f, Raylib.GetScreenHeight() * 0.5f)
            : Raylib.GetMousePosition();
        if (_deltasToDrop > 0)
        {
            _deltasToDrop--;
        }
        else
        {
            _pointerDelta += Raylib.GetMouseDelta();
        }
        _scroll += Raylib.GetMouseWheelMove();
        CapturePad();
    }

    // A pad is optional and may come and go at any time: pulled out, its held buttons are let go and its sticks read 0.
    private void CapturePad()
    {
        var connected = Raylib.IsGamepadAvailable(Pad);
        if (connected != _padConnected)
        {
            Runtime.Log.Info(connected ? $"gamepad connected: {Raylib.GetGamepadName_(Pad)}" : "gamepad disconnected");
            _padConnected = connected;
        }
        foreach (var (button, native) in PadMap)
        {
            var down = connected && Raylib.IsGamepadButtonDown(Pad, native);
            var pressed = connected && Raylib.IsGamepadButtonPressed(Pad, native);
            var index = (int)button;
            if ((down || pressed) && !_padDown[index])
            {
                _events.PadDown(button);
            }
            if ((!down && _padDown[index]) || (pressed && !down))
            {
                _events.PadUp(button);
            }
            _padDown[index] = down;
        }
        foreach (var (axis, native) in PadAxisMap)
        {
            _padAxes[(int)axis] = connected ? Raylib.GetGamepadAxisMovement(Pad, native) : 0f;
        }
    }

    public void Dispose() => _rawButtons?.Dispose();

    private static bool IsPointerInWindow()
    {
        var p = Raylib.GetMousePosition();
        return p.X >= 0f && p.Y >= 0f && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();
    }

    public void Poll(InputState state)
    {
        _events.Apply(state);
        state.PointerPosition = _pointer;
        state.PointerDelta = _pointerDelta;
        state.ScrollDelta = _scroll;
        state.IsPadConnected = _padConnected;
        for (var i = 0; i < _padAxes.Length; i++)
        {
            state.SetPadAxis((PadAxis)i, _padAxes[i]);
        }
        _pointerDelta = Vector2.Zero;
        _scroll = 0f;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var digits = new[] { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };
        var map = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
            {
                continue;
            }
            var name = key.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal))
            {
                name = digits[name[5] - '0'];
            }
            if (!Enum.TryParse<KeyboardKey>(name, out var native))
            {
                throw new InvalidOperationException($"no window key for {key}");
            }
            map.Add((key, native));
        }
        return map.ToArray();
    }

    private static Dictionary<KeyboardKey, Key> BuildByNative()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        foreach (var (key, native) in BuildKeyMap())
        {
            map[native] = key;
        }
        return map;
    }
}
