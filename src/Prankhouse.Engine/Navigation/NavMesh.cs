using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Navigation;

/// <summary>
/// The walkable area of one scene for one agent size, baked from the scene's static solid colliders
/// (<see cref="NavMeshSettings"/>), with path search (<see cref="CalculatePath"/>), nearest-point
/// sampling (<see cref="SamplePosition"/>) and straight-line walkability (<see cref="Raycast"/>).
/// A loop keeps one mesh per active scene and settings: <see cref="For(GameLoop, NavMeshSettings?)"/>
/// bakes on first use, <see cref="Bake"/> rebakes on request (after the house was rearranged).
/// Queries allocate nothing and are deterministic; a mesh is not safe to query from two threads.
/// </summary>
public sealed partial class NavMesh
{
    private const float EdgeSlack = 1e-4f;

    private readonly NavMeshData _data;

    internal NavMesh(Scene scene, NavMeshSettings settings, NavMeshData data)
    {
        Scene = scene;
        Settings = settings;
        _data = data;
        var regions = data.Regions.Length;
        _g = new float[regions];
        _parent = new int[regions];
        _parentPortal = new int[regions];
        _entry = new Vector3[regions];
        _seen = new int[regions];
        _closed = new int[regions];
    }

    /// <summary>The scene this mesh was baked from.</summary>
    public Scene Scene { get; }

    /// <summary>The settings it was baked with.</summary>
    public NavMeshSettings Settings { get; }

    /// <summary>True once a later bake of the same scene and settings has replaced this mesh; agents move to the new one.</summary>
    public bool IsStale { get; internal set; }

    /// <summary>Walkable area in square metres.</summary>
    public float WalkableArea => _data.SpanCount * _data.Cell * _data.Cell;

    /// <summary>Number of rectangles the walkable area is split into for path search.</summary>
    public int RegionCount => _data.Regions.Length;

    /// <summary>The box around the baked grid; empty when the scene had no colliders.</summary>
    public Bounds Bounds => Bounds.FromMinMax(
        new Vector3(_data.OriginX, _data.MinY, _data.OriginZ),
        new Vector3(_data.OriginX + _data.Width * _data.Cell, _data.MaxY, _data.OriginZ + _data.Depth * _data.Cell));

    /// <summary>How far a path's start and end may lie from the walkable area and still be snapped onto it, in metres.</summary>
    public float EndpointSnapDistance { get; set; } = 2f;

    internal NavMeshData Data => _data;

    /// <summary>The mesh of the running host's active scene for default agents.</summary>
    public static NavMesh Current => For(Application.Current);

    /// <summary>The mesh of <paramref name="loop"/>'s active scene for <paramref name="settings"/> (default settings when null), baked now if there is none yet.</summary>
    public static NavMesh For(GameLoop loop, NavMeshSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return NavigationSystem.For(loop).MeshFor(settings ?? NavMeshSettings.Default, rebake: false);
    }

    /// <summary>Bakes <paramref name="loop"/>'s active scene now, replacing any cached mesh with the same settings; agents on the old mesh re-plan on the new one.</summary>
    public static NavMesh Bake(GameLoop loop, NavMeshSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return NavigationSystem.For(loop).MeshFor(settings ?? NavMeshSettings.Default, rebake: true);
    }

