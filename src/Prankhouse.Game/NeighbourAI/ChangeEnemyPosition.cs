using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>When the player walks in, Mordwen is moved to a point (after a running booster) and a distraction point is shown.</summary>
public sealed class ChangeEnemyPosition : Behaviour, ITriggerReceiver
{
    public SceneObject? changePostion;
    public SceneObject? redirectionPoint;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.PLAYER))
        {
            return;
        }
        if (changePostion != null)
        {
            GameManager.instance?.ChangePosition(changePostion.Transform);
        }
        redirectionPoint?.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
