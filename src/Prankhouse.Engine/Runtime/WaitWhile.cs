namespace Prankhouse.Engine.Runtime;

/// <summary>Yield this to resume in the first later frame in which the condition no longer holds.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public Func<bool> Condition { get; }
}
