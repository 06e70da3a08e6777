using Prankhouse.Engine.Input;

namespace Prankhouse.Engine.UI;

/// <summary>A control that runs <see cref="OnClick"/> when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>What a click does: calls set in content, then listeners added from code.</summary>
    public UIEvent OnClick = new();

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        OnClick.Invoke();
    }
}
