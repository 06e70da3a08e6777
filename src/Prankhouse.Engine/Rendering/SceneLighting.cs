using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// The scene-wide light settings: the ambient light every surface gets and the background that "Skybox"
/// cameras clear to. The first enabled one in a loop applies; without one the defaults below apply.
/// </summary>
public sealed class SceneLighting : Component
{
    /// <summary>Ambient light when no <see cref="SceneLighting"/> is enabled.</summary>
    public static readonly Color DefaultAmbientColor = new(0.4f, 0.4f, 0.42f);

    /// <summary>Background when no <see cref="SceneLighting"/> is enabled.</summary>
    public static readonly Color DefaultBackgroundColor = new(0.53f, 0.66f, 0.8f);

    /// <summary>Light added to every surface regardless of lamps.</summary>
    public Color AmbientColor = DefaultAmbientColor;

    /// <summary>What cameras that clear to the sky show behind everything.</summary>
    public Color BackgroundColor = DefaultBackgroundColor;

    /// <inheritdoc />
    internal override void OnEnterLoop(GameLoop loop) => RenderWorld.For(loop).Add(this);

    /// <inheritdoc />
    internal override void OnLeaveLoop(GameLoop loop) => RenderWorld.For(loop).Remove(this);
}
