using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>The cinematics that close a won prank level: one of them, picked at random, plays under the level-won screen's wait.</summary>
public sealed class LevelCompleteCinematicController : Behaviour
{
    public List<SceneObject> levelCompleteCinematic = new();

    public GameManager? gameManager;

    /// <summary>The cinematic shown by the last <see cref="EnableCinematic"/>, if any.</summary>
    public SceneObject? Playing { get; private set; }

    /// <summary>Shows one of the cinematics at random, hides the hint panel and switches off the HUD controls.</summary>
    public void EnableCinematic()
    {
        var manager = gameManager ?? GameManager.instance;
        if (levelCompleteCinematic.Count > 0)
        {
            Playing = levelCompleteCinematic[Random.Range(0, levelCompleteCinematic.Count)];
            Playing?.SetActive(true);
        }
        manager?.hintManager?.HideHintBar();
        manager?.Hud?.DisableControls();
    }
}
