namespace Prankhouse.Engine.Runtime;

/// <summary>
/// A seeded random stream (xoshiro128**), the same sequence for the same seed on every machine.
/// Game code draws from the loop's streams, never from <see cref="System.Random"/>.
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(ulong seed)
    {
        Reseed(seed);
    }

    /// <summary>Restarts the stream from <paramref name="seed"/>.</summary>
    public void Reseed(ulong seed)
    {
        // SplitMix64 spreads any seed, including 0, over the whole state.
        var x = seed;
        ulong Next()
        {
            x += 0x9E3779B97F4A7C15UL;
            var z = x;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
        var a = Next();
        var b = Next();
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
    }

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the two are equal.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive < minInclusive)
        {
            throw new ArgumentException($"range maximum must be >= minimum, got [{minInclusive}, {maxExclusive})");
        }
        if (maxExclusive == minInclusive)
        {
            return minInclusive;
        }
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(((ulong)NextUInt() * span) >> 32));
    }

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    public uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));
}
