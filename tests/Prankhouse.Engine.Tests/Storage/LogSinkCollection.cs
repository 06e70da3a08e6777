namespace Prankhouse.Engine.Tests.Storage;

/// <summary>
/// Tests that swap the process-wide log sink; they run on their own so that no other test's log
/// lines land in their sink, nor theirs in another's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogSinkCollection
{
    public const string Name = "Process-wide log sink";
}
