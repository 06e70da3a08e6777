/*
 * Builds the looping and one-shot body clips for her moves and chores. Clips chains four lazy
 * iterators, and MordwenAnimations.Files writes each RigClip as JSON under the clip's name, then
 * throws if its state table names a clip that was not built, so a rename here must be made there
 * too. Each iterator derives named poses from bases such as Stand, Crouch and RigPose.Rest and
 * puts them on a timeline with Key or Cycle, or hands them to Walk. Deriving a pose leaves its
 * source unchanged, so one pose can serve several keys.
 */
using static Prankhouse.ContentBuilder.Characters.MordwenPoses;

namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// The clips of her day: moving about the house (stairs, stomping, mowing) and the chores and habits the
/// levels stop her at. Turn signs are <see cref="MordwenPoses"/>'s.
/// </summary>
internal static class MordwenChores
{
    /// <summary>Every chore clip by file name (under mordwen/).</summary>
    public static IEnumerable<RigClip> Clips()
    {
        // The order of the groups decides only the order in which files come out. Names must stay
        // unique across them and the other body clips, because each name becomes a path.
        foreach (var clip in Moving())
        {
            yield return clip;
        }
        foreach (var clip in Kitchen())
        {
            yield return clip;
        }
        foreach (var clip in AboutTheHouse())
        {
            yield return clip;
        }
        foreach (var clip in Seated())
        {
            yield return clip;
        }
    }

    private static IEnumerable<RigClip> Moving()
    {
        // The second footstep falls half a cycle after the first: 0.01 + 0.7 / 2 = 0.36 here, and
        // 0.01 + 0.6 / 2 = 0.31 for running_down. If a length changes, its second event must move
        // too.
        yield return Run("running_up", 0.7f, lean: 22f, kneeLift: 1.5f)
            .Event(0.01f, "playFootStepSound").Event(0.36f, "FootStep02");
        yield return Run("running_down", 0.6f, lean: -4f, kneeLift: 0.7f, hipDrop: 0.03f)
            .Event(0.01f, "playFootStepSound").Event(0.31f, "FootStep02");
        // Climbing lifts the knees more (1.8) and leans her forward. Going down cuts the lift to
        // 0.8, leans her back and turns her head down towards the steps.
        yield return Walk("walking_up", 1.1f, RigPose.Rest.Turn("Head", -6f), stride: 0.8f, kneeLift: 1.8f, lean: 10f);
        yield return Walk("walking_down", 1.1f, RigPose.Rest.Turn("Head", 12f).Both("LowerLeg", 14f), stride: 0.7f, kneeLift: 0.8f, lean: -5f);
        var fists = RigPose.Rest.Turn("Head", 8f).Both("UpperArm", 15f, 0f, -18f).Both("LowerArm", -95f);
        yield return Walk("storm_around", 0.8f, fists, stride: 1.3f, kneeLift: 1.4f, lean: 10f)
            .Event(0.05f, "AngryFace");
        // The arms differ from each other here, so they are set bone by bone; Both would turn left
        // and right alike.
        var conducting = RigPose.Rest.Turn("Head", -10f, 0f, 10f).Turn("Chest", -4f)
            .Turn("LeftUpperArm", -40f, 0f, -35f).Turn("LeftLowerArm", -70f).Turn("RightUpperArm", -60f, 0f, 30f).Turn("RightLowerArm", -50f);
        yield return Walk("singing_walk", 1.3f, conducting, stride: 0.9f);
        var pushing = RigPose.Rest.Both("UpperArm", -50f, 0f, 8f).Both("LowerArm", -25f).Turn("Head", 8f);
        yield return Walk("mowing", 1.4f, pushing, stride: 0.8f, lean: 14f).Event(0.01f, "EnableLawnMower");
    }

