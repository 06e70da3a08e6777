using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd.Settings;

/// <summary>
/// The settings screen, shown over the menu or the pause screen. Every control on it applies and saves
/// its change at once, so closing only hides it. The back key is routed here by the screen's owner (the
/// menu, the HUD): it first cancels a key being rebound, then closes the screen.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    /// <summary>The screen underneath, made non-interactable while this one is up so its shortcuts stay quiet.</summary>
    public CanvasGroup? covered;

    public KeyRebinder? rebinder;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open()
    {
        SceneObject.SetActive(true);
        if (covered != null)
        {
            covered.Interactable = false;
        }
    }

    public void Close()
    {
        rebinder?.Cancel();
        SceneObject.SetActive(false);
        if (covered != null)
        {
            covered.Interactable = true;
        }
    }

    /// <summary>The back key: cancels a rebinding in progress, otherwise closes the screen.</summary>
    public void Back()
    {
        if (rebinder is { IsListening: true })
        {
            rebinder.Cancel();
            return;
        }
        Close();
    }
}
