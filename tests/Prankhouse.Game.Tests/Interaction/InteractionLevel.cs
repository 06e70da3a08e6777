using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>Steps of the interaction scenarios: a level past its flight, the player put somewhere, E pressed.</summary>
internal static class InteractionLevel
{
    public static HeadlessHost Playing(int level)
    {
        var host = GameplayLevel.Start(episode: 1, level: level);
        host.RunFlight();
        host.Step(5);
        return host;
    }

    /// <summary>An object of the level by name, shown or hidden.</summary>
    public static SceneObject Object(this HeadlessHost host, string name) =>
        Search(host.Level().SceneObject.Transform, name) ?? throw new InvalidOperationException($"no object \"{name}\" in the level");

    /// <summary>The first object named <paramref name="name"/> at or below <paramref name="root"/>, shown or hidden.</summary>
    public static SceneObject? Search(Transform root, string name)
    {
        if (root.SceneObject.Name == name)
        {
            return root.SceneObject;
        }
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Search(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public static InventoryManager Tools(this HeadlessHost host) => host.Manager().GetComponent<InventoryManager>()!;

    /// <summary>Stands the player at floor point (x, z), as if walked there, and lets the triggers see it.</summary>
    public static void StandAt(this HeadlessHost host, float x, float z)
    {
        host.Manager().player!.Transform.Position = new Vector3(x, 0f, z);
        host.Step(3);
    }

    /// <summary>Presses E, the interaction key, and lets the press play out for a frame.</summary>
    public static void PressE(this HeadlessHost host)
    {
        host.Input.Tap(Key.E);
        host.Step(2);
    }
}
