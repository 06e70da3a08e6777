namespace Prankhouse.Engine.Platform;

/// <summary>A friend as the social stand-in lists one.</summary>
public sealed record FriendRecord(string Id, string Name);
