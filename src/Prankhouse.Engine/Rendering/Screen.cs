namespace Prankhouse.Engine.Rendering;

/// <summary>The size of the window's drawable area in pixels; the host keeps it current.</summary>
public sealed class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>Settings key (0 or 1) of the full-screen choice; the desktop host applies a change at once.</summary>
    public const string FullScreenSetting = "Display.FullScreen";

    /// <summary>Settings key of the antialiasing choice, an <see cref="Antialiasing"/> number (0 none, 1 the edge pass, the default; 2 multisampling, read when the window opens); see <see cref="AntialiasingSetting"/>.</summary>
    public const string AntialiasingSetting = "Display.Antialiasing";

    /// <summary>Whether the window covers the screen; the desktop host follows a change on its next frame.</summary>
    public bool IsFullScreen { get; set; }

    /// <summary>Bumped whenever the size changes, so layouts know to recompute.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"screen size must be positive, got {width}x{height}");
        }
        if (width == Width && height == Height)
        {
            return;
        }
        Width = width;
        Height = height;
        Version++;
    }
}
