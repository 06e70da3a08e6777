/*
 * Loads a small scene from JSON text and runs it, to show that physics components get their field
 * values from data and then behave accordingly. A log falls through a trigger zone onto a floor,
 * while a recorder on the zone notes contacts and a probe looks towards it. The assertions cover
 * both the loaded values and the outcome after 180 frames.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Physics;

public sealed class PhysicsContentTests
{
    /// <summary>
    /// The zone spans y = 1.5 to 4.5 and the log starts with its underside at 4.7, so it begins
    /// outside and has to enter. The probe's mask of 256 is 1 &lt;&lt; 8, the zone's layer.
    /// </summary>
    private const string Yard = """
        {
          "objects": [
            { "name": "Floor", "position": [0, -0.5, 0], "components": [
                { "type": "BoxCollider", "fields": { "Size": [20, 1, 20] } } ] },
            { "name": "Zone", "position": [0, 3, 0], "layer": 8, "components": [
                { "type": "SphereCollider", "fields": { "Radius": 1.5, "IsTrigger": true } },
                { "type": "PhysicsContactRecorder" } ] },
            { "name": "Log", "position": [0, 5, 0], "components": [
                { "type": "CapsuleCollider", "fields": { "Radius": 0.3, "Height": 1.2, "Direction": "Z", "Friction": 0.9 } },
                { "type": "Rigidbody", "fields": { "Mass": 2, "Constraints": "FreezeRotation", "CollisionDetectionMode": "ContinuousSpeculative" } } ] },
            { "name": "Eye", "position": [0, 3, -5], "components": [
                { "type": "PhysicsSightProbe", "fields": { "Sight": { "Value": 256 }, "Range": 10 } } ] }
          ]
        }
        """;

    [Fact]
    public void PhysicsComponentsLoadFromSceneData_AndRunAsWritten()
    {
        var loop = TestLoops.Create();
        loop.Content.AddScene("Yard", Yard);
        loop.Scenes.LoadSceneNow("Yard");

        loop.Frames(180);

        var log = loop.Scenes.Find("Log")!;
        var capsule = log.GetComponent<CapsuleCollider>()!;
        var body = log.GetComponent<Rigidbody>()!;
        Assert.Equal(CapsuleDirection.Z, capsule.Direction);
        Assert.Equal(2f, body.Mass);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
        // Fell through the zone and came to rest lying along Z on the floor.
        Assert.Equal(0.3f, log.Transform.Position.Y, 0.02f);
        // Across the log the size is twice the radius, 0.6, and along Z it is the full height of
        // 1.2, so the height includes the rounded ends.
        Assert.Equal(new Vector3(0.6f, 0.6f, 1.2f), capsule.Bounds.Size, new Vector3Comparer(0.01f));
        var zone = loop.Scenes.Find("Zone")!.GetComponent<PhysicsContactRecorder>()!;
        Assert.Equal(new[] { "Zone:enter:Log", "Zone:exit:Log" }, zone.Journal);
        var eye = loop.Scenes.Find("Eye")!.GetComponent<PhysicsSightProbe>()!;
        Assert.Equal(256, eye.Sight.Value);
        Assert.Equal("Zone", eye.LastSeen);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// is a simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
