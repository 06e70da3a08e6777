/*
 * Drives tool pickups, placing spots and door keys in a running level by standing the player at a
 * position and pressing E. The first tests use the objects the levels ship with, while the
 * dependency and key tests build their own spot through AddPlacer so that they can choose its
 * settings. Results are read from two separate stores, the tool inventory and the manager's
 * DoorKeys, and from which scene objects are active. Hint progress lives in the static
 * Constant.HintCount, so it is compared with a value taken just before the key press.
 */
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>Tools are picked up where they lie and used where the prank is rigged; keys come from what the level shows.</summary>
public sealed class ToolTests
{
    /// <summary>
    /// Each row gives the level, the tool object, its button, the inventory id and the x and z to
    /// stand at. The id happens to equal the level number in both rows, but the two are used for
    /// different things.
    /// </summary>
    public static TheoryData<int, string, string, int, float, float> Pickups() => new()
    {
        { 2, "Crab", "CrabPickupButton", 2, -5.4f, 3.9f },
        { 3, "ItchingPowder", "PowderPickupButton", 3, -3.5f, 1.6f },
    };

    [Theory]
    [MemberData(nameof(Pickups))]
    public void StandingAtATool_ShowsItsButton_AndEPicksItUpOnce(int level, string tool, string buttonName, int id, float x, float z)
    {
        using var host = InteractionLevel.Playing(level);
        var button = host.Object(buttonName);
        Assert.False(button.ActiveSelf, "no button away from the tool");

        host.StandAt(x, z);
        Assert.True(button.ActiveSelf, "the button shows at the tool");
        // Taken before the press so the test does not depend on how many hints the level has
        // already shown; the pickup must move it on by exactly one, and that new count indexes the
        // text on the bar.
        var hint = Constant.HintCount;
        host.PressE();
        host.RunSeconds(2.5);

        Assert.True(host.Tools().IsItemInInventory(id));
        Assert.False(host.Object(tool).ActiveSelf, "the tool has been taken away");
        Assert.False(button.ActiveSelf);
        Assert.Equal(hint + 1, Constant.HintCount);
        Assert.Equal(host.Level().Hints[hint + 1], host.Manager().hintManager!.HintText!.Value);

        // Walking off and back does not offer the used tool again, nor advance anything twice.
        host.StandAt(0f, -3f);
        host.StandAt(x, z);
        host.PressE();
        Assert.False(button.ActiveSelf);
        Assert.Equal(hint + 1, Constant.HintCount);
        // A second pickup that slipped through would leave two entries here even if the hint count
        // had stayed put.
        Assert.Single(host.Tools().inventoryList);
    }

    [Fact]
    public void ThePlacingSpot_OffersNothingWithoutTheTool_AndOnceItIsHeld_RigsThePrank()
    {
        using var host = InteractionLevel.Playing(2);
        var button = host.Object("PizzaSpotButton");
        var prank = host.Object("PizzaPrank");

        // The first visit presses E without the crab, so a later success can only come from
        // holding it.
        host.StandAt(-4.2f, -2.5f);
        host.PressE();
        host.RunSeconds(1);
        Assert.False(button.ActiveSelf, "no button without the crab");
        Assert.False(host.Object("CrabOnPizza").ActiveSelf);
        Assert.False(prank.ActiveSelf);

        // The crab arrives while the player stands at the pizza (the flying inventory's take): the button follows.
        host.Tools().AddKeyToInventory(2);
        // The player has not moved since the first press, so the button must react to the
        // inventory change itself and not to a fresh entry into the trigger.
        host.Step(3);
        Assert.True(button.ActiveSelf);
        host.PressE();
        host.RunSeconds(1);

        Assert.True(host.Object("CrabOnPizza").ActiveSelf, "the crab sits on the pizza");
        Assert.True(prank.ActiveSelf, "the prank point calls Mordwen");
        Assert.True(host.Route().isDistracted);
        // Being distracted is not enough: the route must head for this prank's own point and no
        // other lure.
        Assert.Same(prank.GetComponent<RedirectToMe>(), host.Route().distractPoint);
        Assert.False(button.ActiveSelf);
    }

