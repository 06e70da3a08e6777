/*
 * Runs the startup scene on a headless host and follows it into the menu: which objects live
 * through the load, and that loading the startup scene again adds no second copy. xUnit builds a
 * new instance of the class for each test, so each gets its own host from the field initializer,
 * and Dispose ends it.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.Core;

public sealed class StartupTests : IDisposable
{
    private readonly HeadlessHost _host = GameHostFactory.Create();

    public void Dispose() => _host.Dispose();

    private SceneManager Scenes => _host.Loop.Scenes;

    [Fact]
    public void StartupScene_OpensTheMenuAfterTheSplash_AndKeepsItsObjects()
    {
        _host.Start(GameModule.StartupScene);

        // Two samples bracket the change: the startup scene is still active after 1 second, the
        // menu is after 2.
        _host.RunSeconds(1.0);
        Assert.Equal(GameModule.StartupScene, _host.ActiveSceneName);

        _host.RunSeconds(1.0);
        Assert.Equal(Constant.SCENE.MAIN_MENU, _host.ActiveSceneName);
        Assert.NotNull(Scenes.FindWithTag("MainCamera"));
        foreach (var name in new[] { "Splash", "AppUtilities" })
        {
            var survivor = Scenes.Find(name);
            Assert.True(survivor != null, $"\"{name}\" did not survive the menu load");
            // Sitting in the persistent scene shows that the object was carried over, not created
            // by the menu.
            Assert.Same(Scenes.PersistentScene, survivor.Scene);
        }
        Assert.Equal(60, _host.Loop.TargetFrameRate);
        Assert.Equal(0, _host.ErrorCount);
    }

    [Fact]
    public void LoadingTheStartupSceneAgain_LeavesOneUtilityObject()
    {
        _host.Start(GameModule.StartupScene);
        _host.RunUntil(() => _host.ActiveSceneName == Constant.SCENE.MAIN_MENU, 3, "menu opens");
        var original = DontDestroyable.instance;
        Assert.NotNull(original);

        Scenes.LoadScene(GameModule.StartupScene);
        _host.Step(3);

        Assert.Equal(GameModule.StartupScene, _host.ActiveSceneName);
        var keepers = new List<DontDestroyable>();
        Scenes.FindObjectsOfType(keepers);
        // Single rules out a duplicate, and Same shows that the first object stayed, not its
        // replacement.
        Assert.Same(original, Assert.Single(keepers));
        var lowMemory = new List<LowMemory>();
        Scenes.FindObjectsOfType(lowMemory);
        Assert.Single(lowMemory);
        Assert.Equal(0, _host.ErrorCount);
    }
}
