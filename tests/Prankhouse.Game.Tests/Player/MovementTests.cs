/*
 * Drives the player by keys, by a finger on the stick and by a direct call, and checks distance,
 * direction, body facing, footsteps and camera bob. Each test starts its own PlayerScenes host,
 * injects input, runs frames and compares positions or component states before and after. The
 * scene's default speed is 5 units a second, so one second of walking should cover 5 units.
 * Starting at (-20, 0, -20) keeps a walk clear of the wall; the wall test starts at the origin to
 * run into it.
 */
using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;

namespace Prankhouse.Game.Tests.Player;

/// <summary>Walking with the movement stick: keys or a finger, along the view, stopped by walls.</summary>
public sealed class MovementTests
{
    /// <summary>Key, then the expected direction relative to the view: x to the view's right, z along it.</summary>
    public static TheoryData<Key, float, float, float> KeyWalks() => new()
    {
        { Key.W, 0f, 0f, 1f },
        { Key.Up, 90f, 0f, 1f },
        { Key.S, -35f, 0f, -1f },
        { Key.D, 0f, 1f, 0f },
        { Key.A, 200f, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(KeyWalks))]
    public void HoldingAKey_ForOneSecond_WalksFiveUnitsRelativeToTheView(Key key, float yaw, float right, float forward)
    {
        using var host = PlayerScenes.Start(new Vector3(-20f, 0f, -20f), yaw);
        var start = host.Feet();
        var view = host.FlatView();
        // Up crossed with forward gives right: at yaw 0 the view is +Z and the result is +X.
        var viewRight = Vector3.Cross(Vector3.UnitY, view);

        host.Input.Press(key);
        host.RunSeconds(1);

        var moved = host.Feet() - start;
        // Projecting onto the view's own axes lets one expectation serve any yaw: S gives 0 to the
        // right and -5 forward, whether the player faces -35 or 90 degrees.
        Assert.Equal(5f * right, Vector3.Dot(moved, viewRight), 0.05f);
        Assert.Equal(5f * forward, Vector3.Dot(moved, view), 0.05f);
        Assert.Equal(0f, moved.Y, 0.01f);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void DiagonalKeys_WalkAtTheSameSpeed_AsOneKey()
    {
        using var host = PlayerScenes.Start(new Vector3(-20f, 0f, -20f));
        var start = host.Feet();

        host.Input.Press(Key.W);
        host.Input.Press(Key.D);
        host.RunSeconds(1);

        var moved = host.Feet() - start;
        // Adding the two keys without normalising would cover 5 × √2, about 7.07 units. At yaw 0
        // the walk should split evenly instead, about 3.54 each along X and Z.
        Assert.Equal(5f, moved.Length(), 0.05f);
        Assert.Equal(moved.X, moved.Z, 0.05f);
    }

    [Fact]
    public void DraggingTheStick_WithAFinger_WalksAtFullSpeedWhateverTheDeflection()
    {
        using var host = PlayerScenes.Start(new Vector3(-20f, 0f, -20f), touch: true);
        var stick = host.Find("PlayerControls/MovementJoystick").GetComponent<OnScreenStick>()!;
        var centre = stick.GetComponent<Prankhouse.Engine.UI.RectTransform>()!.ScreenRect.Center;
        var start = host.Feet();

        // The finger has to land on the stick before it drags, so moving, pressing and dragging
        // each get a frame of their own.
        host.Input.MovePointer(centre);
        host.Step();
        host.Input.PointerDown();
        host.Step();
        // A third of the way to the rim, upward on screen.
        host.Input.MovePointer(centre + new Vector2(0f, -35f));
        host.Step();
        Assert.True(stick.IsFingerDown);
        Assert.InRange(stick.Vertical, 0.25f, 0.4f);
        // The distance is measured from here, with the stick already deflected, so the timed
        // second holds only full walking frames.
        var dragged = host.Feet();
        host.RunSeconds(1);

        // Deflection gives direction only: scaling the speed by a reading of about a third would
        // cover some 1.7 units instead of 5.
        Assert.Equal(5f, host.Feet().Z - dragged.Z, 0.05f);
        Assert.Equal(0f, host.Feet().X - start.X, 0.01f);

        host.Input.PointerUp();
        host.Step();
        // Taken one frame after the release, so the exact comparison below tolerates no drift at
        // all.
        var released = host.Feet();
        host.RunSeconds(0.5);
        Assert.False(stick.IsFingerDown);
        Assert.Equal(released, host.Feet());
    }

    [Fact]
    public void WalkingIntoAWall_StopsThePlayerAtIt()
    {
        using var host = PlayerScenes.Start();

        host.Input.Press(Key.W);
        // Three seconds would cover 15 units in the open, about twice the distance to the wall.
        host.RunSeconds(3);

        var z = host.Feet().Z;
        // The player's position stops about 0.3 short of the face, so Z must lie between 7.4 and
        // 7.51. Another second of pushing must not move it.
        Assert.InRange(z, PlayerScenes.WallFaceZ - 0.3f - 0.1f, PlayerScenes.WallFaceZ - 0.3f + 0.01f);
        host.RunSeconds(1);
        Assert.Equal(z, host.Feet().Z, 0.01f);
    }

    [Fact]
    public void Walking_TurnsTheBodyTowardTheDirection_AndStopsTurningOnceClose()
    {
        using var host = PlayerScenes.Start(new Vector3(-20f, 0f, -20f));
        var body = host.Find("Player/Cocoon").Transform;

        host.Input.Press(Key.D);
        host.Step();
        Assert.True(host.Movement().IsTurning);
        host.RunSeconds(3);

        // For unit vectors the squared difference is 2 - 2cos, so 0.2 means a cosine of at least
        // 0.9: the body may stop turning up to about 26 degrees short of +X.
        Assert.True((Vector3.UnitX - body.Forward).LengthSquared() <= 0.2f, $"body faces {body.Forward}");
        Assert.False(host.Movement().IsTurning);
        Assert.True(body.Forward.X > 0.85f);
    }

    [Fact]
    public void Walking_SwitchesFootstepsAndBobOn_AndStandingStillSwitchesThemOff()
    {
        using var host = PlayerScenes.Start(new Vector3(-20f, 0f, -20f));
        var steps = host.PlayerObject().GetComponent<AudioSource>()!;
        var bob = host.Find("Player/CameraRig/CameraBob").GetComponent<Animator>()!;
        Assert.False(steps.Enabled);
        Assert.False(bob.Enabled);

        host.Input.Press(Key.W);
        host.Step();
        Assert.True(steps.Enabled);
        // Being enabled does not prove that the sound has started, so playback is checked as well.
        Assert.True(steps.IsPlaying);
        Assert.True(bob.Enabled);

        host.Input.Release(Key.W);
        host.Step();
        Assert.False(steps.Enabled);
        Assert.False(bob.Enabled);
    }

    [Fact]
    public void MoveWithEvent_MovesAsTheStickWould()
    {
        using var host = PlayerScenes.Start(new Vector3(-20f, 0f, -20f), yawDegrees: 90f);
        var movement = host.Movement();
        movement.isActive = false;
        var start = host.Feet();

        // No frame is run after this call, so the movement measured is the call's own: one frame's
        // worth of walking. The second argument is the forward amount, which at yaw 90 points
        // along +X.
        movement.MoveWithEvent(0f, 1f, 0f);

        var moved = host.Feet() - start;
        Assert.Equal(5f * (float)HeadlessHost.FrameSeconds, moved.X, 0.002f);
        Assert.Equal(0f, moved.Z, 0.002f);
    }
}
