using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Loops over memory content with this assembly's test components, driven frame by frame.</summary>
internal static class TestLoops
{
    public const double Frame = 1.0 / 60.0;

    public static GameLoop Create(ulong seed = 1) =>
        new(new ContentLibrary(null, typeof(TestLoops).Assembly), new MemorySettingsStore(), seed: seed);

    /// <summary>Adds a new root object with one component to the active scene, so it wakes at once.</summary>
    public static T Spawn<T>(this GameLoop loop, string name = "Probe") where T : Component, new()
    {
        var obj = new SceneObject(name);
        var component = obj.AddComponent<T>();
        loop.Scenes.ActiveScene.AddRoot(obj);
        return component;
    }

    public static void Frames(this GameLoop loop, int count, double seconds = Frame)
    {
        for (var i = 0; i < count; i++)
        {
            loop.Tick(seconds);
        }
    }

    /// <summary>Frames until <paramref name="condition"/> holds; the count, or -1 after <paramref name="limit"/>.</summary>
    public static int FramesUntil(this GameLoop loop, Func<bool> condition, int limit = 600)
    {
        for (var i = 1; i <= limit; i++)
        {
            loop.Tick(Frame);
            if (condition())
            {
                return i;
            }
        }
        return -1;
    }
}
