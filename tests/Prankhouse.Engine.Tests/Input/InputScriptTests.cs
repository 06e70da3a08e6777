/*
 * Plays input scripts, JSON lines that carry a time "t" and one change of input, through the
 * parser, the player and the recorder. Start parses a script, puts an InputScriptPlayer over the
 * loop's own input source and starts a scene; the tests then run the host for a while and read
 * host.Loop.Input. The two recording tests put an InputRecorder in that place instead, with Drive
 * acting as the person at the controls, frame by frame. A source has to be in place before the
 * host starts. Snapshot turns the state after a step into text, so a recorded run and its replay
 * can be compared frame by frame.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Input;

/// <summary>Input scripts as a replay meets them: read with line-exact errors, played at their times, recorded and played back alike.</summary>
public sealed class InputScriptTests
{
    /// <summary>
    /// PauseButton calls Ping on the probe object when clicked, so a click that arrives can be read
    /// from the probe's Calls. HiddenButton is inactive, which makes it findable by name but not
    /// clickable.
    /// </summary>
    private const string ButtonScene = """
        {
          "objects": [
            { "name": "EventSystem", "components": [ { "type": "EventSystem" } ] },
            { "id": "probe", "name": "Probe", "components": [ { "type": "UiCallProbe" } ] },
            { "name": "Canvas", "components": [ { "type": "RectTransform" }, { "type": "Canvas" }, { "type": "CanvasScaler" } ],
              "children": [
                { "name": "PauseButton", "components": [
                    { "type": "RectTransform", "fields": { "AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5], "SizeDelta": [200, 100] } },
                    { "type": "Image" },
                    { "type": "Button", "fields": { "OnClick": { "Calls": [ { "Target": "@probe/UiCallProbe", "Method": "Ping" } ] } } } ] },
                { "name": "HiddenButton", "active": false, "components": [
                    { "type": "RectTransform", "fields": { "SizeDelta": [200, 100] } }, { "type": "Image" }, { "type": "Button" } ] } ] }
          ]
        }
        """;

    [Theory]
    [InlineData("{\"t\":1,\"key\":\"W\",\"down\":true}\nnot json", "line 2: not a JSON object")]
    [InlineData("{\"key\":\"W\",\"down\":true}", "line 1: needs \"t\"")]
    [InlineData("{\"t\":-1,\"key\":\"W\",\"down\":true}", "line 1: needs \"t\"")]
    [InlineData("{\"t\":1,\"key\":\"Banana\",\"down\":true}", "line 1: unknown key \"Banana\"")]
    // By name only: as a number "2" would have been the third key, C, and "12" some other key.
    [InlineData("{\"t\":1,\"key\":\"12\",\"down\":true}", "line 1: unknown key \"12\"")]
    [InlineData("{\"t\":1,\"key\":\"w\",\"down\":true}", "line 1: unknown key \"w\"")]
    [InlineData("{\"t\":1,\"key\":7,\"down\":true}", "line 1: unknown key 7")]
    [InlineData("{\"t\":1,\"axis\":\"Horizonal\",\"value\":1}", "line 1: unknown axis \"Horizonal\" (the axes are \"Horizontal\", \"Vertical\", \"Mouse X\", \"Mouse Y\")")]
    [InlineData("{\"t\":1,\"axis\":\"\",\"value\":1}", "line 1: unknown axis \"\"")]
    [InlineData("{\"t\":1,\"key\":\"W\"}", "line 1: needs \"down\"")]
    [InlineData("{\"t\":1,\"axis\":\"Horizontal\",\"value\":2}", "line 1: axis value 2 is outside -1..1")]
    [InlineData("{\"t\":1,\"pointer\":\"drag\",\"x\":1,\"y\":2}", "line 1: \"pointer\" must be")]
    [InlineData("{\"t\":1,\"pointer\":\"down\",\"x\":1}", "line 1: needs \"y\"")]
    [InlineData("{\"t\":1,\"click\":\"\"}", "line 1: \"click\" must be")]
    [InlineData("{\"t\":1,\"jump\":true}", "line 1: a line needs one of")]
    [InlineData("{\"t\":1,\"pad\":\"Z\",\"down\":true}", "line 1: unknown pad button \"Z\"")]
    [InlineData("{\"t\":1,\"pad\":\"3\",\"down\":true}", "line 1: unknown pad button \"3\"")]
    [InlineData("{\"t\":1,\"pad\":\"A\"}", "line 1: needs \"down\"")]
    [InlineData("{\"t\":1,\"padAxis\":\"LeftZ\",\"value\":0}", "line 1: unknown pad axis \"LeftZ\"")]
    [InlineData("{\"t\":1,\"padAxis\":\"1\",\"value\":0}", "line 1: unknown pad axis \"1\"")]
    [InlineData("{\"t\":1,\"padAxis\":\"LeftX\",\"value\":-1.5}", "line 1: pad axis value -1.5 is outside -1..1")]
    [InlineData("{\"t\":1,\"padConnected\":1}", "line 1: needs \"padConnected\": true or false")]
    [InlineData("# a comment\n\n{\"t\":2,\"key\":\"W\",\"down\":true}\n{\"t\":1,\"key\":\"W\",\"down\":false}", "line 4: time 1 is before the previous line's 2")]
    public void BadLines_AreErrorsNamingTheFileAndLine(string text, string expected)
    {
        // These faults surface while parsing, so no host is needed; a click on a missing object is
        // found only when its line is played.
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "run.jsonl"));

        Assert.StartsWith("run.jsonl ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void PadLines_HoldButtonsAndAxes_UntilLetGoOrThePadIsPulledOut()
    {
        // No line connects the pad: the first pad line at 0.5 does that by itself. B is never let
        // go and LeftX never goes back to 0, so only the last line can clear them.
        using var host = Start("""
            {"t":0.5,"pad":"A","down":true}
            {"t":0.5,"padAxis":"LeftX","value":0.5}
            {"t":1,"pad":"A","down":false}
            {"t":1,"pad":"B","down":true}
            {"t":1.5,"padConnected":false}
            """);

        host.RunSeconds(0.4);
        Assert.False(host.Loop.Input.IsPadConnected);
        // The runs add up: 0.4 is before the first lines, 0.6 after them, 1.1 after the lines at
        // 1, and 1.6 after the pad is pulled out.
        host.RunSeconds(0.2);
        Assert.True(host.Loop.Input.IsPadConnected);
        Assert.True(host.Loop.Input.GetPadButton(PadButton.A));
        Assert.Equal(0.5f, host.Loop.Input.GetPadAxis(PadAxis.LeftX));
        host.RunSeconds(0.5);
        Assert.False(host.Loop.Input.GetPadButton(PadButton.A));
        Assert.True(host.Loop.Input.GetPadButton(PadButton.B));
        host.RunSeconds(0.5);
        Assert.False(host.Loop.Input.IsPadConnected);
        Assert.False(host.Loop.Input.GetPadButton(PadButton.B));
        Assert.Equal(0f, host.Loop.Input.GetPadAxis(PadAxis.LeftX));
    }

    [Fact]
    public void Lines_TakeEffectAtTheirTimes_AndStayHeldUntilLetGo()
    {
        using var host = Start("""
            {"t":0.5,"key":"W","down":true}
            {"t":0.5,"axis":"Horizontal","value":-1}
            {"t":1.0,"key":"W","down":false}
            {"t":1.0,"axis":"Horizontal","value":0}
            """);
        var input = host.Loop.Input;

        // Time adds up to 0.45, 0.55, 0.85 and 1.05, so the checks fall just before and just after
        // the lines at 0.5 and 1.0. The one at 0.85 shows that W stays down with no line repeating
        // it.
        host.RunSeconds(0.45);
        Assert.False(input.GetKey(Key.W));
        host.RunSeconds(0.1);
        Assert.True(input.GetKey(Key.W));
        Assert.Equal(-1f, input.GetRawAxis("Horizontal"));
        host.RunSeconds(0.3);
        Assert.True(input.GetKey(Key.W));
        host.RunSeconds(0.2);
        Assert.False(input.GetKey(Key.W));
        Assert.Equal(0f, input.GetRawAxis("Horizontal"));
    }

    [Fact]
    public void AfterTheLastLine_MovingTheDevicePointerTakesItBack_AndNotBefore()
    {
        // The key line at 1 has nothing to do with the pointer; it keeps the script unfinished
        // while the device pointer is first moved at 0.5.
        using var host = Start("{\"t\":0.1,\"pointer\":\"move\",\"x\":100,\"y\":100}\n{\"t\":1,\"key\":\"W\",\"down\":true}");
        host.RunSeconds(0.5);
        host.Input.MovePointer(new Vector2(500f, 400f));
        host.Step();
        Assert.Equal(new Vector2(100f, 100f), host.Loop.Input.PointerPosition);

        // The script ends during this run, yet the pointer stays at the scripted place. Neither
        // reaching the end nor the earlier device move to (500, 400) hands it back.
        host.RunSeconds(1);
        Assert.Equal(new Vector2(100f, 100f), host.Loop.Input.PointerPosition);
        // This position differs from the earlier (500, 400), so the device has really moved since
        // the script ended, and that is what hands the pointer back.
        host.Input.MovePointer(new Vector2(520f, 410f));
        host.Step();

        Assert.Equal(new Vector2(520f, 410f), host.Loop.Input.PointerPosition);
    }

    [Fact]
    public void AClickLine_PressesTheNamedButton()
    {
        using var host = Start("{\"t\":0.2,\"click\":\"PauseButton\"}", ButtonScene);

        host.RunSeconds(0.5);

        // Comparing the whole list also catches a click that fires twice, which would give two
        // Pings.
        Assert.Equal(new[] { "Ping" }, host.Loop.Scenes.Find("Probe")!.GetComponent<UiCallProbe>()!.Calls);
    }

    /// <summary>
    /// A single digit stands for the digit key, so "3" is Digit3 and not the key with the number 3
    /// in the enum. BadLines covers the other side: "12" is refused.
    /// </summary>
    [Theory]
    [InlineData("3", Key.Digit3)]
    [InlineData("0", Key.Digit0)]
    [InlineData("Digit3", Key.Digit3)]
    [InlineData("C", Key.C)]
    [InlineData("Space", Key.Space)]
    public void AKeyIsNamedAsItIsWrittenOnTheKey(string name, Key expected)
    {
        var script = InputScript.Parse($"{{\"t\":0,\"key\":\"{name}\",\"down\":true}}", "test.jsonl");

        // Single also checks that one line gives one event.
        Assert.Equal(expected, Assert.Single(script.Events).Key);
    }

    [Fact]
    public void AHugeName_IsCutInTheMessage()
    {
        var huge = new string('k', 100_000);

        var badKey = Assert.Throws<InputScriptException>(() => InputScript.Parse($"{{\"t\":1,\"key\":\"{huge}\",\"down\":true}}", "test.jsonl"));
        // The click name is looked up only when its line is played, so Start succeeds here and the
        // error comes from RunSeconds once 0.2 is reached.
        using var host = Start("{\"t\":0.1,\"click\":\"" + huge + "\"}", ButtonScene);
        var badClick = Assert.Throws<InputScriptException>(() => host.RunSeconds(0.5));

        Assert.InRange(badKey.Message.Length, 1, 400);
        // The key is counted as written in the JSON, with its two quotes: 100000 + 2 = 100002. The
        // click name below is counted without them, so it gives 100000.
        Assert.Contains("(100002 characters)", badKey.Message);
        Assert.InRange(badClick.Message.Length, 1, 400);
        Assert.Contains("(100000 characters)", badClick.Message);
        Assert.Contains("no object of that name", badClick.Message);
    }

    [Theory]
    [InlineData("NoSuchButton", "no object of that name")]
    [InlineData("HiddenButton", "is hidden")]
    public void AClickOnAMissingOrHiddenObject_IsAnErrorNamingTheLine(string target, string expected)
    {
        using var host = Start("{\"t\":0,\"key\":\"W\",\"down\":true}\n{\"t\":0.2,\"click\":\"" + target + "\"}", ButtonScene);

        var ex = Assert.Throws<InputScriptException>(() => host.RunSeconds(0.5));

        Assert.StartsWith("test.jsonl line 2: click \"" + target + "\"", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void ARecordingOntoAFullDisk_StopsWithItsProblem_AndThePlayGoesOn()
    {
        // /dev/full is a Linux device that opens normally but fails writes with "No space left on
        // device". StreamWriter buffers its text, so the failure appears when the buffer is
        // flushed, not necessarily at the first write.
        var full = new StreamWriter("/dev/full", append: false);
        using var host = NewHost();
        var recorder = new InputRecorder(host.Loop.InputSource, host.Loop, full);
        host.Loop.InputSource = recorder;
        host.Start("Empty");

        // Drive does nothing after frame 100; the remaining frames show that the game goes on
        // stepping after the input has gone quiet.
        for (var frame = 0; frame < 600; frame++)
        {
            Drive(host.Input, frame);
            host.Step();
        }
        // Disposing must not throw either, though the disk is still full; the failure is kept in
        // WriteProblem.
        recorder.Dispose();

        Assert.Equal(600, host.Frames);
        Assert.Contains("No space left on device", recorder.WriteProblem);
        Assert.Equal(0, host.ErrorCount);
        // Closing the file still fails; the command line reports the recorder's problem instead.
        Assert.Throws<IOException>(full.Dispose);
    }

    [Fact]
    public void ARecordedSession_PlaysBackToTheSameInputFrameByFrame()
    {
        // The "player": keys, an axis and the pointer given through the injector over two seconds.
        var recorded = new List<string>();
        // Declared outside the using block because the second host plays this text after the first
        // one is gone.
        var script = new StringWriter();
        using (var host = NewHost())
        {
            var recorder = new InputRecorder(host.Loop.InputSource, host.Loop, script);
            host.Loop.InputSource = recorder;
            host.Start("Empty");
            for (var frame = 0; frame < 120; frame++)
            {
                // Input is injected before the step, so the snapshot for this index already shows
                // its effect. The replay takes its snapshot after the step too, which keeps the
                // two lists aligned.
                Drive(host.Input, frame);
                host.Step();
                recorded.Add(Snapshot(host.Loop.Input));
            }
            // The recorder is closed before the script text is read below.
            recorder.Dispose();
        }

        var played = new List<string>();
        using (var host = NewHost())
        {
            // Drive is not called for this host, so whatever differs from an idle state comes from
            // the recorded text.
            host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, InputScript.Parse(script.ToString(), "recorded"), host.Loop);
            host.Start("Empty");
            for (var frame = 0; frame < 120; frame++)
            {
                host.Step();
                played.Add(Snapshot(host.Loop.Input));
            }
        }

        // The default has to be -1, because 0 is a real answer: the first frame differs.
        var firstDifference = Enumerable.Range(0, recorded.Count).FirstOrDefault(i => recorded[i] != played[i], -1);
        // The message is built even when the check passes, and with firstDifference at -1 the
        // indexing would throw; the condition inside it prevents that.
        Assert.True(firstDifference < 0, firstDifference < 0 ? "" : $"frame {firstDifference}: recorded {recorded[firstDifference]}, played {played[firstDifference]}\n{script}");
    }

    /// <summary>
    /// The frame checks are independent and not in time order: the pad steps at 20, 50 and 100
    /// overlap the keyboard and pointer steps. Moving a step changes what is held together, for
    /// example W, Shift, the axis and the trigger between 50 and 70.
    /// </summary>
    private static void Drive(InputInjector input, int frame)
    {
        if (frame == 10)
        {
            input.Press(Key.W);
        }
        if (frame == 40)
        {
            input.SetAxis("Horizontal", 0.5f);
            input.Press(Key.LeftShift);
        }
        if (frame == 70)
        {
            input.Release(Key.W);
            input.SetAxis("Horizontal", 0f);
        }
        if (frame is >= 80 and < 90)
        {
            // The pointer moves 3 a frame, from x 340 at frame 80 to 367 at frame 89, so
            // PointerDelta is tested as well. The button goes down at 85, in mid-move, and comes
            // up at 95, after it has stopped.
            input.MovePointer(new Vector2(100 + (frame * 3), 200));
        }
        if (frame == 85)
        {
            input.PointerDown();
        }
        if (frame == 95)
        {
            input.PointerUp();
            input.Release(Key.LeftShift);
        }
        if (frame == 20)
        {
            input.SetPadAxis(PadAxis.LeftY, -0.75f);
            // Down and up are given before a single step, so the recording has to keep a press
            // shorter than a frame.
            input.TapPad(PadButton.A);
        }
        if (frame == 50)
        {
            input.PressPad(PadButton.RightTrigger);
        }
        if (frame == 100)
        {
            // Pulled out with the trigger held and the stick leaning.
            input.DisconnectPad();
        }
    }

    /// <summary>
    /// Only what is listed here is compared between recording and replay; an input that Drive
    /// starts to use must be added here to be checked.
    /// </summary>
    private static string Snapshot(InputState input) =>
        $"W={input.GetKey(Key.W)} Shift={input.GetKey(Key.LeftShift)} H={input.GetRawAxis("Horizontal")} "
        + $"P={input.PointerPosition} D={input.PointerDelta} B={input.GetPointer(PointerButton.Primary)} "
        + $"Pad={input.IsPadConnected} A={input.GetPadButton(PadButton.A)} RT={input.GetPadButton(PadButton.RightTrigger)} LY={input.GetPadAxis(PadAxis.LeftY)}";

    /// <summary>
    /// Does not start the host, so the caller can still replace the input source first.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var options = new HostOptions();
        options.ComponentAssemblies.Add(typeof(InputScriptTests).Assembly);
        var host = new HeadlessHost(options);
        host.Loop.Content.AddScene("Empty", """{ "objects": [] }""");
        return host;
    }

    /// <summary>
    /// The player wraps the source already in the loop rather than discarding it, which is how
    /// host.Input can still move the pointer once the script has ended.
    /// </summary>
    private static HeadlessHost Start(string script, string scene = """{ "objects": [] }""")
    {
        var options = new HostOptions();
        // Lets scenes name component types that live among the tests.
        options.ComponentAssemblies.Add(typeof(InputScriptTests).Assembly);
        var host = new HeadlessHost(options);
        host.Loop.Screen.Resize(1280, 720);
        host.Loop.Content.AddScene("Test", scene);
        host.Loop.InputSource = new InputScriptPlayer(host.Loop.InputSource, InputScript.Parse(script, "test.jsonl"), host.Loop);
        host.Start("Test");
        return host;
    }
}
