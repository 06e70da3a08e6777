/*
 * Plays levels 6 to 10 of the downloaded episode through a ReplayPlanner, which walks the player,
 * interacts and advances the game. The loss tests share one path: install into a temporary
 * directory, skip the flight, do part of the prank with an Ep3Replays helper or by hand, then stay
 * in a bad place until the phase leaves Playing. That wait ends on a win as well, so the phase is
 * then checked to be Failed. The last test has no loss: it follows her car out and back.
 */
using System.Numerics;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Tests.Interaction;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Episode3;

/// <summary>The downloaded episode's levels 6 to 10 lost the way a careless player loses them, and her car trip without the spikes.</summary>
public sealed class Ep3LateLevelLossTests
{
    /// <summary>
    /// Height of the walking points out in the yard; points inside the house use 0.
    /// </summary>
    private const float Yard = -0.15f;

    /// <summary>
    /// Stops after the first step of the prank. The hint count of 1 shows the book was taken, and
    /// the player then stays where the helper left them.
    /// </summary>
    [Fact]
    public void Level6_LingeringInTheStudyWithTheBook_IsSeenWhenSheWakesFromHerDoze_AndCaught()
    {
        // The planner is declared after the directory, so it is disposed first and the host is
        // gone before the directory it was started on.
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 6);
        planner.FastForwardFlight();
        Ep3Replays.TakeTheHorrorBook(planner);
        Assert.Equal(1, Prankhouse.Game.Core.Constant.HintCount);
        // Dozing, she does not see the player beside her desk...
        planner.Wait(5);
        Assert.Equal(LevelPhase.Playing, planner.Manager.Phase);

        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 60, "Mordwen to wake from her doze");

        // ...but awake she does.
        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        // The object of the finished prank never appeared, so the level was lost with the book
        // taken but not used.
        Assert.Null(planner.Host.Loop.Scenes.Find("Ep3Level6/BookInFire"));
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    /// <summary>
    /// The trap does get set here, so the loss comes from staying in the room afterwards and not
    /// from a step left out.
    /// </summary>
    [Fact]
    public void Level7_StayingInTheBedroomAfterRiggingTheWindow_IsSeenAsSheComesToOpenIt_AndCaught()
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 7);
        planner.FastForwardFlight();
        Ep3Replays.TakeTheTrapFromTheBasement(planner);
        planner.WalkTo(new Vector3(-1f, 0f, 3.2f));
        planner.WalkTo(new Vector3(2.5f, 0f, 3.9f));
        planner.Interact();
        // Confirms that the interaction placed the trap before the player moves into her sight.
        Assert.NotNull(planner.Host.Loop.Scenes.Find("Ep3Level7/TrapOnWindow"));
        // At the foot of the bed, in sight of the bedroom door.
        planner.WalkTo(new Vector3(2.2f, 0f, 2.6f));

        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 60, "Mordwen to come to the window");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    /// <summary>
    /// Walks round the house by the yard and in at the back, leaving out the radio that would have
    /// drawn her away.
    /// </summary>
    [Fact]
    public void Level8_GoingInByTheBackDoorWithoutTheRadio_IsSeenFromTheHob_AndCaught()
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 8);
        planner.FastForwardFlight();
        planner.WalkTo(new Vector3(-10f, Yard, -6f));
        planner.WalkTo(new Vector3(-10f, Yard, 6.5f));
        planner.WalkTo(new Vector3(-5.5f, 0f, 4.2f));

        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 60, "Mordwen to see the player come in");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        // A missing object and an inactive one both count as not burnt.
        Assert.False(planner.Host.Loop.Scenes.Find("Ep3Level8/Pizza/BurnedPizza")?.ActiveSelf ?? false, "the pizza was never burnt");
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    /// <summary>
    /// Takes the matches and goes straight to her room, leaving out the pan, so she is still there
    /// when the player arrives.
    /// </summary>
    [Fact]
    public void Level9_TakingTheMatchesStraightToTheBedroom_WithoutThePan_IsSeenByHerAtHerClothes_AndCaught()
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 9);
        planner.FastForwardFlight();
        Ep3Replays.TakeTheMatches(planner);
        planner.WalkTo(new Vector3(-1f, 0f, 3.1f));
        planner.WalkTo(new Vector3(1.6f, 0f, 1.8f));

        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 60, "Mordwen to see the player in her bedroom");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.Null(planner.Host.Loop.Scenes.Find("Ep3Level9/ClothesFire"));
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    /// <summary>
    /// Nothing follows the theft: the player stands still in the kitchen, and she has 60 seconds to
    /// come and find them.
    /// </summary>
    [Fact]
    public void Level10_StayingInTheKitchenWithTheBiscuits_IsSeenWhenSheComesToSearch_AndCaught()
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 10);
        planner.FastForwardFlight();
        Ep3Replays.StealTheBiscuits(planner);
        Assert.Equal(1, Prankhouse.Game.Core.Constant.HintCount);

        planner.Host.RunUntil(() => planner.Manager.Phase != LevelPhase.Playing, 60, "Mordwen to come looking for her biscuits");

        Assert.Equal(LevelPhase.Failed, planner.Manager.Phase);
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    /// <summary>
    /// Checks the whole trip when nothing stops the car. The player has to be far out of the way
    /// first, since being caught would end the level before she drives.
    /// </summary>
    [Fact]
    public void Level10_WithoutTheSpikeStrip_HerCarDrivesOffToTheStreet_AndComesBackToItsPlace_WithHerOnHerRouteAgain()
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, 10);
        planner.FastForwardFlight();
        Ep3Replays.StealTheBiscuits(planner);
        // Out of the house and away into the back yard's far corner, out of her way.
        planner.WalkTo(new Vector3(-6.2f, 0f, 3.4f));
        planner.WalkTo(new Vector3(-5.5f, 0f, 3.6f));
        planner.WalkTo(new Vector3(-5.5f, Yard, 7f));
        planner.WalkTo(new Vector3(-14f, Yard, 13f));
        var car = planner.Host.Loop.Scenes.Find("Ep3Level10/Car")!;
        var script = car.GetComponent<CarScript>()!;
        // Vector3 is a value type, so this keeps the parking place while the car's own position
        // changes.
        var parked = car.Transform.Position;

        // The script's move flag is true for the length of the trip, so it marks both the
        // departure here and the return below.
        planner.Host.RunUntil(() => script.move, 90, "Mordwen to get into her car");
        var mordwen = planner.Manager.neighbor!;
        Assert.False(mordwen.ActiveSelf, "she is in the car");
        // One second short of half the trip, so the car is still on its outward leg or close to
        // its farthest point. Z must have dropped by more than 20 while X stays the same to two
        // decimals, which means a straight run.
        planner.Host.RunSeconds(CarScript.TripSeconds / 2f - 1f);
        // Nose first down the driveway to the street.
        Assert.True(car.Transform.Position.Z < parked.Z - 20f, $"the car is off down the street: {car.Transform.Position}");
        Assert.Equal(parked.X, car.Transform.Position.X, 2);

        // About half the trip and one second remain, so a limit of the whole trip leaves room to
        // spare.
        planner.Host.RunUntil(() => !script.move, CarScript.TripSeconds, "the car to come back");
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.01f, $"parked where it stood: {car.Transform.Position}");
        Assert.True(car.ActiveSelf);
        Assert.True(mordwen.ActiveSelf, "she is out of the car");
        planner.Host.RunSeconds(5);
        // The car is parked where it began, so a distance of more than 2 units after 5 seconds
        // shows that she has walked away and not stayed beside it.
        Assert.True(Vector3.Distance(parked, mordwen.Transform.Position) > 2f, $"she walks back to her route: at {mordwen.Transform.Position}, distracted={planner.Manager.neighbourController!.wayPointMovement!.isDistracted}");
        Assert.Equal(LevelPhase.Playing, planner.Manager.Phase);
        Assert.Equal(0, planner.Host.ErrorCount);
    }
}
