/*
 * The chandelier's rigid body is looked up once at start, and a matching visitor entering this
 * trigger switches its gravity on.
 */
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>Drops the chandelier (the object tagged "Chandler") when Mordwen (named "Neighbor") walks under it.</summary>
public sealed class Gravity : Behaviour, ITriggerReceiver
{
    public const string ChandelierTag = "Chandler";
    public const string NeighbourName = "Neighbor";

    /// <summary>
    /// Stays null when no object has the tag or it has no Rigidbody; the trigger then does nothing.
    /// </summary>
    private Rigidbody? _chandelier;

    protected override void Start() => _chandelier = Scenes.FindWithTag(ChandelierTag)?.GetComponent<Rigidbody>();

    public void OnTriggerEnter(Collider other)
    {
        if (_chandelier != null && other.SceneObject.Name == NeighbourName)
        {
            _chandelier.UseGravity = true;
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
