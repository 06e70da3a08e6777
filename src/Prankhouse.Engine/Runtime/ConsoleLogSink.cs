namespace Prankhouse.Engine.Runtime;

/// <summary>Writes log lines to standard error so that standard output stays free for status lines.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Messages below this level are left out.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Where the lines go: the process's standard error unless a caller gave its own error stream.</summary>
    public TextWriter? Writer { get; init; }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            LogLevel.Debug => "debug: ",
            _ => "",
        };
        (Writer ?? Console.Error).WriteLine(prefix + message);
    }
}
