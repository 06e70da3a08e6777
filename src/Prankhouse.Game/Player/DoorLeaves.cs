using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player;

/// <summary>What every swinging door does with its leaf while it moves: the solid parts stand aside so the leaf never shoves a body, its triggers stay.</summary>
public static class DoorLeaves
{
    /// <summary>Switches the solid colliders under <paramref name="leaf"/> on or off; <paramref name="scratch"/> is the caller's list, so nothing is allocated.</summary>
    public static void SetSolid(SceneObject? leaf, bool enabled, List<Collider> scratch)
    {
        if (leaf == null)
        {
            return;
        }
        scratch.Clear();
        leaf.GetComponentsInChildren(scratch, includeInactive: true);
        foreach (var collider in scratch)
        {
            if (!collider.IsTrigger)
            {
                collider.Enabled = enabled;
            }
        }
    }
}
