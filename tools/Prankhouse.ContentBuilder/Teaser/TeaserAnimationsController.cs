/*
 * Builds the animation files of the teaser room as JSON text: Mordwen's clips, the controller that
 * plays them, and the sling shot's two clips and controller. Files() draws the clips from
 * TeaserClips, checks them against StateNames, and only then yields relative names with their
 * text, which TeaserContent puts under the animation folder. Controller() writes its states from
 * that same clip list, so state names have to be spelled alike here and in TeaserClips. The sling
 * shot's JSON is fixed text that does not depend on her clips.
 */
using System.Numerics;
using System.Text;
using Prankhouse.ContentBuilder.Characters;

namespace Prankhouse.ContentBuilder.Teaser;

/// <summary>
/// The teaser room's animator controllers: Mordwen's (content/animation/mordwen_teaser.controller.json), a
/// state for every value of the integer "State" (1 to 36, named as the game's enumeration) plus the
/// swivel chair's states on the triggers "RotateRight", "RotateLeft", "Dizzy" and "Stand"; and the sling
/// shot's (teaser_sling), whose "Shoot" lets the berry fly.
/// </summary>
internal static class TeaserAnimationsController
{
    public const string ControllerName = "mordwen_teaser";
    public const string SlingControllerName = "teaser_sling";
    /// <summary>
    /// Files() writes her clips under this folder and State() refers to them through it, so both
    /// follow a change here.
    /// </summary>
    public const string ClipFolder = "mordwen_teaser";

    /// <summary>
    /// No trigger leads here: the state is entered when RevolvingChairReaction has played to its
    /// end.
    /// </summary>
    public const string ChairSeated = "ChairSeated";
    public const string SpinRight = "SpinRight";
    public const string SpinLeft = "SpinLeft";
    public const string Dizzy = "Dizzy";
    public const string StandFromChair = "StandFromChair";

    /// <summary>The states "State" selects, in value order from 1 (the game's enumeration).</summary>
    public static readonly string[] StateNames =
    {
        "IDLE", "SlapFromLeft", "SlapFromRight", "PunchOnFace", "PunchOnBelly", "LeftFootLowHit", "LeftFootHighHit",
        "RightFootLowHit", "RightFootHighHit", "ChalkOnFace", "ChalkOnBody", "PaperOnFace", "PaperOnBody", "EggOnFace",
        "EggOnBody", "CakeOnFace", "CakeOnBody", "BombReaction", "DefibrillatorReaction", "CockroachReaction", "Fall",
        "YourTimeIsOver", "SeeingNails", "Yawn", "IceBucketReaction", "Dance1", "Dance2", "Dance3", "RatReaction",
        "FacePaintReaction", "GiftBoxRection", "HoneyBeeReaction", "SlingShotReactionOnFace", "RevolvingChairReaction",
        "SlingShotReactionOnBody", "Knock",
    };

    private static readonly (string Trigger, string State)[] ChairTriggers =
    {
        ("RotateRight", SpinRight), ("RotateLeft", SpinLeft), ("Dizzy", Dizzy), ("Stand", StandFromChair),
    };

    /// <summary>
    /// Runs lazily: the checks happen at the first step of the enumeration, not at the call, and
    /// before the first file is yielded.
    /// </summary>
    public static IEnumerable<(string Name, string Json)> Files()
    {
        // The spin and the fall turn Geo, which is appended by hand to the body bones, with
        // GeoName as its path and a zero position.
        var bones = MordwenRig.BodyBones.Select(b => (b.Name, MordwenRig.PathOf(b.Name), b.Position))
            .Append((TeaserClips.Body, MordwenRig.GeoName, Vector3.Zero)).ToList();
        var clips = TeaserClips.Clips().ToList();
        // Controller() writes a transition to each of these names, so a name without a clip would
        // point at a state that does not exist. The chair's states are outside this check.
        var missing = StateNames.Where(s => clips.All(c => c.State != s)).ToList();
        if (missing.Count > 0)
        {
            throw new InvalidOperationException($"teaser states without a clip: {string.Join(", ", missing)}");
        }
        // The clip name becomes the file name, so two clips of one name would be yielded under the
        // same path.
        var clipNames = clips.Select(c => c.Clip.Name).ToList();
        if (clipNames.Distinct().Count() != clipNames.Count)
        {
            throw new InvalidOperationException("two teaser states share a clip; each has its own");
        }
        foreach (var (_, clip) in clips)
        {
            yield return ($"{ClipFolder}/{clip.Name}.clip.json", clip.ToJson(bones));
        }
        yield return (ControllerName + ".controller.json", Controller(clips));
        yield return (SlingControllerName + "/shoot.clip.json", SlingShootClip());
        yield return (SlingControllerName + "/ready.clip.json", SlingReadyClip());
        yield return (SlingControllerName + ".controller.json", SlingController());
    }

