namespace Prankhouse.Engine.Input;

/// <summary>Fills the frame's input: the desktop window's devices, or the test host's injector.</summary>
public interface IInputSource
{
    /// <summary>Writes the current keys, axes and pointer into <paramref name="state"/> at the start of a frame.</summary>
    void Poll(InputState state);
}
