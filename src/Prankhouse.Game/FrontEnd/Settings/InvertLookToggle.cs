using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.FrontEnd.Settings;

/// <summary>A toggle on the same object for upside-down mouse look; the bindings apply and save it at once.</summary>
public sealed class InvertLookToggle : Behaviour
{
    private Toggle? _toggle;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>();
        if (_toggle == null)
        {
            Log.Warning($"{this}: no Toggle on the object; it does nothing.");
            return;
        }
        _toggle.OnValueChanged.AddListener(on => Bindings.InvertLookY = on);
    }

    protected override void OnEnable()
    {
        _toggle?.SetIsOn(Bindings.InvertLookY, notify: false);
        _toggle?.UpdateVisuals();
    }
}
