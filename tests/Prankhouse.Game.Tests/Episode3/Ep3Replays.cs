using System.Numerics;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.Interaction;

namespace Prankhouse.Game.Tests.Episode3;

/// <summary>
/// How the downloaded episode's levels are won on foot, and how its download is reached from the menu. The
/// planner turns the level plans into content/replays/ep3-levelN-win.jsonl.
/// </summary>
internal static class Ep3Replays
{
    private const float Yard = -0.15f;

    /// <summary>The levels with a win replay, in play order.</summary>
    public static readonly int[] Levels = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    public static string FileName(int level) => $"ep3-level{level}-win.jsonl";

    public static string Comment(int level) => level switch
    {
        1 => "Episode 3 level 1 (downloaded scene): fast-forward the flight, throw the stone by the front corner so Mordwen\n"
            + "leaves the shed for the end of the driveway, go round the west side to the shed, take the key from its workbench,\n"
            + "unlock the back door with it and step into the kitchen.",
        2 => "Episode 3 level 2 (downloaded scene): fast-forward the flight, go in by the front door, take the rubber snake\n"
            + "from the hall cupboard while Mordwen cooks, lay it on the TV-room sofa and get back into the hall before\n"
            + "she comes to sit.",
        3 => "Episode 3 level 3 (downloaded scene): fast-forward the flight, go in by the front door and through the study to the\n"
            + "laundry, take the vinegar, open the basement door and throw the stone down, hide in the linen cupboard while\n"
            + "Mordwen goes down, then mix the vinegar into her stew in the kitchen and hide under the kitchen table until she tastes it.",
        4 => "Episode 3 level 4 (downloaded scene): fast-forward the flight, knock on the main door so Mordwen leaves her TV for\n"
            + "the hall, run round the west side to the back door, come through the kitchen passage and break the TV, and get\n"
            + "back into the kitchen, behind the TV's wall, before she comes to it.",
        5 => "Episode 3 level 5 (downloaded scene): fast-forward the flight, go in by the front door and up the hall to the\n"
            + "bedroom, take the lipstick from the bedside table while Mordwen is in the bath, paint the\n"
            + "moustache on her portrait over the bed and go back out into the hall before she comes to see it.",
        6 => "Episode 3 level 6 (downloaded scene): fast-forward the flight, go in by the front door and into the study while\n"
            + "Mordwen dozes in her armchair, take the horror story book from the desk, throw it into the fire place and go back\n"
            + "out into the hall before she wakes and comes to the fire.",
        7 => "Episode 3 level 7 (downloaded scene): fast-forward the flight, go in by the front door and through the study and the\n"
            + "laundry down the stair to the basement, take the trap from the shelves, come back up and along the hall to the\n"
            + "bedroom, attach the trap to the window and wait in the bathroom while Mordwen comes to open it.",
        8 => "Episode 3 level 8 (downloaded scene): fast-forward the flight, go in by the front door to the study and turn on the\n"
            + "radio, wait in the TV room while Mordwen comes down the hall to it, go through the passage to the kitchen, turn\n"
            + "the oven up and leave by the back door before she comes back to the smoke.",
        9 => "Episode 3 level 9 (downloaded scene): fast-forward the flight, go in by the front door, take the matches from the\n"
            + "hall cupboard, throw the pan onto the kitchen floor, wait in the study while Mordwen goes to the kitchen, then\n"
            + "burn her clothes on the bed and hide in her wardrobe while she comes back to them.",
        10 => "Episode 3 level 10 (downloaded scene): fast-forward the flight, go in by the back door and take the biscuit tin\n"
            + "from the kitchen table, go out again and round to the shed for the spike strip, lay it in front of Mordwen's car\n"
            + "on the driveway and keep out of sight in the back yard while she searches, drives off and bursts the tyres.",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "levels 1 to 10 have win replays"),
    };

    /// <summary>Level 4's start: the knock on the main door, and the run round the west side to the back door, opened.</summary>
    public static void KnockAndGoRoundToTheBackDoor(ReplayPlanner planner)
    {
        planner.WalkTo(new Vector3(-1f, Yard, -5.9f));
        planner.Interact();
        planner.WalkTo(new Vector3(-10f, Yard, -6f), sprint: true);
        planner.WalkTo(new Vector3(-10f, Yard, 7.5f), sprint: true);
        planner.WalkTo(new Vector3(-5.5f, Yard, 7.3f), sprint: true);
        planner.WalkTo(new Vector3(-5.5f, 0f, 6.2f));
        planner.Interact();
        planner.Wait(1);
    }

    /// <summary>Level 3's start: in by the front door and through the study to the laundry, the vinegar taken, the basement door opened and the stone thrown down.</summary>
    public static void ThrowTheStoneIntoTheBasement(ReplayPlanner planner)
    {
        planner.WalkTo(new Vector3(-1f, 0f, -5.6f));
        planner.WalkTo(new Vector3(-1f, 0f, -2.2f));
        planner.WalkTo(new Vector3(3.4f, 0f, -1.5f));
        planner.WalkTo(new Vector3(6f, 0f, 0.6f));
        planner.Interact();
        planner.WalkTo(new Vector3(7.1f, 0f, -4.2f));
        planner.Interact();
        planner.Wait(1.5);
        planner.WalkTo(new Vector3(5.6f, 0f, -4.2f));
        planner.Interact();
    }

    /// <summary>Level 5's start: in by the front door, up the hall into the bedroom, and the lipstick taken from the bedside table.</summary>
    public static void TakeTheLipstick(ReplayPlanner planner)
    {
        planner.WalkTo(new Vector3(-1f, 0f, -5.6f));
        planner.WalkTo(new Vector3(-1f, 0f, 3.1f));
        planner.WalkTo(new Vector3(1.2f, 0f, 3.1f));
        planner.WalkTo(new Vector3(1.5f, 0f, 1f));
        planner.Interact();
    }

    /// <summary>Level 6's start: in by the front door, into the study past her armchair, and the book taken from the desk.</summary>
    public static void TakeTheHorrorBook(ReplayPlanner planner)
    {
        planner.WalkTo(new Vector3(-1f, 0f, -5.6f));
        planner.WalkTo(new Vector3(-1f, 0f, -2.2f));
        planner.WalkTo(new Vector3(1.2f, 0f, -2.4f));
        planner.WalkTo(new Vector3(2.6f, 0f, -3.45f));
        planner.Interact();
    }

    /// <summary>Level 7's start: in by the front door, through the study and the laundry, down to the basement for the trap and back up.</summary>
    public static void TakeTheTrapFromTheBasement(ReplayPlanner planner)
    {
        planner.WalkTo(new Vector3(-1f, 0f, -5.6f));
        planner.WalkTo(new Vector3(-1f, 0f, -2.2f));
        planner.WalkTo(new Vector3(3.4f, 0f, -1.5f));
        planner.WalkTo(new Vector3(7.2f, 0f, -4.1f));
        planner.WalkTo(new Vector3(7.26f, Episode3BasementY, 1.3f));
        planner.WalkTo(new Vector3(3f, Episode3BasementY, -3.65f));
        planner.Interact();
        planner.WalkTo(new Vector3(7.26f, Episode3BasementY, 1.3f), sprint: true);
        planner.WalkTo(new Vector3(7.2f, 0f, -4.1f), sprint: true);
        planner.WalkTo(new Vector3(3.4f, 0f, -1.5f), sprint: true);
    }

    private const float Episode3BasementY = -2.88f;

    /// <summary>Level 8's start: in by the front door to the study, the radio on, and across the hall into the TV room while she comes to it.</summary>
    public static void TurnOnTheRadio(ReplayPlanner planner)
    {
        planner.WalkTo(new Vector3(-1f, 0f, -5.6f));
        planner.WalkTo(new Vector3(-1f, 0f, -2.2f));
        planner.WalkTo(new Vector3(3.3f, 0f, -1.1f));
        planner.Interact();
        // Into the TV room and aside by the kitchen passage, out of the hall's sight, while she comes down the hall.
        planner.WalkTo(new Vector3(-1f, 0f, -2.2f));
        planner.WalkTo(new Vector3(-4.5f, 0f, -0.5f));
    }

    /// <summary>Level 9's start: in by the front door, and the matches taken from the hall cupboard.</summary>
    public static void TakeTheMatches(ReplayPlanner planner)
    {
        planner.WalkTo(new Vector3(-1f, 0f, -5.6f));
        planner.WalkTo(new Vector3(-1f, 0f, -2.6f));
        planner.WalkTo(new Vector3(-0.6f, 0f, -0.9f));
        planner.Interact();
    }

    /// <summary>Level 9's pan: out by the front door, round the west side to the back door, and the pan thrown onto the kitchen floor.</summary>
    public static void ThrowThePanFromTheBackDoor(ReplayPlanner planner)
    {
        planner.WalkTo(new Vector3(-1f, 0f, -5.6f), sprint: true);
        planner.WalkTo(new Vector3(-10f, Yard, -6f), sprint: true);
        planner.WalkTo(new Vector3(-10f, Yard, 6f), sprint: true);
        planner.WalkTo(new Vector3(-5.5f, 0f, 4.2f));
        planner.WalkTo(new Vector3(-5.5f, 0f, 3.4f));
        planner.Interact();
    }

    /// <summary>Level 10's start: in by the back door, and the biscuit tin taken from the counter beside it.</summary>
    public static void StealTheBiscuits(ReplayPlanner planner)
    {
        planner.WalkTo(new Vector3(-5.5f, 0f, 4.2f));
        planner.WalkTo(new Vector3(-6.7f, 0f, 4.3f));
        planner.Interact();
        // The tin flies to the inventory, holding the view a moment.
        planner.Wait(2.5);
    }

    /// <summary>Plays level <paramref name="level"/> to its win through <paramref name="planner"/>; <paramref name="whenWon"/> runs as the win comes, before the level's end.</summary>
    public static void Play(ReplayPlanner planner, int level, Action? whenWon = null)
    {
        planner.FastForwardFlight();
        switch (level)
        {
            case 1:
                planner.WalkTo(new Vector3(-4.2f, Yard, -8.2f));
                planner.Interact();
                // Round the west side while she walks out of the shed and down the east side to the stone.
                planner.WalkTo(new Vector3(-10f, Yard, -6f));
                planner.WalkTo(new Vector3(-10f, Yard, 7.5f));
                planner.WalkTo(new Vector3(2.2f, Yard, 8.3f));
                planner.WalkTo(new Vector3(4.75f, Yard, 8.6f));
                planner.WalkTo(new Vector3(5.2f, 0f, 11.2f));
                planner.Interact();
                planner.WalkTo(new Vector3(4.75f, Yard, 8.6f), sprint: true);
                planner.WalkTo(new Vector3(-5.5f, 0f, 6.2f), sprint: true);
                planner.Interact();
                planner.Wait(1.5);
                planner.WalkUntilWon(new Vector3(-5.5f, 0f, 3f));
                break;
            case 2:
                planner.WalkTo(new Vector3(-1f, 0f, -5.6f));
                planner.WalkTo(new Vector3(-1f, 0f, -2.6f));
                planner.WalkTo(new Vector3(-0.6f, 0f, -0.9f));
                planner.Interact();
                planner.WalkTo(new Vector3(-2f, 0f, -2.2f));
                planner.WalkTo(new Vector3(-4.1f, 0f, -3.3f));
                planner.Interact();
                // Out of the TV room before she comes through the kitchen passage, and up the hall out of the door's line.
                planner.WalkTo(new Vector3(-2f, 0f, -2.2f), sprint: true);
                planner.WalkUntilWon(new Vector3(-1.2f, 0f, 1f));
                break;
            case 3:
                ThrowTheStoneIntoTheBasement(planner);
                // Clear of the laundry door's leaf, which stands open into the room.
                planner.WalkTo(new Vector3(6f, 0f, -1.5f));
                planner.WalkTo(new Vector3(5.9f, 0f, 0.1f));
                planner.WalkTo(new Vector3(5.2f, 0f, 0.2f), within: 0.25f);
                planner.Hide();
                for (var waited = 0; planner.Manager.neighbor!.Transform.Position.Y > -2.5f; waited++)
                {
                    if (waited > 120)
                    {
                        throw new TimeoutException("Mordwen did not go down to the basement: " + string.Join("\n", planner.Trace));
                    }
                    if (waited % 10 == 0)
                    {
                        planner.Trace.Add($"waiting t={planner.Host.Loop.Time.UnscaledTime:0.0} mordwen={planner.Manager.neighbor.Transform.Position} lure={planner.Host.Loop.Scenes.Find("Ep3Level3/StoneLure") != null} throw={planner.Host.Loop.Scenes.Find("Ep3Level3/StoneThrow") != null} hint={Prankhouse.Game.Core.Constant.HintCount} phase={planner.Manager.Phase}");
                    }
                    planner.Wait(0.5);
                }
                planner.Wait(1);
                planner.Hide();
                planner.WalkTo(new Vector3(3.4f, 0f, -1.5f), sprint: true);
                planner.WalkTo(new Vector3(-1f, 0f, 2.5f), sprint: true);
                planner.WalkTo(new Vector3(-6.4f, 0f, 3.3f));
                planner.Interact();
                // Under the kitchen table's free end before she is back: hidden, she walks past to the hob.
                planner.WalkTo(new Vector3(-3.45f, 0f, 2.4f), within: 0.2f, sprint: true);
                planner.Hide();
                break;
            case 4:
                KnockAndGoRoundToTheBackDoor(planner);
                planner.WalkTo(new Vector3(-5.5f, 0f, 3f));
                planner.WalkTo(new Vector3(-5f, 0f, 0.9f));
                planner.WalkTo(new Vector3(-5f, 0f, -0.7f));
                planner.WalkTo(new Vector3(-6.3f, 0f, -1.2f));
                planner.Interact();
                // Back through the passage before she comes in from the hall, and aside behind the TV's wall, out of the passage's line.
                planner.WalkTo(new Vector3(-5f, 0f, 0.9f), sprint: true);
                planner.WalkUntilWon(new Vector3(-6.3f, 0f, 1f));
                break;
            case 5:
                TakeTheLipstick(planner);
                planner.Wait(0.5);
                planner.Interact();
                // Out into the hall and down it, away from the bedroom door's line.
                planner.WalkTo(new Vector3(1.2f, 0f, 3.1f), sprint: true);
                planner.WalkTo(new Vector3(-1f, 0f, 3f), sprint: true);
                planner.WalkUntilWon(new Vector3(-1f, 0f, -1f));
                break;
            case 6:
                TakeTheHorrorBook(planner);
                planner.WalkTo(new Vector3(3.4f, 0f, -2.9f));
                planner.Interact();
                // Out of the study before she wakes to the fire.
                planner.WalkUntilWon(new Vector3(-1f, 0f, -2.2f));
                break;
            case 7:
                TakeTheTrapFromTheBasement(planner);
                planner.WalkTo(new Vector3(-1f, 0f, 3.2f), sprint: true);
                planner.WalkTo(new Vector3(2.5f, 0f, 3.9f));
                planner.Interact();
                // Into the bathroom and aside, out of the line of its door.
                planner.WalkTo(new Vector3(4.9f, 0f, 3.2f), sprint: true);
                planner.WalkUntilWon(new Vector3(6.8f, 0f, 2.1f));
                break;
            case 8:
                TurnOnTheRadio(planner);
                planner.WaitFor(() => Vector3.Distance(planner.Manager.neighbor!.Transform.Position, new Vector3(2.4f, 0f, -1.04f)) < 0.6f, 40, "Mordwen to come to the radio");
                planner.Wait(1);
                // Through the passage to the kitchen, the study's and the hall's walls between her and the player.
                planner.WalkTo(new Vector3(-5f, 0f, 0.9f));
                planner.WalkTo(new Vector3(-6.55f, 0f, 0.96f));
                planner.Interact();
                // Out by the back door, round the leaf, while she comes back to the oven.
                planner.WalkTo(new Vector3(-5.5f, 0f, 3.4f));
                planner.WalkTo(new Vector3(-5.5f, Yard, 6f));
                planner.WalkUntilWon(new Vector3(-9f, Yard, 7f), timeout: 40);
                break;
            case 9:
                TakeTheMatches(planner);
                ThrowThePanFromTheBackDoor(planner);
                // Back out and round the west side to the front door while she goes to the kitchen.
                planner.WalkTo(new Vector3(-5.5f, 0f, 4.4f), sprint: true);
                planner.WalkTo(new Vector3(-5.5f, Yard, 6f), sprint: true);
                planner.WalkTo(new Vector3(-10f, Yard, 6f), sprint: true);
                planner.WalkTo(new Vector3(-10f, Yard, -6f), sprint: true);
                planner.WalkTo(new Vector3(-1f, 0f, -5.6f), sprint: true);
                planner.WaitFor(() => planner.Manager.neighbor!.Transform.Position.X < -4f, 40, "Mordwen to reach the kitchen");
                planner.WalkTo(new Vector3(-1f, 0f, 3.1f), sprint: true);
                planner.WalkTo(new Vector3(1.6f, 0f, 1.8f));
                planner.Interact();
                planner.WalkTo(new Vector3(1.6f, 0f, 3.75f), within: 0.2f, sprint: true);
                planner.Hide();
                break;
            case 10:
                StealTheBiscuits(planner);
                // Round the back door's open leaf.
                planner.WalkTo(new Vector3(-6.2f, 0f, 3.4f));
                planner.WalkTo(new Vector3(-5.5f, 0f, 3.6f));
                planner.WalkTo(new Vector3(-5.5f, Yard, 7f));
                planner.WalkTo(new Vector3(4.75f, Yard, 8.6f));
                planner.WalkTo(new Vector3(3.8f, 0f, 10.2f));
                planner.Interact();
                planner.WalkTo(new Vector3(4.75f, Yard, 8.6f));
                planner.WalkTo(new Vector3(9.3f, Yard, 6f));
                planner.WalkTo(new Vector3(9.3f, Yard, -7.2f));
                planner.WalkTo(new Vector3(10f, Yard, -6.6f));
                planner.Interact();
                // Down to the street and along it, behind her back when she comes round the house to the car.
                planner.WalkTo(new Vector3(8f, Yard, -11f));
                planner.WalkUntilWon(new Vector3(0f, Yard, -11f), timeout: 90);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(level), level, "levels 1 to 10 have win replays");
        }
        planner.Trace.Add($"end t={planner.Host.Loop.Time.UnscaledTime:0.0} phase={planner.Manager.Phase} player={planner.PlayerPosition} mordwen={planner.Manager.neighbor!.Transform.Position}");
        for (var waited = 0; planner.Manager.Phase != LevelPhase.Won; waited++)
        {
            if (waited > 240)
            {
                throw new TimeoutException($"episode 3 level {level} was not won: " + string.Join("\n", planner.Trace));
            }
            if (waited % 10 == 0)
            {
                planner.Trace.Add($"after t={planner.Host.Loop.Time.UnscaledTime:0.0} mordwen={planner.Manager.neighbor!.Transform.Position} hint={Prankhouse.Game.Core.Constant.HintCount} phase={planner.Manager.Phase}");
            }
            planner.Wait(0.5);
        }
        whenWon?.Invoke();
        planner.Wait(8);
    }
}
