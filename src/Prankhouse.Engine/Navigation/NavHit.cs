using System.Numerics;

namespace Prankhouse.Engine.Navigation;

/// <summary>The answer of a sample or ray query on a navigation mesh.</summary>
public readonly struct NavHit
{
    /// <summary>Creates a result.</summary>
    public NavHit(Vector3 position, Vector3 normal, float distance, bool hit)
    {
        Position = position;
        Normal = normal;
        Distance = distance;
        Hit = hit;
    }

    /// <summary>The point found: the nearest walkable point, or where a ray stopped (its end when nothing stopped it).</summary>
    public Vector3 Position { get; }

    /// <summary>For a ray, the horizontal outward normal of the edge it stopped at; zero otherwise.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the query point to <see cref="Position"/> (horizontal for a ray).</summary>
    public float Distance { get; }

    /// <summary>True when a sample found a point, or when a ray was stopped by an edge of the walkable area.</summary>
    public bool Hit { get; }
}
