namespace Prankhouse.Engine.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination (snapped onto the walkable area).</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest it.</summary>
    Partial,

    /// <summary>There is no path: the start or the destination is not near the walkable area.</summary>
    Invalid,
}
