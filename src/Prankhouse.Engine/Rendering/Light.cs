using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>A light source: directional along this object's forward axis, or a point light at its position.</summary>
public sealed class Light : Component
{
    /// <summary>Directional (sun) or point (lamp).</summary>
    public LightType Type = LightType.Point;

    /// <summary>The light's colour.</summary>
    public Color Color = Color.White;

    /// <summary>Brightness multiplier of the colour.</summary>
    public float Intensity = 1f;

    /// <summary>Point lights: the distance in world units at which the light has faded out.</summary>
    public float Range = 10f;

    /// <summary>Directional lights: the direction the light travels, the object's forward axis.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    internal override void OnEnterLoop(GameLoop loop) => RenderWorld.For(loop).Add(this);

    /// <inheritdoc />
    internal override void OnLeaveLoop(GameLoop loop) => RenderWorld.For(loop).Remove(this);
}