    private static IEnumerable<RigClip> Kitchen()
    {
        var saucer = Stand.Turn("LeftUpperArm", -25f, 0f, 8f).Turn("LeftLowerArm", -85f)
            .Turn("RightUpperArm", -22f, 0f, 6f).Turn("RightLowerArm", -82f);
        // Angles are whole turns, not amounts added to the source pose: the elbow goes from the
        // saucer's -82 to -145, which brings the cup to her mouth.
        var sip = saucer.Turn("RightUpperArm", -28f, 0f, 18f).Turn("RightLowerArm", -145f).Turn("Head", -10f).Turn("Spine", -3f);
        // A loop built with Key ends on the pose it opened with, so the seam does not jump. Cycle
        // is given its poses with no closing copy of the first.
        yield return new RigClip("take_tea", loop: true)
            .Key(0f, saucer).Key(1.1f, sip).Key(2.3f, sip.Turn("Head", -14f)).Key(3.1f, saucer).Key(4f, saucer)
            .Event(0.05f, "EnableCupInHand");

        // The later poses leave the left arm alone, so it keeps its hold while the right one
        // reaches in and pulls out.
        var holdDoor = Stand.Turn("LeftUpperArm", -60f, 0f, -30f).Turn("LeftLowerArm", -15f);
        var reachIn = holdDoor.Turn("Spine", 28f).Turn("Head", 10f).Turn("RightUpperArm", -75f, 0f, 4f).Turn("RightLowerArm", -15f).Both("LowerLeg", 12f);
        var pullOut = holdDoor.Turn("Spine", 6f).Turn("RightUpperArm", -30f, 0f, 8f).Turn("RightLowerArm", -110f);
        yield return new RigClip("get_from_fridge", loop: true).Cycle(3f, holdDoor, reachIn, reachIn.Turn("RightUpperArm", -85f, 0f, -6f), pullOut);

        // Turns add up down the leg: -55 + 85 - 20 = 10, so the feet stay nearly level although
        // the hips drop 0.22. Changing one of the three means rebalancing the others.
        var lowBags = RigPose.Rest.Move("Hips", 0f, -0.22f, -0.06f).Turn("Spine", 38f).Turn("Head", -15f)
            .Both("UpperLeg", -55f).Both("LowerLeg", 85f).Both("Foot", -20f).Both("UpperArm", -55f, 0f, 6f).Both("LowerArm", -15f);
        var highShelf = Stand.Turn("Spine", -4f).Turn("Head", -12f).Both("UpperArm", -115f, 0f, 8f).Both("LowerArm", -25f);
        yield return new RigClip("upload_grocery", loop: true).Cycle(2.6f, lowBags, Stand.Both("UpperArm", -45f, 0f, 8f).Both("LowerArm", -80f), highShelf);

        var sink = Stand.Turn("Spine", 14f).Turn("Head", 18f).Both("UpperArm", -40f, 0f, 4f).Both("LowerArm", -62f);
        yield return new RigClip("dish_washing", loop: true).Cycle(1.6f,
            sink, sink.Turn("RightUpperArm", -48f, 0f, 12f).Turn("RightLowerArm", -55f),
            sink.Turn("RightUpperArm", -36f, 0f, -2f).Turn("RightLowerArm", -70f).Turn("LeftLowerArm", -68f));

        // The left arm goes on holding the box; only the right arm, spine and head take part in
        // bringing a chocolate to her mouth.
        var box = Stand.Turn("Spine", 18f).Turn("Head", 16f).Turn("LeftUpperArm", -30f, 0f, 6f).Turn("LeftLowerArm", -70f)
            .Turn("RightUpperArm", -55f, 0f, 2f).Turn("RightLowerArm", -25f);
        var toMouth = box.Turn("Spine", 4f).Turn("Head", 2f).Turn("RightUpperArm", -25f, 0f, 16f).Turn("RightLowerArm", -142f);
        yield return new RigClip("picking_chocolate", loop: true)
            .Key(0f, box).Key(0.7f, box.Turn("RightLowerArm", -40f)).Key(1.4f, toMouth).Key(2f, toMouth.Turn("Head", 8f)).Key(2.6f, box);

        // The four poses take the right upper arm round a ring, its first angle going -45, -52,
        // -58, -50 and its third 2, 10, 2, -6, so the hand stirs in a circle rather than to and
        // fro.
        var stove = Stand.Turn("Spine", 10f).Turn("Head", 22f).Turn("LeftUpperArm", -38f, 0f, -12f).Turn("LeftLowerArm", -60f)
            .Turn("RightUpperArm", -45f, 0f, 2f).Turn("RightLowerArm", -70f);
        yield return new RigClip("cooking", loop: true).Cycle(1.2f,
            stove, stove.Turn("RightUpperArm", -52f, 0f, 10f), stove.Turn("RightUpperArm", -58f, 0f, 2f).Turn("RightLowerArm", -62f),
            stove.Turn("RightUpperArm", -50f, 0f, -6f));

        // The legs balance as in lowBags: -65 + 95 - 25 = 5, which keeps the feet almost flat
        // while she bends to the oven.
        var oven = RigPose.Rest.Move("Hips", 0f, -0.3f, -0.08f).Turn("Spine", 35f).Turn("Head", -5f)
            .Both("UpperLeg", -65f).Both("LowerLeg", 95f).Both("Foot", -25f).Both("UpperArm", -75f, 0f, 6f).Both("LowerArm", -10f);
        var tray = Stand.Turn("Spine", 4f).Both("UpperArm", -32f, 0f, 8f).Both("LowerArm", -82f).Turn("Head", 15f);
        yield return new RigClip("collect_after_bake", loop: true).Cycle(3.6f, oven, oven.Turn("Spine", 30f).Both("UpperArm", -60f, 0f, 6f).Both("LowerArm", -45f), tray, tray.Turn("Head", 12f, 20f));

        var slice = Stand.Both("UpperArm", -30f, 0f, 16f).Both("LowerArm", -130f).Turn("Head", 4f);
        var bite = slice.Both("LowerArm", -142f).Turn("Head", 10f).Turn("Spine", 4f);
        yield return new RigClip("eating_pizza", loop: true).Cycle(2f, slice, bite, slice.Turn("Head", -4f, 0f, 8f).Both("LowerArm", -112f), bite.Turn("Head", 12f, 0f, -6f));

        // Mirror supplies the other half of the loop, so the hands swap jobs and an edit to
        // leftBite changes both halves.
        var leftBite = Stand.Turn("LeftUpperArm", -28f, 0f, -16f).Turn("LeftLowerArm", -142f).Turn("RightUpperArm", -24f, 0f, 6f).Turn("RightLowerArm", -80f).Turn("Head", 8f);
        yield return new RigClip("eating_chocolates", loop: true).Cycle(1.6f, leftBite, leftBite.Mirror());

        var full = Stand.Move("Hips", 0.02f, 0f, 0f).Turn("Spine", 18f).Turn("Head", 14f, 0f, 6f)
            .Turn("RightUpperArm", -22f, 0f, -6f).Turn("RightLowerArm", -100f).Turn("LeftUpperArm", -30f, 0f, -20f).Turn("LeftLowerArm", -140f);
        yield return new RigClip("after_eating", loop: true).Cycle(3f, full, full.Move("Hips", -0.02f, 0f, 0f).Turn("Spine", 24f).Turn("Head", 20f, 0f, -6f))
            .Event(0.05f, "PainOnFace");
    }

