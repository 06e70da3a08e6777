namespace Prankhouse.Engine.Desktop;

/// <summary>How the window opens and how long a scripted run lasts.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Prankhouse";

    /// <summary>Simulated seconds (whole 1/60 s frames, as a headless run counts them) after which the run ends and the screenshot is taken; null runs until the window closes.</summary>
    public double? Seconds { get; init; }

    /// <summary>PNG file the window is saved to once <see cref="Seconds"/> have passed.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>How this run smooths edges, whatever is saved; null follows the saved choice (<see cref="Rendering.AntialiasingSetting"/>).</summary>
    public Rendering.Antialiasing? Antialiasing { get; init; }

    /// <summary>Directory of the font files the renderer draws text with.</summary>
    public string? FontDirectory { get; init; }
}
