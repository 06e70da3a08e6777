using System.Numerics;
using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Bench;

/// <summary>One frame of the tween runner with many tweens alive at once, each on its own object.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private static float _sink;

    private GameLoop _loop = null!;
    private ILoopSystem _runner = null!;

    [Params(1000)]
    public int Tweens { get; set; }

    /// <summary>Move: world moves; Rotate: shortest-arc turns; Shake: rotation shakes; Value: float setters; Mixed: a sequence per object.</summary>
    [Params("Move", "Rotate", "Shake", "Value", "Mixed")]
    public string Kind { get; set; } = "Move";

    [GlobalSetup]
    public void Setup()
    {
        _loop = new GameLoop(new ContentLibrary(null, typeof(TweenBenchmarks).Assembly), new MemorySettingsStore());
        var runner = TweenRunner.For(_loop);
        _runner = runner;
        var scene = _loop.Scenes.ActiveScene;
        for (var i = 0; i < Tweens; i++)
        {
            var obj = new SceneObject("Tweened" + i);
            scene.AddRoot(obj);
            var t = obj.Transform;
            // Endless yoyo loops, so the steady state is measured and nothing completes mid-run.
            switch (Kind)
            {
                case "Move":
                    t.MoveTo(new Vector3(i, 1f, 2f), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                case "Rotate":
                    t.LocalRotateTo(new Vector3(0f, 90f, 10f), 1f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                    break;
                case "Shake":
                    t.ShakeRotation(1.5f, new Vector3(2f)).SetLoops(-1);
                    break;
                case "Value":
                    runner.To(static () => _sink, static v => _sink = v, 1f, 1f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    runner.CreateSequence()
                        .Append(t.PunchScale(new Vector3(0.2f), 0.3f))
                        .Append(t.LocalMoveY(2f, 0.5f).SetEase(Ease.OutQuad))
                        .AppendInterval(0.2f)
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
        // Past the first frames: every tween has started and the runner's lists have settled.
        for (var i = 0; i < 10; i++)
        {
            _loop.Tick(1.0 / 60.0);
        }
    }

    /// <summary>Advances every tween by the last frame's time, as the loop does once per frame.</summary>
    [Benchmark]
    public void Frame() => _runner.Run(_loop);
}
