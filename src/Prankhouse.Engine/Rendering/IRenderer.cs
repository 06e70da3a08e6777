using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Rendering;

/// <summary>Draws a frame of the loaded scenes: the desktop window, or the recording null renderer.</summary>
public interface IRenderer
{
    void Render(GameLoop loop);
}