    /// <summary>
    /// A positive dependency is a tool id, so 3 shows the button only while tool 3 is held. -1
    /// shows it with empty hands, and -2 keeps it hidden even though tool 3 is held.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(3, true, true)]
    [InlineData(-1, false, true)]
    [InlineData(-2, true, false)]
    public void APlacer_ShowsItsButton_OnlyWhenItsToolIsHeld(int dependency, bool holdTool3, bool shown)
    {
        using var host = InteractionLevel.Playing(2);
        if (holdTool3)
        {
            host.Tools().AddKeyToInventory(3);
        }
        var (placer, button) = AddPlacer(host, dependency, -0.5f, -3.5f);

        host.StandAt(-0.5f, -3.5f);

        Assert.Equal(shown, button.ActiveSelf);
        host.PressE();
        host.Step(2);
        // E is pressed in every case, so a hidden button must also leave the placed object
        // inactive.
        Assert.Equal(shown, placer.mObject!.ActiveSelf);
    }

    [Fact]
    public void Keys_ComeFromAKeyComponentAnInteractionShows_AndFromACollectable()
    {
        using var host = InteractionLevel.Playing(2);
        var key = new SceneObject("KeyGrant");
        key.AddComponent<AddKeyForDoorOpen>().keyId = 45;
        // Switched off before it joins the scene, because the key is granted when the object is
        // shown and must not be granted at the start.
        key.SetActive(false);
        host.Loop.Scenes.ActiveScene.AddRoot(key);
        var (placer, _) = AddPlacer(host, -1, -0.5f, -3.5f);
        placer.objectsToEnable = new[] { key };
        // Delays pair with objectsToEnable by index, so the key object appears 0.5 s after the
        // press; the 0.6 s run below just passes that.
        placer.objectsEnableTime = new[] { 0.5f };
        var lever = new SceneObject("Lever");
        var collectable = lever.AddComponent<Collectable>();
        collectable.ObjectID = 51;
        host.Loop.Scenes.ActiveScene.AddRoot(lever);
        host.Step();

        host.StandAt(-0.5f, -3.5f);
        host.PressE();
        Assert.False(host.Manager().hasKey(45), "the key comes with its delay");
        host.RunSeconds(0.6);
        collectable.onCollection();
        // The repeat is deliberate: collecting the same object twice must not add key 51 twice.
        collectable.onCollection();

        Assert.True(host.Manager().hasKey(45));
        Assert.True(host.Manager().hasKey(51));
        // Keys 45 and 51 join the one held from the start, which makes three; a duplicate would
        // make four.
        Assert.Equal(3, host.Manager().DoorKeys.Count);
        Assert.Empty(host.Tools().inventoryList);
    }

    /// <summary>
    /// Builds a working placing spot and returns it with its button. The placer gets its
    /// dependency, button, object and collider while the spot is inactive, and only then is the
    /// spot switched on and stepped once, so it starts with its settings in place. The button and
    /// the placed object both begin hidden, which lets a test read their active state as the
    /// result.
    /// </summary>
    private static (ToolPlacer Placer, SceneObject Button) AddPlacer(Engine.Hosting.HeadlessHost host, int dependency, float x, float z)
    {
        var canvas = host.Object("InteractionButtons");
        var holder = new SceneObject("TestHolder");
        var frame = new SceneObject("TestFrame");
        var button = new SceneObject("TestPlaceButton");
        button.SetActive(false);
        button.AddComponent<Engine.UI.RectTransform>();
        button.AddComponent<Engine.UI.Button>();
        button.AddComponent<Engine.UI.ButtonShortcut>().Action = "Interact";
        frame.Transform.SetParent(holder.Transform);
        button.Transform.SetParent(frame.Transform);
        holder.Transform.SetParent(canvas.Transform);
        var placed = new SceneObject("TestPlaced");
        placed.SetActive(false);
        host.Loop.Scenes.ActiveScene.AddRoot(placed);
        var spot = new SceneObject("TestSpot") { Layer = 2 };
        spot.Transform.Position = new System.Numerics.Vector3(x, 0f, z);
        var box = spot.AddComponent<Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        // With a height of 2.4 this centre makes the box run from the floor to 2.4 above it, and
        // 0.6 to each side of the spot, so a player standing on the spot is inside.
        box.Center = new System.Numerics.Vector3(0f, 1.2f, 0f);
        box.Size = new System.Numerics.Vector3(1.2f, 2.4f, 1.2f);
        spot.SetActive(false);
        var placer = spot.AddComponent<ToolPlacer>();
        placer.dependencyID = dependency;
        placer.interactionBtn = button;
        placer.mObject = placed;
        placer.objCol = box;
        host.Loop.Scenes.ActiveScene.AddRoot(spot);
        spot.SetActive(true);
        host.Step();
        return (placer, button);
    }
}
