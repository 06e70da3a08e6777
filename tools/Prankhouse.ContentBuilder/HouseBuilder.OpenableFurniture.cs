using System.Numerics;
using M = Prankhouse.ContentBuilder.HouseMaterials;

namespace Prankhouse.ContentBuilder;

internal sealed partial class HouseBuilder
{
    /// <summary>How far a wardrobe or cupboard leaf turns open, degrees about its hinge.</summary>
    private const float LeafOpenDegrees = 95f;

    /// <summary>The key id the porch mat hides: the house's front-door key.</summary>
    public const int DoorMatKeyId = 1;

    /// <summary>
    /// The wardrobe's two doors swing. The catalogue wardrobe is one mesh, doors included, so the wardrobe
    /// is drawn from its own boxes instead (its leaves hang on "HingeLeft" and "HingeRight"). Standing at its
    /// front offers the player OPEN, and again CLOSE; with <paramref name="herStop"/>, her stop in front of
    /// it, she swings the doors open as she comes and shut as she leaves.
    /// </summary>
    private void OpenableWardrobe(SceneNode wardrobe, float width, Vector3? herStop = null)
    {
        var id = wardrobe.Id ?? throw new ArgumentException($"{wardrobe.Path}: an openable wardrobe needs an id");
        var left = wardrobe.Children.First(c => c.Name == "HingeLeft");
        var right = wardrobe.Children.First(c => c.Name == "HingeRight");
        left.Id = id + "HingeLeft";
        right.Id = id + "HingeRight";
        // A plinth and a cornice so the box reads as a piece of furniture rather than a crate.
        Shapes.Part(wardrobe, "Cornice", new Vector3(0f, 2.015f, 0.01f), new Vector3(width + 0.04f, 0.03f, 0.62f), M.WoodDark, solid: false);
        Shapes.Part(wardrobe, "Plinth", new Vector3(0f, 0.04f, 0.295f), new Vector3(width - 0.04f, 0.08f, 0.01f), M.WoodDark, solid: false);

        var use = wardrobe.Child("Use");
        use.Id = id + "Use";
        Shapes.Volume(use, new Vector3(0f, 1f, 0.75f), new Vector3(width + 0.2f, 2f, 0.9f));
        SwingsOnTheButton(use, id, (left.Id!, -LeafOpenDegrees), (right.Id!, LeafOpenDegrees));
        if (herStop is not { } stop)
        {
            return;
        }
        // Her door component only works a door whose door state says shut; this one is locked for the
        // player (its button is the prop's own) and has no trigger of its own, so only she works it.
        var doors = wardrobe.Child("Doors");
        doors.Id = id + "Doors";
        doors.Add("DoorManual")
            .Set("doorPivot", "@" + right.Id)
            .Set("doorPivot2", "@" + left.Id)
            .Set("doorOpeningValue", new Vector3(0f, 90f, 0f))
            .Set("door2OpeningValue", new Vector3(0f, -90f, 0f))
            .Set("isClosedDoor", true);
        var reach = wardrobe.Child("HerReach");
        Shapes.Volume(reach, stop, new Vector3(0.8f, 1.8f, 0.8f));
        reach.Add("EnemyDoorInteraction")
            .Set("doorObj", "@" + doors.Id + "/DoorManual")
            .Set("doorPivot", "@" + right.Id)
            .Set("doorPivot2", "@" + left.Id);
    }

