namespace Prankhouse.Engine.Runtime;

/// <summary>Keeps log lines in memory, for tests that assert on what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    public bool Contains(string fragment)
    {
        foreach (var line in _lines)
        {
            if (line.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
