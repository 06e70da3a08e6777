/*
 * Checks the player's freezes, the forward tutorial and the stick's start-up blink by running
 * whole scenes. The freeze test stops the player, calls WalkAndTurn, resumes and calls it again;
 * that helper both supplies the input and measures its effect. The tutorial test adds two trigger
 * boxes ahead of the player and reads the screen, the look lock, the saved preference and the
 * analytics events as W carries the player through them.
 */
using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Tests.Player;

/// <summary>Freezing and releasing the player, and the forward tutorial's triggers.</summary>
public sealed class PlayerControllerTests
{
    private static readonly Vector3 OpenGround = new(-20f, 0f, -20f);

    /// <summary>
    /// What is stopped, then whether walking and looking should be frozen by it.
    /// </summary>
    public static TheoryData<string, bool, bool> Stops() => new()
    {
        { "movement", true, false },
        { "rotation", false, true },
        { "both", true, true },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Stopping_FreezesWhatWasStopped_AndResumingRestoresTheStartValues(string what, bool walkFrozen, bool lookFrozen)
    {
        // A speed of 4 differs from the usual 5, so a resume that restored a fixed default would
        // be noticed.
        using var host = PlayerScenes.Start(OpenGround, movementSpeed: 4f);
        var freeze = host.Freeze();
        Action stop = what switch { "movement" => freeze.StopPlayerMovement, "rotation" => freeze.StopPlayerRotation, _ => freeze.StopPlayerMovementRotation };
        Action resume = what switch { "movement" => freeze.ResumePlayerMovement, "rotation" => freeze.ResumePlayerRotation, _ => freeze.ResumePlayerMovementRotation };
        // A sprint in between changes the walking speed to 3; the resume must not keep that.
        host.Input.Press(Key.LeftShift);
        host.RunSeconds(0.3);
        host.Input.Release(Key.LeftShift);
        host.Step();

        stop();
        var (walked, turned) = WalkAndTurn(host);
        // Both directions are checked: a stopped control must give exactly zero, and one that was
        // not stopped must still respond.
        Assert.Equal(walkFrozen, walked == 0f);
        Assert.Equal(lookFrozen, turned == 0f);

        resume();
        // Only resuming movement puts back the start speed of 4. Resuming rotation alone leaves
        // the 3 from the sprint.
        Assert.Equal(walkFrozen ? 4f : 3f, host.Movement().movementSpeed);
        Assert.Equal((100f, 150f), (host.Look().RotationSpeed, host.Look().RotationYSpeed));
        (walked, turned) = WalkAndTurn(host);
        Assert.True(walked > 0f && turned > 0f, $"after resume walked {walked}, turned {turned}");
    }

    [Fact]
    public void TheForwardTutorial_StopsTheLookAndShowsItsScreen_AndItsEndSavesTheValue()
    {
        var sink = new MemoryAnalyticsSink();
        using var host = PlayerScenes.Start(extraObjects: """
            { "name": "ForwardStart", "tag": "ForwardTutorial", "layer": 2, "position": [0, 1, 2], "components": [ { "type": "BoxCollider", "fields": { "IsTrigger": true, "Size": [4, 2, 0.5] } } ] },
            { "name": "ForwardEnd", "tag": "HideForwardTutorial", "layer": 2, "position": [0, 1, 5], "components": [ { "type": "BoxCollider", "fields": { "IsTrigger": true, "Size": [4, 2, 0.5] } } ] },
            { "id": "screen", "name": "ForwardScreen", "active": false }
            """);
        Analytics.Sink = sink;
        host.Freeze().forwardTutorialScreen = host.Loop.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "ForwardScreen");
        var screen = host.Freeze().forwardTutorialScreen!;

        host.Input.Press(Key.W);
        // The first box begins at z 1.75, about a third of a second away at 5 units a second, and
        // the second begins 3 units later, so each wait fits within its 1 s limit.
        host.RunUntil(() => screen.ActiveSelf, 1, "the forward tutorial screen shows");
        Assert.False(host.PlayerInput().CanLook);
        Assert.Single(sink.Events, e => e.Kind == Analytics.DesignKind && (string?)e["eventName"] == "ForwardTutorial:Start");
        // The tutorial is saved as done only at its end, so the value is still 0 while the screen
        // is up.
        Assert.Equal(0, PreferenceManager.getForwardTutorialValue());

        host.RunUntil(() => !screen.ActiveSelf, 1, "the forward tutorial screen hides");
        Assert.Equal(1, PreferenceManager.getForwardTutorialValue());
        // A tutorial that stops the look gives it back when it ends.
        Assert.True(host.PlayerInput().CanLook);

        // Walking back through the start trigger does not start it again.
        host.Input.Release(Key.W);
        host.Input.Press(Key.S);
        // 1.2 s covers about 6 units, enough to go from the end trigger back past the start
        // trigger.
        host.RunSeconds(1.2);
        Assert.False(screen.ActiveSelf);
        // This counts design events of any name, so neither the tutorial's end nor the walk back
        // may have added one.
        Assert.Single(sink.Events, e => e.Kind == Analytics.DesignKind);
    }

    [Fact]
    public void TheStick_BlinksOnceWhenTheLevelStarts()
    {
        // The host is built by hand because PlayerScenes.Start already runs the two frames that
        // the blink takes.
        using var host = GameHostFactory.Create();
        host.Loop.Content.AddScene(PlayerScenes.Name, PlayerScenes.Json());
        host.Start(PlayerScenes.Name);
        var stick = host.Loop.Scenes.Find("MovementJoystick")!;

        host.Step();
        Assert.False(stick.ActiveSelf);
        host.Step();
        Assert.True(stick.ActiveSelf);
    }

    /// <summary>Holds W and moves the mouse right for half a second; returns the distance walked and the degrees turned.</summary>
    private static (float Walked, float Turned) WalkAndTurn(Prankhouse.Engine.Hosting.HeadlessHost host)
    {
        var start = host.Feet();
        var yaw = host.CameraRig().EulerAngles.Y;
        // Continuing from the current pointer position keeps a second call from starting with a
        // jump back.
        var pointer = host.Loop.Input.PointerPosition;
        host.Input.Press(Key.W);
        for (var i = 0; i < 30; i++)
        {
            pointer.X += 5f;
            host.Input.MovePointer(pointer);
            host.Step();
        }
        host.Input.Release(Key.W);
        host.Step();
        // Height is left out, so settling on the floor does not count as walking.
        var walked = Vector3.Distance(new Vector3(start.X, 0f, start.Z), new Vector3(host.Feet().X, 0f, host.Feet().Z));
        // The yaw difference is not wrapped at 360. That holds here because the 150 pixels of one
        // call turn the view only a few tens of degrees, starting near 0.
        return (walked, MathF.Abs(host.CameraRig().EulerAngles.Y - yaw));
    }
}
