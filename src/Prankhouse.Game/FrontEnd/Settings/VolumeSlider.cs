/*
 * Ties a slider running from 0 to 100 to one mixer bus, whose volume is a fraction: Awake sets the
 * range and starts listening, OnEnable copies the mixer's volume into the slider, and OnChanged
 * writes each move back.
 */
using System.Globalization;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd.Settings;

/// <summary>A slider (0 to 100 %) on the same object that sets one mixer bus's volume at once; the mixer saves it.</summary>
public sealed class VolumeSlider : Behaviour
{
    public AudioBus bus = AudioBus.Master;

    /// <summary>Shows the volume as a percentage.</summary>
    public Text? valueText;

    private Slider? _slider;

    protected override void Awake()
    {
        _slider = GetComponent<Slider>();
        if (_slider == null)
        {
            Log.Warning($"{this}: no Slider on the object; the volume cannot be changed here.");
            return;
        }
        _slider.MinValue = 0f;
        _slider.MaxValue = 100f;
        _slider.WholeNumbers = true;
        // Added after the range is set, so the setup above cannot reach OnChanged and write to the
        // mixer.
        _slider.OnValueChanged.AddListener(OnChanged);
    }

    protected override void OnEnable()
    {
        var percent = MathF.Round(Application.Current.Mixer.GetVolume(bus) * 100f);
        // Silent, because notifying would save the rounded figure: a volume of 0.333 shows as 33
        // and would be written back as 0.33.
        _slider?.SetValue(percent, notify: false);
        ShowValue(percent);
    }

    private void OnChanged(float percent)
    {
        Application.Current.Mixer.SetVolume(bus, percent / 100f);
        ShowValue(percent);
    }

    private void ShowValue(float percent)
    {
        if (valueText != null)
        {
            valueText.Value = percent.ToString("0", CultureInfo.InvariantCulture) + " %";
        }
    }
}
