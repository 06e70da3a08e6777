using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>A cupboard's fixed door, hidden when a swinging copy takes its place.</summary>
public sealed class CupboardDoor : Behaviour
{
    public void HideMesh() => SceneObject.SetActive(false);
}
