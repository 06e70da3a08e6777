using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>The look lesson's marker: seeing it ends the lesson, hides its screen and lets the player walk again.</summary>
public sealed class ActionAfterRotateTutorial : ActionOnBecameVisible
{
    /// <summary>The lesson's end has been logged.</summary>
    public bool logSent;

    public override void PerformAction()
    {
        if (!logSent)
        {
            logSent = true;
            Constant.LogDesignEvent("RotateTutorial:End");
        }
        HUD.Instance?.HideRotateTutorialScreen();
        PlayerInput.Instance?.Unlock(PlayerInput.TutorialLock);
    }
}
