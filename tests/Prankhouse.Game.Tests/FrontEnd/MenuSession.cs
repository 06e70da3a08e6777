using System.Text.Json;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>
/// The game launched as a player launches it, from a data directory that holds only the saved values a
/// test gives (none: a fresh install), run until the menu is up.
/// </summary>
internal sealed class MenuSession : IDisposable
{
    private readonly TempDirectory _data = new();

    /// <summary>The device clock of every session: a fixed day, so no test runs across midnight.</summary>
    public static readonly DateTime Today = new(2027, 3, 1, 12, 0, 0);

    private MenuSession(IReadOnlyDictionary<string, int>? saved, IReadOnlyDictionary<string, string>? strings, DateTime now)
    {
        // Unless a test asks for the daily reward, today's is already paid, so its pop-up stays shut.
        var texts = new Dictionary<string, string> { [PreferenceManager.LAST_REWARD_DAY] = PreferenceManager.FormatDate(now.Date) };
        if (strings != null)
        {
            // A test about the daily reward decides its last paid day itself; without one, it was never paid.
            texts.Remove(PreferenceManager.LAST_REWARD_DAY);
            foreach (var (key, value) in strings)
            {
                texts[key] = value;
            }
        }
        var file = new { format = 1, ints = saved ?? new Dictionary<string, int>(), strings = texts };
        File.WriteAllText(_data.File("settings.json"), JsonSerializer.Serialize(file));
        Host = GameHostFactory.Create(_data.Path);
        Now = now;
        DeviceClock.SetOverride(() => Now);
    }

    /// <summary>The device clock's date and time; a test may move it between launches.</summary>
    public DateTime Now { get; set; }

    public HeadlessHost Host { get; }

    public string DataDirectory => _data.Path;

    public SceneManager Scenes => Host.Loop.Scenes;

    /// <summary>Saved values that keep the ad network from filling, so no video or interstitial is ever ready.</summary>
    public static readonly IReadOnlyDictionary<string, int> NoAds = new Dictionary<string, int> { ["Ads.FillPercent"] = 0 };

    /// <summary>Launches from the start-up scene and waits for the menu.</summary>
    public static MenuSession Launch(IReadOnlyDictionary<string, int>? saved = null, IReadOnlyDictionary<string, string>? strings = null, DateTime? now = null)
    {
        var session = new MenuSession(saved, strings, now ?? Today);
        session.Host.Start(GameModule.StartupScene);
        session.Host.RunUntil(() => session.Host.ActiveSceneName == Constant.SCENE.MAIN_MENU, 5, "the menu opens after the splash");
        session.Host.Step(2);
        return session;
    }

    public static Dictionary<string, int> Saved(params (string Key, int Value)[] values)
    {
        var saved = new Dictionary<string, int>(NoAds);
        foreach (var (key, value) in values)
        {
            saved[key] = value;
        }
        return saved;
    }

    public MainMenu Menu => Find<MainMenu>("MainMenu");

    public T Find<T>(string name) where T : class =>
        Shown(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no active \"{name}\" with a {typeof(T).Name}");

    /// <summary>True when the object is shown (it and its parents active); "Card/Lock" is the child "Lock" of the object "Card".</summary>
    public bool IsShown(string name) => Shown(name) != null;

    private SceneObject? Shown(string name)
    {
        var slash = name.IndexOf('/');
        if (slash < 0)
        {
            return Scenes.Find(name);
        }
        var child = Scenes.Find(name[..slash])?.Transform.Find(name[(slash + 1)..]);
        return child != null && child.SceneObject.ActiveInHierarchy ? child.SceneObject : null;
    }

    /// <summary>Clicks the element by name, then lets one more frame pass so what the click showed has started.</summary>
    public void Click(string name)
    {
        Host.ClickOn(name);
        Host.Step();
    }

    public string Text(string name) => Find<Text>(name).Value;

    /// <summary>The value the settings file on disk holds, after the store has written it out.</summary>
    public int SavedOnDisk(string key, int missing)
    {
        Host.Loop.Settings.Flush();
        using var json = JsonDocument.Parse(File.ReadAllText(_data.File("settings.json")));
        return json.RootElement.GetProperty("ints").TryGetProperty(key, out var value) ? value.GetInt32() : missing;
    }

    public void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
    }
}
