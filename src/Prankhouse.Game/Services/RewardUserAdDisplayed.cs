namespace Prankhouse.Game.Services;

/// <summary>Called once when a rewarded ad has appeared on screen.</summary>
public delegate void RewardUserAdDisplayed();
