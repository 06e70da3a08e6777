using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Tests.Storage;

/// <summary>Points the process-wide log at memory for the life of a test and puts the previous sink back afterwards.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ILogSink _previous;

    public LogCapture()
    {
        _previous = Log.Sink;
        Log.Sink = Sink;
    }

    public MemoryLogSink Sink { get; } = new();

    public IEnumerable<string> Warnings => Sink.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public IEnumerable<string> Errors => Sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public string Dump() => string.Join(Environment.NewLine, Sink.Lines.Select(l => $"{l.Level}: {l.Message}"));

    public void Dispose() => Log.Sink = _previous;
}
