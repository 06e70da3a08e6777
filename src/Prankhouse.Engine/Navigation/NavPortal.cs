using System.Numerics;

namespace Prankhouse.Engine.Navigation;

/// <summary>A stretch of a region's edge that leads straight into a neighbouring region.</summary>
internal struct NavPortal
{
    /// <summary>The region on the far side.</summary>
    public int Neighbor;

    /// <summary>Which side of the owning region, 0 +X, 1 +Z, 2 -X, 3 -Z.</summary>
    public int Side;

    /// <summary>End with the smaller coordinate along the edge.</summary>
    public Vector3 A;

    /// <summary>End with the larger coordinate along the edge.</summary>
    public Vector3 B;
}
