/*
 * Plans the winning teaser replay from a live visit, compares it with the shipped file, and plays
 * the two shipped replays through the command line against an empty data directory. PlanWin asks
 * the room's camera where her parts appear and writes timed clicks, taps and swipes as JSON lines,
 * with Line and Pointer fixing the number format. Run starts the game headless with a fixed seed
 * and returns the exit code, the final status and the error text. SavedCatalogue then reads the
 * item counts from the settings that the run left behind.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Prankhouse.Game.Core;
using Prankhouse.Game.Teaser;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Teaser;

/// <summary>
/// The shipped teaser replays, played by the executable from a fresh install: teaser-win.jsonl takes the
/// tutorial, buys two items and uses several, and lasts out the minute; menu-teaser.jsonl goes from the menu
/// into the room and back. The taps are aimed where the room's camera shows her, so set
/// PRANKHOUSE_WRITE_REPLAYS=1 to rewrite them after the room or her pose changes.
/// </summary>
public sealed class TeaserReplayTests
{
    public const string WinFileName = "teaser-win.jsonl";
    public const string MenuFileName = "menu-teaser.jsonl";

    /// <summary>
    /// A constant is enough here because every event clicks a control by its name, so nothing
    /// depends on where the camera shows her.
    /// </summary>
    private const string MenuScript =
        "# From the menu into the teaser room and back: the day's reward pop-up is closed unclaimed, the teaser\n"
        + "# button is let in by a rewarded video (a fresh install has no coins), watched to its end and closed,\n"
        + "# the room's first visit opens on its tutorial, and its menu button leaves past the interstitial ad.\n"
        + "{\"t\":3.0,\"click\":\"DailyClose\"}\n"
        + "{\"t\":3.5,\"click\":\"TeaserButton\"}\n"
        + "{\"t\":9.0,\"click\":\"AdCloseButton\"}\n"
        + "{\"t\":13.0,\"click\":\"TeaserHome\"}\n"
        + "{\"t\":19.0,\"click\":\"AdCloseButton\"}\n";

    [Fact]
    public void ThePlannedVisit_IsTheShippedTeaserReplay()
    {
        var script = PlanWin();
        // The files are written before the comparison, which then reads back what was just saved.
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            File.WriteAllText(ReplayPath(WinFileName), script);
            File.WriteAllText(ReplayPath(MenuFileName), MenuScript);
        }
        // The match is exact down to the line ends: the scripts use a bare \n, so a checkout that
        // turns it into \r\n fails here.
        Assert.Equal(script, File.ReadAllText(ReplayPath(WinFileName)));
        Assert.Equal(MenuScript, File.ReadAllText(ReplayPath(MenuFileName)));
    }

    [Fact]
    public void TheShippedTeaserReplay_BuysAndUsesItems_AndLastsOutTheMinute()
    {
        using var data = new TempDirectory();
        // Starts directly in the teaser room. The last click of the script is at 57 seconds, and
        // 120 leaves room for the minute to run out.
        var (exit, status, error) = Run(data.Path, "--scene", Constant.SCENE.GAMEPLAY_TEASERMODE, "--seconds", "120", "--input", ReplayPath(WinFileName));

        Assert.True(exit == 0, $"exit {exit}: {error}");
        Assert.Equal(0, status.GetProperty("errors").GetInt32());
        Assert.Equal("won", status.GetProperty("state").GetString());
        // 1000 coins from the coin key, less the hive (90) and the chair (100).
        Assert.Equal(810, status.GetProperty("coins").GetInt32());
        var saved = SavedCatalogue(data.Path);
        Dictionary<string, int> firstRun;
        // This second visit is opened only to have the first-run catalogue seeded, so the expected
        // counts follow the scene's own quantities and need no numbers here. The replay's results
        // are in a directory of their own and are not affected.
        using (TeaserVisit.Open())
        {
            firstRun = TeaserCatalogue.Load().ToDictionary(e => e.Name, e => e.quantity);
        }
        Assert.Equal(firstRun["Egg"] - 1, saved["Egg"]);
        Assert.Equal(firstRun["Cake"] - 1, saved["Cake"]);
        Assert.Equal(firstRun["BurgerBomb"] - 1, saved["BurgerBomb"]);
        // The hive and the chair are each bought once and used once, so they end where they began.
        // The egg, cake, burger bomb, sling shot and rat are used without being bought and end one
        // lower.
        Assert.Equal(firstRun["HoneyBeeHive"], saved["HoneyBeeHive"]);
        Assert.Equal(firstRun["RevolvingChair"], saved["RevolvingChair"]);
        Assert.Equal(firstRun["SlingShot"] - 1, saved["SlingShot"]);
        Assert.Equal(firstRun["Rat"] - 1, saved["Rat"]);
    }

    [Fact]
    public void TheShippedMenuTeaserReplay_GoesIntoTheRoom_AndBackToTheMenu()
    {
        using var data = new TempDirectory();
        // No scene is named, so the run begins at the menu as a player's would.
        var (exit, status, error) = Run(data.Path, "--seconds", "30", "--input", ReplayPath(MenuFileName));

        Assert.True(exit == 0, $"exit {exit}: {error}");
        Assert.Equal(0, status.GetProperty("errors").GetInt32());
        Assert.Equal(Constant.SCENE.MAIN_MENU, status.GetProperty("scene").GetString());
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "settings.json")));
        // The room was visited: its first-visit flag is down and the catalogue is seeded.
        Assert.Equal(0, settings.RootElement.GetProperty("ints").GetProperty(PreferenceManager.TEASER_MODE_FIRST_ENTRY).GetInt32());
        Assert.NotEmpty(settings.RootElement.GetProperty("strings").GetProperty(PreferenceManager.TEASER_PROGRESS).GetString()!);
    }

    /// <summary>The visit's script, its taps aimed where a fresh first visit shows her parts.</summary>
    private static string PlanWin()
    {
        // Only these four screen positions are needed from the visit, which is closed again before
        // any of the script is written.
        Vector2 face, body, leg, cheek;
        using (var visit = TeaserVisit.Open())
        {
            // Past her greeting's look at her nails: seated at rest, as she is between reactions.
            visit.Host.RunSeconds(4);
            Assert.Equal("IDLE", visit.Reaction);
            (face, body, leg, cheek) = (visit.ScreenOf(BodyPart.Face), visit.ScreenOf(BodyPart.Body), visit.ScreenOf(BodyPart.LeftLeg), visit.ScreenOf(BodyPart.LeftSlap));
        }
        var text = new StringBuilder();
        text.Append("# A first visit to the teaser room, lasted out: the five tutorial lessons (belly, face, a slap across the\n")
            .Append("# cheek, the chalk thrown at her face), 1000 coins from the coin key, the store's hive and swivel chair\n")
            .Append("# bought, then egg, cake, burger bomb, hive, swivel chair (swiped into a spin), sling shot and rats, a few\n")
            .Append("# bare-hand hits, and the minute runs out. Taps are aimed by TeaserReplayTests at where the camera shows her.\n");
        void Click(double t, string name) => text.Append(Line(t, $"\"click\":\"{name}\""));
        // A press and a release on the same spot 0.05 seconds apart. With no movement between them
        // it cannot be taken for a swipe.
        void Tap(double t, Vector2 at)
        {
            text.Append(Line(t, Pointer("down", at)));
            text.Append(Line(t + 0.05, Pointer("up", at)));
        }
        // Takes four events around the press time t: for 4.6 they are a move at 4.5, the press at
        // 4.6, the 60-unit move at 4.65 and the release at 4.7.
        void Swipe(double t, Vector2 at)
        {
            // The pointer comes to rest on the spot first: the swipe is measured from the press.
            text.Append(Line(t - 0.1, Pointer("move", at)));
            text.Append(Line(t, Pointer("down", at)));
            // The shift is given both as the new position and as dx, and the two must agree. It is
            // the same 60 that counts as a quick swipe in the hit tests.
            text.Append(Line(t + 0.05, Pointer("move", at + new Vector2(60f, 0f)) + ",\"dx\":60"));
            text.Append(Line(t + 0.1, Pointer("up", at + new Vector2(60f, 0f))));
        }
        Click(1.0, "TutorialBelly");
        Click(2.8, "TutorialFace");
        Swipe(4.6, cheek);
        Click(6.5, "TutorialChalk");
        Click(7.3, "TutorialThrow");
        // The coin key has to come before the store: the hive and the chair cost 190 together, and
        // a fresh install has no coins.
        text.Append(Line(10.0, "\"key\":\"Space\",\"down\":true")).Append(Line(10.1, "\"key\":\"Space\",\"down\":false"));
        Click(10.5, "TeaserStoreButton");
        Click(11.0, "BuyHoneyBeeHive");
        Click(11.5, "BuyRevolvingChair");
        // Leaving the store is part of the purchase: it saves the bought counts and lets time run
        // again for the items that follow.
        Click(12.0, "StoreBack");
        Click(13.0, "ItemEgg");
        Tap(13.5, face);
        Click(17.0, "ItemCake");
        Tap(17.5, body);
        Click(21.0, "ItemBurgerBomb");
        Click(25.5, "ItemHoneyBeeHive");
        // The swipe comes four seconds after the selection, when she is seated but has not yet
        // given up waiting. The next item follows 8.5 seconds after the swipe, leaving time for
        // the spin, the dizziness and getting up.
        Click(34.0, "ItemRevolvingChair");
        Swipe(38.0, body);
        Click(46.5, "ItemSlingShot");
        Tap(47.0, face);
        // Seven seconds after the sling shot was fired its selection has cleared, so this tap and
        // the two after it are bare-hand hits.
        Tap(54.0, face);
        Tap(55.0, leg);
        Tap(56.0, body);
        // An item is charged on selection, so the rat counts as used even though the minute is
        // nearly over.
        Click(57.0, "ItemRat");
        return text.ToString();
    }

    /// <summary>
    /// Coordinates are rounded to whole numbers, so a tiny difference in the camera's arithmetic
    /// does not change the text: 412.6 and 412.8 both give 413. The invariant culture keeps the
    /// digits and sign the same on any machine.
    /// </summary>
    private static string Pointer(string action, Vector2 at) =>
        $"\"pointer\":\"{action}\",\"x\":{MathF.Round(at.X).ToString(CultureInfo.InvariantCulture)},\"y\":{MathF.Round(at.Y).ToString(CultureInfo.InvariantCulture)}";

    /// <summary>
    /// Writes one or two decimals, so 3 becomes 3.0 and 13.55 stays as it is. This also drops the
    /// floating-point noise of sums such as t + 0.05, which would otherwise spoil the exact
    /// comparison.
    /// </summary>
    private static string Line(double t, string body) => "{\"t\":" + t.ToString("0.0#", CultureInfo.InvariantCulture) + "," + body + "}\n";

    private static (int Exit, JsonElement Status, string Error) Run(string dataDirectory, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The fixed seed makes chance fall the same way on each run, and the separate data
        // directory keeps the run apart from saved progress elsewhere.
        var exit = Prankhouse.CommandLine.Run(new[] { "--headless", "--seed", "1", "--data-dir", dataDirectory }.Concat(args).ToArray(), output, error);
        // The status is the last line of the output. Trimming first matters, because a closing
        // line break would leave an empty last piece after the split.
        using var status = JsonDocument.Parse(output.ToString().Trim().Split('\n')[^1]);
        // A JsonElement is unusable once its document is disposed, so a clone is returned that
        // outlives this method.
        return (exit, status.RootElement.Clone(), error.ToString());
    }

    private static Dictionary<string, int> SavedCatalogue(string dataDirectory)
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDirectory, "settings.json")));
        var json = settings.RootElement.GetProperty("strings").GetProperty(PreferenceManager.TEASER_PROGRESS).GetString()!;
        // The catalogue is stored as a JSON string inside the settings JSON and so is parsed a
        // second time. The serializer skips public fields unless IncludeFields is set. Names must
        // be unique, as ToDictionary throws on a duplicate.
        return JsonSerializer.Deserialize<List<ObjectInfo>>(json, new JsonSerializerOptions { IncludeFields = true })!.ToDictionary(e => e.Name, e => e.quantity);
    }

    private static string ReplayPath(string fileName) => Path.Combine(GameHostFactory.ContentRoot, "replays", fileName);
}
