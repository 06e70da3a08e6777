using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Online;

/// <summary>
/// Decides which half of the gameplay scene is live: the story's level controller, characters and HUD, or
/// the online match's set. The house itself serves both. It runs first in the scene, so the half it hides
/// never starts.
/// </summary>
public sealed class GameModeController : Behaviour
{
    /// <summary>The story's objects: level controller, player, Mordwen, HUD and level screens.</summary>
    public SceneObject[] singlePlayerObjects = Array.Empty<SceneObject>();

    /// <summary>The online match's objects: connection, match controller, screens, level data, camera rig.</summary>
    public SceneObject[] multiPlayerObjects = Array.Empty<SceneObject>();

    /// <summary>The house, shown in both.</summary>
    public SceneObject[] environment = Array.Empty<SceneObject>();

    protected override void Awake()
    {
        var online = CentralVariables.GAME_TYPE == CentralVariables.gType.multi;
        foreach (var item in singlePlayerObjects)
        {
            item.SetActive(!online);
        }
        foreach (var item in multiPlayerObjects)
        {
            item.SetActive(online);
        }
        foreach (var item in environment)
        {
            item.SetActive(true);
        }
    }
}
