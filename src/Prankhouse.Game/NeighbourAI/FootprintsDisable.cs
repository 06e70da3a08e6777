using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>Hands over to the next footprint trail as soon as the object this trail leads to has been hidden (picked up).</summary>
public sealed class FootprintsDisable : Behaviour
{
    public SceneObject? relatedObject;
    public SceneObject? nextTrail;

    protected override void Update()
    {
        if (relatedObject != null && !relatedObject.ActiveSelf)
        {
            nextTrail?.SetActive(true);
            SceneObject.SetActive(false);
        }
    }
}
