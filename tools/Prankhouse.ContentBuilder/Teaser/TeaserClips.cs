/*
 * Defines Mordwen's seated animations for the teaser room as keyed poses with timed events.
 * Clips() derives poses step by step from the shared Sit pose and yields each clip under the state
 * name that TeaserAnimationsController wires up. Reaction(), Dance() and Spin() cover the
 * recurring clip shapes; clips that start or end differently are keyed by hand. Poses are reused
 * across clips, so the code relies on Turn, Both, Move and Mirror leaving their source pose
 * unchanged, whereas Key adds to the clip it is called on.
 */
using Prankhouse.ContentBuilder.Characters;
using static Prankhouse.ContentBuilder.Characters.MordwenPoses;

namespace Prankhouse.ContentBuilder.Teaser;

/// <summary>
/// Mordwen's clips in the teaser room, all from her chair: her seated idle, a clip of its own for every
/// reaction the room's "State" can ask for, and the swivel-chair spin. Every reaction sets "State" back to
/// 0 as it starts (so it plays once) and fires the events that show its aftermath on her.
/// </summary>
internal static class TeaserClips
{
    /// <summary>The pseudo-bone that turns her whole body (NeighbourGeo) about the vertical, for the spin.</summary>
    public const string Body = "Geo";

    /// <summary>
    /// Names Geo explicitly at angle 0, so poses built on Sit carry a value for the body turn as
    /// well as for the bones. The spin and the fall move away from that value.
    /// </summary>
    private static readonly RigPose Sit = Seated.Turn(Body, 0f);

    /// <summary>
    /// The event's function name as written into the clips. Without it "State" would keep its
    /// value, and the any-state transition for that value would still hold when the clip ends.
    /// </summary>
    private const string Reset = "ResetAnimatorState";

