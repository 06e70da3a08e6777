namespace Prankhouse.Services.Tests.Cluster;

/// <summary>A clock the test moves by hand, so silence and search times pass without waiting for them.</summary>
public sealed class ManualClock : TimeProvider
{
    private DateTimeOffset _now = new(2027, 1, 2, 3, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan by) => _now += by;
}
