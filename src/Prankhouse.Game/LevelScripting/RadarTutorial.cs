using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>The radar lesson's volume: the player walking in hides it, and anything leaving it lets game time run again.</summary>
public sealed class RadarTutorial : Behaviour, ITriggerReceiver
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Constant.TAG.PLAYER))
        {
            SceneObject.SetActive(false);
        }
    }

    public void OnTriggerExit(Collider other) => Time.TimeScale = 1f;
}
