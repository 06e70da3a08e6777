namespace Prankhouse.Engine.Input.Scripts;

/// <summary>A script line that cannot be read or played, named by file and line.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string message)
        : base(message)
    {
    }

    public InputScriptException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
