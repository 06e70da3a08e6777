/*
 * Loads a small HUD from scene JSON in a headless host and checks what the engine makes of it:
 * layout, draw list, button calls, sprites and fonts. Most tests take the Hud text, swap one piece
 * of it with Replace and pass it to Start, which loads the scene and runs one frame. Content
 * mistakes are expected to surface in one of three ways: a ContentLoadException out of Start, an
 * error counted by the host on a click, or a warning in the log. Tests that need files write them
 * to a temporary content folder and delete it afterwards.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Storage;
using Prankhouse.Engine.Tests.Support;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because a test here
/// captures the log and demands exactly one warning.
/// </summary>
[Collection(LogSinkCollection.Name)]
public sealed class UiSceneTests
{
    /// <summary>
    /// The tests edit this by exact text, spaces included. A Replace that finds nothing returns the
    /// text unchanged, so a reformatted field here would quietly leave the scene valid in a test
    /// that means to break it.
    /// </summary>
    private const string Hud = """
        {
          "objects": [
            { "name": "EventSystem", "components": [ { "type": "EventSystem" } ] },
            { "id": "probe", "name": "Probe", "components": [ { "type": "UiCallProbe" } ] },
            { "name": "HudCanvas", "components": [
                { "type": "RectTransform" },
                { "type": "Canvas", "fields": { "SortingOrder": 3 } },
                { "type": "CanvasScaler", "fields": { "ReferenceResolution": [1920, 1080], "MatchWidthOrHeight": 0.5 } } ],
              "children": [
                { "name": "Pause", "components": [
                    { "type": "RectTransform", "fields": {
                        "AnchorMin": [1, 1], "AnchorMax": [1, 1], "Pivot": [1, 1],
                        "AnchoredPosition": [-20, -20], "SizeDelta": [120, 120] } },
                    { "type": "Image", "fields": {
                        "Sprite": "sprite:white", "Color": [1, 0.5, 0, 1], "Type": "Filled",
                        "FillMethod": "Radial360", "FillAmount": 0.5 } },
                    { "type": "Button", "fields": { "OnClick": { "Calls": [
                        { "Target": "@probe/UiCallProbe", "Method": "Ping" },
                        { "Target": "@probe/UiCallProbe", "Method": "Say", "Argument": "pause" },
                        { "Target": "@probe/UiCallProbe", "Method": "Add", "Argument": "50" } ] } } } ],
                  "children": [
                    { "name": "Label", "components": [
                        { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] } },
                        { "type": "Text", "fields": { "Value": "II", "FontSize": 48, "Alignment": "MiddleCenter" } } ] } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// Loading errors come out of this method as exceptions. The test assembly is registered so
    /// that the scene can name UiCallProbe as a component type, and the one frame gives the UI a
    /// chance to lay out and fill its draw list before the caller looks.
    /// </summary>
    private static HeadlessHost Start(string json, string? contentRoot = null)
    {
        var options = new HostOptions { ContentRoot = contentRoot };
        options.ComponentAssemblies.Add(typeof(UiSceneTests).Assembly);
        var host = new HeadlessHost(options);
        host.Loop.Screen.Resize(1280, 720);
        host.Loop.Content.AddScene("Hud", json);
        host.Start("Hud");
        host.Step(1);
        return host;
    }

    [Fact]
    public void SceneJson_BuildsTheHud_ComponentsAndFieldsByName()
    {
        using var host = Start(Hud);

        var pause = host.Loop.Scenes.Find("HudCanvas/Pause")!;
        // The window is 1280x720, two thirds of the reference both ways, so the 120-unit button is
        // 80 pixels and its 20-unit margin 13.333. Its left edge is 1280 - 13.333 - 80 = 1186.667,
        // and y counts from the top.
        UiTree.AssertRect(1186.667f, 13.333f, 80, 80, pause.GetComponent<RectTransform>()!.ScreenRect);
        var list = UISystem.For(host.Loop).DrawList;
        var ring = list[list.IndexOf(pause.GetComponent<Image>()!)];
        Assert.Equal((ImageType.Filled, 0.5f, 1f, 0.5f), (ring.ImageType, ring.FillAmount, ring.Color.R, ring.Color.G));
        Assert.Same(Sprite.White, ring.Sprite);
        var label = list[list.IndexOf(host.Loop.Scenes.Find("Label")!.GetComponent<Text>()!)];
        // The draw list holds the font size in pixels: 48 units at two thirds are 32. The order 3
        // checked next is set only on the canvas, so the label takes it from there.
        Assert.Equal(("II", 32f, Alignment.MiddleCenter), (label.Text, label.FontSize, label.Alignment));
        Assert.Equal(3, label.SortingOrder);
    }

    [Fact]
    public void ClickOn_RunsTheCallsWrittenInTheScene_InOrder()
    {
        using var host = Start(Hud);
        var probe = host.Loop.Scenes.FindObjectOfType<UiCallProbe>()!;

        host.ClickOn("Pause");

        // The scene gives the argument of Add as the string "50", while the method takes an int,
        // so the call also shows the conversion.
        Assert.Equal(new[] { "Ping", "Say pause", "Add 50" }, probe.Calls);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void CallToAMissingMethod_IsReportedNamingIt()
    {
        // The scene still starts with the wrong name in it; the mistake becomes an error of the
        // host, not an exception out of Start.
        using var host = Start(Hud.Replace("\"Method\": \"Ping\"", "\"Method\": \"Pong\""));

        host.ClickOn("Pause");

        Assert.Equal(1, host.ErrorCount);
        var message = host.Loop.Errors[0].Exception.Message;
        Assert.Contains("Pong()", message);
        Assert.Contains("UiCallProbe", message);
    }

    /// <summary>
    /// Each row swaps a valid piece of the Pause element for a bad one: an unknown field, an
    /// unknown enum value and a sprite with no file behind it. The message must name the culprit
    /// and the object's path in the scene.
    /// </summary>
    [Theory]
    [InlineData("\"AnchorMin\": [1, 1]", "\"Anchor\": [1, 1]", "field \"Anchor\"")]
    [InlineData("\"Type\": \"Filled\"", "\"Type\": \"Pie\"", "expected one of Simple, Sliced, Filled")]
    [InlineData("\"sprite:white\"", "\"sprite:pause-icon\"", "content/sprites/pause-icon.png")]
    public void BadUiContent_IsALoadErrorNamingTheField(string good, string bad, string expected)
    {
        // Dispose is there for the case where the load wrongly succeeds: the host is then closed
        // before the assertion fails.
        var error = Assert.Throws<ContentLoadException>(() => Start(Hud.Replace(good, bad)).Dispose());

        Assert.Contains(expected, error.Message);
        Assert.Contains("HudCanvas/Pause", error.Message);
    }

    [Fact]
    public void SpritesAndFonts_LoadFromTheContentFolder()
    {
        var root = Directory.CreateTempSubdirectory("prankhouse-ui-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "sprites", "hud"));
            Directory.CreateDirectory(Path.Combine(root, "fonts"));
            UiPng.Write(Path.Combine(root, "sprites", "hud", "panel.png"), 64, 32);
            File.WriteAllText(Path.Combine(root, "sprites", "hud", "panel.json"), """{ "Rect": [0, 0, 48, 32], "Border": [8, 4, 8, 4] }""");
            // Sixteen zero bytes will do for a font, as the test reads back only its name and
            // path.
            File.WriteAllBytes(Path.Combine(root, "fonts", "Title.ttf"), new byte[16]);
            var json = Hud.Replace("\"sprite:white\"", "\"sprite:hud/panel\"").Replace("\"Value\": \"II\"", "\"Value\": \"II\", \"Font\": \"font:Title\"");

            using var host = Start(json, root);

            var sprite = host.Loop.Scenes.Find("Pause")!.GetComponent<Image>()!.Sprite!;
            // The texture size comes from the PNG, 64x32, while the rectangle is the 48 wide one
            // from the JSON file of the same name beside it.
            Assert.Equal((64, 32, 48f, true), (sprite.TextureWidth, sprite.TextureHeight, sprite.Rect.Width, sprite.HasBorder));
            Assert.Equal(8f, sprite.Border.X);
            Assert.Equal(Path.Combine(root, "sprites", "hud", "panel.png"), sprite.TexturePath);
            var font = host.Loop.Scenes.Find("Label")!.GetComponent<Text>()!.Font!;
            Assert.Equal(("Title", Path.Combine(root, "fonts", "Title.ttf")), (font.Name, font.Path));

            // A rect wider than the 64-pixel texture is caught when the next load reads the sprite.
            File.WriteAllText(Path.Combine(root, "sprites", "hud", "panel.json"), """{ "Rect": [0, 0, 100, 32] }""");
            var error = Assert.Throws<ContentLoadException>(() => Start(json, root).Dispose());
            // The error names the file by its path under content, with forward slashes, not by
            // where the temporary folder is.
            Assert.Contains("content/sprites/hud/panel.json", error.Message);
            Assert.Contains("64x32", error.Message);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its content
            // folder is deleted.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Unlike a missing sprite, which stops the load, a damaged one costs only a warning. The 7
    /// bytes of the first row are too few for a header; the 42 of the second are enough but do not
    /// start with the PNG signature, so each meets a different message.
    /// </summary>
    [Theory]
    [InlineData("garbage", "expected a PNG file, got 7 bytes")]
    [InlineData("not a png but long enough to hold a header", "expected a PNG file (signature and IHDR header)")]
    public void ADamagedSprite_IsAPlainPanel_AndTheScreenStillLoads(string content, string problem)
    {
        var root = Directory.CreateTempSubdirectory("prankhouse-ui-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "sprites"));
            File.WriteAllText(Path.Combine(root, "sprites", "panel.png"), content);
            // Opened before Start, because the warning is written while the scene loads.
            using var log = new LogCapture();

            using var host = Start(Hud.Replace("\"sprite:white\"", "\"sprite:panel\""), root);

            var sprite = host.Loop.Scenes.Find("Pause")!.GetComponent<Image>()!.Sprite!;
            // The image still gets a sprite object, but one without a texture file behind it.
            Assert.Null(sprite.TexturePath);
            Assert.Equal(0, host.ErrorCount);
            var warning = Assert.Single(log.Warnings);
            Assert.StartsWith("content/sprites/panel.png: ", warning);
            Assert.Contains(problem, warning);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void TheShippedFonts_AreThere()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test output folder to the nearest one that holds content/fonts; dir ends
        // as null if there is none, which the assert below catches.
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "fonts")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        var root = Path.Combine(dir!.FullName, "content");

        using var host = Start(Hud.Replace("\"Value\": \"II\"", "\"Value\": \"II\", \"Font\": \"font:DejaVuSans\""), root);
        var font = host.Loop.Scenes.Find("Label")!.GetComponent<Text>()!.Font!;

        // The scene asks for DejaVuSans by name, so comparing with DefaultName also ties the
        // engine's default font to a shipped file.
        Assert.Equal(Font.DefaultName, font.Name);
        // The size rules out an empty or stub file; the bold font and the licence are only checked
        // for being there.
        Assert.True(new FileInfo(font.Path).Length > 100_000);
        Assert.True(File.Exists(Path.Combine(root, "fonts", "DejaVuSans-Bold.ttf")));
        Assert.True(File.Exists(Path.Combine(root, "fonts", "LICENSE-DejaVu.txt")));
    }
}
