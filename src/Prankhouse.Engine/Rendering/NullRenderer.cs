using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Rendering;

/// <summary>The renderer of headless runs: draws nothing and counts the frames it was asked for.</summary>
public sealed class NullRenderer : IRenderer
{
    public long FramesRendered { get; private set; }

    public void Render(GameLoop loop) => FramesRendered++;
}
