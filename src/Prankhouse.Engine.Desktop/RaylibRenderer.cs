using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Raylib_cs;

namespace Prankhouse.Engine.Desktop;

/// <summary>Draws the loaded scenes into the window: cameras by depth, then the UI.</summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly string? _contentRoot;

    public RaylibRenderer(string? contentRoot)
    {
        _contentRoot = contentRoot;
    }

    public void Render(GameLoop loop)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(24, 26, 32, 255));
    }

    public void Dispose()
    {
    }
}
