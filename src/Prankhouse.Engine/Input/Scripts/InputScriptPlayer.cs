using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Input.Scripts;

/// <summary>
/// Plays an input script on top of another input source: each line takes effect at the first frame
/// that starts at or after its time, and what the script holds (keys, axes, the pointer) stays held until
/// a later line lets go. A click line moves the pointer onto the named element, presses and releases,
/// one frame each, as a player's tap would. After the last line, moving the pointer of the source
/// underneath takes the pointer back (unless the script still holds it down), so a person can carry on.
/// </summary>
public sealed class InputScriptPlayer : IInputSource
{
    private readonly IInputSource _inner;
    private readonly InputScript _script;
    private readonly GameLoop _loop;
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _released = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<PadButton> _padHeld = new();
    private readonly HashSet<PadButton> _padReleased = new();
    private readonly Dictionary<PadAxis, float> _padAxes = new();
    private bool? _padConnected;
    private int _next;
    private bool _pointerGiven;
    private bool _pointerDown;
    private Vector2 _pointer;
    private Vector2 _delta;
    private int _clickStage;

    public InputScriptPlayer(IInputSource inner, InputScript script, GameLoop loop)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _script = script ?? throw new ArgumentNullException(nameof(script));
        _loop = loop ?? throw new ArgumentNullException(nameof(loop));
    }

    /// <summary>The source under the script.</summary>
    public IInputSource Inner => _inner;

    /// <summary>All lines have been played.</summary>
    public bool IsFinished => _next >= _script.Events.Count && _clickStage == 0;

    public void Poll(InputState state)
    {
        _inner.Poll(state);
        // After the script's last line, with its pointer let go, moving or pressing the device's pointer
        // takes it back, so a person can carry on where the script ended.
        if (_pointerGiven && IsFinished && !_pointerDown && (state.PointerDelta != Vector2.Zero || state.GetPointer(PointerButton.Primary)))
        {
            _pointerGiven = false;
        }
        if (_clickStage > 0)
        {
            AdvanceClick();
        }
        // Recorded times are rounded to the microsecond; a frame that starts within a tenth of a millisecond counts.
        var now = _loop.Time.UnscaledTime + 1e-4;
        while (_clickStage == 0 && _next < _script.Events.Count && _script.Events[_next].Time <= now)
        {
            Apply(_script.Events[_next++]);
        }
        foreach (var key in _released)
        {
            state.SetKey(key, false);
        }
        _released.Clear();
        foreach (var key in _held)
        {
            state.SetKey(key, true);
        }
        foreach (var (name, value) in _axes)
        {
            state.SetAxis(name, value);
        }
        if (_padConnected is { } connected)
        {
            state.IsPadConnected = connected;
        }
        foreach (var button in _padReleased)
        {
            state.SetPadButton(button, false);
        }
        _padReleased.Clear();
        foreach (var button in _padHeld)
        {
            state.SetPadButton(button, true);
        }
        foreach (var (axis, value) in _padAxes)
        {
            state.SetPadAxis(axis, value);
        }
        if (_pointerGiven)
        {
            state.PointerPosition = _pointer;
            state.PointerDelta += _delta;
            _delta = Vector2.Zero;
            state.SetPointer(PointerButton.Primary, _pointerDown);
        }
    }

    private void Apply(InputScriptEvent e)
    {
        switch (e.Kind)
        {
            case InputScriptEventKind.Key:
                if (e.Down)
                {
                    _held.Add(e.Key);
                }
                else if (_held.Remove(e.Key))
                {
                    _released.Add(e.Key);
                }
                break;
            case InputScriptEventKind.Axis:
                _axes[e.Axis] = e.Value;
                break;
            case InputScriptEventKind.PadButton:
                if (e.Down)
                {
                    _padConnected = true;
                    _padHeld.Add(e.PadButton);
                }
                else if (_padHeld.Remove(e.PadButton))
                {
                    _padReleased.Add(e.PadButton);
                }
                break;
            case InputScriptEventKind.PadAxis:
                _padConnected = true;
                _padAxes[e.PadAxis] = e.Value;
                break;
            case InputScriptEventKind.PadConnection:
                _padConnected = e.Down;
                if (!e.Down)
                {
                    // A pad pulled out lets go of everything it held.
                    _padReleased.UnionWith(_padHeld);
                    _padHeld.Clear();
                    foreach (var axis in Enum.GetValues<PadAxis>())
                    {
                        _padAxes[axis] = 0f;
                    }
                }
                break;
            case InputScriptEventKind.Pointer:
                _pointerGiven = true;
                _pointer = e.Position;
                _delta += e.Delta;
                if (e.PointerAction == "down")
                {
                    _pointerDown = true;
                }
                else if (e.PointerAction == "up")
                {
                    _pointerDown = false;
                }
                break;
            case InputScriptEventKind.Click:
                Vector2 point;
                try
                {
                    point = HeadlessUIExtensions.ClickPoint(_loop, e.Target, $"{_script.Source} line {e.Line}: click \"{InputScript.Cut(e.Target)}\" in scene \"{_loop.Scenes.ActiveSceneName}\"");
                }
                catch (InvalidOperationException ex)
                {
                    throw new InputScriptException(ex.Message, ex);
                }
                _pointerGiven = true;
                _pointer = point;
                _pointerDown = false;
                _clickStage = 1;
                break;
        }
    }

    private void AdvanceClick()
    {
        if (_clickStage == 1)
        {
            _pointerDown = true;
            _clickStage = 2;
        }
        else
        {
            _pointerDown = false;
            _clickStage = 0;
        }
    }
}
