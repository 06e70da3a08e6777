using Prankhouse.Engine.UI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// What the level's scripts ask of the in-level HUD. The level controller finds the scene's HUD
/// through this interface, so the scripts work (and are tested) without the HUD's screens.
/// </summary>
public interface IGameHud
{
    /// <summary>Set by the first win; blocks a second win and any later fail.</summary>
    bool isLevelCompleted { get; }

    /// <summary>The level-won flow.</summary>
    void ShowLevelWin();

    /// <summary>The level-failed flow, after <paramref name="delay"/> seconds.</summary>
    void LevelFailed(float delay);

    /// <summary>Mordwen caught the player: the booster button stops being clickable.</summary>
    void OnPlayerCaught();

    /// <summary>The back key during play: opens the pause screen.</summary>
    void OnPausePressed();

    /// <summary>The opening flight has ended: the booster offer is decided.</summary>
    void OnStartCinematicEnd();

    /// <summary>Freezes the player's and Mordwen's controls.</summary>
    void DisableControls();

    /// <summary>Releases the player's and Mordwen's controls.</summary>
    void EnableControls();

    /// <summary>Shows the assistant's object for the level's objective.</summary>
    void EnableAssistant();

    /// <summary>Shows or hides the HUD's control group.</summary>
    void SetHudItemsVisible(bool visible);

    /// <summary>An interaction that must not run beside a booster hides the booster button.</summary>
    void HideBoosterBtn()
    {
    }

    /// <summary>The flying-inventory offer shows the picture of the tool on offer.</summary>
    void ShowFlyingInventory(Image image)
    {
    }

    /// <summary>The flying-inventory offer goes away.</summary>
    void HideFlyingInventory()
    {
    }

    /// <summary>The first flying-inventory offer is free while its tutorial is due.</summary>
    void SetupFlyingInventryTutorial()
    {
    }
}
