using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>Hides the object of its own name that reaches it: the panel that gives the secret way away.</summary>
public sealed class SecretDoor : Behaviour, ITriggerReceiver
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject != SceneObject && other.SceneObject.Name == SceneObject.Name)
        {
            other.SceneObject.SetActive(false);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
