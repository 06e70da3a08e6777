using Prankhouse.Engine.Input;

namespace Prankhouse.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>, shows or hides <see cref="Checkmark"/> and tells <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>Whether the toggle is on.</summary>
    public bool IsOn;

    /// <summary>The graphic drawn only while the toggle is on.</summary>
    public Graphic? Checkmark;

    /// <summary>Told the new state after every change made by <see cref="SetIsOn"/> or a click.</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Sets the state; listeners hear of a real change only, and only when <paramref name="notify"/> is set.</summary>
    public void SetIsOn(bool value, bool notify = true)
    {
        if (IsOn == value)
        {
            return;
        }
        IsOn = value;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private protected override void OnVisualsUpdated()
    {
        if (Checkmark != null && Checkmark.Enabled != IsOn)
        {
            Checkmark.Enabled = IsOn;
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Primary || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        SetIsOn(!IsOn);
    }
}
