using System.Diagnostics.CodeAnalysis;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Core;

/// <summary>
/// Run-time state that outlives a scene: the episode and level being played, level-flow and ad
/// flags, and the fixed names and numbers the whole game shares. Never saved; every member takes its
/// start value when the class is first touched and keeps it across scene loads.
/// </summary>
public static class Constant
{
    /// <summary>Levels per episode.</summary>
    public const int totalLevels = 15;

    /// <summary>Coins for watching a rewarded video.</summary>
    public const int RewardedforVid = 50;

    /// <summary>Coins charged to enter an online match.</summary>
    public const int MultiplayerFees = 50;

    /// <summary>Coins for the house owner who wins an online match.</summary>
    public const int MultiplayerWinRewardForOwner = 70;

    /// <summary>Coins for the thief who wins an online match.</summary>
    public const int MultiplayerWinRewardForTheif = 100;

    /// <summary>Coins charged to enter the teaser mode.</summary>
    public const int TeaserModeFees = 100;

    public const int SilverBoxId = 1;
    public const int GoldBoxId = 2;
    public const int PlatinumBoxId = 3;

    /// <summary>Episode being played or browsed, 1 to 4; saved keys of an episode end in this number.</summary>
    public static int CurrEP;

    /// <summary>Level number within <see cref="CurrEP"/>, counted from 1; 0 until a level is chosen.</summary>
    public static int CurrLevel;

    /// <summary>When above 0, the level the next set-up plays again (then cleared).</summary>
    public static int ReplayLevel;

    /// <summary>True once the opening flight has ended and play has begun; the back key pauses only then.</summary>
    public static bool isCinematicEnd;

    /// <summary>Scratch copy of the unlocked-level index while the win screen advances it.</summary>
    public static int levelValue;

    /// <summary>Entry counter the assistant uses to show its panel only on the first entries.</summary>
    public static int Count;

    public static int HintCount;

    /// <summary>True once the current level's win or fail has been decided, so the other cannot follow.</summary>
    public static bool LevelWinFailDone;

    /// <summary>Collectables picked up in the current level.</summary>
    public static int objectsCounter;

    public static bool canShowFlyingInventory;

    /// <summary>Seconds before the flying inventory is first shown.</summary>
    public static float flyingInterval;

    /// <summary>Seconds between later showings of the flying inventory.</summary>
    public static float flyingNextInterval;

    /// <summary>From remote configuration; the assistant's story-board panel shows only while it is false.</summary>
    public static bool StoryBoard;

    /// <summary>Holds back the app-open ad while something must not be covered (booster, first level load).</summary>
    public static bool dontShowAppOpenAd;

    public static bool IS_OPEN_AD;

    public static int APP_OPEN_AD_SHOW_COUNT;

    public static bool isAppOpenAd_NoDisplay;

    /// <summary>Analytics infix of the online special offer: "NoRad" or "CancelFreeMultiplayer".</summary>
    public static string Prefix;

    /// <summary>How the teaser mode was entered: "EnterTeaserModeByRad" or "EnterTeaserModeByCoins".</summary>
    public static string teaserModeEnterance;

    /// <summary>Spawn-point index of each of the three gift boxes of an online match; -1 while unchosen.</summary>
    public static int[] GiftBoxLocationIndex;

    public static int GiftBoxLocationIndexForTutorialLevel1;

    public static bool IsGiftBoxAlreadyCollected;

    public static bool isAmazonBuild;

    /// <summary>Start of the log line of a design event; the event name follows.</summary>
    public const string DesignEventLogPrefix = "event Is:: ";

    /// <summary>Start of the first log line of a resource event.</summary>
    public const string ResourceEventLogPrefix = "resource:: ";

    /// <summary>Start of the second log line of a resource event, which lists the values sent.</summary>
    public const string ResourceEventDetailLogPrefix = "GA: Resource: ";

    /// <summary>Start of the log line of a progression event.</summary>
    public const string ProgressionEventLogPrefix = "Prog:: ";

    /// <summary>Start of the log line of an ad event.</summary>
    public const string AdEventLogPrefix = "adEvent:: ";

    /// <summary>Put between an ad event's log line and the name of its error kind, when it has one.</summary>
    public const string AdErrorLogInfix = " :: errorMessage_";

    /// <summary>The ad network every ad event names.</summary>
    public const string AdSdkName = "Applovin";

    static Constant() => Reset();

