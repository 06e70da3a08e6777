/*
 * Builds a character's animation clips from hand-set key poses: whole-body actions, arm-only
 * overlays and facial reactions. A pose grows by chained calls from RigPose.Rest or a shared pose
 * such as Stand, and the code relies on those calls returning a new pose, since the shared ones
 * are reused by many clips. Cycle spaces its poses evenly over the clip's length and then heads
 * back to the first, while Key puts a pose at an exact second. The clip lists are iterators, so
 * clips are built as a caller enumerates them, and built again on a second pass. Bone and event
 * names are plain strings that the compiler can't check.
 */
namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// Mordwen's body clips, built from poses. Turn signs on this rig (bones hang or point along the
/// parent's axes at rest): a negative X swings a leg or arm forward, a positive X bends a knee and
/// leans the spine or nods the head forward, a negative X bends an elbow; a negative Z (through
/// <see cref="RigPose.Both"/>) lifts both arms out sideways; a positive Y turns to her right.
/// </summary>
internal static class MordwenPoses
{
    /// <summary>
    /// Upright with the arms 6 degrees clear of the body. It must stay above Seated: static fields
    /// are initialised in textual order, and Seated would otherwise read it before it is set.
    /// </summary>
    internal static readonly RigPose Stand = RigPose.Rest.Both("UpperArm", 0f, 0f, -6f).Both("LowerArm", -8f);

    /// <summary>
    /// The thighs go 90 degrees forward and the knees bend 88 back, which leaves the shins 2
    /// degrees off vertical, so the feet stay under the knees. The hips have to drop along with
    /// that, or she would sit in the air. The arm values replace the ones from Stand.
    /// </summary>
    internal static readonly RigPose Seated = Stand
        .Move("Hips", 0f, -0.45f, -0.02f)
        .Both("UpperLeg", -90f).Both("LowerLeg", 88f).Turn("Spine", -3f)
        .Both("UpperArm", -35f, 0f, 6f).Both("LowerArm", -45f);

    /// <summary>Sitting in the tub, legs out in front under the water.</summary>
    internal static readonly RigPose Bathing = RigPose.Rest.Move("Hips", 0f, -0.75f, -0.1f).Turn("Spine", -15f).Turn("Head", -5f, 10f)
        .Both("UpperLeg", -80f).Both("LowerLeg", 10f)
        .Turn("LeftUpperArm", -40f, 0f, 30f).Turn("LeftLowerArm", -60f)
        .Turn("RightUpperArm", -20f, 0f, -20f).Turn("RightLowerArm", -20f);

    /// <summary>Down on one knee, the other foot planted.</summary>
    internal static readonly RigPose Kneeling = RigPose.Rest.Move("Hips", 0f, -0.45f, -0.05f).Turn("Spine", 20f).Turn("Head", 15f)
        .Turn("LeftUpperLeg", -90f).Turn("LeftLowerLeg", 90f).Turn("RightUpperLeg", 0f).Turn("RightLowerLeg", 90f)
        .Both("UpperArm", -50f, 0f, 5f).Both("LowerArm", -20f);

    /// <summary>Squatting on her heels, leaning over her knees.</summary>
    internal static readonly RigPose Crouch = RigPose.Rest.Move("Hips", 0f, -0.55f, -0.05f).Turn("Spine", 40f).Turn("Head", -10f)
        .Both("UpperLeg", -105f, 0f, -6f).Both("LowerLeg", 135f).Both("Foot", -25f)
        .Both("UpperArm", -50f, 0f, -5f).Both("LowerArm", -30f);

    /// <summary>Flat on her back on the floor.</summary>
    internal static readonly RigPose Lying = RigPose.Rest.Move("Hips", 0f, -0.83f, -0.55f).Turn("Hips", -88f)
        .Both("UpperArm", 0f, 0f, -80f).Both("LowerArm", -20f).Both("UpperLeg", -10f).Both("LowerLeg", 10f);

