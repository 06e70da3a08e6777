using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Tests.Interaction;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Player;

/// <summary>
/// Walking face-first into walls, the floor lamp or a sloping underside never puts the view inside them.
/// The capsule is the eye's guard: at eye height its rounded top still reaches 0.22 m round the eye,
/// while the near plane's corners lie under 0.08 m from it.
/// </summary>
public sealed class ViewClippingTests
{
    /// <summary>Level 2 starts at the back of the hall; the hall's west wall is 1.4 m to the player's right.</summary>
    private const int HallLevel = 2;

    /// <summary>
    /// Yaw into the hall's west wall (-90 is head on; -120 meets it at 60 degrees, -105 at 75), walking and
    /// sprinting, and the least pace in m/s the slide along it must keep: the part of the walk along the wall.
    /// </summary>
    public static TheoryData<float, bool, float> IntoTheHallWall() => new()
    {
        { -90f, false, 0f },
        { -105f, false, 0.4f },
        { -120f, false, 1f },
        { -90f, true, 0f },
        { -120f, true, 1.8f },
    };

    [Theory]
    [MemberData(nameof(IntoTheHallWall))]
    public void WalkingIntoAWall_SlidesAlongIt_AndLeavesTheNearPlaneOutsideIt(float yaw, bool sprint, float slidePace)
    {
        using var host = InteractionLevel.Playing(HallLevel);
        var player = host.Manager().player!.Transform;
        Face(host, yaw);

        host.Input.Press(sprint ? Key.LeftShift : Key.W);
        host.RunSeconds(1.5);
        var before = player.Position;
        host.RunSeconds(0.5);

        AssertNearPlaneClear(host);
        Assert.True(player.Position.X < -1.1f, $"the player walked up to the wall, stands at {player.Position}");
        Assert.True((player.Position - before).Length() >= slidePace * 0.5f, $"slid {(player.Position - before).Length():0.00} m in the last half second");
    }

    [Fact]
    public void WalkingIntoTheFloorLamp_StopsShortOfItsShade()
    {
        using var host = InteractionLevel.Playing(HallLevel);
        var lamp = host.Loop.Scenes.Find("GroundFloor/LivingRoom/FloorLamp")!.Transform.Position;
        // Half a metre out from the lamp, facing it across the living room's corner.
        host.StandAt(lamp.X + 1.2f, lamp.Z - 0.6f);
        var eye = host.Manager().PlayerCamera!.Transform;
        var toLamp = new Vector3(lamp.X - eye.Position.X, 0f, lamp.Z - eye.Position.Z);
        Face(host, MathF.Atan2(toLamp.X, toLamp.Z) * 180f / MathF.PI);

        host.Input.Press(Key.W);
        host.RunSeconds(2);

        AssertNearPlaneClear(host);
        var across = new Vector2(eye.Position.X - lamp.X, eye.Position.Z - lamp.Z).Length();
        // The shade's radius is 0.2 m; the near plane reaches under 0.1 m from the eye.
        Assert.InRange(across, 0.3f, 0.7f);
    }

    [Fact]
    public void WalkingUnderASlopingUnderside_NeverPutsTheNearPlaneInsideIt()
    {
        // A board sloping down ahead, like the underside of a stair: the rounded top of the capsule meets it first.
        const string board = """{ "name": "Board", "position": [0, 1.9, 3.6], "rotation": [40, 0, 0], "scale": [2, 0.1, 1.4], "components": [ { "type": "BoxCollider" } ] }""";
        using var host = PlayerScenes.Start(extraObjects: board);

        host.Input.Press(Key.W);
        for (var frame = 0; frame < 90; frame++)
        {
            host.Step();
            AssertNearPlaneClear(host);
        }

        Assert.True(host.Feet().Z > 3f, $"the player walked in under the board (feet at {host.Feet()})");
    }

    private static void Face(HeadlessHost host, float yawDegrees)
    {
        host.Manager().player!.Transform.Rotation = Quaternion.Identity;
        host.Loop.Scenes.Find("Characters/Player/CameraRig")!.Transform.Rotation = Rotations.FromEulerDegrees(0f, yawDegrees, 0f);
        host.Step();
    }

    /// <summary>Room kept round the eye, in metres: more than the near plane's reach, so no corner of it can touch.</summary>
    private const float EyeRadius = 0.12f;

    /// <summary>
    /// A ball of <see cref="EyeRadius"/> round the eye touches no solid collider but the player's own, and the
    /// middle and the four corners of the view's near plane lie in none.
    /// </summary>
    private static void AssertNearPlaneClear(HeadlessHost host)
    {
        var camera = host.Loop.Scenes.FindWithTag(Camera.MainCameraTag)!.GetComponent<Camera>()!;
        var player = host.Loop.Scenes.FindWithTag("Player")!.Transform;
        var t = camera.Transform;
        var near = camera.NearClipPlane;
        var halfHeight = near * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var halfWidth = halfHeight * camera.Aspect;
        var hits = new List<Collider>();
        camera.OverlapSphere(t.Position, EyeRadius, hits, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        var touching = hits.Where(c => !c.Transform.IsChildOf(player)).Select(c => c.SceneObject.Path).ToList();
        Assert.True(touching.Count == 0, $"the eye at {t.Position} is within {EyeRadius} m of {string.Join(", ", touching)}");
        Assert.True(MathF.Sqrt(near * near + halfWidth * halfWidth + halfHeight * halfHeight) < EyeRadius, "the near plane reaches past the eye's room");
        foreach (var (x, y) in new[] { (0f, 0f), (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            var point = t.Position + t.Forward * near + t.Right * (x * halfWidth) + t.Up * (y * halfHeight);
            camera.OverlapSphere(point, 1e-3f, hits, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            var inside = hits.Where(c => !c.Transform.IsChildOf(player)).Select(c => c.SceneObject.Path).ToList();
            Assert.True(inside.Count == 0, $"the near plane's point {point} lies inside {string.Join(", ", inside)}");
        }
    }
}