    private static string Controller(List<(string State, RigClip Clip)> clips)
    {
        var text = new StringBuilder();
        // "State" starts at 0, which no transition tests for, so she stays in the default IDLE
        // until a value from 1 to 36 is set.
        text.Append("{\n  \"parameters\": [\n    { \"name\": \"State\", \"type\": \"Int\", \"default\": 0 }");
        foreach (var (trigger, _) in ChairTriggers)
        {
            text.Append(",\n    { \"name\": \"").Append(trigger).Append("\", \"type\": \"Trigger\" }");
        }
        text.Append("\n  ],\n  \"layers\": [\n    { \"name\": \"Base\", \"defaultState\": \"IDLE\",\n      \"states\": [\n");
        text.Append(string.Join(",\n", clips.Select(c => "        " + State(c.State, c.Clip.Name))));
        text.Append("\n      ],\n      \"transitions\": [\n");
        var transitions = new List<string>();
        // Values count from 1 and the array from 0: value 2 selects StateNames[1], "SlapFromLeft".
        // Reordering the array changes what each number plays.
        for (var value = 1; value <= StateNames.Length; value++)
        {
            transitions.Add($"        {{ \"from\": \"*\", \"to\": \"{StateNames[value - 1]}\", \"duration\": 0.15, \"conditions\": [ {{ \"parameter\": \"State\", \"mode\": \"Equals\", \"value\": {value} }} ] }}");
        }
        foreach (var (trigger, state) in ChairTriggers)
        {
            transitions.Add($"        {{ \"from\": \"*\", \"to\": \"{state}\", \"duration\": 0.2, \"conditions\": [ {{ \"parameter\": \"{trigger}\" }} ] }}");
        }
        // A reaction plays once and goes back to her seat; the time-over pose stays, the swivel chair keeps her dozing.
        foreach (var (state, _) in clips)
        {
            // Null means no exit by time: those states hold or loop until "State" or a trigger
            // moves her on. StandFromChair falls to the last arm, so once she has stood up she
            // returns to IDLE.
            var next = state switch
            {
                "IDLE" or "YourTimeIsOver" or ChairSeated or SpinRight or SpinLeft or Dizzy => null,
                "RevolvingChairReaction" => ChairSeated,
                _ => "IDLE",
            };
            if (next != null)
            {
                // An exitTime of 1 is the end of the clip, so teaser_yawn, with its last key at
                // 2.6 seconds, is left after 2.6 seconds.
                transitions.Add($"        {{ \"from\": \"{state}\", \"to\": \"{next}\", \"hasExitTime\": true, \"exitTime\": 1, \"duration\": 0.2 }}");
            }
        }
        text.Append(string.Join(",\n", transitions));
        text.Append("\n      ] }\n  ]\n}\n");
        return text.ToString();
    }

    private static string State(string name, string clip) => $"{{ \"name\": \"{name}\", \"clip\": \"{ClipFolder}/{clip}\" }}";

    /// <summary>The pouch pulled back and let go; the berry leaves at the release.</summary>
    private static string SlingShootClip() =>
        "{\n  \"wrapMode\": \"ClampForever\",\n  \"length\": 0.5,\n  \"curves\": [\n"
        + "    { \"path\": \"Pouch\", \"localPosition\": [ { \"time\": 0, \"value\": [0, 0.12, 0] }, { \"time\": 0.2, \"value\": [0, 0.12, -0.16] }, { \"time\": 0.26, \"value\": [0, 0.12, 0.03] }, { \"time\": 0.5, \"value\": [0, 0.12, 0] } ] }\n"
        + "  ],\n  \"events\": [\n    { \"time\": 0.25, \"function\": \"ThrowItemToMordwen\" }\n  ]\n}\n";

    /// <summary>
    /// Both keys hold the pouch at (0, 0.12, 0), the place the TeaserSlingShot template gives it
    /// and the place the shoot clip starts from and ends at, so neither switch makes it jump.
    /// </summary>
    private static string SlingReadyClip() =>
        "{\n  \"wrapMode\": \"Loop\",\n  \"length\": 1,\n  \"curves\": [\n"
        + "    { \"path\": \"Pouch\", \"localPosition\": [ { \"time\": 0, \"value\": [0, 0.12, 0] }, { \"time\": 1, \"value\": [0, 0.12, 0] } ] }\n"
        + "  ]\n}\n";

    /// <summary>
    /// With durations of 0 there is no blend: the trigger starts the pull at once, and after the
    /// clip's 0.5 seconds the pouch is back in Ready.
    /// </summary>
    private static string SlingController() =>
        "{\n  \"parameters\": [\n    { \"name\": \"Shoot\", \"type\": \"Trigger\" }\n  ],\n  \"layers\": [\n"
        + "    { \"name\": \"Base\", \"defaultState\": \"Ready\",\n      \"states\": [\n"
        + "        { \"name\": \"Ready\", \"clip\": \"" + SlingControllerName + "/ready\" },\n"
        + "        { \"name\": \"Shoot\", \"clip\": \"" + SlingControllerName + "/shoot\" }\n      ],\n"
        + "      \"transitions\": [\n"
        + "        { \"from\": \"*\", \"to\": \"Shoot\", \"duration\": 0, \"conditions\": [ { \"parameter\": \"Shoot\" } ] },\n"
        + "        { \"from\": \"Shoot\", \"to\": \"Ready\", \"hasExitTime\": true, \"exitTime\": 1, \"duration\": 0 }\n"
        + "      ] }\n  ]\n}\n";
}
