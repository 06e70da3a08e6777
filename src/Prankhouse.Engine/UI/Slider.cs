using Prankhouse.Engine.Input;

namespace Prankhouse.Engine.UI;

/// <summary>
/// A horizontal value control: a press on the track jumps the value to the pointer and dragging follows
/// it; <see cref="StepBy"/> moves it by <see cref="KeyStep"/> (what <see cref="SliderKeys"/> calls for the
/// arrow keys). The fill grows from the left edge to the value and the handle sits on it, both by anchors,
/// so they hold at any size.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>The value at the left end.</summary>
    public float MinValue;

    /// <summary>The value at the right end.</summary>
    public float MaxValue = 1f;

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers;

    /// <summary>The value now; set it through <see cref="SetValue"/> so the visuals and listeners follow.</summary>
    public float Value;

    /// <summary>How far one step moves, as a share of the range.</summary>
    public float KeyStep = 0.05f;

    /// <summary>The bar drawn from the left edge up to the value (its right anchor follows the value).</summary>
    public RectTransform? FillRect;

    /// <summary>The knob at the value (both its horizontal anchors follow the value).</summary>
    public RectTransform? HandleRect;

    /// <summary>Raised with the new value whenever it changes by pointer, key or <see cref="SetValue"/> with notify.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>Set by a press on the slider; the keys of <see cref="SliderKeys"/> move a focused slider only.</summary>
    public bool HasFocus { get; set; }

    /// <summary>Where the value lies in the range, 0 at the left end and 1 at the right.</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0f : Math.Clamp((Value - MinValue) / (MaxValue - MinValue), 0f, 1f);

    /// <summary>Puts the value in range (and rounds it when whole numbers are asked for), moves the visuals and, with <paramref name="notify"/>, tells the listeners if it changed.</summary>
    public void SetValue(float value, bool notify = true)
    {
        var low = MathF.Min(MinValue, MaxValue);
        var high = MathF.Max(MinValue, MaxValue);
        var clamped = Math.Clamp(float.IsFinite(value) ? value : low, low, high);
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }
        var changed = clamped != Value;
        Value = clamped;
        PlaceVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>Moves the value by <paramref name="steps"/> key steps (negative to the left).</summary>
    public void StepBy(int steps)
    {
        var step = (MaxValue - MinValue) * KeyStep;
        if (WholeNumbers)
        {
            step = MathF.Sign(step) * MathF.Max(1f, MathF.Round(MathF.Abs(step)));
        }
        SetValue(Value + steps * step);
    }

    private protected override void OnPressed(PointerEventData eventData)
    {
        HasFocus = true;
        FollowPointer(eventData);
    }

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Primary && IsActiveAndEnabled && IsInteractable())
        {
            FollowPointer(eventData);
        }
    }

    internal override void OnEnterLoop(Runtime.GameLoop loop)
    {
        base.OnEnterLoop(loop);
        PlaceVisuals();
    }

    private void FollowPointer(PointerEventData eventData)
    {
        var rect = RectTransform.Require(this);
        if (!rect.ScreenPointToLocal(eventData.Position, out var local) || rect.Size.X <= 0f)
        {
            return;
        }
        var share = Math.Clamp((local.X + rect.Pivot.X * rect.Size.X) / rect.Size.X, 0f, 1f);
        SetValue(MinValue + share * (MaxValue - MinValue));
    }

    private void PlaceVisuals()
    {
        var share = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMax = new System.Numerics.Vector2(share, FillRect.AnchorMax.Y);
            FillRect.SetLayoutDirty();
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new System.Numerics.Vector2(share, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new System.Numerics.Vector2(share, HandleRect.AnchorMax.Y);
            HandleRect.SetLayoutDirty();
        }
    }
}
