/*
 * Checks how scenes written as JSON are loaded, how they replace the running scene and how faults
 * in them are reported. The tests register scene text with the loop's content under a name, then
 * load it in one of three ways: LoadScene, which waits for the end of the frame, LoadSceneAsync,
 * which spreads over frames and returns an operation to watch, or LoadSceneNow, which finishes
 * before it returns. Bad content surfaces differently by route: LoadSceneNow throws with a list of
 * problems, while the asynchronous load stores the error in its operation and leaves the current
 * scene running.
 */
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    private const string TwoRooms = """
        {
          "objects": [
            { "id": "hall", "name": "Hall", "tag": "Room", "position": [1, 0, 2],
              "children": [ { "name": "Lamp", "tag": "Light", "active": false } ] },
            { "name": "Kitchen", "tag": "Room", "components": [
                { "type": "LinkProbe", "fields": {
                    "Speed": 2.5, "Count": 3, "Label": "oven", "Mode": "Fast", "Target": "@hall",
                    "Other": "@hall/CountingProbe", "Offsets": [[0, 1, 0], [1, 0, 0]], "Tint": "#FF000080",
                    "Steps": [ { "Wait": 1.5, "Name": "a" }, { "Wait": 2 } ] } } ] }
          ]
        }
        """;

    [Fact]
    public void LoadScene_HappensAtTheEndOfTheFrame_AndBindsEveryKindOfField()
    {
        var loop = TestLoops.Create();
        // Gives the hall the CountingProbe that the "Other" field refers to. The replacement
        // relies on the exact spacing of the text above.
        loop.Content.AddScene("Rooms", TwoRooms.Replace("\"name\": \"Hall\",", "\"name\": \"Hall\", \"components\": [ { \"type\": \"CountingProbe\" } ],"));

        loop.Scenes.LoadScene("Rooms");
        // The request alone changes nothing: the name is still empty until the frame has run.
        Assert.Equal("", loop.Scenes.ActiveSceneName);
        loop.Frames(1);

        Assert.Equal("Rooms", loop.Scenes.ActiveSceneName);
        var link = loop.Scenes.FindObjectOfType<LinkProbe>()!;
        var hall = loop.Scenes.Find("Hall")!;
        Assert.Equal(2.5f, link.Speed);
        Assert.Equal(3, link.Count);
        Assert.Equal("oven", link.Label);
        Assert.Equal(ProbeMode.Fast, link.Mode);
        Assert.Same(hall, link.Target);
        Assert.Same(hall.GetComponent<CountingProbe>(), link.Other);
        Assert.Equal(2, link.Offsets.Count);
        // The last two hex digits are alpha: 0x80 is 128, and 128 / 255 is about 0.502, hence the
        // comparison to 2 decimals.
        Assert.Equal(0.5f, link.Tint.A, 2);
        Assert.Equal(new[] { 1.5f, 2f }, link.Steps.Select(s => s.Wait));
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), hall.Transform.Position);
    }

    [Fact]
    public void LoadSceneAsync_ReportsRisingProgress_ThenReplacesTheScene()
    {
        var loop = TestLoops.Create();
        // Forty objects, enough that the load cannot finish within a frame or two, which the
        // progress checks below depend on.
        var objects = string.Join(",", Enumerable.Range(0, 40).Select(i => $$"""{"name":"Crate{{i}}"}"""));
        loop.Content.AddScene("Yard", $$"""{"objects":[{{objects}}]}""");
        var old = loop.Spawn<CountingProbe>("OldScene");

        var operation = loop.Scenes.LoadSceneAsync("Yard");
        var progress = new List<float>();
        // The limit of 100 frames turns a load that never finishes into a failed assertion instead
        // of a hanging test.
        while (!operation.IsDone && progress.Count < 100)
        {
            loop.Frames(1);
            progress.Add(operation.Progress);
        }

        Assert.True(progress.Count > 2, "the load should span several frames");
        // Comparing with the sorted copy lets progress stand still between frames but not fall
        // back.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal("Yard", loop.Scenes.ActiveSceneName);
        Assert.Equal(40, loop.Scenes.ActiveScene.RootObjects.Count);
        // The old object was spawned by code, not loaded from a scene file, and goes with its
        // scene all the same.
        Assert.True(old.SceneObject.IsDestroyed);
        Assert.Null(operation.Error);
    }

    [Fact]
    public void KeptObjects_SurviveLoads_OthersAreDestroyed()
    {
        var loop = TestLoops.Create();
        loop.Content.AddScene("A", """{"objects":[{"name":"Local"}]}""");
        loop.Content.AddScene("B", """{"objects":[]}""");
        loop.Scenes.LoadSceneNow("A");
        var kept = loop.Spawn<CountingProbe>("Kept");
        var keptChild = new SceneObject("Child");
        keptChild.Transform.SetParent(kept.Transform);
        // Called on the child, yet the checks below are on its parent: keeping an object keeps the
        // tree it belongs to.
        loop.Scenes.DontDestroyOnLoad(keptChild);
        var local = loop.Scenes.Find("Local")!;

        loop.Scenes.LoadScene("B");
        loop.Frames(1);

        Assert.True(local.IsDestroyed);
        Assert.False(kept.SceneObject.IsDestroyed);
        Assert.Same(kept.SceneObject, loop.Scenes.Find("Kept"));
        // The move to the persistent scene must not pass through a disable, which components would
        // notice.
        Assert.Equal(0, kept.Disables);
        Assert.Equal(SceneManager.PersistentSceneName, kept.SceneObject.Scene!.Name);
    }

    [Fact]
    public void UnknownScene_IsRefusedAtTheRequest()
    {
        var loop = TestLoops.Create();
        loop.Content.AddScene("Menu", """{"objects":[]}""");

        // Thrown by the call itself, before a frame runs, and the message lists the scenes that do
        // exist.
        var ex = Assert.Throws<SceneNotFoundException>(() => loop.Scenes.LoadScene("Nope"));
        Assert.Contains("Menu", ex.Message);
    }

    /// <summary>
    /// Most rows are valid JSON with one fault in the content. 1e39 is a legal JSON number but
    /// exceeds the largest float, about 3.4e38, so it must be refused instead of becoming infinity.
    /// </summary>
    [Theory]
    [InlineData("""{"objects":[{"name":"A","components":[{"type":"Missing"}]}]}""", "object \"A\": unknown component type \"Missing\"")]
    [InlineData("""{"objects":[{"name":"A","components":[{"type":"LinkProbe","fields":{"Speeed":1}}]}]}""", "object \"A\": component LinkProbe, field \"Speeed\": LinkProbe has no such data field")]
    [InlineData("""{"objects":[{"name":"A","components":[{"type":"LinkProbe","fields":{"Count":"ten"}}]}]}""", "object \"A\": component LinkProbe, field \"Count\": expected integer, got \"ten\"")]
    [InlineData("""{"objects":[{"name":"A","components":[{"type":"LinkProbe","fields":{"Target":"@ghost"}}]}]}""", "field \"Target\": no object with id \"ghost\"")]
    [InlineData("""{"objects":[{"name":"A","components":[{"type":"LinkProbe","fields":{"Mode":"Slowest"}}]}]}""", "field \"Mode\": expected one of Slow, Fast")]
    [InlineData("""{"objects":[{"name":"A","components":[{"type":"LinkProbe","fields":{"Steps":[{"Wait":"x"}]}}]}]}""", "field \"Steps[0].Wait\": expected number")]
    [InlineData("""{"objects":[{"name":"A","components":[{"type":"LinkProbe","fields":{"Prefab":"template:nothing"}}]}]}""", "field \"Prefab\": \"template:nothing\" could not be loaded")]
    [InlineData("""{"objects":[{"name":"A","colour":"red"}]}""", "object \"A\": unknown key \"colour\"")]
    [InlineData("""{"objects":[{"id":"x","name":"A"},{"id":"x","name":"B"}]}""", "id \"x\" is used twice")]
    [InlineData("""{"objects":[{"name":"A",}""", "not valid JSON")]
    // Found by the template loader fuzz test: these threw out of the loader instead of being reported.
    [InlineData("""{"objects":[{"name":"A","layer":false}]}""", "object \"A\": \"layer\" must be an integer 0 to 31, got false")]
    [InlineData("""{"objects":[{"name":"A","scale":1e39}]}""", "object \"A\": \"scale\" must be [x, y, z] or one number")]
    [InlineData("""{"objects":[{"name":"A","position":[0,1e39,0]}]}""", "object \"A\": \"position\" must be [x, y, z]")]
    [InlineData("""{"objects":[{"name":"A","components":[{"type":"LinkProbe","fields":{"Steps":[{"Wait":1e39}]}}]}]}""", "field \"Steps[0].Wait\": expected number, got 1e39")]
    public void BadContent_NamesFileObjectAndField(string json, string expected)
    {
        var loop = TestLoops.Create();
        loop.Content.AddScene("Bad", json);

        var ex = Assert.Throws<ContentLoadException>(() => loop.Scenes.LoadSceneNow("Bad"));

        // Scenes added from memory are reported under a made-up path, so the file part can be
        // checked as well. The path and the expected text must be in the same problem.
        Assert.Contains(ex.Problems, p => p.StartsWith("(memory)/Bad.scene.json: ", StringComparison.Ordinal) && p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void BadContent_ReportsEveryProblemAtOnce()
    {
        var loop = TestLoops.Create();
        loop.Content.AddScene("Bad", """{"objects":[{"name":"A","components":[{"type":"LinkProbe","fields":{"Count":"x","Speed":"y","Nope":1}}]},{"name":"B","components":[{"type":"Nope"}]}]}""");

        var ex = Assert.Throws<ContentLoadException>(() => loop.Scenes.LoadSceneNow("Bad"));

        // Three faults on A (Count, Speed and the unknown field Nope) and one on B (the unknown
        // type) make 4, so loading must go on past a bad field and past a bad object.
        Assert.Equal(4, ex.Problems.Count);
    }

    [Fact]
    public void BadSceneRequestedDuringPlay_IsReportedAndTheCurrentSceneStays()
    {
        var loop = TestLoops.Create();
        loop.Content.AddScene("Good", """{"objects":[{"name":"Stays"}]}""");
        loop.Content.AddScene("Bad", """{"objects":[{"name":"A","components":[{"type":"Missing"}]}]}""");
        loop.Scenes.LoadSceneNow("Good");

        // The name is registered, so the request is accepted and the fault only shows once the
        // content is read.
        var operation = loop.Scenes.LoadSceneAsync("Bad");
        loop.Frames(3);

        // Done does not mean loaded: a failed operation finishes too, so a caller has to look at
        // Error.
        Assert.True(operation.IsDone);
        Assert.Contains("unknown component type", operation.Error);
        Assert.Equal("Good", loop.Scenes.ActiveSceneName);
        Assert.Equal(1, loop.ErrorCount);
    }
}
