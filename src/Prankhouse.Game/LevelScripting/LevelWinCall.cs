using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// The one way a level's win triggers reach the HUD's win: through the level controller, which passes
/// it to its HUD and remembers the win for the status line, else straight to the HUD tagged "HUD".
/// Either way only the first win of a level counts.
/// </summary>
internal static class LevelWinCall
{
    public static void Win(SceneManager scenes)
    {
        if (GameManager.instance is { } manager)
        {
            manager.CallLevelWin();
            return;
        }
        FindHud(scenes)?.ShowLevelWin();
    }

    /// <summary>The HUD on the object tagged "HUD"; null when there is none (the caller then does nothing).</summary>
    public static IGameHud? FindHud(SceneManager scenes) =>
        scenes.FindWithTag(Constant.TAG.HUD)?.GetComponent<IGameHud>() ?? GameManager.instance?.Hud;
}
