namespace Prankhouse.Game.Services;

/// <summary>Pays the reward of a rewarded ad; called once, and only when the ad was watched to the end.</summary>
public delegate void RewardUserDelegate();
