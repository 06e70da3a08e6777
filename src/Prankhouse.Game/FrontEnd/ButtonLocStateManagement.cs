using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// A level button of the plainer style: against the episode's highest unlocked level, a played level shows
/// its unlocked mark, the current one its number in bold without the mark; a locked one stays as laid out.
/// </summary>
public sealed class ButtonLocStateManagement : Behaviour
{
    public Sprite? lockSprite;
    public Sprite? UnlockSprite;

    /// <summary>The level number.</summary>
    public int index;

    public Text? label;

    /// <summary>The mark of a played level.</summary>
    public SceneObject? unlockedState;

    /// <summary>The label's font for a played level, and for the current one.</summary>
    public Font? regularFont;
    public Font? boldFont;

    protected override void OnEnable()
    {
        var unlocked = PreferenceManager.getLevelLockingIndex();
        if (index > unlocked)
        {
            return;
        }
        var current = index == unlocked;
        unlockedState?.SetActive(!current);
        if (label != null)
        {
            label.Color = Color.Black;
            label.Font = (current ? boldFont : regularFont) ?? label.Font;
        }
    }
}
