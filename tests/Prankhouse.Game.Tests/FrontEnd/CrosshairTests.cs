/*
 * Takes one running level through the opening flight, a few frames of play and an Escape tap,
 * reading the dot after each stage, so each check depends on the stage before it.
 */
using Prankhouse.Engine.Input;
using Prankhouse.Game.Tests.Interaction;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>The crosshair dot is up while the mouse steers the look, and goes under a menu.</summary>
public sealed class CrosshairTests
{
    [Fact]
    public void TheDot_ShowsInPlay_AndHidesUnderThePauseScreen_AndWhileTheOpeningFlightRuns()
    {
        using var host = GameplayLevel.Start(1, 2);
        Assert.False(host.IsShown("HUD/HUDItems/Crosshair/Dot"), "no dot during the opening flight");
        host.RunFlight();
        host.Step(5);
        Assert.True(host.IsShown("HUD/HUDItems/Crosshair/Dot"));

        host.Input.Tap(Key.Escape);
        host.Step(3);

        // Either sign of a pause is enough here: the screen itself, or a time scale of zero.
        Assert.True(host.IsShown("PauseScreen") || host.Loop.Time.TimeScale == 0f, "the game is paused");
        Assert.False(host.IsShown("HUD/HUDItems/Crosshair/Dot"));
        Assert.Equal(0, host.ErrorCount);
    }
}
