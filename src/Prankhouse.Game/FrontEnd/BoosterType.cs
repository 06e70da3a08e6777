namespace Prankhouse.Game.FrontEnd;

/// <summary>The one-use powers a level can start with; the value indexes the booster tables and is the booster scene's animator value.</summary>
public enum BoosterType
{
    None = -1,
    Sneeze = 0,
    Dance = 1,
    Laugh = 2,
}
