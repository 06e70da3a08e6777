using System.Diagnostics;
using System.Text.Json;
using Prankhouse.Game.Tests.Cli;

namespace Prankhouse.Game.Tests.Online;

/// <summary>
/// The shipped online replays as the executable plays them: a services host in its own process, the thief's
/// and the house owner's games in two more (the owner two seconds later), and alone against another host
/// the bot match. All three games run at once, in real time (the link is real), so this takes about a minute.
/// </summary>
public sealed class OnlineProcessTests
{
    [Fact]
    public void The_thief_escapes_from_the_idle_owner_and_alone_the_thief_meets_the_bot()
    {
        using var pairHost = ServicesHost();
        using var botHost = ServicesHost();
        using var thief = Game(pairHost, "1", "online-thief-escape", seconds: 40);
        Thread.Sleep(2000);
        using var owner = Game(pairHost, "2", "online-owner-idle", seconds: 40);
        using var alone = Game(botHost, "1", "online-bot", seconds: 60);

        var thiefStatus = Finish(thief);
        var ownerStatus = Finish(owner);
        var botStatus = Finish(alone);

        Assert.Equal(("thief", "Escaped", "won", 0), Summary(thiefStatus));
        Assert.Equal(("owner", "Escaped", "failed", 0), Summary(ownerStatus));
        var (role, match, _, errors) = Summary(botStatus);
        Assert.Equal(("thief", 0), (role, errors));
        Assert.Contains(match, new[] { "Caught", "Escaped", "TimeUp" });
    }

    /// <summary>
    /// Friends as real processes on one services host: alice opens a private room and invites bob from her
    /// friends list; bob's search finds the invitation and joins; they play, agree on a rematch and play again.
    /// Each starts with 200 coins, so both can pay the rematch.
    /// </summary>
    [Fact]
    public void Alice_invites_bob_they_play_accept_the_rematch_and_both_see_the_second_match()
    {
        using var services = ServicesHost();
        var aliceData = Directory.CreateTempSubdirectory("prankhouse-alice-");
        var bobData = Directory.CreateTempSubdirectory("prankhouse-bob-");
        try
        {
            foreach (var data in new[] { aliceData, bobData })
            {
                File.WriteAllText(Path.Combine(data.FullName, "settings.json"), "{\"format\":1,\"ints\":{\"CURRENTBALANCE\":200},\"strings\":{}}");
            }
            using var alice = Friend(services, "alice", aliceData.FullName, "1", "online-invite-host", seconds: 80);
            Thread.Sleep(TimeSpan.FromSeconds(OnlineInviteReplayTests.GuestStartsAfter));
            using var bob = Friend(services, "bob", bobData.FullName, "2", "online-invite-guest", seconds: 76);

            var aliceStatus = Finish(alice);
            var bobStatus = Finish(bob);

            Assert.Equal(("thief", "Escaped", "won", 0), Summary(aliceStatus));
            Assert.Equal(("owner", "Escaped", "failed", 0), Summary(bobStatus));
            Assert.Equal(2, aliceStatus.GetProperty("matches").GetInt32());
            Assert.Equal(2, bobStatus.GetProperty("matches").GetInt32());
            // Two fees each; alice won both (100 each), bob neither.
            Assert.Equal(200 - 50 + 100 - 50 + 100, aliceStatus.GetProperty("coins").GetInt32());
            Assert.Equal(200 - 50 - 50, bobStatus.GetProperty("coins").GetInt32());
        }
        finally
        {
            aliceData.Delete(recursive: true);
            bobData.Delete(recursive: true);
        }
    }

    private static GameProcess Friend((GameProcess Process, string Url) services, string player, string dataDir, string seed, string replay, int seconds) =>
        GameProcess.Start("--headless", "--online", "--player-id", player, "--data-dir", dataDir, "--services", services.Url, "--seed", seed,
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", OnlineReplayTests.ReplayPath(replay));

    private static (string Role, string Match, string State, int Errors) Summary(JsonElement status) =>
        (status.GetProperty("role").GetString()!, status.GetProperty("match").GetString()!,
            status.GetProperty("state").GetString()!, status.GetProperty("errors").GetInt32());

    private static GameProcess Game((GameProcess Process, string Url) services, string seed, string replay, int seconds) =>
        GameProcess.Start("--headless", "--online", "--services", services.Url, "--seed", seed,
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", OnlineReplayTests.ReplayPath(replay));

    private static JsonElement Finish(GameProcess game)
    {
        var exit = game.WaitForExit(150);
        var last = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()
            ?? throw new Xunit.Sdk.XunitException($"no status line; errors: {game.Error}");
        Assert.True(exit == 0, $"exit {exit}: {last}\n{game.Error}");
        return JsonDocument.Parse(last).RootElement.Clone();
    }

    /// <summary>A services host on a free loopback port, and its address once it listens.</summary>
    private static ServicesProcess ServicesHost()
    {
        var process = GameProcess.StartAssembly("Prankhouse.Services.dll", "--urls", "http://127.0.0.1:0");
        var clock = Stopwatch.StartNew();
        const string Listening = "prankhouse-services: listening on ";
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            var line = (process.Output + process.Error).Split('\n').FirstOrDefault(l => l.StartsWith(Listening, StringComparison.Ordinal));
            if (line != null)
            {
                return new ServicesProcess(process, line[Listening.Length..].Trim());
            }
            Thread.Sleep(50);
        }
        process.Dispose();
        throw new TimeoutException("the services host did not say where it listens");
    }

    private sealed class ServicesProcess(GameProcess process, string url) : IDisposable
    {
        public static implicit operator (GameProcess Process, string Url)(ServicesProcess services) => (services.Process, services.Url);

        public GameProcess Process { get; } = process;

        public string Url { get; } = url;

        public void Dispose() => Process.Dispose();
    }
}
