namespace Prankhouse.Game.FrontEnd;

/// <summary>One pack of the gadget store: what it costs and what it adds.</summary>
[Serializable]
public sealed class StorePack
{
    /// <summary>Coins the pack costs.</summary>
    public int Price;

    /// <summary>Stun-gun charges the pack adds.</summary>
    public int Stungun;

    /// <summary>Stealth units the pack adds.</summary>
    public int Stealth;
}
