using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Online;

/// <summary>An exit of the online house: live only once the gift box is taken, the thief stepping in has escaped.</summary>
public sealed class ExitColliders : Behaviour, ITriggerReceiver
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Constant.TAG.PLAYER))
        {
            GameManagerMultiplayer.instance?.MissionComplete(CentralVariables.MP_MODE.Theif, CentralVariables.Mission_State.Escaped);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
