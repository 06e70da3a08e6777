namespace Prankhouse.Engine.Runtime;

/// <summary>Severity of a log line; the game's own debug lines are all <see cref="Info"/>.</summary>
public enum LogLevel
{
    /// <summary>Chatter for whoever is chasing a problem: ad, analytics and social traffic.</summary>
    Debug,

    Info,
    Warning,
    Error,
}
