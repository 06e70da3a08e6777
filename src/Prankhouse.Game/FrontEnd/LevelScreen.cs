using System.Globalization;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// A level button of a level screen: when shown it reads the current episode's highest unlocked level L
/// and shows itself as played (below L), current with its shine (L) or locked (above L).
/// </summary>
public sealed class LevelScreen : Behaviour
{
    /// <summary>The level number.</summary>
    public int index = 1;

    /// <summary>Picture of a played level.</summary>
    public SceneObject? hiddenObj;

    /// <summary>Picture of the current level.</summary>
    public SceneObject? currentObj;

    public Text? text;

    /// <summary>The lock; the button's second child when not set.</summary>
    public SceneObject? lockOverlay;

    /// <summary>The shine that marks the current level.</summary>
    public SceneObject? shine;

    /// <summary>The episode whose level screen the button is on.</summary>
    public int episode = 1;

    /// <summary>The "Coming soon" mark of a level that is not set up.</summary>
    public SceneObject? comingSoon;

    /// <summary>How the button shows now.</summary>
    public LevelButtonState State { get; private set; }

    protected override void Awake()
    {
        if (lockOverlay == null && Transform.ChildCount > 1)
        {
            lockOverlay = Transform.GetChild(1).SceneObject;
        }
    }

    protected override void OnEnable()
    {
        if (text != null)
        {
            text.Value = index.ToString(CultureInfo.InvariantCulture);
        }
        var unlocked = PreferenceManager.getLevelLockingIndex();
        State = !BuiltLevels.Has(episode, index) ? LevelButtonState.ComingSoon
            : index < unlocked ? LevelButtonState.Played : index == unlocked ? LevelButtonState.Current : LevelButtonState.Locked;
        var locked = State is LevelButtonState.Locked or LevelButtonState.ComingSoon;
        hiddenObj?.SetActive(State == LevelButtonState.Played);
        currentObj?.SetActive(State == LevelButtonState.Current);
        lockOverlay?.SetActive(locked);
        comingSoon?.SetActive(State == LevelButtonState.ComingSoon);
        shine?.SetActive(State == LevelButtonState.Current);
        text?.SceneObject.SetActive(!locked);
    }
}
