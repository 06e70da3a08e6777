using System.Numerics;

namespace Prankhouse.ContentBuilder.Lighting;

/// <summary>A point light as the lit shader spends it: colour times intensity, fading to nothing at <see cref="Range"/>.</summary>
internal readonly record struct BakeLamp(Vector3 Position, Vector3 Color, float Range);
