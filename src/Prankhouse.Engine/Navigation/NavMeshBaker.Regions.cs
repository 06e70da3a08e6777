/*
 * Turns the baked floor spans into the rectangles and crossing edges that path search runs on.
 * Erode and DropSmallIslands thin out the spans through Compact, then BuildRegions covers what is
 * left with rectangles of one area and one door, hands the arrays to _data and has BuildPortals
 * list the openings between neighbouring rectangles. Everything walks the shared _links array,
 * four entries per span, with directions 0 to 3 meaning +X, +Z, -X and -Z and a negative entry
 * meaning no neighbour. Both thinning steps belong before BuildRegions, because the region array
 * is indexed by span number.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;

namespace Prankhouse.Engine.Navigation;

internal sealed partial class NavMeshBaker
{
    /// <summary>
    /// Removes every span whose cell comes nearer than the agent radius to the cell of a missing
    /// neighbour. The blocking collider may lie anywhere in that cell, so measuring cell edge to cell
    /// edge keeps the walkable edge, and so every path corner, at least a radius clear of it.
    /// </summary>
    private void Erode()
    {
        var radius = _settings.AgentRadius;
        if (radius <= 0f || _spanY.Length == 0)
        {
            return;
        }
        var reach = (int)MathF.Ceiling(radius / _cell) + 1;
        var offsets = new List<(int X, int Z)>();
        for (var oz = -reach; oz <= reach; oz++)
        {
            for (var ox = -reach; ox <= reach; ox++)
            {
                // Gap in whole cells between the facing edges of two cells: touching cells have
                // none. With 0.1 m cells and a 0.25 m radius, offset 3 leaves 0.2 m and is worn
                // away, while offset 4 leaves 0.3 m and stays. The small tolerance below keeps a
                // gap that equals the radius from being lost to rounding.
                var gx = Math.Max(Math.Abs(ox) - 1, 0);
                var gz = Math.Max(Math.Abs(oz) - 1, 0);
                if (MathF.Sqrt(gx * gx + gz * gz) * _cell < radius - 1e-4f)
                {
                    offsets.Add((ox, oz));
                }
            }
        }
        // Only floor the agent could walk to from the edge is worn away; a table top's edge must not eat the floor below it.
        var reachY = MathF.Max(_settings.MaxStepHeight, radius * MathF.Tan(_settings.MaxSlopeDegrees * (MathF.PI / 180f))) + 0.01f;
        // Spans are only marked here and removed together at the end, so the links stay as they
        // were during the scan and newly worn edges do not erode further.
        var eroded = new bool[_spanY.Length];
        for (var s = 0; s < _spanY.Length; s++)
        {
            var column = _spanColumn[s];
            var ix = column % _data.Width;
            var iz = column / _data.Width;
            for (var d = 0; d < 4; d++)
            {
                if (_links[s * 4 + d] >= 0)
                {
                    continue;
                }
                // The missing cell may lie just outside the grid, so the grid's border wears floor
                // away as a wall does.
                var bx = ix + NavMeshData.StepX[d];
                var bz = iz + NavMeshData.StepZ[d];
                foreach (var (ox, oz) in offsets)
                {
                    var x = bx + ox;
                    var z = bz + oz;
                    if (x < 0 || z < 0 || x >= _data.Width || z >= _data.Depth)
                    {
                        continue;
                    }
                    var c = z * _data.Width + x;
                    for (var t = _columnStart[c]; t < _columnStart[c + 1]; t++)
                    {
                        if (MathF.Abs(_spanY[t] - _spanY[s]) <= reachY)
                        {
                            eroded[t] = true;
                        }
                    }
                }
            }
        }
        // Compact takes a mask of the spans to keep, so the marks are inverted first.
        for (var s = 0; s < eroded.Length; s++)
        {
            eroded[s] = !eroded[s];
        }
        Compact(eroded);
    }

    /// <summary>Drops connected pieces of floor smaller than the minimum area: table tops, sills, wall tops.</summary>
    private void DropSmallIslands()
    {
        var count = _spanY.Length;
        if (count == 0 || _settings.MinRegionArea <= 0f)
        {
            return;
        }
        var component = new int[count];
        Array.Fill(component, -1);
        var keep = new bool[count];
        var stack = new Stack<int>();
        var members = new List<int>();
        // Area converted to a span count: 1 square metre at 0.25 m cells is 16 spans, and a piece
        // of exactly 16 stays.
        var minSpans = _settings.MinRegionArea / (_cell * _cell);
        var next = 0;
        var dropped = false;
        for (var s = 0; s < count; s++)
        {
            if (component[s] >= 0)
            {
                continue;
            }
            members.Clear();
            component[s] = next;
            stack.Push(s);
            while (stack.Count > 0)
            {
                var u = stack.Pop();
                members.Add(u);
                for (var d = 0; d < 4; d++)
                {
                    var v = _links[u * 4 + d];
                    if (v >= 0 && component[v] < 0)
                    {
                        // Marked when pushed, not when popped, so a span reachable from several
                        // sides enters the stack once.
                        component[v] = next;
                        stack.Push(v);
                    }
                }
            }
            var big = members.Count >= minSpans;
            dropped |= !big;
            foreach (var u in members)
            {
                keep[u] = big;
            }
            next++;
        }
        if (dropped)
        {
            Compact(keep);
        }
    }

    /// <summary>
    /// Greedy cover: the scan goes row by row, and each span still free starts a rectangle that
    /// grows along +X as far as it can, then along +Z by whole rows. A row of 4 cells followed by a
    /// row of 2 gives a 4x1 and a 2x1 rectangle. Each growth step moves one column, so a region has
    /// exactly one span in each column it covers, which AddSidePortals relies on.
    /// </summary>
    private void BuildRegions()
    {
        var count = _spanY.Length;
        var door = new int[count];
        TagDoors(door);
        var region = new int[count];
        Array.Fill(region, -1);
        var regions = new List<NavRegion>();
        var row = new int[_data.Width];
        var nextRow = new int[_data.Width];
        for (var iz = 0; iz < _data.Depth; iz++)
        {
            for (var ix = 0; ix < _data.Width; ix++)
            {
                var column = iz * _data.Width + ix;
                for (var s = _columnStart[column]; s < _columnStart[column + 1]; s++)
                {
                    if (region[s] >= 0)
                    {
                        continue;
                    }
                    var id = regions.Count;
                    var area = _spanArea[s];
                    var doorId = door[s];
                    var width = 1;
                    row[0] = s;
                    region[s] = id;
                    // Stopping at a change of door keeps doorway floor in regions of its own, so
                    // passability can be decided per region.
                    for (var t = _links[s * 4]; t >= 0 && region[t] < 0 && _spanArea[t] == area && door[t] == doorId; t = _links[t * 4])
                    {
                        region[t] = id;
                        row[width++] = t;
                    }
                    var rows = 1;
                    while (TryNextRow(row, nextRow, width, region, door, area, doorId))
                    {
                        for (var i = 0; i < width; i++)
                        {
                            region[nextRow[i]] = id;
                            row[i] = nextRow[i];
                        }
                        rows++;
                    }
                    regions.Add(new NavRegion { X0 = ix, Z0 = iz, X1 = ix + width, Z1 = iz + rows, Area = area, Door = doorId });
                }
            }
        }
        _data.ColumnStart = _columnStart;
        _data.SpanY = _spanY;
        _data.SpanColumn = _spanColumn;
        _data.Links = _links;
        _data.SpanRegion = region;
        _data.Regions = regions.ToArray();
        // Must come after the assignments above, since it reads the regions and span regions from
        // _data.
        BuildPortals();
    }

    /// <summary>The row beyond <paramref name="row"/> along +Z, when it can join the same rectangle.</summary>
    private bool TryNextRow(int[] row, int[] nextRow, int width, int[] region, int[] door, int area, int doorId)
    {
        for (var i = 0; i < width; i++)
        {
            var t = _links[row[i] * 4 + 1];
            if (t < 0 || region[t] >= 0 || _spanArea[t] != area || door[t] != doorId)
            {
                return false;
            }
            // The new row must also be linked along +X within itself; otherwise cells on different
            // layers, or with a barrier between them, could end up in one rectangle.
            if (i > 0 && _links[nextRow[i - 1] * 4] != t)
            {
                return false;
            }
            nextRow[i] = t;
        }
        return true;
    }

    /// <summary>Marks spans standing inside a door's box with that door.</summary>
    private void TagDoors(int[] door)
    {
        // The test point is raised a little above the floor, by 0.1 m at most, so it does not sit
        // right on the bottom face of a door box that rests there.
        var lift = MathF.Min(_settings.MaxStepHeight * 0.5f, 0.1f);
        for (var i = 0; i < _doors.Count; i++)
        {
            var volume = _doors[i].WorldVolume();
            // Clamping to the grid leaves an empty range when the door lies wholly outside it. The
            // bounds only preselect columns; ContainsPoint decides for each span.
            var x0 = Math.Max((int)MathF.Floor((volume.Bounds.Min.X - _data.OriginX) / _cell), 0);
            var x1 = Math.Min((int)MathF.Floor((volume.Bounds.Max.X - _data.OriginX) / _cell), _data.Width - 1);
            var z0 = Math.Max((int)MathF.Floor((volume.Bounds.Min.Z - _data.OriginZ) / _cell), 0);
            var z1 = Math.Min((int)MathF.Floor((volume.Bounds.Max.Z - _data.OriginZ) / _cell), _data.Depth - 1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var c = z * _data.Width + x;
                    for (var s = _columnStart[c]; s < _columnStart[c + 1]; s++)
                    {
                        var p = new Vector3(_data.OriginX + (x + 0.5f) * _cell, _spanY[s] + lift, _data.OriginZ + (z + 0.5f) * _cell);
                        if (ShapeMath.ContainsPoint(volume, p))
                        {
                            // Zero stays free for "no door", so ids are the list index plus one.
                            // Where boxes overlap, the later door wins.
                            door[s] = i + 1;
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Stores each region's portals as one contiguous run, which Search walks from FirstPortal for
    /// PortalCount entries.
    /// </summary>
    private void BuildPortals()
    {
        var portals = new List<NavPortal>();
        var regions = _data.Regions;
        for (var r = 0; r < regions.Length; r++)
        {
            ref var reg = ref regions[r];
            reg.FirstPortal = portals.Count;
            for (var side = 0; side < 4; side++)
            {
                AddSidePortals(r, side, portals);
            }
            reg.PortalCount = portals.Count - reg.FirstPortal;
        }
        _data.Portals = portals.ToArray();
    }

    private void AddSidePortals(int r, int side, List<NavPortal> portals)
    {
        var reg = _data.Regions[r];
        var alongX = side is 1 or 3;
        var from = alongX ? reg.X0 : reg.Z0;
        var to = alongX ? reg.X1 : reg.Z1;
        // Upper bounds are exclusive: the last cell on a high side is X1 - 1 or Z1 - 1, but the
        // crossing lies on grid line X1 or Z1. On the low sides the two numbers coincide.
        var fixedIndex = side switch { 0 => reg.X1 - 1, 1 => reg.Z1 - 1, 2 => reg.X0, _ => reg.Z0 };
        var edge = side switch { 0 => reg.X1, 1 => reg.Z1, 2 => reg.X0, _ => reg.Z0 };
        var runNeighbor = -1;
        var runStart = 0;
        var runStartY = 0f;
        var lastY = 0f;
        // Runs one step past the last cell, where the neighbour stays -1, so a run reaching the
        // corner is closed too.
        for (var k = from; k <= to; k++)
        {
            var neighbor = -1;
            var y = 0f;
            if (k < to)
            {
                var column = alongX ? fixedIndex * _data.Width + k : k * _data.Width + fixedIndex;
                var s = _data.SpanOfRegion(column, r);
                var t = _links[s * 4 + side];
                if (t >= 0 && _data.SpanRegion[t] != r)
                {
                    neighbor = _data.SpanRegion[t];
                    y = (_spanY[s] + _spanY[t]) * 0.5f;
                }
            }
            if (neighbor != runNeighbor)
            {
                if (runNeighbor >= 0)
                {
                    portals.Add(new NavPortal
                    {
                        Neighbor = runNeighbor,
                        Side = side,
                        A = EdgePoint(alongX, edge, runStart, runStartY),
                        B = EdgePoint(alongX, edge, k, lastY),
                    });
                }
                runNeighbor = neighbor;
                runStart = k;
                runStartY = y;
            }
            // When a run ends, y already belongs to the next cell, so end B takes its height from
            // the cell before.
            lastY = y;
        }
    }

    /// <summary>
    /// Here k counts grid lines along the side and edge is the line the side lies on, so both give
    /// cell borders, not centres.
    /// </summary>
    private Vector3 EdgePoint(bool alongX, int edge, int k, float y) => alongX
        ? new Vector3(_data.OriginX + k * _cell, y, _data.OriginZ + edge * _cell)
        : new Vector3(_data.OriginX + edge * _cell, y, _data.OriginZ + k * _cell);
}
