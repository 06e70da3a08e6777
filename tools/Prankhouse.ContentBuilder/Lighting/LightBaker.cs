using System.Numerics;

namespace Prankhouse.ContentBuilder.Lighting;

/// <summary>
/// Works out, by its own ray casts against the house's boxes, how much of the light the lit shader would give a
/// surface point actually reaches it: the sky's ambient through what is open round the point (ambient
/// occlusion), the sun where nothing stands between, each lamp where nothing stands between. The shader lights
/// every surface as if nothing cast a shadow, so what the bake hands on is a ratio, shadowed light over
/// unshadowed light (0..1), for the vertex colours to carry.
/// </summary>
internal sealed class LightBaker
{
    /// <summary>How far a surface looks for what hems it in: corners and the floor under furniture darken, a room's middle does not.</summary>
    public const float OcclusionRadius = 0.9f;

    /// <summary>Rays over the hemisphere for the ambient term; fixed directions, so a bake is the same every run.</summary>
    public const int OcclusionRays = 32;

    /// <summary>Far enough to leave any room of the house: past it the sun counts as unblocked.</summary>
    public const float SunReach = 40f;

    /// <summary>
    /// Light the bake does not trace, bounced off the lit surfaces round a point, as a share of what the shader
    /// gives: without it a room lit through its windows alone goes nearly black where the sun does not fall.
    /// </summary>
    public const float BouncedShare = 0.3f;

    /// <summary>Rays start this far off the surface so they never hit the box they start on.</summary>
    private const float Lift = 0.002f;

    private static readonly Vector3[] HemisphereDirections = CosineHemisphere(OcclusionRays);

    private readonly LightOccluder[] _occluders;
    private readonly Vector3 _ambient;
    private readonly BakeSun? _sun;
    private readonly BakeLamp[] _lamps;

    public LightBaker(IReadOnlyList<LightOccluder> occluders, Vector3 ambient, BakeSun? sun, IReadOnlyList<BakeLamp> lamps)
    {
        _occluders = occluders.ToArray();
        _ambient = ambient;
        _sun = sun;
        _lamps = lamps.ToArray();
    }

    public IReadOnlyList<LightOccluder> Occluders => _occluders;

    /// <summary>The occluders whose bounds come within <see cref="OcclusionRadius"/> of the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int[] Near(Vector3 min, Vector3 max)
    {
        var reach = new Vector3(OcclusionRadius);
        var near = new List<int>();
        for (var i = 0; i < _occluders.Length; i++)
        {
            if (_occluders[i].Touches(min - reach, max + reach))
            {
                near.Add(i);
            }
        }
        return near.ToArray();
    }

    /// <summary>The share (0..1) of the sky's hemisphere over <paramref name="normal"/>, cosine weighted, that nothing within reach hides.</summary>
    public float Openness(Vector3 point, Vector3 normal, int[] near)
    {
        var (tangent, bitangent) = Frame(normal);
        var origin = point + normal * Lift;
        var open = 0;
        foreach (var d in HemisphereDirections)
        {
            var direction = tangent * d.X + bitangent * d.Y + normal * d.Z;
            if (!AnyBlocks(near, origin, direction, OcclusionRadius))
            {
                open++;
            }
        }
        return open / (float)HemisphereDirections.Length;
    }

    /// <summary>Shadowed light over the light the shader gives with no shadows, at a surface point; 1 where nothing is in the way.</summary>
    public float ShadowRatio(Vector3 point, Vector3 normal, int[] near)
    {
        var origin = point + normal * Lift;
        var ambient = Sum(_ambient);
        var unshadowed = ambient;
        var reached = ambient * Openness(point, normal, near);
        if (_sun is { } sun)
        {
            var toSun = -sun.Direction;
            var facing = Vector3.Dot(normal, toSun);
            if (facing > 0f)
            {
                var share = Sum(sun.Color) * facing;
                unshadowed += share;
                if (!AnyBlocks(origin, toSun, SunReach))
                {
                    reached += share;
                }
            }
        }
        foreach (var lamp in _lamps)
        {
            var toLamp = lamp.Position - origin;
            var distance = toLamp.Length();
            if (distance < 1e-4f || distance >= lamp.Range)
            {
                continue;
            }
            var direction = toLamp / distance;
            var facing = Vector3.Dot(normal, direction);
            if (facing <= 0f)
            {
                continue;
            }
            var fall = 1f - distance / lamp.Range;
            var share = Sum(lamp.Color) * facing * fall * fall;
            unshadowed += share;
            if (!AnyBlocks(origin, direction, distance))
            {
                reached += share;
            }
        }
        return unshadowed <= 0f ? 1f : BouncedShare + (1f - BouncedShare) * Math.Clamp(reached / unshadowed, 0f, 1f);
    }

    /// <summary>Whether the point sits inside another box (a wall's end in the next wall, a frame's back in the wall): no light of its own to bake.</summary>
    public bool IsBuried(Vector3 point, Vector3 normal, int[] near)
    {
        var origin = point + normal * Lift;
        foreach (var i in near)
        {
            if (_occluders[i].Contains(origin))
            {
                return true;
            }
        }
        return false;
    }

    private bool AnyBlocks(int[] near, Vector3 origin, Vector3 direction, float length)
    {
        foreach (var i in near)
        {
            if (_occluders[i].Blocks(origin, direction, length))
            {
                return true;
            }
        }
        return false;
    }

    private bool AnyBlocks(Vector3 origin, Vector3 direction, float length)
    {
        foreach (var occluder in _occluders)
        {
            if (occluder.Blocks(origin, direction, length))
            {
                return true;
            }
        }
        return false;
    }

    private static float Sum(Vector3 color) => color.X + color.Y + color.Z;

    private static (Vector3 Tangent, Vector3 Bitangent) Frame(Vector3 normal)
    {
        var helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var tangent = Vector3.Normalize(Vector3.Cross(helper, normal));
        return (tangent, Vector3.Cross(normal, tangent));
    }

    /// <summary>Directions over the +Z hemisphere spread on a golden-angle spiral, denser towards the pole as the cosine weighs them.</summary>
    private static Vector3[] CosineHemisphere(int count)
    {
        var directions = new Vector3[count];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var r = MathF.Sqrt((i + 0.5f) / count);
            var angle = i * golden;
            directions[i] = new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), MathF.Sqrt(1f - r * r));
        }
        return directions;
    }
}
