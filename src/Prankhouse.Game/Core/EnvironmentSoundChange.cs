using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>The house's doorway: inside, the interior ambience plays; outside, the exterior one.</summary>
public sealed class EnvironmentSoundChange : Behaviour, ITriggerReceiver
{
    /// <summary>The ambience object heard outside the house.</summary>
    public SceneObject? exteriorAmbience;

    /// <summary>The ambience object heard inside the house.</summary>
    public SceneObject? interiorAmbience;

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Constant.TAG.PLAYER))
        {
            exteriorAmbience?.SetActive(false);
            interiorAmbience?.SetActive(true);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Constant.TAG.PLAYER))
        {
            exteriorAmbience?.SetActive(true);
            interiorAmbience?.SetActive(false);
        }
    }

    protected override void Awake() => exteriorAmbience?.SetActive(true);
}
