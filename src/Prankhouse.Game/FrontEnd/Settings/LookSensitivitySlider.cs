using System.Globalization;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd.Settings;

/// <summary>
/// A slider on the same object for the mouse-look sensitivity, as a multiple of the default from a quarter
/// to four times, on a doubling scale so each step feels the same; the bindings save it.
/// </summary>
public sealed class LookSensitivitySlider : Behaviour
{
    /// <summary>Doublings either side of the default the slider reaches.</summary>
    public const float Doublings = 2f;

    /// <summary>Shows the multiple of the default, e.g. "1.00×".</summary>
    public Text? valueText;

    private Slider? _slider;

    protected override void Awake()
    {
        _slider = GetComponent<Slider>();
        if (_slider == null)
        {
            Log.Warning($"{this}: no Slider on the object; the sensitivity cannot be changed here.");
            return;
        }
        _slider.MinValue = -Doublings;
        _slider.MaxValue = Doublings;
        _slider.WholeNumbers = false;
        // A quarter of a doubling a step: four presses double (or halve) the speed.
        _slider.KeyStep = 0.25f / (2f * Doublings);
        _slider.OnValueChanged.AddListener(OnChanged);
    }

    protected override void OnEnable()
    {
        var multiple = Bindings.MouseSensitivity / InputBindings.DefaultMouseSensitivity;
        _slider?.SetValue(MathF.Log2(multiple), notify: false);
        ShowValue(multiple);
    }

    private void OnChanged(float doublings)
    {
        var sensitivity = Math.Clamp(InputBindings.DefaultMouseSensitivity * MathF.Pow(2f, doublings),
            InputBindings.MinMouseSensitivity, InputBindings.MaxMouseSensitivity);
        Bindings.MouseSensitivity = sensitivity;
        ShowValue(sensitivity / InputBindings.DefaultMouseSensitivity);
    }

    private void ShowValue(float multiple)
    {
        if (valueText != null)
        {
            valueText.Value = multiple.ToString("0.00", CultureInfo.InvariantCulture) + "\u00D7";
        }
    }
}
