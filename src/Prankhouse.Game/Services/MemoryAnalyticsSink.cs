namespace Prankhouse.Game.Services;

/// <summary>Keeps events in a list, for tests that assert on what was sent.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Write(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        _events.Add(analyticsEvent);
    }

    public void Clear() => _events.Clear();
}
