using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Draws a frame of the loaded scenes: the desktop window, or the recording null renderer. Called once per
/// frame after the visibility and UI passes; what to draw is <see cref="RenderWorld.Views"/> (3D, cameras
/// in order) followed by the UI pass's draw list.
/// </summary>
public interface IRenderer
{
    /// <summary>Draws the frame the loop has prepared.</summary>
    void Render(GameLoop loop);
}