    private static IEnumerable<RigClip> AboutTheHouse()
    {
        // A one-shot that ends as it began, in Stand. At the mat the arm's third angle goes from
        // -8 to 4 with the spine held at 50, which slides the hand sideways.
        yield return new RigClip("put_key_under_mat", loop: false)
            .Key(0f, Stand).Key(0.7f, Crouch).Key(1.2f, Crouch.Turn("RightUpperArm", -40f, 0f, -8f).Turn("RightLowerArm", -5f).Turn("Spine", 50f))
            .Key(1.8f, Crouch.Turn("RightUpperArm", -35f, 0f, 4f).Turn("RightLowerArm", -5f).Turn("Spine", 50f)).Key(2.3f, Crouch).Key(3f, Stand);

        yield return new RigClip("dusting", loop: true).Cycle(1.6f,
            Stand.Turn("Chest", 0f, 12f).Turn("RightUpperArm", -95f, 0f, 35f).Turn("RightLowerArm", -25f).Turn("Head", -4f, 10f),
            Stand.Turn("Chest", 0f, -12f).Turn("RightUpperArm", -95f, 0f, -20f).Turn("RightLowerArm", -35f).Turn("Head", -4f, -10f))
            .Event(0.02f, "EnableDustingCloth");

        // The blow is uneven in time: she draws back for 0.45 seconds, strikes in 0.15 and takes
        // 0.6 to lift again. Evenly spaced keys would lose the snap.
        var hammerUp = Kneeling.Turn("RightUpperArm", -95f, 0f, 10f).Turn("RightLowerArm", -95f).Turn("Head", 25f);
        var hammerDown = Kneeling.Turn("RightUpperArm", -55f, 0f, 10f).Turn("RightLowerArm", -10f).Turn("Head", 28f).Turn("Spine", 25f);
        yield return new RigClip("repair", loop: true).Key(0f, hammerUp).Key(0.45f, hammerUp.Turn("RightLowerArm", -110f)).Key(0.6f, hammerDown).Key(1.2f, hammerUp);

        var admiring = Stand.Turn("Spine", 6f).Turn("Head", -12f).Both("UpperArm", 25f, 0f, 8f).Both("LowerArm", -55f);
        yield return new RigClip("look_picture", loop: true).Cycle(5f, admiring, admiring.Turn("Head", -14f, 8f, 10f), admiring.Turn("Head", -10f, -8f, -8f));

        // The clip ends with her arms still up. Getting her out of that pose is left to the
        // controller's 0.2 second cross-fade into the next state.
        var grip = Stand.Both("UpperArm", -115f, 0f, -8f).Both("LowerArm", -40f).Turn("Head", -10f);
        var pushUp = Stand.Move("Hips", 0f, 0.03f, 0f).Both("UpperArm", -160f, 0f, -8f).Both("LowerArm", -10f).Both("Foot", 25f).Turn("Head", -15f).Turn("Spine", -5f);
        yield return new RigClip("open_window", loop: false).Key(0f, Stand).Key(0.6f, grip).Key(1.4f, pushUp).Key(2f, pushUp.Both("LowerArm", -20f));

        var spread = Stand.Turn("Spine", 14f).Turn("Head", 20f).Both("UpperArm", -45f, 0f, -22f).Both("LowerArm", -40f);
        var together = Stand.Turn("Spine", 14f).Turn("Head", 20f).Both("UpperArm", -50f, 0f, 16f).Both("LowerArm", -75f);
        var layDown = Stand.Turn("Spine", 28f).Turn("Head", 24f).Both("UpperArm", -60f, 0f, 4f).Both("LowerArm", -25f).Both("LowerLeg", 10f);
        yield return new RigClip("prepare_clothes", loop: true).Cycle(2.4f, spread, together, layDown);

        // The arms reach -165 and creep on to -172 over the next 1.2 seconds, so she does not
        // freeze at the top of the stretch.
        var stretch = Stand.Turn("Spine", -10f).Turn("Head", -28f).Both("UpperArm", -165f, 0f, -12f).Both("LowerArm", -45f).Both("Foot", 10f);
        yield return new RigClip("yawn", loop: true)
            .Key(0f, Stand).Key(1.2f, stretch).Key(2.4f, stretch.Turn("Head", -32f).Both("UpperArm", -172f, 0f, -18f)).Key(3.3f, Stand.Turn("Head", 4f)).Key(4f, Stand);

        var shelf = Stand.Turn("Head", -22f, 15f).Turn("Spine", -4f).Turn("RightUpperArm", -140f, 0f, 5f).Turn("RightLowerArm", -25f)
            .Turn("LeftUpperArm", -20f, 0f, -6f).Turn("LeftLowerArm", -60f);
        yield return new RigClip("finding_book", loop: true).Cycle(3f, shelf, shelf.Turn("Chest", 0f, -14f).Turn("Head", -22f, -15f).Turn("RightUpperArm", -135f, 0f, -12f));

        // This pose ends grab and opens place, so the two clips join without a jump; keep it
        // shared.
        var hold = Stand.Both("UpperArm", -35f, 0f, 10f).Both("LowerArm", -110f);
        var reach = Stand.Turn("Spine", 18f).Turn("Head", 12f).Both("UpperArm", -72f, 0f, 6f).Both("LowerArm", -15f).Both("LowerLeg", 8f);
        yield return new RigClip("grab", loop: false).Key(0f, Stand).Key(0.45f, reach).Key(0.65f, reach.Both("LowerArm", -25f)).Key(1.2f, hold);
        var setDown = Stand.Turn("Spine", 32f).Turn("Head", 18f).Both("UpperArm", -62f, 0f, 6f).Both("LowerArm", -20f).Both("LowerLeg", 15f).Both("UpperLeg", -10f);
        yield return new RigClip("place", loop: false).Key(0f, hold).Key(0.6f, setDown).Key(0.9f, setDown.Both("UpperArm", -55f, 0f, 10f)).Key(1.5f, Stand);

        // Both poses keep the chest's bend of 14 and change only its twist, 16 to -16, so she
        // scans the ground while staying stooped.
        var ground = Stand.Turn("Spine", 48f).Turn("Chest", 14f).Turn("Head", -22f).Both("UpperLeg", -18f).Both("LowerLeg", 22f)
            .Both("UpperArm", -42f, 0f, 4f).Both("LowerArm", -12f);
        yield return new RigClip("finding_on_ground", loop: true).Cycle(3f, ground.Turn("Chest", 14f, 16f), ground.Turn("Chest", 14f, -16f));

        var sweep = Crouch.Turn("Head", -5f, 10f).Turn("RightUpperArm", -60f, 0f, 25f).Turn("RightLowerArm", -8f);
        yield return new RigClip("find_necklace", loop: true).Cycle(2.4f, sweep, Crouch.Turn("Head", -5f, -10f).Turn("RightUpperArm", -62f, 0f, -15f).Turn("RightLowerArm", -8f));

        // The legs stay braced, one forward and one back. The effort shows in the hips going 0.04
        // forward as the elbows straighten from -25 to -6.
        var pushing = RigPose.Rest.Turn("Spine", 20f).Turn("Head", -8f).Both("UpperArm", -85f, 0f, 6f).Both("LowerArm", -25f)
            .Turn("LeftUpperLeg", -30f).Turn("LeftLowerLeg", 30f).Turn("RightUpperLeg", 25f).Turn("RightLowerLeg", 5f).Turn("RightFoot", 15f);
        yield return new RigClip("push_door", loop: true).Cycle(1.6f, pushing, pushing.Move("Hips", 0f, 0f, 0.04f).Turn("Spine", 24f).Both("LowerArm", -6f));

        var crouchGrab = RigPose.Rest.Move("Hips", 0f, -0.15f, -0.04f).Turn("Spine", 35f).Both("UpperLeg", -40f).Both("LowerLeg", 60f).Both("Foot", -15f)
            .Both("UpperArm", -60f, 0f, -4f).Both("LowerArm", -15f);
        var overhead = Stand.Move("Hips", 0f, 0.02f, 0f).Turn("Spine", -14f).Turn("Head", -10f).Both("UpperArm", -172f, 0f, -14f).Both("LowerArm", -25f);
        var thrown = Stand.Turn("Spine", 32f).Turn("Head", 5f).Both("UpperArm", -75f, 0f, -6f).Both("LowerArm", -5f)
            .Turn("LeftUpperLeg", -30f).Turn("LeftLowerLeg", 20f).Turn("RightUpperLeg", 15f);
        // The lift takes 0.7 seconds and the throw only 0.25. The face event shares the time of
        // the thrown key, 1.45, so move the two together.
        yield return new RigClip("throw_bicycle", loop: false)
            .Key(0f, Stand).Key(0.5f, crouchGrab).Key(1.2f, overhead).Key(1.45f, thrown).Key(2.2f, thrown.Turn("Spine", 20f))
            .Event(1.45f, "AngryFace");

        var liftBox = Stand.Move("Hips", 0f, -0.1f, -0.05f).Turn("Spine", 48f).Turn("Head", -10f).Both("UpperLeg", -25f).Both("LowerLeg", 40f)
            .Both("UpperArm", -80f, 0f, 12f).Both("LowerArm", -20f);
        var carrying = Stand.Both("UpperArm", -35f, 0f, 10f).Both("LowerArm", -55f).Turn("Head", 6f);
        // The box event falls at 1.0, while she is still down between the keys at 0.8 and 1.1;
        // retiming the lift means moving it too. She ends in the carrying pose, not in Stand.
        yield return new RigClip("pickup_gift", loop: false)
            .Key(0f, Stand).Key(0.8f, liftBox).Key(1.1f, liftBox.Turn("Spine", 44f)).Key(1.9f, carrying)
            .Event(1.0f, "PickupGiftBox");

        // The clip built here is the full-body one for the base layer's GiftOpen state. The
        // overlay layer plays gift_open, a different clip, so the two names must not be swapped.
        var lidClosed = Stand.Turn("Head", 22f).Turn("Spine", 6f).Both("UpperArm", -45f, 0f, 12f).Both("LowerArm", -50f);
        var lidUp = lidClosed.Turn("RightUpperArm", -100f, 0f, 22f).Turn("RightLowerArm", -55f).Turn("Head", 18f, 0f, 6f);
        yield return new RigClip("open_gift", loop: true).Key(0f, lidClosed).Key(0.9f, lidUp).Key(1.4f, lidUp.Turn("Spine", 2f)).Key(2f, lidClosed);
    }

