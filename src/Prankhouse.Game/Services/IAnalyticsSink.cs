namespace Prankhouse.Game.Services;

/// <summary>
/// Where analytics events end up: a file beside the settings, memory in tests. A sink never throws
/// for a failed write; losing an analytics event must not cost the player a frame.
/// </summary>
public interface IAnalyticsSink
{
    /// <summary>Keeps one event.</summary>
    void Write(AnalyticsEvent analyticsEvent);
}
