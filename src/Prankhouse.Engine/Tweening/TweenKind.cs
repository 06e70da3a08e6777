namespace Prankhouse.Engine.Tweening;

/// <summary>What a tween writes to; the runner switches on it instead of dispatching virtually per tween.</summary>
internal enum TweenKind : byte
{
    Float,
    Vector2,
    Vector3,
    Color,
    Position,
    LocalPosition,
    Scale,
    Rotation,
    LocalRotation,
    ShakePosition,
    ShakeRotation,
    ShakeScale,
    PunchPosition,
    PunchRotation,
    PunchScale,
    AnchoredPosition,
    SizeDelta,
    GraphicColor,
    GraphicAlpha,
    GroupAlpha,
    Sequence,
    Callback,
}
