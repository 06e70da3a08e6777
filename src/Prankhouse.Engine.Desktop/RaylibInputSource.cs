using System.Numerics;
using Prankhouse.Engine.Input;
using Raylib_cs;

namespace Prankhouse.Engine.Desktop;

/// <summary>Reads the window's keyboard and mouse into the frame's input state.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Native)[] KeyMap = BuildKeyMap();

    public void Poll(InputState state)
    {
        foreach (var (key, native) in KeyMap)
        {
            state.SetKey(key, Raylib.IsKeyDown(native));
        }
        state.SetPointer(PointerButton.Primary, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetPointer(PointerButton.Secondary, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetPointer(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.PointerPosition = Raylib.GetMousePosition();
        state.PointerDelta = Raylib.GetMouseDelta();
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
