using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Services;

/// <summary>The settings menu's confirmation before withdrawing consent; yes hands over to the consent popup.</summary>
public sealed class WithdrawConsentPopup : Behaviour
{
    /// <summary>The menu's consent popup shown on yes; when unset the handler's template is shown instead.</summary>
    public SceneObject? gdprPopup;

    public void WithdrawConsentYesPressed()
    {
        Constant.LogDesignEvent("Menu:SettingPopup:WithdrawConsentPopup:YesPressed");
        SceneObject.SetActive(false);
        Constant.LogDesignEvent("Menu:SettingPopup:GDPRPopup:Show");
        if (gdprPopup != null)
        {
            gdprPopup.SetActive(true);
        }
        else
        {
            GDPRHandler.Instance?.ShowGDPRPopup();
        }
    }

    public void WithdarwConsentNoPressed()
    {
        Constant.LogDesignEvent("Menu:SettingPopup:WithdrawConsentPopup:NoPressed");
        SceneObject.SetActive(false);
    }
}
