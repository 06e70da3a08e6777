using System.Numerics;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// A soft dark disc on the surface under a character or a movable prop, so it reads as standing there rather
/// than floating: the surface point (world space), the disc's radius and how dark its middle is (0..1).
/// </summary>
public readonly record struct ContactShadow(Vector3 Center, float Radius, float Opacity);
