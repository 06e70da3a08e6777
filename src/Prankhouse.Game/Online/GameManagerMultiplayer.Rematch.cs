using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Online;

/// <summary>
/// The rematch: the pressing side invites the other (a bot match starts at once), the invited side accepts
/// or declines, and on acceptance both pay the fee again and play the same roles in the same room with a
/// newly hidden gift box. A refusal, or no answer within 15 seconds, leaves the inviter with a notice.
/// </summary>
public sealed partial class GameManagerMultiplayer
{
    /// <summary>How long the inviter waits for an answer before the notice.</summary>
    public const float ResponseWaitSeconds = 15f;

    /// <summary>Matches started in this scene, the first included.</summary>
    public int MatchesStarted { get; private set; }

    /// <summary>The rematch offer was pressed and reached the network check: invite, or start at once against the bot.</summary>
    public void ReplayClicked()
    {
        if (isLocalMultiplayer)
        {
            InvitePopupOkPressed();
            return;
        }
        if (_view != null)
        {
            CommonMethods.Call_RPC(_view, nameof(ReplayConfirmationPopup), RoomCallTarget.Others);
        }
        Invoke(nameof(WaitForResponse), ResponseWaitSeconds);
    }

    /// <summary>No answer came: the inviter learns that there will be no rematch.</summary>
    public void WaitForResponse() => mUIControllerMultiplayer?.ResponsePopup?.SetActive(true);

    /// <summary>The other device asks for a rematch.</summary>
    public void ReplayConfirmationPopup()
    {
        // Only an ended match can be replayed; a stray request during play is not shown.
        if (!isLevelComplete)
        {
            return;
        }
        Constant.LogDesignEvent("Multiplayer:Rematch:InviteReceived");
        mUIControllerMultiplayer?.ReplayConfirmationPopup?.SetActive(true);
    }

    /// <summary>Accepting (also the bot match's direct path).</summary>
    public void InvitePopupOkPressed()
    {
        if (PreferenceManager.currentBalance < Constant.MultiplayerFees)
        {
            Constant.LogDesignEvent("Multiplayer:Rematch:Declined:NotEnoughCoins");
            SendRematchAnswer(false);
            mUIControllerMultiplayer?.ReplayConfirmationPopup?.SetActive(false);
            mUIControllerMultiplayer?.NotEnoughCoins?.SetActive(true);
            return;
        }
        if (!isLocalMultiplayer)
        {
            Constant.LogDesignEvent("Multiplayer:Rematch:Accepted");
            SendRematchAnswer(true);
        }
        startRematch();
    }

    public void InvitePopupCancelPressed()
    {
        Constant.LogDesignEvent("Multiplayer:Rematch:Declined");
        SendRematchAnswer(false);
        DisableControls();
        // The answer leaves before the link closes: a disconnect at once could drop it, and the inviter would wait 15 s.
        Invoke(nameof(GoHomeAfterAnswer), AnswerFlushSeconds);
    }

    private const float AnswerFlushSeconds = 0.5f;

    public void GoHomeAfterAnswer() => mUIControllerMultiplayer?.OnHomePressed();

    /// <summary>The invited side's answer.</summary>
    public void IsRematch(bool response)
    {
        CancelInvoke(nameof(WaitForResponse));
        if (response)
        {
            Constant.LogDesignEvent("Multiplayer:Rematch:InviteResponse:Yes");
            startRematch();
            return;
        }
        Constant.LogDesignEvent("Multiplayer:Rematch:InviteResponse:No");
        RematchDeclined();
    }

    public void RematchDeclined()
    {
        mUIControllerMultiplayer?.ResponsePopup?.SetActive(true);
        DisableControls();
        PhotonConnectionManager.instance?.DisableConnection();
    }

    /// <summary>The same roles and room again: the fee, the pre-match popup, a newly hidden gift box.</summary>
    public void startRematch()
    {
        Constant.LogDesignEvent(isLocalMultiplayer ? "Multiplayer:Bot:Rematch:Start" : "Multiplayer:Rematch:Start");
        PreferenceManager.SetCurrentBalance(Math.Max(0, PreferenceManager.currentBalance - Constant.MultiplayerFees));
        Constant.LogResourceEvent(AnalyticsFlowType.Sink, "Coins", Constant.MultiplayerFees, "MultiplayerFees", "MultiplayerFees");
        mUIControllerMultiplayer?.RematchAccepted();
        exitColliders?.SetActive(false);
        isLevelRematch = true;
        Constant.IsGiftBoxAlreadyCollected = false;
        foreach (var box in mLevelDataMultiplayer?.mCollectable ?? Array.Empty<SceneObject>())
        {
            box.SetActive(true);
        }
        mUIControllerMultiplayer?.ShowRolePopup();
    }

    /// <summary>The other player left while the end screen offered a rematch: the offer ends and the notice says so.</summary>
    private void OpponentLeftAfterMatch()
    {
        CancelInvoke(nameof(WaitForResponse));
        var screens = mUIControllerMultiplayer;
        if (screens == null)
        {
            return;
        }
        screens.ReplayConfirmationPopup?.SetActive(false);
        foreach (var screen in new[] { screens.LevelWinScreen, screens.LevelFailScreen, screens.LevelDrawScreen })
        {
            if (screen is { ActiveSelf: true } && screen.GetComponent<LevelCompleteFailMultiplayer>() is { } offer)
            {
                offer.Withdraw();
            }
        }
        screens.ResponsePopup?.SetActive(true);
    }

    private void SendRematchAnswer(bool response)
    {
        if (!isLocalMultiplayer && _view != null)
        {
            CommonMethods.Call_RPC(_view, nameof(IsRematch), RoomCallTarget.Others, response);
        }
    }

    /// <summary>In a rematch the characters stay: the own one goes back to a start place (one draw, its turn kept).</summary>
    private bool ReturnOwnCharacter()
    {
        if (!isLevelRematch || mControlsAdapter == null)
        {
            return false;
        }
        var points = GAME_MODE == MP_MODE.Neighbor ? spawnPointNeighbor : spawnPointIntruder;
        if (points.Length > 0)
        {
            var place = points[Math.Min(DrawSpawnPoint(Random), points.Length - 1)].Transform.Position;
            mControlsAdapter.Teleport(place);
        }
        if (mControlsAdapter.isAlreadySit)
        {
            mControlsAdapter.OnStandPressed();
        }
        return true;
    }
}
