using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Input;

/// <summary>
/// An on-screen look pad on a UI element: a finger (or the primary mouse button) dragged across it reads
/// as a turning rate, <see cref="Horizontal"/> and <see cref="Vertical"/> in -1..1, the drag speed divided
/// by <see cref="FullSpeed"/>. Rates are per second of game time, so a reader multiplies them by its
/// frame time and gets the same turn at any frame rate. The desktop mouse look does not pass through
/// the pad: the player's input owner reads the pointer's motion itself, in degrees per pixel.
/// </summary>
[ExecutionOrder(-9000)]
public sealed class TouchPad : Behaviour, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>Drag speed, in canvas units per second, that reads as full deflection (1).</summary>
    public float FullSpeed = 900f;

    private RectTransform? _rect;
    private Vector2 _dragUnits;
    private Vector2 _value;
    private bool _isTouched;
    private bool _isFingerDown;

    /// <summary>A finger went down on the pad.</summary>
    public event Action? FingerTouched;

    /// <summary>The finger was lifted, or the pad was hidden under it.</summary>
    public event Action? FingerLifted;

    /// <summary>Whether a finger is on the pad now.</summary>
    public bool IsFingerDown => _isFingerDown;

    /// <summary>Turning rate to the right (+) or left (-) this frame.</summary>
    public float Horizontal => _value.X;

    /// <summary>Turning rate up (+) or down (-) this frame.</summary>
    public float Vertical => _value.Y;

    /// <summary>Both rates.</summary>
    public Vector2 Value => _value;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            _isTouched = true;
        }
    }

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!_isTouched)
        {
            return;
        }
        var pixelsPerUnit = _rect is { PixelsPerUnit: > 0f } rect ? rect.PixelsPerUnit : 1f;
        // Window pixels grow downward; dragging up looks up.
        _dragUnits += new Vector2(eventData.Delta.X, -eventData.Delta.Y) / pixelsPerUnit;
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => _isTouched = false;

    protected internal override void Awake() => _rect = GetComponent<RectTransform>();

    protected internal override void OnDisable()
    {
        _isTouched = false;
        _dragUnits = Vector2.Zero;
        _value = Vector2.Zero;
        SetFingerDown(false);
    }

    // Runs after the event system has delivered this frame's drag and before the game reads the pad.
    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        _value = _isTouched && dt > 0f
            ? Vector2.Clamp(_dragUnits / (FullSpeed * dt), -Vector2.One, Vector2.One)
            : Vector2.Zero;
        _dragUnits = Vector2.Zero;
        SetFingerDown(_isTouched);
    }

    private void SetFingerDown(bool down)
    {
        if (down == _isFingerDown)
        {
            return;
        }
        _isFingerDown = down;
        if (down)
        {
            FingerTouched?.Invoke();
        }
        else
        {
            FingerLifted?.Invoke();
        }
    }
}
