using System.Numerics;
using Prankhouse.Engine.Networking;

namespace Prankhouse.Engine.Tests.Networking;

public sealed class SnapshotInterpolatorTests
{
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    /// <summary>Poses at 20 Hz moving 1 unit a second along x, arriving 30 ms after sending plus the given jitter.</summary>
    private static SnapshotInterpolator Feed(int count, Func<int, double> jitter)
    {
        var interpolator = new SnapshotInterpolator();
        for (var i = 0; i < count; i++)
        {
            var sent = i * 0.05f;
            interpolator.Add(sent, new Vector3(sent, 0, 0), Quaternion.Slerp(Quaternion.Identity, Turned, sent), 100 + sent + 0.03 + jitter(i));
        }
        return interpolator;
    }

    [Theory]
    [InlineData(0.5, 0.4)]    // 100 ms behind the newest pose's time
    [InlineData(0.525, 0.425)] // between two poses: blended
    [InlineData(5.0, 0.95)]   // long after the last pose: it is held, not guessed ahead
    [InlineData(0.05, 0.0)]   // before the oldest: the oldest
    public void Shows_the_object_a_tenth_of_a_second_behind_the_sender(double secondsAfterFirst, float expectedX)
    {
        var interpolator = Feed(20, _ => 0);

        Assert.True(interpolator.TrySample(100 + 0.03 + secondsAfterFirst, out var position, out _));

        Assert.Equal(expectedX, position.X, 3);
    }

    [Fact]
    public void Jittered_arrival_does_not_shake_the_shown_path()
    {
        var interpolator = Feed(20, i => i % 2 == 0 ? 0 : 0.02);

        Assert.True(interpolator.TrySample(100 + 0.03 + 0.6, out var position, out var rotation));

        Assert.Equal(0.5f, position.X, 3);
        Assert.Equal(Quaternion.Slerp(Quaternion.Identity, Turned, 0.5f).Y, rotation.Y, 3);
    }

    [Fact]
    public void A_stale_pose_is_ignored_and_nothing_is_shown_before_the_first()
    {
        var interpolator = new SnapshotInterpolator();
        Assert.False(interpolator.TrySample(1, out _, out _));

        interpolator.Add(1f, Vector3.One, Quaternion.Identity, 10);
        interpolator.Add(0.5f, Vector3.Zero, Quaternion.Identity, 10.1);

        Assert.Equal(1, interpolator.Count);
        Assert.True(interpolator.TrySample(20, out var position, out _));
        Assert.Equal(Vector3.One, position);
    }
}
