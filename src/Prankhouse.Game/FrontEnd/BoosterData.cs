using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>One booster of the offer: its name, type and the pictures of its card and of the HUD button.</summary>
[Serializable]
public sealed class BoosterData
{
    public string name = "";
    public BoosterType type = BoosterType.None;

    /// <summary>Picture on the offer's card; optional.</summary>
    public Sprite? icon;

    /// <summary>Picture on the HUD's booster button; optional.</summary>
    public Sprite? btnIcon;
}
