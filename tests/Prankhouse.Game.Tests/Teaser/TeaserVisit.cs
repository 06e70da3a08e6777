using System.Numerics;
using System.Text.Json;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Teaser;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Teaser;

/// <summary>
/// A visit to the teaser room as a player makes it: the real scene from a data directory holding only the
/// saved values a test gives, taps and swipes aimed at her colliders through the room's camera.
/// </summary>
internal sealed class TeaserVisit : IDisposable
{
    private readonly TempDirectory _data = new();

    private TeaserVisit(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        var file = new { format = 1, ints, strings };
        File.WriteAllText(_data.File("settings.json"), JsonSerializer.Serialize(file));
        Host = GameHostFactory.Create(_data.Path);
    }

    public HeadlessHost Host { get; }

    public SceneManager Scenes => Host.Loop.Scenes;

    /// <summary>
    /// Opens the room. Unless <paramref name="firstVisit"/>, the tutorial has been seen (a return visit);
    /// <paramref name="ints"/> and <paramref name="strings"/> add saved values (the catalogue under "TeaserProgress").
    /// </summary>
    public static TeaserVisit Open(bool firstVisit = false, IReadOnlyDictionary<string, int>? ints = null, IReadOnlyDictionary<string, string>? strings = null)
    {
        var saved = new Dictionary<string, int> { ["Ads.FillPercent"] = 0, [PreferenceManager.TEASER_MODE_FIRST_ENTRY] = firstVisit ? 1 : 0 };
        foreach (var (key, value) in ints ?? new Dictionary<string, int>())
        {
            saved[key] = value;
        }
        var visit = new TeaserVisit(saved, strings ?? new Dictionary<string, string>());
        visit.Host.Start(Constant.SCENE.GAMEPLAY_TEASERMODE);
        visit.Host.Step(2);
        return visit;
    }

    public TeaserModeUIController Controller => TeaserModeUIController.Instance ?? throw new InvalidOperationException("no teaser visit controller");

    public Animator Animator => Scenes.Find("Mordwen")!.GetComponent<Animator>()!;

    public DragAndTouch Hands => Scenes.FindObjectOfType<DragAndTouch>()!;

    public Camera Camera => Scenes.FindWithTag(Camera.MainCameraTag)!.GetComponent<Camera>()!;

    /// <summary>The reaction now playing (the base layer's state; the one being faded into counts).</summary>
    public string Reaction => Animator.IsInTransition() ? Animator.GetNextStateInfo().Name : Animator.GetCurrentStateName()!;

    /// <summary>The line in her mouth (the clip's name, e.g. "voice/teaser/slap_1").</summary>
    public string? Line => TeaserDialoguePlayer.Get(Scenes).CurrentDialogue?.Name;

    /// <summary>Where the first active collider tagged <paramref name="tag"/> shows on screen.</summary>
    public Vector2 ScreenOf(string tag)
    {
        var target = Scenes.FindWithTag(tag) ?? throw new InvalidOperationException($"no active collider tagged {tag}");
        var p = Camera.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps the middle of the part tagged <paramref name="tag"/>: pressed in one frame, let go in the next.</summary>
    public void Tap(string tag)
    {
        Host.Input.Click(ScreenOf(tag));
        Host.Step(2);
    }

    /// <summary>Presses on the part tagged <paramref name="tag"/> and moves the pointer <paramref name="dx"/> pixels sideways in one frame, then lets go.</summary>
    public void Swipe(string tag, float dx)
    {
        var from = ScreenOf(tag);
        Host.Input.MovePointer(from);
        Host.Step();
        Host.Input.PointerDown();
        Host.Step();
        Host.Input.MovePointer(from + new Vector2(dx, 0f));
        Host.Step();
        Host.Input.PointerUp();
        Host.Step();
    }

    public void Click(string name)
    {
        Host.ClickOn(name);
        Host.Step();
    }

    public bool IsShown(string name) => Scenes.Find(name) != null;

    public string Text(string name) => Scenes.Find(name)!.GetComponent<Text>()!.Value;

    /// <summary>The saved values of a catalogue holding <paramref name="each"/> of every item, priced 10 coins a position.</summary>
    public static Dictionary<string, string> CatalogueOf(int each) => new()
    {
        [PreferenceManager.TEASER_PROGRESS] = TeaserCatalogue.ToJson(Names.Select((name, i) => new ObjectInfo(i, each) { Name = name, price = 10 * (i + 1) })),
    };

    /// <summary>The catalogue's names in position order.</summary>
    public static readonly string[] Names =
    {
        "Egg", "Cake", "BurgerBomb", "ElectricShock", "Cockroaches", "IceBucket", "Dance", "Rat", "FacePaint", "GiftBoxWithPunch", "HoneyBeeHive", "SlingShot", "RevolvingChair",
    };

    /// <summary>Presses the item bar's button of <paramref name="key"/> ("Chalk", "Paper" or a catalogue name).</summary>
    public void Select(string key) => Click("Item" + key);

    /// <summary>The saved catalogue's count at position <paramref name="position"/>.</summary>
    public static int SavedCount(int position) => TeaserCatalogue.Load()[position].quantity;

    /// <summary>The settings file on disk, after the store has written it out.</summary>
    public JsonElement SavedOnDisk()
    {
        Host.Loop.Settings.Flush();
        using var json = JsonDocument.Parse(File.ReadAllText(_data.File("settings.json")));
        return json.RootElement.Clone();
    }

    public void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
    }
}
