namespace Prankhouse.Engine.Platform;

/// <summary>Where the realtime room service listens, as the services host announces it.</summary>
public sealed record RoomServiceAddress(string Host, int Port);
