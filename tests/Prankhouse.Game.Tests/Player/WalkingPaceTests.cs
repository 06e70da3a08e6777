using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Player;

/// <summary>The player's pace in the real house, in metres: a person's walk, and a sprint as much faster as the tuned speeds say.</summary>
public sealed class WalkingPaceTests
{
    /// <summary>Level 2 starts the player at the back of the hall looking down its clear middle.</summary>
    private const int HallLevel = 2;

    [Fact]
    public void Walking_InTheHouse_CoversTwoAndAHalfToThreeMetresASecond()
    {
        var metresPerSecond = Pace(sprint: false, seconds: 1.0);

        Assert.InRange(metresPerSecond, 2.5f, 3f);
    }

    [Fact]
    public void Sprinting_InTheHouse_KeepsTheTunedRatioToWalking()
    {
        var walk = Pace(sprint: false, seconds: 0.5);
        var sprint = Pace(sprint: true, seconds: 0.5);

        Assert.Equal(9f / 5f, sprint / walk, 0.02f);
    }

    /// <summary>Metres a second the player covers holding W (or sprinting) for <paramref name="seconds"/> from a standstill in the hall.</summary>
    private static float Pace(bool sprint, double seconds)
    {
        using var host = GameplayLevel.Start(1, HallLevel);
        host.RunFlight();
        host.Step(2);
        var player = host.Manager().player!.Transform;
        var start = player.Position;

        host.Input.Press(sprint ? Key.LeftShift : Key.W);
        host.RunSeconds(seconds);

        var moved = player.Position - start;
        Assert.Equal(LevelPhase.Playing, host.Manager().Phase);
        Assert.Equal(0f, moved.Y, 0.01f);
        Assert.Equal(0, host.ErrorCount);
        return new Vector2(moved.X, moved.Z).Length() / (float)seconds;
    }
}
