using System.Numerics;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>How each of the fourth episode's levels is lost: the careless player Mordwen catches.</summary>
internal static class Episode4LossPlans
{
    private const float Upper = 2.88f;

    public static readonly int[] Levels = { 1, 2, 3, 4, 5, 6, 7, 8 };

    /// <summary>Plays level <paramref name="level"/> the careless way until she ends it.</summary>
    public static void Play(ReplayPlanner planner, int level)
    {
        planner.FastForwardFlight();
        switch (level)
        {
            case 1:
                // The ghost is hung, but the player stays by the hanger her route now leads to.
                planner.WalkTo(new Vector3(-0.6f, 0f, 3.9f));
                planner.Interact();
                planner.Wait(2.5);
                planner.Interact();
                planner.WalkTo(new Vector3(-0.9f, 0f, -3.9f));
                planner.Interact();
                break;
            case 2:
                // Straight for the salt while she is still filling the tub beside it.
                WalkUntilCaught(planner, new Vector3(5.5f, Upper, 2.7f));
                break;
            case 3:
                // The potion is in her drink, but the player waits by it for her to come and drink.
                planner.WalkTo(new Vector3(3.4f, 0f, -2.3f));
                planner.Interact();
                planner.WalkTo(new Vector3(-4.1f, 0f, -1.3f));
                planner.Interact();
                break;
            case 4:
                // Matchbox in hand, straight to the grading room while she still marks papers in it.
                planner.WalkTo(new Vector3(-3.3f, 0f, 2.4f));
                planner.Interact();
                planner.WalkTo(new Vector3(-4.5f, 0f, 4.3f), straight: true);
                planner.WalkTo(new Vector3(-4.5f, -0.15f, 5.8f), straight: true);
                WalkUntilCaught(planner, new Vector3(-8f, -0.15f, -0.4f));
                WalkUntilCaught(planner, new Vector3(-10.75f, 0f, 0f));
                break;
            case 5:
                // In by the front door, to wait at the foot of the stair she takes up to change.
                planner.WalkTo(new Vector3(0f, 0f, -2.4f));
                break;
            case 6:
                // Down into the living room, in front of the television she watches.
                WalkUntilCaught(planner, new Vector3(-2f, 0f, -1.6f));
                break;
            case 7:
                // Round the east side, the short way, to wait by the grill she comes out to.
                WalkUntilCaught(planner, new Vector3(8.5f, -0.15f, -3f));
                WalkUntilCaught(planner, new Vector3(4f, -0.15f, 6f));
                break;
            case 8:
                // Waiting by her car for the daily clean.
                planner.WalkTo(new Vector3(8.3f, -0.15f, 0f));
                WalkUntilCaught(planner, new Vector3(8.4f, -0.15f, -4.4f));
                break;
        }
        planner.Host.RunUntil(() => planner.Manager.Phase != Game.LevelScripting.LevelPhase.Playing, 120, $"episode-4 level {level} to end");
    }

    /// <summary>Walks towards <paramref name="goal"/>; being caught on the way ends the walk.</summary>
    private static void WalkUntilCaught(ReplayPlanner planner, Vector3 goal)
    {
        try
        {
            planner.WalkTo(goal);
        }
        catch (InvalidOperationException) when (planner.Manager.Phase == Game.LevelScripting.LevelPhase.Failed)
        {
        }
    }
}
