/*
 * Plays levels 1 to 5 of the downloaded episode with the mistakes a hasty player makes. A
 * ReplayPlanner is started on a fresh install, skips the opening flight, and walks the player from
 * point to point, so a route only holds while the house layout does. In the loss tests the game
 * then runs until the phase leaves Playing, and the phase is checked to be Failed because a win
 * would end the wait too. Two tests end with the level still in play: they check the locked back
 * door and the knock on the main door.
 */
using System.Numerics;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.Interaction;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Episode3;

/// <summary>The downloaded episode's levels are lost the way a careless player loses them: seen, chased and caught.</summary>
public sealed class Ep3LevelLossTests
{
    /// <summary>
    /// Height of the walking points outside; indoor points and the back doorstep use 0.
    /// </summary>
    private const float Yard = -0.15f;

    /// <summary>
    /// Goes round the side of the house to the shed without the stone's distraction, so she is
    /// still there to see the player.
    /// </summary>
    [Fact]
    public void Level1_GoingForTheKeyWithoutThrowingTheStone_IsSeenInTheShed_AndCaught()
    {
        // The directory is declared first and so disposed last, after the planner whose host was
        // started on it.
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 1);
        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(-10f, Yard, -6f));
        planner.WalkTo(new Vector3(-10f, Yard, 7.5f));
        planner.WalkTo(new Vector3(4.75f, Yard, 8.6f));

        // The wait gives up after 60 seconds of play, and the text says what was being waited for.
        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 60, "Mordwen to come out of the shed for the player");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.False(planner.Manager.hasKey(1), "the key was never reached");
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    /// <summary>
    /// Tries the door with no key in hand. Both of its flags are checked: it stays marked as closed
    /// for the level, and the interaction has not opened it.
    /// </summary>
    [Fact]
    public void Level1_TheBackDoor_StaysShutUntilTheKey_AndTheHouseIsNoWayInWithoutIt()
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 1);
        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(-10f, Yard, -6f));
        planner.WalkTo(new Vector3(-10f, Yard, 7.5f));
        planner.WalkTo(new Vector3(-5.5f, 0f, 6.2f));

        planner.Interact();
        // Time for a door that did open to show it, so the checks below are not made too early.
        planner.Wait(2);

        var door = planner.Host.Loop.Scenes.Find("House/Kitchen/KitchenBackDoor")!.GetComponent<Prankhouse.Game.Player.DoorManual>()!;
        Assert.True(door.isClosedDoor, "the back door is locked for the level");
        Assert.False(door.isOpen, "without the key the back door does not open");
        // The entry marker may be missing or inactive; in both cases going in does not count yet.
        Assert.False(planner.Host.Loop.Scenes.Find("Ep3Level1/HouseEntry")?.ActiveSelf ?? false, "the way in does not count yet");
        Assert.Equal(LevelPhase.Playing, planner.Manager.Phase);
    }

    /// <summary>
    /// Picks up the snake, shown by the hint count of 1, and then stands in the hall that she walks
    /// through on her way to the study.
    /// </summary>
    [Fact]
    public void Level2_DawdlingInTheHallWithTheSnake_IsSeenOnHerWayToTheStudy_AndCaught()
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 2);
        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(-1f, 0f, -5.6f));
        planner.WalkTo(new Vector3(-1f, 0f, -2.6f));
        planner.WalkTo(new Vector3(-0.6f, 0f, -0.9f));
        planner.Interact();
        Assert.Equal(1, Prankhouse.Game.Core.Constant.HintCount);

        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 90, "Mordwen to come down the hall");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        // The snake never reached the sofa, so the loss came before the prank was carried out.
        Assert.Null(planner.Host.Loop.Scenes.Find("Ep3Level2/SnakeOnSofa"));
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    /// <summary>
    /// The stone works and brings her, but the player stands in her path instead of hiding.
    /// </summary>
    [Fact]
    public void Level3_StayingOutInTheLaundry_AfterTheStone_IsSeenAsSheComesThrough_AndCaught()
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 3);
        planner.FastForwardFlight();
        Ep3Replays.ThrowTheStoneIntoTheBasement(planner);
        // The lure exists only a moment after the throw, so the game has to run a little before it
        // is looked for.
        planner.Wait(1.2);
        Assert.NotNull(planner.Host.Loop.Scenes.Find("Ep3Level3/StoneLure"));
        // The hint now asks to hide in the linen cupboard: opening the door did not move it on, the throw did.
        Assert.Equal(2, Prankhouse.Game.Core.Constant.HintCount);
        // In the middle of the laundry, in her way to the basement door.
        planner.WalkTo(new Vector3(5.6f, 0f, -2f));

        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 60, "Mordwen to come through the laundry");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.Null(planner.Host.Loop.Scenes.Find("Ep3Level3/VinegarInStew"));
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    /// <summary>
    /// Uses the back door with no knock at the front, so she is still on her sofa with a view
    /// through the passage.
    /// </summary>
    [Fact]
    public void Level4_ComingInByTheBackDoorWithoutKnocking_IsSeenFromHerSofaThroughThePassage_AndCaught()
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 4);
        planner.FastForwardFlight();
        // The yard legs are sprinted and the last steps to the door are walked.
        planner.WalkTo(new Vector3(-10f, Yard, -6f), sprint: true);
        planner.WalkTo(new Vector3(-10f, Yard, 7.5f), sprint: true);
        planner.WalkTo(new Vector3(-5.5f, Yard, 7.3f), sprint: true);
        planner.WalkTo(new Vector3(-5.5f, 0f, 6.2f));
        planner.Interact();
        // Gives the door a second to open before the player walks through it.
        planner.Wait(1);
        planner.WalkTo(new Vector3(-5.5f, 0f, 3f));

        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 60, "Mordwen to see the player from her sofa");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.Null(planner.Host.Loop.Scenes.Find("Ep3Level4/CrackedScreen"));
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    /// <summary>
    /// The same interaction that opens a door elsewhere only knocks here, because the door's own
    /// component is disabled for the level.
    /// </summary>
    [Fact]
    public void Level4_TheMainDoor_OnlyKnocks_AndTheKnockKeepsHerAtItUntilTheTvBreaks()
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 4);
        planner.FastForwardFlight();
        var door = planner.Host.Loop.Scenes.Find("House/Hall/MainDoor")!.GetComponent<Prankhouse.Game.Player.DoorManual>()!;
        Assert.False(door.Enabled, "in this level the main door is knocked on, not opened");

        planner.WalkTo(new Vector3(-1f, Yard, -5.9f));
        planner.Interact();
        // Twenty seconds is time enough for her to come to the door and, if the knock did not hold
        // her, to leave it again. The ranges below therefore prove that she stays.
        planner.Wait(20);

        Assert.False(door.isOpen);
        Assert.Equal(1, Prankhouse.Game.Core.Constant.HintCount);
        // She stands on the hall side of the door, not back on her sofa.
        Assert.InRange(planner.Manager.neighbor!.Transform.Position.Z, -4.5f, -3f);
        Assert.InRange(planner.Manager.neighbor.Transform.Position.X, -1.6f, -0.4f);
        Assert.Equal(LevelPhase.Playing, planner.Manager.Phase);
    }

    /// <summary>
    /// The prank itself succeeds, and the loss comes from the way out: the knock still holds her at
    /// the main door, in the hall the player walks into.
    /// </summary>
    [Fact]
    public void Level4_LeavingTheBrokenTvByTheHallDoor_IsSeenByHerAtTheMainDoor_AndCaught()
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 4);
        planner.FastForwardFlight();
        Ep3Replays.KnockAndGoRoundToTheBackDoor(planner);
        planner.WalkTo(new Vector3(-5.5f, 0f, 3f));
        planner.WalkTo(new Vector3(-5f, 0f, 0.9f));
        planner.WalkTo(new Vector3(-5f, 0f, -0.7f));
        planner.WalkTo(new Vector3(-6.3f, 0f, -1.2f));
        planner.Interact();
        // The cracked screen shows that the interaction worked, so what follows tests the escape
        // and not a failed prank.
        Assert.NotNull(planner.Host.Loop.Scenes.Find("Ep3Level4/CrackedScreen"));
        // Out into the hall she is in, instead of back through the kitchen passage.
        planner.WalkTo(new Vector3(-3.2f, 0f, -2.2f));
        planner.WalkTo(new Vector3(-1.6f, 0f, -2f));
        planner.WalkTo(new Vector3(-1.6f, 0f, -0.6f));

        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 60, "Mordwen to turn from the main door");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    /// <summary>
    /// Takes the lipstick while she bathes, then waits by the bathroom door until she comes out.
    /// </summary>
    [Fact]
    public void Level5_DawdlingInTheBedroomWithTheLipstick_IsSeenWhenSheGetsOutOfTheBath_AndCaught()
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 5);
        planner.FastForwardFlight();
        Ep3Replays.TakeTheLipstick(planner);
        Assert.Equal(1, Prankhouse.Game.Core.Constant.HintCount);
        // By the bathroom door, in its line, when her soak is over.
        planner.WalkTo(new Vector3(3.4f, 0f, 3f));

        // The limit is 90 seconds here, as her bath has to run its course before she can see
        // anyone.
        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 90, "Mordwen to get out of the bath");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        // The portrait was never drawn on, so the lipstick was taken but the prank left undone.
        Assert.Null(planner.Host.Loop.Scenes.Find("Ep3Level5/MoustacheOnPortrait"));
        Assert.Equal(0, planner.Host.ErrorCount);
    }
}
