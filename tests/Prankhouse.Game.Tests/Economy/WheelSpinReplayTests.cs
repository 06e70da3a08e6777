using System.Text.Json;
using Prankhouse.Engine.Storage;
using Prankhouse.Game.Core;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Economy;

/// <summary>
/// The shipped wheel-spin replay, played by the executable from a fresh install: the day's reward is closed
/// unclaimed, the wheel's free spin turns for its 15 seconds, the prize is claimed and the wheel closed. Set
/// PRANKHOUSE_WRITE_REPLAYS=1 to rewrite it.
/// </summary>
public sealed class WheelSpinReplayTests
{
    public const string FileName = "wheel-spin.jsonl";

    private const string Script =
        "# A fresh install's free spin of the fortune wheel: the day's reward pop-up is closed unclaimed, the wheel\n"
        + "# opened from the menu, its free spin taken and, once it stops, the prize claimed and the wheel closed.\n"
        + "{\"t\":3.0,\"click\":\"DailyClose\"}\n"
        + "{\"t\":3.5,\"click\":\"FortuneWheelButton\"}\n"
        + "{\"t\":4.5,\"click\":\"FreeSpinButton\"}\n"
        + "{\"t\":21.0,\"click\":\"WheelClaim\"}\n"
        + "{\"t\":23.0,\"click\":\"WheelBack\"}\n";

    [Fact]
    public void TheShippedReplay_SpinsOnce_AndThePrizeIsInTheSettingsFile()
    {
        if (Environment.GetEnvironmentVariable("PRANKHOUSE_WRITE_REPLAYS") == "1")
        {
            File.WriteAllText(ReplayPath, Script);
        }
        Assert.Equal(Script, File.ReadAllText(ReplayPath));
        using var data = new TempDirectory();
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = Prankhouse.CommandLine.Run(new[] { "--headless", "--seconds", "30", "--seed", "1", "--input", ReplayPath, "--data-dir", data.Path }, output, error);

        Assert.True(exit == 0, $"exit {exit}: {error}");
        using var status = JsonDocument.Parse(output.ToString().Trim().Split('\n')[^1]);
        Assert.Equal(0, status.RootElement.GetProperty("errors").GetInt32());
        Assert.Equal("Menu", status.RootElement.GetProperty("scene").GetString());
        var store = new FileSettingsStore(data.Path);
        Assert.Equal(3, store.GetInt(PreferenceManager.SPIN_COUNT, -1));
        // The free spin's odds entry pays 50 or 100 coins; the closed daily reward paid nothing.
        Assert.Contains(store.GetInt(PreferenceManager.CURRENT_BALANCE, -1), new[] { 50, 100 });
    }

    private static string ReplayPath => Path.Combine(GameHostFactory.ContentRoot, "replays", FileName);
}
