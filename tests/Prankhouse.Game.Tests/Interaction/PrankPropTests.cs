/*
 * Runs gameplay levels in a headless host, drives their props directly, and checks which objects
 * are active, which flags are set and what the player holds. A test starts a level with
 * InteractionLevel.Playing, moves the player with StandAt, then presses E or calls a component's
 * OnInteraction itself. The placement tests wire up their own props through AddPlacement instead
 * of using the level's. Checks on delayed effects follow a Step or RunSeconds call, so the waits
 * have to match the delays in the game code.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// The prank props of the later levels as a player meets them: the scissors that cut the ghost, the
/// placement prop whose key picks its prank, food that is taken only from an open fridge, and the house
/// objects a level does without.
/// </summary>
public sealed class PrankPropTests
{
    [Fact]
    public void TheScissors_CutTheSheetIntoAGhost_OverTheirClip_AndASecondPressDoesNothing()
    {
        using var host = InteractionLevel.Playing(6);
        var cut = host.Object("CutSpot").GetComponent<PaperCutting>()!;
        // The waits below come from the clip itself, so they still fit when the animation is made
        // longer or shorter.
        var clip = host.Object("Scissors").GetComponent<Engine.Animation.Animation>()!.Clip!;
        // The checks made in mid-cut need a clip that is still running after the key press, so a
        // very short one fails here with a clear message.
        Assert.True(clip.Length > 1f, $"the snipping takes a while ({clip.Length} s)");

        host.StandAt(4.4f, 3.7f);
        // The count is static, so the test compares against this starting value rather than a
        // fixed number.
        var hint = Constant.HintCount;
        host.PressE();
        Assert.True(host.Object("Scissors").ActiveSelf, "the scissors come out");
        Assert.True(host.Object("Sheet").ActiveSelf, "the sheet is still whole while they snip");
        Assert.False(host.Object("GhostPickup").ActiveSelf);
        host.RunSeconds(clip.Length + 0.2);

        Assert.True(cut.IsCut);
        Assert.False(host.Object("Sheet").ActiveSelf);
        Assert.False(host.Object("Scissors").ActiveSelf);
        Assert.True(host.Object("GhostPickup").ActiveSelf, "the ghost lies there to take");
        Assert.Equal(hint + 1, Constant.HintCount);
        // Calling the component directly bypasses the prompt, so this tests the prop's own refusal
        // to cut twice. The full clip is waited out again because a repeated cut would only show
        // its extra hint at the end.
        cut.OnInteraction();
        host.RunSeconds(clip.Length + 0.2);
        Assert.Equal(hint + 1, Constant.HintCount);
        Assert.False(host.Object("Scissors").ActiveSelf);
    }

    /// <summary>
    /// Salt appears with and without its key to show that the key decides. Id -1 places with
    /// nothing held, and 44 places with its key but leaves her route alone, so placing and taking
    /// over the route are separate outcomes.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> KeyCases() => new()
    {
        // id, key held, placed by the first press, her route taken over
        { GhostPaperPlacement.Salt, false, false, false },
        { GhostPaperPlacement.Salt, true, true, true },
        { GhostPaperPlacement.PaperHang, true, true, true },
        { -1, false, true, false },
        { 44, true, true, false },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void ThePlacementProp_NeedsItsKey_ShowsItsMarkerOnlyWhenItCanPlace_AndPlacesOnce(int id, bool holdKey, bool placed, bool takesRoute)
    {
        using var host = InteractionLevel.Playing(2);
        // The key goes into the inventory before the prop exists, so the prop finds it there from
        // its first frame.
        if (holdKey)
        {
            host.Manager().AddKeyToInventory(id);
        }
        var prop = AddPlacement(host, id, out var marker, out var target);

        host.StandAt(-0.5f, -3.5f);
        Assert.Equal(placed, marker.ActiveSelf);
        prop.OnInteraction();
        host.Step(2);

        Assert.Equal(placed, prop.paperPlaced);
        Assert.Equal(placed, prop.paper!.ActiveSelf);
        // This only bites when the prop was placed; in the other case the marker was already found
        // hidden before the press.
        Assert.False(marker.ActiveSelf && placed, "the marker goes once placed");
        // Each waypoint on the route has to be the target, so replacing just one of them does not
        // count as taking it over.
        Assert.Equal(takesRoute, host.Route().wayPointsData.All(p => p == target));
        // AddPlacement leaves this trigger disabled, so finding it enabled means that the prop
        // switched it on.
        Assert.Equal(takesRoute, target.Trigger!.Enabled);
        if (placed)
        {
            // Hiding the paper by hand makes a repeat visible: a second placement would show it
            // again.
            prop.paper.SetActive(false);
            prop.OnInteraction();
            host.Step(2);
            Assert.False(prop.paper.ActiveSelf, "a second press places nothing again");
        }
    }

    [Fact]
    public void BurnPapersWithABottle_HidesThePlacedBottleAfterTwoSeconds_AndTheMowerPrankHidesTheMower()
    {
        using var host = InteractionLevel.Playing(2);
        host.Manager().AddKeyToInventory(GhostPaperPlacement.BurnPapersBottle);
        host.Manager().AddKeyToInventory(GhostPaperPlacement.BurnPapersMower);
        var bottle = AddPlacement(host, GhostPaperPlacement.BurnPapersBottle, out _, out _);
        var mower = new SceneObject("TestMower") { Tag = GhostPaperPlacement.MowerTag };
        var mesh = mower.AddComponent<MeshRenderer>();
        // The prop is never handed the mower, so the tagged object has to be in the scene before
        // the interaction.
        host.Loop.Scenes.ActiveScene.AddRoot(mower);
        var mowing = AddPlacement(host, GhostPaperPlacement.BurnPapersMower, out _, out _, x: 0.5f);

        bottle.OnInteraction();
        mowing.OnInteraction();
        // The two waits bracket the two-second delay: at 1.5 s the bottle must still stand, and at
        // 2.5 s it must be gone.
        host.RunSeconds(1.5);
        Assert.True(bottle.paper!.ActiveSelf, "the bottle still stands 1.5 s in");
        Assert.False(mesh.Enabled, "the mower is gone at once");
        host.RunSeconds(1);

        Assert.False(bottle.paper.ActiveSelf);
        Assert.True(mowing.paper!.ActiveSelf, "only the bottle prank hides its prop");
    }

    [Fact]
    public void ThePieInTheFridge_IsOfferedOnlyOnceThePlayerHasOpenedTheFridge()
    {
        using var host = InteractionLevel.Playing(5);
        // The pick-up is switched on by hand, so the shut fridge door is what is left to hold back
        // the prompt.
        host.Object("PiePickup").SetActive(true);
        host.Step(2);
        var pickupButton = host.Object("PiePickupButton");

        host.StandAt(-1.96f, 3.45f);
        Assert.False(pickupButton.ActiveSelf, "no pie through a shut door");
        var fridge = host.Loop.Scenes.FindWithTag(EnableCakeObject.FridgeTag)!.GetComponentInChildren<InteractableAsDoor>()!;
        fridge.OnInteraction();
        // The door needs time to swing before it counts as open.
        host.RunSeconds(1.2);
        host.StandAt(-1.96f, 3.7f);

        Assert.True(fridge.isDoorOpen);
        Assert.True(pickupButton.ActiveSelf, "the open fridge offers the pie");
        host.Object("PiePickup").GetComponent<ToolCollection>()!.OnInteraction();
        host.RunSeconds(2);
        Assert.True(host.Tools().IsItemInInventory(6));
        Assert.False(host.Object("PiePickup").GetComponent<Collider>()!.Enabled, "a taken pie is not offered again");
    }

    /// <summary>
    /// Level 7 hides only the controller and level 9 only the fridge door, which shows that the two
    /// are decided independently; level 6 keeps both.
    /// </summary>
    public static TheoryData<int, bool, bool> HouseObjectsByLevel() => new()
    {
        // level, house controller shown, house fridge door and its OPEN shown
        { 6, true, true },
        { 7, false, true },
        { 9, true, false },
    };

    [Theory]
    [MemberData(nameof(HouseObjectsByLevel))]
    public void ALevelThatBringsItsOwnCopy_HidesTheHousesOne(int level, bool controller, bool fridgeDoor)
    {
        using var host = InteractionLevel.Playing(level);

        // A controller that Find does not return counts as hidden, the same as one that is
        // inactive or under an inactive parent.
        Assert.Equal(controller, host.Loop.Scenes.Find("GameController")?.ActiveInHierarchy ?? false);
        var fridge = host.Loop.Scenes.FindWithTag(EnableCakeObject.FridgeTag)!.Transform;
        Assert.Equal(fridgeDoor, InteractionLevel.Search(fridge, "DoorHinge")!.ActiveInHierarchy);
        Assert.Equal(fridgeDoor, InteractionLevel.Search(fridge, "PlayerUse")!.ActiveInHierarchy);
    }

    /// <summary>
    /// Builds a placement prop with its paper, marker and route target, all starting hidden or
    /// disabled so that any change comes from the prop. Object names carry the id, so two props in
    /// one scene stay distinct.
    /// </summary>
    private static GhostPaperPlacement AddPlacement(Engine.Hosting.HeadlessHost host, int id, out SceneObject marker, out WayPoint target, float x = -0.5f)
    {
        var paper = new SceneObject("TestPaper" + id);
        paper.SetActive(false);
        host.Loop.Scenes.ActiveScene.AddRoot(paper);
        marker = new SceneObject("TestMarker" + id);
        marker.SetActive(false);
        host.Loop.Scenes.ActiveScene.AddRoot(marker);
        var point = new SceneObject("TestTarget" + id) { Layer = 2 };
        point.Transform.Position = new Vector3(0f, 0f, -2f);
        var pointBox = point.AddComponent<BoxCollider>();
        pointBox.IsTrigger = true;
        pointBox.Enabled = false;
        target = point.AddComponent<WayPoint>();
        host.Loop.Scenes.ActiveScene.AddRoot(point);
        var spot = new SceneObject("TestPlacement" + id) { Layer = 2 };
        spot.Transform.Position = new Vector3(x, 0f, -3.5f);
        var box = spot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // With the centre at 1.2 and a height of 2.4 the box reaches from the floor to 2.4 m. At
        // the default x it spans -1.1 to 0.1, around the spot where the key test stands the
        // player.
        box.Center = new Vector3(0f, 1.2f, 0f);
        box.Size = new Vector3(1.2f, 2.4f, 1.2f);
        // The spot stays inactive until the component's fields are set and it is in the scene, so
        // it does not go live half wired.
        spot.SetActive(false);
        var prop = spot.AddComponent<GhostPaperPlacement>();
        prop.DependencyObjectId = id;
        prop.paper = paper;
        prop.targetBtn2 = marker;
        prop.SaunaWaypoint = target;
        prop.objCol = box;
        host.Loop.Scenes.ActiveScene.AddRoot(spot);
        spot.SetActive(true);
        host.Step();
        return prop;
    }
}
