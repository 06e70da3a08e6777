using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.FrontEnd;

/// <summary>Which scene the buttons of the level's screens go to.</summary>
internal static class LevelScreenLoads
{
    /// <summary>Seconds between a button and its scene change, so an ad or promotion can open first.</summary>
    public const float LoadDelaySeconds = 2f;

    /// <summary>The single-player scene of the current episode.</summary>
    public static string GameplaySceneOfEpisode =>
        Constant.CurrEP == 3 ? Constant.SCENE.GamePlayEpisode3 : Constant.SCENE.GAME_PLAYEpisode4;

    /// <summary>
    /// The scene a retry reloads from <paramref name="activeScene"/>; null when it is not a level scene. The
    /// laboratory's retry plays the laboratory again, not the house's level of the same number.
    /// </summary>
    public static string? RetrySceneFor(string activeScene) => activeScene switch
    {
        Constant.SCENE.GAME_PLAYEpisode4 => Constant.SCENE.GAME_PLAYEpisode4,
        Constant.SCENE.GAME_PLAY_SCIENTIST => Constant.SCENE.GAME_PLAY_SCIENTIST,
        Constant.SCENE.GamePlayEpisode3 => Constant.SCENE.GamePlayEpisode3,
        _ => null,
    };

    public static void Load(SceneManager scenes, string scene)
    {
        AudioListener.Pause = false;
        scenes.LoadScene(scene);
    }
}
