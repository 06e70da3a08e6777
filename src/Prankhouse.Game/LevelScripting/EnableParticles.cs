using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Starts an effect when Mordwen walks in; in the third level it also takes a camera away.</summary>
public sealed class EnableParticles : Behaviour, ITriggerReceiver
{
    public const int CameraOffLevel = 3;

    public SceneObject? enabler;
    public SceneObject? camera;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.ENEMY))
        {
            return;
        }
        enabler?.SetActive(true);
        if (Constant.CurrLevel == CameraOffLevel)
        {
            camera?.SetActive(false);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
