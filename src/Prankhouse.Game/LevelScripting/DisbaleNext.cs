using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Hides its object after the episode's fourteenth level: there is no next level to go to.</summary>
public sealed class DisbaleNext : Behaviour
{
    public const int LastLevelWithNext = 14;

    protected override void Start()
    {
        if (Constant.CurrLevel > LastLevelWithNext)
        {
            SceneObject.SetActive(false);
        }
    }
}
