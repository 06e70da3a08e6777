using System.Numerics;
using H = Prankhouse.ContentBuilder.HouseMaterials;
using T = Prankhouse.ContentBuilder.Teaser.TeaserMaterials;

namespace Prankhouse.ContentBuilder.Teaser;

/// <summary>
/// The prank items of the teaser room, each a template (content/templates/Teaser*.json) that the visit
/// copies to the item position when its button is pressed; and the first-run catalogue of the counted ones.
/// Items sit on the layer taps pass through, so a tap behind one still reaches her.
/// </summary>
internal static class TeaserItemTemplates
{
    /// <summary>The counted items in catalogue order: key, reward name, first-run count, price in coins, template.</summary>
    public static readonly (string Key, string Name, int FirstRunCount, int Price, string Template)[] Catalogue =
    {
        ("Egg", "Egg", 3, 20, "TeaserEgg"),
        ("Cake", "Cake", 2, 30, "TeaserCake"),
        ("BurgerBomb", "BurgerBomb", 1, 60, "TeaserBurgerBomb"),
        ("ElectricShock", "ElectricShock", 1, 80, "TeaserDefibrillator"),
        ("Cockroaches", "Cockroaches", 1, 50, "TeaserCockroaches"),
        ("IceBucket", "IceBucket", 1, 60, "TeaserIceBucket"),
        ("Dance", "Dance", 1, 40, "TeaserBoomBox"),
        ("Rat", "Rat", 1, 50, "TeaserRats"),
        ("FacePaint", "FacePaint", 1, 70, "TeaserFacePaint"),
        ("GiftBoxWithPunch", "GiftBoxWithPunch", 1, 80, "TeaserPunchBox"),
        ("HoneyBeeHive", "HoneyBeeHive", 0, 90, "TeaserHoneyBeeHive"),
        ("SlingShot", "SlingShot", 2, 40, "TeaserSlingShot"),
        ("RevolvingChair", "RevolvingChair", 0, 100, "TeaserRevolvingChair"),
    };

    /// <summary>The item bar, chalk and paper first: key, button label, template, the argument of its button.</summary>
    public static IEnumerable<(string Key, string Label, string Template, int Argument)> Bar =>
        new[] { ("Chalk", "CHALK", "TeaserChalkPiece", -2), ("Paper", "PAPER", "TeaserPaper", -1) }
            .Concat(Catalogue.Select((c, i) => (c.Key, Label(c.Key), c.Template, i)));

    /// <summary>
    /// Shortens the keys for the buttons. Keys without an entry are upper-cased as they are: "Egg"
    /// becomes "EGG" and "Rat" becomes "RAT".
    /// </summary>
    private static string Label(string key) => key switch
    {
        "BurgerBomb" => "BURGER",
        "ElectricShock" => "SHOCK",
        "Cockroaches" => "ROACHES",
        "IceBucket" => "ICE",
        "Dance" => "MUSIC",
        "FacePaint" => "PAINT",
        "GiftBoxWithPunch" => "GIFT",
        "HoneyBeeHive" => "BEES",
        "SlingShot" => "SLING",
        "RevolvingChair" => "CHAIR",
        _ => key.ToUpperInvariant(),
    };

    /// <summary>
    /// A new item has to be yielded here as well as listed in Catalogue: this method decides which
    /// files are written, the catalogue which template name a button asks for.
    /// </summary>
    public static IEnumerable<SceneNode> Templates()
    {
        yield return Chalk();
        yield return Paper();
        yield return Egg();
        yield return Cake();
        yield return Burger();
        yield return Defibrillator();
        yield return Cockroaches();
        yield return IceBucket();
        yield return BoomBox();
        yield return Rats();
        yield return FacePaint();
        yield return PunchBox();
        yield return HoneyBee();
        yield return SlingShot();
        yield return RevolvingChair();
    }

    private static SceneNode Item(string name)
    {
        var root = new SceneNode(name) { Id = name, Layer = Shapes.TriggerLayer };
        root.Add("AudioSource").Set("PlayOnAwake", false);
        return root;
    }

