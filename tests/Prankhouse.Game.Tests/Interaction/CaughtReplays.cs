using System.Numerics;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// How a careless player loses a level: caught where Osric comes for the prank, or walking in on him too early. The
/// planner turns these into the shipped replays content/replays/levelN-caught.jsonl.
/// </summary>
internal static class CaughtReplays
{
    /// <summary>The levels with a caught replay of their own (level 3's lives beside its hide replay).</summary>
    public static readonly int[] Levels = { 5, 8 };

    public static string FileName(int level) => $"level{level}-caught.jsonl";

    public static string Comment(int level) => level switch
    {
        5 => "Level 5: fast-forward the flight, rig the box and the pie as the win does, then wait in the hall;\nOsric comes in at the main door on his way to the kitchen, sees the player and catches them.",
        8 => "Level 8: fast-forward the flight, pick a chilli in the garden and come straight in by the back door\nand across the kitchen to the passage before Osric has gone upstairs; he sees the player and catches them.",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "levels 5 and 8 have caught replays"),
    };

    /// <summary>Walks toward <paramref name="goal"/>; being caught on the way ends the walk, as it does the level.</summary>
    private static void WalkUntilCaught(ReplayPlanner planner, Vector3 goal)
    {
        try
        {
            planner.WalkTo(goal);
        }
        catch (InvalidOperationException) when (planner.Manager.Phase == LevelPhase.Failed)
        {
        }
    }

    /// <summary>Plays level <paramref name="level"/> until the player is caught.</summary>
    public static void Play(ReplayPlanner planner, int level)
    {
        planner.FastForwardFlight();
        switch (level)
        {
            case 5:
                WinReplays.RigLevel5(planner);
                planner.WalkTo(new Vector3(-0.9f, 0f, 2.6f));
                planner.WalkTo(new Vector3(0f, 0f, -2.5f));
                break;
            case 8:
                // In by the back door with the chilli before he has gone up, and across the kitchen to the passage he takes.
                planner.WalkTo(new Vector3(-5.05f, -0.15f, 8.5f));
                planner.Interact();
                planner.Wait(1.5);
                planner.WalkTo(new Vector3(-4.5f, 0f, 4.2f));
                WalkUntilCaught(planner, new Vector3(-3f, 0f, 1.4f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(level), level, "levels 5 and 8 have caught replays");
        }
        planner.RunUntil(() => planner.Manager.Phase == LevelPhase.Failed, 90, $"the catch in level {level}");
        // The caught close-up and the start of the fail ending belong to the replay too.
        planner.Wait(3);
    }
}
