using Prankhouse.Engine.Runtime;

namespace Prankhouse.Fuzzing;

/// <summary>A log sink that only counts, so a million damaged inputs do not print a million warnings.</summary>
public sealed class DiscardingLogSink : ILogSink
{
    private long _lines;

    public long Lines => Interlocked.Read(ref _lines);

    public void Write(LogLevel level, string message) => Interlocked.Increment(ref _lines);
}
