/*
 * Enters the laboratory by its menu button, then uses the gameplay host helpers to run the opening
 * flight and read the phase and level that result.
 */
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.FrontEnd;

/// <summary>The menu's laboratory button takes the player into the scientist's laboratory, set up as a single-player level.</summary>
public sealed class MenuLaboratoryTests
{
    [Fact]
    public void TheLaboratoryButton_LoadsTheLaboratory_AndItsOpeningFlightLeadsIntoPlay()
    {
        // With zero coins and, through Saved, no ads to watch, the button is shown to need
        // neither.
        using var session = MenuSession.Launch(MenuSession.Saved((PreferenceManager.CURRENT_BALANCE, 0)));

        session.Click("LaboratoryButton");
        session.Host.RunUntil(() => session.Host.Loop.Scenes.ActiveSceneName == Constant.SCENE.GAME_PLAY_SCIENTIST, 10, "the laboratory scene to load");
        session.Host.Step(2);
        session.Host.RunFlight();

        Assert.Equal(CentralVariables.gType.single, CentralVariables.GAME_TYPE);
        Assert.Equal(LevelPhase.Playing, session.Host.Manager().Phase);
        // The object's name can carry a "(Clone)" suffix, which is cut off before comparing.
        Assert.Equal("ScientistLab", session.Host.Level().SceneObject.Name.Replace("(Clone)", ""));
        Assert.Equal(0, session.Host.ErrorCount);
    }
}
