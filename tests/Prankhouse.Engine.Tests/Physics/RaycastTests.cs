/*
 * Checks the ray and line queries of the physics world, and those asked of one collider or through
 * a component, against boxes, spheres and capsules whose hit points can be worked out by hand. A
 * test builds its own PhysicsScene, places colliders, casts a ray through scene.World and compares
 * distance, point, normal or name. The two TheoryData tables feed the hit and miss theories, which
 * build the shape named in the row. Scenes are not shared between tests; the one static that gets
 * touched, the current application, is put back to null by the test that sets it. AssertNear is
 * the common vector comparison, and the rigidbody tests call it too.
 */
using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Allowance for float rounding in hit distances; vector comparisons go through AssertNear,
    /// which has its own looser default.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Far is created first and Middle last, so neither the first nor the last collider created is
    /// the right answer. Near is one unit deep and centred at z = 5, which puts its front face at
    /// 4.5.
    /// </summary>
    [Fact]
    public void Raycast_ReportsTheNearestCollider_WhateverTheCreationOrder()
    {
        var scene = new PhysicsScene();
        scene.Box("Far", new Vector3(0f, 0f, 15f), Vector3.One);
        scene.Box("Near", new Vector3(0f, 0f, 5f), Vector3.One);
        scene.Box("Middle", new Vector3(0f, 0f, 10f), Vector3.One);

        Assert.True(scene.World.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));

        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, Tolerance);
        AssertNear(new Vector3(0f, 0f, 4.5f), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        Assert.Same(hit.Collider.SceneObject, hit.SceneObject);
    }

    /// <summary>
    /// The box spans -1 to 1 on each axis and the sphere has radius 1. At x = 0.6 the sphere's
    /// surface lies √(1 - 0.36) = 0.8 before its centre, hence 5 - 0.8. A capsule's height of 2
    /// includes its caps, so with radius 0.5 the cap centres sit 0.5 from the middle. At x = 0.3
    /// the cap's surface is at y = 0.5 + √(0.25 - 0.09) = 0.9, giving 4.1 and the normal (0.3, 0.4)
    /// / 0.5. For the capsule along Z, z = 0.3 meets the straight side and z = 0.7 the cap.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> ShapeHits => new()
    {
        // shape, ray origin, ray direction, distance, normal (the point follows from origin and distance)
        { "box", new Vector3(0f, 0f, -5f), Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "box", new Vector3(5f, 0.5f, 0f), -Vector3.UnitX, 4f, Vector3.UnitX },
        { "box", new Vector3(0.9f, -6f, 0.9f), Vector3.UnitY, 5f, -Vector3.UnitY },
        { "sphere", new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4f, Vector3.UnitY },
        { "sphere", new Vector3(0.6f, 0f, -5f), Vector3.UnitZ, 5f - 0.8f, new Vector3(0.6f, 0f, -0.8f) },
        { "capsule", new Vector3(5f, 0.2f, 0f), -Vector3.UnitX, 4.5f, Vector3.UnitX },
        { "capsule", new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4f, Vector3.UnitY },
        { "capsule", new Vector3(0.3f, 5f, 0f), -Vector3.UnitY, 4.1f, new Vector3(0.6f, 0.8f, 0f) },
        { "capsule-z", new Vector3(0f, 0f, -5f), Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "capsule-z", new Vector3(0f, 5f, 0.3f), -Vector3.UnitY, 4.5f, Vector3.UnitY },
        { "capsule-z", new Vector3(0f, 5f, 0.7f), -Vector3.UnitY, 5f - MathF.Sqrt(0.21f), Vector3.Normalize(new Vector3(0f, MathF.Sqrt(0.21f), 0.2f)) },
    };

    /// <summary>
    /// One table drives the test, so a new row needs only a shape name that the switch below knows
    /// and numbers that fit the sizes used there.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeHits))]
    public void Raycast_ReportsPointAndNormal_OnEachShape(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var scene = new PhysicsScene();
        switch (shape)
        {
            case "box":
                scene.Box("Target", Vector3.Zero, new Vector3(2f));
                break;
            case "sphere":
                scene.Sphere("Target", Vector3.Zero, 1f);
                break;
            case "capsule":
                scene.Capsule("Target", Vector3.Zero, 0.5f, 2f);
                break;
            // The row name "capsule-z" lands here, and so would a misspelt name, which would then
            // be tested as a capsule lying along Z.
            default:
                scene.Capsule("Target", Vector3.Zero, 0.5f, 2f, CapsuleDirection.Z);
                break;
        }

        Assert.True(scene.World.Raycast(new Ray(origin, direction), out var hit), $"ray from {origin} missed the {shape}");

        Assert.Equal(distance, hit.Distance, Tolerance);
        // The point is derived from the expected distance, not from hit.Distance, so a wrong
        // distance cannot hide a wrong point.
        AssertNear(origin + Vector3.Normalize(direction) * distance, hit.Point);
        AssertNear(normal, hit.Normal);
    }

    /// <summary>
    /// Near misses are 0.01 outside a surface, so a shape that is slightly too large fails. The
    /// sphere row at (0.72, 0.72) is √(0.72² + 0.72²) ≈ 1.018 from the axis: outside the sphere but
    /// inside its bounding box, so testing the bounds alone would report a false hit.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ShapeMisses => new()
    {
        // Just beside each shape, and pointing away from it.
        { "box", new Vector3(1.01f, 0f, -5f), Vector3.UnitZ },
        { "box", new Vector3(0f, 0f, -5f), -Vector3.UnitZ },
        { "sphere", new Vector3(0f, 1.01f, -5f), Vector3.UnitZ },
        { "sphere", new Vector3(0.72f, 0.72f, -5f), Vector3.UnitZ },
        { "capsule", new Vector3(0f, 1.01f, -5f), Vector3.UnitZ },
        { "capsule", new Vector3(0.51f, 0f, -5f), Vector3.UnitZ },
        { "capsule", new Vector3(0f, 5f, 0f), Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(ShapeMisses))]
    public void Raycast_Misses_RaysThatPassBesideOrPointAway(string shape, Vector3 origin, Vector3 direction)
    {
        var scene = new PhysicsScene();
        // The cast on the first arm gives the switch a common type; the three collider types
        // differ and a discard supplies no target type.
        _ = shape switch
        {
            "box" => (Collider)scene.Box("Target", Vector3.Zero, new Vector3(2f)),
            "sphere" => scene.Sphere("Target", Vector3.Zero, 1f),
            _ => scene.Capsule("Target", Vector3.Zero, 0.5f, 2f),
        };

        Assert.False(scene.World.Raycast(new Ray(origin, direction), out var hit), $"unexpected {hit}");
    }

    /// <summary>
    /// Along the stretched axis the half length is 2, so a ray from 10 away travels 8; across it
    /// the half width is 0.5, so it travels 9.5. The quarter turn swaps the two results, which
    /// shows that scale is applied in local space before rotation.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 9.5f)]
    [InlineData(0f, 0f, 10f, 8f)]
    [InlineData(90f, 10f, 0f, 8f)]
    [InlineData(90f, 0f, 10f, 9.5f)]
    public void Raycast_UsesScaleAndRotation_OfTheBox(float yaw, float fromX, float fromZ, float distance)
    {
        var scene = new PhysicsScene();
        var obj = new SceneObject("Beam");
        // A unit box stretched 4x along local Z; a quarter turn lays that length along world X.
        obj.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        obj.AddComponent<BoxCollider>();
        scene.Loop.Scenes.ActiveScene.AddRoot(obj);
        var origin = new Vector3(fromX, 0f, fromZ);

        // The direction is -origin, ten units long, while the expected distances are in world
        // units. The length of the direction must therefore not scale the reported distance.
        Assert.True(scene.World.Raycast(new Ray(origin, -origin), out var hit));

        Assert.Equal(distance, hit.Distance, Tolerance);
        AssertNear(Vector3.Normalize(origin), hit.Normal);
    }

    /// <summary>
    /// The ray runs at z = 0.3 because at z = 0 it would strike the vertical edge, where two faces
    /// meet and the normal is ambiguous. On the slanted face z = 0.3 gives x = √2 - 0.3 ≈ 1.114, so
    /// the distance is about 8.886.
    /// </summary>
    [Fact]
    public void Raycast_HitsTheSlantedFace_OfABoxTurned45Degrees()
    {
        var scene = new PhysicsScene();
        scene.Box("Turned", Vector3.Zero, new Vector3(2f), yawDegrees: 45f);

        Assert.True(scene.World.Raycast(new Ray(new Vector3(10f, 0f, 0.3f), -Vector3.UnitX), out var hit));

        // The face whose outward normal is (1, 0, 1)/√2 lies at x + z = √2.
        Assert.Equal(10f - (MathF.Sqrt(2f) - 0.3f), hit.Distance, 1e-3f);
        AssertNear(Vector3.Normalize(new Vector3(1f, 0f, 1f)), hit.Normal);
    }

    [Fact]
    public void Raycast_ScalesWithTheParent_OfTheCollider()
    {
        var scene = new PhysicsScene();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f);
        var child = new SceneObject("Child");
        // Keeping the local values lets the parent's scale of 2 reach both the child's offset and
        // its size; preserving the world pose would cancel that scale.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        child.AddComponent<BoxCollider>();
        scene.Loop.Scenes.ActiveScene.AddRoot(parent);

        Assert.True(scene.World.Raycast(new Ray(new Vector3(10f, 0f, 0f), -Vector3.UnitX), out var hit));

        // Centre at x = 2, half size 1.
        Assert.Equal(7f, hit.Distance, Tolerance);
        Assert.Equal("Child", hit.SceneObject.Name);
    }

    /// <summary>
    /// A mask holds one bit per layer number. Front is on layer 8, so clearing that bit lets the
    /// ray pass through to Back, and the bit for layer 9 matches neither box.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.AllLayers, "Front")]
    [InlineData(~(1 << 8), "Back")]
    [InlineData(1 << 8, "Front")]
    [InlineData(1 << 9, null)]
    public void Raycast_TestsOnlyTheLayersOfTheMask(int mask, string? expected)
    {
        var scene = new PhysicsScene();
        scene.Box("Front", new Vector3(0f, 0f, 3f), Vector3.One, layer: 8);
        scene.Box("Back", new Vector3(0f, 0f, 6f), Vector3.One);

        var found = scene.World.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 100f, mask);

        Assert.Equal(expected != null, found);
        // The collider's name is read only after a hit, because a miss leaves no collider to ask.
        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    /// <summary>
    /// The same ray is cast twice: with the default mask it passes the nearer Hidden box, and with
    /// AllLayers it stops there. AllLayers is thus wider than the default mask.
    /// </summary>
    [Fact]
    public void Raycast_SkipsTheIgnoreRaycastLayer_UnlessTheMaskAsksForIt()
    {
        var scene = new PhysicsScene();
        scene.Box("Hidden", new Vector3(0f, 0f, 3f), Vector3.One, layer: LayerMask.IgnoreRaycastLayer);
        scene.Box("Wall", new Vector3(0f, 0f, 6f), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(scene.World.Raycast(ray, out var byDefault));
        Assert.True(scene.World.Raycast(ray, out var everything, 100f, LayerMask.AllLayers));

        Assert.Equal("Wall", byDefault.Collider.Name);
        Assert.Equal("Hidden", everything.Collider.Name);
    }

    /// <summary>
    /// Collide and Ignore each override the world's QueriesHitTriggers, which is why they are
    /// paired with the flag value that disagrees with them. UseGlobal follows the flag, so its two
    /// rows give different answers.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true, "Trigger")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Trigger")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Wall")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Trigger")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Wall")]
    public void Raycast_IncludesOrSkipsTriggers_AsAsked(QueryTriggerInteraction triggers, bool hitTriggersGlobally, string expected)
    {
        var scene = new PhysicsScene();
        scene.World.QueriesHitTriggers = hitTriggersGlobally;
        scene.Box("Trigger", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        scene.Box("Wall", new Vector3(0f, 0f, 6f), Vector3.One);

        Assert.True(scene.World.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 100f, LayerMask.AllLayers, triggers));

        Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void Raycast_IgnoresTheCollider_TheRayStartsIn()
    {
        // A character's sight ray starts inside its own body and must see past it.
        var scene = new PhysicsScene();
        scene.Capsule("Self", Vector3.Zero, 0.5f, 2f);
        scene.Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);

        // The start height of 0.4 is inside the capsule, which spans y from -1 to 1, and still
        // below the wall's top edge at 0.5, so the ray has something to reach.
        Assert.True(scene.World.Raycast(new Ray(new Vector3(0f, 0.4f, 0f), Vector3.UnitZ), out var hit));

        Assert.Equal("Wall", hit.Collider.Name);
    }

    /// <summary>
    /// The wall's front face is at 4.5, so the limits 4.4 and 4.6 bracket it. Infinity has to be
    /// accepted as a limit and means no cut-off.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Raycast_StopsAtItsMaximumDistance(float maxDistance, bool expected)
    {
        var scene = new PhysicsScene();
        scene.Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);

        Assert.Equal(expected, scene.World.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, maxDistance));
    }

    /// <summary>
    /// The scene is empty, so the exception has to come from checking the argument and not from
    /// testing a collider. The message must name the parameter and the value received.
    /// </summary>
    [Fact]
    public void Raycast_RejectsANegativeDistance_SayingWhatItGot()
    {
        var scene = new PhysicsScene();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => scene.World.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, -1f));

        Assert.Contains("maxDistance must be >= 0, got -1", error.Message);
    }

    [Fact]
    public void RaycastAll_ListsEveryHitNearestFirst_IntoTheCallersList()
    {
        var scene = new PhysicsScene();
        scene.Box("C", new Vector3(0f, 0f, 9f), Vector3.One);
        scene.Sphere("A", new Vector3(0f, 0f, 3f), 0.5f);
        scene.Box("B", new Vector3(0f, 0f, 6f), Vector3.One, trigger: true);
        scene.Box("Aside", new Vector3(3f, 0f, 6f), Vector3.One);
        // The list starts with a leftover entry. Three names are expected afterwards, so the query
        // must clear the list before it fills it.
        var results = new List<RaycastHit> { default };

        // The limit of 8.7 is measured to the surface: C is centred at 9, yet its face at 8.5 is
        // within reach. Aside begins at x = 2.5 and is missed, while the trigger B is listed under
        // the default trigger setting.
        var count = scene.World.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), results, 8.7f);

        Assert.Equal(3, count);
        Assert.Equal(new[] { "A", "B", "C" }, results.Select(h => h.Collider.Name));
        // Rounding to three places lets the float arrays be compared exactly.
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, results.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void Linecast_FindsOnlyWhatLiesBetweenItsEnds()
    {
        var scene = new PhysicsScene();
        scene.Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);

        Assert.False(scene.World.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4.4f), out _));
        Assert.True(scene.World.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4.6f), out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
        // A line of zero length has no direction to normalise; the query must answer false instead
        // of failing.
        Assert.False(scene.World.Linecast(Vector3.Zero, Vector3.Zero, out _));
    }

    /// <summary>
    /// Covers both ways in which edits reach the queries: an explicit SyncTransforms after a move,
    /// and a frame of the loop after a change of size. Moved to x = 3 the door spans 2.5 to 3.5 and
    /// leaves the ray; widened to 8 it spans -1 to 7 and is back in its path.
    /// </summary>
    [Fact]
    public void Raycast_SeesMovesAndEditedFields_AfterASyncOrTheNextFrame()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("Door", new Vector3(0f, 0f, 5f), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(scene.World.Raycast(ray, out _));

        box.Transform.Position = new Vector3(3f, 0f, 5f);
        scene.World.SyncTransforms();
        Assert.False(scene.World.Raycast(ray, out _));

        box.Size = new Vector3(8f, 1f, 1f);
        scene.Loop.Frames(1);
        Assert.True(scene.World.Raycast(ray, out var hit));
        Assert.Equal(4.5f, hit.Distance, Tolerance);
    }

    /// <summary>
    /// No sync or frame runs between the switches and the casts, so enabling, disabling, hiding and
    /// showing must take effect on queries at once. The order matters: each cast sees the state
    /// left by the line before it.
    /// </summary>
    [Fact]
    public void Raycast_IgnoresColliders_ThatAreDisabledOrHidden()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        wall.Enabled = false;
        var whileDisabled = scene.World.Raycast(ray, out _);
        wall.Enabled = true;
        var whenEnabled = scene.World.Raycast(ray, out _);
        wall.SceneObject.SetActive(false);
        var whileHidden = scene.World.Raycast(ray, out _);
        wall.SceneObject.SetActive(true);

        Assert.False(whileDisabled);
        Assert.True(whenEnabled);
        Assert.False(whileHidden);
        Assert.True(scene.World.Raycast(ray, out _));
    }

    /// <summary>
    /// Two loops exist side by side, and only the first world holds a wall. The stranger's miss
    /// shows that a component's query goes to the world of its own loop and not to a shared one.
    /// </summary>
    [Fact]
    public void ComponentRaycast_QueriesTheWorldOfItsOwnLoop()
    {
        var scene = new PhysicsScene();
        scene.Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);
        var other = new PhysicsScene();
        var probe = scene.Loop.Spawn<CountingProbe>();
        var stranger = other.Loop.Spawn<CountingProbe>();

        Assert.True(probe.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.False(stranger.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.Same(scene.World, probe.GetPhysicsWorld());
    }

    [Fact]
    public void TheCurrentWorld_IsTheOneOfTheRunningLoop()
    {
        var scene = new PhysicsScene();
        Prankhouse.Engine.Runtime.Application.SetCurrent(scene.Loop);
        try
        {
            Assert.Same(scene.World, PhysicsWorld.Current);
        }
        finally
        {
            // The current application is static and would leak into other tests, so it is cleared
            // even when the assertion fails. The last check relies on this too: with no current
            // loop, PhysicsWorld.Current throws.
            Prankhouse.Engine.Runtime.Application.SetCurrent(null);
        }
        Assert.Throws<InvalidOperationException>(() => PhysicsWorld.Current);
    }

    /// <summary>
    /// Blocker stands between the origin and the ball, so a query of the whole world would stop at
    /// 1.5. Asked directly, the sphere ignores it and answers 5 - 1 = 4. ClosestPoint gives a point
    /// on the surface for a position outside, and returns a position inside, such as z = 5.5,
    /// unchanged.
    /// </summary>
    [Fact]
    public void ColliderQueries_AnswerForThatColliderAlone()
    {
        var scene = new PhysicsScene();
        var sphere = scene.Sphere("Ball", new Vector3(0f, 0f, 5f), 1f);
        scene.Box("Blocker", new Vector3(0f, 0f, 2f), Vector3.One);

        Assert.True(sphere.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal(4f, hit.Distance, Tolerance);
        AssertNear(new Vector3(0f, 0f, 4f), sphere.ClosestPoint(Vector3.Zero));
        AssertNear(new Vector3(0f, 0f, 5.5f), sphere.ClosestPoint(new Vector3(0f, 0f, 5.5f)));
        AssertNear(new Vector3(1f), sphere.Bounds.Extents);
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the whole vector and not each
    /// component. A NaN in either vector makes the comparison false and fails the assertion.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