    /// <summary>A thrown item's body: a light rigid body without gravity (it floats until thrown), a trigger, and its drift towards her.</summary>
    private static void Throwable(SceneNode root, float radius)
    {
        // Without gravity the item stays where it was placed; the drag of 0.2 slows it once it
        // moves.
        root.Add("Rigidbody").Set("UseGravity", false).Set("Mass", 1f).Set("Drag", 0.2f);
        root.Add("SphereCollider").Set("IsTrigger", true).Set("Radius", radius);
        // Added disabled, so the item does not set off on its own. The push is mostly along Z, 3
        // against a lift of 0.6, and works only once the component is enabled.
        root.Add("ConstantForce", enabled: false).Set("Force", new Vector3(0f, 0.6f, 3f));
    }

    /// <summary>
    /// Gives the item its behaviour: the hit sound goes on the audio source made by Item(), and a
    /// component of the given type receives the throw sound and the lines for face and body. Clip
    /// names are passed bare and get their folder here. The component is returned so that callers
    /// can chain the settings only their item has.
    /// </summary>
    private static ComponentData Reaction(SceneNode root, string type, string hitClip, string[] faceLines, string[] bodyLines)
    {
        // First throws if the root has no audio source, so a root that did not come from Item()
        // fails here.
        root.Components.First(c => c.Type == "AudioSource").Set("Clip", "clip:sfx/teaser/" + hitClip);
        return root.Add(type)
            .Set("hitSource", $"@{root.Id}/AudioSource")
            .Set("throwItemClip", "clip:sfx/teaser/throw")
            .Set("propHitOnFaceDialogue", faceLines.Select(l => "clip:voice/teaser/" + l).ToArray())
            .Set("propHitOnBodyDialogue", bodyLines.Select(l => "clip:voice/teaser/" + l).ToArray());
    }

    /// <summary>
    /// The common lines, used wherever an item has none of its own. Several items replace just one
    /// of the two lists, such as the burger, which keeps these and brings its own body line.
    /// </summary>
    private static readonly string[] FaceLines = { "prop_face_1", "prop_face_2" };
    private static readonly string[] BodyLines = { "prop_body_1", "prop_body_2" };

    private static SceneNode Chalk()
    {
        // The id set from this name is what Reaction() builds its audio reference from.
        var root = Item("TeaserChalkPiece");
        Shapes.Round(root, "Stick", "Cylinder", Vector3.Zero, new Vector3(0.025f, 0.045f, 0.025f), T.Chalk, new Vector3(0f, 0f, 70f));
        Throwable(root, 0.04f);
        Reaction(root, "ChalkAction", "chalk_hit", FaceLines, BodyLines);
        root.Add("FloatingEffect").Set("speed", 2f).Set("height", 0.04f);
        return root;
    }

    private static SceneNode Paper()
    {
        var root = Item("TeaserPaper");
        // Tilted 70 degrees about X so that the thin sheet does not lie flat, then turned about Y
        // by the Rotate component.
        Shapes.Part(root, "Sheet", Vector3.Zero, new Vector3(0.15f, 0.004f, 0.2f), T.Paper, solid: false, new Vector3(70f, 0f, 0f));
        Throwable(root, 0.07f);
        Reaction(root, "PaperAction", "paper", FaceLines, BodyLines);
        root.Add("Rotate").Set("rotateAngle", new Vector3(0f, 90f, 0f)).Set("speed", 1f);
        return root;
    }

    private static SceneNode Egg()
    {
        var root = Item("TeaserEgg");
        Shapes.Round(root, "Shell", "Sphere", Vector3.Zero, new Vector3(0.05f, 0.065f, 0.05f), T.EggShell);
        Throwable(root, 0.04f);
        // Both times are a little longer than the reactions they go with: teaser_egg_on_face ends
        // at 2.3 seconds and teaser_egg_on_body at 1.8. Check them when those clips are retimed.
        Reaction(root, "EggAction", "egg_crack", FaceLines, BodyLines).Set("destroyTimeForFaceHit", 2.5f).Set("destroyTimeForBodyHit", 2.5f);
        root.Add("FloatingEffect").Set("speed", 2f).Set("height", 0.04f);
        return root;
    }

