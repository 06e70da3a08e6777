using System.Globalization;
using System.Numerics;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.FrontEnd;

/// <summary>The escape offer after a catch: its countdown, the escape button and the revive reward.</summary>
public sealed partial class HUD
{
    /// <summary>Shown when the escape button is pressed but no rewarded video can be shown.</summary>
    public const string RewardedNotAvailableMessage = "Rewarded video not available";

    // Whole seconds 0..59 as text, made once so the countdown never builds strings per frame.
    private static readonly string[] SecondsText = Enumerable.Range(0, 60).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>One frame of the escape countdown.</summary>
    private void TickEscapeCountdown(float deltaTime)
    {
        revivePanelTime -= deltaTime;
        if (revivePanelTime > 0f)
        {
            var seconds = WholeSeconds(revivePanelTime);
            if (seconds != _shownSeconds && reviveTimeTxt != null)
            {
                _shownSeconds = seconds;
                reviveTimeTxt.Value = SecondsText[seconds];
            }
            if (reviveCircleImage != null)
            {
                // The ring drains faster as the end nears and is empty just before the time runs out.
                reviveCircleImage.FillAmount = MathF.Max(0f, reviveCircleImage.FillAmount - (0.8f * deltaTime / revivePanelTime));
            }
            return;
        }
        Constant.LogDesignEvent("Gameplay:EscapeScreen:TimeUp");
        ShowLevelFailScreen();
    }

    /// <summary>The escape button: a rewarded video, whose reward revives the player.</summary>
    public void onReviveBtnPressed() => RequestRevive(hud: this, music: null);

    /// <summary>
    /// The escape press shared by the offer and the level-failed screen. Without a video the player is
    /// told so and taken to the level-failed screen, rather than left in front of a frozen countdown.
    /// </summary>
    internal void RequestRevive(HUD hud, Engine.Audio.AudioSource? music)
    {
        isRevivedPressed = true;
        if (music != null)
        {
            music.Enabled = true;
        }
        Constant.LogDesignEvent("Gameplay:EscapeScreen:Tap");
        if (boosterButton != null)
        {
            boosterButton.Interactable = true;
        }
        if (!RewardedAds.IsReady)
        {
            Constant.LogDesignEvent("Gameplay:EscapeScreen:rAdNotAvailable");
            Toast.current?.Show(RewardedNotAvailableMessage, 1.5f);
            isRevivedPressed = false;
            ShowLevelFailScreen();
            return;
        }
        Constant.LogDesignEvent("Gameplay:EscapeScreen:rAdDisplayed");
        RewardedAds.Show(hud.OnRelifePressed);
        gameManager?.enableCharacters();
    }

    /// <summary>The revive reward: the player stands again where they were caught and Mordwen starts afresh.</summary>
    public void OnRelifePressed()
    {
        if (IsDestroyed || !_isFailing)
        {
            return;
        }
        if (boosterButton != null)
        {
            boosterButton.Interactable = true;
        }
        isRevivedPressed = true;
        hintsPanel?.SetActive(true);
        gameManager?.hintManager?.showHintBar();
        Constant.LogDesignEvent("Gameplay:EscapeScreen:EscapeSuccess");
        var neighbour = gameManager?.neighbourController ?? NeighbourController.Instance;
        neighborObj?.SetActive(true);
        neighbour?.character?.SetActive(true);
        neighbour?.LevelFailedEndingAnimation?.SetActive(false);
        neighbour?.caughtCam?.SetActive(false);
        gameManager?.playerController?.ResumePlayerMovementRotation();
        PlayerInput.Instance?.Unlock(PlayerInput.CaughtLock);
        PlayerInput.Instance?.Unlock(PlayerInput.FailingLock);
        if (playerCam != null)
        {
            // The look straight ahead again; the rig keeps its own eye height, as the player object is its parent.
            playerCam.Transform.LocalRotation = Quaternion.Identity;
        }
        neighbour?.RespawnNeighbour();
        EnableControls();
        gameManager?.wayPointMovement?.SecondaryCamera?.SetActive(true);
        revivePanel?.SetActive(false);
        LevelFailScreen?.SetActive(false);
        gameManager?.levelSpawner?.currentLevelObject?.SceneObject.SetActive(true);
        Constant.LevelWinFailDone = false;
        _isFailing = false;
        resetRevive();
    }

    /// <summary>Puts the escape countdown back to its start.</summary>
    public void resetRevive()
    {
        if (reviveCircleImage != null)
        {
            reviveCircleImage.FillAmount = 1f;
        }
        isRevivePanelShown = false;
        isRevivedPressed = false;
        revivePanelTime = tmprevivePanelTime;
        _shownSeconds = -1;
    }
}
