using System.Text.Json.Nodes;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Platform;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Tests.Ads;

/// <summary>
/// A headless run with the start-up scene's ad manager and consent handler exactly as shipped (taken from
/// content/scenes/Startup.scene.json), an event system and a toast, but without the splash that moves on
/// to the menu, so what the menu does with ads cannot disturb these checks. Analytics go to memory.
/// </summary>
public sealed class AdsScenario : IDisposable
{
    public const string SceneName = "AdsScenario";

    private static readonly string[] ShippedObjects = { "AdsManager", "GDPRHandler" };

    public AdsScenario(string? dataDirectory = null, Action<Engine.Storage.ISettingsStore>? settings = null)
    {
        Host = GameHostFactory.Create(dataDirectory);
        var store = Host.Loop.Settings;
        // Quick loads by default, so a test says only what it cares about.
        store.SetInt(AdNetworkSettings.LoadDelayKey, 0);
        store.SetInt(AdNetworkSettings.InitDelayKey, 0);
        settings?.Invoke(store);
        Analytics.Sink = Events;
        Host.Loop.Content.AddScene(SceneName, BuildScene());
        Host.Start(SceneName);
        Host.RunUntil(() => Ads.isApplovinInitialized, 5, "the ad SDK initialises");
    }

    public HeadlessHost Host { get; }

    public MemoryAnalyticsSink Events { get; } = new();

    public ApplovinAdsManager Ads => ApplovinAdsManager.Instance ?? throw new InvalidOperationException("no ad manager in the scenario");

    public LocalAdNetwork Network => (LocalAdNetwork)Ads.Network!;

    /// <summary>The design events logged so far, in order.</summary>
    public List<string> DesignEvents() => Events.Events.Where(e => e.Kind == Analytics.DesignKind).Select(e => (string)e["eventName"]!).ToList();

    /// <summary>The ad events (action, ad type) logged so far.</summary>
    public List<(AnalyticsAdAction Action, AnalyticsAdType Type)> AdEvents() =>
        Events.Events.Where(e => e.Kind == Analytics.AdKind).Select(e => ((AnalyticsAdAction)e["action"]!, (AnalyticsAdType)e["adType"]!)).ToList();

    public void Dispose() => Host.Dispose();

    /// <summary>The object named <paramref name="name"/> of the shipped start-up scene, as JSON, to bring into another scene.</summary>
    public static string ShippedObject(string name)
    {
        var startup = JsonNode.Parse(File.ReadAllText(Path.Combine(GameHostFactory.ContentRoot, "scenes", "Startup.scene.json")))!;
        return startup["objects"]!.AsArray().FirstOrDefault(o => (string?)o!["name"] == name)?.ToJsonString()
            ?? throw new InvalidOperationException($"Startup.scene.json has no object \"{name}\"");
    }

    private static string BuildScene()
    {
        var startup = JsonNode.Parse(File.ReadAllText(Path.Combine(GameHostFactory.ContentRoot, "scenes", "Startup.scene.json")))!;
        var objects = new JsonArray
        {
            JsonNode.Parse("""{ "name": "EventSystem", "components": [ { "type": "EventSystem" } ] }"""),
            JsonNode.Parse("""{ "name": "Toast", "components": [ { "type": "Toast" } ] }"""),
        };
        foreach (var obj in startup["objects"]!.AsArray())
        {
            if (ShippedObjects.Contains((string?)obj!["name"]))
            {
                objects.Add(obj.DeepClone());
            }
        }
        if (objects.Count != 2 + ShippedObjects.Length)
        {
            throw new InvalidOperationException($"Startup.scene.json lacks one of {string.Join(", ", ShippedObjects)}");
        }
        return new JsonObject { ["objects"] = objects }.ToJsonString();
    }
}
