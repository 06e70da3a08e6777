using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Player;

/// <summary>A piece of the shared house that one level takes away: it hides itself when it starts in that level.</summary>
public abstract class HiddenInLevel : Behaviour
{
    /// <summary>The level without this object.</summary>
    protected abstract int Level { get; }

    protected override void Start()
    {
        if (Constant.CurrLevel == Level)
        {
            SceneObject.SetActive(false);
        }
    }
}
