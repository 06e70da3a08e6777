using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>Receives the items whose boxes a ray reaches and may shorten the ray (nearest-hit searches).</summary>
internal interface ITreeRayVisitor
{
    /// <summary>Returns the new maximum distance: the old one to go on, a shorter one after a hit, or a negative value to stop.</summary>
    float Visit(int item, Vector3 origin, Vector3 direction, float maxDistance);
}
