using System.Numerics;
using H = Prankhouse.ContentBuilder.HouseMaterials;
using T = Prankhouse.ContentBuilder.Teaser.TeaserMaterials;

namespace Prankhouse.ContentBuilder.Teaser;

/// <summary>What her reactions show on and round her, all hidden until an animation event asks for it, wired to <c>TeaserAnimationEvents</c>.</summary>
internal sealed partial class TeaserRoomBuilder
{
    /// <summary>
    /// The order fixes the child numbering in each berry slot: Berry0 is red, Berry1 blue and
    /// Berry2 purple.
    /// </summary>
    private static readonly string[] BerryKinds = { T.BerryRed, T.BerryBlue, T.BerryPurple };

    /// <summary>
    /// Needs the Head, Chest, Spine, Hips, RightHand and LeftHand bones. The events component is
    /// filled in several steps, each after the nodes it links to have been made, because the links
    /// read those nodes' ids.
    /// </summary>
    private void BuildAftermath()
    {
        var head = _bones["Head"];
        var chest = _bones["Chest"];
        var spine = _bones["Spine"];
        var events = _mordwen.Add("TeaserAnimationEvents");
        var effects = _mordwen.Child("EffectSound");
        // The id is set by hand because the audioSource link below spells it out. PlayOnAwake is
        // off so that the source makes no sound until it is told to.
        effects.Id = "TeaserEffectSound";
        effects.Add("AudioSource").Set("PlayOnAwake", false);
        // Most of these clips come from the sfx folder; hang_you_by_tail and disgusting are spoken
        // lines and come from the voice folder.
        events.Set("audioSource", "@TeaserEffectSound/AudioSource")
            .Set("mordwenAnimator", "@Mordwen/Animator")
            .Set("BombAudioClip", Sfx("bomb")).Set("CurrentAudioClip", Sfx("electric")).Set("VomittingAudioClip", Sfx("vomit"))
            .Set("EatingAudioClip", Sfx("eating")).Set("fallingSoundEffect", Sfx("falling")).Set("StarsSound", Sfx("stars"))
            .Set("hangYouByTail", Voice("hang_you_by_tail")).Set("BoxOpenSound", Sfx("box_open")).Set("PunchSound", Sfx("punch_spring"))
            .Set("LaughSound", Sfx("laugh")).Set("StompSound", Sfx("stomp")).Set("DisgustingSound", Voice("disgusting"));

        // Her face: a clear mask the face paint and the bomb's soot colour, and the splats.
        var mask = Ball(head, "FaceMask", new Vector3(0f, 0.075f, 0.085f), new Vector3(0.15f, 0.19f, 0.07f), T.FaceClear);
        // Unlike the splats, the mask isn't built with Hidden. It goes unseen because FaceClear
        // has opacity 0, and it shows once its renderer gets another material, such as SootFace.
        // FaceNormalMaterial is FaceClear too, so restoring the normal face makes the mask clear
        // again.
        mask.Id = "TeaserFaceMask";
        mask.Tag = "NormalFace";
        // The yolk has the same 0.02 depth as the white but sits 0.008 further forward, so it
        // stands out of the white instead of being buried in it.
        var egg = Hidden(head, "BrokenEggOnFace", "TeaserEggOnFace", new Vector3(0.025f, 0.055f, 0.12f));
        Ball(egg, "White", Vector3.Zero, new Vector3(0.09f, 0.07f, 0.02f), T.EggWhite);
        Ball(egg, "Yolk", new Vector3(0.005f, 0f, 0.008f), new Vector3(0.04f, 0.035f, 0.02f), T.Yolk);
        // The cream uses CakeFace, whose opacity is 0, so it starts clear even once the node is
        // active. The same material goes to the events as materialForCakeFace.
        var cake = Hidden(head, "CakeOnFace", "TeaserCakeOnFace", new Vector3(0f, 0.07f, 0.11f));
        Ball(cake, "Cream", Vector3.Zero, new Vector3(0.15f, 0.17f, 0.035f), T.CakeFace);
        // The outer material comes first, then the inner: yolk inside egg white, and cake inside
        // cream.
        var eggs = Slots(spine, "EggOnBody", T.EggWhite, T.Yolk);
        var cakes = Slots(spine, "CakeOnBody", T.Cream, T.Cake);
        var faceBerries = BerrySlots(head, "BerryOnFace", new[] { new Vector3(-0.045f, 0.1f, 0.105f), new Vector3(0.045f, 0.1f, 0.105f), new Vector3(0f, 0.02f, 0.115f) });
        var bodyBerries = BerrySlots(chest, "BerryOnBody", new[] { new Vector3(-0.09f, 0.02f, 0.15f), new Vector3(0.09f, 0.02f, 0.15f), new Vector3(0f, -0.12f, 0.15f) });
        // The arrays already carry the "@" in each entry, while single nodes give a bare id that
        // needs it put in front.
        events.Set("brokenEggOnFace", "@" + egg.Id).Set("eggsOnBody", eggs).Set("cakesOnBody", cakes)
            .Set("berrysOnFace", faceBerries).Set("berrysOnBody", bodyBerries).Set("Cake", "@" + cake.Id).Set("materialForCakeFace", "material:" + T.CakeFace);

        // The layers are stacked around the patty at height 0, from -0.02 for the bottom bun to
        // 0.03 for the top. The patty (0.105) and lettuce (0.11) are wider than the 0.1 buns so
        // that their edges show. Hanging from the hand bone, the whole burger follows the hand.
        var burger = Hidden(_bones["RightHand"], "Burger", "TeaserBurgerInHand", new Vector3(0f, -0.09f, 0.05f));
        Shapes.Round(burger, "Bottom", "Cylinder", new Vector3(0f, -0.02f, 0f), new Vector3(0.1f, 0.015f, 0.1f), T.Bun);
        Shapes.Round(burger, "Patty", "Cylinder", Vector3.Zero, new Vector3(0.105f, 0.012f, 0.105f), T.Patty);
        Shapes.Round(burger, "Lettuce", "Cylinder", new Vector3(0f, 0.012f, 0f), new Vector3(0.11f, 0.005f, 0.11f), T.Lettuce);
        Ball(burger, "Top", new Vector3(0f, 0.03f, 0f), new Vector3(0.1f, 0.05f, 0.1f), T.Bun);
        var roaches = Hidden(_bones["Hips"], "Cockroaches", "TeaserCockroaches", new Vector3(0f, 0.05f, 0.25f));
        for (var i = 0; i < 6; i++)
        {
            // Six steps of 60 degrees close the ring, which is an ellipse of 0.12 by 0.1. Odd ones
            // sit 0.02 higher: i = 1 gives x 0.06, y 0.05 and z about 0.087.
            var a = i * MathF.PI / 3f;
            Ball(roaches, "Cockroach" + i, new Vector3(MathF.Cos(a) * 0.12f, 0.03f + (i % 2) * 0.02f, MathF.Sin(a) * 0.1f), new Vector3(0.025f, 0.012f, 0.045f), T.Cockroach);
        }
        var puke = Hidden(head, "Puke", "TeaserPuke", new Vector3(0f, -0.02f, 0.16f));
        Ball(puke, "Stream", new Vector3(0f, -0.08f, 0.04f), new Vector3(0.05f, 0.18f, 0.05f), T.Puke);
        var stars = Hidden(head, "Stars", "TeaserStars", new Vector3(0f, 0.24f, 0f));
        var fallenStars = Hidden(head, "StarsAfterFalling", "TeaserStarsAfterFalling", new Vector3(0f, 0.22f, 0f));
        for (var i = 0; i < 5; i++)
        {
            // Five steps of 72 degrees fill two rings at once: a flat one of radius 0.16 for
            // Stars, and a tighter one of 0.13 for StarsAfterFalling, where odd stars are raised
            // by 0.02. The child names repeat in both, which does no harm because only the parents
            // are linked, by id.
            var a = i * MathF.PI * 2f / 5f;
            Ball(stars, "Star" + i, new Vector3(MathF.Cos(a) * 0.16f, 0f, MathF.Sin(a) * 0.16f), new Vector3(0.04f, 0.04f, 0.04f), T.Star);
            Ball(fallenStars, "Star" + i, new Vector3(MathF.Cos(a) * 0.13f, 0.02f * (i % 2), MathF.Sin(a) * 0.13f), new Vector3(0.035f, 0.035f, 0.035f), T.Star);
        }
        var bomb = Hidden(head, "BombEffect", "TeaserBombEffect", new Vector3(0f, 0f, 0.12f));
        Ball(bomb, "Blast", Vector3.Zero, new Vector3(0.45f, 0.45f, 0.3f), T.Fire);
        var defib = Hidden(chest, "DefibrillatorOnBody", "TeaserDefibrillatorOnBody", new Vector3(0f, 0f, 0.16f));
        Shapes.Part(defib, "PaddleLeft", new Vector3(-0.09f, 0f, 0f), new Vector3(0.08f, 0.1f, 0.04f), T.Paddle, solid: false);
        Shapes.Part(defib, "PaddleRight", new Vector3(0.09f, 0.04f, 0f), new Vector3(0.08f, 0.1f, 0.04f), T.Paddle, solid: false);
        var electric = Hidden(spine, "ElectricOnBody", "TeaserElectricOnBody", new Vector3(0f, 0.25f, 0f));
        Ball(electric, "Glow", Vector3.Zero, new Vector3(0.6f, 1f, 0.5f), T.Electric);
        var rat = Hidden(chest, "RatOnShoulder", "TeaserRatOnShoulder", new Vector3(-0.14f, 0.19f, 0.02f));
        Ball(rat, "Body", Vector3.Zero, new Vector3(0.07f, 0.06f, 0.14f), T.Rat);
        Ball(rat, "Head", new Vector3(0f, 0.01f, 0.08f), new Vector3(0.045f, 0.04f, 0.06f), T.Rat);
        Shapes.Round(rat, "Tail", "Cylinder", new Vector3(0.03f, -0.05f, -0.1f), new Vector3(0.008f, 0.08f, 0.008f), H.Accent, new Vector3(40f, 0f, 20f));
        var punch = Hidden(head, "PunchEffect", "TeaserPunchEffect", new Vector3(0f, 0.06f, 0.16f));
        Ball(punch, "Burst", Vector3.Zero, new Vector3(0.22f, 0.22f, 0.04f), T.Punch);
        var bees = Hidden(head, "HoneyBees", "TeaserHoneyBees", new Vector3(0f, 0.08f, 0f));
        for (var i = 0; i < 9; i++)
        {
            // Nine steps of 0.7 radians end at 5.6, just short of a full turn, so the last bee
            // doesn't land on the first. The sideways radius cycles through three values and the
            // height through four, which breaks up the ring: i = 5 gets radius 0.19 and height
            // -0.05.
            var a = i * 0.7f;
            Ball(bees, "Bee" + i, new Vector3(MathF.Cos(a) * (0.15f + 0.02f * (i % 3)), -0.08f + 0.03f * (i % 4), MathF.Sin(a) * 0.15f + 0.05f), new Vector3(0.022f, 0.018f, 0.03f), T.Bee);
        }
        var steam = Hidden(head, "SteamFromMouth", "TeaserSteam", new Vector3(0f, 0.0f, 0.15f));
        Ball(steam, "Puff", new Vector3(0f, 0.02f, 0.04f), new Vector3(0.07f, 0.05f, 0.07f), T.Steam);
        Ball(steam, "Puff2", new Vector3(0.02f, 0.06f, 0.09f), new Vector3(0.09f, 0.07f, 0.09f), T.Steam);
        events.Set("Burger", "@" + burger.Id).Set("Cockroaches", "@" + roaches.Id).Set("puke", "@" + puke.Id).Set("Stars", "@" + stars.Id)
            .Set("StarsAfterFalling", "@" + fallenStars.Id).Set("BombEffect", "@" + bomb.Id).Set("defibrillatorEffectOnBody", "@" + defib.Id)
            .Set("electricEffectOnBody", "@" + electric.Id).Set("RatOnShoulder", "@" + rat.Id).Set("PunchEffect", "@" + punch.Id)
            .Set("HoneyBees", "@" + bees.Id).Set("steamFromMouth", "@" + steam.Id);

        // Adds its own links to the same events component; the chest is passed because the gift
        // box anchor hangs from it.
        HandProps(events, chest);
        // The two chair ids aren't assigned in this method, so nodes bearing them must exist in
        // the room for the links to resolve. Face and Body each get a normal and a bomb material,
        // so the soot can be put on and taken off by swapping materials.
        events.Set("chair", "@TeaserChair").Set("chairForRotation", "@TeaserSpinChair")
            .Set("face", "@TeaserFaceMask/MeshRenderer").Set("Body", $"@{MordwenRigGeoId}/SkinnedMeshRenderer")
            .Set("FaceNormalMaterial", "material:" + T.FaceClear).Set("FaceBombMaterial", "material:" + T.SootFace)
            .Set("BodyNormalMaterial", "material:" + H.Model).Set("BodyBombMaterial", "material:" + T.SootBody);
        // The array position is what tells the paints apart: 0 is red, 1 blue and 2 green.
        _mordwen.Add("PaintTexturesOnFace").Set("PaintTextures", new[] { "material:" + T.PaintRed, "material:" + T.PaintBlue, "material:" + T.PaintGreen });
    }

