using System.Reflection;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Hosting;

/// <summary>What a host is started with: content, component assemblies, where settings live, the seed.</summary>
public sealed class HostOptions
{
    /// <summary>The content directory; defaults to the one copied next to the program.</summary>
    public string? ContentRoot { get; set; } = ContentLibrary.DefaultRoot();

    /// <summary>Assemblies whose component classes content may name (the engine's own are always included).</summary>
    public List<Assembly> ComponentAssemblies { get; } = new();

    /// <summary>Directory of the settings file; null keeps settings in memory (headless) or uses the user's data directory (desktop).</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Seed of the gameplay random stream.</summary>
    public ulong Seed { get; set; } = 1;

    /// <summary>Resets of static game state, run when a host starts and when it ends, so runs never leak into each other.</summary>
    public List<Action> StaticResets { get; } = new();
}
