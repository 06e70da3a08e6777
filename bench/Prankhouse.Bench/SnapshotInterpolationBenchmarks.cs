using System.Numerics;
using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Networking;

namespace Prankhouse.Bench;

/// <summary>
/// One frame of a remote character: a pose arrives every third frame (20 Hz against 60), and the shown
/// pose is sampled every frame 100 ms behind. Must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SnapshotInterpolationBenchmarks
{
    private readonly SnapshotInterpolator _interpolator = new();
    private int _frame;
    private Vector3 _shown;

    [Benchmark]
    public Vector3 OneFrame()
    {
        var now = _frame / 60.0;
        if (_frame % 3 == 0)
        {
            var sent = (float)(now - 0.03);
            _interpolator.Add(sent, new Vector3(sent, 0, sent * 0.5f), Quaternion.CreateFromYawPitchRoll(sent, 0, 0), now);
        }
        _frame++;
        _interpolator.TrySample(now, out _shown, out _);
        return _shown;
    }
}