    /// <summary>The clip of each teaser state, by state name (the enumeration's names) and the chair's own states.</summary>
    public static IEnumerable<(string State, RigClip Clip)> Clips()
    {
        // Used twice: as the far end of the idle's breathing and as the last pose of
        // YourTimeIsOver, so a change here shows in both.
        var breathe = Sit.Turn("Chest", 2f).Turn("Head", 3f, 4f);
        yield return ("IDLE", new RigClip("teaser_idle", loop: true).Cycle(3.2f, Sit, breathe));

        // The two leans are one pose with the sides swapped: the Y and Z angles change sign and
        // the other arm comes up. Edit them as a pair to keep the slaps symmetrical.
        var leanRight = Sit.Turn("Spine", -4f, 0f, -14f).Turn("Head", 5f, 35f, -10f).Turn("RightUpperArm", -60f).Turn("RightLowerArm", -70f);
        var leanLeft = Sit.Turn("Spine", -4f, 0f, 14f).Turn("Head", 5f, -35f, 10f).Turn("LeftUpperArm", -60f).Turn("LeftLowerArm", -70f);
        yield return ("SlapFromLeft", Reaction("teaser_slap_from_left", (0.12f, leanRight), (0.6f, leanRight.Turn("Head", 0f, 28f, -6f)), (1.1f, Sit)));
        yield return ("SlapFromRight", Reaction("teaser_slap_from_right", (0.12f, leanLeft), (0.6f, leanLeft.Turn("Head", 0f, -28f, 6f)), (1.1f, Sit)));

        // The shared recoil for hits to the face: punch, chalk, paper, egg, cake, ice bucket and
        // sling shot start from it. Retuning it for the punch changes them too.
        var headBack = Sit.Turn("Spine", -12f).Turn("Neck", -10f).Turn("Head", -25f).Both("UpperArm", -70f, 0f, 10f).Both("LowerArm", -110f);
        yield return ("PunchOnFace", Reaction("teaser_punch_on_face", (0.1f, headBack), (0.7f, headBack.Turn("Head", -18f, 8f)), (1.3f, Sit)));
        // The counterpart for hits to the body: punch, chalk, egg, cake and sling shot fold her
        // over with it. Paper goes straight to brush instead.
        var doubled = Sit.Turn("Spine", 28f).Turn("Chest", 10f).Turn("Head", 10f).Both("UpperArm", -30f, 0f, 15f).Both("LowerArm", -100f);
        yield return ("PunchOnBelly", Reaction("teaser_punch_on_belly", (0.12f, doubled), (0.8f, doubled.Turn("Spine", 22f)), (1.4f, Sit)));

        // Bone, state and clip names are put together from the side, so the first pass gives
        // LeftFootLowHit with teaser_left_foot_low_hit. Bone names need the capital, clip names
        // are lower case.
        foreach (var (side, other) in new[] { ("Left", "Right"), ("Right", "Left") })
        {
            var lift = Sit.Turn(side + "UpperLeg", -100f).Turn(side + "LowerLeg", 40f).Turn("Spine", 8f).Turn(side + "UpperArm", -50f).Turn(side + "LowerArm", -60f);
            yield return (side + "FootLowHit", Reaction($"teaser_{side.ToLowerInvariant()}_foot_low_hit", (0.1f, lift), (0.5f, lift.Turn(side + "LowerLeg", 60f)), (1f, Sit)));
            // Both arms reach for the raised leg while the other leg gets its own knee angle,
            // which is the reason the loop carries the opposite side along.
            var clutch = Sit.Turn(side + "UpperLeg", -125f).Turn(side + "LowerLeg", 110f).Turn("Spine", 30f).Turn("Head", 15f)
                .Both("UpperArm", -45f, 0f, 10f).Both("LowerArm", -40f).Turn(other + "LowerLeg", 70f);
            yield return (side + "FootHighHit", Reaction($"teaser_{side.ToLowerInvariant()}_foot_high_hit",
                (0.15f, clutch), (0.8f, clutch.Turn("Head", 20f, 15f)), (1.5f, clutch.Turn("Head", 20f, -15f)), (2.2f, clutch), (2.9f, Sit)));
        }

        // Wipe clears the face and brush clears the body. They follow the recoil in the chalk,
        // egg, cake and sling shot clips, so those hits differ mainly in timing and events.
        var wipe = Sit.Turn("Head", -8f).Turn("RightUpperArm", -80f, 0f, 15f).Turn("RightLowerArm", -130f);
        var brush = Sit.Turn("Spine", 10f).Turn("Head", 20f).Turn("RightUpperArm", -40f, 0f, 20f).Turn("RightLowerArm", -90f);
        yield return ("ChalkOnFace", Reaction("teaser_chalk_on_face", (0.1f, headBack), (0.6f, wipe), (1.2f, wipe.Turn("Head", -4f, 10f)), (1.7f, Sit)));
        yield return ("ChalkOnBody", Reaction("teaser_chalk_on_body", (0.15f, doubled), (0.7f, brush), (1.4f, brush.Turn("RightLowerArm", -70f)), (1.8f, Sit)));
        yield return ("PaperOnFace", Reaction("teaser_paper_on_face", (0.1f, headBack.Turn("Head", -15f, -10f)), (0.6f, wipe), (1.3f, Sit)));
        yield return ("PaperOnBody", Reaction("teaser_paper_on_body", (0.15f, brush), (0.9f, brush.Turn("Head", 25f, 10f)), (1.4f, Sit)));

        // Egg and cake put this pose between recoil and wipe. The event that removes the mess
        // comes before the last key, for the egg at 2.2 of 2.3 seconds, so it fires before the
        // exit transition leaves the clip.
        var yuck = Sit.Turn("Spine", -10f).Turn("Head", -15f).Both("UpperArm", -75f, 0f, -20f).Both("LowerArm", -100f);
        yield return ("EggOnFace", Reaction("teaser_egg_on_face", (0.1f, headBack), (0.7f, yuck), (1.6f, wipe), (2.3f, Sit))
            .Event(0.1f, "EnableEgg").Event(2.2f, "DisableEgg"));
        yield return ("EggOnBody", Reaction("teaser_egg_on_body", (0.15f, doubled), (0.8f, brush), (1.8f, Sit))
            .Event(0.1f, "EnableEggOnBody").Event(1.75f, "DisableEggOnBody"));
        yield return ("CakeOnFace", Reaction("teaser_cake_on_face", (0.1f, headBack), (0.8f, yuck), (1.8f, wipe), (2.6f, Sit))
            .Event(0.1f, "ShowCakeOnFace").Event(1.6f, "VanishCakeFromFace"));
        yield return ("CakeOnBody", Reaction("teaser_cake_on_body", (0.15f, doubled), (0.9f, brush), (1.9f, Sit))
            .Event(0.1f, "EnableCakeOnBody").Event(1.85f, "DisableCakeOnBody"));

        var bite = Sit.Turn("Head", 5f).Both("UpperArm", -50f, 0f, 12f).Both("LowerArm", -130f);
        // The blast takes only 0.1 seconds, from bite at 1.2 to blown at 1.3. The burger is
        // switched off at 1.2 and the effect starts at 1.25, inside that snap, so these four times
        // have to move together.
        var blown = Sit.Turn("Spine", -25f).Turn("Neck", -12f).Turn("Head", -25f).Both("UpperArm", -20f, 0f, -50f).Both("LowerArm", -20f)
            .Both("UpperLeg", -105f).Both("LowerLeg", 50f);
        yield return ("BombReaction", Reaction("teaser_bomb_reaction", (0.2f, bite), (0.6f, bite.Turn("Head", 10f)), (1.2f, bite), (1.3f, blown), (2.6f, blown.Turn("Head", -20f, 15f)), (3.4f, Sit))
            .Event(0.15f, "EnableBurger").Event(0.5f, "EatingSound").Event(1.2f, "DisableBurger").Event(1.25f, "EnableBurgerEffect")
            .Event(2.2f, "DisableEffect").Event(3.3f, "EnableNormalMaterials"));

        var jolt = Sit.Move("Hips", 0f, -0.41f, -0.02f).Turn("Spine", -18f).Turn("Head", -20f).Both("UpperArm", -10f, 0f, -70f).Both("LowerArm", -10f)
            .Both("UpperLeg", -100f).Both("LowerLeg", 70f);
        // Alternating jolt and shaken every 0.2 seconds from 0.1 to 1.1 makes the trembling; the
        // remaining 0.8 seconds let her settle back to Sit. The effect and the sound stop during
        // that settling.
        var shaken = jolt.Turn("Head", -10f, 12f).Both("UpperArm", -20f, 0f, -55f);
        yield return ("DefibrillatorReaction", Reaction("teaser_defibrillator_reaction", (0.1f, jolt), (0.3f, shaken), (0.5f, jolt), (0.7f, shaken), (0.9f, jolt), (1.1f, shaken), (1.9f, Sit))
            .Event(0.05f, "EnableDefibrillator").Event(0.05f, "CurrentSound").Event(0.1f, "EnableElectricEffectOnBody")
            .Event(1.7f, "DisableElectricEffectOnBody").Event(1.8f, "DisableDefibrillator").Event(1.8f, "DisableCurrentSound"));

        // Mirror gives the same recoil to the other side, so a single pose is enough for her to
        // flinch left and right before sick takes over at 1.3, when the EnablePuke event fires.
        var disgust = Sit.Turn("Spine", 20f).Turn("Head", 25f, 10f).Both("UpperArm", -60f, 0f, -25f).Both("LowerArm", -60f)
            .Both("UpperLeg", -110f).Both("LowerLeg", 60f);
        var sick = Sit.Turn("Spine", 35f).Turn("Head", 30f).Turn("RightUpperArm", -45f, 0f, 20f).Turn("RightLowerArm", -140f);
        yield return ("CockroachReaction", Reaction("teaser_cockroach_reaction", (0.2f, disgust), (0.6f, disgust.Mirror()), (1f, disgust), (1.3f, sick), (2.4f, sick.Turn("Head", 35f, 8f)), (3f, Sit))
            .Event(0.05f, "EnableCockroaches").Event(0.6f, "PlayDisgustingSound").Event(1.3f, "EnablePuke").Event(2f, "DisableCockroaches").Event(2.7f, "DisablePuke"));

        // The chair tips by turning the whole body -30 degrees, not by bending the spine.
        var tipping = Sit.Move("Hips", 0f, -0.45f, -0.2f).Turn(Body, -30f).Turn("Head", -15f).Both("UpperArm", -120f, 0f, -30f).Both("LowerArm", -20f);
        // Starts from Lying instead of Sit and sets Geo to 0, so the -30 degrees of tipping are
        // taken back by the time she is on the floor.
        var down = Lying.Turn(Body, 0f).Turn("Head", 0f, 30f);
        var up = Sit.Turn("Spine", 20f).Turn("Head", 10f).Both("UpperArm", -30f, 0f, 10f).Both("LowerArm", -60f);
        yield return ("Fall", Reaction("teaser_fall", (0.4f, tipping), (1f, down), (3.6f, down.Turn("Head", 0f, -25f)), (4.3f, up), (4.9f, Sit))
            .Event(0.5f, "PlayFallingSoundEffect").Event(0.9f, "EnableStars").Event(2f, "EnableFallingStars").Event(3.8f, "DisableStars").Event(4.1f, "PlayStandUpSound"));

        var wagging = Sit.Turn("Head", -5f, -10f).Turn("RightUpperArm", -100f).Turn("RightLowerArm", -70f).Turn("RightHand", 0f, 0f, 20f);
        // Keyed by hand because it ends in breathe, not in Sit, and because the controller gives
        // it no timed exit: the last key is the pose she stays in. It still needs the reset event
        // that Reaction() would have added.
        yield return ("YourTimeIsOver", new RigClip("teaser_your_time_is_over", loop: false)
            .Key(0f, Sit).Key(0.4f, wagging).Key(0.8f, wagging.Turn("RightHand", 0f, 0f, -20f)).Key(1.2f, wagging).Key(1.6f, wagging.Turn("RightHand", 0f, 0f, -20f)).Key(2.2f, breathe)
            .Event(0.02f, Reset));

        // One hand is held up while its wrist goes from -40 to -60 degrees and back, with the head
        // turned towards it.
        var nails = Sit.Turn("Head", 25f, 10f).Turn("LeftUpperArm", -70f, 0f, 25f).Turn("LeftLowerArm", -100f).Turn("LeftHand", -40f);
        yield return ("SeeingNails", Reaction("teaser_seeing_nails", (0.5f, nails), (1.4f, nails.Turn("LeftHand", -60f)), (2.3f, nails), (2.9f, Sit)));

        var yawn = Sit.Turn("Spine", -15f).Turn("Head", -25f).Both("UpperArm", -160f, 0f, -10f).Both("LowerArm", -30f);
        yield return ("Yawn", Reaction("teaser_yawn", (0.6f, yawn), (1.8f, yawn.Turn("Head", -30f)), (2.6f, Sit)));

        // The shivering is the head swinging between 8 and -8 degrees every 0.3 seconds from 1.1
        // to 2.0, while the arms stay as they are.
        var shiver = Sit.Turn("Spine", 12f).Turn("Head", 8f).Both("UpperArm", -40f, 0f, 25f).Both("LowerArm", -140f);
        yield return ("IceBucketReaction", Reaction("teaser_ice_bucket_reaction", (0.2f, headBack), (0.8f, shiver), (1.1f, shiver.Turn("Head", 8f, 8f)), (1.4f, shiver.Turn("Head", 8f, -8f)),
                (1.7f, shiver.Turn("Head", 8f, 8f)), (2f, shiver.Turn("Head", 8f, -8f)), (2.6f, Sit))
            .Event(0.9f, "EnableSteamFromMouth").Event(2.5f, "DisableSteamFromMouth"));

        var armsUp = Sit.Both("UpperArm", -150f, 0f, -20f).Both("LowerArm", -30f).Turn("Head", -10f);
        // Three poses over 11.5 seconds: Dance() repeats them on its own beat, so sway and speed
        // are set there and only the shapes are given here.
        yield return ("Dance1", Dance("teaser_dance1", 11.5f, armsUp, armsUp.Turn("Spine", 0f, 0f, 12f).Turn("Head", -10f, 0f, 15f), armsUp.Turn("Spine", 0f, 0f, -12f).Turn("Head", -10f, 0f, -15f)));
        var clap = Sit.Both("UpperArm", -70f, 0f, 20f).Both("LowerArm", -80f).Both("UpperLeg", -95f);
        // The stomp events sit at fixed seconds, independent of the beat in Dance(). Changing the
        // length or the beat does not move them.
        yield return ("Dance2", Dance("teaser_dance2", 11.5f, clap, clap.Both("UpperArm", -70f, 0f, -10f).Turn("LeftUpperLeg", -115f), clap.Turn("RightUpperLeg", -115f).Turn("Head", 0f, 20f))
            .Event(1f, "PlayStompSound").Event(4f, "PlayStompSound").Event(7f, "PlayStompSound"));
        var twist = Sit.Turn("Chest", 0f, 30f).Turn("Head", 0f, -20f).Turn("RightUpperArm", -90f).Turn("RightLowerArm", -90f).Turn("LeftUpperArm", -20f, 0f, -60f);
        yield return ("Dance3", Dance("teaser_dance3", 11.5f, twist, twist.Mirror(), twist.Turn("Spine", 15f))
            .Event(5f, "PlayLaughSound"));

        // The shudder comes from the chest alone, keyed to and fro every 0.4 seconds; the arms and
        // the drawn-up legs are the same in each key.
        var ratShoulder = Sit.Turn("Head", 0f, -40f, 20f).Turn("Chest", -5f, -10f).Both("UpperArm", -90f, 0f, -10f).Both("LowerArm", -60f)
            .Both("UpperLeg", -110f).Both("LowerLeg", 60f);
        yield return ("RatReaction", Reaction("teaser_rat_reaction", (0.2f, ratShoulder), (0.6f, ratShoulder.Turn("Chest", 0f, 10f)), (1f, ratShoulder), (1.4f, ratShoulder.Turn("Chest", 0f, 10f)), (2.2f, Sit))
            .Event(0.05f, "EnableRatOnShoulder").Event(2.1f, "DisableRatOnShoulder"));

        var mirror = Sit.Turn("Head", 10f, 5f).Turn("RightUpperArm", -90f, 0f, 15f).Turn("RightLowerArm", -60f);
        var shock = mirror.Turn("Spine", -15f).Turn("Head", -10f).Turn("LeftUpperArm", -60f, 0f, 20f).Turn("LeftLowerArm", -130f);
        // The three face textures come at 0.4, 0.9 and 1.4 seconds, all while she holds the mirror
        // pose, so the change is complete before shock is reached at 2. The event names are plain
        // strings, spelling included, and have to equal the functions they call.
        yield return ("FacePaintReaction", Reaction("teaser_face_paint_reaction", (0.3f, mirror), (1.6f, mirror.Turn("Head", 10f, -5f)), (2f, shock), (3f, shock.Turn("Head", -12f, 10f)), (3.6f, Sit))
            .Event(0.2f, "EnableMirrorInHand").Event(0.4f, "EnableFirstFaceTexture").Event(0.9f, "EnableSecondFaceTexture").Event(1.4f, "EnableThirdFaceTexture")
            .Event(2.2f, "EnableGrvityOfMirror").Event(2.3f, "PlayCryingSound"));

        var holdBox = Sit.Turn("Spine", 8f).Turn("Head", 15f).Both("UpperArm", -50f, 0f, 12f).Both("LowerArm", -60f);
        // Reached at 1.1 seconds, the time of the punch, its sound and its effect. The cover opens
        // at 0.9, together with the key that moves her left arm aside.
        var punched = Sit.Turn("Spine", -25f).Turn("Neck", -10f).Turn("Head", -30f).Both("UpperArm", -30f, 0f, -45f).Both("LowerArm", -20f).Both("UpperLeg", -110f).Both("LowerLeg", 60f);
        // The state name is spelled as in StateNames. Correcting it here alone would make
        // TeaserAnimationsController.Files() throw for a state without a clip.
        yield return ("GiftBoxRection", Reaction("teaser_gift_box_reaction", (0.3f, holdBox), (0.9f, holdBox.Turn("LeftUpperArm", -80f, 0f, -30f)), (1.1f, punched), (2.2f, punched.Turn("Head", -25f, 15f)), (3.1f, Sit))
            .Event(0.2f, "EnableGiftBoxInHand").Event(0.8f, "PlayBoxOpenSound").Event(0.9f, "OpenCoverOfGiftBox").Event(1.1f, "PunchOfGiftBox").Event(1.1f, "PlayPunchSound")
            .Event(1.1f, "EnablePunchEffect").Event(1.6f, "EnableGrvityOfGiftBox").Event(3f, "DestroyGiftBoxInHand"));

        var holdHive = Sit.Turn("Head", 10f).Turn("RightUpperArm", -70f, 0f, 10f).Turn("RightLowerArm", -60f);
        // Flapping is this pose and its mirror image in turn, every 0.4 seconds from 1.3 to 2.9.
        // The hive leaves her hand at 1.2, just before both arms are needed.
        var flap = Sit.Turn("Spine", -8f).Turn("Head", -10f, 20f).Both("UpperArm", -130f, 0f, -40f).Both("LowerArm", -80f);
        yield return ("HoneyBeeReaction", Reaction("teaser_honey_bee_reaction", (0.3f, holdHive), (1f, holdHive.Turn("RightUpperArm", -120f)), (1.3f, flap), (1.7f, flap.Mirror()), (2.1f, flap), (2.5f, flap.Mirror()), (2.9f, flap), (3.7f, Sit))
            .Event(0.1f, "EnableHoneyBeeHiveInHand").Event(0.6f, "EnableHoneyBees").Event(1.2f, "ThrowHoneyBeeHiveFromHand").Event(3.4f, "DisableHoneyBees").Event(3.5f, "DestroyHandObjectsAndHive"));

        yield return ("SlingShotReactionOnFace", Reaction("teaser_sling_shot_on_face", (0.1f, headBack), (0.8f, wipe), (1.6f, Sit))
            .Event(0.05f, "EnableBerryOnFace").Event(1.5f, "DisableBerryOnFace"));
        yield return ("SlingShotReactionOnBody", Reaction("teaser_sling_shot_on_body", (0.12f, doubled), (0.8f, brush), (1.5f, Sit))
            .Event(0.05f, "EnableBerryOnBody").Event(1.4f, "DisableBerryOnBody"));

        // The seat height shared by the swivel-chair clips: the sit-down ends here, dozing,
        // spinning and dizzy build on it, and standing up starts from it. Moving the hips in one
        // of them alone would make her jump between states.
        var swivelSeat = Sit.Move("Hips", 0f, -0.43f, -0.02f);
        // The one use of Reaction() that does not end in Sit, because the controller continues
        // with ChairSeated and not with IDLE.
        yield return ("RevolvingChairReaction", Reaction("teaser_revolving_chair_sit", (0.5f, Sit.Move("Hips", 0f, -0.4f, 0f).Turn("Spine", 15f)), (1.2f, swivelSeat))
            .Event(0.05f, "EnableChairForRevolving"));

        var knockPose = Sit.Turn("Spine", 25f).Turn("Head", -5f).Turn("RightUpperArm", -100f).Turn("RightLowerArm", -40f).Turn("RightHand", 0f, 0f, 0f);
        // Only the forearm moves, from -40 to -75 degrees, which gives three knocks at 0.45, 0.75
        // and 1.05 seconds.
        var knockTap = knockPose.Turn("RightLowerArm", -75f);
        yield return ("Knock", Reaction("teaser_knock", (0.3f, knockPose), (0.45f, knockTap), (0.6f, knockPose), (0.75f, knockTap), (0.9f, knockPose), (1.05f, knockTap), (1.8f, Sit))
            .Event(0.3f, "CameraEffectOnKnock").Event(1.6f, "RevertCameraEffectOnKnock"));

        // The swivel chair's own states, reached by its triggers rather than by "State".
        var dozing = swivelSeat.Turn("Head", 35f, 0f, 12f).Turn("Chest", 8f);
        yield return (TeaserAnimationsController.ChairSeated, new RigClip("teaser_chair_dozing", loop: true).Cycle(3f, dozing, dozing.Turn("Chest", 11f)));
        // One pose serves both directions; Spin() adds the turning through Geo, so limbs and turn
        // can be changed separately.
        var spinning = swivelSeat.Turn("Spine", -10f).Turn("Head", -15f).Both("UpperArm", -100f, 0f, -50f).Both("LowerArm", -20f).Both("UpperLeg", -70f).Both("LowerLeg", 20f);
        yield return (TeaserAnimationsController.SpinRight, Spin("teaser_spin_right", spinning, 1f));
        yield return (TeaserAnimationsController.SpinLeft, Spin("teaser_spin_left", spinning, -1f));
        var dizzy = swivelSeat.Turn("Spine", 5f, 0f, 10f).Turn("Head", 15f, 0f, 20f).Both("UpperArm", -20f, 0f, 10f).Both("LowerArm", -30f);
        // Has no reset event, since a trigger and not "State" leads here. The stars it enables are
        // disabled at the start of the stand-up clip.
        yield return (TeaserAnimationsController.Dizzy, new RigClip("teaser_dizzy", loop: true).Cycle(2f, dizzy, dizzy.Mirror())
            .Event(0.05f, "EnableStarsForRevolvingChair"));
        var rising = Sit.Move("Hips", 0f, -0.2f, 0.05f).Turn("Spine", 30f).Both("UpperLeg", -50f).Both("LowerLeg", 50f);
        // Takes her from swivelSeat back to Sit, so the controller's return to IDLE starts from
        // the pose the idle uses. The chair is removed at 1.1 seconds, shortly before the end at
        // 1.2.
        yield return (TeaserAnimationsController.StandFromChair, new RigClip("teaser_stand_from_chair", loop: false).Key(0f, swivelSeat).Key(0.6f, rising).Key(1.2f, Sit)
            .Event(0.05f, "DisableStarsForRevolvingChair").Event(1.1f, "DisableRevolvingChair"));
    }

