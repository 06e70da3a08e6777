using System.Numerics;

namespace Prankhouse.Engine.Networking;

/// <summary>A networked object's pose at the sender's clock time.</summary>
public readonly record struct NetworkTransform(int ViewId, float SenderTime, Vector3 Position, Quaternion Rotation);
