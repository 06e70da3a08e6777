namespace Prankhouse.Engine.Runtime;

/// <summary>Severity of a log line; the game's own debug lines are all <see cref="Info"/>.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
