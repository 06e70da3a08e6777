using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Web;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Tests.Episode3;

/// <summary>The downloadable episode as the services host's store holds it, installed into a test's data directory as a finished download leaves it.</summary>
internal static class Episode3Install
{
    public const string Scene = "Episode3_GamePlay";

    /// <summary>The repository's content store, which the content builder writes.</summary>
    public static string StoreFolder => Path.Combine(Path.GetDirectoryName(GameHostFactory.ContentRoot)!, "src", "Prankhouse.Services", "content-store");

    /// <summary>The store's versions of the episode, oldest first.</summary>
    public static IReadOnlyList<int> Versions => Directory.EnumerateDirectories(Path.Combine(StoreFolder, EpisodeContent.SceneBundleKey))
        .Select(d => int.Parse(Path.GetFileName(d), System.Globalization.CultureInfo.InvariantCulture)).Order().ToList();

    /// <summary>The newest version, the one the store serves.</summary>
    public static int Version => Versions[^1];

    /// <summary>The bundle of <paramref name="version"/> in the store.</summary>
    public static string BundleOf(int version) => Path.Combine(StoreFolder, EpisodeContent.SceneBundleKey, version.ToString(System.Globalization.CultureInfo.InvariantCulture), "bundle.zip");

    /// <summary>The store's bundle of the episode's newest version.</summary>
    public static string BundleFile => BundleOf(Version);

    /// <summary>Unpacks the store's bundle into <paramref name="dataDirectory"/>'s cache, checked.</summary>
    public static InstalledBundle Into(string dataDirectory) =>
        BundleCache.InDataDirectory(dataDirectory).Install(BundleFile, EpisodeContent.SceneBundleKey, Version);

    /// <summary>Starts level <paramref name="level"/> of the episode on <paramref name="host"/>, driven by its shipped win replay, as the executable plays it.</summary>
    public static void StartWinReplay(HeadlessHost host, int level)
    {
        var script = Prankhouse.Engine.Input.Scripts.InputScript.Load(Path.Combine(GameHostFactory.ContentRoot, "replays", Ep3Replays.FileName(level)));
        host.Loop.InputSource = new Prankhouse.Engine.Input.Scripts.InputScriptPlayer(host.Loop.InputSource, script, host.Loop);
        Prankhouse.Game.Core.CentralVariables.GAME_TYPE = Prankhouse.Game.Core.CentralVariables.gType.single;
        Prankhouse.Game.Core.Constant.CurrEP = 3;
        Prankhouse.Game.Core.Constant.CurrLevel = level;
        host.Start(Scene);
        host.Step();
    }

    /// <summary>A host on the real content and <paramref name="dataDirectory"/>, with the episode installed there and mounted.</summary>
    public static HeadlessHost Host(string dataDirectory)
    {
        Into(dataDirectory);
        var host = GameHostFactory.Create(dataDirectory);
        if (EpisodeContent.MountInstalled(host.Loop) == null)
        {
            host.Dispose();
            throw new InvalidOperationException("the installed episode did not pass its check");
        }
        return host;
    }
}