    /// <summary>A one-off reaction from her seat back to it: "State" goes back to 0 at once.</summary>
    private static RigClip Reaction(string name, params (float Time, RigPose Pose)[] keys)
    {
        // Supplies the start pose at 0, so callers pass only later keys in rising order and close
        // with the pose the next state expects.
        var clip = new RigClip(name, loop: false).Key(0f, Sit);
        foreach (var (time, pose) in keys)
        {
            clip.Key(time, pose);
        }
        // Added before the callers chain their own events. Those are listed in rising order from
        // 0.05 seconds on, which keeps the whole list sorted by time.
        return clip.Event(0.02f, Reset);
    }

    /// <summary>A seated dance that swings between its poses for <paramref name="length"/> seconds.</summary>
    private static RigClip Dance(string name, float length, params RigPose[] poses)
    {
        var clip = new RigClip(name, loop: false).Key(0f, Sit);
        var beat = 0.45f;
        var t = beat;
        var i = 0;
        // Stops early enough to leave more than a beat for sitting back down. With a length of
        // 11.5 the limit is 10.9, so 24 poses are keyed, the last at 10.8. A length of 1.05 or
        // less keys no dance pose at all.
        while (t < length - 0.6f)
        {
            // The poses repeat in turn: with three, the 24 beats run through them eight times. At
            // least one pose is needed, as an empty list would divide by zero here.
            clip.Key(t, poses[i % poses.Length]);
            t += beat;
            i++;
        }
        return clip.Key(length, Sit).Event(0.02f, Reset);
    }

    /// <summary>A full turn of her body in the swivel chair, once a second, clockwise seen from above for <paramref name="direction"/> 1.</summary>
    private static RigClip Spin(string name, RigPose pose, float direction)
    {
        var clip = new RigClip(name, loop: true);
        // Five keys for four quarters: the fifth, at 1 second and 360 degrees, is the same
        // orientation as the first, so the loop closes without a jump.
        for (var q = 0; q <= 4; q++)
        {
            // For direction -1 the angles run 0, -90, -180, -270, -360. Keys at 0 and 360 alone
            // would describe the same orientation, whereas quarter steps leave no doubt about the
            // way round.
            clip.Key(q * 0.25f, pose.Turn(Body, 0f, direction * 90f * q));
        }
        return clip;
    }
}
