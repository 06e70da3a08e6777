/*
 * Loses levels 10 to 15 on purpose, one careless route for each. PlayCarelessly walks the route,
 * in some levels after the same rigging steps that LateWinReplays uses to win, and the test then
 * waits for the level to stop being played. The catch may come during the walk or after it, and
 * both count. What must hold at the end is a failed phase, a set catch flag and no completed
 * level.
 */
using System.Numerics;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// Each of the first episode's last levels can be lost the way a careless player loses it: in Osric's
/// sight at the wrong moment, which he answers with a chase and a catch before any prank plays.
/// </summary>
public sealed class LateLevelLossTests
{
    private const float Upper = 2.88f;
    private const float Yard = -0.15f;

    [Theory]
    [InlineData(10, "goes out onto the landing after spraying instead of hiding")]
    [InlineData(11, "walks into the utility room while he is at his workbench")]
    [InlineData(12, "comes down into the kitchen while he is still cooking")]
    [InlineData(13, "waits in the hall after rigging the present instead of hiding under the table")]
    [InlineData(14, "runs out to the grill while he is still at it")]
    [InlineData(15, "waits in his room for the moment he wakes and looks round")]
    public void ACarelessPlayer_IsCaught_AndThePrankNeverPlays(int level, string mistake)
    {
        using var planner = ReplayPlanner.Start(level);
        planner.FastForwardFlight();

        try
        {
            // A walk cut short by the catch throws. The filter swallows that only if the level has
            // already failed, so a route that breaks for another reason still fails the test.
            PlayCarelessly(planner, level);
        }
        catch (InvalidOperationException) when (planner.Manager.Phase == LevelPhase.Failed)
        {
            // Caught on the way: the mistake was made sooner than the plan had it.
        }
        // After a catch on the way this condition already holds; otherwise Osric has 90 seconds to
        // come upon the player.
        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 90, $"the player who {mistake} to be caught");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        // The failed phase does not say why the level ended, so the flag is checked as well.
        Assert.True(planner.Manager.neighbourController!.hasCaughtPlayer, $"level {level} ended {planner.Manager.Phase} without a catch");
        Assert.False(planner.Manager.IsLevelComplete);
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    private static void PlayCarelessly(ReplayPlanner planner, int level)
    {
        switch (level)
        {
            case 10:
                // The prank is rigged exactly as in the winning play; the one difference is
                // walking to the landing where the winner goes to the wardrobe and hides.
                LateWinReplays.Level10Rig(planner);
                planner.WalkTo(new Vector3(-0.6f, Upper, -3.2f));
                break;
            case 11:
                // The first two points are those of Level11Rig, but without its wait for Osric to
                // leave.
                planner.WalkTo(new Vector3(-1.2f, 0f, 2.8f));
                planner.WalkTo(new Vector3(0.3f, 0f, 3.9f));
                planner.WalkTo(new Vector3(3f, 0f, 2.5f));
                break;
            case 12:
                LateWinReplays.Level12Fetch(planner);
                planner.WalkTo(new Vector3(-1.2f, 0f, 2.8f));
                planner.WalkTo(new Vector3(-3.2f, 0f, 2f));
                break;
            case 13:
                LateWinReplays.Level13Rig(planner);
                planner.WalkTo(new Vector3(-0.6f, 0f, 0.4f));
                break;
            case 14:
                // Goes out without Level14Rig's wait for the shed and without fetching the
                // gasoline.
                planner.WalkTo(new Vector3(-3f, 0f, 0.1f));
                planner.WalkTo(new Vector3(-4.5f, 0f, 4.3f), straight: true);
                planner.WalkTo(new Vector3(-4.5f, Yard, 5.8f), straight: true);
                break;
            case 15:
                // Walks up at once, skipping the cheese and both of Level15Rig's waits.
                planner.WalkTo(new Vector3(1f, Upper, 3.9f));
                planner.WalkTo(new Vector3(-1.9f, Upper, -2.5f));
                planner.WalkTo(new Vector3(-3.6f, Upper, -2.5f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(level), level, "levels 10 to 15 have their careless play here");
        }
    }
}
