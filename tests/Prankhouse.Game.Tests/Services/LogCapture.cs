using Prankhouse.Engine.Runtime;

namespace Prankhouse.Game.Tests.Services;

/// <summary>Sends the engine's log to memory for one test, then puts the previous sink back.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ILogSink _previous;

    public LogCapture()
    {
        _previous = Log.Sink;
        Log.Sink = Sink;
    }

    public MemoryLogSink Sink { get; } = new();

    /// <summary>The messages that start with one of <paramref name="prefixes"/>, in the order they were logged.</summary>
    public List<string> StartingWith(params string[] prefixes)
    {
        var found = new List<string>();
        foreach (var (_, message) in Sink.Lines)
        {
            foreach (var prefix in prefixes)
            {
                if (message.StartsWith(prefix, StringComparison.Ordinal))
                {
                    found.Add(message);
                    break;
                }
            }
        }
        return found;
    }

    public void Dispose() => Log.Sink = _previous;
}
