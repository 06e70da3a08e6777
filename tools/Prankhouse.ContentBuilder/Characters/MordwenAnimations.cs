using System.Text;

namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// Mordwen's animator controller (content/animation/mordwen.controller.json) and its clips
/// (content/animation/mordwen/*.clip.json). The base layer has a state named after every animation
/// state the game sets through the integer "Anim"; states without a clip of their own borrow the
/// nearest one, and values with no state at all go to IDLE. Layer 1 plays the facial reactions on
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
    /// The game's animation states in "Anim" order (the value is the index) and the clip each plays;
    /// null sends the value to IDLE. Kept in step with the game's state enumeration by the test that
    /// sets every value and looks at the state that plays.
    /// </summary>
    public static readonly (string State, string? Clip)[] States =
    {
        ("IDLE", "idle"), ("Walk", "walk"), ("Attack", "attack"), ("Work", "work"), ("Run", "run"), ("Sit", "sit"),
        ("TakeTea", "eating"), ("GetThingsFromFridge", "work"), ("PinReaction", "pin_reaction"), ("GetInCar", null),
        ("UploadGrocery", "work"), ("RunningUp", "run"), ("RunningDown", "run"), ("ShoutInFear", "shout_in_fear"),
        ("ShoutBeforeLeave", "yell"), ("WalkingUp", "walk"), ("WalkingDown", "walk"), ("StormAround", "anger"),
        ("BreakingThings", "attack"), ("DishWashing", "work"), ("AnimalTrap", "scream_reaction"), ("PutKeyUnderMat", "kneel"),
        ("DozingInChair", "sleep_on_chair"), ("FingerTrapped", "finger_trapped"), ("PickingChocolate", "work"), ("Cooking", "work"),
        ("Dusting", "work"), ("Crying", "crying"), ("Death", "fall"), ("Dizzy_Walk", "dizzy_walk"), ("Fall", "fall"),
        ("Bath", "bath"), ("Eating", "eating"), ("Repare", "kneel"), ("Yell", "yell"), ("anger", "anger"),
        ("SleepOnChair", "sleep_on_chair"), ("Kneeling", "kneel"), ("Look_Picture", null), ("AfterEatingReaction", null),
        ("OpenWindow", null), ("Clapping", "clapping"), ("Search", "search"), ("PrepareClothes", "work"), ("SingingWalk", "walk"),
        ("TalkingSaunaBath", "bath"), ("BadSmell", null), ("FillingWaterInTub", "filling_tub"), ("EnterInBathTub", null),
        ("StuckedInJello", null), ("Yawn", null), ("FindingBook", "search"), ("Coughing", null), ("Grab", null), ("Place", null),
        ("CollectAfterBake", "kneel"), ("EatingPizza", "eating"), ("Mowing", null), ("MouthBite", null), ("SitOnChair", "sit"),
        ("ChokeyReaction", null), ("PushTheDoor", null), ("ScreamReaction", "scream_reaction"), ("DrinkAndSleep", "sleep_on_chair"),
        ("SadForCar", "crying"), ("FindingOnGround", "search"), ("FindNecklace", "search"), ("Surprised", "surprised"),
        ("ChilliEatingReaction", null), ("EatingChocolates", "eating"), ("SittingPose", "sit"), ("SittingHitByWater", null),
        ("PickupGift", null), ("GiftOpen", null), ("ThrowBicycle", null), ("SleepOnBed", null), ("RatReaction", "surprised"),
        ("Blast", "fall"),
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
        foreach (var (set, bones) in new[] { (MordwenPoses.Clips(), body), (MordwenPoses.ArmOverlays(), arms), (MordwenPoses.Faces(), face) })
        {
            foreach (var clip in set)
            {
                clips.Add(clip.Name);
                yield return ($"{ClipFolder}/{clip.Name}.clip.json", clip.ToJson(bones));
            }
        }
        var missing = States.Where(s => s.Clip != null && !clips.Contains(s.Clip)).Select(s => s.Clip).Distinct().ToList();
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
        var withClip = States.Where(s => s.Clip != null).ToList();
        for (var i = 0; i < withClip.Count; i++)
        {
            text.Append("        ").Append(State(withClip[i].State, withClip[i].Clip!)).Append(i == withClip.Count - 1 ? "\n" : ",\n");
        }
        text.Append("      ],\n      \"transitions\": [\n");
        for (var value = 0; value < States.Length; value++)
        {
            var to = States[value].Clip == null ? "IDLE" : States[value].State;
            text.Append("        { \"from\": \"*\", \"to\": \"").Append(to).Append("\", \"duration\": ").Append(SceneJsonWriter.Number(BodyFade))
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