    private static SceneNode Cake()
    {
        var root = Item("TeaserCake");
        // Sponge, icing and cherry hang under one node, so the cake can be handled as a single
        // model apart from the root that carries body and script.
        var model = root.Child("Model");
        Shapes.Round(model, "Sponge", "Cylinder", Vector3.Zero, new Vector3(0.14f, 0.035f, 0.14f), T.Cake);
        Shapes.Round(model, "Icing", "Cylinder", new Vector3(0f, 0.04f, 0f), new Vector3(0.145f, 0.012f, 0.145f), T.Cream);
        Shapes.Round(model, "Cherry", "Sphere", new Vector3(0f, 0.065f, 0f), new Vector3(0.03f, 0.03f, 0.03f), T.BerryRed);
        Throwable(root, 0.07f);
        // The cake's clips end at 2.6 seconds for the face and 1.9 for the body, each just short
        // of the time given here.
        Reaction(root, "CakeAction", "splat", FaceLines, BodyLines).Set("destroyTimeForFaceHit", 2.7f).Set("destroyTimeForBodyHit", 2.2f);
        root.Add("Rotate").Set("rotateAngle", new Vector3(0f, 60f, 0f)).Set("speed", 1f);
        return root;
    }

    private static SceneNode Burger()
    {
        var root = Item("TeaserBurgerBomb");
        // One mesh: the bun she takes from it is her own (shown by her reaction), so this one only has to vanish.
        Shapes.Round(root, "Burger", "Sphere", Vector3.Zero, new Vector3(0.11f, 0.08f, 0.11f), T.Bun);
        // The time of 3.6 lies just above the 3.4 seconds of teaser_bomb_reaction. The item has no
        // rigid body or collider, as it is not thrown.
        Reaction(root, "BombAction", "bomb", FaceLines, new[] { "burger" }).Set("destroyTimeForFaceHit", 3.6f);
        return root;
    }

    private static SceneNode Defibrillator()
    {
        var root = Item("TeaserDefibrillator");
        Shapes.Part(root, "Unit", Vector3.Zero, new Vector3(0.22f, 0.12f, 0.16f), T.Paddle, solid: false);
        // The paddles are grouped apart from the unit, so they can be moved or hidden without it.
        var paddles = root.Child("Paddles");
        Shapes.Part(paddles, "Left", new Vector3(-0.14f, 0.1f, 0f), new Vector3(0.06f, 0.08f, 0.03f), H.Metal, solid: false);
        Shapes.Part(paddles, "Right", new Vector3(0.14f, 0.1f, 0f), new Vector3(0.06f, 0.08f, 0.03f), H.Metal, solid: false);
        // Only the body time is set, 4.2 seconds, well over the 1.9 seconds of
        // teaser_defibrillator_reaction.
        Reaction(root, "DefibrillatorAction", "defibrillator_charge", FaceLines, BodyLines).Set("destroyTimeForBodyHit", 4.2f)
            .Set("takeAShotNerd", "clip:voice/teaser/take_a_shot");
        return root;
    }

    private static SceneNode Cockroaches()
    {
        var root = Item("TeaserCockroaches");
        var box = root.Child("Box");
        // The mesh sits on the Box node itself and not on a child, so the scale set below belongs
        // to that node and would stretch anything parented to it.
        box.Add("MeshRenderer").Set("Mesh", "mesh:Box").Set("Material", "material:" + H.Cardboard);
        box.Scale = new Vector3(0.16f, 0.1f, 0.12f);
        Reaction(root, "CockroachAction", "rat", FaceLines, BodyLines).Set("destroyTimeForFaceHit", 3.2f)
            .Set("thatsNasty", "clip:voice/teaser/thats_nasty");
        return root;
    }

