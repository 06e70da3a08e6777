/*
 * Walks a ReplayPlanner through a fixed route for each of four levels, until the level is won.
 * Play skips the flight, runs the one switch arm for the level, then joins a shared tail that
 * waits for the Won phase, checks the chandelier on level 5 and lets the game run on a little. The
 * class keeps no state of its own: the planner holds the game and the trace. Levels, FileName and
 * Comment give callers the list to loop over, the replay's name and its description. The routes
 * are plain world coordinates, so moving furniture, doors or keys in a level means changing its
 * route here.
 */
using System.Numerics;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// The walked plans of episode 2's levels 2 to 5, which <see cref="Episode2LateReplayTests"/> records into the
/// shipped replays and the episode's in-order test plays back.
/// </summary>
internal static class Episode2LateReplays
{
    public const int Episode = 2;
    /// <summary>
    /// Level 1 is absent because Episode2ReplayTests walks it with its own plan and file name.
    /// </summary>
    public static readonly int[] Levels = { 2, 3, 4, 5 };

    /// <summary>
    /// Y of the upper floor. The ground floor is 0, and the ground outside lies 0.15 below it, so a
    /// route's Y values show when it changes storey or steps outside.
    /// </summary>
    private const float Upper = 2.88f;
    private const float Yard = -0.15f;

    /// <summary>
    /// Level 2 gives ep2-level2-win.jsonl, the same pattern as the level 1 name in
    /// Episode2ReplayTests.
    /// </summary>
    public static string FileName(int level) => $"ep2-level{level}-win.jsonl";

    /// <summary>
    /// The last arm takes every level but 2, 3 and 4, so a level added to Levels needs its own text
    /// here as well as its own route in Play.
    /// </summary>
    public static string Comment(int level) => level switch
    {
        2 => "Episode 2, level 2: fast-forward the flight, climb the stair while she cooks, take the study key from the small bedroom's\n" +
             "desk, unlock the study, steal the chocolates and hide in the small bedroom's wardrobe until she finds them gone.",
        3 => "Episode 2, level 3: fast-forward the flight, lift the main door's mat for the shed key while she grades papers, go round the\n" +
             "east side, unlock the shed, take the skull from its box, put it on the kitchen worktop and leave by the back door.",
        4 => "Episode 2, level 4: fast-forward the flight, open the study's cupboard and take her bedroom key, unlock her room, take the\n" +
             "album from the side table and hide in her wardrobe until she cries over it.",
        _ => "Episode 2, level 5: fast-forward the flight, go out of the front door to the cat by her car, put it on the sofa under the\n" +
             "chandelier and hide under the kitchen table until she comes to shoo it and the chandelier falls.",
    };

