using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// Turns the frame's pointer into UI notifications, before any other behaviour's Update: enter and exit
/// as the topmost raycast target under the pointer changes, down, up and click for the primary button,
/// the drag sequence once the pointer has moved <see cref="DragThreshold"/> pixels while held, and the
/// wheel. A notification goes to the hit object or its nearest ancestor that handles it. A scene
/// without an event system gets no pointer notifications; with several, the first enabled one works.
/// </summary>
[ExecutionOrder(-10000)]
public sealed class EventSystem : Behaviour
{
    /// <summary>Longest gap between two clicks on one object that still counts them together.</summary>
    public const double MultiClickSeconds = 0.3;

    private static readonly Action<IPointerEnterHandler, PointerEventData> SendEnter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> SendExit = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IPointerDownHandler, PointerEventData> SendDown = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> SendUp = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> SendClick = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> SendPotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> SendBeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> SendDrag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> SendEndDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IScrollHandler, PointerEventData> SendScroll = static (h, d) => h.OnScroll(d);

    /// <summary>Pixels the pointer must move while held before a drag starts.</summary>
    public int DragThreshold = 10;

    private readonly PointerEventData _data = new();
    private readonly List<SceneObject> _hovered = new();
    private readonly List<SceneObject> _chain = new();
    private SceneObject? _hoverTarget;
    private SceneObject? _lastPressed;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private UISystem? _ui;

    /// <summary>The event system enabled most recently, in any loop; null when none is enabled.</summary>
    public static EventSystem? Current { get; private set; }

    /// <summary>The pointer's state as last processed.</summary>
    public PointerEventData PointerData => _data;

    /// <summary>Whether the pointer is over a UI raycast target now, so game input can ignore it.</summary>
    public bool IsPointerOverGameObject()
    {
        var loop = Loop;
        return loop != null && _ui != null && _ui.Raycast(loop.Input.PointerPosition) != null;
    }

    /// <summary>The object of the topmost raycast target at <paramref name="screenPoint"/> (window pixels), or null.</summary>
    public SceneObject? RaycastObject(Vector2 screenPoint) => _ui?.Raycast(screenPoint)?.SceneObject;

    /// <summary>The object that would handle <typeparamref name="T"/> for a hit on <paramref name="start"/>: itself or its nearest ancestor with an enabled handler.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    protected internal override void Update()
    {
        var loop = Loop;
        if (loop == null || _ui == null || _ui.EventSystem != this)
        {
            return;
        }
        // Hits are tested against this frame's layout, not the one drawn last frame.
        _ui.Refresh();
        Process(loop.Input, loop.Time.RealtimeSinceStartup);
    }

    internal override void OnEnterLoop(GameLoop loop)
    {
        base.OnEnterLoop(loop);
        _ui = UISystem.For(loop);
        _ui.AddEventSystem(this);
        Current = this;
        _hasLastPosition = false;
    }

    internal override void OnLeaveLoop(GameLoop loop)
    {
        ReleaseAll();
        _ui?.RemoveEventSystem(this);
        if (Current == this)
        {
            Current = null;
        }
        base.OnLeaveLoop(loop);
    }

    private void Process(InputState input, double now)
    {
        var position = input.PointerPosition;
        _data.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLastPosition = true;
        _data.Position = position;
        _data.Button = PointerButton.Primary;
        _data.ScrollDelta = new Vector2(0f, input.ScrollDelta);
        var hit = _ui!.Raycast(position)?.SceneObject;
        _data.HitObject = hit;

        UpdateHover(hit);
        if (input.GetPointerDown(PointerButton.Primary))
        {
            Press(hit, now);
        }
        if (input.GetPointer(PointerButton.Primary))
        {
            Drag();
        }
        if (input.GetPointerUp(PointerButton.Primary))
        {
            Release(hit);
        }
        if (input.ScrollDelta != 0f && hit != null)
        {
            ExecuteHierarchy(hit, SendScroll, nameof(IScrollHandler.OnScroll));
        }
    }

