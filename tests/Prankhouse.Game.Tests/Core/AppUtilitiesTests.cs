/*
 * Exercises small scene components (frame rate, keep-alive object, low-memory watcher, quit key)
 * inside a headless host whose scenes are JSON text held in memory. Each test registers its scenes
 * first, then starts the host and steps it so that loads and removals take effect before the
 * checks. xUnit creates a new instance of the class for each test, so each one gets its own host,
 * and Dispose ends it.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.Core;

public sealed class AppUtilitiesTests : IDisposable
{
    private readonly HeadlessHost _host = GameHostFactory.CreateWithMemoryContent();

    public void Dispose() => _host.Dispose();

    private SceneManager Scenes => _host.Loop.Scenes;

    private ContentLibrary Content => _host.Loop.Content;

    [Theory]
    [InlineData("{}", 60)]
    [InlineData("{\"FrameRate\":30}", 30)]
    public void TargetFrameRate_AsksTheHostForItsRate(string fields, int expected)
    {
        // In this raw string double braces insert a value and single braces are plain JSON. The
        // "{}" case leaves the field unset, so its 60 is the component's own default.
        Content.AddScene("Boot", $$"""{"objects":[{"name":"Rate","components":[{"type":"TargetFrameRate","fields":{{fields}}}]}]}""");

        _host.Start("Boot");

        Assert.Equal(expected, _host.Loop.TargetFrameRate);
    }

    [Fact]
    public void DontDestroyable_BroughtInByALaterLoad_RemovesItsOwnObject()
    {
        Content.AddScene("First", """{"objects":[{"name":"Keeper","components":[{"type":"DontDestroyable"}]}]}""");
        Content.AddScene("Second", """{"objects":[{"name":"Copy","components":[{"type":"DontDestroyable"}]},{"name":"Floor"}]}""");
        _host.Start("First");
        _host.Step(1);

        Scenes.LoadScene("Second");
        _host.Step(2);

        Assert.Equal("Second", _host.ActiveSceneName);
        // Floor proves that Second really loaded; without it, a missing Copy could just mean a
        // failed load.
        Assert.NotNull(Scenes.Find("Floor"));
        Assert.Null(Scenes.Find("Copy"));
        var keepers = new List<DontDestroyable>();
        Scenes.FindObjectsOfType(keepers);
        var kept = Assert.Single(keepers);
        Assert.Equal("Keeper", kept.Name);
        Assert.Same(kept, DontDestroyable.instance);
    }

    [Fact]
    public void DontDestroyable_WhenTheKeptOneIsDestroyed_TheNextCopyTakesOver()
    {
        Content.AddScene("First", """{"objects":[{"name":"Keeper","components":[{"type":"DontDestroyable"}]}]}""");
        Content.AddScene("Second", """{"objects":[{"name":"Copy","components":[{"type":"DontDestroyable"}]}]}""");
        _host.Start("First");
        _host.Step(1);
        // The keeper is destroyed, and a step run, before the load, so Copy arrives when no kept
        // object is left and must claim the place.
        Scenes.Destroy(Scenes.Find("Keeper")!);
        _host.Step(1);

        Scenes.LoadScene("Second");
        _host.Step(2);

        var copy = Scenes.Find("Copy");
        Assert.NotNull(copy);
        // Being in the persistent scene shows that Copy took over fully, rather than merely
        // staying alive as part of Second.
        Assert.Same(Scenes.PersistentScene, copy.Scene);
        Assert.Same(copy.GetComponent<DontDestroyable>(), DontDestroyable.instance);
    }

    [Fact]
    public void LowMemory_DetachesAndSurvivesLoads_AndUnloadsUnusedAssetsOnEachWarning()
    {
        // Watcher starts as a child on purpose: Holder goes away with First, so the watcher must
        // leave its parent to outlive the load.
        Content.AddScene("First", """{"objects":[{"name":"Holder","children":[{"name":"Watcher","components":[{"type":"LowMemory"}]}]}]}""");
        Content.AddScene("Second", """{"objects":[{"name":"Floor"}]}""");
        Content.AddTemplate("Prop", """{"name":"Prop"}""");
        _host.Start("First");
        _host.Step(1);
        Scenes.LoadScene("Second");
        _host.Step(1);

        var watcher = Scenes.Find("Watcher");
        Assert.NotNull(watcher);
        Assert.Null(watcher.Transform.Parent);
        Assert.Same(Scenes.PersistentScene, watcher.Scene);

        var cached = Content.GetTemplate("Prop");
        _host.Loop.NotifyLowMemory();
        // A different template object means the cached one was dropped and built again after the
        // warning.
        Assert.NotSame(cached, Content.GetTemplate("Prop"));

        // With the watcher gone, the same warning must leave the cache alone. This ties the
        // unloading to the component and shows that it stops listening once destroyed.
        Scenes.Destroy(watcher);
        _host.Step(1);
        cached = Content.GetTemplate("Prop");
        _host.Loop.NotifyLowMemory();
        Assert.Same(cached, Content.GetTemplate("Prop"));
        Assert.Equal(0, _host.ErrorCount);
    }

    [Fact]
    public void QuitOnEscapeOrBack_QuitsWhenTheBackKeyGoesDown()
    {
        Content.AddScene("Level", """{"objects":[{"name":"Quitter","components":[{"type":"QuitOnEscapeOrBack"}]}]}""");
        _host.Start("Level");

        // Space comes first as a control, to show that an arbitrary key does not quit.
        _host.Input.Tap(Key.Space);
        _host.Step(5);
        Assert.False(_host.Loop.IsQuitRequested);

        _host.Input.Tap(Key.Escape);
        _host.Step(1);
        Assert.True(_host.Loop.IsQuitRequested);
    }
}
