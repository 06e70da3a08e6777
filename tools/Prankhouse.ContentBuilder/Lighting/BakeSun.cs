using System.Numerics;

namespace Prankhouse.ContentBuilder.Lighting;

/// <summary>The directional light: the way it travels (unit length) and its colour times intensity.</summary>
internal readonly record struct BakeSun(Vector3 Direction, Vector3 Color);