    /// <summary>Every body clip by file name (under mordwen/).</summary>
    public static IEnumerable<RigClip> Clips()
    {
        // Two poses over 3 seconds put the raised chest at 1.5 s, a slow breath. The head tips
        // back by the 2 degrees the chest leans forward, so her gaze stays level.
        yield return new RigClip("idle", loop: true).Cycle(3f,
            Stand,
            Stand.Turn("Chest", 2f).Turn("Head", -2f).Both("UpperArm", 0f, 0f, -7f));

        yield return Walk("walk", 1f, RigPose.Rest);
        // Swaying over the leading leg; the mirrored half sways back the other way.
        yield return Walk("dizzy_walk", 1.6f, RigPose.Rest.Turn("Spine", 4f, 0f, 10f).Turn("Head", 0f, 0f, 15f));

        // Four poses over 0.64 s put the second contact at 0.32 s, so the two step sounds fall
        // 0.01 s after each foot lands. Change the length and these times must change too, since
        // Run adds no sounds itself.
        yield return Run("run", 0.64f, lean: 12f, kneeLift: 1f)
            .Event(0.01f, "playFootStepSound").Event(0.33f, "FootStep02");

        // Spine and chest lean 28 degrees forward together; the head turns 15 back so that she
        // looks ahead at what she grabs.
        var grab = RigPose.Rest.Turn("Spine", 18f).Turn("Chest", 10f).Turn("Head", -15f)
            .Both("UpperArm", -85f, 0f, 8f).Both("LowerArm", -20f)
            .Turn("LeftUpperLeg", -20f).Turn("LeftLowerLeg", 25f).Turn("RightUpperLeg", 10f).Turn("RightLowerLeg", 10f);
        // At 0.45 s the elbows have gone from 20 to 60 degrees of bend while the spine comes up,
        // so the reach turns into a pull and then opens again.
        yield return new RigClip("attack", loop: true).Cycle(0.9f, grab, grab.Turn("Spine", 10f).Both("UpperArm", -60f, 0f, 8f).Both("LowerArm", -60f));

        // The same pose at both keys gives a still clip half a second long; no movement from
        // standing to sitting is in it.
        yield return new RigClip("sit", loop: false).Key(0f, Seated).Key(0.5f, Seated);

        var sleeping = Seated.Turn("Head", 35f, 0f, 12f).Turn("Chest", 8f).Both("UpperArm", -25f, 0f, 4f).Both("LowerArm", -55f);
        // Chest and head sink by 3 and 2 degrees over 2 seconds and rise again, so she breathes
        // without leaving the chair pose.
        yield return new RigClip("sleep_on_chair", loop: true).Cycle(4f, sleeping, sleeping.Turn("Chest", 11f).Turn("Head", 37f, 0f, 12f));

        var searching = Stand.Turn("Spine", 15f, 10f).Turn("Chest", 10f).Turn("Head", 5f, 40f)
            .Both("UpperArm", -15f, 0f, -6f).Both("LowerArm", -30f).Both("LowerLeg", 8f);
        // The mirrored pose comes at 1.6 s, so the head swings from 40 degrees right to 40 degrees
        // left and back in one loop.
        yield return new RigClip("search", loop: true).Cycle(3.2f, searching, searching.Mirror());

        var fistUp = RigPose.Rest.Turn("Spine", -8f).Turn("Head", -12f)
            .Turn("RightUpperArm", -150f, 0f, 10f).Turn("RightLowerArm", -30f)
            .Turn("LeftUpperArm", 10f, 0f, -15f).Turn("LeftLowerArm", -70f);
        // The raised arm bends its elbow from 30 to 55 degrees and back once a second, which
        // shakes the fist; the left arm is the same in both poses and stays still.
        yield return new RigClip("yell", loop: true).Cycle(1f, fistUp,
            fistUp.Turn("RightUpperArm", -160f, 0f, 10f).Turn("RightLowerArm", -55f).Turn("Head", -18f).Turn("Chest", -4f))
            .Event(0.05f, "AngryFace");

        // The loop below runs four poses four times, 16 in 4.8 s or one each 0.3 s. Her head
        // therefore shakes to both sides every 1.2 s, while the shouts keep their own slower beat.
        var cower = RigPose.Rest.Move("Hips", 0f, -0.03f, 0f).Turn("Spine", -10f).Turn("Head", -10f)
            .Both("UpperArm", -30f, 0f, 20f).Both("LowerArm", -135f).Both("UpperLeg", -8f).Both("LowerLeg", 15f);
        // Two shouts a cycle, the second line half way, each with the fear on her face.
        yield return new RigClip("shout_in_fear", loop: true).Cycle(4.8f, Repeat(4, cower,
            cower.Turn("Head", -10f, 8f).Turn("Chest", -4f), cower, cower.Turn("Head", -10f, -8f).Turn("Chest", -4f)))
            .Event(0.05f, "ShoutInFear").Event(0.05f, "FearOnFace").Event(2.45f, "ShoutInFear2").Event(2.45f, "FearOnFace");

        var crying = Stand.Turn("Spine", 12f).Turn("Chest", 8f).Turn("Head", 28f)
            .Both("UpperArm", -35f, 0f, 15f).Both("LowerArm", -140f).Both("LowerLeg", 5f);
        // One sob takes 1.6 s: hips, chest and head sink together until 0.8 s and come up again,
        // with the hands kept at the face by the unchanged arms.
        yield return new RigClip("crying", loop: true).Cycle(1.6f, crying, crying.Move("Hips", 0f, -0.01f, 0f).Turn("Chest", 12f).Turn("Head", 32f))
            .Event(0.05f, "PainOnFace");

        var handsOnHead = RigPose.Rest.Turn("Spine", -12f).Turn("Head", -20f)
            .Both("UpperArm", -140f, 0f, -25f).Both("LowerArm", -100f).Both("LowerLeg", 10f);
        // Three poses four times make 12 in 2.4 s, 0.2 s apart. Repeating them inside one long
        // loop lets the head shake quickly while the face event fires once per 2.4 s.
        yield return new RigClip("scream_reaction", loop: true).Cycle(2.4f, Repeat(4, handsOnHead,
            handsOnHead.Turn("Head", -20f, 10f).Turn("Chest", -6f), handsOnHead.Turn("Head", -20f, -10f).Turn("Chest", -6f)))
            .Event(0.05f, "ShockedFace");

        var shocked = Stand.Move("Hips", 0f, 0.05f, 0f).Turn("Spine", -12f).Turn("Head", -12f)
            .Both("UpperArm", -40f, 0f, -45f).Both("LowerArm", -70f).Both("LowerLeg", 10f);
        // The shock is reached in 0.15 s and held until 0.6 s. The last key then sets the hips
        // back to height 0, cancelling the 0.05 lift, and lowers the arms partway, so she ends
        // still startled and not in Stand.
        yield return new RigClip("surprised", loop: false)
            .Key(0f, Stand).Key(0.15f, shocked).Key(0.6f, shocked)
            .Key(1f, shocked.Move("Hips", 0f, 0f, 0f).Both("UpperArm", -30f, 0f, -35f).Both("LowerLeg", 4f))
            .Event(0.05f, "ShockedFace");

        var jump = RigPose.Rest.Move("Hips", 0f, 0.12f, 0f).Turn("Spine", -18f).Turn("Head", -15f)
            .Both("UpperArm", 20f, 0f, -35f).Both("LowerArm", -30f).Both("UpperLeg", -15f).Both("LowerLeg", 30f);
        // The right arm swings back (positive X) with a bent elbow to reach behind her, while the
        // left is held out for balance.
        var rubbing = Stand.Move("Hips", 0f, -0.02f, 0f).Turn("Spine", -10f).Turn("Head", -5f)
            .Turn("RightUpperArm", 45f, 0f, 15f).Turn("RightLowerArm", -80f)
            .Turn("LeftUpperArm", -20f, 0f, -30f).Turn("LeftLowerArm", -40f).Both("LowerLeg", 8f);
        // She leaps by 0.15 s and is down and rubbing by 0.45 s. After that the right elbow alone
        // moves, from 80 to 95 degrees and back, for a single rub. The pain event at 0.1 s comes
        // just before the top of the leap.
        yield return new RigClip("pin_reaction", loop: false)
            .Key(0f, Stand).Key(0.15f, jump).Key(0.45f, rubbing).Key(1f, rubbing.Turn("RightLowerArm", -95f)).Key(1.4f, rubbing)
            .Event(0.1f, "PainOnFace");

        var trapped = Stand.Move("Hips", 0f, -0.02f, 0f).Turn("Spine", 12f).Turn("Head", 20f)
            .Turn("RightUpperArm", -45f, 0f, -5f).Turn("RightLowerArm", -70f)
            .Turn("LeftUpperArm", -40f, 0f, 20f).Turn("LeftLowerArm", -60f);
        // Two poses four times are 8 in 3.2 s, so she tugs at 0.4 s and every 0.8 s after that.
        // The second pain event falls 1.6 s after the first, half a loop on.
        yield return new RigClip("finger_trapped", loop: true).Cycle(3.2f, Repeat(4, trapped,
            trapped.Move("Hips", 0f, 0f, 0f).Turn("RightLowerArm", -95f).Turn("RightHand", -20f).Turn("Spine", 16f)))
            .Event(0.05f, "PainOnFace").Event(1.65f, "PainOnFace");

        var bathing = Bathing;
        // It opens on the exact Bathing pose, which is also the last key of enter_bath, so the two
        // clips join without a jump. The left arm and the head do the moving; the legs stay as
        // they are.
        yield return new RigClip("bath", loop: true).Cycle(4f, bathing,
            bathing.Turn("LeftUpperArm", -55f, 0f, 35f).Turn("LeftLowerArm", -40f).Turn("Head", -5f, -10f));

        var filling = RigPose.Rest.Move("Hips", 0f, -0.04f, -0.06f).Turn("Spine", 35f).Turn("Chest", 15f).Turn("Head", 10f)
            .Turn("RightUpperArm", -70f).Turn("RightLowerArm", -30f)
            .Turn("LeftUpperArm", -40f, 0f, 15f).Turn("LeftLowerArm", -50f)
            .Both("UpperLeg", -10f).Both("LowerLeg", 15f);
        // Upper arm, elbow and spine shift a few degrees against each other over 1.2 s, so the
        // right hand works to and fro while the legs stay braced.
        yield return new RigClip("filling_tub", loop: true).Cycle(2.4f, filling,
            filling.Turn("RightUpperArm", -60f).Turn("RightLowerArm", -40f).Turn("Spine", 33f));

        // The left arm is set once here and the poses below change just the right arm and the
        // head, so the plate stays still while she eats.
        var plate = Stand.Turn("LeftUpperArm", -25f, 0f, 5f).Turn("LeftLowerArm", -80f);
        var handDown = plate.Turn("RightUpperArm", -20f).Turn("RightLowerArm", -80f);
        var bite = plate.Turn("RightUpperArm", -25f, 0f, 15f).Turn("RightLowerArm", -140f).Turn("Head", 5f);
        // Half a second per pose: hand at the plate, hand at the mouth at 0.5 s, a nod for chewing
        // at 1 s, hand down again at 1.5 s.
        yield return new RigClip("eating", loop: true).Cycle(2f, handDown, bite, bite.Turn("Head", 9f), handDown.Turn("Head", 4f));

        var fists = Stand.Turn("Spine", 8f).Turn("Head", 10f).Both("UpperArm", 10f, 0f, -20f).Both("LowerArm", -80f);
        // Lifts the left leg; the right one comes from Mirror, so a change here alters both
        // stomps.
        var kneeUp = fists.Turn("LeftUpperLeg", -35f).Turn("LeftLowerLeg", 50f);
        var stomp = fists.Move("Hips", 0f, -0.04f, 0f).Both("LowerArm", -60f).Both("LowerLeg", 6f);
        // Four poses three times are 12 in 3 s, 0.25 s apart, so a foot comes down at 0.25, 0.75,
        // 1.25 s and so on. The step events sit 0.01 s after each of those. Changing the length or
        // the count moves the stomps but not the sounds.
        yield return new RigClip("anger", loop: true).Cycle(3f, Repeat(3, kneeUp, stomp, kneeUp.Mirror(), stomp))
            .Event(0.05f, "AngerSound").Event(0.05f, "AngryFace").Event(1.55f, "AngryFace")
            .Event(0.26f, "playFootStepSound").Event(0.76f, "FootStep02").Event(1.26f, "playFootStepSound")
            .Event(1.76f, "FootStep02").Event(2.26f, "playFootStepSound").Event(2.76f, "FootStep02");

        var apart = Stand.Both("UpperArm", -45f, 0f, -10f).Both("LowerArm", -70f);
        // The upper arms go from 10 degrees outward to 18 inward and back in half a second, so the
        // hands meet at 0.25 s, two claps a second.
        yield return new RigClip("clapping", loop: true).Cycle(0.5f, apart, apart.Both("UpperArm", -50f, 0f, 18f));

        var counter = Stand.Turn("Spine", 15f).Turn("Chest", 5f).Turn("Head", 20f).Both("UpperArm", -45f, 0f, 5f).Both("LowerArm", -45f);
        var reach = counter.Turn("RightUpperArm", -55f, 0f, -5f).Turn("RightLowerArm", -35f).Turn("LeftUpperArm", -40f, 0f, 5f).Turn("LeftLowerArm", -55f);
        // The neutral pose stands between the right-hand reach and its mirror, so each hand
        // returns to the counter before the other goes out.
        yield return new RigClip("work", loop: true).Cycle(2f, counter, reach, counter, reach.Mirror());

        var kneeling = Kneeling;
        // The right arm and the head move alone; the legs and hips are the same in both poses, so
        // knee and foot don't slide.
        yield return new RigClip("kneel", loop: true).Cycle(3f, kneeling,
            kneeling.Turn("RightUpperArm", -65f, 0f, -5f).Turn("RightLowerArm", -10f).Turn("Head", 20f, 15f));

        var stumble = RigPose.Rest.Move("Hips", 0f, -0.1f, -0.1f).Turn("Hips", -20f)
            .Both("UpperArm", -100f, 0f, -40f).Both("UpperLeg", -20f).Both("LowerLeg", 10f);
        var falling = RigPose.Rest.Move("Hips", 0f, -0.6f, -0.45f).Turn("Hips", -70f)
            .Both("UpperArm", -60f, 0f, -60f).Both("UpperLeg", -40f).Both("LowerLeg", 30f).Turn("Head", 10f);
        var lying = Lying;
        // The hips tip back 20, 70 and then 88 degrees while they drop 0.1, 0.6 and 0.83, so she
        // topples and sinks in step. She is flat at 0.9 s, and after that just the head rolls
        // aside. Tilt and drop must be changed together, or she floats or sinks through the floor.
        yield return new RigClip("fall", loop: false)
            .Key(0f, Stand).Key(0.25f, stumble).Key(0.6f, falling).Key(0.9f, lying).Key(1.4f, lying.Turn("Head", 5f, 20f))
            .Event(0.6f, "PainOnFace");
    }

