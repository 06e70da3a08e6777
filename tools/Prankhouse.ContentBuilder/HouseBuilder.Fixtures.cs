using System.Numerics;

namespace Prankhouse.ContentBuilder;

internal sealed partial class HouseBuilder
{
    /// <summary>How far inside the main door the knock calls Mordwen to, and how long she stands there.</summary>
    private const float KnockLureDepth = 1.3f;

    /// <summary>
    /// Every room's wall switch works its ceiling lamp: the switch carries the component a level script
    /// flips, already pointing at the lamp's light and its own rocker.
    /// </summary>
    private void WireLightSwitches()
    {
        foreach (var floor in new[] { _ground, _upper })
        {
            foreach (var room in floor.Children)
            {
                var light = room.Children.FirstOrDefault(c => c.Name == "CeilingLamp")?.Children.First(c => c.Name == "Light");
                var plate = room.Children.FirstOrDefault(c => c.Name == "LightSwitch");
                if (light == null || plate == null)
                {
                    continue;
                }
                light.Id = floor.Name + room.Name + "CeilingLight";
                var panel = plate.Children.First(c => c.Name == "Panel");
                panel.Id = floor.Name + room.Name + "SwitchPanel";
                // The rocker's rest matches the lamp: tipped up when lit, down when dark.
                panel.Rotation = light.Active ? new Vector3(-38f, 0f, 0f) : new Vector3(30f, 0f, 0f);
                plate.Add("LightOnOFF").Set("pointLight", "@" + light.Id).Set("panel", "@" + panel.Id).Set("isOn", light.Active);
            }
        }
    }

    /// <summary>
    /// The main door can be knocked on: a level shows "Knocking/Knocker/Knock", which raps, calls Mordwen
    /// to the hall side of the door through "KnockLure", and a second later takes the knock away again.
    /// She looks about there, then goes back to her route.
    /// </summary>
    private static void KnockableMainDoor(SceneNode door)
    {
        door.Add("KnockableDoor").Set("IsDoorKnockable", true);
        var lure = door.Child("KnockLure");
        lure.Id = "MainDoorKnockLure";
        lure.Active = false;
        lure.Position = new Vector3(0f, 0f, KnockLureDepth);
        Shapes.Volume(lure, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.8f, 0.8f));
        lure.Add("RedirectToMe")
            .Set("animationOnStartDistract", "Walk")
            .Set("navAgentSpeedToStartDistract", 1.4f)
            .Set("animationOnReachDistractPoint", "Search")
            .Set("shouldContinueWayPointMovementOnReach", true);
        var knocking = door.Child("Knocking");
        knocking.Id = "MainDoorKnocking";
        var knock = knocking.Child("Knocker").Child("Knock");
        knock.Id = "MainDoorKnock";
        knock.Active = false;
        knock.Add("AudioSource").Set("Clip", "clip:sfx/door_knock").Set("PlayOnAwake", false);
        knock.Add("DoorKnock").Set("NextPoint", "@" + lure.Id);
    }

    /// <summary>
    /// The utility room's chest freezer opens for the player: standing at its front offers its button, and
    /// the press lifts the lid and raises the photos hidden under the frost into view. Its button sits on
    /// the house's own canvas, as a level's buttons sit on the level's.
    /// </summary>
    private void OpenableFreezer(SceneNode freezer)
    {
        freezer.Id ??= "Freezer";
        // Level 10 has no freezer in the utility room.
        freezer.Add("DisableFreezer");
        var hinge = freezer.Children.First(c => c.Name == "LidHinge");
        hinge.Id = "FreezerLidHinge";
        var photos = freezer.Child("Photos");
        photos.Id = "FreezerPhotos";
        photos.Position = new Vector3(0f, 0.6f, 0f);
        Shapes.Part(photos, "Photo", Vector3.Zero, new Vector3(0.2f, 0.14f, 0.01f), HouseMaterials.Linen, solid: false, new Vector3(-20f, 0f, 0f));
        var use = freezer.Child("Use");
        use.Id = "FreezerUse";
        Shapes.Volume(use, new Vector3(0f, 1.2f, 0.75f), new Vector3(1.2f, 2.4f, 0.9f));
        var button = Props.InteractionButton.Create(HouseButtons, "Freezer", "OPEN");
        use.Add("FreezerScript")
            .Set("door", "@" + hinge.Id)
            .Set("pics", "@" + photos.Id)
            .Set("interactionBtn", "@" + button)
            .Set("ShouldUpdateHintHere", false);
    }

    /// <summary>
    /// The kitchen fridge opens for the player too: standing at its front offers OPEN, which swings the door
    /// the way hers does and leaves it open. Tagged "Fridge", so a level's food inside can tell the door is open.
    /// </summary>
    private void OpenableFridge(SceneNode fridge)
    {
        fridge.Tag = "Fridge";
        // Level 9 locks the fridge: it brings a padlocked door of its own, and this one and its button stay away.
        fridge.Children.First(c => c.Name == "DoorMount").Children.First(c => c.Name == "DoorHinge").Add("DisableMe").Set("levelNum", 9);
        var use = fridge.Child("PlayerUse");
        use.Id = "FridgePlayerUse";
        use.Add("DisableMe").Set("levelNum", 9);
        Shapes.Volume(use, new Vector3(0f, 1.2f, 0.7f), new Vector3(1f, 2.4f, 0.8f));
        var button = Props.InteractionButton.Create(HouseButtons, "Fridge", "OPEN");
        use.Add("InteractableAsDoor")
            .Set("door", new[] { "@FridgeDoorHinge" })
            .Set("doorOpenValue", new object[] { new Vector3(0f, 0f, -90f) })
            .Set("interactionBtn", "@" + button)
            .Set("ShouldUpdateHintHere", false);
    }

    /// <summary>The canvas of the buttons that belong to the house's own fixtures rather than to a level.</summary>
    private SceneNode HouseButtons => _houseButtons ??= AddRoot(UiNodes.Canvas(null, "HouseInteractionButtons", 105));

    private SceneNode? _houseButtons;

    private SceneNode AddRoot(SceneNode node)
    {
        _roots.Add(node);
        return node;
    }
}
