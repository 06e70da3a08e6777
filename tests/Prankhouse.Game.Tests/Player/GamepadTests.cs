/*
 * Drives the running game through a simulated pad and checks what comes out: the player's
 * position, the camera's yaw, the pause lock and the menu selection. The level tests begin with
 * StartedLevelOne, take a baseline, set an axis or tap a button, let game time run and compare
 * through Flat and ViewYaw. An axis set on host.Input stays as it is until changed, and the game
 * answers only as the host is stepped. The menu test launches a MenuSession instead and reaches
 * its buttons through Select.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Player;

/// <summary>The gamepad as a player meets it: walking and looking in the real level, its dead zone, a pad pulled out mid-level, and the menus without a mouse.</summary>
public sealed class GamepadTests
{
    [Fact]
    public void TheLeftStick_WalksAndTheRightStick_TurnsTheView_InLevelOne()
    {
        using var host = StartedLevelOne();
        var player = host.Manager().player!;
        var start = player.Transform.Position;
        var yaw = ViewYaw(host);

        // Forward is the negative end of LeftY, so -1 is the stick pushed fully away from the
        // player.
        host.Input.SetPadAxis(PadAxis.LeftY, -1f);
        host.RunSeconds(0.5);
        // The stick is centred and one step run before measuring, so that walking does not carry
        // on into the turning half of the test.
        host.Input.SetPadAxis(PadAxis.LeftY, 0f);
        host.Step();
        var walked = Flat(player.Transform.Position - start);
        Assert.True(walked > 1f, $"the stick pushed forward walks the player (moved {walked} m)");

        host.Input.SetPadAxis(PadAxis.RightX, 1f);
        host.RunSeconds(0.5);
        host.Input.SetPadAxis(PadAxis.RightX, 0f);
        host.Step();
        var turned = ViewYaw(host) - yaw;
        // Wraps the difference into -180 to 180, because the yaw jumps at the back of the circle.
        // Turning from 170 to -160 gives -330; adding 540 makes 210, the remainder stays 210, and
        // taking off 180 leaves the true 30 degrees to the right.
        turned = ((turned % 360f) + 540f) % 360f - 180f;
        Assert.True(turned > 20f, $"the right stick to the right turns the view right (turned {turned}°)");
        Assert.Empty(host.Loop.Errors);
    }

    /// <summary>
    /// A lean of 0.19 must do nothing and 0.5 must move, so the edge of the dead zone lies between
    /// them. The same lean goes to both sticks, which lets one flag state the outcome for walking
    /// and turning.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false)]
    [InlineData(0.19f, false)]
    [InlineData(0.5f, true)]
    public void AStickInsideTheDeadZone_LeavesThePlayerStanding(float lean, bool walks)
    {
        using var host = StartedLevelOne();
        var player = host.Manager().player!;
        var start = player.Transform.Position;

        host.Input.SetPadAxis(PadAxis.LeftY, -lean);
        host.Input.SetPadAxis(PadAxis.RightX, lean);
        // The axes are already set, but no step has run since, so this is still the yaw before any
        // turning.
        var yaw = ViewYaw(host);
        host.RunSeconds(0.5);

        // Compared with small thresholds, 0.05 m here and half a degree below, rather than with
        // zero, so that slight settling does not count as walking or turning.
        Assert.Equal(walks, Flat(player.Transform.Position - start) > 0.05f);
        Assert.Equal(walks, MathF.Abs(ViewYaw(host) - yaw) > 0.5f);
    }

    [Fact]
    public void APadPulledOutMidStride_StopsThePlayer_AndTheKeysStillWalk()
    {
        using var host = StartedLevelOne();
        var player = host.Manager().player!;
        host.Input.SetPadAxis(PadAxis.LeftY, -1f);
        // The stick click is held down when the pad goes, so the Sprint check below proves that
        // disconnecting drops held buttons as well as axes.
        host.Input.PressPad(PadButton.LeftStick);
        host.RunSeconds(0.3);

        host.Input.DisconnectPad();
        // Two steps let the loss of the pad reach the player before the resting place is taken as
        // the new baseline.
        host.Step(2);
        var stoppedAt = player.Transform.Position;
        host.RunSeconds(0.5);

        Assert.False(host.Loop.Input.IsPadConnected);
        Assert.False(host.Loop.Bindings.GetAction(InputBindings.Sprint));
        Assert.True(Flat(player.Transform.Position - stoppedAt) < 0.05f, $"no stick, no walking (drifted {Flat(player.Transform.Position - stoppedAt)} m)");
        host.Input.Press(Key.W);
        host.RunSeconds(0.5);
        // Measured from the same resting place. The drift up to here was under 0.05 m, so more
        // than 1 m can only come from the W key.
        Assert.True(Flat(player.Transform.Position - stoppedAt) > 1f, "the keys walk without the pad");
        Assert.Empty(host.Loop.Errors);
    }

    [Fact]
    public void StartPauses_AndBClosesThePause_WithoutAMouse()
    {
        using var host = StartedLevelOne();

        host.Input.TapPad(PadButton.Start);
        host.Step(3);
        // The pause is read from the lock it puts on the player's input. The same lock must be
        // gone after B, which shows that play has resumed and not just that a screen was hidden.
        Assert.True(host.PlayerInput().IsLocked(Prankhouse.Game.Player.PlayerInput.PauseLock), "Start pauses");
        Assert.False(host.Loop.Bindings.IsLookCaptured);

        host.Input.TapPad(PadButton.B);
        host.Step(4);
        Assert.False(host.PlayerInput().IsLocked(Prankhouse.Game.Player.PlayerInput.PauseLock), "B goes back out of the pause screen");
    }

    [Fact]
    public void APadAlone_GoesFromTheMenuIntoLevelOne()
    {
        using var session = MenuSession.Launch(MenuSession.NoAds);
        var host = session.Host;
        // The menu's buttons slide in first, as a player sees before reaching for the pad.
        host.RunSeconds(2);

        Select(host, "PlayButton");
        host.Input.TapPad(PadButton.A);
        host.Step(3);
        Assert.True(session.IsShown("StoryBoard"), $"A on Play opens the storyboard (selected {MenuNavigation.For(host.Loop).Selected?.SceneObject.Path}, active {MenuNavigation.For(host.Loop).IsActive}, errors {string.Join(";", host.Loop.Errors)})");

        Select(host, "StorySkip");
        host.Input.TapPad(PadButton.A);
        // Waits for both the gameplay scene and GameManager.instance, since the lines below work
        // with that level's manager and player.
        host.RunUntil(() => host.ActiveSceneName == Constant.SCENE.GAME_PLAYEpisode4 && GameManager.instance != null, 10, "level 1 starts");
        host.RunFlight();
        Assert.Equal(1, Constant.CurrLevel);

        var player = host.Manager().player!;
        var start = player.Transform.Position;
        host.Input.SetPadAxis(PadAxis.LeftY, -1f);
        host.RunSeconds(0.5);
        Assert.True(Flat(player.Transform.Position - start) > 1f, "the pad walks in the level it started");
        Assert.Empty(host.Loop.Errors);
    }

    /// <summary>Steps the selection with the d-pad, as a player hunting for a button would, until it rests on <paramref name="name"/>.</summary>
    private static void Select(HeadlessHost host, string name)
    {
        var navigation = MenuNavigation.For(host.Loop);
        var seen = new List<string>();
        // A fixed walk over the menu: down, one right, up, one right, down, then left. It stops at
        // the first match. The tap comes before the comparison, so a button that is already
        // selected at the start counts only if the walk comes back to it.
        foreach (var button in new[] { PadButton.DPadDown, PadButton.DPadDown, PadButton.DPadDown, PadButton.DPadDown, PadButton.DPadRight, PadButton.DPadUp, PadButton.DPadUp, PadButton.DPadUp, PadButton.DPadUp, PadButton.DPadRight, PadButton.DPadDown, PadButton.DPadDown, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadLeft })
        {
            host.Input.TapPad(button);
            host.Step(2);
            var selected = navigation.Selected?.SceneObject.Name ?? "(none)";
            seen.Add(selected);
            if (selected == name)
            {
                Assert.True(navigation.Selected!.CurrentState == SelectionState.Highlighted, "the selected button shows highlighted");
                Assert.True(FramedCommands(host, navigation.Selected) == 5, "the selected button is drawn with a frame round it");
                return;
            }
        }
        Assert.Fail($"the d-pad never reached {name}; it went {string.Join(", ", seen)}");
    }

    /// <summary>How many draw commands stand for the control's own graphic: its picture, plus four for a selection frame.</summary>
    private static int FramedCommands(HeadlessHost host, Selectable selected)
    {
        var graphic = selected.GetComponent<Graphic>()!;
        var count = 0;
        foreach (var command in UISystem.For(host.Loop).DrawList.Commands)
        {
            // Matches the graphic instance itself, so commands drawn for other graphics, such as a
            // label on the same button, stay out of the count.
            if (ReferenceEquals(command.Source, graphic))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Returns the host with the opening flight over and the player ready for input. The caller
    /// owns it and disposes of it.
    /// </summary>
    private static HeadlessHost StartedLevelOne()
    {
        var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        host.Step(2);
        return host;
    }

    // Degrees clockwise from +Z, seen from above, of the camera the player looks through.
    private static float ViewYaw(HeadlessHost host)
    {
        var forward = Engine.Rendering.RenderWorld.For(host.Loop).MainCamera!.Transform.Forward;
        // Taking X before Z makes +Z zero and +X 90, while -X gives -90. The result lies between
        // -180 and 180, so a difference of two yaws may need wrapping.
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Leaves out height, so that steps or settling onto the floor do not count as walking.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
