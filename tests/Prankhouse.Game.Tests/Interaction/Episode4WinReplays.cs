/*
 * Holds the winning route for each of the eight levels and plays it through a ReplayPlanner. Play
 * skips the flight, runs the level's switch arm and then waits for the Won phase, so an arm only
 * has to set the prank and get the player out of her way. Where timing matters, a route waits on
 * something in the game, such as Mordwen's position or a scene object turning active, rather than
 * on a fixed time. Checks in the middle of a route make a missed step fail where it happens
 * instead of as a win that never comes. The class holds no changing state.
 */
using System.Numerics;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// How the fourth episode's levels are won on foot in Mordwen's house: where to walk, what to press, when to
/// wait for her. The planner turns these into the shipped replays content/replays/ep4-levelN-win.jsonl.
/// </summary>
internal static class Episode4WinReplays
{
    public const int Episode = 4;
    /// <summary>
    /// Y of the upper floor, against 0 for the ground floor and -0.15 outside. The waits on
    /// Mordwen's height below rest on these levels.
    /// </summary>
    private const float Upper = 2.88f;
    private const float Yard = -0.15f;

    /// <summary>The levels with a win replay here, in play order.</summary>
    public static readonly int[] Levels = { 1, 2, 3, 4, 5, 6, 7, 8 };

    public static string FileName(int level) => $"ep4-level{level}-win.jsonl";