    /// <summary>Gift overlays: only the arms, so the layers above the base move nothing else.</summary>
    public static IEnumerable<RigClip> ArmOverlays()
    {
        var carry = RigPose.Rest.Both("UpperArm", -35f, 0f, 10f).Both("LowerArm", -55f);
        yield return new RigClip("carry_gift", loop: true).Cycle(2f, carry, carry.Both("UpperArm", -37f, 0f, 10f));
        var holdOpen = RigPose.Rest.Both("UpperArm", -45f, 0f, 12f).Both("LowerArm", -50f);
        // The arms rise by 15 degrees and the elbows bend by 20 until 0.8 s, then return, so the
        // hands lift and lower once per 1.6 s loop.
        yield return new RigClip("gift_open", loop: true).Cycle(1.6f, holdOpen, holdOpen.Both("UpperArm", -60f, 0f, 12f).Both("LowerArm", -70f));
    }

    /// <summary>Facial reactions on the brows and lids (an eye's height scale is how far its lid is down); the neutral face blinks now and then.</summary>
    public static IEnumerable<RigClip> Faces()
    {
        // Rest is keyed again at 3.75 s to keep the eyes still until then; without it the lids
        // would creep down from the start. The blink closes by 3.85 s, opens by 3.95 s, and the
        // loop ends on the pose it began with.
        yield return new RigClip("face_neutral", loop: true)
            .Key(0f, RigPose.Rest).Key(3.75f, RigPose.Rest).Key(3.85f, Lids(4f)).Key(3.95f, RigPose.Rest).Key(4f, RigPose.Rest);
        // With joins a brow pose and a lid pose. They touch different bones, so neither can undo
        // the other. Anger is the one face whose brows are lowered and turned by a negative angle.
        yield return Reaction("face_angry", Brows(-20f, -0.005f).With(Lids(2.2f)));
        yield return Reaction("face_pain", Brows(18f, 0.004f).With(Lids(3.2f)));
        // A lid value below 1 opens the eye wider than at rest: 0.3 here and 0.1 for shock,
        // against 2.2 and 3.2 for the narrowed eyes of anger and pain.
        yield return Reaction("face_fear", Brows(15f, 0.008f).With(Lids(0.3f)));
        yield return Reaction("face_shock", Brows(5f, 0.011f).With(Lids(0.1f)));
    }

