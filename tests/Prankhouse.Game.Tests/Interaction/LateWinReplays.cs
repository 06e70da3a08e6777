/*
 * Holds the winning routes for levels 10 to 15 as calls on a ReplayPlanner. Play skips the flight,
 * runs the level's rigging method, then does what keeps the player out of sight or finishes the
 * prank, and waits for the win. The rigging methods are separate because LateLevelLossTests reuses
 * some of them and then goes wrong on purpose, so a changed route can affect both outcomes. Timing
 * comes from WaitFor conditions on Osric's position, and the coordinates are tied to the layout of
 * the levels.
 */
using System.Numerics;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// How the first episode's last levels (10 to 15) are won on foot: where to walk, what to press, when
/// to wait for Osric. The planner turns these into the shipped replays content/replays/levelN-win.jsonl.
/// </summary>
internal static class LateWinReplays
{
    /// <summary>
    /// Floor heights used as the Y of a target: 0 on the ground floor, 2.88 upstairs and slightly
    /// below zero outdoors. The same X and Z with another height is a different place.
    /// </summary>
    private const float Upper = 2.88f;
    private const float Yard = -0.15f;

    /// <summary>The levels with a win replay here, in play order.</summary>
    public static readonly int[] Levels = { 10, 11, 12, 13, 14, 15 };

