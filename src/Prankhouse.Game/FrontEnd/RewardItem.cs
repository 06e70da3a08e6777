using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>One prize of the fortune wheel.</summary>
[Serializable]
public sealed class RewardItem
{
    public RewardItemNames name;

    /// <summary>How many of the prize one win pays.</summary>
    public int rewardQuantity = 1;

    /// <summary>Picture of the prize; optional.</summary>
    public Sprite? rewardThumbnail;

    /// <summary>"50 Coins", "1 Stungun": the quantity and the name, plural above one.</summary>
    public string DisplayText => rewardQuantity.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + name + (rewardQuantity > 1 ? "s" : "");
}
