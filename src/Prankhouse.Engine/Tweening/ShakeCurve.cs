using System.Numerics;

namespace Prankhouse.Engine.Tweening;

/// <summary>
/// The kicks of shakes and punches. A shake is a run of kicks that fade out, then a return to rest;
/// every kick's direction comes from hashing the tween's seed with the kick's number, so no path is
/// stored per tween and replaying a loop gives the same path.
/// </summary>
internal static class ShakeCurve
{
    /// <summary>Kicks of a shake or punch: one per vibrato step and second, at least one.</summary>
    public static int KickCount(int vibrato, float seconds) => Math.Max(1, (int)MathF.Round(vibrato * seconds));

    /// <summary>Where kick <paramref name="i"/> of a shake lands; from kick <paramref name="kicks"/> on it is back at rest.</summary>
    public static Vector3 ShakeKick(int i, int kicks, Vector3 strength, float randomness, uint seed)
    {
        if (i < 0 || i >= kicks)
        {
            return Vector3.Zero;
        }
        var fade = 1f - (float)i / kicks;
        var direction = Direction(seed, 0, strength);
        if (randomness > 0f)
        {
            // Blending towards a fresh random direction turns each kick away from the line of the
            // first one by up to about `randomness` degrees; 180 makes every kick independent.
            var weight = randomness / 180f;
            var fresh = Direction(seed, i + 1, strength);
            var blended = direction * (1f - weight) + fresh * weight;
            direction = blended.LengthSquared() > 1e-8f ? Vector3.Normalize(blended) : fresh;
        }
        if ((i & 1) == 1)
        {
            direction = -direction;
        }
        return direction * strength * fade;
    }

    /// <summary>Where a kick of a punch lands: out along the punch first, then fading swings back and forth.</summary>
    public static Vector3 PunchKick(int i, int kicks, Vector3 punch, float elasticity) =>
        i < 0 || i >= kicks ? Vector3.Zero : punch * PunchAmplitude(i, kicks, elasticity);

    private static float PunchAmplitude(int i, int kicks, float elasticity)
    {
        if (i == 0)
        {
            return 1f;
        }
        var fade = 1f - (float)i / kicks;
        return ((i & 1) == 0 ? 1f : -1f) * elasticity * fade;
    }

    /// <summary>A pseudo-random unit direction restricted to the axes that have strength.</summary>
    private static Vector3 Direction(uint seed, int index, Vector3 strength)
    {
        var v = new Vector3(
            strength.X != 0f ? Unit(seed, index, 0) : 0f,
            strength.Y != 0f ? Unit(seed, index, 1) : 0f,
            strength.Z != 0f ? Unit(seed, index, 2) : 0f);
        var length = v.LengthSquared();
        if (length > 1e-8f)
        {
            return v / MathF.Sqrt(length);
        }
        if (strength.X != 0f)
        {
            return Vector3.UnitX;
        }
        return strength.Y != 0f ? Vector3.UnitY : Vector3.UnitZ;
    }

    private static float Unit(uint seed, int index, int component)
    {
        var h = seed ^ ((uint)index * 0x9E3779B9u) ^ ((uint)(component + 1) * 0x85EBCA6Bu);
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return (h >> 8) * (2f / 16777215f) - 1f;
    }

}
