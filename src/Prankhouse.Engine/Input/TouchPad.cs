using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Input;

/// <summary>
/// An on-screen look pad on a UI element: a finger dragged across it reads as a turning rate,
/// <see cref="Horizontal"/> and <see cref="Vertical"/> in -1..1, the drag speed divided by
/// <see cref="FullSpeed"/>. With <see cref="CaptureMouse"/> it also takes the mouse for as long as it is
/// enabled: the host hides and locks the cursor and the pointer's motion ("Mouse X", "Mouse Y") reads as
/// the rate, counting as a finger held on the pad. Without it, holding the bindings' look button
/// (the secondary button) does the same. Rates are per second of game time, so a reader multiplies
/// them by its frame time and gets the same turn at any frame rate.
/// </summary>
[ExecutionOrder(-9000)]
public sealed class TouchPad : Behaviour, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>Drag speed, in canvas units per second, that reads as full deflection (1).</summary>
    public float FullSpeed = 900f;

    /// <summary>Whether the pad takes the mouse while enabled (cursor hidden and locked, motion steers the look).</summary>
    public bool CaptureMouse = true;

    /// <summary>Horizontal rate per look unit of "Mouse X" per second; the look unit is a pointer pixel times the bindings' sensitivity.</summary>
    public float MouseScaleX = 0.015f;

    /// <summary>Vertical rate per look unit of "Mouse Y" per second.</summary>
    public float MouseScaleY = 0.01f;

    /// <summary>
    /// Largest rate the mouse may give. Above 1 on purpose: a quick mouse flick turns faster than a
    /// finger can, which is what a desk player expects; a finger's rate stays within -1..1.
    /// </summary>
    public float MaxMouseRate = 20f;

    private RectTransform? _rect;
    private Vector2 _dragUnits;
    private Vector2 _value;
    private bool _isTouched;
    private bool _isFingerDown;

    /// <summary>A finger went down on the pad, or the mouse started steering it.</summary>
    public event Action? FingerTouched;

    /// <summary>The finger was lifted, the mouse stopped steering, or the pad was hidden.</summary>
    public event Action? FingerLifted;

    /// <summary>Whether a finger (or the steering mouse) is on the pad now.</summary>
    public bool IsFingerDown => _isFingerDown;

    /// <summary>Turning rate to the right (+) or left (-) this frame.</summary>
    public float Horizontal => _value.X;

    /// <summary>Turning rate up (+) or down (-) this frame.</summary>
    public float Vertical => _value.Y;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        // The captured mouse already steers through its motion; its button is the same device.
        if (eventData.Button == PointerButton.Primary && !CaptureMouse)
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

    protected internal override void OnEnable()
    {
        if (CaptureMouse)
        {
            Bindings.IsLookCaptured = true;
        }
    }

    protected internal override void OnDisable()
    {
        if (CaptureMouse)
        {
            Bindings.IsLookCaptured = false;
        }
        _isTouched = false;
        _dragUnits = Vector2.Zero;
        _value = Vector2.Zero;
        SetFingerDown(false);
    }

    // Runs after the event system has delivered this frame's drag and before the game reads the pad.
    protected internal override void Update()
    {
        if (Bindings.IsLookCaptured != CaptureMouse)
        {
            Bindings.IsLookCaptured = CaptureMouse;
        }
        var dt = Time.DeltaTime;
        var value = Vector2.Zero;
        var mouseSteers = CaptureMouse || Input.GetPointer(Bindings.LookButton);
        if (dt > 0f)
        {
            if (_isTouched)
            {
                value = Vector2.Clamp(_dragUnits / (FullSpeed * dt), -Vector2.One, Vector2.One);
            }
            if (mouseSteers)
            {
                var mouse = new Vector2(
                    Input.GetAxis(InputBindings.MouseX) * MouseScaleX,
                    Input.GetAxis(InputBindings.MouseY) * MouseScaleY) / dt;
                value += Vector2.Clamp(mouse, new Vector2(-MaxMouseRate), new Vector2(MaxMouseRate));
            }
        }
        _dragUnits = Vector2.Zero;
        _value = value;
        SetFingerDown(_isTouched || mouseSteers);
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
