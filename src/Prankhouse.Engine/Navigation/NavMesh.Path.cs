using System.Numerics;

namespace Prankhouse.Engine.Navigation;

public sealed partial class NavMesh
{
    private readonly NavHeap _open = new();
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _parentPortal;
    private readonly Vector3[] _entry;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private int _stamp;
    private int[] _corridor = new int[64];
    private Vector3[] _lefts = new Vector3[64];
    private Vector3[] _rights = new Vector3[64];

    /// <summary>
    /// The shortest walkable path from <paramref name="from"/> to <paramref name="to"/>, as its corners
    /// (start and end included) into <paramref name="corners"/>, which is cleared first. Both points are
    /// snapped onto the walkable area within <see cref="EndpointSnapDistance"/>; a point up to the
    /// agent's height above a floor counts as standing on it. Closed doors block. When the destination
    /// cannot be reached the path leads to the reachable point nearest it and the status is
    /// <see cref="NavMeshPathStatus.Partial"/>; when either point is off the mesh there are no corners
    /// and the status is <see cref="NavMeshPathStatus.Invalid"/>.
    /// </summary>
    public NavMeshPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        ThrowIfNotFinite(from, nameof(from));
        ThrowIfNotFinite(to, nameof(to));
        corners.Clear();
        if (!FindNearest(from, EndpointSnapDistance, standing: true, skipClosedDoors: false, out var startSpan, out var start, out _)
            || !FindNearest(to, EndpointSnapDistance, standing: true, skipClosedDoors: false, out var goalSpan, out var goal, out _))
        {
            return NavMeshPathStatus.Invalid;
        }
        var data = _data;
        var startRegion = data.SpanRegion[startSpan];
        var goalRegion = data.SpanRegion[goalSpan];
        var goalOpen = data.IsRegionPassable(goalRegion);
        if (goalOpen && startRegion == goalRegion)
        {
            // A region is a rectangle on one layer: the straight line stays inside it.
            AddCorner(corners, start);
            AddCorner(corners, goal);
            return NavMeshPathStatus.Complete;
        }
        if (goalOpen && Walk(startSpan, start, goal, out _, out var endSpan, out var costly) && endSpan == goalSpan && !costly)
        {
            AddCorner(corners, start);
            AddCorner(corners, goal);
            return NavMeshPathStatus.Complete;
        }
        var reached = Search(startRegion, start, goalRegion, goal, out var endRegion);
        var end = goal;
        if (!reached)
        {
            end = NearestPointInRegion(endRegion, goal);
        }
        var length = BuildCorridor(startRegion, endRegion);
        Funnel(start, end, length, corners);
        return reached ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
    }

    /// <summary>
    /// A* over the regions, entering each at the point of its portal nearest the point the previous
    /// region was entered at. Returns whether the goal region was reached; <paramref name="endRegion"/>
    /// is the goal region, or else the reached region nearest the goal.
    /// </summary>
    private bool Search(int startRegion, Vector3 start, int goalRegion, Vector3 goal, out int endRegion)
    {
        var data = _data;
        var stamp = NextStamp();
        _open.Clear();
        _g[startRegion] = 0f;
        _entry[startRegion] = start;
        _parent[startRegion] = -1;
        _parentPortal[startRegion] = -1;
        _seen[startRegion] = stamp;
        _open.Push(Vector3.Distance(start, goal), startRegion);
        endRegion = startRegion;
        var nearest = RegionDistance(startRegion, goal);
        while (_open.Count > 0)
        {
            var r = _open.Pop();
            if (_closed[r] == stamp)
            {
                continue;
            }
            _closed[r] = stamp;
            if (r == goalRegion)
            {
                endRegion = r;
                return true;
            }
            var region = data.Regions[r];
            var cost = data.AreaCosts[region.Area];
            var here = _entry[r];
            var baseCost = _g[r];
            for (var p = region.FirstPortal; p < region.FirstPortal + region.PortalCount; p++)
            {
                ref readonly var portal = ref data.Portals[p];
                var q = portal.Neighbor;
                if (_closed[q] == stamp || !data.IsRegionPassable(q))
                {
                    continue;
                }
                var entry = ClosestOnSegment(here, portal.A, portal.B);
                var g = baseCost + Vector3.Distance(here, entry) * cost;
                if (_seen[q] == stamp && g >= _g[q])
                {
                    continue;
                }
                _seen[q] = stamp;
                _g[q] = g;
                _entry[q] = entry;
                _parent[q] = r;
                _parentPortal[q] = p;
                _open.Push(g + Vector3.Distance(entry, goal), q);
                var distance = RegionDistance(q, goal);
                if (distance < nearest)
                {
                    nearest = distance;
                    endRegion = q;
                }
            }
        }
        return false;
    }

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        return _stamp;
    }

    /// <summary>Collects the portals from the start region to <paramref name="endRegion"/> in walking order; returns their count.</summary>
    private int BuildCorridor(int startRegion, int endRegion)
    {
        var count = 0;
        for (var r = endRegion; r != startRegion && r >= 0; r = _parent[r])
        {
            if (count == _corridor.Length)
            {
                Array.Resize(ref _corridor, count * 2);
            }
            _corridor[count++] = _parentPortal[r];
        }
        Array.Reverse(_corridor, 0, count);
        return count;
    }

    /// <summary>
    /// String pulling through the corridor's portals (the simple stupid funnel): the path bends only at
    /// portal ends, which lie on the eroded edge of the walkable area, a radius clear of walls.
    /// </summary>
    private void Funnel(Vector3 start, Vector3 end, int portalCount, List<Vector3> corners)
    {
        var n = portalCount + 2;
        if (_lefts.Length < n)
        {
            Array.Resize(ref _lefts, n * 2);
            Array.Resize(ref _rights, n * 2);
        }
        _lefts[0] = start;
        _rights[0] = start;
        for (var i = 0; i < portalCount; i++)
        {
            ref readonly var portal = ref _data.Portals[_corridor[i]];
            var direction = new Vector3(NavMeshData.StepX[portal.Side], 0f, NavMeshData.StepZ[portal.Side]);
            var middle = (portal.A + portal.B) * 0.5f;
            var aIsRight = TriArea2(middle - direction, middle, portal.A) > 0f;
            _lefts[i + 1] = aIsRight ? portal.B : portal.A;
            _rights[i + 1] = aIsRight ? portal.A : portal.B;
        }
        _lefts[n - 1] = end;
        _rights[n - 1] = end;

        AddCorner(corners, start);
        var apex = start;
        var left = _lefts[0];
        var right = _rights[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i < n; i++)
        {
            var l = _lefts[i];
            var r = _rights[i];
            if (TriArea2(apex, right, r) <= 0f)
            {
                if (SameXZ(apex, right) || TriArea2(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(corners, apex);
                    left = apex;
                    right = apex;
                    leftIndex = apexIndex;
                    rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (TriArea2(apex, left, l) >= 0f)
            {
                if (SameXZ(apex, left) || TriArea2(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(corners, apex);
                    left = apex;
                    right = apex;
                    leftIndex = apexIndex;
                    rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        AddCorner(corners, end);
    }

    private static void AddCorner(List<Vector3> corners, Vector3 point)
    {
        if (corners.Count == 0 || Vector3.DistanceSquared(corners[^1], point) > 1e-10f)
        {
            corners.Add(point);
        }
    }

    /// <summary>Twice the signed area of the triangle in the XZ plane; positive when c lies right of a→b.</summary>
    private static float TriArea2(Vector3 a, Vector3 b, Vector3 c)
    {
        var ax = b.X - a.X;
        var az = b.Z - a.Z;
        var bx = c.X - a.X;
        var bz = c.Z - a.Z;
        return bx * az - ax * bz;
    }

    private static bool SameXZ(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz < 1e-12f;
    }

    private static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return a;
        }
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Distance from a point to a region's floor rectangle, height included.</summary>
    private float RegionDistance(int r, Vector3 point)
    {
        var p = NearestPointInRegion(r, point);
        return Vector3.Distance(p, point);
    }

    private Vector3 NearestPointInRegion(int r, Vector3 point)
    {
        var data = _data;
        var region = data.Regions[r];
        var inset = MathF.Min(1e-3f, data.Cell * 0.01f);
        var x = Math.Clamp(point.X, data.OriginX + region.X0 * data.Cell + inset, data.OriginX + region.X1 * data.Cell - inset);
        var z = Math.Clamp(point.Z, data.OriginZ + region.Z0 * data.Cell + inset, data.OriginZ + region.Z1 * data.Cell - inset);
        var column = data.ColumnAt(x, z);
        var span = column >= 0 ? data.SpanOfRegion(column, r) : -1;
        var y = span >= 0 ? data.SpanY[span] : point.Y;
        return new Vector3(x, y, z);
    }
}
