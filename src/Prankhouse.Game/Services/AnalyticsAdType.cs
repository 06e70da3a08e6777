namespace Prankhouse.Game.Services;

/// <summary>The kind of advertisement an ad event is about.</summary>
public enum AnalyticsAdType
{
    RewardedVideo = 2,
    Interstitial = 4,
}
