using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Whenever it is shown, shows every object of its list.</summary>
public sealed class EnableGameObjects : Behaviour
{
    public SceneObject?[] list = Array.Empty<SceneObject?>();

    protected override void OnEnable()
    {
        foreach (var item in list)
        {
            item?.SetActive(true);
        }
    }
}
