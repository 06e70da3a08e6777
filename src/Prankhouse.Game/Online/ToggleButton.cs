using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Online;

/// <summary>One trap spot's toggle in the house owner's trap choice.</summary>
public sealed class ToggleButton : Behaviour
{
    public int id;
    public bool state;
    public SceneObject? enableState;
    public SceneObject? disableState;
    public TrapSelect? mTrapSelect;

    public void onTap()
    {
        if (mTrapSelect == null || (!state && mTrapSelect.counter >= mTrapSelect.maxTraps))
        {
            return;
        }
        mTrapSelect.HideHand = true;
        Show(!state);
        mTrapSelect.onTrapSelected(id, state);
    }

    /// <summary>Shows the toggle on or off without telling the selector.</summary>
    public void Show(bool on)
    {
        state = on;
        enableState?.SetActive(on);
        disableState?.SetActive(!on);
    }
}
