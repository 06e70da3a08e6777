using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// Moves its object between two local positions each time it is shown. On a UI element the positions
/// are its anchored position (x, y in canvas units); elsewhere they are the transform's local position.
/// </summary>
public sealed class MoveTween : Behaviour
{
    /// <summary>Jump to <see cref="StartPos"/> before moving (ignored when <see cref="reverse"/> is set).</summary>
    public bool shouldResetStartPos = true;

    /// <summary>Play the path backwards: jump to <see cref="EndPos"/> and move to <see cref="StartPos"/> with <see cref="EaseTypeReverse"/>.</summary>
    public bool reverse;

    /// <summary>Seconds the move takes.</summary>
    public float time = 0.5f;

    /// <summary>Seconds to wait before the move starts.</summary>
    public float waitForNextLoop;

    public Vector3 StartPos;
    public Vector3 EndPos;

    public Ease EaseType = Ease.OutBounce;
    public Ease EaseTypeReverse = Ease.OutBounce;
    public TweenLoopType loopType = TweenLoopType.none;

    /// <summary>Run on real time, so the move plays while a screen has stopped game time.</summary>
    public bool ignoreTimeScale = true;

    private RectTransform? _rect;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        Vector3 target;
        Ease ease;
        if (reverse)
        {
            Place(EndPos);
            target = StartPos;
            ease = EaseTypeReverse;
        }
        else
        {
            if (shouldResetStartPos)
            {
                Place(StartPos);
            }
            target = EndPos;
            ease = EaseType;
        }
        MoveTo(target).Configure(ease, loopType, waitForNextLoop, ignoreTimeScale);
    }

    protected override void OnDisable() => Kill();

    private void Place(Vector3 position)
    {
        if (_rect != null)
        {
            _rect.AnchoredPosition = new Vector2(position.X, position.Y);
        }
        else
        {
            Transform.LocalPosition = position;
        }
    }

    private Tween MoveTo(Vector3 target) =>
        _rect != null ? _rect.AnchoredMoveTo(new Vector2(target.X, target.Y), time) : Transform.LocalMoveTo(target, time);

    private void Kill()
    {
        if (_rect != null)
        {
            TweenRunnerOf()?.Kill(_rect);
        }
        Transform.KillTweens();
    }

    private TweenRunner? TweenRunnerOf() => Engine.Runtime.Application.IsRunning ? TweenRunner.For(Engine.Runtime.Application.Current) : null;
}
