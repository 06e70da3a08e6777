using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Navigation;

/// <summary>
/// Turns a scene's static solid colliders into walkable floor. Per grid column it finds where the
/// vertical line through the cell's centre runs inside each collider, joins stretches that touch (a
/// rug hides the floor under it, a wall stands on the floor rather than beside it) and keeps the top
/// of each joined stretch that faces up, is not too steep and has the agent's headroom above it (the
/// cell's whole footprint, from step height to agent height, touches nothing). Spans of neighbouring
/// columns within a step of each other are linked; every span closer than the agent's radius to a
/// cell without a linked floor (wall, furniture, drop) is eroded; islands too small to matter are
/// dropped; what is left is grouped into rectangles for the path search.
/// </summary>
internal sealed partial class NavMeshBaker
{
    /// <summary>
    /// Side of a tile in columns. BuildTiles and Rasterize must use the same value, or a column
    /// would look up another tile's shapes.
    /// </summary>
    private const int TileCells = 16;
    /// <summary>
    /// Largest vertical gap in metres across which two solids in a column still count as one.
    /// </summary>
    private const float SurfaceMerge = 0.01f;
    /// <summary>
    /// Taken off the sides of the headroom box so that a wall lying exactly on a cell edge does not
    /// block the cell beside it.
    /// </summary>
    private const float FootprintInset = 1e-3f;

    private readonly NavMeshSettings _settings;
    private readonly float _cell;
    /// <summary>
    /// Runs parallel to _shapeArea and _shapeWalkable: the same index in all three means the same
    /// collider, so entries must be added together.
    /// </summary>
    private readonly List<WorldShape> _shapes = new();
    private readonly List<int> _shapeArea = new();
    private readonly List<bool> _shapeWalkable = new();
    /// <summary>
    /// Starts with plain floor as area 0, so the cost of _areas[i] sits at index i + 1.
    /// </summary>
    private readonly List<float> _areaCosts = new() { 1f };
    private readonly List<NavMeshArea> _areas = new();
    private readonly List<NavDoor> _doors = new();
    private readonly NavMeshData _data = new();

    /// <summary>
    /// The shapes of tile t are _tileShapes[_tileStart[t]] up to, but not including,
    /// _tileShapes[_tileStart[t + 1]].
    /// </summary>
    private int[] _tileStart = Array.Empty<int>();
    private int[] _tileShapes = Array.Empty<int>();
    private int _tilesX;
    private float _topY;

    // Per span while baking; compacted as spans are removed.
    private float[] _spanY = Array.Empty<float>();
    /// <summary>
    /// Index into _areaCosts, taken from the shape that forms the top of the span.
    /// </summary>
    private int[] _spanArea = Array.Empty<int>();
    private int[] _spanColumn = Array.Empty<int>();
    private int[] _columnStart = Array.Empty<int>();
    /// <summary>
    /// Four entries per span, at span * 4 + direction, holding the neighbour's span index or -1.
    /// </summary>
    private int[] _links = Array.Empty<int>();

    private NavMeshBaker(NavMeshSettings settings)
    {
        _settings = settings;
        _cell = settings.CellSize;
    }

    public static NavMeshData Bake(Scene scene, NavMeshSettings settings)
    {
        settings.Validate();
        var baker = new NavMeshBaker(settings);
        foreach (var root in scene.RootObjects)
        {
            baker.Collect(root, dynamicBody: false, area: 0, walkable: true);
        }
        baker.Build();
        return baker._data;
    }

