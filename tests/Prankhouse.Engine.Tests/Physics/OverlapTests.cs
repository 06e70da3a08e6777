/*
 * Checks the world's overlap queries: filtering by layer and trigger, rotated boxes, rounded
 * shapes, bare contact, result order and argument checking. The tests place shapes at known
 * distances and compare the names or the count that a query returns. The caller owns the result
 * list, and a query replaces its contents, so one list can serve several calls.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;

namespace Prankhouse.Engine.Tests.Physics;

public sealed class OverlapTests
{
    /// <summary>
    /// Table, Ball and Guest stand along the X axis within reach of the test's query box, and Far
    /// is beyond it. Table and Far share layer 8, so a mask for that layer must still leave Far out
    /// by distance.
    /// </summary>
    private static PhysicsScene Room()
    {
        var scene = new PhysicsScene();
        scene.Box("Table", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 1f), layer: 8);
        scene.Sphere("Ball", new Vector3(1.6f, 0.5f, 0f), 0.5f);
        scene.Capsule("Guest", new Vector3(-1.8f, 1f, 0f), 0.4f, 2f, trigger: true);
        scene.Box("Far", new Vector3(10f, 0.5f, 0f), Vector3.One, layer: 8);
        return scene;
    }

    [Theory]
    [InlineData(LayerMask.AllLayers, QueryTriggerInteraction.Collide, "Table,Ball,Guest")]
    [InlineData(LayerMask.AllLayers, QueryTriggerInteraction.Ignore, "Table,Ball")]
    [InlineData(1 << 8, QueryTriggerInteraction.Collide, "Table")]
    [InlineData(~(1 << 8), QueryTriggerInteraction.Collide, "Ball,Guest")]
    [InlineData(1 << 9, QueryTriggerInteraction.Collide, "")]
    public void OverlapBox_FindsWhatTouchesIt_OnTheLayersOfTheMask(int mask, QueryTriggerInteraction triggers, string expected)
    {
        var scene = Room();
        // Starts with a stale entry: a query that appended to the list would leave the null in it
        // and break the comparison.
        var results = new List<Collider> { null! };

        // The box covers x = −1.5 to 1.5. Ball begins at 1.1 and Guest ends at −1.4, so both reach
        // in by a small margin, while Far begins at 9.5.
        var count = scene.World.OverlapBox(new Vector3(0f, 0.5f, 0f), new Vector3(1.5f, 0.5f, 0.5f), Quaternion.Identity, results, mask, triggers);

        Assert.Equal(expected, string.Join(",", results.Select(c => c.Name)));
        Assert.Equal(results.Count, count);
    }

    [Fact]
    public void OverlapBox_TurnsWithItsRotation()
    {
        var scene = new PhysicsScene();
        scene.Sphere("Corner", new Vector3(2f, 0f, 2f), 0.3f);
        var results = new List<Collider>();
        var halfExtents = new Vector3(3f, 0.1f, 0.1f);

        var straight = scene.World.OverlapBox(Vector3.Zero, halfExtents, Quaternion.Identity, results);
        // A yaw of -45° lays the long axis along (1, 0, 1), through the sphere at 2.83 m.
        var turned = scene.World.OverlapBox(Vector3.Zero, halfExtents, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f), results);

        Assert.Equal(0, straight);
        Assert.Equal(1, turned);
        Assert.Equal("Corner", results[0].Name);
    }

    [Theory]
    [InlineData(1.05f, true)]
    [InlineData(0.95f, false)]
    public void OverlapSphere_ReachesACapsuleByItsRoundedSide(float radius, bool touches)
    {
        var scene = new PhysicsScene();
        // The nearest point of the side is at x = 1.5 − 0.5 = 1, so a radius of 1.05 reaches 5 cm
        // in and 0.95 stops 5 cm short.
        scene.Capsule("Post", new Vector3(1.5f, 0f, 0f), 0.5f, 4f);
        var results = new List<Collider>();

        var count = scene.World.OverlapSphere(Vector3.Zero, radius, results);

        Assert.Equal(touches ? 1 : 0, count);
        Assert.Equal(touches, scene.World.CheckSphere(Vector3.Zero, radius));
    }

    [Fact]
    public void Overlaps_DoNotCountShapesThatOnlyTouch()
    {
        var scene = new PhysicsScene();
        scene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));

        // The last vector holds half extents, so this box's underside is at exactly y = 0, level
        // with the floor's top. Lowering it by 1 cm makes a real overlap.
        Assert.False(scene.World.CheckBox(new Vector3(0f, 1f, 0f), new Vector3(1f), Quaternion.Identity));
        Assert.True(scene.World.CheckBox(new Vector3(0f, 0.99f, 0f), new Vector3(1f), Quaternion.Identity));
    }

    [Fact]
    public void OverlapResults_ComeOldestColliderFirst()
    {
        var scene = new PhysicsScene();
        // Neither the names nor the x values are in sorted order, so sorting by either would not
        // give the expected sequence.
        foreach (var (name, x) in new[] { ("C", 1f), ("A", -1f), ("B", 0f), ("D", 2f) })
        {
            scene.Box(name, new Vector3(x, 0f, 0f), new Vector3(0.5f));
        }
        var results = new List<Collider>();

        scene.World.OverlapBox(Vector3.Zero, new Vector3(3f, 1f, 1f), results);

        Assert.Equal("C,A,B,D", string.Join(",", results.Select(c => c.Name)));
    }

    [Fact]
    public void OverlapSphere_RejectsANegativeRadius_SayingWhatItGot()
    {
        var scene = new PhysicsScene();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => scene.World.OverlapSphere(Vector3.Zero, -2f, new List<Collider>()));

        Assert.Contains("radius must be a finite number >= 0, got -2", error.Message);
    }
}
