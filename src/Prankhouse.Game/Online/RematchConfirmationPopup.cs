using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Online;

/// <summary>The invited player's answer to a rematch: Accept or Decline.</summary>
public sealed class RematchConfirmationPopup : Behaviour
{
    public void RematchAccept() => GameManagerMultiplayer.instance?.InvitePopupOkPressed();

    public void RematchDecline()
    {
        SceneObject.SetActive(false);
        GameManagerMultiplayer.instance?.InvitePopupCancelPressed();
    }
}
