using System.Numerics;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// How a careless player loses a level: the prank rigged, then caught where Osric comes for it. The
/// planner turns these into the shipped replays content/replays/levelN-caught.jsonl.
/// </summary>
internal static class CaughtReplays
{
    /// <summary>The levels with a caught replay of their own (level 3's lives beside its hide replay).</summary>
    public static readonly int[] Levels = { 5 };

    public static string FileName(int level) => $"level{level}-caught.jsonl";

    public static string Comment(int level) => level switch
    {
        5 => "Level 5: fast-forward the flight, rig the box and the pie as the win does, then wait in the hall;\nOsric comes in at the main door on his way to the kitchen, sees the player and catches them.",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "level 5 has a caught replay"),
    };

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
            default:
                throw new ArgumentOutOfRangeException(nameof(level), level, "level 5 has a caught replay");
        }
        planner.Host.RunUntil(() => planner.Manager.Phase == LevelPhase.Failed, 90, $"the catch in level {level}");
        // The caught close-up and the start of the fail ending belong to the replay too.
        planner.Wait(3);
    }
}
