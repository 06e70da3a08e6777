/*
 * Enabling starts a widening tween that completes into Settle, and Settle names itself as its own
 * tween's completion, so the chain repeats until disabling kills the transform's tweens.
 */
using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A springy widening when shown: out to 0.4 wide, then a quick settle to 0.29 every 0.25 s while it stays shown.</summary>
public sealed class StretchOnEnable : Behaviour
{
    public const float StretchedWidth = 0.4f;
    public const float SettledWidth = 0.29f;
    public const float StretchSeconds = 0.2f;
    public const float SettlePause = 0.2f;
    public const float SettleSeconds = 0.05f;

    /// <summary>
    /// One delegate made in Awake, before OnEnable needs it, and reused by every round.
    /// </summary>
    private Action? _settle;

    protected override void Awake() => _settle = Settle;

    protected override void OnEnable()
    {
        var scale = Transform.LocalScale;
        // Y and Z are passed back as read, so only the width changes.
        Transform.ScaleTo(new Vector3(StretchedWidth, scale.Y, scale.Z), StretchSeconds).SetEase(Ease.InElastic).OnComplete(_settle);
    }

    protected override void OnDisable() => Transform.KillTweens();

    private void Settle() =>
        Transform.ScaleX(SettledWidth, SettleSeconds).SetEase(Ease.InElastic).SetDelay(SettlePause).OnComplete(_settle);
}