    /// <summary>
    /// Walks the tree depth first. The three state arguments are passed by value, so what a marker
    /// or body changes reaches its own object and the descendants, but not siblings.
    /// </summary>
    private void Collect(SceneObject obj, bool dynamicBody, int area, bool walkable)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        // Runs ahead of the other loops because an ignore marker or a door ends the whole branch,
        // including colliders listed before it on the same object. If an object has both, the one
        // listed first decides whether the door is recorded.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case NavMeshIgnore { Enabled: true }:
                    return;
                case NavDoor door:
                    // The leaves under a door never block; the doorway is gated by the door instead.
                    _doors.Add(door);
                    return;
            }
        }
        // Finishes before any collider is read, so a marker or body also applies to colliders
        // listed ahead of it.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case NavMeshArea { Enabled: true } marker:
                    // The nearest marker replaces both inherited values, so a walkable marker
                    // below an unwalkable one opens its branch again.
                    area = AreaIndex(marker);
                    walkable = marker.Walkable;
                    break;
                case Rigidbody { Enabled: true } body:
                    // A kinematic body also clears the flag inherited from a moving parent, which
                    // brings its branch back into the bake.
                    dynamicBody = !body.IsKinematic;
                    break;
            }
        }
        // Skips just this object's own colliders; the children are still visited, as they may be
        // on another layer or under a kinematic body.
        if (!dynamicBody && (_settings.LayerMask & (1 << obj.Layer)) != 0)
        {
            for (var i = 0; i < components.Count; i++)
            {
                // A character controller is somebody walking, not part of the house.
                if (components[i] is Collider { IsActiveAndEnabled: true, IsTrigger: false } collider and not CharacterController)
                {
                    var shape = collider.ComputeWorldShape();
                    // One infinite or NaN bound would spoil the extent of the whole grid in
                    // LayOutGrid.
                    if (ShapeMath.IsFinite(shape.Bounds.Min) && ShapeMath.IsFinite(shape.Bounds.Max))
                    {
                        _shapes.Add(shape);
                        _shapeArea.Add(area);
                        _shapeWalkable.Add(walkable);
                    }
                }
            }
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i).SceneObject, dynamicBody, area, walkable);
        }
    }

    private int AreaIndex(NavMeshArea marker)
    {
        // Written as a negated comparison so that NaN, which fails every comparison, is rejected
        // too.
        if (!(marker.Cost >= 1f) || float.IsInfinity(marker.Cost))
        {
            throw new ArgumentOutOfRangeException(
                nameof(NavMeshArea.Cost), $"{marker}: NavMeshArea.Cost must be a finite number >= 1, got {marker.Cost}");
        }
        var index = _areas.IndexOf(marker);
        if (index >= 0)
        {
            return index + 1;
        }
        _areas.Add(marker);
        _areaCosts.Add(marker.Cost);
        // The count after adding equals the new index plus one: the first marker gets area 1, with
        // its cost at _areaCosts[1].
        return _areas.Count;
    }

    private void Build()
    {
        _data.Cell = _cell;
        _data.Doors = _doors.ToArray();
        _data.AreaCosts = _areaCosts.ToArray();
        // Without shapes the grid keeps a width and depth of 0, so ColumnAt answers -1 for any
        // point.
        if (_shapes.Count == 0)
        {
            return;
        }
        LayOutGrid();
        BuildTiles();
        Rasterize();
        BuildLinks();
        Erode();
        DropSmallIslands();
        BuildRegions();
    }

    private void LayOutGrid()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var shape in _shapes)
        {
            min = Vector3.Min(min, shape.Bounds.Min);
            max = Vector3.Max(max, shape.Bounds.Max);
        }
        // Leaves empty columns around the outermost shapes, wider than the agent's radius. With
        // the default settings the margin is 0.5 m, so shapes from X = 0 to 4 give cells -5 to 45,
        // a width of 50.
        var margin = _settings.AgentRadius + 2f * _cell;
        // Snapped to whole cells so walls on round coordinates fall on cell edges, the same in every bake.
        var x0 = Math.Floor((min.X - margin) / _cell);
        var z0 = Math.Floor((min.Z - margin) / _cell);
        var x1 = Math.Ceiling((max.X + margin) / _cell);
        var z1 = Math.Ceiling((max.Z + margin) / _cell);
        var width = x1 - x0;
        var depth = z1 - z0;
        // Width and depth are still doubles here, so a huge extent cannot overflow before the
        // check; below the limit the column count fits an int.
        if (width * depth > 64_000_000)
        {
            throw new InvalidOperationException(
                $"navigation grid of {width} x {depth} cells is too large: expected at most 64 million cells; raise CellSize or exclude far-off colliders with NavMeshIgnore");
        }
        _data.OriginX = (float)(x0 * _cell);
        _data.OriginZ = (float)(z0 * _cell);
        _data.Width = (int)width;
        _data.Depth = (int)depth;
        _data.MinY = min.Y;
        _data.MaxY = max.Y;
        // One metre above the highest bound, so that downward rays start outside all shapes.
        _topY = max.Y + 1f;
    }

    /// <summary>Buckets the shapes into square tiles of columns so each column tests only its neighbours.</summary>
    private void BuildTiles()
    {
        // Rounds up so that a partly filled last tile exists: 50 columns need 4 tiles of 16.
        _tilesX = (_data.Width + TileCells - 1) / TileCells;
        var tilesZ = (_data.Depth + TileCells - 1) / TileCells;
        var counts = new int[_tilesX * tilesZ + 1];
        // The first pass counts the shapes per tile, the second writes them into one shared array.
        // Counts of 2, 0 and 3 become starts 0, 2, 2 and 5, and the cleared counts then serve as
        // write positions.
        for (var pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                _tileStart = new int[counts.Length];
                for (var i = 1; i < counts.Length; i++)
                {
                    _tileStart[i] = _tileStart[i - 1] + counts[i - 1];
                }
                _tileShapes = new int[_tileStart[^1]];
                Array.Clear(counts);
            }
            for (var s = 0; s < _shapes.Count; s++)
            {
                var b = _shapes[s].Bounds;
                // A shape is listed in all tiles its slightly widened bounds reach, so one that
                // ends right at a tile border is found from both sides.
                var tx0 = TileOf(b.Min.X - FootprintInset, _data.OriginX, _tilesX);
                var tx1 = TileOf(b.Max.X + FootprintInset, _data.OriginX, _tilesX);
                var tz0 = TileOf(b.Min.Z - FootprintInset, _data.OriginZ, tilesZ);
                var tz1 = TileOf(b.Max.Z + FootprintInset, _data.OriginZ, tilesZ);
                for (var tz = tz0; tz <= tz1; tz++)
                {
                    for (var tx = tx0; tx <= tx1; tx++)
                    {
                        var tile = tz * _tilesX + tx;
                        if (pass == 1)
                        {
                            _tileShapes[_tileStart[tile] + counts[tile]] = s;
                        }
                        counts[tile]++;
                    }
                }
            }
        }
    }

    private int TileOf(float coordinate, float origin, int tiles)
    {
        var tile = (int)MathF.Floor((coordinate - origin) / (_cell * TileCells));
        return Math.Clamp(tile, 0, tiles - 1);
    }

    private void Rasterize()
    {
        var columns = _data.Width * _data.Depth;
        var columnStart = new int[columns + 1];
        // Columns are independent, so bands of rows (a tile high) are rasterised side by side and joined in row
        // order: the spans come out exactly as one pass would lay them, and a house's bake no longer holds up
        // its first frame for a tenth of a second.
        var bands = (_data.Depth + TileCells - 1) / TileCells;
        var bandY = new List<float>[bands];
        var bandArea = new List<int>[bands];
        Parallel.For(0, bands, band => RasterizeBand(band, columnStart, bandY[band] = new List<float>(), bandArea[band] = new List<int>()));
        var total = 0;
        for (var band = 0; band < bands; band++)
        {
            var firstColumn = band * TileCells * _data.Width;
            var endColumn = Math.Min(columns, (band + 1) * TileCells * _data.Width);
            for (var c = firstColumn; c < endColumn; c++)
            {
                columnStart[c] += total;
            }
            total += bandY[band].Count;
        }
        columnStart[columns] = total;
        _columnStart = columnStart;
        _spanY = new float[total];
        _spanArea = new int[total];
        for (int band = 0, at = 0; band < bands; at += bandY[band].Count, band++)
        {
            bandY[band].CopyTo(_spanY, at);
            bandArea[band].CopyTo(_spanArea, at);
        }
        _spanColumn = new int[_spanY.Length];
        for (var c = 0; c < columns; c++)
        {
            for (var s = columnStart[c]; s < columnStart[c + 1]; s++)
            {
                _spanColumn[s] = c;
            }
        }
    }

    /// <summary>The walkable spans of one band of rows, each column's start counted from the band's first span.</summary>
    private void RasterizeBand(int band, int[] columnStart, List<float> spanY, List<int> spanArea)
    {
        var solids = new List<(float Bottom, float Top, int Shape, bool Walkable)>();
        var cosSlope = MathF.Cos(_settings.MaxSlopeDegrees * (MathF.PI / 180f)) - 1e-4f;
        var step = _settings.MaxStepHeight;
        var height = _settings.AgentHeight;
        var half = _cell * 0.5f - FootprintInset;
        var bottomY = _data.MinY - 1f;
        var endRow = Math.Min(_data.Depth, (band + 1) * TileCells);
        for (var iz = band * TileCells; iz < endRow; iz++)
        {
            for (var ix = 0; ix < _data.Width; ix++)
            {
                var column = iz * _data.Width + ix;
                columnStart[column] = spanY.Count;
                var x = _data.OriginX + (ix + 0.5f) * _cell;
                var z = _data.OriginZ + (iz + 0.5f) * _cell;
                var tile = (iz / TileCells) * _tilesX + ix / TileCells;
                CollectSolids(x, z, tile, bottomY, cosSlope, solids);
                // Solids that touch or overlap along the column are one: a rug hides the floor under it.
                var i = 0;
                while (i < solids.Count)
                {
                    var (_, top, shape, walkable) = solids[i];
                    var j = i + 1;
                    while (j < solids.Count && solids[j].Bottom <= top + SurfaceMerge)
                    {
                        if (solids[j].Top >= top)
                        {
                            top = solids[j].Top;
                            shape = solids[j].Shape;
                            walkable = solids[j].Walkable;
                        }
                        j++;
                    }
                    i = j;
                    if (!walkable)
                    {
                        continue;
                    }
                    var room = WorldShape.Box(
                        new Vector3(x, top + (step + height) * 0.5f, z),
                        Quaternion.Identity,
                        new Vector3(half, MathF.Max((height - step) * 0.5f, 0f), half));
                    if (IsFree(room, tile))
                    {
                        spanY.Add(top);
                        spanArea.Add(_shapeArea[shape]);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The stretch of the vertical line through (x, z) inside each shape, lowest first, with whether its
    /// top is a floor: upward facing, gentle enough, and not marked unwalkable.
    /// </summary>
    private void CollectSolids(float x, float z, int tile, float bottomY, float cosSlope, List<(float Bottom, float Top, int Shape, bool Walkable)> solids)
    {
        // The caller reuses one list for all columns, so leftovers of the previous column must go.
        solids.Clear();
        var above = new Vector3(x, _topY, z);
        var below = new Vector3(x, bottomY, z);
        var span = _topY - bottomY;
        for (var k = _tileStart[tile]; k < _tileStart[tile + 1]; k++)
        {
            var s = _tileShapes[k];
            var shape = _shapes[s];
            if (x < shape.Bounds.Min.X || x > shape.Bounds.Max.X || z < shape.Bounds.Min.Z || z > shape.Bounds.Max.Z)
            {
                continue;
            }
            // The downward ray finds the top and its normal, the upward ray the bottom; a shape
            // missed by either is left out. With _topY at 4 and bottomY at -1, a box from 0 to 0.5
            // gives distances 3.5 and 1, hence bottom 0 and top 0.5.
            if (!ShapeMath.Raycast(shape, above, -Vector3.UnitY, span, out var down, out var normal)
                || !ShapeMath.Raycast(shape, below, Vector3.UnitY, span, out var up, out _))
            {
                continue;
            }
            solids.Add((bottomY + up, _topY - down, s, _shapeWalkable[s] && normal.Y >= cosSlope));
        }
        // Few solids per column: insertion sort by bottom.
        for (var i = 1; i < solids.Count; i++)
        {
            var item = solids[i];
            var j = i - 1;
            // The strict comparison keeps solids with equal bottoms in the order they were
            // collected.
            while (j >= 0 && solids[j].Bottom > item.Bottom)
            {
                solids[j + 1] = solids[j];
                j--;
            }
            solids[j + 1] = item;
        }
    }

    /// <summary>
    /// Tests unwalkable shapes too, and the floor's own shape, which can block itself where it
    /// rises past step height within the cell.
    /// </summary>
    private bool IsFree(in WorldShape room, int tile)
    {
        for (var k = _tileStart[tile]; k < _tileStart[tile + 1]; k++)
        {
            if (ShapeMath.Overlap(room, _shapes[_tileShapes[k]]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Links each span to the span of each neighbouring column within a step of it, both ways or not at all.</summary>
    private void BuildLinks()
    {
        var count = _spanY.Length;
        _links = new int[count * 4];
        var step = _settings.MaxStepHeight;
        for (var s = 0; s < count; s++)
        {
            var column = _spanColumn[s];
            var ix = column % _data.Width;
            var iz = column / _data.Width;
            // Directions are +X, +Z, -X, -Z, so the opposite of d is (d + 2) & 3.
            for (var d = 0; d < 4; d++)
            {
                var nx = ix + NavMeshData.StepX[d];
                var nz = iz + NavMeshData.StepZ[d];
                var best = -1;
                if (nx >= 0 && nz >= 0 && nx < _data.Width && nz < _data.Depth)
                {
                    var neighbour = nz * _data.Width + nx;
                    var bestDy = float.MaxValue;
                    for (var t = _columnStart[neighbour]; t < _columnStart[neighbour + 1]; t++)
                    {
                        var dy = MathF.Abs(_spanY[t] - _spanY[s]);
                        // The nearest height wins, and on a tie the lower span, since a column's
                        // spans are stored from the bottom up.
                        if (dy <= step && dy < bestDy)
                        {
                            bestDy = dy;
                            best = t;
                        }
                    }
                }
                _links[s * 4 + d] = best;
            }
        }
        // Needs all first choices in place. If spans at 0 and 0.3 both pick a neighbour at 0.2,
        // that neighbour picks 0.3, and the link from 0 is cut. Clearing in place is fine, as a
        // mutual link never meets the condition.
        for (var s = 0; s < count; s++)
        {
            for (var d = 0; d < 4; d++)
            {
                var t = _links[s * 4 + d];
                if (t >= 0 && _links[t * 4 + ((d + 2) & 3)] != s)
                {
                    _links[s * 4 + d] = -1;
                }
            }
        }
    }

    /// <summary>Keeps the spans flagged in <paramref name="keep"/>, in their order, and relinks them.</summary>
    private void Compact(bool[] keep)
    {
        // The flags must cover the current spans one for one. Indices held from before this call
        // no longer fit afterwards.
        var columns = _data.Width * _data.Depth;
        var kept = 0;
        for (var s = 0; s < keep.Length; s++)
        {
            if (keep[s])
            {
                kept++;
            }
        }
        var spanY = new float[kept];
        var spanArea = new int[kept];
        var spanColumn = new int[kept];
        var columnStart = new int[columns + 1];
        var n = 0;
        for (var c = 0; c < columns; c++)
        {
            columnStart[c] = n;
            for (var s = _columnStart[c]; s < _columnStart[c + 1]; s++)
            {
                if (keep[s])
                {
                    spanY[n] = _spanY[s];
                    spanArea[n] = _spanArea[s];
                    spanColumn[n] = c;
                    n++;
                }
            }
        }
        columnStart[columns] = n;
        _spanY = spanY;
        _spanArea = spanArea;
        _spanColumn = spanColumn;
        _columnStart = columnStart;
        // Old links hold old indices, so they are rebuilt instead of translated. A span that lost
        // its neighbour to a nearer one can gain a link here once that nearer span is gone.
        BuildLinks();
    }
}
