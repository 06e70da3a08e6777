using System.Text;

namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// Mordwen's animator controller (content/animation/mordwen.controller.json) and its clips
/// (content/animation/mordwen/*.clip.json). The base layer has a state named after every animation
/// state the game sets through the integer "Anim", each with a clip of its own. Layer 1 plays the facial reactions on
/// the triggers Angry, Pain, Fear and Shock; layers 2 and 3 are the gift-opening and gift-carrying
/// overlays, weight 0 until the game raises them.
/// </summary>
internal static class MordwenAnimations
{
    public const string ControllerName = "mordwen";

    /// <summary>Folder of the clips under content/animation.</summary>
    public const string ClipFolder = "mordwen";

    /// <summary>The face reactions: trigger name and clip.</summary>
    public static readonly (string Trigger, string Clip)[] FaceReactions =
    {
        ("Angry", "face_angry"),
        ("Pain", "face_pain"),
        ("Fear", "face_fear"),
        ("Shock", "face_shock"),
    };

    /// <summary>
    /// The game's animation states in "Anim" order (the value is the index) and the clip each plays, every
    /// one its own. Kept in step with the game's state enumeration by the test that sets every value and
    /// looks at the state that plays.
    /// </summary>
    public static readonly (string State, string Clip)[] States =
    {
        ("IDLE", "idle"), ("Walk", "walk"), ("Attack", "attack"), ("Work", "work"), ("Run", "run"), ("Sit", "sit"),
        ("TakeTea", "take_tea"), ("GetThingsFromFridge", "get_from_fridge"), ("PinReaction", "pin_reaction"), ("GetInCar", "get_in_car"),
        ("UploadGrocery", "upload_grocery"), ("RunningUp", "running_up"), ("RunningDown", "running_down"), ("ShoutInFear", "shout_in_fear"),
        ("ShoutBeforeLeave", "shout_before_leave"), ("WalkingUp", "walking_up"), ("WalkingDown", "walking_down"), ("StormAround", "storm_around"),
        ("BreakingThings", "breaking_things"), ("DishWashing", "dish_washing"), ("AnimalTrap", "animal_trap"), ("PutKeyUnderMat", "put_key_under_mat"),
        ("DozingInChair", "dozing_in_chair"), ("FingerTrapped", "finger_trapped"), ("PickingChocolate", "picking_chocolate"), ("Cooking", "cooking"),
        ("Dusting", "dusting"), ("Crying", "crying"), ("Death", "death"), ("Dizzy_Walk", "dizzy_walk"), ("Fall", "fall"),
        ("Bath", "bath"), ("Eating", "eating"), ("Repare", "repair"), ("Yell", "yell"), ("anger", "anger"),
        ("SleepOnChair", "sleep_on_chair"), ("Kneeling", "kneel"), ("Look_Picture", "look_picture"), ("AfterEatingReaction", "after_eating"),
        ("OpenWindow", "open_window"), ("Clapping", "clapping"), ("Search", "search"), ("PrepareClothes", "prepare_clothes"), ("SingingWalk", "singing_walk"),
        ("TalkingSaunaBath", "sauna_talk"), ("BadSmell", "bad_smell"), ("FillingWaterInTub", "filling_tub"), ("EnterInBathTub", "enter_bath"),
        ("StuckedInJello", "stuck_in_jello"), ("Yawn", "yawn"), ("FindingBook", "finding_book"), ("Coughing", "coughing"), ("Grab", "grab"), ("Place", "place"),
        ("CollectAfterBake", "collect_after_bake"), ("EatingPizza", "eating_pizza"), ("Mowing", "mowing"), ("MouthBite", "mouth_bite"), ("SitOnChair", "sit_on_chair"),
        ("ChokeyReaction", "chokey"), ("PushTheDoor", "push_door"), ("ScreamReaction", "scream_reaction"), ("DrinkAndSleep", "drink_and_sleep"),
        ("SadForCar", "sad_for_car"), ("FindingOnGround", "finding_on_ground"), ("FindNecklace", "find_necklace"), ("Surprised", "surprised"),
        ("ChilliEatingReaction", "chilli_reaction"), ("EatingChocolates", "eating_chocolates"), ("SittingPose", "sitting_pose"), ("SittingHitByWater", "sitting_hit_by_water"),
        ("PickupGift", "pickup_gift"), ("GiftOpen", "open_gift"), ("ThrowBicycle", "throw_bicycle"), ("SleepOnBed", "sleep_on_bed"), ("RatReaction", "rat_reaction"),
        ("Blast", "blast"),
    };

