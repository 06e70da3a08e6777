using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/>; let go, it glides on
/// and slows down (inertia), and it is kept within the edges (clamped) or springs back to them (elastic).
/// It runs on real time, so it works while the game is paused at time scale 0. Positions and the
/// velocity are canvas units of the content's anchored position.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The moving rectangle that holds the items.</summary>
    public RectTransform? Content;

    /// <summary>The visible window onto the content; this object's own rectangle when unset.</summary>
    public RectTransform? Viewport;

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical = true;

    /// <summary>What happens at the edges.</summary>
    public ScrollMovementType MovementType = ScrollMovementType.Elastic;

    /// <summary>Elastic mode: roughly the seconds the content takes to spring back.</summary>
    public float Elasticity = 0.1f;

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Inertia = true;

    /// <summary>Fraction of the gliding speed kept after one second.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity = 30f;

    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Vector2 _previousPosition;
    private Vector2 _lastNotifiedPosition = new(float.NaN);
    private bool _dragging;

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True between the begin and the end of a drag.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Told the normalised position whenever the content has moved, at most once a frame.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Scroll position per axis: 0 shows the left or bottom end of the content, 1 the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>Horizontal scroll position, 0 (left end) to 1 (right end).</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Vertical scroll position, 0 (bottom end) to 1 (top end).</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform View => Viewport ?? RectTransform.Require(this);

    /// <summary>Stops any gliding at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            Velocity = Vector2.Zero;
        }
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !IsActiveAndEnabled || Content == null)
        {
            return;
        }
        if (!View.ScreenPointToLocal(eventData.Position, out _pointerStartLocal))
        {
            return;
        }
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Primary || !IsActiveAndEnabled || Content == null)
        {
            return;
        }
        if (!View.ScreenPointToLocal(eventData.Position, out var local))
        {
            return;
        }
        var position = _contentStartPosition + ToContentUnits(local - _pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var view = ViewBounds();
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, view.Width);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, view.Height);
            }
        }
        SetContentPosition(position);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            _dragging = false;
        }
    }

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null)
        {
            return;
        }
        var delta = eventData.ScrollDelta;
        if (Vertical && !Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            delta.Y = delta.X;
        }
        if (Horizontal && !Vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X))
        {
            delta.X = delta.Y;
        }
        // A wheel turned away from the user shows what lies above: the content moves down.
        var position = Content.AnchoredPosition + new Vector2(delta.X, -delta.Y) * ScrollSensitivity;
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }
        SetContentPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                if (MovementType == ScrollMovementType.Elastic && offset[axis] != 0f)
                {
                    var speed = velocity[axis];
                    var current = position[axis];
                    var value = SmoothDamp(current, current + offset[axis], ref speed, MathF.Max(Elasticity, 0.0001f), dt);
                    position[axis] = value;
                    velocity[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
                }
                else if (Inertia)
                {
                    var speed = velocity[axis] * MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                    velocity[axis] = speed;
                    position[axis] += speed * dt;
                }
                else
                {
                    velocity[axis] = 0f;
                }
            }
            Velocity = velocity;
            if (MovementType == ScrollMovementType.Clamped)
            {
                var correction = CalculateOffset(position - Content.AnchoredPosition);
                position += correction;
                // Stopped by an edge: the speed into it is gone.
                if (correction.X != 0f)
                {
                    velocity.X = 0f;
                }
                if (correction.Y != 0f)
                {
                    velocity.Y = 0f;
                }
                Velocity = velocity;
            }
            SetContentPosition(position);
        }
        if (_dragging && Inertia && dt > 0f)
        {
            var fresh = (Content.AnchoredPosition - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, MathF.Min(dt * 10f, 1f));
        }
        _previousPosition = Content.AnchoredPosition;
        if (Content.AnchoredPosition != _lastNotifiedPosition)
        {
            _lastNotifiedPosition = Content.AnchoredPosition;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    internal override void OnEnterLoop(GameLoop loop)
    {
        base.OnEnterLoop(loop);
        RectTransform.Require(this);
        _dragging = false;
        if (Content != null)
        {
            _previousPosition = Content.AnchoredPosition;
        }
    }

    internal override void OnLeaveLoop(GameLoop loop)
    {
        _dragging = false;
        Velocity = Vector2.Zero;
        base.OnLeaveLoop(loop);
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        if (!Horizontal)
        {
            position.X = content.AnchoredPosition.X;
        }
        if (!Vertical)
        {
            position.Y = content.AnchoredPosition.Y;
        }
        content.AnchoredPosition = position;
    }

    /// <summary>A viewport-space distance (canvas units before scaling) as content anchored-position units.</summary>
    private Vector2 ToContentUnits(Vector2 viewDelta)
    {
        var view = View;
        var content = Content!;
        var viewScale = view.ToCanvasScale;
        var contentScale = content.ParentToCanvasScale;
        return new Vector2(
            contentScale.X == 0f ? 0f : viewDelta.X * viewScale.X / contentScale.X,
            contentScale.Y == 0f ? 0f : viewDelta.Y * viewScale.Y / contentScale.Y);
    }

    /// <summary>The viewport's rectangle in canvas units.</summary>
    private Rect ViewBounds() => View.Rect;

    /// <summary>
    /// The content's rectangle in canvas units as it is now: the last layout moved by however far the
    /// anchored position has changed since, so a drag and the glide that follows need no new layout.
    /// A content smaller than the view counts as view-sized, placed by its pivot.
    /// </summary>
    private Rect ContentBounds()
    {
        var content = Content!;
        var moved = (content.AnchoredPosition - content.LaidAnchoredPosition) * content.ParentToCanvasScale;
        var r = content.Rect;
        var min = new Vector2(r.X + moved.X, r.Y + moved.Y);
        var size = r.Size;
        var view = ViewBounds();
        var excess = view.Size - size;
        if (excess.X > 0f)
        {
            min.X -= excess.X * content.Pivot.X;
            size.X = view.Width;
        }
        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * content.Pivot.Y;
            size.Y = view.Height;
        }
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit within the edges (in anchored-position units).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || Content == null)
        {
            return Vector2.Zero;
        }
        var content = ContentBounds();
        var view = ViewBounds();
        var scale = Content.ParentToCanvasScale;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            var min = content.X + delta.X * scale.X;
            var max = content.XMax + delta.X * scale.X;
            if (min > view.X + 0.001f)
            {
                offset.X = view.X - min;
            }
            else if (max < view.XMax - 0.001f)
            {
                offset.X = view.XMax - max;
            }
            offset.X = scale.X == 0f ? 0f : offset.X / scale.X;
        }
        if (Vertical)
        {
            var min = content.Y + delta.Y * scale.Y;
            var max = content.YMax + delta.Y * scale.Y;
            if (min > view.Y + 0.001f)
            {
                offset.Y = view.Y - min;
            }
            else if (max < view.YMax - 0.001f)
            {
                offset.Y = view.YMax - max;
            }
            offset.Y = scale.Y == 0f ? 0f : offset.Y / scale.Y;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content == null)
        {
            return 0f;
        }
        var content = ContentBounds();
        var view = ViewBounds();
        var contentMin = axis == 0 ? content.X : content.Y;
        var contentSize = axis == 0 ? content.Width : content.Height;
        var viewMin = axis == 0 ? view.X : view.Y;
        var viewSize = axis == 0 ? view.Width : view.Height;
        if (contentSize <= viewSize + 0.001f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || float.IsNaN(value))
        {
            return;
        }
        var content = ContentBounds();
        var view = ViewBounds();
        var contentMin = axis == 0 ? content.X : content.Y;
        var hidden = (axis == 0 ? content.Width : content.Height) - (axis == 0 ? view.Width : view.Height);
        var wantedMin = (axis == 0 ? view.X : view.Y) - value * hidden;
        var scale = Content.ParentToCanvasScale[axis];
        if (scale == 0f)
        {
            return;
        }
        var position = Content.AnchoredPosition;
        position[axis] += (wantedMin - contentMin) / scale;
        if (MathF.Abs(Content.AnchoredPosition[axis] - position[axis]) > 0.01f)
        {
            Content.AnchoredPosition = position;
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>Pull past an edge meets more resistance the further it goes, never more than the view's size.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring toward <paramref name="target"/>, the usual game smoothing step.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