    /// <summary>Plays level <paramref name="level"/> from the end of the flight to the win.</summary>
    public static void Play(ReplayPlanner planner, int level)
    {
        planner.FastForwardFlight();
        switch (level)
        {
            case 2:
                // The first stop is the foot of the stair at Y 0; the next is already on the upper
                // floor.
                planner.WalkTo(new Vector3(0.95f, 0f, -1.6f));
                planner.WalkTo(new Vector3(-2.55f, Upper, -3.7f));
                planner.Interact();
                planner.WalkTo(new Vector3(0.75f, Upper, -2.7f), within: 0.2f);
                planner.Interact();
                // The press before this unlocks the study; the wait gives the door time to open
                // before the route goes through it.
                planner.Wait(2);
                planner.WalkTo(new Vector3(3.65f, Upper, -3.6f));
                planner.Interact();
                planner.WalkTo(new Vector3(-3.6f, Upper, -1.1f), within: 0.2f);
                planner.Hide();
                break;
            case 3:
                planner.WalkTo(new Vector3(0f, Yard, -5.9f), within: 0.2f);
                planner.Interact();
                planner.Wait(1.5);
                planner.WalkTo(new Vector3(8.4f, Yard, -6f));
                planner.WalkTo(new Vector3(8.4f, Yard, 9.6f));
                planner.WalkTo(new Vector3(10.25f, Yard, 10.2f), within: 0.2f);
                planner.Interact();
                planner.Wait(2.5);
                // The straight legs take the player over the shed's threshold, from yard height
                // -0.15 to floor height 0, and later back out to -0.15.
                planner.WalkTo(new Vector3(10.25f, 0f, 11.5f), within: 0.2f, straight: true);
                planner.WalkTo(new Vector3(10.4f, 0f, 11.45f), within: 0.15f, straight: true);
                planner.Interact();
                planner.WalkTo(new Vector3(10.25f, 0f, 11.5f), within: 0.2f, straight: true);
                planner.WalkTo(new Vector3(10.25f, Yard, 10.1f), straight: true);
                planner.WalkTo(new Vector3(-4.5f, Yard, 6.2f));
                // In by the back door: the player lines up outside at X -4.5, then goes straight
                // along Z up to floor level. The way out uses the same line in reverse.
                planner.WalkTo(new Vector3(-4.5f, 0f, 4.2f), straight: true);
                planner.WalkTo(new Vector3(-5.5f, 0f, 3.5f), within: 0.2f, straight: true);
                planner.Interact();
                planner.WalkTo(new Vector3(-4.5f, 0f, 4.3f), straight: true);
                planner.WalkTo(new Vector3(-4.5f, Yard, 6.6f), straight: true);
                // With the skull in place, the player moves off into the garden before the wait
                // for the win begins.
                planner.WalkTo(new Vector3(-1.5f, Yard, 8.5f));
                break;
            case 4:
                planner.WalkTo(new Vector3(2.25f, Upper, -1.2f), within: 0.2f);
                planner.Interact();
                planner.Wait(1.5);
                planner.WalkTo(new Vector3(3.3f, Upper, -1.2f), within: 0.2f);
                planner.Interact();
                planner.WalkTo(new Vector3(2.6f, Upper, -2.7f), within: 0.2f);
                // Leaves the study by the door that level 2 unlocks from almost the same spot,
                // (0.75, -2.7).
                planner.WalkTo(new Vector3(0.8f, Upper, -2.7f), within: 0.2f);
                planner.WalkTo(new Vector3(-0.75f, Upper, 2.2f), within: 0.2f);
                planner.Interact();
                planner.Wait(2);
                planner.WalkTo(new Vector3(-2.3f, Upper, 0.85f), within: 0.2f);
                planner.Interact();
                planner.WalkTo(new Vector3(-4.2f, Upper, 1.1f), within: 0.2f);
                planner.Hide();
                break;
            case 5:
                planner.WalkTo(new Vector3(0f, Yard, -6.2f));
                planner.WalkTo(new Vector3(8.3f, Yard, -5.9f), within: 0.2f);
                planner.Interact();
                // The point in front of the porch is passed both going out and coming back, which
                // keeps the trip with the cat on the front door.
                planner.WalkTo(new Vector3(0f, Yard, -6.2f));
                planner.WalkTo(new Vector3(-2.3f, 0f, -3.1f));
                planner.WalkTo(new Vector3(-4.35f, 0f, -1.3f), within: 0.2f);
                planner.Interact();
                planner.WalkTo(new Vector3(-3f, 0f, 0.8f));
                planner.WalkTo(new Vector3(-3.3f, 0f, 2.6f), within: 0.2f);
                planner.Hide();
                break;
        }
        // The win depends on her reaching the prank, so the plan has no more input to give and
        // only waits, up to a limit of 120.
        planner.RunUntil(() => planner.Manager.Phase == LevelPhase.Won, 120, $"episode 2 level {level} to be won");
        if (level == 5)
        {
            // The win is the chandelier's: it has come down from the ceiling beside her.
            var chandelier = planner.Host.Loop.Scenes.FindWithTag("Chandler")!;
            // The phase can turn to Won while the chandelier is still dropping, so the game runs
            // on a little before its height is checked.
            planner.Run(1);
            // Gravity being on shows that it was released; a Y below 2 shows that it has really
            // dropped, well under the upper floor at 2.88.
            Assert.True(chandelier.GetComponent<Prankhouse.Engine.Physics.Rigidbody>()!.UseGravity);
            Assert.True(chandelier.Transform.Position.Y < 2f, $"the chandelier fell (hangs from {chandelier.Transform.Position})");
        }
        planner.Wait(8);
    }
}
