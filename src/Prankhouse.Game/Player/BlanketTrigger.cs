using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>Mordwen reaching the room with the rigged blanket wins the level a few seconds later.</summary>
public sealed class BlanketTrigger : Behaviour, ITriggerReceiver
{
    public const float WinDelaySeconds = 5f;

    public static event BasicCallBack? OnReachedAtRoom;

    /// <summary>Drops the listeners of an earlier scene or test, which a static event would otherwise keep.</summary>
    internal static void ResetStatics() => OnReachedAtRoom = null;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.ENEMY))
        {
            return;
        }
        OnReachedAtRoom?.Invoke();
        Invoke(nameof(Win), WinDelaySeconds);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void Win() => LevelWinCall.Win(Scenes);
}
