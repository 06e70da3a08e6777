using System.Numerics;
using System.Text.Json;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>Steps shared by the HUD and level-screen tests: what is on screen, a real catch, the saved file.</summary>
public static class LevelScreens
{
    /// <summary>Longest the catch and the fail flow after it may take on level 3.</summary>
    public const double CatchTimeout = 30;

    /// <summary>True when the object named <paramref name="name"/> is shown (it and every parent active).</summary>
    public static bool IsShown(this HeadlessHost host, string name) => host.Loop.Scenes.Find(name) != null;

    public static HUD Hud(this HeadlessHost host) =>
        HUD.Instance ?? throw new InvalidOperationException("the gameplay scene has no HUD");

    /// <summary>Level 3 (her sight is on), played until Mordwen has caught the player standing in her bedroom.</summary>
    public static HeadlessHost CaughtOnLevel3(string? dataDirectory = null)
    {
        var host = GameplayLevel.Start(episode: 1, level: 3, dataDirectory: dataDirectory);
        host.RunFlight();
        var route = host.Route();
        var mordwen = host.Manager().neighbourController!;
        host.RunUntil(
            () => route.nextLocation == 0 && Vector3.Distance(route.wayPointsData[0].Transform.Position, mordwen.Transform.Position) < 0.8f,
            20,
            "Mordwen to stand at the wardrobe");
        var player = host.Manager().player!;
        player.Transform.Position = new Vector3(-3f, 2.88f, 3f);
        player.Transform.Rotation = Rotations.FromEulerDegrees(0f, 0f, 0f);
        host.RunUntil(() => host.Manager().Phase == LevelPhase.Failed, 15, "Mordwen to catch the player");
        return host;
    }

    /// <summary>The integers of the settings file in <paramref name="dataDirectory"/>, as the disk holds them.</summary>
    public static IReadOnlyDictionary<string, int> SavedInts(string dataDirectory)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDirectory, "settings.json")));
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.GetProperty("ints").EnumerateObject())
        {
            ints[property.Name] = property.Value.GetInt32();
        }
        return ints;
    }

    public static int SavedInt(this IReadOnlyDictionary<string, int> ints, string key, int fallback) =>
        ints.TryGetValue(key, out var value) ? value : fallback;
}
