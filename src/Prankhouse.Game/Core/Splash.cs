using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>The start-up object: shows the splash for a moment, then opens the menu; it stays for the whole run.</summary>
public sealed class Splash : Behaviour
{
    /// <summary>Seconds the splash stays before the menu is loaded.</summary>
    public const float MenuDelay = 1.5f;

    protected override void Awake() => DontDestroyOnLoad(SceneObject);

    protected override void Start() => Invoke(nameof(LoadMenu), MenuDelay);

    private void LoadMenu() => Scenes.LoadSceneAsync(Constant.SCENE.MAIN_MENU);
}
