using Prankhouse.Game.Core;

namespace Prankhouse.Game.FrontEnd;

/// <summary>The menu's way into the scientist's laboratory, a single-player level of its own scene.</summary>
public sealed partial class MainMenu
{
    /// <summary>
    /// The level number the laboratory plays as: one that no level-number rule of the house acts on, so the
    /// laboratory keeps Osric's sight, the sprint and the doors as they are.
    /// </summary>
    public const int LaboratoryLevel = 11;

    /// <summary>The laboratory button: a single-player start of the laboratory scene.</summary>
    public void LaboratoryButtonPressed()
    {
        Constant.LogDesignEvent("MainMenu:Laboratory:Tap");
        StartLaboratory();
        Scenes.LoadSceneAsync(Constant.SCENE.GAME_PLAY_SCIENTIST);
    }

    /// <summary>Puts the shared state as a start of the laboratory leaves it.</summary>
    public static void StartLaboratory()
    {
        CentralVariables.GAME_TYPE = CentralVariables.gType.single;
        Constant.CurrEP = 1;
        Constant.CurrLevel = LaboratoryLevel;
    }
}