    private void UpdateHover(SceneObject? hit)
    {
        if (hit == _hoverTarget)
        {
            return;
        }
        _chain.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            _chain.Add(t.SceneObject);
        }
        // Objects under both the old and the new target stay entered; only the difference hears of it.
        for (var i = 0; i < _hovered.Count; i++)
        {
            if (!_chain.Contains(_hovered[i]))
            {
                Execute(_hovered[i], SendExit, nameof(IPointerExitHandler.OnPointerExit));
            }
        }
        for (var i = 0; i < _chain.Count; i++)
        {
            if (!_hovered.Contains(_chain[i]))
            {
                Execute(_chain[i], SendEnter, nameof(IPointerEnterHandler.OnPointerEnter));
            }
        }
        _hovered.Clear();
        _hovered.AddRange(_chain);
        _hoverTarget = hit;
        _data.PointerEnterObject = hit;
    }

    private void Press(SceneObject? hit, double now)
    {
        _data.EligibleForClick = true;
        _data.IsDragging = false;
        _data.UseDragThreshold = true;
        _data.PressPosition = _data.Position;
        _data.RawPointerPressObject = hit;
        var pressed = hit == null ? null : ExecuteHierarchy(hit, SendDown, nameof(IPointerDownHandler.OnPointerDown));
        pressed ??= FindHandler<IPointerClickHandler>(hit);
        _data.ClickCount = pressed != null && pressed == _lastPressed && now - _data.ClickTime < MultiClickSeconds ? _data.ClickCount + 1 : 1;
        _data.ClickTime = now;
        _lastPressed = pressed;
        _data.PointerPressObject = pressed;
        _data.PointerDragObject = FindHandler<IDragHandler>(hit);
        if (_data.PointerDragObject != null)
        {
            Execute(_data.PointerDragObject, SendPotentialDrag, nameof(IInitializePotentialDragHandler.OnInitializePotentialDrag));
        }
    }

    private void Drag()
    {
        var drag = _data.PointerDragObject;
        if (drag == null || _data.Delta == Vector2.Zero)
        {
            return;
        }
        if (!_data.IsDragging)
        {
            var moved = _data.Position - _data.PressPosition;
            if (_data.UseDragThreshold && moved.LengthSquared() < (float)DragThreshold * DragThreshold)
            {
                return;
            }
            Execute(drag, SendBeginDrag, nameof(IBeginDragHandler.OnBeginDrag));
            _data.IsDragging = true;
            // A swipe is not a tap, even on an object that handles both (a carousel card).
            _data.EligibleForClick = false;
        }
        var pressed = _data.PointerPressObject;
        if (pressed != null && pressed != drag)
        {
            // The drag takes the press over: the control pressed first lets go and will not be clicked.
            Execute(pressed, SendUp, nameof(IPointerUpHandler.OnPointerUp));
            _data.EligibleForClick = false;
            _data.PointerPressObject = null;
            _data.RawPointerPressObject = null;
        }
        Execute(drag, SendDrag, nameof(IDragHandler.OnDrag));
    }

    private void Release(SceneObject? hit)
    {
        var pressed = _data.PointerPressObject;
        if (pressed != null)
        {
            Execute(pressed, SendUp, nameof(IPointerUpHandler.OnPointerUp));
            if (_data.EligibleForClick && pressed == FindHandler<IPointerClickHandler>(hit))
            {
                Execute(pressed, SendClick, nameof(IPointerClickHandler.OnPointerClick));
            }
        }
        if (_data.PointerDragObject != null && _data.IsDragging)
        {
            Execute(_data.PointerDragObject, SendEndDrag, nameof(IEndDragHandler.OnEndDrag));
        }
        _data.PointerPressObject = null;
        _data.RawPointerPressObject = null;
        _data.PointerDragObject = null;
        _data.IsDragging = false;
        _data.EligibleForClick = false;
    }

    /// <summary>Ends a press, a drag and the hover when the event system stops, so controls do not stay pressed.</summary>
    private void ReleaseAll()
    {
        if (_data.PointerPressObject != null || _data.PointerDragObject != null)
        {
            Release(null);
        }
        for (var i = 0; i < _hovered.Count; i++)
        {
            Execute(_hovered[i], SendExit, nameof(IPointerExitHandler.OnPointerExit));
        }
        _hovered.Clear();
        _hoverTarget = null;
        _data.PointerEnterObject = null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    private SceneObject? ExecuteHierarchy<T>(SceneObject start, Action<T, PointerEventData> send, string callback) where T : class, IEventSystemHandler
    {
        var target = FindHandler<T>(start);
        if (target != null)
        {
            Execute(target, send, callback);
        }
        return target;
    }

    /// <summary>Tells every enabled handler on <paramref name="obj"/>; a failing handler is reported and the rest still hear.</summary>
    private void Execute<T>(SceneObject obj, Action<T, PointerEventData> send, string callback) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                send(handler, _data);
            }
            catch (Exception ex)
            {
                var loop = Loop ?? component.SceneObject.Scene?.Loop;
                if (loop == null)
                {
                    throw;
                }
                loop.ReportError(ex, component, callback);
            }
        }
    }
}