    private static SceneNode IceBucket()
    {
        var root = Item("TeaserIceBucket");
        // The bucket hangs over her head; the item's own place is beside her.
        var pivot = root.Child("Bucket");
        // Relative to the item's root. With the pail's own offset of 0.1 it hangs at a height of
        // 1.05.
        pivot.Position = new Vector3(-0.34f, 0.95f, 0.95f);
        Shapes.Round(pivot, "Pail", "Cylinder", new Vector3(0f, 0.1f, 0f), new Vector3(0.22f, 0.12f, 0.22f), T.Bucket);
        var water = root.Child("WaterParticle");
        // Given an id because the script refers to the node by it. Stream and puddle both start
        // inactive, so no water shows until they are switched on.
        water.Id = "TeaserBucketWater";
        water.Active = false;
        // This node stays at the root's origin, so the offset has to repeat the bucket's X of
        // -0.34 and Z of 0.95 to fall straight below the pail. If the bucket moves, move this too.
        Shapes.Round(water, "Stream", "Cylinder", new Vector3(-0.34f, 0.65f, 0.95f), new Vector3(0.16f, 0.3f, 0.16f), T.Water);
        var splatter = root.Child("WaterSplatter");
        splatter.Id = "TeaserBucketSplatter";
        splatter.Active = false;
        // Also placed from the root: the same X as the bucket, but down at -0.61 and a little
        // nearer in Z, at 0.7.
        Shapes.Round(splatter, "Puddle", "Cylinder", new Vector3(-0.34f, -0.61f, 0.7f), new Vector3(0.8f, 0.005f, 0.6f), T.Water);
        Reaction(root, "IceBucketAction", "water", FaceLines, new[] { "cold" }).Set("destroyTimeForFaceHit", 3f)
            .Set("WaterParticle", "@TeaserBucketWater").Set("WaterSplatter", "@TeaserBucketSplatter");
        return root;
    }

    private static SceneNode BoomBox()
    {
        var root = Item("TeaserBoomBox");
        var box = root.Child("Player");
        box.Position = new Vector3(0.25f, -0.5f, 0.9f);
        Shapes.Part(box, "Case", Vector3.Zero, new Vector3(0.4f, 0.22f, 0.12f), T.BoomBox, solid: false);
        // Turned 90 degrees about X so the round faces point along Z. At -0.065 they stand just
        // proud of the case, whose half depth is 0.06.
        Shapes.Round(box, "SpeakerLeft", "Cylinder", new Vector3(-0.11f, 0f, -0.065f), new Vector3(0.13f, 0.01f, 0.13f), T.Speaker, new Vector3(90f, 0f, 0f));
        Shapes.Round(box, "SpeakerRight", "Cylinder", new Vector3(0.11f, 0f, -0.065f), new Vector3(0.13f, 0.01f, 0.13f), T.Speaker, new Vector3(90f, 0f, 0f));
        Shapes.Part(box, "Handle", new Vector3(0f, 0.14f, 0f), new Vector3(0.3f, 0.03f, 0.03f), H.Metal, solid: false);
        Reaction(root, "BoomBoxAction", "dance1", FaceLines, new[] { "dance" })
            .Set("DanceMusics", new[] { "clip:sfx/teaser/dance1", "clip:sfx/teaser/dance1", "clip:sfx/teaser/dance2", "clip:sfx/teaser/dance3" });
        // Set on the audio source that Item() made and Reaction() gave the dance1 clip, so the
        // music repeats instead of ending with the track.
        root.Components.First(c => c.Type == "AudioSource").Set("Loop", true);
        return root;
    }

    private static SceneNode Rats()
    {
        var root = Item("TeaserRats");
        var rats = root.Child("Rats");
        rats.Position = new Vector3(-0.2f, -0.58f, 0.6f);
        for (var i = 0; i < 2; i++)
        {
            // Spreads the rats diagonally: the first at the group's origin, the second 0.2 along X
            // and 0.1 along Z.
            Shapes.Round(rats, "Rat" + i, "Sphere", new Vector3(i * 0.2f, 0f, i * 0.1f), new Vector3(0.07f, 0.06f, 0.14f), T.Rat);
        }
        Reaction(root, "RatsAction", "rat", FaceLines, new[] { "rat" }).Set("destroyTimeForFaceHit", 2.5f);
        return root;
    }

