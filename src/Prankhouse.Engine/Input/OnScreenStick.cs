using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Input;

/// <summary>
/// An on-screen movement stick on a UI element: a finger (or the primary mouse button) pressed on it and
/// dragged deflects it by the pointer's offset from the element's centre, up to half its smaller side
/// for full deflection. <see cref="Horizontal"/> and <see cref="Vertical"/> read -1..1. While no finger
/// holds it, its knob shows the key-driven axes ("Horizontal", "Vertical": WASD and the arrows), so a
/// keyboard player sees the same control move; the keys themselves reach the player through the
/// player's input owner, not through the stick, so a hidden stick never stops them.
/// The element needs a raycast-target graphic to be pressed.
/// </summary>
public sealed class OnScreenStick : Behaviour, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>The knob drawn at the deflection; optional. It should be a centred child of the stick.</summary>
    public RectTransform? Knob;

    /// <summary>How far the knob travels at full deflection, as a fraction of the stick's radius.</summary>
    public float KnobTravel = 0.6f;

    /// <summary>Finger deflections shorter than this fraction of the radius read as 0, so a resting thumb does not creep.</summary>
    public float DeadZone = 0.08f;

    /// <summary>Whether the knob shows the key-driven axes while no finger holds it.</summary>
    public bool UseKeys = true;

    /// <summary>The key-driven axis read as the stick's horizontal deflection.</summary>
    public string HorizontalAxis = InputBindings.Horizontal;

    /// <summary>The key-driven axis read as the stick's vertical deflection.</summary>
    public string VerticalAxis = InputBindings.Vertical;

    private RectTransform? _rect;
    private Vector2 _finger;
    private bool _isFingerDown;

    /// <summary>A finger went down on the stick.</summary>
    public event Action? FingerTouched;

    /// <summary>The finger holding the stick was lifted (or the stick was hidden under it).</summary>
    public event Action? FingerLifted;

    /// <summary>Whether a finger holds the stick now.</summary>
    public bool IsFingerDown => _isFingerDown;

    /// <summary>Left (-1) to right (+1).</summary>
    public float Horizontal => Value.X;

    /// <summary>Back (-1) to forward (+1).</summary>
    public float Vertical => Value.Y;

    /// <summary>The finger's deflection while one holds the stick (each axis -1..1), else zero.</summary>
    public Vector2 FingerValue => _isFingerDown ? _finger : Vector2.Zero;

    /// <summary>What the knob shows: the finger's deflection while one holds the stick, else the keys' (each axis -1..1).</summary>
    public Vector2 Value
    {
        get
        {
            if (_isFingerDown)
            {
                return _finger;
            }
            if (!UseKeys || !IsActiveAndEnabled)
            {
                return Vector2.Zero;
            }
            return new Vector2(Input.GetAxis(HorizontalAxis), Input.GetAxis(VerticalAxis));
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary)
        {
            return;
        }
        _finger = Deflection(eventData.Position);
        if (!_isFingerDown)
        {
            _isFingerDown = true;
            FingerTouched?.Invoke();
        }
    }

    // A stick follows the finger from its first pixel; the drag threshold would make it stick, then jump.
    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (_isFingerDown)
        {
            _finger = Deflection(eventData.Position);
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Lift();

    protected internal override void Awake() => _rect = GetComponent<RectTransform>();

    protected internal override void OnDisable()
    {
        Lift();
        if (Knob != null)
        {
            Knob.AnchoredPosition = Vector2.Zero;
        }
    }

    protected internal override void LateUpdate()
    {
        if (Knob == null || _rect == null)
        {
            return;
        }
        var value = Value;
        if (value.LengthSquared() > 1f)
        {
            value = Vector2.Normalize(value);
        }
        Knob.AnchoredPosition = value * (Radius() * KnobTravel);
    }

    private void Lift()
    {
        if (!_isFingerDown)
        {
            return;
        }
        _isFingerDown = false;
        _finger = Vector2.Zero;
        FingerLifted?.Invoke();
    }

    private float Radius()
    {
        var size = _rect!.Size;
        return MathF.Max(MathF.Min(size.X, size.Y) * 0.5f, 1e-3f);
    }

    private Vector2 Deflection(Vector2 screenPoint)
    {
        if (_rect == null || !_rect.ScreenPointToLocal(screenPoint, out var local))
        {
            return Vector2.Zero;
        }
        var size = _rect.Size;
        // Local points are measured from the pivot; the stick's rest point is its centre.
        var centre = new Vector2((0.5f - _rect.Pivot.X) * size.X, (0.5f - _rect.Pivot.Y) * size.Y);
        var offset = (local - centre) / Radius();
        var length = offset.Length();
        if (length < DeadZone)
        {
            return Vector2.Zero;
        }
        return length > 1f ? offset / length : offset;
    }
}
