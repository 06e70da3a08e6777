using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.FrontEnd;

/// <summary>The gadget store's not-enough-coins panel: says the pack is not covered; Ok closes it.</summary>
public sealed class GetCoinsPopup_Stungun : Behaviour
{
    protected override void OnEnable() => Constant.LogDesignEvent("Menu:Multiplayer:NotEnoughCoins_StorePanel:Show");

    public void OnOkPressed()
    {
        Constant.LogDesignEvent("Menu:Multiplayer:NotEnoughCoins_StorePanel:Ok");
        SceneObject.SetActive(false);
    }
}
