namespace Prankhouse.Engine.Input;

/// <summary>
/// Key, pointer-button and pad-button changes in the order they arrived between two polls, handed to the frame's
/// input one change per key or button per frame. A key tapped (or a button clicked) faster than a frame
/// lasts is therefore held for one frame and released at the next, so it still counts as a press and a
/// release; a device that only reports "is it down now" at each poll would lose it.
/// </summary>
public sealed class InputEventQueue
{
    private const int ButtonCount = 3;
    private const int KeyKind = 0;
    private const int ButtonKind = 1;
    private const int PadKind = 2;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _keyChanged = new bool[KeyCount];
    private readonly bool[] _buttonChanged = new bool[ButtonCount];
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly bool[] _padChanged = new bool[PadButtonCount];
    private List<Change> _pending = new();
    private List<Change> _carried = new();

    /// <summary>Whether the key is held as the frames have been told so far (changes still queued not counted).</summary>
    public bool IsHeld(Key key) => _keys[(int)key];

    /// <summary>Whether the button is held as the frames have been told so far.</summary>
    public bool IsHeld(PointerButton button) => _buttons[(int)button];

    /// <summary>Whether the pad button is held as the frames have been told so far.</summary>
    public bool IsHeld(PadButton button) => _pad[(int)button];

    /// <summary>Whether any change waits for a later frame.</summary>
    public bool HasPending => _pending.Count > 0;

    public void KeyDown(Key key) => Add(KeyKind, (int)key, down: true);

    public void KeyUp(Key key) => Add(KeyKind, (int)key, down: false);

    public void ButtonDown(PointerButton button) => Add(ButtonKind, (int)button, down: true);

    public void ButtonUp(PointerButton button) => Add(ButtonKind, (int)button, down: false);

    public void PadDown(PadButton button) => Add(PadKind, (int)button, down: true);

    public void PadUp(PadButton button) => Add(PadKind, (int)button, down: false);

    /// <summary>Drops what is queued and lets go of everything held, from the next frame on.</summary>
    public void ReleaseAll()
    {
        _pending.Clear();
        for (var i = 1; i < _keys.Length; i++)
        {
            if (_keys[i])
            {
                KeyUp((Key)i);
            }
        }
        for (var i = 0; i < _buttons.Length; i++)
        {
            if (_buttons[i])
            {
                ButtonUp((PointerButton)i);
            }
        }
        for (var i = 0; i < _pad.Length; i++)
        {
            if (_pad[i])
            {
                PadUp((PadButton)i);
            }
        }
    }

    /// <summary>
    /// Applies at most one change per key and button, in arrival order, and writes every key and button
    /// into <paramref name="state"/>; later changes of one already changed this frame wait for the next.
    /// Allocates nothing.
    /// </summary>
    public void Apply(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        Array.Clear(_keyChanged);
        Array.Clear(_buttonChanged);
        Array.Clear(_padChanged);
        _carried.Clear();
        for (var i = 0; i < _pending.Count; i++)
        {
            var change = _pending[i];
            var held = change.Kind switch { ButtonKind => _buttons, PadKind => _pad, _ => _keys };
            var changed = change.Kind switch { ButtonKind => _buttonChanged, PadKind => _padChanged, _ => _keyChanged };
            if (changed[change.Code])
            {
                _carried.Add(change);
                continue;
            }
            if (held[change.Code] != change.Down)
            {
                held[change.Code] = change.Down;
                changed[change.Code] = true;
            }
        }
        (_pending, _carried) = (_carried, _pending);
        for (var i = 1; i < _keys.Length; i++)
        {
            state.SetKey((Key)i, _keys[i]);
        }
        for (var i = 0; i < _buttons.Length; i++)
        {
            state.SetPointer((PointerButton)i, _buttons[i]);
        }
        for (var i = 0; i < _pad.Length; i++)
        {
            state.SetPadButton((PadButton)i, _pad[i]);
        }
    }

    private void Add(int kind, int code, bool down)
    {
        var valid = kind switch
        {
            ButtonKind => code is >= 0 and < ButtonCount,
            PadKind => code >= 0 && code < PadButtonCount,
            _ => code > 0 && code < KeyCount,
        };
        if (!valid)
        {
            var what = kind switch { ButtonKind => "a pointer button", PadKind => "a pad button", _ => "a key other than None" };
            throw new ArgumentOutOfRangeException(nameof(code), code, $"expected {what}, got {code}");
        }
        _pending.Add(new Change(code, kind, down));
    }

    private readonly record struct Change(int Code, int Kind, bool Down);
}
