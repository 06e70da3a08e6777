namespace Prankhouse.Engine.Runtime;

/// <summary>
/// The engine's log. One process-wide sink, because the game logs from static classes as well as
/// from components; hosts point it at the console or at memory.
/// </summary>
public static class Log
{
    private static ILogSink _sink = new ConsoleLogSink();

    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Writes a message only someone chasing a problem wants (hidden at the default level).</summary>
    public static void Debug(string message) => _sink.Write(LogLevel.Debug, message);

    public static void Info(string message) => _sink.Write(LogLevel.Info, message);

    public static void Warning(string message) => _sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => _sink.Write(LogLevel.Error, message);
}