    /// <summary>Seconds the body cross-fades into a new state.</summary>
    private const float BodyFade = 0.2f;

    /// <summary>The controller and clip files by name under content/animation.</summary>
    public static IEnumerable<(string Name, string Json)> Files()
    {
        var body = MordwenRig.BodyBones.Select(b => (b.Name, MordwenRig.PathOf(b.Name), b.Position)).ToList();
        var arms = body.Where(b => b.Name.Contains("Arm", StringComparison.Ordinal) || b.Name.EndsWith("Hand", StringComparison.Ordinal)).ToList();
        var face = MordwenRig.FaceBones.Select(b => (b.Name, MordwenRig.PathOf(b.Name), b.Position)).ToList();
        var clips = new List<string>();
        var bodyClips = MordwenPoses.Clips().Concat(MordwenChores.Clips()).Concat(MordwenReactions.Clips());
        foreach (var (set, bones) in new[] { (bodyClips, body), (MordwenPoses.ArmOverlays(), arms), (MordwenPoses.Faces(), face) })
        {
            foreach (var clip in set)
            {
                clips.Add(clip.Name);
                yield return ($"{ClipFolder}/{clip.Name}.clip.json", clip.ToJson(bones));
            }
        }
        var missing = States.Where(s => !clips.Contains(s.Clip)).Select(s => s.Clip).Distinct().ToList();
        if (missing.Count > 0)
        {
            throw new InvalidOperationException($"Mordwen's controller names clips that are not built: {string.Join(", ", missing)}");
        }
        yield return (ControllerName + ".controller.json", Controller());
    }

    private static string Controller()
    {
        var text = new StringBuilder();
        text.Append("{\n  \"parameters\": [\n    { \"name\": \"Anim\", \"type\": \"Int\", \"default\": 0 }");
        foreach (var (trigger, _) in FaceReactions)
        {
            text.Append(",\n    { \"name\": \"").Append(trigger).Append("\", \"type\": \"Trigger\" }");
        }
        text.Append("\n  ],\n  \"layers\": [\n");

        text.Append("    { \"name\": \"Base\", \"defaultState\": \"IDLE\",\n      \"states\": [\n");
        for (var i = 0; i < States.Length; i++)
        {
            text.Append("        ").Append(State(States[i].State, States[i].Clip)).Append(i == States.Length - 1 ? "\n" : ",\n");
        }
        text.Append("      ],\n      \"transitions\": [\n");
        for (var value = 0; value < States.Length; value++)
        {
            text.Append("        { \"from\": \"*\", \"to\": \"").Append(States[value].State).Append("\", \"duration\": ").Append(SceneJsonWriter.Number(BodyFade))
                .Append(", \"conditions\": [ { \"parameter\": \"Anim\", \"mode\": \"Equals\", \"value\": ").Append(value).Append(" } ] }")
                .Append(value == States.Length - 1 ? "\n" : ",\n");
        }
        text.Append("      ] },\n");

        text.Append("    { \"name\": \"Face\", \"defaultState\": \"Neutral\",\n      \"states\": [\n        ").Append(State("Neutral", "face_neutral"));
        foreach (var (trigger, clip) in FaceReactions)
        {
            text.Append(",\n        ").Append(State(trigger, clip));
        }
        text.Append("\n      ],\n      \"transitions\": [\n");
        for (var i = 0; i < FaceReactions.Length; i++)
        {
            var trigger = FaceReactions[i].Trigger;
            // A second trigger during a reaction starts it again rather than waiting to fire after it.
            text.Append("        { \"from\": \"*\", \"to\": \"").Append(trigger).Append("\", \"duration\": 0.08, \"canTransitionToSelf\": true, \"conditions\": [ { \"parameter\": \"")
                .Append(trigger).Append("\" } ] },\n");
            text.Append("        { \"from\": \"").Append(trigger).Append("\", \"to\": \"Neutral\", \"hasExitTime\": true, \"exitTime\": 1, \"duration\": 0.1 }")
                .Append(i == FaceReactions.Length - 1 ? "\n" : ",\n");
        }
        text.Append("      ] },\n");

        text.Append("    { \"name\": \"GiftOpen\", \"weight\": 0, \"states\": [ ").Append(State("OpenGift", "gift_open")).Append(" ] },\n");
        text.Append("    { \"name\": \"CarryGift\", \"weight\": 0, \"states\": [ ").Append(State("CarryGift", "carry_gift")).Append(" ] }\n");
        text.Append("  ]\n}\n");
        return text.ToString();
    }

    private static string State(string name, string clip) => $"{{ \"name\": \"{name}\", \"clip\": \"{ClipFolder}/{clip}\" }}";
}
