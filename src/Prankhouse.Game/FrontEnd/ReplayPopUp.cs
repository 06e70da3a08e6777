using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Online;

namespace Prankhouse.Game.FrontEnd;

/// <summary>The rematch pop-up's two buttons: either answer tells the other player's device to show its confirmation.</summary>
public sealed class ReplayPopUp : Behaviour
{
    /// <summary>The network call the other device answers with its rematch confirmation.</summary>
    public const string ConfirmationCall = "ReplayConfirmationPopup";

    /// <summary>The view the call goes through: this object's, else the match controller's.</summary>
    public NetworkView? view;

    public void OkPressed() => Tell();

    public void CancelPressed() => Tell();

    private void Tell()
    {
        var through = view ?? GetComponent<NetworkView>() ?? GameManagerMultiplayer.instance?.GetComponent<NetworkView>();
        if (through != null)
        {
            CommonMethods.Call_RPC(through, ConfirmationCall, RoomCallTarget.Others);
        }
    }
}
