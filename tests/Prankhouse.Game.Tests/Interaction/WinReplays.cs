using System.Numerics;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// How each level of the first episode is won on foot: where to walk, what to press. The planner turns
/// these into the shipped replays content/replays/levelN-win.jsonl.
/// </summary>
internal static class WinReplays
{
    /// <summary>The levels with a win replay, in play order.</summary>
    public static readonly int[] Levels = { 1, 2, 3, 4 };

    public static string FileName(int level) => $"level{level}-win.jsonl";

    public static string Comment(int level) => level switch
    {
        1 => "Level 1: fast-forward the flight, take the whoopee cushion from the hall table, put it on the\nliving-room sofa and watch Osric come to sit on it.",
        2 => "Level 2: fast-forward the flight, take the booster tutorial's free sneeze, take the crab from the glass pot\nin the kitchen, fire the booster (B) when the tutorial points at it, put the crab on the pizza on the\ncoffee table and watch Osric wake for another slice.",
        3 => "Level 3: fast-forward the flight, take the booster tutorial's free sneeze, take the itching powder from the\nkitchen table, mix it into the bath before Osric comes down, then hide under the kitchen table until he\ngets in; the booster is fired (B) when the tutorial points at it.",
        4 => "Level 4: fast-forward the flight, take the booster tutorial's free sneeze, slip out of the kitchen while Osric\nis at his desk upstairs, take the rubber snake from the shelf, lay it on the sofa and get back behind the kitchen\nwall before he comes to sit; the booster is fired (B) when the tutorial points at it.",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "levels 1 to 4 have win replays"),
    };

    /// <summary>Plays level <paramref name="level"/> to its win through <paramref name="planner"/>.</summary>
    public static void Play(ReplayPlanner planner, int level)
    {
        planner.FastForwardFlight();
        switch (level)
        {
            case 1:
                // Along the middle of the hall, clear of the kitchen door: no door on the way in level 1.
                planner.WalkTo(new Vector3(0f, 0f, 2f));
                planner.WalkTo(new Vector3(-0.15f, 0f, 3.6f), within: 0.15f);
                planner.WalkTo(new Vector3(-0.6f, 0f, 4.05f));
                planner.Interact();
                planner.Wait(2);
                planner.WalkTo(new Vector3(-4.3f, 0f, -2.3f));
                planner.Interact();
                // The reaction shot takes the view as soon as he comes near the sofa and holds the player still.
                planner.Wait(1.5);
                break;
            case 2:
                planner.WalkTo(new Vector3(-5.4f, 0f, 3.9f));
                planner.Interact();
                planner.Wait(2);
                planner.WalkTo(new Vector3(-4.2f, 0f, -2.5f));
                planner.Interact();
                // He naps beside the table, so the reaction shot takes over at once and holds the player still.
                planner.Wait(1.5);
                break;
            case 3:
                // Every second counts: he is called down the moment the powder is in, and the stair ends in the hall.
                // Walking there keeps the full pace and the whole energy bar for the run back, when it matters.
                planner.WalkTo(new Vector3(-3.5f, 0f, 1.6f));
                planner.Interact();
                planner.WalkTo(new Vector3(2.9f, 0f, -3.9f));
                planner.Interact();
                planner.WalkTo(new Vector3(-3.3f, 0f, 2.6f), within: 0.2f, sprint: true);
                planner.Hide();
                break;
            case 4:
                planner.WalkTo(new Vector3(-3f, 0f, 0.3f));
                planner.WalkTo(new Vector3(-5.3f, 0f, -0.1f));
                planner.Interact();
                planner.Wait(1);
                planner.WalkTo(new Vector3(-4.3f, 0f, -1.3f));
                planner.Interact();
                // Back through the passage and aside from it, behind the wall, before he comes down to sit.
                planner.WalkTo(new Vector3(-3f, 0f, 0.3f));
                planner.WalkTo(new Vector3(-2.4f, 0f, 1.5f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(level), level, "levels 1 to 4 have win replays");
        }
        planner.RunUntil(() => planner.Manager.Phase == LevelPhase.Won, 120, $"level {level} to be won");
        // A few seconds more, so the replay also covers the level-end sequence.
        planner.Wait(8);
    }
}
