/*
 * Compares the physics world's ray and sphere queries with a brute-force answer worked out
 * collider by collider. One test fills a scene with random shapes and checks it, then moves,
 * disables and adds colliders and checks again, so that stale entries in the search structure
 * would show. Spawn makes one shape per index, and AssertQueriesMatch does the comparison on both
 * passes. One seeded random generator is passed through the whole run, so the sequence of draws
 * matters: an extra draw changes the shapes and rays that follow.
 */
using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Physics;

/// <summary>The broad phase must never change an answer: every query is checked against testing each collider on its own.</summary>
public sealed class BroadPhaseTests
{
    [Fact]
    public void Queries_MatchTestingEveryCollider_ThroughLoadsMovesAndRemovals()
    {
        var scene = new PhysicsScene();
        var random = new GameRandom(42);
        var colliders = new List<Collider>();
        for (var i = 0; i < 400; i++)
        {
            colliders.Add(Spawn(scene, random, i));
        }
        scene.Loop.Frames(1);
        AssertQueriesMatch(scene, colliders, random);

        // The index is drawn with repeats, so a collider may be moved more than once and fewer
        // than 120 may move in total.
        for (var i = 0; i < 120; i++)
        {
            var c = colliders[random.Range(0, colliders.Count)];
            c.Transform.Position += new Vector3(random.Range(-3f, 3f), random.Range(-1f, 1f), random.Range(-3f, 3f));
        }
        for (var i = 0; i < 60; i++)
        {
            // Takes indices 0, 5, 10 up to 295, so the disabled colliders are spread over the
            // three shapes.
            colliders[i * 5].Enabled = false;
        }
        for (var i = 0; i < 60; i++)
        {
            colliders.Add(Spawn(scene, random, 400 + i));
        }
        // No frame runs after the changes, so the new poses are handed to the world here, before
        // it is queried.
        scene.World.SyncTransforms();
        AssertQueriesMatch(scene, colliders, random);
    }

    private static Collider Spawn(PhysicsScene scene, GameRandom random, int index)
    {
        var at = new Vector3(random.Range(0f, 40f), random.Range(0f, 6f), random.Range(0f, 30f));
        return (index % 3) switch
        {
            0 => scene.Box("Box" + index, at, new Vector3(random.Range(0.2f, 4f), random.Range(0.2f, 3f), random.Range(0.2f, 2f)), random.Range(0f, 360f),
                trigger: index % 7 == 0),
            1 => scene.Sphere("Sphere" + index, at, random.Range(0.1f, 1f)),
            _ => scene.Capsule("Capsule" + index, at, random.Range(0.1f, 0.6f), random.Range(0.5f, 3f), (CapsuleDirection)(index % 3)),
        };
    }

    private static void AssertQueriesMatch(PhysicsScene scene, List<Collider> colliders, GameRandom random)
    {
        // Disabled colliders are left out of the expected answers, so a ray that still stops at
        // one gives a wrong hit or distance.
        var live = colliders.Where(c => c.Enabled).ToList();
        var found = new List<Collider>();
        var hits = 0;
        for (var i = 0; i < 300; i++)
        {
            var origin = new Vector3(random.Range(-5f, 45f), random.Range(-1f, 7f), random.Range(-5f, 35f));
            var ray = new Ray(origin, new Vector3(random.Range(-1f, 1f), random.Range(-0.5f, 0.5f), random.Range(-1f, 1f)));
            var maxDistance = random.Range(1f, 30f);

            // Infinity stands for no hit, and any real distance is smaller, so the first hit
            // replaces it.
            var expected = float.PositiveInfinity;
            foreach (var c in live)
            {
                if (c.Raycast(ray, out var own, maxDistance) && own.Distance < expected)
                {
                    expected = own.Distance;
                }
            }
            var hit = scene.World.Raycast(ray, out var result, maxDistance, LayerMask.AllLayers, QueryTriggerInteraction.Collide);
            Assert.Equal(!float.IsPositiveInfinity(expected), hit);
            if (hit)
            {
                hits++;
                Assert.Equal(expected, result.Distance, 1e-4f);
            }

            var center = origin;
            var radius = random.Range(0.2f, 3f);
            scene.World.OverlapSphere(center, radius, found, LayerMask.AllLayers, QueryTriggerInteraction.Collide);
            // A 1 mm margin on either side absorbs rounding. With a radius of 2, a collider at
            // 1.998 must be found, one at 2.002 must not be, and one at 2.0005 may go either way.
            var near = live.Where(c => Vector3.Distance(c.ClosestPoint(center), center) < radius - 1e-3f).ToList();
            foreach (var c in near)
            {
                Assert.Contains(c, found);
            }
            foreach (var c in found)
            {
                Assert.True(Vector3.Distance(c.ClosestPoint(center), center) < radius + 1e-3f, $"{c.Name} reported but not within {radius} of {center}");
            }
        }
        // The scene is dense enough that many rays hit something: the comparison is not vacuous.
        Assert.True(hits > 50, $"only {hits} of 300 rays hit anything");
    }
}
