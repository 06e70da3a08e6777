namespace Prankhouse.Game.Services;

/// <summary>Why an advertisement failed, as an ad event carries it; <c>Constant.GetLatestAdError</c> reads it from the ad network's message.</summary>
public enum AnalyticsAdError
{
    Undefined = 0,
    Unknown = 1,
    Offline = 2,
    NoFill = 3,
    InternalError = 4,
    InvalidRequest = 5,
    UnableToPrecache = 6,
}