    /// <summary>
    /// The text is handed to the planner when a replay is written, so it should be kept in step
    /// with the route below. A level outside 10 to 15 throws.
    /// </summary>
    public static string Comment(int level) => level switch
    {
        10 => "Level 10: fast-forward the flight, take the spray paint from the utility room's workbench, wait there\nuntil Osric has gone down to cook, spray his room's wall upstairs and hide in his wardrobe until he sees it.",
        11 => "Level 11: fast-forward the flight, wait in the kitchen until Osric goes from his workbench to the bathroom,\ntake the car wax from the utility room's shelves, smear his bicycle and hide in the closet until he finds it.",
        12 => "Level 12: fast-forward the flight, take the bucket from the upstairs bathroom, wait until Osric sits\non the patio, go out of the back door behind him and throw the water over him.",
        13 => "Level 13: fast-forward the flight, fetch the punch glove from the study while Osric plays in his room,\nput it in the present on the kitchen table and wait in the hall while he opens it.",
        14 => "Level 14: fast-forward the flight, wait in the living room until Osric goes into the shed, take the gasoline\nfrom the kitchen counter, run out to douse his grill and run round\nthe side of the house to the front before he comes back.",
        15 => "Level 15: fast-forward the flight, take the cheese from the kitchen table, go up while Osric sleeps,\nput the cheese on his bed and leave his room before he wakes.",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "levels 10 to 15 have their replays here"),
    };

    /// <summary>Plays level <paramref name="level"/> to its win through <paramref name="planner"/>.</summary>
    public static void Play(ReplayPlanner planner, int level)
    {
        // Must come first: the rigging methods assume that the flight is over and the player can
        // walk.
        planner.FastForwardFlight();
        switch (level)
        {
            case 10:
                Level10Rig(planner);
                // A walk given an explicit within is followed directly by Hide or Interact, which
                // need the player at the right spot.
                planner.WalkTo(new Vector3(-3.6f, Upper, -1.1f), within: 0.2f);
                planner.Hide();
                break;
            case 11:
                Level11Rig(planner);
                planner.WalkTo(new Vector3(5.7f, 0f, -1.0f));
                planner.WalkTo(new Vector3(5.6f, 0f, -3.3f), within: 0.2f);
                planner.Hide();
                break;
            case 12:
                Level12Fetch(planner);
                // The bucket is already in hand, and the player stays upstairs until Osric's Z
                // passes 5.3. The last indoor point is at Z 4.4, so going down sooner could mean
                // meeting him in the kitchen.
                planner.WaitFor(() => planner.MordwenPosition.Z > 5.3f, 60, "Osric on the patio");
                planner.WalkTo(new Vector3(-1.2f, 0f, 2.8f));
                planner.WalkTo(new Vector3(-4.5f, 0f, 4.4f));
                planner.WalkTo(new Vector3(-4.3f, Yard, 5.9f), within: 0.2f);
                planner.Interact();
                break;
            case 13:
                Level13Rig(planner);
                // No walk is needed before hiding, as Level13Rig ends at the kitchen table.
                planner.Hide();
                break;
            case 14:
                Level14Rig(planner);
                // Four legs at yard height lead round the side of the house: out to X 8.5, along
                // it from Z 3 to -6, then in to X 2 at the front.
                planner.WalkTo(new Vector3(7.8f, Yard, 6.2f), straight: true);
                planner.WalkTo(new Vector3(8.5f, Yard, 3f), straight: true);
                planner.WalkTo(new Vector3(8.5f, Yard, -6f), straight: true);
                planner.WalkTo(new Vector3(2f, Yard, -6.6f), straight: true);
                break;
            case 15:
                Level15Rig(planner);
                // The cheese is on the bed by now, so all that is left is to get out of the room
                // before he wakes.
                planner.WalkTo(new Vector3(-1.9f, Upper, -2.5f));
                planner.WalkTo(new Vector3(-0.6f, Upper, -3.2f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(level), level, "levels 10 to 15 have their replays here");
        }
        // The player has nothing more to do here in any of the levels; Osric has to run into the
        // prank by himself.
        planner.RunUntil(() => planner.Manager.Phase == LevelPhase.Won, 120, $"level {level} to be won");
        // A few seconds more, so the replay also covers the level-end sequence.
        planner.Wait(8);
    }

    /// <summary>Level 15 up to the cheese on his bed, while he is back asleep after his trip to the bathroom.</summary>
    public static void Level15Rig(ReplayPlanner planner)
    {
        // The first Interact takes the cheese from the kitchen table, the second puts it on the
        // bed.
        planner.WalkTo(new Vector3(-3f, 0f, 0.1f));
        planner.WalkTo(new Vector3(-3.6f, 0f, 1.6f));
        planner.Interact();
        // Seeing him in the bathroom first proves that he has got up. Without this step the next
        // wait could be met by his sleep before the trip, and he would get up while the player is
        // in his room.
        planner.WaitFor(() => planner.MordwenPosition.X > 1.5f, 60, "Osric in the bathroom");
        // Being at the bed, X below -4.5, is not enough, since he could be there awake; the
        // animator's Anim value must be 75 as well.
        planner.WaitFor(() => planner.MordwenPosition.X < -4.5f && planner.Manager.neighbourController!.AnimationController!.animator!.GetInteger("Anim") == 75, 60, "Osric back asleep");
        planner.WalkTo(new Vector3(1f, Upper, 3.9f));
        planner.WalkTo(new Vector3(-1.9f, Upper, -2.5f));
        planner.WalkTo(new Vector3(-4.3f, Upper, -0.9f));
        planner.Interact();
    }

    /// <summary>Level 14 up to the gasoline on the grill.</summary>
    public static void Level14Rig(ReplayPlanner planner)
    {
        // Both bounds must hold: at X 9.5 and Z 11 he is still on his way and the wait goes on.
        // The player does not move before this, so the whole trip to the counter and the grill
        // fits into his time in the shed.
        planner.WaitFor(() => planner.MordwenPosition is { X: > 9f, Z: > 11.2f }, 60, "Osric in the shed");
        planner.WalkTo(new Vector3(-3f, 0f, 0.1f));
        planner.WalkTo(new Vector3(-3.2f, 0f, 1.5f), straight: true);
        planner.WalkTo(new Vector3(-5.5f, 0f, 3.5f));
        planner.Interact();
        planner.WalkTo(new Vector3(-4.5f, 0f, 4.3f), straight: true);
        planner.WalkTo(new Vector3(-4.5f, Yard, 5.8f), straight: true);
        planner.WalkTo(new Vector3(3.3f, Yard, 6.4f));
        planner.Interact();
    }

    /// <summary>Level 13 up to the glove in the present, standing at the kitchen table.</summary>
    public static void Level13Rig(ReplayPlanner planner)
    {
        // This route has no WaitFor, so it depends on the length of the walks alone. A detour or
        // an added pause shifts it against Osric's routine.
        planner.WalkTo(new Vector3(-1.2f, 0f, 2.8f));
        planner.WalkTo(new Vector3(1f, Upper, 3.9f));
        planner.WalkTo(new Vector3(1.9f, Upper, -2.7f));
        planner.WalkTo(new Vector3(4.1f, Upper, -3.8f));
        planner.Interact();
        // Back by the same point at the top of the house that was used on the way to the study.
        planner.WalkTo(new Vector3(1f, Upper, 3.9f));
        planner.WalkTo(new Vector3(-1.2f, 0f, 2.8f));
        planner.WalkTo(new Vector3(-3.35f, 0f, 2.6f), within: 0.2f);
        planner.Interact();
    }

    /// <summary>Level 12 up to the bucket in hand.</summary>
    public static void Level12Fetch(ReplayPlanner planner)
    {
        // Ends upstairs with the bucket, leaving each caller to decide when to go down: the win
        // waits for the patio, the careless play does not wait.
        planner.WalkTo(new Vector3(1f, Upper, 3.9f));
        planner.WalkTo(new Vector3(3.5f, Upper, 1.9f));
        planner.Interact();
    }

    /// <summary>Level 11 up to the wax on the bicycle.</summary>
    public static void Level11Rig(ReplayPlanner planner)
    {
        // Waits before the first step, because the route leads into the utility room where he
        // works. His Z below -1.5 means that he has left it for the bathroom.
        planner.WaitFor(() => planner.MordwenPosition.Z < -1.5f, 60, "Osric in the bathroom");
        planner.WalkTo(new Vector3(-1.2f, 0f, 2.8f));
        planner.WalkTo(new Vector3(0.3f, 0f, 3.9f));
        planner.WalkTo(new Vector3(5.9f, 0f, 0f));
        planner.Interact();
        // The wax was taken at the shelves just before; this second stop is the bicycle, where
        // Interact uses it.
        planner.WalkTo(new Vector3(4.5f, 0f, 2.4f));
        planner.Interact();
    }

    /// <summary>Level 10 up to the paint on the wall.</summary>
    public static void Level10Rig(ReplayPlanner planner)
    {
        planner.WalkTo(new Vector3(0.3f, 0f, 3.9f));
        planner.WalkTo(new Vector3(4f, 0f, 3.9f));
        planner.Interact();
        // Moves on from the workbench and waits here with the paint until the way upstairs is
        // clear.
        planner.WalkTo(new Vector3(4.5f, 0f, 1.5f));
        // X and Z alone would also match a spot on the floor above. At X -2, Z 2 and height 2.88
        // the Y bound fails, so only the kitchen itself ends the wait.
        planner.WaitFor(() => planner.MordwenPosition is { Y: < 1f, X: < -1.6f, Z: > 0.9f }, 60, "Osric in the kitchen");
        planner.WalkTo(new Vector3(1f, Upper, 3.5f));
        planner.WalkTo(new Vector3(-5.3f, Upper, -4f));
        planner.Interact();
    }
}
