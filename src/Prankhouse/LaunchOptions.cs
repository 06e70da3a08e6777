namespace Prankhouse;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>The first scene; null starts at the start-up scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Simulated seconds a headless run lasts.</summary>
    public double Seconds { get; init; } = HeadlessRun.DefaultSeconds;

    /// <summary>Directory of the settings file; null keeps a headless run's settings in memory.</summary>
    public string? DataDirectory { get; init; }

    public ulong Seed { get; init; } = 1;

    /// <summary>Whether --seconds was on the command line (the desktop runs until closed otherwise).</summary>
    public bool SecondsGiven { get; init; }

    /// <summary>Window size as WIDTHxHEIGHT.</summary>
    public string? Windowed { get; init; }

    /// <summary>Desktop: PNG file to save the window to after <see cref="Seconds"/>.</summary>
    public string? ScreenshotPath { get; init; }
}
