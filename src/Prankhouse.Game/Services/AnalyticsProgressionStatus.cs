namespace Prankhouse.Game.Services;

/// <summary>The step of a level a progression event reports.</summary>
public enum AnalyticsProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}
