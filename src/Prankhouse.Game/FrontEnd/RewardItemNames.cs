namespace Prankhouse.Game.FrontEnd;

/// <summary>Kinds of prize the fortune wheel pays; the name is also the prize's display word.</summary>
public enum RewardItemNames
{
    Coin = 0,
    Stungun = 1,
    Egg = 2,
    Cake = 3,
    BurgerBomb = 4,
    ElectricShock = 5,
    Cockroaches = 6,
    IceBucket = 7,
    Rat = 8,
    RevolvingChair = 9,
    Dance = 10,
    GiftBoxWithPunch = 11,
    HoneyBeeHive = 12,
    FacePaint = 13,
    SlingShot = 14,

    /// <summary>A booster kept for a later level's booster offer, taken there without coins or a video.</summary>
    Booster = 15,
}
