/*
 * Plays episode 1, level 1 headless and reads the stick's canvas alpha and its reveal flag side by
 * side, after moving by key and again after a click on the stick.
 */
using Prankhouse.Engine.Input;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Player;

/// <summary>On a keyboard-and-mouse desktop the movement stick stays out of sight until it is pressed.</summary>
public sealed class StickRevealTests
{
    [Fact]
    public void TheStick_IsUnseenWhileTheKeysMove_AndShowsOnceItIsPressed()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var stick = host.Loop.Scenes.Find("MovementJoystick")!;
        var group = stick.GetComponent<CanvasGroup>()!;

        // W is held for half a second and released before the checks, so a reveal set off by the
        // key or by the movement would fail them.
        host.Input.Press(Key.W);
        host.RunSeconds(0.5);
        host.Input.Release(Key.W);
        Assert.Equal(0f, group.Alpha);
        Assert.False(stick.GetComponent<RevealOnTouch>()!.IsRevealed);

        host.ClickOn("MovementJoystick");
        host.Step(2);

        Assert.True(stick.GetComponent<RevealOnTouch>()!.IsRevealed);
        Assert.Equal(1f, group.Alpha);
    }
}
