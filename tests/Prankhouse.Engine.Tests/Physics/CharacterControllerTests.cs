/*
 * Checks how a CharacterController carries a capsule past walls, steps, ramps, overhangs and
 * ledges. A test builds its own PhysicsScene from boxes, adds a character with a start position
 * and a walking velocity in m/s, runs the scene for some seconds and compares the result with
 * positions worked out from the geometry. Meanwhile the character's PhysicsWalker moves it and
 * records position and ground contact frame by frame, so the path can be judged as well as the
 * end. Tests that call Move or SimpleMove themselves switch the walker off first, so that no other
 * motion mixes in.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    /// <summary>
    /// Has to equal the radius scene.Character gives the capsule: the expected resting places are a
    /// wall's face less this value.
    /// </summary>
    private const float Radius = 0.5f;

    [Fact]
    public void WalkingIntoAWall_StopsTheCapsuleAtTheWallFace()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // The box is 1 m thick about z = 3.5, so its near face is at z = 3 and the capsule's axis
        // should rest at 2.5, although 2 s at 4 m/s would carry it to z = 8.
        scene.Box("Wall", new Vector3(0f, 1.5f, 3.5f), new Vector3(10f, 3f, 1f));
        var player = scene.Character(Vector3.Zero, new Vector3(0f, 0f, 4f));

        scene.Seconds(2f);

        var walker = player.GetComponent<PhysicsWalker>()!;
        Assert.Equal(3f - Radius, player.Transform.Position.Z, 0.01f);
        Assert.Equal(0f, player.Transform.Position.X, 1e-4f);
        Assert.Equal(0f, player.Transform.Position.Y, 0.01f);
        Assert.True(player.IsGrounded);
        // Sides comes from the wall and Below from the floor, as the walker presses down while it
        // walks. The exact match also rules out Above.
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, player.CollisionFlags);
        Assert.True(walker.Grounded.All(g => g), "the character left the floor while walking");
    }

    [Fact]
    public void WalkingIntoAWallAtAnAngle_SlidesAlongIt()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Wall", new Vector3(0f, 1.5f, 2.5f), new Vector3(40f, 3f, 1f));
        var speed = 4f;
        var direction = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        var player = scene.Character(Vector3.Zero, direction * speed);

        scene.Seconds(2f);

        // 1.5 m of forward room is used up in the first ~0.53 s; from then on only the along-wall part remains.
        var position = player.Transform.Position;
        // The near face is at z = 2, so the axis rests at 1.5. Along X the whole walk must
        // survive: 4 · 2 · 0.707 ≈ 5.66 m, give or take 5 cm.
        Assert.Equal(2f - Radius, position.Z, 0.01f);
        Assert.InRange(position.X, speed * 2f * direction.X - 0.05f, speed * 2f * direction.X + 0.05f);
    }

    /// <summary>Degrees between the walk and the wall: shallow glances and steep, nearly head-on ones.</summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(80f)]
    public void WalkingIntoAWallAtAnyAngle_KeepsTheAlongWallPartOfTheWalk(float degrees)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Wall", new Vector3(0f, 1.5f, 1.5f), new Vector3(60f, 3f, 1f));
        const float speed = 4f;
        var radians = degrees * MathF.PI / 180f;
        var player = scene.Character(Vector3.Zero, new Vector3(MathF.Cos(radians), 0f, MathF.Sin(radians)) * speed);

        // Three seconds let even the shallowest row arrive and then slide for more than a second:
        // at 10 degrees it closes the 0.5 m gap at 4 · sin 10° ≈ 0.69 m/s, in about 0.72 s. At 80
        // degrees only 0.69 m/s is left along the wall, so dropping small remainders of a move
        // would show there.
        scene.Seconds(3f);

        var walker = player.GetComponent<PhysicsWalker>()!;
        var along = speed * MathF.Cos(radians);
        Assert.Equal(1f - Radius, player.Transform.Position.Z, 0.01f);
        Assert.Equal(along * 3f, player.Transform.Position.X, 0.05f);
        // Still sliding at the end, at the full along-wall pace: a glance never stops it dead.
        var lastSecond = walker.Positions[^1].X - walker.Positions[^61].X;
        Assert.Equal(along, lastSecond, 0.02f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void WalkingStraightAtATurnedWall_SlidesAlongItsFace(float wallYawDegrees)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // The wall's face passes through (0, 2) turned by the yaw; the walk is straight along +Z.
        var yaw = wallYawDegrees * MathF.PI / 180f;
        // The turned wall's outward normal, pointing back at the walker: for 30 degrees it is
        // (-0.5, 0, -0.87).
        var normal = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        // A box is placed by its centre, so it is pushed half its 1 m thickness behind the face to
        // leave the face itself passing through (0, 2).
        scene.Box("Wall", new Vector3(0f, 1.5f, 2f) - normal * 0.5f, new Vector3(30f, 3f, 1f), wallYawDegrees);
        const float speed = 4f;
        var player = scene.Character(Vector3.Zero, new Vector3(0f, 0f, speed));

        scene.Seconds(3f);

        var walker = player.GetComponent<PhysicsWalker>()!;
        // Distance of the capsule's axis from the face plane. The normal has no Y part, so the
        // character's height does not enter into it.
        var face = Vector3.Dot(player.Transform.Position - new Vector3(0f, 0f, 2f), normal);
        Assert.Equal(Radius, face, 0.02f);
        var wallDirection = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        // The two samples lie 60 frames apart, one second at 60 Hz, so the difference reads as
        // m/s. A walk along +Z has the part -4 · sin(yaw) in this direction: -2 m/s at 30 degrees,
        // about -3.46 at 60.
        var pace = Vector3.Dot(walker.Positions[^1] - walker.Positions[^61], wallDirection);
        // Only the part of the walk along the face is left; its sign follows the turn.
        Assert.Equal(speed * MathF.Abs(MathF.Sin(yaw)), MathF.Abs(pace), 0.05f);
    }

    [Fact]
    public void WalkingIntoTheEdgeOfABox_OffItsMiddle_SlidesRoundIt()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // A cabinet whose left edge is 0.2 m right of the walk: the capsule's side catches the edge, not the face.
        scene.Box("Cabinet", new Vector3(0.7f, 0.5f, 2f), new Vector3(1f, 1f, 1f));
        var player = scene.Character(Vector3.Zero, new Vector3(0f, 0f, 3f));

        scene.Seconds(3f);

        var position = player.Transform.Position;
        Assert.True(position.Z > 5f, $"the character got past the cabinet, stands at {position}");
        // Clearing an edge at x = 0.2 takes a shift to x = -0.3. The lower bound allows 5 cm more,
        // so being flung wide of the cabinet fails too.
        Assert.InRange(position.X, 0.2f - Radius - 0.05f, 0f);
    }

    [Fact]
    public void WalkingIntoAnOpenCornerAtAGlance_GoesOnAlongTheSecondWall()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // A wall along X up to x = 3, then one turned 30 degrees toward the walker: a corner of 150 degrees.
        scene.Box("First", new Vector3(-2f, 1.5f, 2.5f), new Vector3(10f, 3f, 1f));
        var yaw = 30f * MathF.PI / 180f;
        var direction = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        var normal = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        // From the corner at (3, 2) the centre lies half the 10 m length along the wall and half
        // the thickness behind its face, so the two faces meet exactly at the corner.
        scene.Box("Second", new Vector3(3f, 1.5f, 2f) + direction * 5f - normal * 0.5f, new Vector3(10f, 3f, 1f), 30f);
        var glance = 20f * MathF.PI / 180f;
        // The walk meets the first wall at 20 degrees and the second at 20 + 30 = 50, so about 4 ·
        // cos 50° ≈ 2.57 m/s should remain along the second. A slide that handled only one wall
        // per move could stick where they meet.
        var player = scene.Character(new Vector3(0f, 0f, 1f), new Vector3(MathF.Cos(glance), 0f, MathF.Sin(glance)) * 4f);

        scene.Seconds(4f);

        var position = player.Transform.Position;
        Assert.True(position.X > 6f, $"the character went on past the corner, stands at {position}");
        // Passing x = 6 could also be done by going through the second wall, so the axis must
        // still be in front of its face, with 2 cm of tolerance.
        Assert.True(Vector3.Dot(position - new Vector3(3f, 0f, 2f), normal) >= Radius - 0.02f, $"it keeps off the second wall, stands at {position}");
    }

    [Fact]
    public void WalkingIntoACorner_StopsThereWithoutJitter()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("North", new Vector3(0f, 1.5f, 3.5f), new Vector3(10f, 3f, 1f));
        scene.Box("East", new Vector3(3.5f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        // The uneven direction makes the walls act one after the other: 4.76 m/s along Z reaches
        // the north wall after about 0.53 s, and 3.66 m/s along X reaches the east wall after
        // about 0.68 s.
        var player = scene.Character(Vector3.Zero, Vector3.Normalize(new Vector3(1f, 0f, 1.3f)) * 6f);

        scene.Seconds(2f);

        var walker = player.GetComponent<PhysicsWalker>()!;
        var last = walker.Positions[^1];
        Assert.Equal(3f - Radius, last.X, 0.01f);
        Assert.Equal(3f - Radius, last.Z, 0.01f);
        // The last 30 frames are half a second of pushing into both walls; each position must lie
        // within 0.1 mm of the final one.
        foreach (var p in walker.Positions.Skip(walker.Positions.Count - 30))
        {
            RaycastTests.AssertNear(last, p, 1e-4f);
        }
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.5f, false)]
    public void WalkingAtAStep_ClimbsItOnlyUpToTheStepOffset(float height, bool climbs)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Step", new Vector3(0f, height * 0.5f, 4f), new Vector3(6f, height, 4f));
        // StepOffset stays as scene.Character leaves it, so the rows bracket it: 0.29 m must be
        // climbed and 0.5 m must not. The step's front face is at z = 2.
        var player = scene.Character(Vector3.Zero, new Vector3(0f, 0f, 3f));

        scene.Seconds(2f);

        var position = player.Transform.Position;
        if (climbs)
        {
            Assert.Equal(height, position.Y, 0.01f);
            // An unhindered walk covers 3 · 2 = 6 m, so the climb may cost at most half a metre of
            // it.
            Assert.InRange(position.Z, 5.5f, 6.5f);
        }
        else
        {
            Assert.Equal(0f, position.Y, 0.01f);
            Assert.Equal(2f - Radius, position.Z, 0.01f);
        }
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void WalkingUpAndDownStairs_StaysOnTheFloor()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // Six steps of 0.2 m rise and 0.4 m tread, up to a landing at 1.2 m, then six down the far side.
        for (var i = 0; i < 6; i++)
        {
            var top = 0.2f * (i + 1);
            // Every step is a solid column from the floor to its top, hence the centre at half the
            // top. The upward flight starts at z = 2 and the downward one ends at z = 7.2, the
            // last pair both topping out at 1.2 m.
            scene.Box("Up" + i, new Vector3(0f, top * 0.5f, 2f + 0.4f * i + 0.2f), new Vector3(4f, top, 0.4f));
            scene.Box("Down" + i, new Vector3(0f, top * 0.5f, 7.2f - 0.4f * i - 0.2f), new Vector3(4f, top, 0.4f));
        }
        scene.Box("Landing", new Vector3(0f, 0.6f, 4.6f), new Vector3(4f, 1.2f, 0.2f));
        var player = scene.Character(Vector3.Zero, new Vector3(0f, 0f, 5f));

        scene.Seconds(2.4f);

        var walker = player.GetComponent<PhysicsWalker>()!;
        Assert.True(walker.Grounded.All(g => g), $"airborne in frames {string.Join(", ", walker.Grounded.Select((g, i) => (g, i)).Where(x => !x.g).Select(x => x.i))}");
        // The peak must match the landing: lower means the climb stopped short, higher means a
        // step threw the character upward.
        Assert.Equal(1.2f, walker.Positions.Max(p => p.Y), 0.01f);
        Assert.True(player.Transform.Position.Z > 8f, $"stopped at {player.Transform.Position}");
        Assert.Equal(0f, player.Transform.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void WalkingAtARamp_ClimbsItOnlyUpToTheSlopeLimit(float degrees, bool climbs)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var ramp = scene.Box("Ramp", Vector3.Zero, new Vector3(4f, 0.2f, 20f));
        var angle = degrees * MathF.PI / 180f;
        // Tilt about X so the ramp rises toward +Z from its foot at z = 2.
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        // Ten metres is half the ramp's length, and the cosine term lowers the centre by the
        // vertical part of half its thickness, so the top face meets the floor within 0.1 m of z =
        // 2. At 40 degrees the centre is at about y = 6.35, z = 9.66.
        ramp.Transform.Position = new Vector3(0f, MathF.Sin(angle) * 10f - 0.1f * MathF.Cos(angle), 2f + MathF.Cos(angle) * 10f);
        var player = scene.Character(Vector3.Zero, new Vector3(0f, 0f, 3f));

        scene.Seconds(3f);

        var y = player.Transform.Position.Y;
        if (climbs)
        {
            Assert.True(y > 1f, $"stuck at {player.Transform.Position}");
        }
        else
        {
            // The bound is not zero because the foot of the ramp may be mounted like a step;
            // anything above one StepOffset plus 5 cm counts as climbing.
            Assert.True(y < player.StepOffset + 0.05f, $"climbed a {degrees}° slope to {player.Transform.Position}");
        }
    }

    [Fact]
    public void SprintingDownASteepWalkableRamp_StaysOnIt()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var angle = 40f * MathF.PI / 180f;
        var ramp = scene.Box("Ramp", Vector3.Zero, new Vector3(4f, 0.2f, 20f));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        ramp.Transform.Position = new Vector3(0f, MathF.Sin(angle) * 10f - 0.1f * MathF.Cos(angle), 2f + MathF.Cos(angle) * 10f);
        // The ramp was turned and moved after it was created, so the physics world has to take
        // over its new pose before the ray is cast.
        scene.World.SyncTransforms();
        Assert.True(scene.World.Raycast(new Vector3(0f, 30f, 2f + MathF.Cos(angle) * 18f), -Vector3.UnitY, out var top));
        // 15 m/s down a 40° slope drops 0.21 m a frame, more than the 0.16 m the fixed fall gives: only following the floor keeps contact.
        var player = scene.Character(top.Point, new Vector3(0f, 0f, -15f));

        scene.Seconds(1f);

        var walker = player.GetComponent<PhysicsWalker>()!;
        // The start puts the capsule's lowest point right on the slope, but a round foot rests 0.5
        // · (1/cos 40° - 1) ≈ 0.15 m above it, so the first three frames are left out for
        // settling.
        Assert.True(walker.Grounded.Skip(3).All(g => g), $"airborne in frames {string.Join(", ", walker.Grounded.Select((g, i) => (g, i)).Where(x => !x.g).Select(x => x.i))}");
        // The start is 18 m up the slope, about 13.8 m from its foot measured level, so a 15 m run
        // ends on the flat floor.
        Assert.Equal(0f, player.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void StandingOnAWalkableSlope_DoesNotSlideDown()
    {
        // There is no floor under this ramp, so nothing else would catch a character that slid
        // off.
        var scene = new PhysicsScene();
        var ramp = scene.Box("Ramp", Vector3.Zero, new Vector3(20f, 1f, 20f));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -30f * MathF.PI / 180f);
        scene.World.SyncTransforms();
        Assert.True(scene.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var ground));
        var player = scene.Character(ground.Point);

        scene.Seconds(2f);

        // The rounded foot rests on the slope r·(1/cos 30° − 1) above the point under the capsule's axis.
        var expected = ground.Point + new Vector3(0f, Radius * (1f / MathF.Cos(30f * MathF.PI / 180f) - 1f), 0f);
        // At 30 degrees the lift is 0.5 · (1.1547 - 1) ≈ 0.077 m. Holding within 5 mm after two
        // seconds leaves no room for a slow creep.
        RaycastTests.AssertNear(expected, player.Transform.Position, 0.005f);
        Assert.True(player.IsGrounded);
    }

    /// <summary>
    /// Shared by the two thin-wall tests. At 15 m/s a frame covers 1.5 m at 10 Hz but 0.0625 m at
    /// 240 Hz; the longest exceeds wall and capsule together (0.1 + 1 m), so testing only the end
    /// of a move could miss the wall.
    /// </summary>
    public static TheoryData<int> FrameRates => new() { 10, 30, 60, 144, 240 };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void SprintingIntoAThinWall_NeverEndsUpOnTheFarSide(int hz)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Wall", new Vector3(0f, 1.5f, 3.05f), new Vector3(10f, 3f, 0.1f));
        var player = scene.Character(Vector3.Zero, new Vector3(0f, 0f, 15f));

        scene.Seconds(2f, hz);

        var walker = player.GetComponent<PhysicsWalker>()!;
        // The furthest point of the whole run is taken, since a character that went through and
        // was pushed back would still end in the right place.
        var deepest = walker.Positions.Max(p => p.Z);
        Assert.True(deepest <= 3f - Radius + 0.01f, $"reached z = {deepest} at {hz} Hz");
        Assert.Equal(3f - Radius, player.Transform.Position.Z, 0.01f);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void SprintingIntoAThinWallCorner_NeverEndsUpOnTheFarSide(int hz)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // Both walls run on to 5, past the point (3, 3) where their faces cross, so the corner has
        // no gap to slip through.
        scene.Box("North", new Vector3(1f, 1.5f, 3.05f), new Vector3(8f, 3f, 0.1f));
        scene.Box("East", new Vector3(3.05f, 1.5f, 1f), new Vector3(0.1f, 3f, 8f));
        var player = scene.Character(Vector3.Zero, Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 15f);

        scene.Seconds(2f, hz);

        var walker = player.GetComponent<PhysicsWalker>()!;
        Assert.True(walker.Positions.Max(p => p.X) <= 3f - Radius + 0.01f, $"through the east wall at {hz} Hz");
        Assert.True(walker.Positions.Max(p => p.Z) <= 3f - Radius + 0.01f, $"through the north wall at {hz} Hz");
        RaycastTests.AssertNear(new Vector3(3f - Radius, 0f, 3f - Radius), player.Transform.Position, 0.02f);
    }

    [Fact]
    public void OneHugeMove_StillStopsAtTheFirstWall()
    {
        var scene = new PhysicsScene();
        scene.Floor(size: 400f);
        scene.Box("Wall", new Vector3(0f, 1.5f, 50.05f), new Vector3(10f, 3f, 0.1f));
        var player = scene.Character(Vector3.Zero);
        player.GetComponent<PhysicsWalker>()!.Enabled = false;

        // A single call asks for 150 m while the near face is at z = 50, so the wall has to be
        // found along the way, with no frames in between to help.
        var flags = player.Move(new Vector3(0f, 0f, 150f));

        Assert.Equal(50f - Radius, player.Transform.Position.Z, 0.01f);
        Assert.True((flags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(1.64f, false)]
    [InlineData(1.4f, false)]
    public void WalkingAtALowOverhang_PassesUnderOnlyWhenItClearsTheCapsule(float underside, bool passes)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // A shelf 4 cm thick from z = 2 to 3, its underside at the given height; the capsule is 2 m tall.
        scene.Box("Shelf", new Vector3(0f, underside + 0.02f, 2.5f), new Vector3(4f, 0.04f, 1f));
        var player = scene.Character(Vector3.Zero, new Vector3(0f, 0f, 3f));
        // Height and centre change together, before the first frame, to keep the foot at the
        // object's origin. At 1.7 m the capsule clears 1.9 by 20 cm and misses 1.64 by 6 cm. There
        // the shelf's edge meets the rounded top, where the contact pushes mostly downward, hence
        // the check for sinking.
        player.Height = 1.7f;
        player.Center = new Vector3(0f, 0.85f, 0f);

        scene.Seconds(2f);

        var walker = player.GetComponent<PhysicsWalker>()!;
        Assert.Equal(passes, player.Transform.Position.Z > 3f);
        // Never pressed into the floor to get under.
        Assert.True(walker.Positions.All(p => p.Y > -0.01f), $"sank to {walker.Positions.Min(p => p.Y):0.000} m");
    }

    [Fact]
    public void MovingUpIntoACeiling_ReportsAboveAndStopsBelowIt()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Ceiling", new Vector3(0f, 3f, 0f), new Vector3(10f, 1f, 10f));
        var player = scene.Character(Vector3.Zero);
        player.GetComponent<PhysicsWalker>()!.Enabled = false;

        var flags = player.Move(new Vector3(0f, 2f, 0f));

        Assert.True((flags & CollisionFlags.Above) != 0, $"flags {flags}");
        // The ceiling's underside is at 2.5 m, so the 2 m tall capsule can rise only 0.5 m of the
        // 2 m asked for.
        Assert.Equal(0.5f, player.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void WalkingOffALedge_FallsAndIsNotGroundedInTheAir()
    {
        var scene = new PhysicsScene();
        // The ledge's top is at y = 0 and its edge at z = 2, reached after half a second, which
        // leaves a second for the 3 m drop to this floor.
        scene.Floor(top: -3f);
        scene.Box("Ledge", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var player = scene.Character(Vector3.Zero, new Vector3(0f, 0f, 4f));

        scene.Seconds(1.5f);

        var walker = player.GetComponent<PhysicsWalker>()!;
        Assert.Contains(false, walker.Grounded);
        Assert.Equal(-3f, player.Transform.Position.Y, 0.01f);
        Assert.True(player.IsGrounded);
    }

    /// <summary>
    /// Velocity has to come from where the character got to, not from what was asked: the requested
    /// move also has a downward part, which would otherwise show up in Y.
    /// </summary>
    [Fact]
    public void Velocity_IsTheLastMoveOverItsFrameTime()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var player = scene.Character(Vector3.Zero, new Vector3(3f, 0f, 0f));

        scene.Seconds(0.5f);

        // The fall part is absorbed by the floor, so only the walk remains.
        RaycastTests.AssertNear(new Vector3(3f, 0f, 0f), player.Velocity, 0.01f);
    }

    [Fact]
    public void SimpleMove_FallsUnderGravityUntilItLands()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var player = scene.Character(new Vector3(0f, 5f, 0f));
        player.GetComponent<PhysicsWalker>()!.Enabled = false;
        // Stays -1 if 120 frames pass without a landing, which the range check below then reports.
        var landedAfter = -1;

        for (var frame = 1; frame <= 120 && landedAfter < 0; frame++)
        {
            // One tick per SimpleMove keeps the frame count in step with simulated time.
            scene.Loop.Tick(TestLoops.Frame);
            if (player.SimpleMove(new Vector3(0f, 0f, 0f)))
            {
                landedAfter = frame;
            }
        }

        // Free fall of 5 m under 9.81 m/s² takes about 1.01 s: 61 frames at 60 Hz.
        Assert.InRange(landedAfter, 58, 64);
        Assert.Equal(0f, player.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void TheControllerIgnoresItsOwnChildColliders()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var player = scene.Character(Vector3.Zero, new Vector3(0f, 0f, 2f));
        var held = new Prankhouse.Engine.Scenes.SceneObject("HeldProp");
        // A 0.6 m cube centred 0.6 m ahead spans z 0.3 to 0.9, so it cuts into the 0.5 m capsule
        // and stands in the path of the walk. Were it treated as an obstacle, the full 2 m would
        // not be covered.
        held.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        held.Transform.SetParent(player.Transform, worldPositionStays: false);
        held.Transform.LocalPosition = new Vector3(0f, 1f, 0.6f);

        scene.Seconds(1f);

        Assert.Equal(2f, player.Transform.Position.Z, 0.02f);
    }

    [Fact]
    public void Move_OnADisabledController_LeavesItWhereItIs()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var player = scene.Character(Vector3.Zero);
        player.GetComponent<PhysicsWalker>()!.Enabled = false;
        player.Enabled = false;

        var flags = player.Move(new Vector3(0f, 0f, 5f));

        Assert.Equal(CollisionFlags.None, flags);
        // Compared without tolerance: a disabled controller may not even nudge itself clear of the
        // floor it stands on.
        Assert.Equal(Vector3.Zero, player.Transform.Position);
    }
}
