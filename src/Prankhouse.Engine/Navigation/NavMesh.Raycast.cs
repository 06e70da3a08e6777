using System.Numerics;

namespace Prankhouse.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// Walks the straight line from <paramref name="from"/> (snapped onto the walkable area) towards
    /// <paramref name="to"/> over the floor, following steps and ramps. Returns true when an edge of the
    /// walkable area (wall, furniture, drop, closed door) stops it first; <paramref name="hit"/> then
    /// holds where, with the edge's normal. When the line is clear it returns false and
    /// <paramref name="hit"/> holds the end on the floor. A start off the mesh counts as stopped at once.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        ThrowIfNotFinite(from, nameof(from));
        ThrowIfNotFinite(to, nameof(to));
        if (!FindNearest(from, EndpointSnapDistance, standing: true, skipClosedDoors: false, out var span, out var start, out _))
        {
            hit = new NavHit(from, Vector3.Zero, 0f, true);
            return true;
        }
        var clear = Walk(span, start, to, out hit, out _, out _);
        return !clear;
    }

    /// <summary>
    /// Steps column by column along the line in XZ, moving from span to linked span. Returns true when
    /// it reaches the column of <paramref name="to"/>; <paramref name="endSpan"/> is the span it ended on,
    /// and <paramref name="costly"/> tells whether it crossed floor dearer than plain floor.
    /// </summary>
    private bool Walk(int span, Vector3 from, Vector3 to, out NavHit hit, out int endSpan, out bool costly)
    {
        var data = _data;
        var cell = data.Cell;
        costly = data.RegionCost(data.SpanRegion[span]) > 1f;
        var gx = (from.X - data.OriginX) / cell;
        var gz = (from.Z - data.OriginZ) / cell;
        var dx = (to.X - from.X) / cell;
        var dz = (to.Z - from.Z) / cell;
        var column = data.SpanColumn[span];
        var ix = data.ColumnX(column);
        var iz = data.ColumnZ(column);
        var targetX = (int)MathF.Floor((to.X - data.OriginX) / cell);
        var targetZ = (int)MathF.Floor((to.Z - data.OriginZ) / cell);
        var stepX = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        var stepZ = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        var tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (ix + 1 - gx) * tDeltaX : stepX < 0 ? (gx - ix) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (iz + 1 - gz) * tDeltaZ : stepZ < 0 ? (gz - iz) * tDeltaZ : float.PositiveInfinity;
        var lengthXZ = MathF.Sqrt(dx * dx + dz * dz) * cell;
        var steps = Math.Abs(targetX - ix) + Math.Abs(targetZ - iz);
        for (var i = 0; i < steps && (ix != targetX || iz != targetZ); i++)
        {
            int direction;
            float t;
            if (tMaxX <= tMaxZ)
            {
                direction = stepX > 0 ? 0 : 2;
                t = tMaxX;
                tMaxX += tDeltaX;
                ix += stepX;
            }
            else
            {
                direction = stepZ > 0 ? 1 : 3;
                t = tMaxZ;
                tMaxZ += tDeltaZ;
                iz += stepZ;
            }
            if (t > 1f)
            {
                break;
            }
            var next = data.Links[span * 4 + direction];
            if (next < 0 || !data.IsRegionPassable(data.SpanRegion[next]))
            {
                var stop = Vector3.Lerp(from, to, t);
                stop.Y = data.SpanY[span];
                var normal = new Vector3(-NavMeshData.StepX[direction], 0f, -NavMeshData.StepZ[direction]);
                hit = new NavHit(stop, normal, t * lengthXZ, true);
                endSpan = span;
                return false;
            }
            span = next;
            costly |= data.RegionCost(data.SpanRegion[span]) > 1f;
        }
        endSpan = span;
        hit = new NavHit(new Vector3(to.X, data.SpanY[span], to.Z), Vector3.Zero, lengthXZ, false);
        return true;
    }
}
