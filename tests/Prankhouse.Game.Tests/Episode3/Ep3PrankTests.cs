using System.Numerics;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Tests.Interaction;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Episode3;

/// <summary>What each prank of the downloaded episode's levels 6 to 10 leaves in the house once it is won.</summary>
public sealed class Ep3PrankTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void TheWonPrank_LeavesItsMarkInTheHouse(int level)
    {
        using var data = new TempDirectory();
        using var planner = ReplayPlanner.Start(Episode3Install.Host(data.Path), Episode3Install.Scene, 3, level);
        // The level's objects are hidden for the end scene as the win comes, so they are read through the template's root.
        var root = planner.Host.Loop.Scenes.Find($"Ep3Level{level}")!.Transform;
        Ep3Replays.Play(planner, level, () => Check(planner, root, level));
        Assert.Equal(LevelPhase.Won, planner.Manager.Phase);
        Assert.Equal(0, planner.Host.ErrorCount);
    }

    private static void Check(ReplayPlanner planner, Prankhouse.Engine.Scenes.Transform root, int level)
    {
        bool Shown(string path)
        {
            // Shown within the level: the object and each of its parents below the template's root.
            for (var t = root.Find(path); t != null && t != root; t = t.Parent)
            {
                if (!t.SceneObject.ActiveSelf)
                {
                    return false;
                }
            }
            return root.Find(path) != null;
        }
        switch (level)
        {
            case 6:
                Assert.True(Shown("BookInFire"), "the book burns in the hearth");
                Assert.False(Shown("HorrorBook"), "and is gone from the desk");
                break;
            case 7:
                // She threw the casement open into the room, onto the trap: shut it faced the room's back wall.
                var casement = root.Find("TrapWindow")!;
                Assert.True(Vector3.Dot(casement.Forward, -Vector3.UnitX) > 0.95f, $"the casement faces {casement.Forward}");
                Assert.True(Shown("TrapOnWindow"));
                break;
            case 8:
                Assert.True(Shown("Pizza/BurnedPizza"), "the pizza burnt");
                Assert.False(Shown("Pizza/FinePizza"));
                // The switched-on radio's spot is gone, and its call brought her to it.
                Assert.False(Shown("RadioSwitch"));
                Assert.True(Shown("RadioLure"));
                break;
            case 9:
                Assert.True(Shown("ClothesFire"), "her clothes burn");
                Assert.True(Shown("MatchFlame"));
                Assert.False(Shown("ClothesOnBed"), "the unlit pile is gone");
                break;
            case 10:
                // On burst tyres the car stops by the strip and does not come back; she is out beside it.
                var car = root.Find("Car")!.SceneObject;
                var script = car.GetComponent<CarScript>()!;
                Assert.False(script.move);
                Assert.True(script.hasDriven);
                Assert.InRange(car.Transform.Position.Z, -7.5f, -4.5f);
                Assert.True(planner.Manager.neighbor!.ActiveSelf);
                Assert.True(Shown("StripOnDriveway"));
                break;
        }
    }
}
