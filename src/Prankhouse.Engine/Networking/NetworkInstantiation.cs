using System.Numerics;

namespace Prankhouse.Engine.Networking;

/// <summary>A networked object another player made from a template.</summary>
public readonly record struct NetworkInstantiation(int Owner, int ViewId, string Template, Vector3 Position, Quaternion Rotation);
