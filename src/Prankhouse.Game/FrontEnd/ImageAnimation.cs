using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>Slides a UI element from where it is to <see cref="finalPosition"/> each time it is shown, after <see cref="Delay"/>.</summary>
public sealed class ImageAnimation : Behaviour
{
    /// <summary>Anchored position (canvas units) the element ends at.</summary>
    public Vector2 finalPosition;

    /// <summary>Seconds the slide takes.</summary>
    public float time = 0.5f;

    /// <summary>Seconds before the slide starts.</summary>
    public float Delay;

    public Ease easeType = Ease.OutBounce;

    /// <summary>Run on real time, so the slide plays while a screen has stopped game time.</summary>
    public bool ignoreTimeScale = true;

    private RectTransform _rect = null!;

    protected override void Awake() =>
        _rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{this} needs a RectTransform on its object");

    protected override void OnEnable() =>
        _rect.AnchoredMoveTo(finalPosition, time).Configure(easeType, TweenLoopType.none, Delay, ignoreTimeScale);
}
