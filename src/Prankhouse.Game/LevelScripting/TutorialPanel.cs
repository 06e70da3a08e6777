using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A tutorial panel: game time stands still while it is shown and runs again when it is hidden.</summary>
public sealed class TutorialPanel : Behaviour
{
    protected override void OnEnable() => Time.TimeScale = 0f;

    protected override void OnDisable() => Time.TimeScale = 1f;
}
