namespace Prankhouse.Engine.Platform;

/// <summary>The kinds of full-screen ad the ad network serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
}
