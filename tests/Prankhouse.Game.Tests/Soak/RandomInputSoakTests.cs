using System.Diagnostics;
using System.Globalization;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Platform;
using Prankhouse.Game.Core;
using Prankhouse.Game.Online;
using Prankhouse.Services.Rooms;
using Xunit.Abstractions;

namespace Prankhouse.Game.Tests.Soak;

/// <summary>
/// A random player (<see cref="RandomPlayer"/>) soaks the game for a span of simulated time, one visit after
/// another: from start-up through the menu, in single-player levels of the first episode, and in online matches
/// that find no opponent and so go on against the bot. Any component error fails the run with the seed, the
/// visit and the player's last actions. PRANKHOUSE_SOAK_SECONDS sets the simulated span (the suite's own run is
/// short; CI and runs by hand raise it), PRANKHOUSE_SOAK_SEED the seed.
/// </summary>
[Trait("Category", "Soak")]
public sealed class RandomInputSoakTests
{
    private const double VisitSeconds = 150;

    private readonly ITestOutputHelper _output;

    public RandomInputSoakTests(ITestOutputHelper output) => _output = output;

    private static double SoakSeconds => double.TryParse(Environment.GetEnvironmentVariable("PRANKHOUSE_SOAK_SECONDS"), CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 150;

    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("PRANKHOUSE_SOAK_SEED"), CultureInfo.InvariantCulture, out var s) ? s : 20270102;

    [Fact]
    public void RandomInput_AcrossMenuLevelsAndABotMatch_RaisesNoComponentError()
    {
        var seed = Seed;
        var random = new Random(seed);
        using var rooms = new RoomServer(new RoomServerOptions());
        rooms.Start();
        rooms.RunInBackground();
        var clock = Stopwatch.StartNew();
        double simulated = 0;
        long frames = 0, clicks = 0, actions = 0;
        var visits = new Dictionary<string, int>();
        // Counted in whole frames: in seconds, the last visit's share rounds to no frame at all and the run never ends.
        var targetFrames = (long)(SoakSeconds * Host.FrameRate);
        for (var visit = 0; frames < targetFrames; visit++)
        {
            // The first three visits are one of each kind, so even a short run covers all of them.
            var kind = visit < 3 ? visit : random.Next(3);
            var seconds = Math.Max(1.0 / Host.FrameRate, Math.Min(visit < 3 ? Math.Min(VisitSeconds, SoakSeconds / 3) : VisitSeconds, (targetFrames - frames) / (double)Host.FrameRate));
            var level = random.Next(1, 16);
            var name = kind switch { 0 => "menu", 1 => "level " + level, _ => "online" };
            using var host = GameHostFactory.Create(seed: (ulong)(seed + visit));
            var player = new RandomPlayer(host, seed * 31 + visit);
            Begin(host, kind, level, rooms.Port);
            player.Play(seconds);
            var errors = host.Loop.Errors;
            Assert.True(host.ErrorCount == 0,
                $"seed {seed}, visit {visit} ({name}), frame {host.Frames} in {host.ActiveSceneName}: {host.ErrorCount} component errors\n"
                + string.Join("\n", errors.Take(5).Select(e => e + "\n" + e.Exception.StackTrace)) + "\nlast actions: " + player.Recent);
            simulated += host.Frames / (double)Host.FrameRate;
            frames += host.Frames;
            clicks += player.Clicks;
            actions += player.Actions;
            var reached = name == "online" && CentralVariables.isLocalMultiplayer ? "online (bot)" : name;
            visits[reached] = visits.GetValueOrDefault(reached) + 1;
            // A long run by hand says how far it is (test output shows only at the end).
            if (Environment.GetEnvironmentVariable("PRANKHOUSE_SOAK_LOG") is { Length: > 0 } log)
            {
                File.AppendAllText(log, string.Create(CultureInfo.InvariantCulture,
                    $"visit {visit} {reached}: {host.Frames / (double)Host.FrameRate:0} s simulated in {host.ActiveSceneName}, total {simulated:0} s after {clock.Elapsed.TotalSeconds:0} s\n"));
            }
        }
        _output.WriteLine($"soak: seed {seed}, {simulated / 3600:0.00} simulated hours ({frames} frames) in {clock.Elapsed.TotalSeconds:0} s, "
            + $"{actions} actions, {clicks} clicks, 0 errors; visits: {string.Join(", ", visits.OrderBy(v => v.Key).Select(v => $"{v.Key} ×{v.Value}"))}");
        Assert.True(visits.Keys.Any(k => k.StartsWith("level", StringComparison.Ordinal)) && visits.ContainsKey("menu"), "the soak did not reach a level and the menu");
    }

    private static void Begin(HeadlessHost host, int kind, int level, int roomPort)
    {
        switch (kind)
        {
            case 0:
                host.Start(GameModule.StartupScene);
                break;
            case 1:
                CentralVariables.GAME_TYPE = CentralVariables.gType.single;
                Constant.CurrEP = 1;
                Constant.CurrLevel = level;
                host.Start(Constant.SCENE.GAME_PLAYEpisode4);
                break;
            default:
                // As the menu's online button starts it; alone in its room, the game turns to the bot after 30 s.
                CentralVariables.GAME_TYPE = CentralVariables.gType.multi;
                PhotonConnectionManager.AddressOverride = new RoomServiceAddress("127.0.0.1", roomPort);
                host.Start(Constant.SCENE.GAME_PLAYEpisode4);
                break;
        }
    }
}