    private static RigPose Lids(float down) => RigPose.Rest.Size("LeftEye", 1f, down, 1f).Size("RightEye", 1f, down, 1f);

    /// <summary>
    /// A walk cycle: left heel strike, passing, right heel strike, passing; a step sound at each strike.
    /// <paramref name="stride"/> scales how far the legs swing, <paramref name="kneeLift"/> how high the
    /// passing foot is carried (stairs, stomping), <paramref name="lean"/> tips the spine forward.
    /// </summary>
    internal static RigClip Walk(string name, float length, RigPose style, float stride = 1f, float kneeLift = 1f, float lean = 0f)
    {
        // The left leg is forward, so the left arm swings back (16) and the right one forward
        // (-16). Turn takes each side's own Z, which is why outward is -6 on the left and 6 on the
        // right, where Both would take -6 for the pair. A stride of 0.5 halves the thigh swing
        // from 24 and 18 degrees to 12 and 9; the knees are not scaled.
        var contact = RigPose.Rest.Turn("Spine", 2f + lean, -4f)
            .Turn("LeftUpperLeg", -24f * stride).Turn("LeftLowerLeg", 4f).Turn("LeftFoot", -10f * stride)
            .Turn("RightUpperLeg", 18f * stride).Turn("RightLowerLeg", 12f).Turn("RightFoot", 10f * stride)
            .Turn("LeftUpperArm", 16f, 0f, -6f).Turn("RightUpperArm", -16f, 0f, 6f).Both("LowerArm", -15f)
            .With(style);
        // The left leg carries her while the right passes, with the hips 0.02 higher over the
        // straight leg. A kneeLift of 2 would raise the thigh 20 degrees and bend the knee 90.
        var passing = RigPose.Rest.Move("Hips", 0f, 0.02f, 0f).Turn("Spine", 2f + lean)
            .Turn("LeftLowerLeg", 4f).Turn("RightUpperLeg", -10f * kneeLift).Turn("RightLowerLeg", 45f * kneeLift)
            .Both("UpperArm", 0f, 0f, -6f).Both("LowerArm", -12f)
            .With(style);
        // The style is already in both poses when they are mirrored, so a sideways sway changes
        // sides with the leading leg. Step times are fractions of the length: at 1.6 s the feet
        // strike at 0 and 0.8 s and sound at 0.032 and 0.832 s.
        return new RigClip(name, loop: true).Cycle(length, contact, passing, contact.Mirror(), passing.Mirror())
            .Event(length * 0.02f, "playFootStepSound").Event(length * 0.52f, "FootStep02");
    }

