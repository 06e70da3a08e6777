/*
 * Checks that the generator repeats its sequence for a given seed and that its ranges respect
 * their bounds.
 */
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Tests.Runtime;

public sealed class GameRandomTests
{
    [Fact]
    public void SameSeed_SameSequence_OtherSeed_OtherSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);

        var sa = Enumerable.Range(0, 20).Select(_ => a.NextUInt()).ToArray();
        var sb = Enumerable.Range(0, 20).Select(_ => b.NextUInt()).ToArray();
        var sc = Enumerable.Range(0, 20).Select(_ => c.NextUInt()).ToArray();

        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
    }

    [Fact]
    public void Range_StaysInBounds_AndReachesBothEnds()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            // The upper bound is exclusive for integers: -2 to 3 yields -2, -1, 0, 1 and 2, the
            // five values counted below. The float overload is only held to the closed interval.
            var v = random.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            seen.Add(v);
            Assert.InRange(random.Range(0.5f, 0.75f), 0.5f, 0.75f);
        }
        Assert.Equal(5, seen.Count);
        // An empty range returns its bound, while reversed bounds throw.
        Assert.Equal(4, random.Range(4, 4));
        Assert.Throws<ArgumentException>(() => random.Range(5, 1));
    }
}
