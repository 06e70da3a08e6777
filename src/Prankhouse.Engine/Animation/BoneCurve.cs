using System.Numerics;

namespace Prankhouse.Engine.Animation;

/// <summary>The keys of one bone in one clip: position, rotation and scale, each optional, each sorted by time.</summary>
internal sealed class BoneCurve
{
    public BoneCurve(string path, float[]? positionTimes, Vector3[]? positions, float[]? rotationTimes, Quaternion[]? rotations, float[]? scaleTimes, Vector3[]? scales)
    {
        Path = path;
        PositionTimes = positionTimes;
        Positions = positions;
        RotationTimes = rotationTimes;
        Rotations = rotations;
        ScaleTimes = scaleTimes;
        Scales = scales;
    }

    /// <summary>Names from the playing object down to the bone, e.g. "Hips/Spine"; "" is the object itself.</summary>
    public string Path { get; }

    public float[]? PositionTimes { get; }

    public Vector3[]? Positions { get; }

    public float[]? RotationTimes { get; }

    public Quaternion[]? Rotations { get; }

    public float[]? ScaleTimes { get; }

    public Vector3[]? Scales { get; }

    public float LastKeyTime
    {
        get
        {
            var last = 0f;
            if (PositionTimes != null)
            {
                last = MathF.Max(last, PositionTimes[^1]);
            }
            if (RotationTimes != null)
            {
                last = MathF.Max(last, RotationTimes[^1]);
            }
            if (ScaleTimes != null)
            {
                last = MathF.Max(last, ScaleTimes[^1]);
            }
            return last;
        }
    }

    public Vector3 SamplePosition(float time) => SampleVector(PositionTimes!, Positions!, time);

    public Vector3 SampleScale(float time) => SampleVector(ScaleTimes!, Scales!, time);

    public Quaternion SampleRotation(float time)
    {
        var times = RotationTimes!;
        var i = Segment(times, time, out var t);
        if (t <= 0f)
        {
            return Rotations![i];
        }
        return Quaternion.Slerp(Rotations![i], Rotations[i + 1], t);
    }

    private static Vector3 SampleVector(float[] times, Vector3[] values, float time)
    {
        var i = Segment(times, time, out var t);
        return t <= 0f ? values[i] : Vector3.Lerp(values[i], values[i + 1], t);
    }

    /// <summary>The key at or before <paramref name="time"/>, and how far towards the next key it lies (0 at or past the ends).</summary>
    private static int Segment(float[] times, float time, out float fraction)
    {
        fraction = 0f;
        var last = times.Length - 1;
        if (last == 0 || time <= times[0])
        {
            return 0;
        }
        if (time >= times[last])
        {
            return last;
        }
        var lo = 0;
        var hi = last;
        // Invariant: times[lo] <= time < times[hi].
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        fraction = (time - times[lo]) / (times[hi] - times[lo]);
        return lo;
    }
}
