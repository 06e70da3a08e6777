using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.FrontEnd;

/// <summary>Scales its object from one local scale to another each time it is shown: pop-ups growing in, badges pulsing.</summary>
public sealed class ScaleTween : Behaviour
{
    /// <summary>Jump to <see cref="startScale"/> before scaling.</summary>
    public bool shouldResetStartScale = true;

    public Vector3 startScale = new(0.6f, 0.6f, 1f);
    public Vector3 endScale = Vector3.One;
    public Ease EaseType = Ease.OutBounce;
    public TweenLoopType loopType = TweenLoopType.none;

    /// <summary>Seconds the scaling takes.</summary>
    public float time = 0.4f;

    /// <summary>Run on real time, so the pop-up grows in while it has stopped game time.</summary>
    public bool ignoreTimeScale = true;

    protected override void OnEnable()
    {
        if (shouldResetStartScale)
        {
            Transform.LocalScale = startScale;
        }
        Transform.ScaleTo(endScale, time).Configure(EaseType, loopType, 0f, ignoreTimeScale);
    }

    protected override void OnDisable() => Transform.KillTweens();

    /// <summary>Plays the scaling again from <see cref="startScale"/> on real time, whatever <see cref="ignoreTimeScale"/> says.</summary>
    public void AdjustScale()
    {
        Transform.KillTweens();
        Transform.LocalScale = startScale;
        Transform.ScaleTo(endScale, time).Configure(EaseType, loopType, 0f, ignoreTimeScale: true);
    }
}
