using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// A coin that flies across the screen each time it is shown: after <see cref="Delay"/> it slides to
/// <see cref="finalPosition"/> over <see cref="time"/>, then hides and goes back to where it started, ready
/// for the next flight. Real time, so coins also fly over frozen screens.
/// </summary>
public sealed class CoinsAnimation : Behaviour
{
    /// <summary>Anchored position (canvas units) the coin flies to, e.g. the coin counter.</summary>
    public Vector2 finalPosition;

    /// <summary>Seconds of the flight.</summary>
    public float time = 0.6f;

    /// <summary>Seconds before the flight.</summary>
    public float Delay;

    public Ease easeType = Ease.InOutQuad;

    private RectTransform _rect = null!;
    private Vector2 _startPos;

    /// <summary>True from the moment the coin is shown until its flight has ended.</summary>
    public bool IsFlying { get; private set; }

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{this} needs a RectTransform on its object");
        _startPos = _rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        IsFlying = true;
        _rect.AnchoredPosition = _startPos;
        _rect.AnchoredMoveTo(finalPosition, time).SetEase(easeType).SetDelay(Delay).SetUpdate(true).OnComplete(Landed);
    }

    protected override void OnDisable()
    {
        TweenRunner.For(Engine.Runtime.Application.Current).Kill(_rect);
        _rect.AnchoredPosition = _startPos;
        IsFlying = false;
    }

    private void Landed()
    {
        IsFlying = false;
        SceneObject.SetActive(false);
    }
}
