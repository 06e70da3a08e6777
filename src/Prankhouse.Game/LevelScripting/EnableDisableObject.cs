using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Shows or hides an object when a camera named "Camera" passes through the volume (the opening flight's, for one).</summary>
public sealed class EnableDisableObject : Behaviour, ITriggerReceiver
{
    public const string CameraName = "Camera";

    public bool enableObject;
    public SceneObject? item;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name == CameraName)
        {
            item?.SetActive(enableObject);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
