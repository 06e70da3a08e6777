using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.FrontEnd;

/// <summary>Shakes its object's local position, rotation or scale each time it is shown: a locked button that rattles, a coin badge that jiggles.</summary>
public sealed class ShakeTween : Behaviour
{
    public ShakeType shakeType = ShakeType.rotation;

    /// <summary>Seconds one shake lasts.</summary>
    public float time = 0.6f;

    /// <summary>Seconds to wait before the first shake.</summary>
    public float waitForNextLoop;

    /// <summary>Kicks a second.</summary>
    public float speed = 10f;

    /// <summary>Strength per axis: units for position, degrees for rotation, scale for scale.</summary>
    public Vector3 shakeMagnitude = new(0f, 0f, 12f);

    public Ease EaseType = Ease.OutBounce;
    public TweenLoopType loopType = TweenLoopType.none;

    /// <summary>Run on real time, so the shake plays while a screen has stopped game time.</summary>
    public bool ignoreTimeScale = true;

    protected override void OnEnable()
    {
        var vibrato = Math.Max(1, (int)MathF.Round(speed));
        var tween = shakeType switch
        {
            ShakeType.position => Transform.ShakePosition(time, shakeMagnitude, vibrato),
            ShakeType.scale => Transform.ShakeScale(time, shakeMagnitude, vibrato),
            _ => Transform.ShakeRotation(time, shakeMagnitude, vibrato),
        };
        // A yoyo of a shake would only play it backwards; looping a shake means shaking again.
        tween.Configure(EaseType, loopType == TweenLoopType.none ? TweenLoopType.none : TweenLoopType.loop, waitForNextLoop, ignoreTimeScale);
    }

    protected override void OnDisable() => Transform.KillTweens(complete: true);
}