    private static IEnumerable<RigClip> Seated()
    {
        // The pose needs its class name because this method, also called Seated, hides the
        // statically imported member. Her head sinks from 12 to 38 over 1.8 seconds, then jerks up
        // to -2 in 0.25.
        var nodding = MordwenPoses.Seated.Turn("Head", 12f).Both("UpperArm", -25f, 0f, 4f).Both("LowerArm", -58f);
        yield return new RigClip("dozing_in_chair", loop: true)
            .Key(0f, nodding).Key(1.8f, nodding.Turn("Head", 38f, 0f, 6f)).Key(2.05f, nodding.Turn("Head", -2f)).Key(3f, nodding);

        // Only the right arm and the head change between the three poses, so she gestures while
        // the rest of her stays settled on the bench.
        var bench = MordwenPoses.Seated.Move("Hips", 0f, -0.52f, -0.04f).Turn("Spine", -10f).Turn("Head", -4f, 18f)
            .Turn("LeftUpperArm", -15f, 0f, -18f).Turn("LeftLowerArm", -20f).Turn("RightUpperArm", -55f, 0f, 12f).Turn("RightLowerArm", -90f);
        yield return new RigClip("sauna_talk", loop: true).Cycle(3f, bench,
            bench.Turn("RightUpperArm", -75f, 0f, 22f).Turn("RightLowerArm", -50f).Turn("Head", -8f, 10f),
            bench.Turn("RightUpperArm", -60f, 0f, 5f).Turn("RightLowerArm", -80f).Turn("Head", -2f, 24f));

        // Thighs at -50 and knees at 52 nearly cancel, so her shins stay upright as she lowers
        // herself on to the chair.
        var halfway = RigPose.Rest.Move("Hips", 0f, -0.22f, -0.02f).Turn("Spine", 25f).Both("UpperLeg", -50f).Both("LowerLeg", 52f)
            .Both("UpperArm", -30f, 0f, 6f).Both("LowerArm", -30f);
        yield return new RigClip("sit_on_chair", loop: false).Key(0f, Stand).Key(0.6f, halfway).Key(1.2f, MordwenPoses.Seated).Key(1.6f, MordwenPoses.Seated.Turn("Spine", -5f));

        var crossed = MordwenPoses.Seated.Turn("RightUpperLeg", -100f, 0f, -14f).Turn("RightLowerLeg", 70f).Turn("Head", 4f, 0f, 6f)
            .Both("UpperArm", -22f, 0f, 8f).Both("LowerArm", -62f);
        yield return new RigClip("sitting_pose", loop: true).Cycle(4f, crossed, crossed.Turn("Chest", 3f).Turn("Head", 6f, 6f, 6f));

        // The recoil is reached in 0.15 seconds, then her head shakes from 18 to -18. She ends
        // with her arms still partly raised, not back in the seated pose.
        var recoil = MordwenPoses.Seated.Turn("Spine", -22f).Turn("Head", -20f).Both("UpperArm", -125f, 0f, -30f).Both("LowerArm", -95f)
            .Both("UpperLeg", -110f).Both("LowerLeg", 60f);
        yield return new RigClip("sitting_hit_by_water", loop: false)
            .Key(0f, MordwenPoses.Seated).Key(0.15f, recoil).Key(0.6f, recoil.Turn("Head", -20f, 18f)).Key(1f, recoil.Turn("Head", -20f, -18f))
            .Key(1.6f, recoil.Both("UpperArm", -90f, 0f, -20f).Both("UpperLeg", -95f))
            .Event(0.05f, "ShockedFace");

        // Snoring comes at 3.6, after she has slumped at 3.2, while her chest is still sinking
        // from 10 to 12.
        var cup = MordwenPoses.Seated.Turn("RightUpperArm", -32f, 0f, 16f).Turn("RightLowerArm", -140f).Turn("Head", -14f);
        var slumped = MordwenPoses.Seated.Turn("Head", 40f, 0f, 14f).Turn("Chest", 10f).Both("UpperArm", -8f, 0f, -6f).Both("LowerArm", -30f);
        yield return new RigClip("drink_and_sleep", loop: false)
            .Key(0f, MordwenPoses.Seated).Key(0.8f, cup).Key(2f, cup.Turn("Head", -18f)).Key(3.2f, slumped).Key(4.5f, slumped.Turn("Chest", 12f))
            .Event(3.6f, "Snoring");

        // Breathing is the only movement: a small chest turn, and elbows going from -70 to -74 and
        // back over five seconds.
        var onBed = Lying.Move("Hips", 0f, -0.38f, -0.55f).Both("UpperArm", -10f, 0f, -12f).Both("LowerArm", -70f).Turn("Head", -5f, 12f);
        yield return new RigClip("sleep_on_bed", loop: true).Cycle(5f, onBed, onBed.Turn("Chest", -4f).Both("LowerArm", -74f))
            .Event(1f, "Snoring");
    }
}
