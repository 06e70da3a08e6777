using System.Numerics;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>How each of the fourth episode's levels is lost: the careless player Mordwen catches.</summary>
internal static class Episode4LossPlans
{
    public static readonly int[] Levels = { 1 };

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
        }
        planner.Host.RunUntil(() => planner.Manager.Phase != Game.LevelScripting.LevelPhase.Playing, 120, $"episode-4 level {level} to end");
    }
}
