namespace Prankhouse.Engine.Rendering;

/// <summary>The shape of a light's influence.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light's forward axis, everywhere (the sun).</summary>
    Directional,

    /// <summary>Rays from the light's position in every direction, fading out at its range (a lamp).</summary>
    Point,
}
