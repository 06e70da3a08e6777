namespace Prankhouse.Engine.Runtime;

/// <summary>Where log lines go: the console in the executable, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
