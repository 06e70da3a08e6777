/*
 * Runs the rigidbody simulation in small scenes and compares positions, velocities, sleep state
 * and collision callbacks with values from mechanics. A test creates a PhysicsScene, adds bodies
 * through its helpers, applies forces or edits, then advances the loop by ticks, frames or seconds
 * before it reads the result. Changes made between steps take effect as the loop runs, so the
 * order of edit, step and assertion matters. Where a number depends on the integration scheme, the
 * expected value is built from steps of 0.02 s and not from the continuous formula.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The fall is 9.81 · 0.0004 · 1275 ≈ 5.003 m, where 1275 = 50 · 51 / 2. The continuous ½·g·t²
    /// gives 4.905 m, outside the tolerance, so the test also pins the order of updates: velocity
    /// first, then position with the new velocity.
    /// </summary>
    [Fact]
    public void FreeFall_FollowsGravity()
    {
        var scene = new PhysicsScene();
        var ball = scene.Body<SphereCollider>("Ball", new Vector3(0f, 20f, 0f), s => s.Radius = 0.25f);

        scene.Loop.Frames(50, 0.02);

        Assert.Equal(-9.81f, ball.Velocity.Y, 0.01f);
        // Semi-implicit Euler over 50 steps: 20 − g·dt²·(1 + … + 50).
        Assert.Equal(20f - 9.81f * 0.02f * 0.02f * 1275f, ball.Position.Y, 0.01f);
    }

    /// <summary>
    /// The origin is the centre of each shape, so its rest height is half the vertical extent: half
    /// the height for the standing capsule, the radius for the lying one. The floor's surface is at
    /// y = 0.
    /// </summary>
    public static TheoryData<string, float> RestingShapes => new()
    {
        // shape, height of the body's origin above the floor at rest
        { "box", 0.5f },
        { "sphere", 0.5f },
        { "standing capsule", 1f },
        { "lying capsule", 0.5f },
    };

    [Theory]
    [MemberData(nameof(RestingShapes))]
    public void ABodyDroppedOnAFloor_ComesToRestOnIt(string shape, float restHeight)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var start = new Vector3(0f, 3f, 0f);
        var body = shape switch
        {
            "box" => scene.Body<BoxCollider>("Crate", start, _ => { }),
            "sphere" => scene.Body<SphereCollider>("Ball", start, s => s.Radius = 0.5f),
            "standing capsule" => scene.Body<CapsuleCollider>("Bottle", start, c => { c.Radius = 0.3f; c.Height = 2f; }),
            _ => scene.Body<CapsuleCollider>("Log", start, c => { c.Radius = 0.5f; c.Height = 3f; c.Direction = CapsuleDirection.X; }),
        };
        if (shape == "standing capsule")
        {
            // A tall capsule balances on its rounded end only in a perfect world; hold it upright.
            body.FreezeRotation = true;
        }

        // The fall takes about 0.7 s at most, which leaves over three seconds for the body to
        // settle and go to sleep.
        scene.Seconds(4f);

        Assert.Equal(restHeight, body.Position.Y, 0.02f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(body.IsSleeping);
        // A vertical drop has no sideways cause, so drift along X would point to a fault in the
        // contact response.
        Assert.Equal(0f, body.Position.X, 0.02f);
    }

    [Fact]
    public void ABoxDroppedTilted_SettlesFlatOnAFace()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var crate = scene.Body<BoxCollider>("Crate", new Vector3(0f, 2f, 0f), _ => { });
        // The three angles differ and none is zero, so the crate first lands on a corner and has
        // to tip over to reach a face.
        crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.4f, 0.2f);

        scene.Seconds(5f);

        // Resting on a face: one local axis points straight up or down.
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(crate.Rotation));
        // World up is turned into the crate's own axes. On a face its largest component is 1, on
        // an edge about 0.707 and on a corner about 0.577; a limit of 0.999 allows a tilt of
        // roughly 2.5 degrees.
        Assert.True(ShapeMax(Vector3.Abs(up)) > 0.999f, $"resting on an edge or corner, local up {up}");
        Assert.Equal(0.5f, crate.Position.Y, 0.02f);
    }

    /// <summary>
    /// With mass 2, an impulse of 4 gives 4 / 2 = 2 m/s and a velocity change of 4 gives 4 m/s.
    /// Over one step a force of 100 gives 100 / 2 · 0.02 = 1 m/s, and an acceleration of 100 gives
    /// 100 · 0.02 = 2 m/s.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Force, 100f, 1f)]
    [InlineData(ForceMode.Acceleration, 100f, 2f)]
    public void AddForce_ChangesVelocity_AsItsModeSays(ForceMode mode, float amount, float expectedSpeed)
    {
        var scene = new PhysicsScene();
        var crate = scene.Body<BoxCollider>("Crate", Vector3.Zero, _ => { }, gravity: false, mass: 2f);

        crate.AddForce(new Vector3(amount, 0f, 0f), mode);
        scene.Loop.Tick(0.02);

        // Force and acceleration act over one 0.02 s step; impulse and velocity change at once. Mass is 2.
        RaycastTests.AssertNear(new Vector3(expectedSpeed, 0f, 0f), crate.Velocity, 1e-4f);
        // The position has already moved by the new velocity in the same step, which again fixes
        // the order of velocity before position.
        Assert.Equal(expectedSpeed * 0.02f, crate.Position.X, 1e-4f);
    }

    /// <summary>
    /// Gravity is left at its default, so the lift has to withstand that as well as the push and
    /// the torque. The comparisons are exact because nothing may be integrated, not even a tiny
    /// amount.
    /// </summary>
    [Fact]
    public void AnImpulse_OnAKinematicBody_DoesNothing()
    {
        var scene = new PhysicsScene();
        var lift = scene.Body<BoxCollider>("Lift", Vector3.Zero, _ => { }, kinematic: true);

        lift.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        lift.AddTorque(new Vector3(5f, 0f, 0f), ForceMode.VelocityChange);
        scene.Seconds(1f);

        Assert.Equal(Vector3.Zero, lift.Position);
        Assert.Equal(Quaternion.Identity, lift.Rotation);
        Assert.Equal(Vector3.Zero, lift.Velocity);
    }

    [Fact]
    public void Torque_SpinsTheBody_AndFreezeRotationStopsIt()
    {
        var scene = new PhysicsScene();
        // The boxes are five units apart so that they cannot touch, and gravity is off so that
        // only the torque acts.
        var free = scene.Body<BoxCollider>("Free", Vector3.Zero, _ => { }, gravity: false);
        var frozen = scene.Body<BoxCollider>("Frozen", new Vector3(5f, 0f, 0f), _ => { }, gravity: false);
        frozen.Constraints = RigidbodyConstraints.FreezeRotation;

        free.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        frozen.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        scene.Loop.Frames(50, 0.02);

        // One second at 1 rad/s, slowed a little by the default angular drag.
        var yaw = 2f * MathF.Atan2(free.Rotation.Y, free.Rotation.W);
        Assert.InRange(yaw, 0.95f, 1f);
        Assert.Equal(Quaternion.Identity, frozen.Rotation);
    }

    /// <summary>
    /// Three seconds leave the ball lying on the floor for most of the run, yet one entry is
    /// expected: a lasting contact must not report a new collision at each step. The normal points
    /// towards whoever receives the callback, up for the ball and down for the floor.
    /// </summary>
    [Fact]
    public void AFallingBall_FiresCollisionEnterOnce_WithTheNormalAndApproachSpeed()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        var floorRecorder = scene.Recorder<PhysicsContactRecorder>(floor);
        var ball = scene.Body<SphereCollider>("Ball", new Vector3(0f, 2f, 0f), s => s.Radius = 0.5f);
        var recorder = scene.Recorder<PhysicsContactRecorder>(ball.Colliders());

        scene.Seconds(3f);

        var hit = Assert.Single(recorder.Collisions);
        Assert.Equal("Floor", hit.Collider.Name);
        // The floor has no Rigidbody, so the ball's record holds null there, while the floor's
        // record below names the ball's body.
        Assert.Null(hit.Rigidbody);
        RaycastTests.AssertNear(Vector3.UnitY, hit.Normal, 1e-3f);
        // Y is set to zero before the comparison, so only the horizontal position of the contact
        // is checked.
        RaycastTests.AssertNear(new Vector3(0f, 0f, 0f), hit.Point with { Y = 0f }, 1e-3f);
        // Dropped 1.5 m: it meets the floor at about √(2·9.81·1.5) = 5.4 m/s.
        Assert.InRange(hit.RelativeVelocity.Y, -5.8f, -5f);
        var seenByFloor = Assert.Single(floorRecorder.Collisions);
        RaycastTests.AssertNear(-Vector3.UnitY, seenByFloor.Normal, 1e-3f);
        Assert.Same(ball, seenByFloor.Rigidbody);
        Assert.Equal(new[] { "Ball:hit:Floor" }, recorder.Journal);
    }

    /// <summary>
    /// The ball starts exactly touching the floor, so the first second produces the hit. Launched
    /// at 6 m/s it rises about 1.3 m in 0.3 s and is still climbing, so no second landing can add
    /// to the journal.
    /// </summary>
    [Fact]
    public void LeavingTheFloor_FiresCollisionExit()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var ball = scene.Body<SphereCollider>("Ball", new Vector3(0f, 0.5f, 0f), s => s.Radius = 0.5f);
        var recorder = scene.Recorder<PhysicsContactRecorder>(ball.Colliders());
        scene.Seconds(1f);

        ball.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
        scene.Seconds(0.3f);

        Assert.Equal(new[] { "Ball:hit:Floor", "Ball:part:Floor" }, recorder.Journal);
        Assert.True(ball.Position.Y > 1f);
    }

    [Theory]
    [InlineData(0f, 0f, 0.05f)]
    [InlineData(0.8f, 0.4f, 1.6f)]
    public void Bounciness_DecidesHowHighABallComesBack(float bounciness, float lowest, float highest)
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        floor.Bounciness = bounciness;
        // Ball and floor get the same bounciness, so averaging the two or taking the larger gives
        // the same result.
        var ball = scene.Body<SphereCollider>("Ball", new Vector3(0f, 3.5f, 0f), s => { s.Radius = 0.5f; s.Bounciness = bounciness; });
        var bottomReached = false;
        var rebound = 0f;

        for (var step = 0; step < 150; step++)
        {
            scene.Loop.Tick(0.02);
            bottomReached |= ball.Position.Y < 0.55f;
            // Heights count only after the ball has been near the floor; otherwise the starting
            // height, 3 m above rest, would be taken for the rebound. The 150 ticks cover 3 s,
            // enough for the fall of about 0.8 s and the first rise.
            if (bottomReached)
            {
                rebound = MathF.Max(rebound, ball.Position.Y - 0.5f);
            }
        }

        // Dropped 3 m onto the floor; a bounciness of 0.8 gives back 0.8² of the height, about 1.9 m, less the speculative contact's early turn.
        Assert.True(bottomReached);
        Assert.InRange(rebound, lowest, highest);
        if (bounciness > 0f)
        {
            Assert.True(rebound > 0.5f, $"rebound {rebound}");
        }
    }

    [Fact]
    public void AMovingKinematicBody_PushesADynamicOne()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var ball = scene.Body<SphereCollider>("Ball", new Vector3(0f, 0.5f, 3f), s => s.Radius = 0.5f);
        var pusher = scene.Body<BoxCollider>("Pusher", new Vector3(0f, 0.5f, 0f), b => b.Size = new Vector3(2f, 1f, 1f), kinematic: true);
        // The mover carries the pusher 2 m/s · 2 s = 4 m. Its face starts at z = 0.5 and reaches
        // the ball's near side at 2.5 after one second, so the ball is pushed for the second half
        // of the run.
        pusher.SceneObject.AddComponent<PhysicsMover>().Velocity = new Vector3(0f, 0f, 2f);

        scene.Seconds(2f);

        // The pusher's front face ends at z = 4.5; the ball is in front of it, never inside.
        Assert.True(ball.Position.Z >= 4.5f + 0.5f - 0.05f, $"ball at {ball.Position}, pusher at {pusher.Position}");
        Assert.Equal(4f, pusher.Position.Z, 0.01f);
        Assert.Equal(2f, pusher.Velocity.Z, 0.01f);
    }

    /// <summary>
    /// The target is reached in the next step and the velocity is derived from the distance
    /// covered: 0.1 m / 0.02 s = 5 m/s. The first tick gives the lift one step at rest beforehand.
    /// </summary>
    [Fact]
    public void MovePosition_SweepsAKinematicBodyAndGivesItAVelocity()
    {
        var scene = new PhysicsScene();
        var lift = scene.Body<BoxCollider>("Lift", Vector3.Zero, _ => { }, kinematic: true);
        scene.Loop.Tick(0.02);

        lift.MovePosition(new Vector3(0f, 0.1f, 0f));
        scene.Loop.Tick(0.02);

        Assert.Equal(0.1f, lift.Position.Y, 1e-5f);
        Assert.Equal(5f, lift.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void ABallThrownHardAtAThinWall_StaysOnItsSide()
    {
        var scene = new PhysicsScene();
        scene.Box("Wall", new Vector3(0f, 0f, 5.05f), new Vector3(4f, 4f, 0.1f));
        var ball = scene.Body<SphereCollider>("Ball", Vector3.Zero, s => s.Radius = 0.1f, gravity: false);

        // At 60 m/s the ball covers 1.2 m a step. Unchecked it would go from z = 4.8 to 6.0 and so
        // jump the wall, which spans 5.0 to 5.1, without ever overlapping it. An overlap test at
        // the end of each step would miss it; the contact must be foreseen.
        ball.AddForce(new Vector3(0f, 0f, 60f), ForceMode.VelocityChange);
        scene.Seconds(1f);

        Assert.True(ball.Position.Z < 5f, $"ball at {ball.Position}");
    }

    /// <summary>
    /// The gap between the surfaces is 2 m, closed at 4 m/s in half a second, and the rest of the
    /// run shows the shared motion: 4 / 2 = 2 m/s each. The journal has a hit and no part because
    /// the spheres stay in contact.
    /// </summary>
    [Fact]
    public void TwoDynamicBodies_PushEachOther()
    {
        var scene = new PhysicsScene();
        var striker = scene.Body<SphereCollider>("Striker", Vector3.Zero, s => s.Radius = 0.5f, gravity: false);
        var target = scene.Body<SphereCollider>("Target", new Vector3(0f, 0f, 3f), s => s.Radius = 0.5f, gravity: false);
        var recorder = scene.Recorder<PhysicsContactRecorder>(target.Colliders());

        striker.Velocity = new Vector3(0f, 0f, 4f);
        scene.Seconds(1.5f);

        // Equal masses, no bounce: they share the momentum and move on together.
        Assert.Equal(2f, target.Velocity.Z, 0.1f);
        Assert.Equal(2f, striker.Velocity.Z, 0.1f);
        Assert.True(target.Position.Z - striker.Position.Z >= 0.99f);
        Assert.Equal(new[] { "Target:hit:Striker" }, recorder.Journal);
    }

    [Fact]
    public void ARestingBody_WakesAndFalls_WhenItsFloorIsSwitchedOff()
    {
        var scene = new PhysicsScene();
        var shelf = scene.Box("Shelf", new Vector3(0f, 1.9f, 0f), new Vector3(2f, 0.2f, 2f));
        // The shelf's top is at 1.9 + 0.1 = 2.0 and the vase is one unit high, so it starts in
        // contact and can fall asleep without a drop.
        var vase = scene.Body<BoxCollider>("Vase", new Vector3(0f, 2.5f, 0f), _ => { });
        scene.Seconds(2f);
        Assert.True(vase.IsSleeping);

        // Nothing touches the vase itself; losing its support must be enough to wake it. Half a
        // second of free fall is about 1.2 m, which takes it from 2.5 to below the limit of 1.5.
        shelf.Enabled = false;
        scene.Seconds(0.5f);

        Assert.False(vase.IsSleeping);
        Assert.True(vase.Position.Y < 1.5f, $"vase at {vase.Position}");
    }

    [Fact]
    public void SwitchingGravityOn_DropsABodyThatWasHangingAsleep()
    {
        var scene = new PhysicsScene();
        var chandelier = scene.Body<SphereCollider>("Chandelier", new Vector3(0f, 3f, 0f), s => s.Radius = 0.4f, gravity: false);
        scene.Seconds(1.5f);
        Assert.True(chandelier.IsSleeping);

        // A sleeping body is not moved by the simulation, so this setter has to wake it, or the
        // chandelier would go on hanging at y = 3.
        chandelier.UseGravity = true;
        scene.Seconds(0.5f);

        Assert.True(chandelier.Position.Y < 2f, $"chandelier at {chandelier.Position}");
    }

    /// <summary>
    /// At the default mass the force of 2 yields 2 m/s after one second. Disabling the component
    /// ends the push but must leave the speed as it is, so the second reading equals the first.
    /// </summary>
    [Fact]
    public void ConstantForce_PushesItsBodyEveryStep_WhileEnabled()
    {
        var scene = new PhysicsScene();
        var rocket = scene.Body<SphereCollider>("Rocket", Vector3.Zero, s => s.Radius = 0.1f, gravity: false);
        var thrust = rocket.SceneObject.AddComponent<ConstantForce>();
        thrust.Force = new Vector3(2f, 0f, 0f);

        scene.Loop.Frames(50, 0.02);
        var speedAfterThrust = rocket.Velocity.X;
        thrust.Enabled = false;
        scene.Loop.Frames(50, 0.02);

        Assert.Equal(2f, speedAfterThrust, 1e-3f);
        Assert.Equal(2f, rocket.Velocity.X, 1e-3f);
    }

    /// <summary>
    /// The expected speed is 10 / 1.02^50 ≈ 3.715. A continuous decay would give 10 / e ≈ 3.679,
    /// which is outside the tolerance, so the test holds the drag formula itself in place.
    /// </summary>
    [Fact]
    public void Drag_SlowsABodyDown()
    {
        var scene = new PhysicsScene();
        var puck = scene.Body<SphereCollider>("Puck", Vector3.Zero, s => s.Radius = 0.1f, gravity: false);
        puck.Drag = 1f;

        puck.Velocity = new Vector3(10f, 0f, 0f);
        scene.Loop.Frames(50, 0.02);

        // Fifty steps of v /= 1 + drag·dt.
        Assert.Equal(10f * MathF.Pow(1f / 1.02f, 50f), puck.Velocity.X, 1e-3f);
    }

    /// <summary>
    /// The check belongs to the call, before any step runs. A NaN let into the velocity would
    /// spread to the position, and the error would surface far from its cause.
    /// </summary>
    [Fact]
    public void AddForce_RejectsNonFiniteVectors_SayingWhatItGot()
    {
        var scene = new PhysicsScene();
        var crate = scene.Body<BoxCollider>("Crate", Vector3.Zero, _ => { });

        var error = Assert.Throws<ArgumentException>(() => crate.AddForce(new Vector3(float.NaN, 0f, 0f)));

        Assert.Contains("force must be finite, got", error.Message);
    }

    /// <summary>
    /// The crates are closer together sideways than they are wide and start turned, so they tumble
    /// over each other and make many contacts. The positions are compared without tolerance:
    /// handling bodies or contacts in an order that varies between runs could change the rounding
    /// and fail the test.
    /// </summary>
    [Fact]
    public void TheSameDropTwice_EndsInExactlyTheSamePoses()
    {
        static List<Vector3> Run()
        {
            var scene = new PhysicsScene();
            scene.Floor();
            var bodies = new List<Rigidbody>();
            for (var i = 0; i < 8; i++)
            {
                var body = scene.Body<BoxCollider>("Crate" + i, new Vector3(i * 0.3f, 1f + i * 1.2f, i % 3 * 0.2f), _ => { });
                body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.1f, 0f);
                bodies.Add(body);
            }
            scene.Seconds(3f);
            return bodies.Select(b => b.Position).ToList();
        }

        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Returns the largest signed component, so the caller takes absolute values first; otherwise
    /// an axis pointing straight down would be missed.
    /// </summary>
    private static float ShapeMax(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
