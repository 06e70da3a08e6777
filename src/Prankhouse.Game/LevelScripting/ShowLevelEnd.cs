using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A win trigger at a prank's spot: Mordwen entering wins after <see cref="delay"/> seconds. Shown only once the prank is rigged.</summary>
public sealed class ShowLevelEnd : Behaviour, ITriggerReceiver
{
    /// <summary>Seconds from her entry to the win.</summary>
    public float delay = 3f;

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Constant.TAG.ENEMY))
        {
            Invoke(nameof(ShowEnd), delay);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void ShowEnd() => LevelWinCall.Win(Scenes);
}
