using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>A light switch the player uses through its own button; its lights go on and off together.</summary>
public sealed class LightInteraction : SwitchCollectable
{
    public SceneObject? lights;
    public SceneObject? panel;
    public bool isOn = true;

    public void lightOnOff()
    {
        isOn = !isOn;
        lights?.SetActive(isOn);
        LightSwitchPanel.Flip(panel, isOn);
    }
}
