using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.FrontEnd;

/// <summary>A breathing pulse: scales to 0.9 and back every 0.4 seconds, endlessly, on real time.</summary>
public sealed class ScaleAnim : Behaviour
{
    public const float PulseScale = 0.9f;
    public const float PulseSeconds = 0.4f;

    protected override void Start() =>
        Transform.ScaleTo(PulseScale, PulseSeconds).Configure(Ease.InOutSine, TweenLoopType.pingPong, 0f, ignoreTimeScale: true);
}
