using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.Tests.Player;

/// <summary>Looking with the look pad: the captured mouse or a finger, and the tilt held within 40 degrees of level.</summary>
public sealed class LookTests
{
    [Theory]
    [InlineData(-40f, 320f)]
    [InlineData(40f, 40f)]
    public void LookingFarUpOrDown_HoldsThePitchAtTheLimit(float pixelsDownPerFrame, float expectedPitch)
    {
        using var host = PlayerScenes.Start();
        var pointer = new Vector2(640f, 360f);

        // 120 frames of 40 px make 4800 px. At the 0.15 degrees per pixel that the small-tilt test
        // works out, that would be 720 degrees, so only the limit can explain a final 40.
        for (var i = 0; i < 120; i++)
        {
            pointer.Y += pixelsDownPerFrame;
            host.Input.MovePointer(pointer);
            host.Step();
        }

        Assert.Equal(expectedPitch, host.CameraRig().EulerAngles.X, 0.01f);
        // 320 looks up, 40 looks down: sin 40 degrees of the view's height either way.
        Assert.Equal(-MathF.Sign(pixelsDownPerFrame) * MathF.Sin(40f * MathF.PI / 180f), host.ViewCamera().Forward.Y, 0.01f);
    }

    [Theory]
    [InlineData(-4f)]
    [InlineData(4f)]
    public void ASmallTilt_IsNotClamped(float pixelsDownPerFrame)
    {
        using var host = PlayerScenes.Start();
        var pointer = new Vector2(640f, 360f);

        for (var i = 0; i < 30; i++)
        {
            pointer.Y += pixelsDownPerFrame;
            host.Input.MovePointer(pointer);
            host.Step();
        }

        // Angles read from 0 to 360, so 18 degrees upward comes back as 360 - 18 = 342.
        var pitch = host.CameraRig().EulerAngles.X;
        // 120 px at 0.1 look units per pixel, 0.01 rate per unit per second and 150 degrees per second: 18 degrees.
        var expected = pixelsDownPerFrame > 0 ? 18f : 342f;
        Assert.Equal(expected, pitch, 0.2f);
    }

    [Fact]
    public void MovingTheMouseRight_TurnsTheViewRight_TheSameAtAnyFrameRate()
    {
        using var host = PlayerScenes.Start();
        var pointer = new Vector2(640f, 360f);

        // 600 px in 30 frames, then the same 600 px in 10 frames.
        for (var i = 0; i < 30; i++)
        {
            pointer.X += 20f;
            host.Input.MovePointer(pointer);
            host.Step();
        }
        var firstTurn = host.CameraRig().EulerAngles.Y;
        for (var i = 0; i < 10; i++)
        {
            pointer.X += 60f;
            host.Input.MovePointer(pointer);
            host.Step();
        }

        // 600 px at 0.1 look units per pixel, a horizontal scale of 0.015 and 100 degrees per
        // second give 90 degrees. The second 600 px must add the same again although it takes a
        // third of the frames.
        Assert.Equal(90f, firstTurn, 0.2f);
        Assert.Equal(180f, host.CameraRig().EulerAngles.Y, 0.2f);
        Assert.Equal(0f, host.CameraRig().EulerAngles.X, 0.01f);
    }

    [Fact]
    public void DraggingAFingerAcrossTheLookPad_Turns_OnlyWhileTheFingerIsDown()
    {
        using var host = PlayerScenes.Start(touch: true);
        var look = host.Look();
        var start = new Vector2(960f, 300f);
        Assert.False(look.isFingerDown);

        host.Input.MovePointer(start);
        host.Step();
        host.Input.PointerDown();
        host.Step();
        Assert.True(look.isFingerDown);
        // 450 canvas units per second (half of full speed) for one second: half of 100 degrees.
        var pointer = start;
        // Canvas units become pixels through the 720/1080 scale: 450 x 2/3 / 60 = 5 px per frame.
        // The whole drag is 300 px, from x 960 to 1260, which stays inside the 1280 px window.
        var pixelsPerFrame = 450f * (720f / 1080f) / 60f;
        for (var i = 0; i < 60; i++)
        {
            pointer.X += pixelsPerFrame;
            host.Input.MovePointer(pointer);
            host.Step();
        }
        Assert.Equal(50f, host.CameraRig().EulerAngles.Y, 1f);

        host.Input.PointerUp();
        host.Step();
        Assert.False(look.isFingerDown);
        var yaw = host.CameraRig().EulerAngles.Y;
        host.Input.MovePointer(pointer + new Vector2(200f, 0f));
        host.Step(5);
        // Compared without tolerance, because a lifted finger must add no turn at all.
        Assert.Equal(yaw, host.CameraRig().EulerAngles.Y);
    }

    // The look pad's enabled flag used to decide who had the mouse; a widget is for looks only.
    [Fact]
    public void HidingTheLookPad_LeavesTheMouseLook_WhileOnlyALookLockTakesIt()
    {
        using var host = PlayerScenes.Start();
        Assert.True(host.Loop.Bindings.IsLookCaptured);

        host.Find("PlayerControls/LookPad").SetActive(false);
        host.Step();
        Assert.True(host.Loop.Bindings.IsLookCaptured);
        var yaw = host.CameraRig().EulerAngles.Y;
        host.Input.MovePointer(new Vector2(740f, 360f));
        host.Step();
        Assert.NotEqual(yaw, host.CameraRig().EulerAngles.Y);

        host.PlayerInput().Lock(PlayerInput.PauseLock, PlayerControls.Look);
        host.Step();
        Assert.False(host.Loop.Bindings.IsLookCaptured);
        yaw = host.CameraRig().EulerAngles.Y;
        host.Input.MovePointer(new Vector2(840f, 360f));
        host.Step();
        Assert.Equal(yaw, host.CameraRig().EulerAngles.Y);
    }
}
