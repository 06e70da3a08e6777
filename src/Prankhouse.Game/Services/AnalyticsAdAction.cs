namespace Prankhouse.Game.Services;

/// <summary>What happened to an advertisement, as an ad event reports it.</summary>
public enum AnalyticsAdAction
{
    Clicked = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
    Request = 5,
    Loaded = 6,
}
