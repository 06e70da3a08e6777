/*
 * Answers ray and overlap queries against the solid tree and, if the caller or the world setting
 * asks for it, the trigger tree. A query checks its arguments, calls EnsureSynced, then hands a
 * visitor struct by reference to one or both trees. The trees propose collider ids by bounds; the
 * visitor filters them by layer, runs the exact shape test and carries its findings from the first
 * tree to the second. Ids index the world's _layers, _shapes and _byId, so they mean nothing
 * outside it. List results are sorted afterwards, because the order in which a tree visits its
 * items is arbitrary.
 */
using System.Numerics;
using Prankhouse.Engine.Mathematics;

namespace Prankhouse.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>. Colliders the ray starts inside are not hit.
    /// </summary>
    public bool Raycast(
        Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ThrowIfBadDistance(maxDistance);
        // Must come before the casts, because the trees and the visitor read stored layers and
        // shapes, not the colliders themselves.
        EnsureSynced();
        var visitor = new NearestRayVisitor(this, layerMask);
        _solidTree.Raycast(ray.Origin, ray.Direction, maxDistance, ref visitor);
        if (HitsTriggers(triggers))
        {
            // The same visitor goes on with its best hit so far, and the reach shrinks to it. With
            // a solid hit at 4 and maxDistance 100, triggers are searched only up to 4, since a
            // farther one could not win.
            _triggerTree.Raycast(ray.Origin, ray.Direction, visitor.Found ? visitor.Distance : maxDistance, ref visitor);
        }
        if (!visitor.Found)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(_byId[visitor.Id]!, visitor.Distance, ray.GetPoint(visitor.Distance), visitor.Normal);
        return true;
    }

    /// <summary>Ray cast from <paramref name="origin"/> along <paramref name="direction"/> (any length; zero hits nothing).</summary>
    public bool Raycast(
        Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // The limit is on the squared length, so directions shorter than 1e-10 count as zero: they
        // are too short to give a reliable heading. The distance is still checked, so a bad
        // maxDistance throws whatever the direction is.
        if (direction.LengthSquared() < 1e-20f)
        {
            ThrowIfBadDistance(maxDistance);
            hit = default;
            return false;
        }
        return Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);
    }

    /// <summary>True when anything on the mask lies on the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(
        Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider the ray enters within <paramref name="maxDistance"/>, nearest first, into
    /// <paramref name="results"/> (cleared first). Returns the count.
    /// </summary>
    public int RaycastAll(
        Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Both checks come before Clear, so a call that throws leaves the caller's list as it was.
        ArgumentNullException.ThrowIfNull(results);
        ThrowIfBadDistance(maxDistance);
        results.Clear();
        EnsureSynced();
        var visitor = new AllRayVisitor(this, layerMask, results);
        _solidTree.Raycast(ray.Origin, ray.Direction, maxDistance, ref visitor);
        if (HitsTriggers(triggers))
        {
            // Uses the full maxDistance, unlike the nearest-hit Raycast, because hits behind a
            // solid collider are wanted too.
            _triggerTree.Raycast(ray.Origin, ray.Direction, maxDistance, ref visitor);
        }
        // Insertion sort: few hits, and no comparer allocation.
        for (var i = 1; i < results.Count; i++)
        {
            var item = results[i];
            var j = i - 1;
            // Hits arrive in tree order, solid ones before triggers. Distances 5, 2, 3 become 2,
            // 5, 3 after the first pass and 2, 3, 5 after the second.
            while (j >= 0 && IsAfter(results[j], item))
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
        return results.Count;
    }

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(
        Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var delta = end - start;
        var length = delta.Length();
        // The segment's length becomes the ray's reach, so nothing beyond the end is hit: from
        // (0,0,0) to (0,0,5) the reach is 5. When both ends coincide, the delta is zero and the
        // overload called here returns false.
        return Raycast(start, delta, out hit, length, layerMask, triggers);
    }

    /// <summary>True when something on the mask lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(
        Vector3 start, Vector3 end, int layerMask = LayerMask.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, triggers);

    /// <summary>
    /// Colliders touching the box at <paramref name="center"/> with half size <paramref name="halfExtents"/>
    /// turned by <paramref name="rotation"/>, into <paramref name="results"/> (cleared first), oldest first. Returns the count.
    /// </summary>
    public int OverlapBox(
        Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ThrowIfNotFinite(center, nameof(center));
        ThrowIfNotFinite(halfExtents, nameof(halfExtents));
        // Normalizing the rotation keeps a quaternion that has drifted from unit length from
        // distorting the box.
        return Overlap(WorldShape.Box(center, Quaternion.Normalize(rotation), halfExtents), results, layerMask, triggers);
    }

    /// <summary>Axis-aligned <see cref="OverlapBox(Vector3, Vector3, Quaternion, List{Collider}, int, QueryTriggerInteraction)"/>.</summary>
    public int OverlapBox(
        Vector3 center, Vector3 halfExtents, List<Collider> results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapBox(center, halfExtents, Quaternion.Identity, results, layerMask, triggers);

    /// <summary>Colliders touching the sphere, into <paramref name="results"/> (cleared first), oldest first. Returns the count.</summary>
    public int OverlapSphere(
        Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ThrowIfNotFinite(center, nameof(center));
        ThrowIfBadRadius(radius);
        // A sphere is a rounded shape whose two end points coincide, so it shares the capsule's
        // code path. Radius 0 is accepted and tests a single point.
        return Overlap(WorldShape.Rounded(center, center, radius), results, layerMask, triggers);
    }

    /// <summary>Colliders touching the capsule around the segment <paramref name="point0"/>–<paramref name="point1"/>. Returns the count.</summary>
    public int OverlapCapsule(
        Vector3 point0, Vector3 point1, float radius, List<Collider> results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ThrowIfNotFinite(point0, nameof(point0));
        ThrowIfNotFinite(point1, nameof(point1));
        ThrowIfBadRadius(radius);
        // The results list is checked for null and cleared only inside Overlap, so a bad point or
        // radius throws before the list is touched.
        return Overlap(WorldShape.Rounded(point0, point1, radius), results, layerMask, triggers);
    }

    /// <summary>True when any collider on the mask touches the sphere.</summary>
    public bool CheckSphere(
        Vector3 center, float radius, int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ThrowIfNotFinite(center, nameof(center));
        ThrowIfBadRadius(radius);
        return Check(WorldShape.Rounded(center, center, radius), layerMask, triggers);
    }

    /// <summary>True when any collider on the mask touches the box.</summary>
    public bool CheckBox(
        Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ThrowIfNotFinite(center, nameof(center));
        ThrowIfNotFinite(halfExtents, nameof(halfExtents));
        return Check(WorldShape.Box(center, Quaternion.Normalize(rotation), halfExtents), layerMask, triggers);
    }

    /// <summary>
    /// Shared by the box, sphere and capsule queries that return a list. One visitor serves both
    /// trees and adds to the same list, which is sorted once at the end so that solids and triggers
    /// mix by age.
    /// </summary>
    private int Overlap(in WorldShape shape, List<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        EnsureSynced();
        var visitor = new OverlapVisitor(this, shape, layerMask, results);
        _solidTree.Query(shape.Bounds, ref visitor);
        if (HitsTriggers(triggers))
        {
            _triggerTree.Query(shape.Bounds, ref visitor);
        }
        // Insertion sort by creation: results are few, and List.Sort would allocate a comparison delegate per call.
        for (var i = 1; i < results.Count; i++)
        {
            var item = results[i];
            var j = i - 1;
            // Strictly greater, so only colliders created later move right. Sequences 7, 2, 5
            // become 2, 7, 5 and then 2, 5, 7.
            while (j >= 0 && results[j].Sequence > item.Sequence)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
        return results.Count;
    }

    /// <summary>
    /// The yes-or-no form of Overlap. The null list makes the visitor stop the search at its first
    /// hit, and the trigger tree is not searched if a solid collider was found.
    /// </summary>
    private bool Check(in WorldShape shape, int layerMask, QueryTriggerInteraction triggers)
    {
        EnsureSynced();
        var visitor = new OverlapVisitor(this, shape, layerMask, null);
        _solidTree.Query(shape.Bounds, ref visitor);
        if (!visitor.Any && HitsTriggers(triggers))
        {
            _triggerTree.Query(shape.Bounds, ref visitor);
        }
        return visitor.Any;
    }

    /// <summary>
    /// Collide and Ignore override the world's setting; UseGlobal, like any other value, falls
    /// through to QueriesHitTriggers.
    /// </summary>
    private bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    /// <summary>
    /// Hits at exactly the same distance are ordered by creation, older first, so their order does
    /// not depend on the tree. NearestRayVisitor breaks ties by the same rule.
    /// </summary>
    private static bool IsAfter(in RaycastHit a, in RaycastHit b) =>
        a.Distance > b.Distance || (a.Distance == b.Distance && a.Collider.Sequence > b.Collider.Sequence);

    private static void ThrowIfBadDistance(float maxDistance)
    {
        // NaN needs its own test, because NaN < 0 is false. Positive infinity passes, being the
        // default for an unlimited ray.
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), $"maxDistance must be >= 0, got {maxDistance}");
        }
    }

    private static void ThrowIfBadRadius(float radius)
    {
        // Unlike a distance, a radius may not be infinite, since the shape's bounds are needed to
        // search the trees.
        if (!float.IsFinite(radius) || radius < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), $"radius must be a finite number >= 0, got {radius}");
        }
    }

    /// <summary>
    /// Takes the name of the caller's parameter, so that the exception points at the argument that
    /// was wrong.
    /// </summary>
    private static void ThrowIfNotFinite(Vector3 value, string name)
    {
        if (!ShapeMath.IsFinite(value))
        {
            throw new ArgumentException($"{name} must be finite, got {value}", name);
        }
    }

    /// <summary>
    /// Keeps the nearest hit in its own mutable fields. It must be passed by reference: a copy
    /// would take the hit with it and leave the caller's Found false.
    /// </summary>
    private struct NearestRayVisitor : ITreeRayVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly int _mask;

        public NearestRayVisitor(PhysicsWorld world, int mask)
        {
            _world = world;
            _mask = mask;
            // Ids are array indexes, so -1 can stand for no hit. The infinite starting distance
            // lets any finite hit replace it.
            Id = -1;
            Distance = float.PositiveInfinity;
            Normal = Vector3.Zero;
        }

        public int Id;
        public float Distance;
        public Vector3 Normal;

        public readonly bool Found => Id >= 0;

        /// <summary>
        /// The returned value tells the tree how far the rest of the search needs to reach. A miss
        /// returns the limit unchanged and a hit returns the best distance so far: hits at 7 and
        /// then 3 return 7 and 3.
        /// </summary>
        public float Visit(int item, Vector3 origin, Vector3 direction, float maxDistance)
        {
            // Each layer is one bit of the mask: layer 3 is 1 << 3 = 8, so a mask of 8 admits only
            // that layer. This test comes first because it is much cheaper than the shape test.
            if ((_mask & (1 << _world._layers[item])) == 0)
            {
                return maxDistance;
            }
            if (!ShapeMath.Raycast(_world._shapes[item], origin, direction, maxDistance, out var t, out var normal))
            {
                return maxDistance;
            }
            // On an exact tie the older collider wins. The Id >= 0 check must stand before the
            // lookups: with no hit yet Id is -1, and _byId[-1] would throw if t equalled the
            // infinite starting distance.
            if (t < Distance || (t == Distance && Id >= 0 && _world._byId[item]!.Sequence < _world._byId[Id]!.Sequence))
            {
                Id = item;
                Distance = t;
                Normal = normal;
            }
            return Distance;
        }
    }

    /// <summary>
    /// Collects every hit in the caller's list. It has no changing fields of its own, so unlike
    /// NearestRayVisitor it would survive being copied.
    /// </summary>
    private readonly struct AllRayVisitor : ITreeRayVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly int _mask;
        private readonly List<RaycastHit> _results;

        public AllRayVisitor(PhysicsWorld world, int mask, List<RaycastHit> results)
        {
            _world = world;
            _mask = mask;
            _results = results;
        }

        /// <summary>
        /// Returns the limit it was given after hits and misses alike, so that the tree never
        /// shortens the ray and farther colliders are still visited.
        /// </summary>
        public float Visit(int item, Vector3 origin, Vector3 direction, float maxDistance)
        {
            if ((_mask & (1 << _world._layers[item])) != 0
                && ShapeMath.Raycast(_world._shapes[item], origin, direction, maxDistance, out var t, out var normal))
            {
                _results.Add(new RaycastHit(_world._byId[item]!, t, origin + direction * t, normal));
            }
            return maxDistance;
        }
    }

    /// <summary>
    /// Serves both Overlap and Check. With a list it collects each match; with null it only sets
    /// Any and ends the search.
    /// </summary>
    private struct OverlapVisitor : ITreeVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly WorldShape _shape;
        private readonly int _mask;
        private readonly List<Collider>? _results;

        public OverlapVisitor(PhysicsWorld world, in WorldShape shape, int mask, List<Collider>? results)
        {
            _world = world;
            _shape = shape;
            _mask = mask;
            _results = results;
            Any = false;
        }

        public bool Any;

        /// <summary>
        /// The result tells the tree whether to go on. A collider on another layer, or one whose
        /// bounds match but whose shape does not, returns true so that the search continues.
        /// </summary>
        public bool Visit(int item)
        {
            if ((_mask & (1 << _world._layers[item])) == 0 || !ShapeMath.Overlap(_shape, _world._shapes[item]))
            {
                return true;
            }
            Any = true;
            // One match already answers Check, so visiting more colliders would be wasted work.
            if (_results == null)
            {
                return false;
            }
            _results.Add(_world._byId[item]!);
            return true;
        }
    }
}
