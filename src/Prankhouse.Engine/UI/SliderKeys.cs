using Prankhouse.Engine.Input;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>
/// The keyboard half of a <see cref="Slider"/> on the same object: once the slider has been pressed,
/// the left and right arrows (and the pad's d-pad) move it a step; a press anywhere else takes the focus away again.
/// </summary>
public sealed class SliderKeys : Behaviour
{
    private Slider? _slider;

    protected internal override void Awake() => _slider = GetComponent<Slider>();

    protected internal override void OnDisable()
    {
        if (_slider != null)
        {
            _slider.HasFocus = false;
        }
    }

    protected internal override void Update()
    {
        var slider = _slider;
        if (slider == null || !slider.HasFocus)
        {
            return;
        }
        // The event system has already handled this frame's press, so a press on the slider itself shows here as held.
        if (Input.GetPointerDown(PointerButton.Primary) && !slider.IsPointerDown)
        {
            slider.HasFocus = false;
            return;
        }
        if (!slider.IsInteractable())
        {
            return;
        }
        var right = Input.GetKeyDown(Key.Right) || Input.GetPadButtonDown(PadButton.DPadRight);
        var left = Input.GetKeyDown(Key.Left) || Input.GetPadButtonDown(PadButton.DPadLeft);
        var steps = (right ? 1 : 0) - (left ? 1 : 0);
        if (steps != 0)
        {
            slider.StepBy(steps);
        }
    }
}
