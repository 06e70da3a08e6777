using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// The older, level-numbered flying inventory: it shows the entry of <see cref="flyingItems"/> for the
/// level being played and, 5 s after it starts, collects the level's flying-inventory tool by itself.
/// </summary>
public sealed class flyingInvetory : Behaviour
{
    /// <summary>One object per level number, level 1 first.</summary>
    public SceneObject[] flyingItems = Array.Empty<SceneObject>();

    /// <summary>The level being played.</summary>
    public LevelData? flying;

    protected override void Start()
    {
        Invoke(nameof(adding_object), 5f);
        var level = Constant.CurrLevel;
        if (level >= 1 && level <= flyingItems.Length)
        {
            flyingItems[level - 1]?.SetActive(true);
        }
    }

    public void adding_object()
    {
        var level = flying ?? GameManager.instance?.levelSpawner?.currentLevelObject;
        level?.flyinginventoryItem?.GetComponent<ToolCollection>()?.OnInteraction();
    }
}
