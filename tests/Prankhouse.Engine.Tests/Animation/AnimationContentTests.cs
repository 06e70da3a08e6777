/*
 * Checks how animation clips and controllers load from JSON, mostly through the messages a content
 * author would see when a file is wrong. The two theories register one faulty asset in a
 * ContentLibrary and look for fragments of the expected message, with Layers and Whole building
 * the controller texts. Other tests go through a scene load, where the same faults must also name
 * the object and field, and through a scene that plays correctly. The last test loads the clips
 * and controllers listed from the repository's content folder, which ContentRoot finds.
 */
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;
using LegacyAnimation = Prankhouse.Engine.Animation.Animation;

namespace Prankhouse.Engine.Tests.Animation;

public sealed class AnimationContentTests
{
    /// <summary>
    /// The path under which an asset added in memory as "bad" appears in messages; the tests must
    /// register it by that name for these two constants to match.
    /// </summary>
    private const string Clip = "(memory)/bad.clip.json";
    private const string Controller = "(memory)/bad.controller.json";

    /// <summary>
    /// Each row pairs a clip's JSON with fragments that must all occur in the error. Key numbers
    /// count from 0: in the row with times 1 and 0.5 the second key is at fault, hence "key 1" and
    /// "0.5 s after 1 s". Expected fragments include the offending value where there is one, so an
    /// author can find it in the file.
    /// </summary>
    public static TheoryData<string, string[]> BadClips() => new()
    {
        { "{ \"curves\": [ ", new[] { Clip, "not valid JSON" } },
        { "[]", new[] { Clip, "one JSON object" } },
        { """{ "wrapMode": "Forever" }""", new[] { Clip, "\"wrapMode\"", "Once, Loop, PingPong, ClampForever", "\"Forever\"" } },
        { """{ "curves": [ { "path": "Arm", "localPosition": [ { "time": 1, "value": [0, 0, 0] }, { "time": 0.5, "value": [1, 0, 0] } ] } ] }""",
            new[] { Clip, "curve \"Arm\"", "localPosition key 1", "increasing time order", "0.5 s after 1 s" } },
        { """{ "curves": [ { "path": "Arm/Hand", "localRotation": [ { "time": 0, "value": [0, 0] } ] } ] }""",
            new[] { Clip, "curve \"Arm/Hand\"", "localRotation key 0", "Euler degrees [x, y, z] or a quaternion [x, y, z, w]", "a list of 2" } },
        { """{ "curves": [ { "path": "Arm", "localScale": [ { "time": 0, "frame": 3, "value": [1, 1, 1] } ] } ] }""",
            new[] { Clip, "localScale key 0", "exactly one of \"time\"" } },
        { """{ "curves": [ { "path": "Arm" } ] }""", new[] { Clip, "curve \"Arm\"", "has no keys" } },
        { """{ "curves": [ { "path": "Arm", "localPos": [] } ] }""", new[] { Clip, "unknown key \"localPos\"" } },
        { """{ "length": 1, "events": [ { "time": 2, "function": "Step" } ] }""", new[] { Clip, "event \"Step\" at 2 s", "past the clip's \"length\" of 1 s" } },
        { """{ "events": [ { "time": 0, "function": "Hit", "int": 1, "string": "x" } ] }""", new[] { Clip, "(\"Hit\")", "at most one argument" } },
        { """{ "events": [ { "time": 0, "function": "Hit", "int": 1.5 } ] }""", new[] { Clip, "\"int\" must be a whole number", "1.5" } },
        { """{ "events": [ { "time": 0, "function": "play sound" } ] }""", new[] { Clip, "\"function\" must be a method name", "\"play sound\"" } },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void ABadClip_FailsToLoad_NamingTheFileAndTheCurveOrEvent(string json, string[] expected)
    {
        var library = new ContentLibrary(null);
        // Adding stands outside the Assert.Throws below, so a bad text must be accepted here and
        // refused only when the clip is fetched.
        AnimationAssets.AddClip(library, "bad", json);

        var error = Assert.Throws<ContentLoadException>(() => AnimationAssets.GetClip(library, "bad"));

        foreach (var fragment in expected)
        {
            Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// TRANSITION is a marker that Layers swaps for a row's transition. The replacement is
    /// case-sensitive, so the "transitions" key is left alone. Both states use the "idle" clip,
    /// which the test registers as a good one, so the transition is the part that is wrong.
    /// </summary>
    private const string GoodLayer = """
        { "name": "Base", "states": [ { "name": "Idle", "clip": "idle" }, { "name": "Walk", "clip": "idle" } ],
          "transitions": [ TRANSITION ] }
        """;

    /// <summary>
    /// Rows use Layers for a bad transition, Whole for bad layers or states, and a full text for
    /// bad parameters. The lists of valid names in the messages come from the templates: "Anm" is
    /// answered with "Anim, Cup, Angry, Blend", in the order Whole declares them, so a change there
    /// must be made here too.
    /// </summary>
    public static TheoryData<string, string[]> BadControllers() => new()
    {
        { Layers("""{ "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Anm", "mode": "Equals", "value": 1 } ] }"""),
            new[] { Controller, "layer \"Base\"", "transition 0 (\"Idle\" -> \"Walk\")", "no parameter \"Anm\"", "parameters: Anim, Cup, Angry, Blend" } },
        { Layers("""{ "from": "Idle", "to": "Run", "conditions": [ { "parameter": "Angry" } ] }"""),
            new[] { Controller, "(\"Idle\" -> \"Run\")", "\"to\" must name a state", "states: Idle, Walk" } },
        { Layers("""{ "from": "Sleep", "to": "Walk", "hasExitTime": true }"""), new[] { Controller, "\"from\" names no state" } },
        { Layers("""{ "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Anim", "mode": "True" } ] }"""),
            new[] { Controller, "mode True does not apply to parameter \"Anim\", which is Int", "Equals, NotEqual, Greater, Less" } },
        { Layers("""{ "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Anim", "mode": "Equals", "value": 1.5 } ] }"""),
            new[] { Controller, "whole number for Int parameter \"Anim\"" } },
        { Layers("""{ "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Anim", "mode": "Equals" } ] }"""), new[] { Controller, "needs a \"value\"" } },
        { Layers("""{ "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Cup", "mode": "True", "value": 1 } ] }"""), new[] { Controller, "\"Cup\" is Bool and takes no \"value\"" } },
        { Layers("""{ "from": "*", "to": "Walk" }"""), new[] { Controller, "(\"*\" -> \"Walk\")", "neither conditions nor an exit time" } },
        { Layers("""{ "from": "Idle", "to": "Walk", "duration": -1, "hasExitTime": true }"""), new[] { Controller, "\"duration\" must be a number of seconds" } },
        { Whole("""[ { "name": "Base", "states": [ { "name": "Idle", "clip": "nope" } ] } ]"""),
            new[] { Controller, "layer \"Base\", state \"Idle\"", "no clip named \"nope\"", "content/animation/nope.clip.json" } },
        { Whole("""[ { "name": "Base", "states": [ { "name": "Idle", "clip": "broken" } ] } ]"""),
            new[] { Controller, "state \"Idle\"", "clip \"broken\" could not be loaded", "(memory)/broken.clip.json", "increasing time order" } },
        { Whole("""[ { "name": "Base", "states": [ { "name": "Idle" }, { "name": "Idle" } ] } ]"""), new[] { Controller, "state \"Idle\": the name is listed twice" } },
        { Whole("""[ { "name": "Base", "defaultState": "Sleep", "states": [ { "name": "Idle" } ] } ]"""), new[] { Controller, "\"defaultState\" must name one of its states (Idle)", "\"Sleep\"" } },
        { Whole("""[ { "name": "Base", "states": [ { "name": "Idle", "speed": -2 } ] } ]"""), new[] { Controller, "state \"Idle\"", "\"speed\" must be a number, 0 or more" } },
        { Whole("""[ { "name": "Base", "states": [ { "name": "Idle" } ] }, { "name": "Top", "weight": 2, "states": [ { "name": "Idle" } ] } ]"""),
            new[] { Controller, "layer \"Top\"", "\"weight\" must be a number 0 to 1" } },
        { Whole("""[ { "name": "Base", "blending": "Additive", "states": [ { "name": "Idle" } ] } ]"""), new[] { Controller, "base layer cannot be Additive" } },
        { Whole("[]"), new[] { Controller, "at least one layer" } },
        { """{ "parameters": [ { "name": "Anim", "type": "Integer" } ], "layers": [ { "name": "Base", "states": [ { "name": "Idle" } ] } ] }""",
            new[] { Controller, "parameter \"Anim\"", "\"type\" must be one of Float, Int, Bool, Trigger", "\"Integer\"" } },
        { """{ "parameters": [ { "name": "Go", "type": "Trigger", "default": true } ], "layers": [ { "name": "Base", "states": [ { "name": "Idle" } ] } ] }""",
            new[] { Controller, "parameter \"Go\"", "a trigger has no \"default\"" } },
        { """{ "parameters": [ { "name": "Anim", "type": "Int", "default": "zero" } ], "layers": [ { "name": "Base", "states": [ { "name": "Idle" } ] } ] }""",
            new[] { Controller, "parameter \"Anim\"", "\"default\" must be a whole number", "\"zero\"" } },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void ABadController_FailsToLoad_NamingTheFileLayerStateAndParameter(string json, string[] expected)
    {
        var library = new ContentLibrary(null);
        // A sound clip, so the rows that use "idle" fail for their own fault and not for a missing
        // clip. "nope" is deliberately not registered.
        AnimationAssets.AddClip(library, "idle", AnimRigs.Pose("Arm", 0));
        // Key times 1 and then 0 make this clip unloadable. The controller that uses it must pass
        // on the clip's path and reason, not just say that loading failed.
        AnimationAssets.AddClip(library, "broken", """{ "curves": [ { "path": "Arm", "localPosition": [ { "time": 1, "value": [0, 0, 0] }, { "time": 0, "value": [1, 0, 0] } ] } ] }""");
        AnimationAssets.AddController(library, "bad", json);

        var error = Assert.Throws<ContentLoadException>(() => AnimationAssets.GetController(library, "bad"));

        foreach (var fragment in expected)
        {
            // Fragments may stand anywhere in the message and in any order, so wording around them
            // can change without breaking the test.
            Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void EveryProblemOfAFile_IsReportedTogether()
    {
        var library = new ContentLibrary(null);
        // Holds four separate faults: an unknown wrap mode, a frame rate of 0, a key without a
        // time and an event at a negative time. A loader that stopped at the first would report 1
        // problem instead of 4.
        AnimationAssets.AddClip(library, "bad", """
            { "wrapMode": "Sometimes", "frameRate": 0,
              "curves": [ { "path": "Arm", "localPosition": [ { "value": [0, 0, 0] } ] } ],
              "events": [ { "time": -1, "function": "Step" } ] }
            """);

        var error = Assert.Throws<ContentLoadException>(() => AnimationAssets.GetClip(library, "bad"));

        Assert.Equal(4, error.Problems.Count);
        // The path is repeated on each problem because callers such as HeadlessRun print them one
        // per line, where each has to make sense alone.
        Assert.All(error.Problems, p => Assert.StartsWith(Clip + ":", p, StringComparison.Ordinal));
    }

    [Fact]
    public void ASceneReference_ToAMissingOrBrokenAsset_IsALoadErrorNamingTheField()
    {
        var loop = TestLoops.Create();
        // Registered but invalid, as it has no layers, while "door_wobble" below is not registered
        // at all. The scene thus covers both a broken reference and a missing one.
        AnimationAssets.AddController(loop.Content, "broken", """{ "layers": [] }""");
        loop.Content.AddScene("Room", """
            { "objects": [
              { "name": "Mordwen", "components": [ { "type": "Animator", "fields": { "Controller": "animctrl:broken" } } ] },
              { "name": "Door", "components": [ { "type": "Animation", "fields": { "Clips": [ "anim:door_wobble" ] } } ] }
            ] }
            """);

        // Both objects are bad, and one exception has to carry the problems of both.
        var error = Assert.Throws<ContentLoadException>(() => loop.Scenes.LoadSceneNow("Room"));

        Assert.Contains(error.Problems, p => p.Contains("object \"Mordwen\"", StringComparison.Ordinal) && p.Contains("field \"Controller\"", StringComparison.Ordinal)
            && p.Contains("(memory)/broken.controller.json", StringComparison.Ordinal));
        // Inside a list field the message also gives the index, so the first entry of Clips is
        // "Clips[0]".
        Assert.Contains(error.Problems, p => p.Contains("object \"Door\"", StringComparison.Ordinal) && p.Contains("field \"Clips[0]\"", StringComparison.Ordinal)
            && p.Contains("no anim named \"door_wobble\"", StringComparison.Ordinal));
    }

    [Fact]
    public void AScene_WiresAnimatorsAndAnimations_ToTheirAssets_AndTheyPlay()
    {
        var loop = TestLoops.Create();
        // Turns the hinge from 0 to 90 degrees over half a second. No wrap mode is given, so the
        // check for 90 below also relies on the default not starting the clip again.
        AnimationAssets.AddClip(loop.Content, "swing", """{ "curves": [ { "path": "Hinge", "localRotation": [ { "time": 0, "value": [0, 0, 0] }, { "time": 0.5, "value": [0, 90, 0] } ] } ] }""");
        AnimationAssets.AddClip(loop.Content, "idle", AnimRigs.Pose("Arm", 0.5f));
        AnimationAssets.AddController(loop.Content, "still", """{ "layers": [ { "name": "Base", "states": [ { "name": "Idle", "clip": "idle" } ] } ] }""");
        loop.Content.AddScene("Room", """
            { "objects": [
              { "name": "Mordwen", "components": [ { "type": "Animator", "fields": { "Controller": "animctrl:still" } } ],
                "children": [ { "name": "Arm" } ] },
              { "name": "Door", "components": [ { "type": "Animation", "fields": { "Clip": "anim:swing", "Clips": [ "anim:idle" ] } } ],
                "children": [ { "name": "Hinge" } ] }
            ] }
            """);

        loop.Scenes.LoadSceneNow("Room");
        // Enough frames to pass the last key at 0.5 s; with fewer the hinge could still be on its
        // way.
        loop.Frames(40);

        var mordwen = loop.Scenes.Find("Mordwen")!;
        var door = loop.Scenes.Find("Door")!;
        Assert.Equal("Idle", mordwen.GetComponent<Animator>()!.GetCurrentStateName());
        // Exact equality works because the pose has a single key, so nothing is interpolated, and
        // 0.5 is exact in binary.
        Assert.Equal(0.5f, mordwen.Transform.Find("Arm")!.LocalPosition.X);
        // The single Clip comes before the entries of Clips. The alias is needed because in this
        // namespace the plain name Animation means the namespace itself.
        Assert.Equal(new[] { "swing", "idle" }, door.GetComponent<LegacyAnimation>()!.States.Select(s => s.Name));
        Assert.Equal(90f, door.Transform.Find("Hinge")!.LocalEulerAngles.Y, 2);
        // Guards against a component that threw during the frames while the values above still
        // came out right.
        Assert.Equal(0, loop.ErrorCount);
    }

    [Fact]
    public void EveryClipAndController_InTheContentFolder_Loads()
    {
        // Reads from disk, unlike the other tests, so a broken content file in the repository
        // fails here.
        var library = new ContentLibrary(ContentRoot());
        var problems = new List<string>();

        var clips = AnimationAssets.ClipNames(library);
        var controllers = AnimationAssets.ControllerNames(library);
        foreach (var name in clips)
        {
            Collect(problems, () => AnimationAssets.GetClip(library, name));
        }
        foreach (var name in controllers)
        {
            Collect(problems, () => AnimationAssets.GetController(library, name));
        }

        // Two names known to be in the folder prove that the listings found something; with empty
        // lists the loops would do nothing and the test would pass.
        Assert.Contains("door_open", clips);
        Assert.Contains("door", controllers);
        // Asserted once at the end so that a failure lists the problems of all the files, one per
        // line.
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>
    /// Puts the transition into the one good layer and that layer into a list, so a row has to
    /// spell out only the part under test.
    /// </summary>
    private static string Layers(string transition) => Whole("[ " + GoodLayer.Replace("TRANSITION", transition, StringComparison.Ordinal) + " ]");

    /// <summary>
    /// With two dollar signs single braces are plain JSON and only the doubled ones insert the
    /// layers. The four parameters cover the four types, which lets rows test a mode or value
    /// against the wrong type.
    /// </summary>
    private static string Whole(string layers) => $$"""
        { "parameters": [
            { "name": "Anim", "type": "Int" }, { "name": "Cup", "type": "Bool" }, { "name": "Angry", "type": "Trigger" }, { "name": "Blend", "type": "Float" } ],
          "layers": {{layers}} }
        """;

    /// <summary>
    /// Keeps the problems of a failed load and lets the caller go on to the next file. Other
    /// exceptions are not caught and end the test at once.
    /// </summary>
    private static void Collect(List<string> problems, Action load)
    {
        try
        {
            load();
        }
        catch (ContentLoadException ex)
        {
            problems.AddRange(ex.Problems);
        }
    }

    /// <summary>The repository's content folder, found upwards from the test binaries.</summary>
    private static string ContentRoot()
    {
        // Climbs from the folder of the test binaries to the drive's root, where Parent is null
        // and the loop ends, so it doesn't depend on how deep the build output lies.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Looks for the animation folder inside, because a folder merely named "content" on
            // the way up could belong to something else.
            if (Directory.Exists(Path.Combine(candidate, AnimationAssets.Folder)))
            {
                return candidate;
            }
        }
        // Throws instead of returning null, so a wrong checkout layout is reported as such and not
        // as missing clips.
        throw new DirectoryNotFoundException($"expected a content/{AnimationAssets.Folder} folder above {AppContext.BaseDirectory}, got none");
    }
}
