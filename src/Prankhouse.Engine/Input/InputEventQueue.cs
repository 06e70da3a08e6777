namespace Prankhouse.Engine.Input;

/// <summary>
/// Key and pointer-button changes in the order they arrived between two polls, handed to the frame's
/// input one change per key or button per frame. A key tapped (or a button clicked) faster than a frame
/// lasts is therefore held for one frame and released at the next, so it still counts as a press and a
/// release; a device that only reports "is it down now" at each poll would lose it.
/// </summary>
public sealed class InputEventQueue
{
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _keyChanged = new bool[KeyCount];
    private readonly bool[] _buttonChanged = new bool[ButtonCount];
    private List<Change> _pending = new();
    private List<Change> _carried = new();

    /// <summary>Whether the key is held as the frames have been told so far (changes still queued not counted).</summary>
    public bool IsHeld(Key key) => _keys[(int)key];

    /// <summary>Whether the button is held as the frames have been told so far.</summary>
    public bool IsHeld(PointerButton button) => _buttons[(int)button];

    /// <summary>Whether any change waits for a later frame.</summary>
    public bool HasPending => _pending.Count > 0;

    public void KeyDown(Key key) => Add(key, button: false, down: true);

    public void KeyUp(Key key) => Add(key, button: false, down: false);

    public void ButtonDown(PointerButton button) => Add((Key)(int)button, button: true, down: true);

    public void ButtonUp(PointerButton button) => Add((Key)(int)button, button: true, down: false);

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
        _carried.Clear();
        for (var i = 0; i < _pending.Count; i++)
        {
            var change = _pending[i];
            var held = change.IsButton ? _buttons : _keys;
            var changed = change.IsButton ? _buttonChanged : _keyChanged;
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
    }

    private void Add(Key key, bool button, bool down)
    {
        var code = (int)key;
        if (button ? code is < 0 or >= ButtonCount : key == Key.None || code < 0 || code >= KeyCount)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, button ? $"expected a pointer button, got {code}" : $"expected a key other than None, got {key}");
        }
        _pending.Add(new Change(code, button, down));
    }

    private readonly record struct Change(int Code, bool IsButton, bool Down);
}