    private static SceneNode FacePaint()
    {
        var root = Item("TeaserFacePaint");
        var tin = root.Child("Tin");
        Shapes.Round(tin, "Can", "Cylinder", Vector3.Zero, new Vector3(0.09f, 0.06f, 0.09f), T.PaintRed);
        Shapes.Round(tin, "Brush", "Cylinder", new Vector3(0.05f, 0.08f, 0f), new Vector3(0.015f, 0.08f, 0.015f), H.WoodDark, new Vector3(0f, 0f, 25f));
        // Both line lists are replaced, one line each. The body time of 5 seconds is the one that
        // outlasts teaser_face_paint_reaction, which ends at 3.6.
        Reaction(root, "FacePaintAction", "paint", new[] { "paint_look" }, new[] { "paint_shock" })
            .Set("destroyTimeForBodyHit", 5f).Set("destroyTimeForFaceHit", 2f);
        return root;
    }

    private static SceneNode PunchBox()
    {
        var root = Item("TeaserPunchBox");
        var box = root.Child("Box");
        Shapes.Part(box, "Body", Vector3.Zero, new Vector3(0.16f, 0.13f, 0.16f), T.Gift, solid: false);
        // Slightly larger than the box in width and height, 0.17 against 0.16 and 0.135 against
        // 0.13, so the ribbon shows outside its faces instead of coinciding with them.
        Shapes.Part(box, "Ribbon", Vector3.Zero, new Vector3(0.17f, 0.135f, 0.03f), H.Accent, solid: false);
        Reaction(root, "PunchBoxAction", "box_open", FaceLines, new[] { "gift" }).Set("destroyTimeForFaceHit", 3.4f);
        return root;
    }

    private static SceneNode HoneyBee()
    {
        var root = Item("TeaserHoneyBeeHive");
        var hive = root.Child("Hive");
        for (var i = 0; i < 3; i++)
        {
            // Each ring is 0.045 higher and 0.03 narrower than the one below: widths 0.12, 0.09
            // and 0.06. A fifth ring would come out at width 0, so more rings need a smaller step.
            Shapes.Round(hive, "Ring" + i, "Sphere", new Vector3(0f, i * 0.045f, 0f), new Vector3(0.12f - i * 0.03f, 0.055f, 0.12f - i * 0.03f), T.Hive);
        }
        var right = root.Child("RightHand");
        // The gloves get ids because HoneyBeeAction refers to them as RightHand and LeftHand.
        // Their places and the angles passed with them mirror each other.
        right.Id = "TeaserBeeGloveRight";
        right.Position = new Vector3(0.12f, 0f, 0f);
        Shapes.Round(right, "Glove", "Sphere", Vector3.Zero, new Vector3(0.06f, 0.05f, 0.08f), T.Glove);
        var left = root.Child("LeftHand");
        left.Id = "TeaserBeeGloveLeft";
        left.Position = new Vector3(-0.12f, 0f, 0f);
        Shapes.Round(left, "Glove", "Sphere", Vector3.Zero, new Vector3(0.06f, 0.05f, 0.08f), T.Glove);
        Reaction(root, "HoneyBeeAction", "bees", new[] { "honey" }, new[] { "bees" }).Set("destroyTimeForFaceHit", 7.5f)
            .Set("RightHand", "@TeaserBeeGloveRight").Set("LeftHand", "@TeaserBeeGloveLeft")
            .Set("rightHandAngle", new Vector3(0f, 0f, -60f)).Set("leftHandAngle", new Vector3(0f, 0f, 60f));
        return root;
    }

