namespace Prankhouse.Engine.Platform;

/// <summary>Why a load or a show failed: a code and the text the game's analytics map to an error kind ("Offline", "NoFill", ...).</summary>
public sealed record AdError(string AdUnitIdentifier, string Code, string Message);
