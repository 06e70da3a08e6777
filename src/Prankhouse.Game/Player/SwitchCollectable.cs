using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>A switch or lever the player works: its button shows while the player stands at it, and using it hides the button.</summary>
public abstract class SwitchCollectable : Collectable, ITriggerReceiver
{
    public SceneObject? interactionBtn;

    public override void onCollection()
    {
        base.onCollection();
        interactionBtn?.SetActive(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Constant.TAG.PLAYER_CAM))
        {
            interactionBtn?.SetActive(true);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Constant.TAG.PLAYER_CAM))
        {
            interactionBtn?.SetActive(false);
        }
    }
}
