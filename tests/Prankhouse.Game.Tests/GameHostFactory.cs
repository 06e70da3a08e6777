using Prankhouse.Engine.Hosting;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests;

/// <summary>Headless hosts that run the game as the executable does: game components nameable, game statics reset around each run.</summary>
public static class GameHostFactory
{
    private static readonly Lazy<string> RepoContentRoot = new(FindContentRoot);

    /// <summary>The repository's content/ directory, found from the test output folder.</summary>
    public static string ContentRoot => RepoContentRoot.Value;

    /// <summary>A host on the real content; scenes added with Content.AddScene sit beside it.</summary>
    public static HeadlessHost Create(string? dataDirectory = null, ulong seed = 1) => Build(ContentRoot, dataDirectory, seed);

    /// <summary>A host with no content on disk, for scenes written inline by the test.</summary>
    public static HeadlessHost CreateWithMemoryContent(string? dataDirectory = null) => Build(null, dataDirectory);

    private static HeadlessHost Build(string? contentRoot, string? dataDirectory, ulong seed = 1)
    {
        var options = new HostOptions { ContentRoot = contentRoot, DataDirectory = dataDirectory, Seed = seed };
        options.ComponentAssemblies.Add(GameModule.Assembly);
        options.StaticResets.Add(GameModule.ResetStatics);
        return new HeadlessHost(options);
    }

    private static string FindContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Prankhouse.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException($"no Prankhouse.slnx above {AppContext.BaseDirectory}: cannot find content/");
    }
}
