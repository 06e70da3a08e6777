using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.FrontEnd;

/// <summary>The special offer's way into play: the third scene of the build order (start-up, menu, then the gameplay house).</summary>
public sealed class OffersPanel : Behaviour
{
    /// <summary>The scene at build index 2.</summary>
    public const string SceneAtIndexTwo = Constant.SCENE.GAME_PLAYEpisode4;

    public void LoadLevel() => LevelScreenLoads.Load(Scenes, SceneAtIndexTwo);
}
