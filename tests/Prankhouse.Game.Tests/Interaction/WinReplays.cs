using System.Numerics;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.FrontEnd;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// How each level of the first episode is won on foot: where to walk, what to press. The planner turns
/// these into the shipped replays content/replays/levelN-win.jsonl.
/// </summary>
internal static class WinReplays
{
    /// <summary>The HUD's look-lesson screen.</summary>
    public const string LookLesson = "LookLesson";

    /// <summary>Level 1's card of the controls, shown by its first lesson.</summary>
    public const string ControlsCard = "ControlsLessonCard";

    /// <summary>The levels with a win replay, in play order.</summary>
    public static readonly int[] Levels = { 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    public static string FileName(int level) => $"level{level}-win.jsonl";

    public static string Comment(int level) => level switch
    {
        1 => "Level 1: fast-forward the flight, walk up the hall until the first lesson turns the view to the whoopee cushion, press E and read the\ncontrols card, walk up to the whoopee cushion on the hall table until the lesson turns the view to it, take it,\nturn round with the mouse to the look lesson's gold ball by the arch, wait inside the arch until Osric leaves the television, put the\ncushion on the living-room sofa and watch him come to sit on it.",
        2 => "Level 2: fast-forward the flight, take the booster tutorial's free sneeze, take the crab from the glass pot\nin the kitchen, fire the booster (B) when the tutorial points at it, put the crab on the pizza on the\ncoffee table and watch Osric wake for another slice.",
        3 => "Level 3: fast-forward the flight, say NO THANKS to the booster offer, take the itching powder from the kitchen\ntable, mix it into the bath before Osric comes down, then hide under the kitchen table until he gets in.",
        4 => "Level 4: fast-forward the flight, say NO THANKS to the booster offer, slip out of the kitchen while Osric is at\nhis desk upstairs, take the rubber snake from the shelf, lay it on the sofa and get back behind the kitchen wall\nbefore he comes to sit.",
        5 => "Level 5: fast-forward the flight, say NO THANKS to the booster offer, carry the heavy box from the hall up to Osric's door while he grills\nin the garden, open the fridge, take his apple pie, drop it on the kitchen floor and hide upstairs in Mordwen's room.",
        6 => "Level 6: fast-forward the flight, say NO THANKS to the booster offer, cut the sheet on the utility-room workbench into a ghost, take it,\nhang it on the coat hooks by the main door while Osric works upstairs, and wait in the utility room.",
        7 => "Level 7: fast-forward the flight, say NO THANKS to the booster offer, take the bucket of water from the utility room, put it on the kitchen\ndoor, wait in the utility room until Osric has come down to the living room, then take his game controller upstairs.",
        8 => "Level 8: fast-forward the flight, say NO THANKS to the booster offer, pick a chilli in the garden, wait for Osric to go upstairs, mix it into\nhis pizza on the kitchen worktop and run out by the back door.",
        9 => "Level 9: fast-forward the flight, say NO THANKS to the booster offer, take the fridge key by Osric's games console upstairs while he sits on\nthe sofa, unlock and open the fridge, steal the chocolates and get out into the hall before he comes to check.",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "levels 1 to 9 have win replays"),
    };

