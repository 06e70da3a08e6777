using System.Reflection;

namespace Prankhouse.Game.Core;

/// <summary>The game as hosts see it: the assembly whose components content may name, and the reset of its statics.</summary>
public static class GameModule
{
    /// <summary>The scene a run opens with; its splash goes on to the menu.</summary>
    public const string StartupScene = "Startup";

    public static Assembly Assembly => typeof(GameModule).Assembly;

    /// <summary>
    /// Puts every static of the game back to its start value, as at application start. Hosts run it
    /// when they start and end, so runs never leak into each other. A new static belongs here.
    /// </summary>
    public static void ResetStatics()
    {
        Constant.Reset();
        CentralVariables.Reset();
        PreferenceManager.Reset();
        DeviceClock.Reset();
        DontDestroyable.Reset();
        Services.Analytics.Reset();
        Services.FBAnalyticsManager.ResetStatics();
        Services.ApplovinAdsManager.ResetStatics();
        Services.FirebaseAdmobPaidAdEvents.ResetStatics();
        Services.GDPRHandler.ResetStatics();
        Services.ContentDownloader.ResetStatics();
        FrontEnd.MainMenu.isEpisode4Ready = false;
        FrontEnd.MainMenu.openEpisodeLevelScreen = false;
        Services.GDPRPopup.ResetStatics();
        Services.ConsentWithdrawPopup.ResetStatics();
        Engine.Platform.Browser.Reset();
        SoundManager.ResetStatics();
        LevelScripting.GameManager.ResetStatics();
        FrontEnd.HUD.ResetStatics();
        FrontEnd.StoreScript.ResetStatics();
        FrontEnd.EpisodeManager.ResetStatics();
        LevelScripting.LevelSpawner.currentLevel = 1;
        LevelScripting.HintManager.ResetStatics();
        LevelScripting.FlyingInvnetory.ResetStatics();
        LevelScripting.OnMouseTrap.ResetStatics();
        LevelScripting.VandalizeFloorReaction.ResetStatics();
        NeighbourAI.AlertComponent.deactive = false;
        NeighbourAI.DetectionSound.hidePlayer = false;
        NeighbourAI.NeighbourController.ResetStatics();
        Player.PlayerInput.ResetStatics();
        Player.BlanketTrigger.ResetStatics();
        Online.PhotonConnectionManager.ResetStatics();
        Online.SocialProfile.ResetStatics();
        Online.PhotonEventHandler.Reset();
        Online.GameManagerMultiplayer.instance = null;
        Teaser.TeaserModeUIController.ResetStatics();
        Teaser.TeaserModeHealth.ResetStatics();
        Teaser.TeaserInventoryManager.ResetStatics();
        Teaser.TeaserDialoguePlayer.ResetStatics();
    }
}
