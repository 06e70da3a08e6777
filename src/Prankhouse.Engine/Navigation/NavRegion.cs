namespace Prankhouse.Engine.Navigation;

/// <summary>
/// A rectangle of grid cells on one floor layer, all of one area and one door: the node of the path
/// search. Any straight line between two of its points stays on walkable floor.
/// </summary>
internal struct NavRegion
{
    /// <summary>First column along X.</summary>
    public int X0;

    /// <summary>First column along Z.</summary>
    public int Z0;

    /// <summary>One past the last column along X.</summary>
    public int X1;

    /// <summary>One past the last column along Z.</summary>
    public int Z1;

    /// <summary>Index into the mesh's area costs; 0 is plain floor.</summary>
    public int Area;

    /// <summary>1 + index of the door gating this region, 0 for none.</summary>
    public int Door;

    public int FirstPortal;

    public int PortalCount;
}
