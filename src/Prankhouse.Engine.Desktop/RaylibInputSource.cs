using System.Numerics;
using Prankhouse.Engine.Input;
using Raylib_cs;

namespace Prankhouse.Engine.Desktop;

/// <summary>Reads the window's keyboard and mouse into the frame's input state.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Native)[] KeyMap = BuildKeyMap();
    private bool _isCursorCaptured;
    private bool _dropNextDelta;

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
                _dropNextDelta = true;
            }
        }
    }

    public void Poll(InputState state)
    {
        foreach (var (key, native) in KeyMap)
        {
            state.SetKey(key, Raylib.IsKeyDown(native));
        }
        state.SetPointer(PointerButton.Primary, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetPointer(PointerButton.Secondary, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetPointer(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.PointerPosition = _isCursorCaptured
            ? new Vector2(Raylib.GetScreenWidth() * 0.5f, Raylib.GetScreenHeight() * 0.5f)
            : Raylib.GetMousePosition();
        state.PointerDelta = _dropNextDelta ? Vector2.Zero : Raylib.GetMouseDelta();
        _dropNextDelta = false;
        state.ScrollDelta = Raylib.GetMouseWheelMove();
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
}
