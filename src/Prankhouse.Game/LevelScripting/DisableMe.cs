using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Hides its object in the one level it does not belong to.</summary>
public sealed class DisableMe : Behaviour
{
    public int levelNum;

    protected override void Start()
    {
        if (Constant.CurrLevel == levelNum)
        {
            SceneObject.SetActive(false);
        }
    }
}