    /// <summary>
    /// The walkable point nearest <paramref name="point"/> within <paramref name="maxDistance"/> metres
    /// (straight-line distance). Closed doorways do not count as walkable. When nothing is that close,
    /// returns false and <paramref name="hit"/> holds the query point with <see cref="NavHit.Hit"/> false.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        ThrowIfNotFinite(point, nameof(point));
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), $"maxDistance must be >= 0, got {maxDistance}");
        }
        if (FindNearest(point, maxDistance, standing: false, skipClosedDoors: true, out _, out var found, out var distance))
        {
            hit = new NavHit(found, Vector3.Zero, distance, true);
            return true;
        }
        hit = new NavHit(point, Vector3.Zero, float.PositiveInfinity, false);
        return false;
    }

    /// <summary>
    /// Finds the span nearest a point. Standing distance treats a point up to the agent's height above a
    /// floor as on it, so a character's waist or eyes map to the floor under them and not to the storey
    /// above; plain distance is straight-line.
    /// </summary>
    internal bool FindNearest(Vector3 point, float maxDistance, bool standing, bool skipClosedDoors, out int span, out Vector3 position, out float distance)
    {
        var data = _data;
        span = -1;
        position = point;
        distance = float.PositiveInfinity;
        if (data.SpanCount == 0)
        {
            return false;
        }
        var cell = data.Cell;
        var ix0 = (int)MathF.Floor((point.X - data.OriginX) / cell);
        var iz0 = (int)MathF.Floor((point.Z - data.OriginZ) / cell);
        // Far enough to reach the whole grid from wherever the point is.
        var farthest = Math.Max(Math.Max(Math.Abs(ix0), Math.Abs(data.Width - 1 - ix0)), Math.Max(Math.Abs(iz0), Math.Abs(data.Depth - 1 - iz0)));
        var maxRing = farthest;
        if (maxDistance < farthest * cell)
        {
            maxRing = (int)MathF.Ceiling(maxDistance / cell) + 1;
        }
        var best = maxDistance;
        var height = Settings.AgentHeight;
        for (var ring = 0; ring <= maxRing; ring++)
        {
            if (ring > 1 && (ring - 1) * cell > best)
            {
                break;
            }
            var zLow = iz0 - ring;
            var zHigh = iz0 + ring;
            for (var iz = Math.Max(zLow, 0); iz <= Math.Min(zHigh, data.Depth - 1); iz++)
            {
                var edgeRow = iz == zLow || iz == zHigh;
                var stride = edgeRow || ring == 0 ? 1 : 2 * ring;
                for (var ix = ix0 - ring; ix <= ix0 + ring; ix += stride)
                {
                    if (ix < 0 || ix >= data.Width)
                    {
                        continue;
                    }
                    var column = iz * data.Width + ix;
                    var cx0 = data.OriginX + ix * cell;
                    var cz0 = data.OriginZ + iz * cell;
                    // A point on the cell's edge stays put rather than shift by the rounding of the edge.
                    var px = point.X >= cx0 - EdgeSlack && point.X <= cx0 + cell + EdgeSlack ? point.X : Math.Clamp(point.X, cx0, cx0 + cell);
                    var pz = point.Z >= cz0 - EdgeSlack && point.Z <= cz0 + cell + EdgeSlack ? point.Z : Math.Clamp(point.Z, cz0, cz0 + cell);
                    var horizontal = (px - point.X) * (px - point.X) + (pz - point.Z) * (pz - point.Z);
                    for (var s = data.ColumnStart[column]; s < data.ColumnStart[column + 1]; s++)
                    {
                        if (skipClosedDoors && !data.IsRegionPassable(data.SpanRegion[s]))
                        {
                            continue;
                        }
                        var y = data.SpanY[s];
                        var above = point.Y - y;
                        var vertical = !standing ? MathF.Abs(above) : above < 0f ? -above : MathF.Max(above - height, 0f);
                        var d = MathF.Sqrt(horizontal + vertical * vertical);
                        if (d < best || (span < 0 && d <= best))
                        {
                            best = d;
                            span = s;
                            position = new Vector3(px, y, pz);
                        }
                    }
                }
            }
        }
        if (span < 0)
        {
            return false;
        }
        distance = Vector3.Distance(point, position);
        return true;
    }

    /// <summary>Floor height under (x, z) on the span nearest <paramref name="nearY"/> within <paramref name="maxDelta"/>, or <paramref name="nearY"/>.</summary>
    internal float HeightAt(float x, float z, float nearY, float maxDelta)
    {
        var column = _data.ColumnAt(x, z);
        if (column < 0)
        {
            return nearY;
        }
        var best = nearY;
        var bestDelta = maxDelta;
        for (var s = _data.ColumnStart[column]; s < _data.ColumnStart[column + 1]; s++)
        {
            var delta = MathF.Abs(_data.SpanY[s] - nearY);
            if (delta <= bestDelta)
            {
                bestDelta = delta;
                best = _data.SpanY[s];
            }
        }
        return best;
    }

    private static void ThrowIfNotFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentException($"{name} must be finite, got {value}", name);
        }
    }
}
