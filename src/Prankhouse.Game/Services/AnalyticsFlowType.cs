namespace Prankhouse.Game.Services;

/// <summary>Which way coins or items moved in a resource event.</summary>
public enum AnalyticsFlowType
{
    /// <summary>The player gained it (a reward, a purchase).</summary>
    Source = 1,

    /// <summary>The player spent it (a fee, a booster).</summary>
    Sink = 2,
}
