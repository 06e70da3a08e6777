namespace Prankhouse.Game.Services;

/// <summary>Where an interstitial or rewarded ad unit stands in its load cycle.</summary>
public enum AdLoadingStatus
{
    NotLoaded = 0,
    Loading = 1,
    Loaded = 2,
    NoInventory = 3,
}
