/*
 * Checks the sprint from the button through the energy bar to the player's speed. Shift or a
 * finger on the sprint button starts it, the bar's FillAmount drains while it lasts and refills
 * afterwards, and the movement component shows the outcome in isSprint and movementSpeed. Tests
 * that need an empty bar write FillAmount directly instead of running it down. The last test sets
 * the game type, episode and level before the scene starts and looks only at whether the button is
 * there.
 */
using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Input;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.Player;

/// <summary>Sprinting on the energy bar: speed 9 along the view, the drain and refill, the empty-bar end.</summary>
public sealed class SprintTests
{
    /// <summary>
    /// Farther back than in the other player tests: emptying the bar takes nearly 3 s at speed 9,
    /// about 26 units, which ends near Z -14 and still on the floor.
    /// </summary>
    private static readonly Vector3 OpenGround = new(-20f, 0f, -40f);

    [Fact]
    public void HoldingSprint_RunsAtNineAlongTheView()
    {
        using var host = PlayerScenes.Start(OpenGround, yawDegrees: 30f);
        var start = host.Feet();
        var view = host.FlatView();

        host.Input.Press(Key.LeftShift);
        host.RunSeconds(1);

        Assert.True(host.Movement().isSprint);
        Assert.Equal(9f, Vector3.Dot(host.Feet() - start, view), 0.05f);
        Assert.True(host.Find("Player/CameraRig/CameraBob").GetComponent<Animator>()!.GetBool("Sprint"));
    }

    [Fact]
    public void WhileSprinting_TheStickIsIgnored_AndThePlayerRunsStraightAhead()
    {
        using var host = PlayerScenes.Start(OpenGround);
        var start = host.Feet();

        host.Input.Press(Key.LeftShift);
        host.Input.Press(Key.A);
        host.Input.Press(Key.S);
        host.RunSeconds(1);

        var moved = host.Feet() - start;
        // Walking on A and S would lead toward -X and -Z, so a full 9 units along +Z shows that
        // neither key has any say.
        Assert.Equal(9f, moved.Z, 0.05f);
        Assert.Equal(0f, moved.X, 0.01f);
    }

    [Fact]
    public void AFullBar_DrainsInAboutTwoPointNineSeconds_ThenTheSprintEndsAtSpeedThree()
    {
        using var host = PlayerScenes.Start(OpenGround);
        var bar = host.EnergyBar();
        var movement = host.Movement();

        host.Input.Press(Key.LeftShift);
        // Timing starts at the first drop of the bar, not at the key press, so a delay before the
        // drain does not count.
        host.RunUntil(() => bar.FillAmount < 1f, 1, "the bar starts to drain");
        var drainStarted = host.Loop.Time.Time;
        host.RunUntil(() => bar.FillAmount == 0f, 5, "the bar is empty");
        var drained = host.Loop.Time.Time - drainStarted;

        Assert.InRange(drained, 2.8, 2.92);
        Assert.False(movement.isSprint);
        Assert.Equal(3f, movement.movementSpeed);

        // Still holding the button: no sprint, and the stick walks at 3.
        host.Input.Press(Key.W);
        // One frame lets the W key take effect, so the second measured below is walking
        // throughout.
        host.Step();
        var start = host.Feet();
        host.RunSeconds(1);
        Assert.Equal(3f, host.Feet().Z - start.Z, 0.05f);
        Assert.False(movement.isSprint);
    }

    [Fact]
    public void PressingSprint_WithAnEmptyBar_StartsNothing_AndTheBarRefillsWhileHeld()
    {
        using var host = PlayerScenes.Start(OpenGround);
        var bar = host.EnergyBar();
        bar.FillAmount = 0f;
        var start = host.Feet();

        host.Input.Press(Key.LeftShift);
        host.RunSeconds(2.2);

        Assert.False(host.Movement().isSprint);
        // Exact equality, as not even one frame of sprint may slip through.
        Assert.Equal(start, host.Feet());
        // 2 s of refill at 0.005 per physics step, after the 0.2 s delay.
        Assert.Equal(0.5f, bar.FillAmount, 0.03f);
    }