    private static SceneNode SlingShot()
    {
        var root = Item("TeaserSlingShot");
        var model = root.Child("Model");
        Shapes.Round(model, "Handle", "Cylinder", new Vector3(0f, -0.06f, 0f), new Vector3(0.025f, 0.06f, 0.025f), T.Wood);
        Shapes.Round(model, "ForkLeft", "Cylinder", new Vector3(-0.04f, 0.05f, 0f), new Vector3(0.02f, 0.06f, 0.02f), T.Wood, new Vector3(0f, 0f, 20f));
        Shapes.Round(model, "ForkRight", "Cylinder", new Vector3(0.04f, 0.05f, 0f), new Vector3(0.02f, 0.06f, 0.02f), T.Wood, new Vector3(0f, 0f, -20f));
        Shapes.Part(model, "Band", new Vector3(0f, 0.11f, 0f), new Vector3(0.12f, 0.008f, 0.008f), T.Rubber, solid: false);
        // Has to be a direct child of the root under this very name: the sling shot's clips move
        // the path "Pouch", counted from the node with the Animator. The position below equals the
        // clips' rest value.
        var pouch = root.Child("Pouch");
        pouch.Position = new Vector3(0f, 0.12f, 0f);
        var berries = new List<string>();
        var kinds = new[] { T.BerryRed, T.BerryBlue, T.BerryPurple };
        for (var k = 0; k < kinds.Length; k++)
        {
            var berry = pouch.Child("Berry" + k);
            berry.Id = "TeaserSlingBerry" + k;
            // All berries start hidden and kinematic, so they follow the pouch as its children and
            // are not moved by physics until that is changed.
            berry.Active = false;
            berry.Layer = Shapes.TriggerLayer;
            Shapes.Round(berry, "Fruit", "Sphere", Vector3.Zero, new Vector3(0.03f, 0.03f, 0.03f), kinds[k]);
            berry.Add("Rigidbody").Set("IsKinematic", true).Set("UseGravity", false).Set("Mass", 0.2f);
            berry.Add("SphereCollider").Set("IsTrigger", true).Set("Radius", 0.015f);
            // Collected as references in the order of the kinds, red, blue, purple, and handed to
            // ThrowItemFromSling as its items.
            berries.Add("@" + berry.Id);
        }
        root.Add("Animator").Set("Controller", "animctrl:" + TeaserAnimationsController.SlingControllerName);
        // This component and ThrowItemFromSling refer to each other. That works in either order
        // because the references are strings, but they spell out the root's name and have to
        // change with it.
        Reaction(root, "SlingShotAction", "sling", FaceLines, BodyLines).Set("forceToHit", 40f)
            .Set("throwItemFromSlingObj", "@TeaserSlingShot/ThrowItemFromSling").Set("slingAnimator", "@TeaserSlingShot/Animator");
        root.Add("ThrowItemFromSling").Set("items", berries.ToArray()).Set("slingShotAction", "@TeaserSlingShot/SlingShotAction");
        return root;
    }

    private static SceneNode RevolvingChair()
    {
        var root = Item("TeaserRevolvingChair");
        // The only child of this item: the template brings a hint, sounds and a script but no mesh
        // of the chair. The hint starts inactive and is found by the script through its id.
        var hint = root.Child("ChairSpinTutorial");
        hint.Id = "TeaserChairSpinTutorial";
        hint.Active = false;
        hint.Add("RectTransform");
        // The hint needs a canvas of its own because the item is a scene object and not part of
        // another interface tree.
        hint.Add("Canvas").Set("SortingOrder", 25);
        hint.Add("CanvasScaler").Set("ScaleMode", "Expand");
        var text = UiNodes.Rect(hint, "Text", new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(900f, 90f));
        HudStyle.PanelImage(text, "#15122AC0", raycastTarget: false);
        HudStyle.Caption(text, "SWIPE SIDEWAYS TO SPIN HER!", 48f, HudStyle.Cream, bold: true);
        Reaction(root, "RevolvingChairAction", "chair_creak", FaceLines, new[] { "chair_sit" })
            .Set("chairSpinTutorial", "@TeaserChairSpinTutorial")
            .Set("ScreamSound", "clip:sfx/scream")
            .Set("sleepOnRevolvingChair", "clip:voice/teaser/chair_sleep")
            .Set("screamOnRotatingChair", "clip:voice/teaser/chair_scream")
            .Set("headSpinningAfterChairSpin", "clip:voice/teaser/chair_dizzy")
            .Set("sitToStandOnRotatingChair", "clip:voice/teaser/chair_stand");
        return root;
    }
}
