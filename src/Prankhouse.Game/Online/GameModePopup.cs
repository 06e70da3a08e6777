/*
 * Runs on each enabling: it picks the panel for the role, clears the shared gift-box flag and
 * starts a coroutine that counts down. When the count ends, the level is spawned first and only
 * then are the controls launched.
 */
using System.Collections;
using System.Globalization;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Online;

/// <summary>The role popup before a match: the own role's panel, counted 9 to 0 over ten seconds, then the start.</summary>
public sealed class GameModePopup : Behaviour
{
    public SceneObject? theifPanel;
    public SceneObject? NeighborPanel;
    public Text? timerText;
    public MultiplayerUIController? multiplayerUIController;

    protected override void OnEnable()
    {
        // Any role other than Neighbor, None included, gets the thief's panel.
        theifPanel?.SetActive(GAME_MODE != MP_MODE.Neighbor);
        NeighborPanel?.SetActive(GAME_MODE == MP_MODE.Neighbor);
        Constant.IsGiftBoxAlreadyCollected = false;
        Constant.LogDesignEvent("Multiplayer:Objective");
        StartCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        // With ObjectiveSeconds at 10, left runs from 9 to 0; each wait precedes its number, so 0
        // appears after ten seconds.
        for (var left = (int)MultiplayerUIController.ObjectiveSeconds - 1; left >= 0; left--)
        {
            yield return new WaitForSeconds(1f);
            if (timerText != null)
            {
                timerText.Value = left.ToString(CultureInfo.InvariantCulture);
            }
        }
        multiplayerUIController?.ShowGameLaunchPopup();
        SceneObject.SetActive(false);
        GameManagerMultiplayer.instance?.launchControls();
    }
}
