using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A win trigger the player walks into (the way out after a prank); it hides itself once it has fired.</summary>
public sealed class LevelWin : Behaviour, ITriggerReceiver
{
    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.PLAYER))
        {
            return;
        }
        LevelWinCall.Win(Scenes);
        SceneObject.SetActive(false);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