    /// <summary>
    /// Taken from the rig's own constant so that the Body link follows if the rig's id changes.
    /// </summary>
    private const string MordwenRigGeoId = Characters.MordwenRig.GeoId;

    /// <summary>The props she takes in her hands, kept hidden off stage and copied into her hands by the events.</summary>
    private void HandProps(ComponentData events, SceneNode chest)
    {
        var store = Root("HandProps");
        // The store stays active and each prop carries its own inactive flag, so showing one
        // doesn't depend on its parent.
        store.Active = true;
        var mirror = Prop(store, "Mirror", "TeaserMirror");
        // A cylinder is flat along y, so the quarter turn about x stands the disc upright, making
        // a glass 0.12 wide and 0.16 tall.
        Shapes.Round(mirror, "Glass", "Cylinder", Vector3.Zero, new Vector3(0.12f, 0.01f, 0.16f), H.Mirror, new Vector3(90f, 0f, 0f));
        var gift = Prop(store, "GiftBox", "TeaserGiftBox");
        // The lid and glove share a node of their own so that they can move apart from the box.
        // The box is 0.16 high and ends at 0.08; the lid, 0.04 thick and centred at 0.085, starts
        // at 0.065 and so closes over the rim.
        var cover = gift.Child("Cover");
        cover.Position = new Vector3(0f, 0.085f, 0f);
        Shapes.Part(cover, "Lid", Vector3.Zero, new Vector3(0.22f, 0.04f, 0.22f), T.Gift, solid: false);
        Shapes.Round(cover, "Glove", "Sphere", new Vector3(0f, 0f, 0.06f), new Vector3(0.08f, 0.08f, 0.1f), T.Paddle);
        Shapes.Part(gift, "Box", Vector3.Zero, new Vector3(0.2f, 0.16f, 0.2f), T.Gift, solid: false);
        // Slightly larger than the box in width and height, so its faces don't coincide with the
        // box's and it stays visible.
        Shapes.Part(gift, "Ribbon", Vector3.Zero, new Vector3(0.21f, 0.165f, 0.03f), H.Accent, solid: false);
        var hive = Prop(store, "Hive", "TeaserHive");
        for (var i = 0; i < 3; i++)
        {
            // The rings taper upwards, 0.14, 0.11 and 0.08 wide. Each is 0.06 high but only 0.05
            // above the last, so they overlap and leave no gap.
            Ball(hive, "Ring" + i, new Vector3(0f, i * 0.05f, 0f), new Vector3(0.14f - i * 0.03f, 0.06f, 0.14f - i * 0.03f), T.Hive);
        }
        var right = Prop(store, "HivePieceRight", "TeaserHivePieceRight");
        Ball(right, "Piece", Vector3.Zero, new Vector3(0.06f, 0.04f, 0.06f), T.Hive);
        var left = Prop(store, "HivePieceLeft", "TeaserHivePieceLeft");
        Ball(left, "Piece", Vector3.Zero, new Vector3(0.06f, 0.04f, 0.06f), T.Hive);
        // An empty node that marks where the gift box is held; it hangs from the chest, so the box
        // follows her body and not one hand.
        var giftAnchor = chest.Child("GiftBoxAnchor");
        giftAnchor.Id = "TeaserGiftBoxAnchor";
        giftAnchor.Position = new Vector3(0f, -0.3f, 0.32f);
        // Another empty node, giving the pose the box's cover takes in the left hand.
        var coverPose = _bones["LeftHand"].Child("CoverPose");
        coverPose.Id = "TeaserCoverPose";
        coverPose.Position = new Vector3(0f, -0.08f, 0.06f);
        // The hive and the cover pose use the hand bones themselves, so both hand nodes must
        // already have ids here.
        events.Set("MirrorObject", "@TeaserMirror").Set("GiftBoxObject", "@TeaserGiftBox").Set("HoneyBeeObject", "@TeaserHive")
            .Set("RightHandObject", "@TeaserHivePieceRight").Set("LeftHandObject", "@TeaserHivePieceLeft")
            .Set("GiftBoxParent", "@TeaserGiftBoxAnchor").Set("BeeHiveParent", "@" + _bones["RightHand"].Id).Set("LeftHand", "@" + _bones["LeftHand"].Id)
            .Set("BoxCoverTransformInLeftHand", "@TeaserCoverPose");
    }

