namespace Prankhouse.Engine.Networking;

/// <summary>A named call received from a room member: who sent it, on which view, and its arguments.</summary>
public sealed record NetworkCall(int Sender, int ViewId, string Name, IReadOnlyList<object> Arguments);