    /// <summary>Puts every member back to its start value, as at application start.</summary>
    [MemberNotNull(nameof(Prefix), nameof(teaserModeEnterance), nameof(GiftBoxLocationIndex))]
    internal static void Reset()
    {
        CurrEP = 1;
        CurrLevel = 0;
        ReplayLevel = 0;
        isCinematicEnd = false;
        levelValue = 1;
        Count = 1;
        HintCount = 0;
        LevelWinFailDone = false;
        objectsCounter = 0;
        canShowFlyingInventory = true;
        flyingInterval = 25f;
        flyingNextInterval = 25f;
        StoryBoard = false;
        dontShowAppOpenAd = false;
        IS_OPEN_AD = true;
        APP_OPEN_AD_SHOW_COUNT = 10;
        isAppOpenAd_NoDisplay = false;
        Prefix = "";
        teaserModeEnterance = "";
        // A fresh array: callers write its elements, and a reset must not share them with the last run.
        GiftBoxLocationIndex = new[] { -1, -1, -1 };
        GiftBoxLocationIndexForTutorialLevel1 = -1;
        IsGiftBoxAlreadyCollected = false;
        isAmazonBuild = false;
    }

    /// <summary>Sends a design event (a colon-separated path, area first); not on the <see cref="isAmazonBuild"/> build.</summary>
    public static void LogDesignEvent(string eventName) => Analytics.LogDesignEvent(eventName);

    /// <summary>Sends a resource event: coins or items gained (source) or spent (sink); not on the <see cref="isAmazonBuild"/> build.</summary>
    public static void LogResourceEvent(AnalyticsFlowType flowType, string currency, float amount, string itemType, string itemId) =>
        Analytics.LogResourceEvent(flowType, currency, amount, itemType, itemId);

    /// <summary>
    /// Sends a progression event; <paramref name="point"/> goes out with the current episode number
    /// (<see cref="CurrEP"/>) appended, and <paramref name="prize"/> as the score. Not on the <see cref="isAmazonBuild"/> build.
    /// </summary>
    public static void LogProgressionEvent(AnalyticsProgressionStatus status, string world, string point, string phase, int prize) =>
        Analytics.LogProgressionEvent(status, world, point, phase, prize);

    /// <summary>
    /// Sends an ad event for <see cref="AdSdkName"/>; an <paramref name="errorMessage"/> other than the empty
    /// text adds the error kind <see cref="GetLatestAdError"/> reads from it. Sent on every build.
    /// </summary>
    public static void LogAdEvent(AnalyticsAdAction adAction, AnalyticsAdType adType, string adPlacement, string? errorMessage = "") =>
        Analytics.LogAdEvent(adAction, adType, adPlacement, errorMessage);

    /// <summary>The error kind named by the ad network's message; no text or an unknown one is <see cref="AnalyticsAdError.Unknown"/>.</summary>
    public static AnalyticsAdError GetLatestAdError(string? error) => Analytics.GetLatestAdError(error);

    /// <summary>Names of the scenes the game loads; every scene change goes through these.</summary>
    public static class SCENE
    {
        public const string MAIN_MENU = "Menu";

        /// <summary>Single-player levels of every episode but 3, and the online mode.</summary>
        public const string GAME_PLAYEpisode4 = "BrindlemoorGamePlay";

        /// <summary>Single-player levels of the downloadable episode 3.</summary>
        public const string GamePlayEpisode3 = "Episode3_GamePlay";

        public const string GAME_PLAY_SCIENTIST = "DezorEdirovaviGamePlay";

        public const string MULTIPLAYER = "GamePlayMultiplayer";

        public const string GAMEPLAY_TEASERMODE = "GamePlayTeaserMode";
    }

    /// <summary>Object tags that components search for or test on contact.</summary>
    public static class TAG
    {
        public const string PLAYER = "Player";
        public const string ENEMY = "Enemy";
        public const string HUD = "HUD";
        public const string WAY_POINT = "WayPoint";
        public const string COLLECTABLE = "Collectable";
        public const string DOOR = "Door";
        public const string HIDE_COl = "HideCollider";
        public const string PLAYER_CAM = "PlayerCam";
        public const string MANAGER = "Manager";
        public const string PlayerTrigger = "PlayerTrigger";
        public const string NeighbourSecondaryCam = "NeighbourSecondaryCamera";
        public const string ThiefSecondaryCam = "ThiefSecondaryCamera";
        public const string BODY = "Body";
        public const string FACE = "Face";
        public const string LEFTLEG = "LeftLeg";
        public const string RIGHTLEG = "RightLeg";
        public const string LEFTSLAP = "LeftSlap";
        public const string RIGHTSLAP = "RightSlap";
    }
}
