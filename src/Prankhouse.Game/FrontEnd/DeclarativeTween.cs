using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.FrontEnd;

/// <summary>The settings every declarative tween component hands to the engine's tweens in the same way.</summary>
internal static class DeclarativeTween
{
    /// <summary>Applies ease, loop kind, delay and the clock; real time keeps screens moving while play is frozen.</summary>
    public static Tween Configure(this Tween tween, Ease ease, TweenLoopType loopType, float delaySeconds, bool ignoreTimeScale)
    {
        tween.SetEase(ease).SetUpdate(ignoreTimeScale);
        switch (loopType)
        {
            case TweenLoopType.loop:
                tween.SetLoops(-1, LoopType.Restart);
                break;
            case TweenLoopType.pingPong:
                tween.SetLoops(-1, LoopType.Yoyo);
                break;
        }
        if (delaySeconds > 0f)
        {
            tween.SetDelay(delaySeconds);
        }
        return tween;
    }
}
