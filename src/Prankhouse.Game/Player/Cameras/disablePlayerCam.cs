using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>Hides the picture-in-picture display (tagged "SecCam") when it starts.</summary>
public sealed class disablePlayerCam : Behaviour
{
    protected override void Start() => Scenes.FindWithTag("SecCam")?.SetActive(false);
}
