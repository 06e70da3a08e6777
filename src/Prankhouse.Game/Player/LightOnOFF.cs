using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>A switch for a room's lamps: each flip turns both its lights on or off and tips the rocker.</summary>
public sealed class LightOnOFF : Behaviour
{
    public SceneObject? pointLight;
    public SceneObject? pointLight2;
    public SceneObject? panel;
    public bool isOn = true;

    public void LightOnOff()
    {
        isOn = !isOn;
        pointLight?.SetActive(isOn);
        pointLight2?.SetActive(isOn);
        LightSwitchPanel.Flip(panel, isOn);
    }
}
