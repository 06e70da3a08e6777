using System.Numerics;

namespace Prankhouse.Engine.Navigation;

/// <summary>
/// The baked walkable area: a grid of columns, each holding the walkable floor spans stacked in it,
/// spans linked to their four neighbours, and the spans grouped into rectangular regions joined by
/// portals. Immutable once baked.
/// </summary>
internal sealed class NavMeshData
{
    public static readonly int[] StepX = { 1, 0, -1, 0 };
    public static readonly int[] StepZ = { 0, 1, 0, -1 };

    /// <summary>World X and Z of the grid's lowest corner.</summary>
    public float OriginX;

    public float OriginZ;

    public float Cell;

    /// <summary>Columns along X.</summary>
    public int Width;

    /// <summary>Columns along Z.</summary>
    public int Depth;

    /// <summary>First span of column c (= z·Width + x) is ColumnStart[c], the last ColumnStart[c + 1] - 1.</summary>
    public int[] ColumnStart = { 0 };

    /// <summary>Floor height of each span.</summary>
    public float[] SpanY = Array.Empty<float>();

    public int[] SpanColumn = Array.Empty<int>();

    /// <summary>Neighbour span per span and direction (span·4 + direction), -1 where there is none.</summary>
    public int[] Links = Array.Empty<int>();

    public int[] SpanRegion = Array.Empty<int>();

    public NavRegion[] Regions = Array.Empty<NavRegion>();

    public NavPortal[] Portals = Array.Empty<NavPortal>();

    public NavDoor[] Doors = Array.Empty<NavDoor>();

    /// <summary>Cost per metre of each area; index 0 is plain floor at 1.</summary>
    public float[] AreaCosts = { 1f };

    public float MinY;

    public float MaxY;

    public int SpanCount => SpanY.Length;

    public int ColumnX(int column) => column % Width;

    public int ColumnZ(int column) => column / Width;

    /// <summary>The column containing world (x, z), or -1 outside the grid.</summary>
    public int ColumnAt(float x, float z)
    {
        var ix = (int)MathF.Floor((x - OriginX) / Cell);
        var iz = (int)MathF.Floor((z - OriginZ) / Cell);
        return ix < 0 || iz < 0 || ix >= Width || iz >= Depth ? -1 : iz * Width + ix;
    }

    /// <summary>Centre of a span's cell at its floor height.</summary>
    public Vector3 SpanCenter(int span)
    {
        var column = SpanColumn[span];
        return new Vector3(OriginX + (ColumnX(column) + 0.5f) * Cell, SpanY[span], OriginZ + (ColumnZ(column) + 0.5f) * Cell);
    }

    /// <summary>The span of <paramref name="region"/> in a column, or -1.</summary>
    public int SpanOfRegion(int column, int region)
    {
        for (var s = ColumnStart[column]; s < ColumnStart[column + 1]; s++)
        {
            if (SpanRegion[s] == region)
            {
                return s;
            }
        }
        return -1;
    }

    public bool IsRegionPassable(int region)
    {
        var door = Regions[region].Door;
        return door == 0 || Doors[door - 1].IsPassable;
    }

    public float RegionCost(int region) => AreaCosts[Regions[region].Area];
}