    /// <summary>A hand prop's original: hidden, kinematic until it is dropped, on the layer taps pass through.</summary>
    private static SceneNode Prop(SceneNode store, string name, string id)
    {
        var prop = store.Child(name);
        prop.Id = id;
        prop.Active = false;
        prop.Layer = Shapes.TriggerLayer;
        // Five units below the store, out of view even if the prop is activated before it is moved
        // to a hand.
        prop.Position = new Vector3(0f, -5f, 0f);
        prop.Add("Rigidbody").Set("IsKinematic", true).Set("Mass", 0.3f);
        // One cube serves every prop whatever its shape, so the gift box, 0.2 wide, reaches past
        // its collider.
        prop.Add("BoxCollider").Set("Size", new Vector3(0.15f, 0.15f, 0.15f));
        return prop;
    }

    private static string[] Slots(SceneNode spine, string name, string outer, string inner)
    {
        var at = new[] { new Vector3(-0.08f, 0.22f, 0.16f), new Vector3(0.08f, 0.22f, 0.16f), new Vector3(0f, 0.02f, 0.17f) };
        var ids = new string[at.Length];
        for (var i = 0; i < at.Length; i++)
        {
            var slot = Hidden(spine, name + i, $"Teaser{name}{i}", at[i]);
            Ball(slot, "Splat", Vector3.Zero, new Vector3(0.1f, 0.08f, 0.02f), outer);
            Ball(slot, "Middle", new Vector3(0f, 0f, 0.008f), new Vector3(0.045f, 0.04f, 0.02f), inner);
            ids[i] = "@" + slot.Id;
        }
        return ids;
    }

    /// <summary>
    /// Makes one slot per position and returns the links in the same order. Here the slot isn't
    /// hidden; its berries are. All kinds lie on the same spot, each inactive, so a hit shows by
    /// activating the child of the wanted kind and not the slot.
    /// </summary>
    private static string[] BerrySlots(SceneNode bone, string name, Vector3[] at)
    {
        var ids = new string[at.Length];
        for (var i = 0; i < at.Length; i++)
        {
            var slot = bone.Child(name + i);
            slot.Id = $"Teaser{name}{i}";
            slot.Position = at[i];
            for (var k = 0; k < BerryKinds.Length; k++)
            {
                Ball(slot, "Berry" + k, Vector3.Zero, new Vector3(0.035f, 0.035f, 0.02f), BerryKinds[k], active: false);
            }
            ids[i] = "@" + slot.Id;
        }
        return ids;
    }

    /// <summary>
    /// Clip links take a bare name, with the folder added here and no file extension.
    /// </summary>
    private static string Sfx(string name) => "clip:sfx/teaser/" + name;

    private static string Voice(string name) => "clip:voice/teaser/" + name;
}
