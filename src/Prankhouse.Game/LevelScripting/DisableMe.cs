using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A house object one level does without (its template brings its own): it hides itself in level <see cref="levelNum"/>.</summary>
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
