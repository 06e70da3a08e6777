using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Navigation;

/// <summary>
/// Marks the floors formed by the colliders on this object and its children: walking on them costs
/// more (paths go round a flower bed when that is not much longer), or they are not walkable at all
/// while still blocking like any collider. The nearest area on the object or an ancestor applies.
/// Read when a mesh is baked; change it, then rebake.
/// </summary>
public sealed class NavMeshArea : Component
{
    /// <summary>Cost of each metre walked on these floors relative to ordinary floor; at least 1.</summary>
    public float Cost = 1f;

    /// <summary>When false, these surfaces are no floor at all; the colliders still block.</summary>
    public bool Walkable = true;
}
