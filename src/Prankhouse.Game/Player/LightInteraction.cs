using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>A light switch the player uses through its own button; its lights go on and off together.</summary>
public sealed class LightInteraction : Collectable, ITriggerReceiver
{
    public SceneObject? lights;
    public SceneObject? panel;
    public SceneObject? interactionBtn;
    public bool isOn = true;

    public override void onCollection()
    {
        base.onCollection();
        interactionBtn?.SetActive(false);
    }

    public void lightOnOff()
    {
        isOn = !isOn;
        lights?.SetActive(isOn);
        LightSwitchPanel.Flip(panel, isOn);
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