    /// <summary>
    /// The bathroom's tall cupboard: shelves of towels behind one door that the player swings open and shut.
    /// </summary>
    private void OpenableCupboard(SceneNode cupboard, float width, float height, float depth)
    {
        const float panel = 0.02f;
        var inner = width - 2f * panel;
        Shapes.Part(cupboard, "SideLeft", new Vector3(-width / 2f + panel / 2f, height / 2f, 0f), new Vector3(panel, height, depth), M.Trim, solid: true);
        Shapes.Part(cupboard, "SideRight", new Vector3(width / 2f - panel / 2f, height / 2f, 0f), new Vector3(panel, height, depth), M.Trim, solid: true);
        Shapes.Part(cupboard, "Back", new Vector3(0f, height / 2f, -depth / 2f + panel / 2f), new Vector3(inner, height, panel), M.Trim, solid: true);
        Shapes.Part(cupboard, "Top", new Vector3(0f, height - panel / 2f, 0f), new Vector3(inner, panel, depth - 2f * panel), M.Trim, solid: true);
        Shapes.Part(cupboard, "Bottom", new Vector3(0f, 0.04f, 0f), new Vector3(inner, 0.08f, depth - 2f * panel), M.Trim, solid: true);
        var towels = new[] { M.FabricBlue, M.Linen, M.FabricLight };
        for (var i = 0; i < 4; i++)
        {
            var y = 0.45f + i * 0.4f;
            Shapes.Part(cupboard, "Shelf" + (i + 1), new Vector3(0f, y, 0f), new Vector3(inner, 0.015f, depth - 2f * panel), M.Trim, solid: false);
            Shapes.Part(cupboard, "Towels" + (i + 1), new Vector3(-inner * 0.15f, y + 0.08f, -0.02f), new Vector3(inner * 0.6f, 0.15f, depth * 0.6f), towels[i % towels.Length], solid: false);
        }

        var hinge = cupboard.Child("Hinge");
        hinge.Id = cupboard.Id + "Hinge";
        hinge.Position = new Vector3(-inner / 2f, 0.08f, depth / 2f - panel / 2f);
        var doorWidth = inner - 0.005f;
        var doorHeight = height - 0.08f - panel - 0.01f;
        Shapes.Part(hinge, "Door", new Vector3(doorWidth / 2f, doorHeight / 2f + 0.005f, 0f), new Vector3(doorWidth, doorHeight, panel), M.Trim, solid: true);
        Shapes.Part(hinge, "Knob", new Vector3(doorWidth - 0.05f, doorHeight / 2f, 0.02f), new Vector3(0.02f, 0.12f, 0.02f), M.Metal, solid: false);

        var use = cupboard.Child("Use");
        use.Id = cupboard.Id + "Use";
        Shapes.Volume(use, new Vector3(0f, 1f, depth / 2f + 0.45f), new Vector3(width + 0.3f, 2f, 0.9f));
        SwingsOnTheButton(use, cupboard.Id!, (hinge.Id!, -LeafOpenDegrees));
    }

    /// <summary>
    /// The prop's own OPEN button on the house's canvas swings each hinge to its heading and, pressed again,
    /// back; the button stays for the next use and the hint bar is left alone.
    /// </summary>
    private void SwingsOnTheButton(SceneNode use, string owner, params (string Hinge, float OpenYaw)[] hinges)
    {
        var button = Props.InteractionButton.Create(HouseButtons, owner, "OPEN");
        use.Add("InteractableAsDoor")
            .Set("door", hinges.Select(h => "@" + h.Hinge).ToArray())
            .Set("doorOpenValue", hinges.Select(h => (object)new Vector3(0f, h.OpenYaw, 0f)).ToArray())
            .Set("isIterative", true)
            .Set("openDoorSound", "clip:sfx/door_open")
            .Set("closeDoorSound", "clip:sfx/close_door")
            .Set("interactionBtn", "@" + button)
            .Set("ShouldUpdateHintHere", false);
    }

    /// <summary>
    /// The porch mat hides the front-door key: LIFT slides the mat aside and shows the key, whose showing
    /// puts it in the player's keys. The mat's component slides it to a fixed 3 along its local X, so the
    /// rug sits under a quarter-scaled slide: 3 there is 0.75 m on the porch.
    /// </summary>
    private void KeyUnderDoorMat(SceneNode porch, Vector3 centre, Vector2 size)
    {
        const float slideScale = 0.25f;
        var mat = porch.Child("DoorMat");
        mat.Id = "DoorMat";
        mat.Position = centre;
        Shapes.Volume(mat, new Vector3(0f, 0.9f, 0f), new Vector3(size.X + 0.4f, 1.8f, size.Y + 0.5f));
        var slide = mat.Child("Slide");
        slide.Scale = new Vector3(slideScale, 1f, 1f);
        var rug = slide.Child("Rug");
        rug.Id = "DoorMatRug";
        Shapes.Part(rug, "Pile", new Vector3(0f, 0.0075f, 0f), new Vector3(size.X / slideScale, 0.015f, size.Y), M.Rug, solid: false);

        var key = mat.Child("Key");
        key.Id = "DoorMatKey";
        key.Active = false;
        key.Position = new Vector3(0.1f, 0.004f, 0.05f);
        key.Rotation = new Vector3(0f, 30f, 0f);
        Shapes.Part(key, "Bow", new Vector3(-0.035f, 0f, 0f), new Vector3(0.03f, 0.006f, 0.03f), M.Accent, solid: false);
        Shapes.Part(key, "Blade", new Vector3(0.01f, 0f, 0f), new Vector3(0.06f, 0.004f, 0.008f), M.Accent, solid: false);
        key.Add("AddKeyForDoorOpen").Set("keyId", DoorMatKeyId);

        // Level 8 has no mat on the porch.
        mat.Add("DisableDoorMat");
        var button = Props.InteractionButton.Create(HouseButtons, "DoorMat", "LIFT");
        mat.Add("KeyBeneathDoorMat")
            .Set("mat", "@" + rug.Id)
            .Set("key", "@" + key.Id)
            .Set("interactionBtn", "@" + button)
            .Set("ShouldUpdateHintHere", false);
    }
}
