/*
 * Checks the wardrobes, cupboard, porch mat and freezer in the loaded house. The tests find a prop
 * by scene path, place the player or Mordwen at an offset in the prop's own space, let 1.2 seconds
 * pass for the movement, and then read leaf positions, hinge angles or active flags. For the
 * player, ButtonOf finds the prop's button, StandBefore brings the player to the front, and the E
 * key uses it. Mordwen needs no button: her position alone works the doors.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Player;

/// <summary>The wardrobes, the bathroom cupboard and the porch mat, used as a player and Mordwen use them in the house.</summary>
public sealed class HouseFurnitureTests
{
    /// <summary>
    /// Each row pairs a prop's path with its hinges. A hinge must have a child named Door, because
    /// the test looks up that leaf and measures where it goes.
    /// </summary>
    public static TheoryData<string, string[]> Openables() => new()
    {
        { "UpperFloor/OsricRoom/Wardrobe", new[] { "HingeLeft", "HingeRight" } },
        { "UpperFloor/MordwenRoom/Wardrobe", new[] { "HingeLeft", "HingeRight" } },
        { "UpperFloor/Bathroom/Cupboard", new[] { "Hinge" } },
    };

    [Theory]
    [MemberData(nameof(Openables))]
    public void ThePlayersButton_SwingsTheDoorsOutIntoTheRoom_AndAgainShutsThem(string path, string[] hinges)
    {
        using var host = Playing(level: 1);
        var furniture = host.Loop.Scenes.Find(path)!.Transform;
        var leaves = hinges.Select(h => furniture.Find(h + "/Door")!).ToList();
        var button = ButtonOf(host, host.Loop.Scenes.Find(path)!);
        // The button has to start hidden, or its being shown after StandBefore would prove
        // nothing.
        Assert.False(button.ActiveSelf);

        StandBefore(host, furniture);
        Assert.True(button.ActiveSelf, "standing at its front offers the button");

        host.Input.Tap(Key.E);
        host.RunSeconds(1.2);
        foreach (var leaf in leaves)
        {
            // Swung out through the front: the leaf's middle stands well in front of the carcass, not inside it.
            Assert.True(furniture.InverseTransformPoint(leaf.Position).Z > 0.45f, $"{leaf.SceneObject.Path} stands open in front");
        }
        Assert.True(button.ActiveSelf, "the button stays to shut it again");

        // The same key press now closes, so the interaction is a toggle and the player need not
        // move in between.
        host.Input.Tap(Key.E);
        host.RunSeconds(1.2);
        foreach (var leaf in leaves)
        {
            // The leaf hangs under its hinge and the hinge does the turning, so the parent's yaw
            // tells whether the door is shut.
            Assert.Equal(0f, Wrap(leaf.Parent!.LocalEulerAngles.Y), 1);
        }
    }

    [Fact]
    public void AtHerWardrobeStop_SheSwingsItsDoorsOpen_AndShutAsSheLeaves()
    {
        using var host = Playing(level: 3);
        var wardrobe = host.Loop.Scenes.Find("UpperFloor/MordwenRoom/Wardrobe")!.Transform;
        var leaves = new[] { wardrobe.Find("HingeLeft/Door")!, wardrobe.Find("HingeRight/Door")! };
        var mordwen = host.Manager().neighbourController!;
        // With her agent off she stays where the test puts her and does not walk on along her
        // route.
        mordwen.NavAgent!.Enabled = false;

        mordwen.Transform.Position = wardrobe.TransformPoint(new Vector3(0f, 0f, 0.75f));
        host.RunSeconds(1.2);
        Assert.All(leaves, leaf => Assert.True(wardrobe.InverseTransformPoint(leaf.Position).Z > 0.45f, $"{leaf.SceneObject.Path} open for her"));

        // At 2.5 from the wardrobe she counts as gone, while 0.75 counted as being there. The edge
        // of its reach lies somewhere between.
        mordwen.Transform.Position = wardrobe.TransformPoint(new Vector3(0f, 0f, 2.5f));
        host.RunSeconds(1.2);
        Assert.All(leaves, leaf => Assert.Equal(0f, Wrap(leaf.Parent!.LocalEulerAngles.Y), 1));
    }

    [Fact]
    public void TheWardrobeDoors_DoNotOpenForHer_WhereSheOnlyWalksPast()
    {
        using var host = Playing(level: 3);
        var osricWardrobe = host.Loop.Scenes.Find("UpperFloor/OsricRoom/Wardrobe")!.Transform;
        var mordwen = host.Manager().neighbourController!;
        mordwen.NavAgent!.Enabled = false;

        // The same 0.75 in front that opens the doors of her own wardrobe, so staying shut here
        // comes from the wardrobe and not from the distance.
        mordwen.Transform.Position = osricWardrobe.TransformPoint(new Vector3(0f, 0f, 0.75f));
        host.RunSeconds(1.2);

        Assert.Equal(0f, Wrap(osricWardrobe.Find("HingeLeft")!.LocalEulerAngles.Y), 1);
        Assert.Equal(0f, Wrap(osricWardrobe.Find("HingeRight")!.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void LiftingThePorchMat_SlidesItAside_AndTheKeyBeneathIsThePlayers()
    {
        // Level 2: level 1's door tutorial stops the game at the first door, the main door behind the mat.
        using var host = Playing(level: 2);
        var mat = host.Loop.Scenes.Find("Yard/Porch/DoorMat")!;
        var rug = mat.Transform.Find("Slide/Rug")!;
        var key = mat.Transform.Find("Key")!.SceneObject;
        var button = ButtonOf(host, mat);
        // Taken in world space before the lift, because the rug moves through its parent Slide and
        // its own local position need not change.
        var restingAt = rug.Position;
        Assert.False(key.ActiveSelf);
        Assert.False(host.Manager().hasKey(1));

        var player = host.Manager().player!;
        // Come up the porch steps: on the mat's street edge, facing the door.
        player.Transform.Position = mat.Transform.TransformPoint(new Vector3(0f, 0f, -0.45f));
        // A yaw of zero faces +Z, from the mat's street edge towards the door.
        player.Transform.Rotation = Rotations.FromEulerDegrees(0f, 0f, 0f);
        host.Step(3);
        Assert.True(button.ActiveSelf, "standing on the mat offers LIFT");

        host.Input.Tap(Key.E);
        host.RunSeconds(1.2);
        // Checked through the hierarchy, so the key's parents must be active too and the key is
        // really there to be seen.
        Assert.True(key.ActiveInHierarchy, "the key lies where the mat was");
        Assert.InRange(Vector3.Distance(rug.Position, restingAt), 0.7f, 0.8f);
        Assert.True(host.Manager().hasKey(1), "and is in the player's keys");
        Assert.False(button.ActiveSelf, "the mat is lifted once");
    }

    [Theory]
    [InlineData(2, true, true)]
    [InlineData(8, false, true)]
    [InlineData(10, true, false)]
    public void ThePorchMatAndTheFreezer_AreGoneOnlyInTheLevelsWithoutThem(int level, bool matShown, bool freezerShown)
    {
        // Sets the static game state itself, which must come before Start, and leaves out the
        // opening flight, since only active flags are read after two steps.
        using var host = GameHostFactory.Create();
        Game.Core.CentralVariables.GAME_TYPE = Game.Core.CentralVariables.gType.single;
        Game.Core.Constant.CurrEP = 1;
        Game.Core.Constant.CurrLevel = level;
        host.Start(Game.Core.Constant.SCENE.GAME_PLAYEpisode4);
        host.Step(2);

        // Looks the mat up through the porch, as the object being asked about may be switched off.
        // The freezer is reached in the same way through its room.
        Assert.Equal(matShown, host.Loop.Scenes.Find("Yard/Porch")!.Transform.Find("DoorMat")!.SceneObject.ActiveSelf);
        Assert.Equal(freezerShown, host.Loop.Scenes.Find("GroundFloor/Utility")!.Transform.Find("Freezer")!.SceneObject.ActiveSelf);
    }

    private static HeadlessHost Playing(int level)
    {
        var host = GameplayLevel.Start(episode: 1, level: level);
        host.RunFlight();
        return host;
    }

    /// <summary>The prop's own button: the interaction on the prop or its "Use" child names it.</summary>
    private static SceneObject ButtonOf(HeadlessHost host, SceneObject prop)
    {
        // Falls back to the prop itself when it has no Use child, so both layouts work.
        var use = prop.Transform.Find("Use")?.SceneObject ?? prop;
        var interactable = use.GetComponent<Game.LevelScripting.Interactable>()!;
        Assert.NotNull(interactable.interactionBtn);
        // One step before returning, so that a caller reading the button's state sees it after a
        // frame has run.
        host.Step();
        return interactable.interactionBtn!;
    }

    private static void StandBefore(HeadlessHost host, Transform furniture)
    {
        var player = host.Manager().player!;
        // Stands 0.85 in front at the height of the furniture's own base, which keeps the player
        // on the right floor for props upstairs. A wardrobe with yaw 90 gives the player 270,
        // facing it.
        player.Transform.Position = furniture.TransformPoint(new Vector3(0f, 0f, 0.85f)) with { Y = furniture.Position.Y };
        player.Transform.Rotation = Rotations.FromEulerDegrees(0f, furniture.EulerAngles.Y + 180f, 0f);
        host.Step(3);
    }

    /// <summary>
    /// A shut hinge may read just under 360; 359.98 becomes -0.02 and so compares as 0 at one
    /// decimal.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