    /// <summary>Plays level <paramref name="level"/> to its win through <paramref name="planner"/>.</summary>
    public static void Play(ReplayPlanner planner, int level)
    {
        if (level == 1)
        {
            // The look lesson turns the view by mouse: the pointer first comes to rest while the flight holds the view.
            planner.CentrePointer();
        }
        planner.FastForwardFlight();
        switch (level)
        {
            case 1:
                // Along the middle of the hall, clear of the kitchen door: no door on the way in level 1.
                // Up the hall the first lesson turns the view to the cushion; its button shows the controls card,
                // which holds the game while it is read.
                planner.WalkUntilHeld(new Vector3(0f, 0f, 2f));
                planner.Wait(TutorialCollect.TurnSeconds + 0.2);
                planner.Interact();
                planner.RunUntil(() => !planner.Host.IsShown(ControlsCard), 10, "the controls card to go");
                planner.WalkTo(new Vector3(0f, 0f, 2f));
                // The collect lesson stops the walk at the table and turns the view to the cushion.
                planner.WalkUntilHeld(new Vector3(-0.15f, 0f, 3.6f));
                planner.Wait(ToolCollectionTutorial.TurnSeconds + 0.2);
                planner.Interact();
                planner.RunUntil(() => planner.Host.IsShown(LookLesson), 5, "the look lesson");
                // The marker is behind, by the living-room arch: turn round to it with the mouse.
                planner.LookByMouseAt(LookMarker(planner), () => !planner.Host.IsShown(LookLesson), "the look lesson's marker");
                // The lessons took their time and he is on his rounds: wait inside the arch, and put the cushion down as
                // he leaves the television for the sofa.
                planner.WalkTo(new Vector3(-2.2f, 0f, -2.6f));
                planner.WaitFor(() => planner.Manager.wayPointMovement!.nextLocation == 3, 60, "Osric to leave the television for the sofa");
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
            case 5:
                PlayLevel5(planner);
                break;
            case 6:
                planner.WalkTo(new Vector3(4.4f, 0f, 3.7f));
                planner.Interact();
                // The scissors snip for their clip's length before the ghost lies there.
                planner.Wait(2.3);
                planner.Interact();
                planner.Wait(1.5);
                planner.WalkTo(new Vector3(-1.1f, 0f, -3.8f));
                planner.Interact();
                // His route now ends at the hooks, down the stair that ends beside them: away to the utility room.
                planner.WalkTo(new Vector3(1f, 0f, 3.9f));
                planner.WalkTo(new Vector3(4.5f, 0f, 1f));
                break;
            case 7:
                RigLevel7(planner);
                planner.RunUntil(() => planner.Manager.neighbor!.Transform.Position is { X: < -2f, Y: < 1f }, 60, "Osric to come down to the living room");
                planner.WalkTo(new Vector3(1f, 0f, 3.9f));
                planner.WalkTo(new Vector3(0.95f, 0f, -1.6f));
                planner.WalkTo(new Vector3(0.95f, Upper, 3.2f));
                planner.WalkTo(new Vector3(-2.4f, Upper, -1.35f));
                planner.Interact();
                break;
            case 8:
                RigLevel8(planner);
                planner.WalkTo(new Vector3(-4.5f, Yard, 5.8f));
                planner.WalkTo(new Vector3(-6.2f, Yard, 6.3f));
                break;
            case 9:
                RigLevel9(planner);
                planner.WalkTo(new Vector3(-0.9f, 0f, 2.6f));
                planner.WalkTo(new Vector3(0.3f, 0f, 0.5f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(level), level, "levels 1 to 9 have win replays");
        }
        planner.RunUntil(() => planner.Manager.Phase == LevelPhase.Won, 120, $"level {level} to be won");
        // A few seconds more, so the replay also covers the level-end sequence.
        planner.Wait(8);
    }

    /// <summary>Where level 1's look lesson's gold ball hangs.</summary>
    public static Vector3 LookMarker(ReplayPlanner planner) => planner.Host.Loop.Scenes.Find("LookMarker")!.Transform.Position;

    /// <summary>The box up to his door and the pie onto the floor, all while he grills outside.</summary>
    public static void RigLevel5(ReplayPlanner planner)
    {
        planner.WalkTo(new Vector3(-0.8f, 0f, -1.5f));
        planner.Interact();
        planner.Wait(1.5);
        planner.WalkTo(new Vector3(0.95f, Upper, 3.2f));
        planner.WalkTo(new Vector3(-0.9f, Upper, -1.15f));
        planner.Interact();
        planner.Wait(0.5);
        planner.WalkTo(new Vector3(-1.96f, 0f, 3.45f), within: 0.2f);
        planner.Interact();
        planner.Wait(1.2);
        planner.Interact();
        planner.Wait(1.5);
        planner.WalkTo(new Vector3(-2.6f, 0f, 1.6f));
        planner.Interact();
    }

    private static void PlayLevel5(ReplayPlanner planner)
    {
        RigLevel5(planner);
        // He comes round the house and in at the main door: out of the kitchen and up into Mordwen's room first.
        planner.WalkTo(new Vector3(-0.9f, 0f, 2.6f));
        planner.WalkTo(new Vector3(0.95f, Upper, 3.2f));
        planner.WalkTo(new Vector3(-2.8f, Upper, 2.4f));
    }

    /// <summary>The bucket on the kitchen door while he plays upstairs, then into the utility room out of his way.</summary>
    public static void RigLevel7(ReplayPlanner planner)
    {
        planner.WalkTo(new Vector3(1f, 0f, 3.9f));
        planner.WalkTo(new Vector3(2.4f, 0f, 2.6f));
        planner.Interact();
        planner.Wait(1.5);
        planner.WalkTo(new Vector3(-0.3f, 0f, 1.8f), within: 0.2f);
        planner.Interact();
        planner.Wait(0.5);
        planner.WalkTo(new Vector3(1f, 0f, 3.9f));
        planner.WalkTo(new Vector3(3f, 0f, 1.5f));
    }

    /// <summary>The chilli from the garden, and into his pizza once he has gone upstairs.</summary>
    public static void RigLevel8(ReplayPlanner planner)
    {
        planner.WalkTo(new Vector3(-5.05f, Yard, 8.5f));
        planner.Interact();
        planner.Wait(1.5);
        planner.RunUntil(() => planner.Manager.neighbor!.Transform.Position.Y > 1.5f, 60, "Osric to go upstairs");
        planner.WalkTo(new Vector3(-4.5f, 0f, 4.2f));
        planner.WalkTo(new Vector3(-5.2f, 0f, 2.6f));
        planner.Interact();
    }

    /// <summary>The key from upstairs, then unlock, open and empty the fridge from its front, clear of the kitchen door.</summary>
    public static void RigLevel9(ReplayPlanner planner)
    {
        planner.WalkTo(new Vector3(0.95f, Upper, 3.2f));
        planner.WalkTo(new Vector3(-2.4f, Upper, -0.9f));
        planner.Interact();
        planner.Wait(1.5);
        planner.WalkTo(new Vector3(0.95f, Upper, 3.2f));
        planner.WalkTo(new Vector3(0.95f, 0f, -1.6f));
        var fridgeFront = new Vector3(-1.9f, 0f, 3.75f);
        planner.WalkTo(fridgeFront, within: 0.12f);
        planner.Interact();
        planner.Wait(1);
        planner.Interact();
        // The door swings out across where the player stands; step up to the shelves again.
        planner.Wait(1.2);
        planner.WalkTo(fridgeFront, within: 0.12f);
        planner.Interact();
        planner.Wait(1.5);
    }

    internal const float Upper = 2.88f;
    private const float Yard = -0.15f;
}
