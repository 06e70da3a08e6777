using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.FrontEnd;

/// <summary>Turns its object between two local Euler angles each time it is shown: a shine that spins, a wobbling badge.</summary>
public sealed class RotateTween : Behaviour
{
    /// <summary>Jump to <see cref="startRotation"/> before turning.</summary>
    public bool shouldResetStartRotation = true;

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 startRotation;

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 endRotation = new(0f, 0f, 360f);

    public Ease EaseType = Ease.OutBounce;
    public TweenLoopType loopType = TweenLoopType.none;

    /// <summary>Seconds one turn takes.</summary>
    public float time = 1f;

    /// <summary>Run on real time, so the turn plays while a screen has stopped game time.</summary>
    public bool ignoreTimeScale = true;

    protected override void OnEnable()
    {
        if (shouldResetStartRotation)
        {
            Transform.LocalEulerAngles = startRotation;
        }
        Transform.LocalRotateTo(endRotation, time, RotateMode.FastBeyond360).Configure(EaseType, loopType, 0f, ignoreTimeScale);
    }

    protected override void OnDisable() => Transform.KillTweens();
}
