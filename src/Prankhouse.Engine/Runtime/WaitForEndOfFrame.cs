namespace Prankhouse.Engine.Runtime;

/// <summary>Yield this to resume at the end of this frame, after rendering.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>One shared instance: the instruction carries no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
