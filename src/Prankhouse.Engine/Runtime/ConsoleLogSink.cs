namespace Prankhouse.Engine.Runtime;

/// <summary>Writes log lines to standard error so that standard output stays free for status lines.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Messages below this level are left out.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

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
        Console.Error.WriteLine(prefix + message);
    }
}
