using Prankhouse.Engine.Input;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// The pointer-driven part of a control (<see cref="Button"/>, <see cref="Toggle"/>): whether it is
/// interactable, which state it is in, and the state tint on its target graphic. The tint is worked out
/// in one place, <see cref="UpdateVisuals"/>, which the UI pass runs every frame and pointer
/// notifications run at once.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>When false the control ignores the pointer and shows its disabled tint.</summary>
    public bool Interactable = true;

    /// <summary>The graphic that shows the state; the graphic on the same object when left unset.</summary>
    public Graphic? TargetGraphic;

    /// <summary>Whether states tint the target graphic.</summary>
    public SelectableTransition Transition = SelectableTransition.ColorTint;

    /// <summary>The tint of each state.</summary>
    public SelectableColors Colors = new();

    private RectTransform? _rect;
    private Graphic? _tinted;
    private bool _pointerInside;
    private bool _pointerDown;

    private protected Selectable()
    {
    }

    /// <summary>True while the menu navigation's selection rests on the control; it shows as highlighted.</summary>
    public bool IsNavigationSelected { get; internal set; }

    internal RectTransform RectTransform => _rect ??= RectTransform.Require(this);

    /// <summary>True while the pointer is over the control or its children.</summary>
    public bool IsPointerInside => _pointerInside;

    /// <summary>True from the press on the control until the button is released or a drag takes the press.</summary>
    public bool IsPointerDown => _pointerDown;

    /// <summary>The state the control shows now.</summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _pointerInside || IsNavigationSelected ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable itself and not switched off by a <see cref="CanvasGroup"/> above it (as of the last UI pass).</summary>
    public bool IsInteractable() => Interactable && (_rect?.GroupInteractable ?? true);

    /// <summary>Applies the current state's tint to the target graphic.</summary>
    public void UpdateVisuals()
    {
        var target = TargetGraphic;
        if (_tinted != null && _tinted != target)
        {
            _tinted.Tint = Color.White;
        }
        _tinted = target;
        if (target != null)
        {
            target.Tint = Transition == SelectableTransition.ColorTint ? Colors.For(CurrentState) : Color.White;
        }
        OnVisualsUpdated();
    }

    /// <summary>Hook for controls with visuals of their own (a toggle's checkmark).</summary>
    private protected virtual void OnVisualsUpdated()
    {
    }

    /// <summary>Hook for controls that act on the press itself (a slider jumps to the pointer).</summary>
    private protected virtual void OnPressed(PointerEventData eventData)
    {
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        UpdateVisuals();
    }

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        UpdateVisuals();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            _pointerDown = true;
            UpdateVisuals();
            if (IsInteractable())
            {
                OnPressed(eventData);
            }
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary)
        {
            _pointerDown = false;
            UpdateVisuals();
        }
    }

    internal override void OnEnterLoop(GameLoop loop)
    {
        _rect = RectTransform.Require(this);
        TargetGraphic ??= GetComponent<Graphic>();
        UISystem.For(loop).AddSelectable(this);
        UpdateVisuals();
    }

    internal override void OnLeaveLoop(GameLoop loop)
    {
        UISystem.For(loop).RemoveSelectable(this);
        _pointerInside = false;
        _pointerDown = false;
        IsNavigationSelected = false;
        if (_tinted != null)
        {
            _tinted.Tint = Color.White;
            _tinted = null;
        }
    }
}
