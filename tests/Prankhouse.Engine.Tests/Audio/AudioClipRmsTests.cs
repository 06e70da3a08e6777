using Prankhouse.Engine.Audio;

namespace Prankhouse.Engine.Tests.Audio;

public sealed class AudioClipRmsTests
{
    // 0.1 s of 0.5, then 0.1 s of silence, then 0.1 s of -0.25: levels a lip-sync window can tell apart.
    private static readonly AudioClip Speech = TestClips.Steps((0.5f, 0.1), (0f, 0.1), (-0.25f, 0.1));

    [Theory]
    [InlineData(0.08, 0.03, 0.5)]
    [InlineData(0.18, 0.03, 0.0)]
    [InlineData(0.28, 0.03, 0.25)]
    // Half of the window over the loud part, half over the silence: sqrt(0.25 / 2).
    [InlineData(0.115, 0.03, 0.353553)]
    // The window reaching back past the start covers only what the clip has.
    [InlineData(0.01, 0.03, 0.5)]
    // Before the clip starts, and after it ends, there is nothing to hear.
    [InlineData(0.0, 0.03, 0.0)]
    [InlineData(0.4, 0.03, 0.0)]
    [InlineData(-1.0, 0.03, 0.0)]
    public void RmsAt_MeasuresTheWindowEndingAtTheTime(double time, double window, double expected)
    {
        Assert.Equal(expected, Speech.RmsAt(time, window), 4);
    }

    [Fact]
    public void RmsAt_OnStereo_TakesBothChannels()
    {
        var clip = new AudioClip("lr", 1000, 2, Enumerable.Range(0, 200).Select(i => i % 2 == 0 ? 0.6f : 0.8f).ToArray());

        // sqrt((0.36 + 0.64) / 2)
        Assert.Equal(Math.Sqrt(0.5), clip.RmsAt(0.05, 0.02), 4);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-0.01)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void RmsAt_RefusesAWindowThatIsNotALength(double window)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => Speech.RmsAt(0.1, window));

        Assert.Contains("window must be a number of seconds above 0, got", ex.Message, StringComparison.Ordinal);
    }
}
