using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>The spot the player must reach to win: it fires once, and may set off a camera flash a second later.</summary>
public sealed class CheckPoint : Behaviour, ITriggerReceiver
{
    public const float FlashDelaySeconds = 1f;

    public SceneObject? flashCam;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.PLAYER))
        {
            return;
        }
        if (GetComponent<Collider>() is { } trigger)
        {
            trigger.Enabled = false;
        }
        if (flashCam != null)
        {
            Invoke(nameof(ShowFlash), FlashDelaySeconds);
        }
        LevelWinCall.Win(Scenes);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void ShowFlash() => flashCam?.SetActive(true);
}