    /// <summary>A run cycle: contact, flight, the other contact, flight; the caller adds the step sounds.</summary>
    internal static RigClip Run(string name, float length, float lean, float kneeLift, float hipDrop = 0f)
    {
        // The hips are 0.07 lower here than in flight, whatever hipDrop is, because it is taken
        // from both poses; it lowers the whole run without flattening the bounce.
        var contact = RigPose.Rest.Move("Hips", 0f, -0.03f - hipDrop, 0f).Turn("Spine", lean).Turn("Head", -8f)
            .Turn("LeftUpperLeg", -40f * kneeLift).Turn("LeftLowerLeg", 15f).Turn("RightUpperLeg", 30f).Turn("RightLowerLeg", 60f)
            .Turn("LeftUpperArm", 35f, 0f, -8f).Turn("RightUpperArm", -45f, 0f, 8f).Both("LowerArm", -85f);
        // The right leg, behind her at contact, now comes through with a deeply bent knee, ready
        // to be the front leg of the mirrored contact that follows.
        var flight = RigPose.Rest.Move("Hips", 0f, 0.04f - hipDrop, 0f).Turn("Spine", lean).Turn("Head", -8f)
            .Turn("LeftUpperLeg", 0f).Turn("LeftLowerLeg", 10f).Turn("RightUpperLeg", -30f * kneeLift).Turn("RightLowerLeg", 100f * kneeLift)
            .Both("UpperArm", -5f, 0f, -8f).Both("LowerArm", -85f);
        return new RigClip(name, loop: true).Cycle(length, contact, flight, contact.Mirror(), flight.Mirror());
    }

    /// <summary><paramref name="poses"/> over and over, <paramref name="times"/> times, for a loop with a line or a face once a cycle.</summary>
    internal static RigPose[] Repeat(int times, params RigPose[] poses) => Enumerable.Repeat(poses, times).SelectMany(p => p).ToArray();

    /// <summary>
    /// Both gives the two brows opposite Z turns so they tilt symmetrically, but the lift is the
    /// same for both sides and is set on each brow by name.
    /// </summary>
    private static RigPose Brows(float innerTurn, float lift) =>
        RigPose.Rest.Both("Brow", 0f, 0f, innerTurn).Move("LeftBrow", 0f, lift, 0f).Move("RightBrow", 0f, lift, 0f);

    /// <summary>A facial reaction: in quickly, held about a second, out again to the neutral face.</summary>
    private static RigClip Reaction(string name, RigPose face) =>
        new RigClip(name, loop: false).Key(0f, RigPose.Rest).Key(0.12f, face).Key(1.1f, face).Key(1.4f, RigPose.Rest);
}
