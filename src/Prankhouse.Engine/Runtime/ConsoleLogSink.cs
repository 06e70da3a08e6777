namespace Prankhouse.Engine.Runtime;

/// <summary>Writes log lines to standard error so that standard output stays free for status lines.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + message);
    }
}
