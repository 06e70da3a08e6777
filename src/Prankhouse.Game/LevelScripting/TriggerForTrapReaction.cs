using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A tripwire for the player: walking through it reveals a distraction point and spends the wire.</summary>
public sealed class TriggerForTrapReaction : Behaviour, ITriggerReceiver
{
    public SceneObject? RedirectPoint;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.PLAYER))
        {
            return;
        }
        RedirectPoint?.SetActive(true);
        if (GetComponent<Collider>() is { } own)
        {
            own.Enabled = false;
        }
        SceneObject.SetActive(false);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
