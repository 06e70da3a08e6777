using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd.Settings;

/// <summary>
/// A toggle on the same object that stands for one on/off setting (stored as 1 or 0): it shows the saved
/// choice when shown and saves every change at once. What the setting does is up to whoever reads it.
/// </summary>
public sealed class SettingToggle : Behaviour
{
    /// <summary>The settings key; "Display.FullScreen" also switches the window at once.</summary>
    public string key = "";

    /// <summary>The value when nothing is saved: 1 on, 0 off.</summary>
    public int defaultValue = 1;

    private Toggle? _toggle;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        if (_toggle == null || key.Length == 0)
        {
            Log.Warning($"{this}: needs a Toggle on the object and a settings key; it does nothing.");
            _toggle = null;
            return;
        }
        _toggle.OnValueChanged.AddListener(OnChanged);
    }

    protected override void OnEnable()
    {
        if (_toggle == null)
        {
            return;
        }
        var on = key == Engine.Rendering.Screen.FullScreenSetting ? Screen.IsFullScreen : Core.DisplaySettings.IsOn(key, defaultValue != 0);
        _toggle.SetIsOn(on, notify: false);
        // A toggle that starts on in the data must still show its mark for the saved value.
        _toggle.UpdateVisuals();
    }

    private void OnChanged(bool on)
    {
        Application.Settings.SetInt(key, on ? 1 : 0);
        if (key == Engine.Rendering.Screen.FullScreenSetting)
        {
            Screen.IsFullScreen = on;
        }
    }
}
