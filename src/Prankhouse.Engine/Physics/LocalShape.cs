using System.Numerics;

namespace Prankhouse.Engine.Physics;

/// <summary>A collider's shape data as last synced, so the world notices when a script edits a field.</summary>
internal readonly record struct LocalShape(Vector3 A, Vector3 B);
