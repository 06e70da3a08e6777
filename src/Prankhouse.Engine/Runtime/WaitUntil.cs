namespace Prankhouse.Engine.Runtime;

/// <summary>Yield this to resume in the first later frame in which the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public Func<bool> Condition { get; }
}