    /// <summary>
    /// The text that goes into the script when a replay is rewritten. It repeats in words what the
    /// same level's arm in Play does, so the two have to change together; a level outside 1 to 8
    /// throws.
    /// </summary>
    public static string Comment(int level) => level switch
    {
        1 => "Episode 4, level 1: fast-forward the flight, cut the sheet on the hall table into a ghost while Mordwen cooks,\n" +
             "hang it on the hanger by the main door, fetch the stink bomb from the landing upstairs while she has her fright,\n" +
             "then go out of the back door to the sauna once she sits in it, throw the bomb in at its back wall\n" +
             "and keep still there while she bursts out of the door into the garden.",
        2 => "Episode 4, level 2: fast-forward the flight, wait in the study until Mordwen goes downstairs from her bath,\n" +
             "take the bath salt from the tub, hide it in her bedroom's wardrobe, fetch the jello from the study desk while\n" +
             "she hunts for the salt downstairs, mix it into the tub and wait in the study while she gets stuck in it.",
        3 => "Episode 4, level 3: fast-forward the flight, take the sleeping potion from the bathroom sink while Mordwen cooks,\n" +
             "mix it into her drink on the coffee table, wait in the hall until she has drunk it and fallen asleep on the sofa,\n" +
             "take the key on her necklace and run back to the hall before she wakes.",
        4 => "Episode 4, level 4: fast-forward the flight, take the matchbox from the kitchen table, wait until Mordwen goes\n" +
             "out to her grill, go out of the back door to the grading room, burn the three piles on the desk and the two on the\n" +
             "shelf, and run out round the back of the grading room before she arrives.",
        5 => "Episode 4, level 5: fast-forward the flight, go round the east side of the house to the garden, pick a chilli,\n" +
             "wait until Mordwen goes upstairs, come in (the walk takes the front door), mix the chilli into the pizza on the\n" +
             "kitchen table and go out of the back door before she comes down to eat it.",
        6 => "Episode 4, level 6: fast-forward the flight, take the boombox from the landing's table, hide it playing behind\n" +
             "the piano in the study, and cross the landing into the small bedroom before Mordwen comes up to the music.",
        7 => "Episode 4, level 7: fast-forward the flight, go round the west side of the house to the pool for the glitter\n" +
             "paint while Mordwen is in her shed, back round to the porch, paint the main door and go back round the west\n" +
             "corner while she comes round the east side.",
        8 => "Episode 4, level 8: fast-forward the flight, take the green car wax from the crate in the shed, go down the east\n" +
             "side of the house to her car in the driveway, polish it green and go back up the east side before Mordwen comes out.",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "no replay plan for this level"),
    };

    /// <summary>Plays level <paramref name="level"/> to its win through <paramref name="planner"/>.</summary>
    public static void Play(ReplayPlanner planner, int level)
    {
        // The routes begin where the player stands once the flight is over.
        planner.FastForwardFlight();
        switch (level)
        {
            case 1:
                planner.WalkTo(new Vector3(-0.6f, 0f, 3.9f));
                planner.Interact();
                // The table needs two presses from the same spot, and the pause lets the first one
                // finish before the second.
                planner.Wait(2.5);
                planner.Interact();
                planner.WalkTo(new Vector3(-0.9f, 0f, -3.9f));
                planner.Interact();
                planner.Wait(1);
                planner.WalkTo(new Vector3(-0.2f, Upper, -3.9f));
                planner.Interact();
                // BombSpot turning active is the sign that she is in the sauna. Going out earlier
                // could meet her on the way.
                planner.WaitFor(() => planner.Host.Loop.Scenes.Find("Ep4Level1/BombSpot") is { ActiveSelf: true }, 90, "her to sit in the sauna");
                planner.WalkTo(new Vector3(-4.5f, 0f, 3.6f));
                // The back door is crossed in two straight legs along X -4.5, from floor height 0
                // down to the yard at -0.15. Level 4 leaves the same way.
                planner.WalkTo(new Vector3(-4.5f, 0f, 4.3f), straight: true);
                planner.WalkTo(new Vector3(-4.5f, Yard, 5.8f), straight: true);
                planner.WalkTo(new Vector3(-9f, Yard, 10.6f));
                planner.WalkTo(new Vector3(-14.3f, Yard, 10.65f));
                // Walking up turns the view to the wall; the button comes as the turn starts.
                planner.Wait(1);
                planner.Interact();
                // Her way out of the door and into the garden turns her back on the wall.
                break;
            case 2:
                // She starts upstairs at about 2.88; a height under 0.5 means she has come down
                // the whole stair, not just started on it.
                planner.WaitFor(() => planner.MordwenPosition.Y < 0.5f, 60, "her to go downstairs");
                planner.WalkTo(new Vector3(5.5f, Upper, 2.7f));
                planner.Interact();
                planner.WalkTo(new Vector3(-4.2f, Upper, 1.2f));
                planner.Interact();
                // Checked before the jello is fetched, because the rest of the route counts on her
                // hunting for the salt.
                Assert.True(planner.Host.Loop.Scenes.Find("Ep4Level2/SaltInWardrobe") is { ActiveSelf: true }, "the salt is hidden in her wardrobe");
                planner.WalkTo(new Vector3(3.5f, Upper, -3.6f));
                planner.Interact();
                planner.WalkTo(new Vector3(5.4f, Upper, 2f));
                planner.Interact();
                // Back to the study, out of the bathroom, before she returns to the tub.
                planner.WalkTo(new Vector3(3.2f, Upper, -2.8f));
                Assert.True(planner.Host.Loop.Scenes.Find("Ep4Level2/JelloInTub") is { ActiveSelf: true }, "the jello is set in the tub");
                break;
            case 3:
                planner.WalkTo(new Vector3(3.4f, 0f, -2.3f));
                planner.Interact();
                planner.WalkTo(new Vector3(-4.1f, 0f, -1.3f));
                planner.Interact();
                // Waits in the hall, away from the sofa; the loss plan for this level stays by the
                // drink instead and is caught.
                planner.WalkTo(new Vector3(0.5f, 0f, -4f));
                // The necklace can be taken only once its pickup is active, which happens when she
                // is asleep; the short wait after it leaves a margin before the player walks up to
                // her.
                planner.WaitFor(() => planner.Host.Loop.Scenes.Find("Ep4Level3/NecklacePickup") is { ActiveSelf: true }, 60, "her to fall asleep");
                planner.Wait(2);
                planner.WalkTo(new Vector3(-4.7f, 0f, -0.7f));
                planner.Interact();
                planner.Wait(0.5);
                planner.WalkTo(new Vector3(0.5f, 0f, -4f));
                break;
            case 4:
                planner.WalkTo(new Vector3(-3.3f, 0f, 2.4f));
                planner.Interact();
                // The grading room lies near X -11 and the grill at positive X, so X above 0 puts
                // her on the far side of the house from the piles.
                planner.WaitFor(() => planner.MordwenPosition.X > 0f, 60, "her to go out to the grill");
                planner.WalkTo(new Vector3(-4.5f, 0f, 4.3f), straight: true);
                planner.WalkTo(new Vector3(-4.5f, Yard, 5.8f), straight: true);
                planner.WalkTo(new Vector3(-8f, Yard, -0.4f));
                // The first three spots are along the desk, 0.45 apart in X at Z 0; the last two
                // are at the shelf, both at X -11.3.
                foreach (var (x, z) in new[] { (-10.75f, 0f), (-11.2f, 0f), (-11.65f, 0f), (-11.3f, -0.95f), (-11.3f, -1.65f) })
                {
                    // A tolerance of 0.15 keeps neighbouring stops apart: two circles of that size
                    // reach 0.3, less than the 0.45 between desk piles.
                    planner.WalkTo(new Vector3(x, 0f, z), within: 0.15f);
                    planner.Wait(1);
                    planner.Interact();
                    planner.Wait(0.5);
                }
                Assert.True(planner.Host.Loop.Scenes.Find("Ep4Level4/Fire5") is { ActiveSelf: true }, "the last pile burns");
                // Out the way the player came in, then round behind the grading room, because the
                // fire brings her here.
                planner.WalkTo(new Vector3(-8f, Yard, -0.4f));
                planner.WalkTo(new Vector3(-8.3f, Yard, -3.4f));
                planner.WalkTo(new Vector3(-11f, Yard, -3.2f));
                break;
            case 5:
                planner.WalkTo(new Vector3(8.5f, Yard, 0f));
                planner.WalkTo(new Vector3(-2.1f, Yard, 9.9f));
                planner.Interact();
                // A height above 2 means she is nearly at the upper floor, 2.88, so the kitchen is
                // free.
                planner.WaitFor(() => planner.MordwenPosition.Y > 2f, 60, "her to go upstairs");
                planner.WalkTo(new Vector3(-4.5f, 0f, 4.2f));
                planner.WalkTo(new Vector3(-3.2f, 0f, 2.6f));
                planner.Interact();
                Assert.True(planner.Host.Loop.Scenes.Find("Ep4Level5/ChilliInPizza") is { ActiveSelf: true }, "the chilli is on the pizza");
                planner.WalkTo(new Vector3(-4.5f, 0f, 4.3f));
                // The win may come while the player is still walking out, so the last leg is one
                // that can end early; the shared wait below then finds the level already won.
                planner.WalkUntilWon(new Vector3(-4.5f, Yard, 6.5f));
                break;
            case 6:
                planner.WalkTo(new Vector3(-0.7f, Upper, -3.9f));
                planner.Interact();
                // The study is across the landing from the boombox's table, so the whole prank
                // stays on the upper floor.
                planner.WalkTo(new Vector3(4.45f, Upper, 0f));
                planner.Interact();
                Assert.True(planner.Host.Loop.Scenes.Find("Ep4Level6/BoomboxBehindPiano") is { ActiveSelf: true }, "the boombox plays behind the piano");
                planner.WalkUntilWon(new Vector3(-3f, Upper, -2.5f));
                break;
            case 7:
                // Close along the house wall, clear of the grading room's door.
                planner.WalkTo(new Vector3(-7.5f, Yard, -3f));
                planner.WalkTo(new Vector3(-7.5f, Yard, 4f));
                planner.WalkTo(new Vector3(-8f, Yard, 7f));
                planner.Interact();
                // Goes back over the same two points in reverse, keeping to the west side, as she
                // comes round by the east.
                planner.WalkTo(new Vector3(-7.5f, Yard, 4f));
                planner.WalkTo(new Vector3(-7.5f, Yard, -3f));
                planner.WalkTo(new Vector3(0f, 0f, -6.3f), within: 0.2f);
                planner.Interact();
                Assert.True(planner.Host.Loop.Scenes.Find("Ep4Level7/GlitterOnDoor") is { ActiveSelf: true }, "the door glitters");
                planner.WalkUntilWon(new Vector3(-7.5f, Yard, -3f));
                break;
            case 8:
                planner.WalkTo(new Vector3(10.25f, Yard, 10.3f));
                // The green wax; the red one stands at Z 12.35 in the same shed, so the small
                // tolerance matters. Episode4ReplayTests walks the same route with the red wax and
                // expects the car to stay unpolished.
                planner.WalkTo(new Vector3(10.5f, 0f, 11.25f), within: 0.15f);
                planner.Interact();
                planner.Wait(1.5);
                planner.WalkTo(new Vector3(10.25f, Yard, 10.3f));
                planner.WalkTo(new Vector3(8.3f, Yard, 0f));
                planner.WalkTo(new Vector3(8.4f, Yard, -6.3f));
                planner.Interact();
                Assert.True(planner.Host.Loop.Scenes.Find("Ep4Level8/GreenCar") is { ActiveSelf: true }, "the car is polished green");
                // Back up the east side, away from the car she is about to come out to.
                planner.WalkUntilWon(new Vector3(8.3f, Yard, 2f));
                break;
        }
        // Shared by all levels: the prank is set and only her reaction is missing. For the routes
        // that end in WalkUntilWon this may hold at once.
        planner.Host.RunUntil(() => planner.Manager.Phase == Game.LevelScripting.LevelPhase.Won, 60, $"episode-4 level {level} to be won");
        // Lets the game run on after the win with no further input; the win test then checks that
        // the phase is still Won.
        planner.Wait(8);
    }
}
