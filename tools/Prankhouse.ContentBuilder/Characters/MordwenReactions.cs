/*
 * Supplies the clips for a character's responses to mishaps, built on the shared poses and the
 * Repeat helper of MordwenPoses. Each clip first derives its few key poses from a base such as
 * Stand, Seated or Lying, then strings them together with Cycle for an even rhythm or Key for
 * exact seconds. The clips that don't loop all begin in Stand at 0 s, while the loops start
 * straight in the reaction. Event times are written in seconds by hand, so a change of length or
 * pose count means checking them again.
 */
using static Prankhouse.ContentBuilder.Characters.MordwenPoses;

namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// The clips of her reactions to pranks and mishaps. A reaction shows its face through the animation
/// events; one that speaks says its line once a cycle (or once, when it holds its last pose). The
/// reactions the levels' prank points play with a line of their own (the pin, the mouse trap, the scream,
/// dozing off) say none, so no line is heard twice.
/// </summary>
internal static class MordwenReactions
{
    /// <summary>Every reaction clip by file name (under mordwen/).</summary>
    public static IEnumerable<RigClip> Clips()
    {
        // Both sets the two legs first and the left leg is then overridden, so the right stays at
        // 25 and 35 degrees while the left steps up and in. In the reverse order the step would be
        // lost.
        var duck = Stand.Move("Hips", 0f, -0.12f, 0f).Turn("Spine", 42f).Turn("Head", -25f).Both("UpperLeg", -25f).Both("LowerLeg", 35f)
            .Turn("LeftUpperLeg", -65f).Turn("LeftLowerLeg", 75f).Turn("RightUpperArm", -70f, 0f, 10f).Turn("RightLowerArm", -20f);
        var carSeat = Seated.Move("Hips", 0f, -0.55f, -0.05f).Turn("Spine", -12f).Both("UpperArm", -55f, 0f, 6f).Both("LowerArm", -40f);
        // Her hips end 0.55 down, 0.1 lower than in Seated, to fit a car seat. At 1.4 s she is in
        // the seat but still bent 10 degrees forward, and by 2 s she leans back 12.
        yield return new RigClip("get_in_car", loop: false).Key(0f, Stand).Key(0.7f, duck).Key(1.4f, carSeat.Turn("Spine", 10f)).Key(2f, carSeat);

        var pointing = Stand.Turn("Spine", 10f).Turn("Head", -10f).Turn("RightUpperArm", -95f, 0f, 5f).Turn("RightLowerArm", -5f)
            .Turn("LeftUpperArm", 10f, 0f, -25f).Turn("LeftLowerArm", -100f).Turn("LeftUpperLeg", -12f).Turn("LeftLowerLeg", 8f);
        // Bending the right elbow from 5 to 30 degrees pulls the pointing hand back; switching
        // between the two poses makes the wag.
        var wag = pointing.Turn("RightLowerArm", -30f).Turn("Head", -14f);
        var turnAway = Stand.Turn("Chest", 0f, -35f).Turn("Head", 0f, -30f).Turn("LeftUpperArm", 10f, 0f, -25f).Turn("LeftLowerArm", -100f)
            .Turn("RightUpperArm", -10f, 0f, 10f).Turn("RightLowerArm", -30f);
        // Pointing and wag alternate every 0.25 s from 0.3 to 1.8 s, three wags in all, then she
        // takes 0.8 s to turn away and stays so.
        yield return new RigClip("shout_before_leave", loop: false)
            .Key(0f, Stand).Key(0.3f, pointing).Key(0.55f, wag).Key(0.8f, pointing).Key(1.05f, wag).Key(1.3f, pointing).Key(1.55f, wag)
            .Key(1.8f, pointing).Key(2.6f, turnAway)
            .Event(0.1f, "ShoutBeforeleave").Event(0.1f, "AngryFace");

        var raised = Stand.Turn("Spine", -10f).Turn("Head", -8f).Both("UpperArm", -170f, 0f, -6f).Both("LowerArm", -30f)
            .Turn("LeftUpperLeg", -15f).Turn("LeftLowerLeg", 10f);
        var smash = Stand.Move("Hips", 0f, -0.06f, 0f).Turn("Spine", 32f).Turn("Head", 10f).Both("UpperArm", -60f, 0f, 4f).Both("LowerArm", -10f)
            .Both("UpperLeg", -12f).Both("LowerLeg", 18f);
        // The loop starts at the blow, so she lifts her arms slowly for 0.9 s and brings them down
        // in 0.15 s. The uneven key times give the blow its weight; Cycle would space them evenly.
        yield return new RigClip("breaking_things", loop: true).Key(0f, smash).Key(0.9f, raised).Key(1.05f, smash).Key(1.4f, smash.Turn("Spine", 28f))
            .Event(0.05f, "AngryFace");

        var holdFoot = Stand.Turn("Spine", 25f).Turn("Head", 15f).Turn("RightUpperLeg", -35f).Turn("RightLowerLeg", 100f)
            .Turn("RightUpperArm", -35f, 0f, -5f).Turn("RightLowerArm", -30f).Turn("LeftUpperArm", -20f, 0f, -45f).Turn("LeftLowerArm", -20f)
            .Turn("LeftLowerLeg", 10f);
        // The standing knee straightens from 10 to 2 degrees and the foot points as the hips rise
        // 0.06, so the hop looks pushed off from the left leg.
        var hop = holdFoot.Move("Hips", 0f, 0.06f, 0f).Turn("LeftLowerLeg", 2f).Turn("LeftFoot", 20f);
        // Two poses four times are 8 in 4.8 s, 0.6 s apart, so she is in the air at 0.6, 1.8, 3
        // and 4.2 s. The lines and faces come once or twice over those four hops.
        yield return new RigClip("animal_trap", loop: true).Cycle(4.8f, Repeat(4, holdFoot, hop))
            .Event(0.05f, "AnimalTrap").Event(0.05f, "PainOnFace").Event(2.4f, "PainOnFace").Event(3.5f, "AnimalTrapAfter");

        var clutch = Stand.Move("Hips", 0f, -0.1f, 0f).Turn("Spine", 22f).Turn("Head", -6f).Turn("RightUpperArm", -40f, 0f, -30f).Turn("RightLowerArm", -125f)
            .Turn("LeftUpperArm", -20f, 0f, -30f).Both("UpperLeg", -25f).Both("LowerLeg", 45f);
        var buckled = RigPose.Rest.Move("Hips", 0f, -0.45f, -0.1f).Turn("Hips", -30f).Turn("Spine", 10f)
            .Both("UpperLeg", -55f).Both("LowerLeg", 110f).Turn("RightUpperArm", -40f, 0f, -30f).Turn("RightLowerArm", -125f).Turn("LeftUpperArm", 0f, 0f, -50f);
        var dead = Lying.Turn("Head", 0f, 35f).Turn("RightUpperArm", -30f, 0f, -20f).Turn("RightLowerArm", -110f).Turn("LeftUpperArm", 0f, 0f, -95f)
            .Turn("LeftUpperLeg", -25f).Turn("LeftLowerLeg", 40f);
        // The hips sink 0.1, 0.45 and then 0.83 as they tip back, so the knees give way before she
        // is flat at 1.6 s. Only the head moves after that, by 5 degrees.
        yield return new RigClip("death", loop: false).Key(0f, Stand).Key(0.4f, clutch).Key(1.1f, buckled).Key(1.6f, dead).Key(2.2f, dead.Turn("Head", 0f, 40f))
            .Event(0.1f, "PainOnFace");

        var pinch = Stand.Turn("Spine", -10f).Turn("Head", -12f, 20f).Turn("RightUpperArm", -35f, 0f, -22f).Turn("RightLowerArm", -148f)
            .Turn("LeftUpperArm", -75f, 0f, -10f).Turn("LeftLowerArm", -55f);
        // The left arm fans from 40 degrees outward to 12 inward, passing through the middle pose
        // each time, at half a second per pose. The right hand stays at the nose because no
        // variant touches it.
        yield return new RigClip("bad_smell", loop: true).Cycle(2f, pinch, pinch.Turn("LeftUpperArm", -75f, 0f, -40f).Turn("LeftLowerArm", -40f), pinch, pinch.Turn("LeftUpperArm", -78f, 0f, 12f))
            .Event(0.05f, "AngryFace");

        var legOver = Stand.Turn("Spine", 8f).Both("UpperArm", -10f, 0f, -55f).Both("LowerArm", -15f)
            .Turn("RightUpperLeg", -75f).Turn("RightLowerLeg", 85f).Turn("LeftLowerLeg", 8f);
        var stepIn = Stand.Move("Hips", 0f, -0.2f, 0f).Turn("Spine", 12f).Both("UpperArm", -30f, 0f, -30f).Both("LowerArm", -40f)
            .Both("UpperLeg", -45f).Both("LowerLeg", 60f);
        // The last key is Bathing itself, the pose the bath loop starts from, so the loop can
        // follow without a jump.
        yield return new RigClip("enter_bath", loop: false).Key(0f, Stand).Key(0.8f, legOver).Key(1.5f, stepIn).Key(2.5f, Bathing);

        var struggle = Stand.Move("Hips", 0f, -0.06f, 0f).Turn("Spine", 16f).Turn("Chest", 0f, 20f).Both("UpperArm", -95f, 0f, -40f).Both("LowerArm", -30f)
            .Turn("LeftUpperLeg", -15f).Turn("LeftLowerLeg", 30f).Both("LowerLeg", 12f);
        // The second pose turns the chest to the other side, leans her back and moves the raised
        // leg from left to right, so she wrenches to and fro every 0.8 s.
        yield return new RigClip("stuck_in_jello", loop: true).Cycle(1.6f, struggle,
            struggle.Turn("Spine", -8f).Turn("Chest", 0f, -20f).Both("UpperArm", -30f, 0f, -65f).Turn("RightUpperLeg", -15f).Turn("RightLowerLeg", 30f).Turn("LeftUpperLeg", 0f))
            .Event(0.05f, "ShockedFace");

        var coughBent = Stand.Turn("Spine", 24f).Turn("Head", 6f).Turn("RightUpperArm", -32f, 0f, -16f).Turn("RightLowerArm", -140f)
            .Turn("LeftUpperArm", -15f, 0f, -5f).Turn("LeftLowerArm", -80f).Both("LowerLeg", 8f);
        var cough = coughBent.Turn("Spine", 36f).Turn("Head", 16f);
        // Two quick coughs, at 0.15 and 0.5 s, and then a longer recovery from 0.7 to 1.5 s as she
        // straightens to 14 degrees.
        yield return new RigClip("coughing", loop: true)
            .Key(0f, coughBent).Key(0.15f, cough).Key(0.35f, coughBent).Key(0.5f, cough).Key(0.7f, coughBent).Key(1.5f, coughBent.Turn("Spine", 14f))
            .Event(0.05f, "PainOnFace");

        var atMouth = Stand.Both("UpperArm", -35f, 0f, 15f).Both("LowerArm", -140f).Turn("Spine", 10f).Both("LowerLeg", 8f);
        // The arms are shared by both poses, so the hands stay at the mouth while the head shakes
        // 20 degrees to each side.
        yield return new RigClip("mouth_bite", loop: true).Cycle(1f, atMouth.Turn("Head", 8f, 20f), atMouth.Move("Hips", 0f, 0.03f, 0f).Turn("Head", 8f, -20f))
            .Event(0.05f, "PainOnFace");

        var choking = Stand.Turn("Spine", -10f).Turn("Head", -16f).Both("UpperArm", -50f, 0f, 26f).Both("LowerArm", -130f).Both("LowerLeg", 10f);
        // The hips sway 0.03 to each side with the head tilting along, which makes her stagger
        // without moving the feet's turns.
        yield return new RigClip("chokey", loop: true).Cycle(1.2f, choking.Move("Hips", 0.03f, 0f, 0f).Turn("Head", -16f, 0f, 8f),
            choking.Move("Hips", -0.03f, -0.02f, 0f).Turn("Head", -20f, 0f, -8f).Turn("Spine", -14f))
            .Event(0.05f, "FearOnFace");

        var despair = Stand.Turn("Spine", 18f).Turn("Head", 35f).Both("UpperArm", -130f, 0f, -20f).Both("LowerArm", -115f).Both("LowerLeg", 6f);
        yield return new RigClip("sad_for_car", loop: true).Cycle(4f, despair.Turn("Chest", 0f, 0f, 6f), despair.Turn("Chest", 0f, 0f, -6f).Turn("Head", 38f, 0f, -5f))
            .Event(0.05f, "PainOnFace");

        var fanning = Stand.Turn("Head", -14f).Turn("RightUpperArm", -22f, 0f, 22f).Turn("RightLowerArm", -128f)
            .Turn("LeftUpperArm", -30f, 0f, -16f).Turn("LeftLowerArm", -140f);
        var hopLeft = fanning.Move("Hips", 0f, 0.04f, 0f).Turn("RightUpperLeg", -30f).Turn("RightLowerLeg", 50f).Turn("RightUpperArm", -22f, 0f, 40f);
        // Mirror raises the other leg but swaps the arms too, so the right arm is set back to its
        // fanning position afterwards. Without that the fanning hand would change sides on every
        // second hop.
        yield return new RigClip("chilli_reaction", loop: true).Cycle(1.6f, fanning, hopLeft, fanning, hopLeft.Mirror().Turn("RightUpperArm", -22f, 0f, 40f).Turn("RightLowerArm", -128f))
            .Event(0.05f, "PainOnFace");

        var tucked = Stand.Move("Hips", 0f, 0.14f, 0f).Turn("Head", 22f).Turn("Spine", 6f).Both("UpperArm", -150f, 0f, -30f).Both("LowerArm", -40f)
            .Both("UpperLeg", -40f).Both("LowerLeg", 85f);
        var landed = Stand.Move("Hips", 0f, -0.06f, 0f).Turn("Head", 25f).Both("UpperArm", -120f, 0f, -35f).Both("LowerArm", -50f).Both("UpperLeg", -15f).Both("LowerLeg", 30f);
        // Poses are 0.5 s apart, so the scream event falls on the first top of the jump, 0.2 above
        // the landing. The second jump differs just in the turned head.
        yield return new RigClip("rat_reaction", loop: true).Cycle(2f, landed, tucked, landed, tucked.Turn("Head", 22f, 25f))
            .Event(0.05f, "FearOnFace").Event(0.5f, "MordwenScreem");

        var blown = Stand.Move("Hips", 0f, 0.15f, -0.3f).Turn("Hips", -30f).Turn("Head", 12f).Both("UpperArm", -100f, 0f, -50f).Both("LowerArm", -10f)
            .Both("UpperLeg", -30f).Both("LowerLeg", 20f);
        var airborne = Stand.Move("Hips", 0f, -0.3f, -0.7f).Turn("Hips", -70f).Both("UpperArm", -60f, 0f, -70f).Both("UpperLeg", -45f).Both("LowerLeg", 40f);
        // Move sets the whole hip offset, so Lying's height of -0.83 is repeated here to keep her
        // on the floor while she lands 0.4 farther back.
        var sprawled = Lying.Move("Hips", 0f, -0.83f, -0.95f).Both("UpperArm", 0f, 0f, -110f).Both("UpperLeg", -5f, 0f, -15f).Turn("Head", 0f, -25f);
        // She is thrown up and back by 0.12 s, then falls while the hips travel from 0.3 to 0.95
        // behind her start, landing at 0.8 s. The keys after that keep the body in place and move
        // just the head and the left forearm.
        yield return new RigClip("blast", loop: false).Key(0f, Stand).Key(0.12f, blown).Key(0.5f, airborne).Key(0.8f, sprawled).Key(1.4f, sprawled.Turn("Head", 6f, -20f))
            .Key(2f, sprawled.Turn("LeftLowerArm", -40f))
            .Event(0.05f, "ShockedFace");
    }
}