    [Fact]
    public void AnEmptyBar_RefillsInFourSeconds()
    {
        using var host = PlayerScenes.Start(OpenGround);
        var bar = host.EnergyBar();
        bar.FillAmount = 0f;

        host.RunUntil(() => bar.FillAmount > 0f, 1, "the bar starts to refill");
        var started = host.Loop.Time.Time;
        host.RunUntil(() => bar.FillAmount == 1f, 6, "the bar is full");

        // A full bar is 1 / 0.005 = 200 physics steps, and 50 of them run per second, which makes
        // 4 s. The clock starts once the first step is already in, so slightly less is expected.
        Assert.InRange(host.Loop.Time.Time - started, 3.9, 4.05);
    }

    [Fact]
    public void ReleasingSprint_EndsIt_AndWalkingSpeedIsThreeWhateverItWas()
    {
        // Starting at 6 tells the two outcomes apart: a restored speed would read 6, while the
        // sprint's end sets 3.
        using var host = PlayerScenes.Start(OpenGround, movementSpeed: 6f);
        var movement = host.Movement();

        host.Input.Press(Key.LeftShift);
        host.RunSeconds(0.5);
        host.Input.Release(Key.LeftShift);
        host.Step();

        Assert.False(movement.isSprint);
        Assert.Equal(3f, movement.movementSpeed);
        Assert.False(host.Find("Player/CameraRig/CameraBob").GetComponent<Animator>()!.GetBool("Sprint"));
    }

    [Fact]
    public void TheSprintButton_PressedAndHeldByAFinger_Sprints_AndReleasedStops()
    {
        // With the mouse left free, a pointer press acts as a finger on the button instead of
        // steering the look.
        using var host = PlayerScenes.Start(OpenGround, touch: true);
        var centre = Prankhouse.Engine.UI.HeadlessUIExtensions.ClickPoint(host, "SprintButton");
        var movement = host.Movement();

        host.Input.MovePointer(centre);
        host.Step();
        host.Input.PointerDown();
        host.RunSeconds(0.5);
        Assert.True(movement.isSprint);
        // The button's own audio source loops the breath sound. It is disabled in the rig's JSON,
        // so the sprint must have switched it on.
        Assert.True(host.Find("SprintButton").GetComponent<Prankhouse.Engine.Audio.AudioSource>()!.Enabled);

        host.Input.PointerUp();
        host.Step();
        Assert.False(movement.isSprint);
        Assert.False(host.Find("SprintButton").GetComponent<Prankhouse.Engine.Audio.AudioSource>()!.Enabled);
    }

    /// <summary>
    /// The first row is the hidden case, and each other row changes one value of it, so each
    /// condition is shown to matter by itself.
    /// </summary>
    [Theory]
    [InlineData(CentralVariables.gType.single, 1, 1, false)]
    [InlineData(CentralVariables.gType.single, 1, 2, true)]
    [InlineData(CentralVariables.gType.single, 2, 1, true)]
    [InlineData(CentralVariables.gType.multi, 1, 1, true)]
    public void TheSprintButton_IsHidden_OnlyInTheFirstLevelOfTheFirstEpisode(CentralVariables.gType gameType, int episode, int level, bool shown)
    {
        using var host = GameHostFactory.Create();
        // Set before the scene starts, so that its objects find these values from their first
        // frame.
        CentralVariables.GAME_TYPE = gameType;
        Constant.CurrEP = episode;
        Constant.CurrLevel = level;
        host.Loop.Content.AddScene(PlayerScenes.Name, PlayerScenes.Json());
        host.Start(PlayerScenes.Name);
        host.Step(2);

        // Find returns null for a hidden object, so null stands for hidden here; the extension
        // method in PlayerScenes would throw instead.
        Assert.Equal(shown, host.Loop.Scenes.Find("SprintButton") != null);
    }
}
