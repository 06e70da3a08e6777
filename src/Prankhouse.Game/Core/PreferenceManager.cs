using System.Globalization;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Game.Core;

/// <summary>
/// Named accessors over the settings store of the running application, the in-memory mirror of the
/// coin balance, a few flags that last until the application exits, and the key text of every value
/// the game saves. Every write reaches the store at once; the engine decides when it goes to disk.
/// </summary>
public static class PreferenceManager
{
    // Key texts of the accessors below.
    public const string LEVEL_KEY = "Level";
    public const string LOCK_LEVEL = "LevelLocked";
    public const string HAS_RATED = "HAS_RATED";
    public const string KEYCOLLECTION_TUTORIAL = "KEYTUTORIAL";
    public const string DOORUNLOCK_TUTORIAL = "DOORUNLOCK";
    public const string STUN_COUNTER = "STUNCOUNTER";
    public const string INVISIBLE_COUNTER = "INVISIBLECOUNTER";
    public const string StunGun_TUTORIAL = "StunGun_TUTORIAL";
    public const string CURRENT_BALANCE = "CURRENTBALANCE";
    public const string FORWARD_TUTORIAL = "ForwardTutorial";
    public const string MULTIPLAYER = "Multiplayer";
    public const string FREECOINS_RECEIVED = "FREECOINS_RECEIVED";
    public const string PLAYED_MULTIPLAYER_COUNTER = "HAS_PLAYED_MULTIPLAYER";
    public const string GAME_PLAYED_FIRST_TIME = "is_Game_Played_First_Time";
    public const string BoosterTutorial = "BoosterTutorial";
    public const string FlyingInventryTutorial = "FlyingInventryTutorial";

    /// <summary>Key text of the online tutorial counter.</summary>
    public const string TutorialLevelsWithBot = "TutorialLevelsWithBot";

    public const string LAST_PLAYED_EP = "LastPlayedEP";
    public const string EP3_DOWNLOADED = "SetEP3Downloaded";
    public const string COLLECT_TUTORIAL = "CollectTutorial";
    public const string TEASER_MODE_FIRST_ENTRY = "TeaserModeFirstEntry";
    public const string TEASER_PROGRESS = "TeaserProgress";
    public const string SPIN_COUNT = "SpinCount";
    public const string LAST_REWARD_DAY = "lastRewardDay";
    public const string CONSECUTIVE_REWARD_DAY = "consecutiveRewardDay";
    public const string DATE_TIME = "DateTime";

    /// <summary>Boosters won on the fortune wheel and not yet taken (int, default 0).</summary>
    public const string WON_BOOSTERS = "WonBoosters";

    // Keys that their owners read and write directly, without an accessor here.

    /// <summary>One-shot flag (see <see cref="SetFunctionPerformed"/>): the first-time gift pop-up was shown.</summary>
    public const string FIRST_TIME_GIFT_POPUP_SHOWN = "FirstTimeGiftPopUpShown";

    /// <summary>One-shot flag: the teaser mode's revolving chair has shown its spin hint.</summary>
    public const string REVOLVING_CHAIR_TUTORIAL = "RevolvingChairTutorial";

    /// <summary>Privacy consent given, stored as 0 or 1 (default 0).</summary>
    public const string GDPR = "GDPR";

    /// <summary>Set to 1 the first time the social-network profile is read.</summary>
    public const string FACEBOOK_REGISTER = "facebookRegister";

    /// <summary>Guest display name for online play (text).</summary>
    public const string GUEST_NAME = "GuestName";

    /// <summary>Appended to a content item's name: its downloaded version (int, default 0).</summary>
    public const string UPDATE_VERSION_SUFFIX = "_update_version";

    /// <summary>Appended to a content item's name: its download link (text, default empty).</summary>
    public const string LINK_SUFFIX = "_link";

    /// <summary>Start counter of the simple daily-reward panel.</summary>
    public const string SIMPLE_REWARD_ONCE = "once";

    /// <summary>Last day of the simple daily-reward panel (text date, see <see cref="DateFormat"/>).</summary>
    public const string SIMPLE_REWARD_TIME = "time";

    /// <summary>The simple daily-reward panel's own coin count; not the coin balance.</summary>
    public const string SIMPLE_REWARD_COINS = "myCoins";

    /// <summary>
    /// How dates are stored as text: local wall-clock time, culture-independent, without a zone, so
    /// a value reads back as the same calendar day whatever the device's language or time zone.
    /// </summary>
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    private const int StunCounterDefault = 2;
    private const int InvisibleCounterDefault = 100;
    private const int TutorialLevelsWithBotValue = 3;
    private const int SpinCycle = 10;

    private static int _currentBalance;
    private static bool _balanceLoaded;

    /// <summary>In-memory stun charge count, kept by the player's stun module.</summary>
    public static int stunCounter;

    /// <summary>Set the first time the player enters the laboratory trigger; lasts until the application exits.</summary>
    public static bool labColliderChecked;

    public static bool paintSpray;

    static PreferenceManager() => Reset();

    /// <summary>
    /// The coin balance as screens show it: read from the store on first use, then changed only by
    /// <see cref="SetCurrentBalance"/>. Every grant and charge is SetCurrentBalance(currentBalance ± n).
    /// </summary>
    public static int currentBalance
    {
        get
        {
            // Loaded on first read rather than in the type initialiser, so it comes from the store
            // of the host that is running when the game first asks.
            if (!_balanceLoaded)
            {
                _currentBalance = GetCurrentBalance();
                _balanceLoaded = true;
            }
            return _currentBalance;
        }
    }

    private static ISettingsStore Store => Application.Settings;

    private static string EpisodeKey(string key) => key + Constant.CurrEP.ToString(CultureInfo.InvariantCulture);

    public static int GetCurrentBalance() => Store.GetInt(CURRENT_BALANCE, 0);

    public static void SetCurrentBalance(int value)
    {
        Store.SetInt(CURRENT_BALANCE, value);
        _currentBalance = value;
        _balanceLoaded = true;
    }

    /// <summary>
    /// The balance after a grant of <paramref name="coins"/>, held at the largest balance the store can keep:
    /// a grant to a balance near the top would otherwise wrap round to a large debt.
    /// </summary>
    public static int BalancePlus(int coins) => (int)Math.Min(int.MaxValue, (long)currentBalance + coins);

    public static int GetStunCounter() => Store.GetInt(STUN_COUNTER, StunCounterDefault);

    /// <summary>Stores the stun charges; having charges to set means the stun-gun tutorial is behind the player.</summary>
    public static void SetStunCounter(int val)
    {
        setStunGunTutorial();
        Store.SetInt(STUN_COUNTER, val);
    }

    public static void setStunGunTutorial() => Store.SetInt(StunGun_TUTORIAL, 1);

    /// <summary>True when the stun-gun tutorial counts as done: always online and in episode 3.</summary>
    public static bool getStunGunTutorial() =>
        CentralVariables.GAME_TYPE == CentralVariables.gType.multi
        || Constant.CurrEP == 3
        || Store.GetInt(StunGun_TUTORIAL, 0) == 1;

    public static int GetInvisibleCounter() => Store.GetInt(INVISIBLE_COUNTER, InvisibleCounterDefault);

    public static void SetInvisibleCounter(int val) => Store.SetInt(INVISIBLE_COUNTER, val);

    /// <summary>The level after the last one completed in the current episode.</summary>
    public static int getCurrentLevel() => Store.GetInt(EpisodeKey(LEVEL_KEY), 1);

    public static void setCurrentLevel(int currLevel) => Store.SetInt(EpisodeKey(LEVEL_KEY), currLevel);

    public static int getCurrentLevelEp1() => Store.GetInt(LEVEL_KEY + "1", 1);

    /// <summary>The highest level that may be played in the current episode.</summary>
    public static int getLevelLockingIndex() => Store.GetInt(EpisodeKey(LOCK_LEVEL), 1);

    public static void setLevelLockingIndex(int value) => Store.SetInt(EpisodeKey(LOCK_LEVEL), value);

    public static bool GetMultiplayerUnlocked() => Store.GetInt(MULTIPLAYER, 0) == 1;

    /// <summary>Unlocks the online mode; there is no way back, so the argument is not looked at.</summary>
    public static void SetMultiplayerUnlocked(int val) => Store.SetInt(MULTIPLAYER, 1);

    public static bool GetEP3Downloaded() => Store.GetInt(EP3_DOWNLOADED, 0) == 1;

    /// <summary>Marks episode 3 as downloaded; the argument is not looked at.</summary>
    public static void SetEP3Downloaded(int val) => Store.SetInt(EP3_DOWNLOADED, 1);

    /// <summary>The saved download address of a content item (child + "_link"); empty when none was saved.</summary>
    public static string GetContentLink(string child) => Store.GetString(child + "_link", "");

    /// <summary>The saved version of a content item (child + "_update_version"); 0 when none was saved.</summary>
    public static int GetContentVersion(string child) => Store.GetInt(child + "_update_version", 0);

    /// <summary>Saves where a content item was last found and which version it was.</summary>
    public static void SetContentSource(string child, string link, int version)
    {
        Store.SetString(child + "_link", link);
        Store.SetInt(child + "_update_version", version);
    }

    public static int getKeyTutorialValue() => Store.GetInt(KEYCOLLECTION_TUTORIAL, 1);

    public static void setKeyTutorialValue(int value) => Store.SetInt(KEYCOLLECTION_TUTORIAL, value);

    /// <summary>1 when the door-unlock tutorial counts as shown: always online and in episodes 3 and 4.</summary>
    public static int getDoorUnlockTutorial()
    {
        if (CentralVariables.GAME_TYPE == CentralVariables.gType.multi || Constant.CurrEP is 3 or 4)
        {
            return 1;
        }
        return Store.GetInt(DOORUNLOCK_TUTORIAL, 0);
    }

    public static void setDoorUnlockTutorial(int value) => Store.SetInt(DOORUNLOCK_TUTORIAL, value);

    public static int getForwardTutorialValue() => Store.GetInt(FORWARD_TUTORIAL, 0);

    public static void setForwardTutorialValue(int value) => Store.SetInt(FORWARD_TUTORIAL, value);

    public static int getCollectTutorial() => Store.GetInt(COLLECT_TUTORIAL, 0);

    /// <summary>True while the booster tutorial is still to be shown (stored 0).</summary>
    public static bool isBoosterTutorial() => Store.GetInt(BoosterTutorial, 0) == 0;

    /// <summary>Stores the booster tutorial state; 1 once it has been shown.</summary>
    public static void isBoosterTutorial(int value) => Store.SetInt(BoosterTutorial, value);

    /// <summary>True while the flying-inventory tutorial is still to be shown (stored 0).</summary>
    public static bool isFlyingInventoryTutorial() => Store.GetInt(FlyingInventryTutorial, 0) == 0;

    /// <summary>Stores the flying-inventory tutorial state; 1 once it has been shown.</summary>
    public static void isFlyingInventoryTutorial(int value) => Store.SetInt(FlyingInventryTutorial, value);

    public static bool getHasRated() => Store.GetInt(HAS_RATED, 0) == 1;

    public static void setHasRated() => Store.SetInt(HAS_RATED, 1);

    public static bool getFreeCoinsReceived() => Store.GetInt(FREECOINS_RECEIVED, 0) == 1;

    public static void setFreeCoinsReceived(int pValue) => Store.SetInt(FREECOINS_RECEIVED, pValue);

    /// <summary>Number of online matches started.</summary>
    public static int getPlayedMultiplayer() => Store.GetInt(PLAYED_MULTIPLAYER_COUNTER, 0);

    /// <summary>Counts one more online match started.</summary>
    public static void setPlayedMultiplayer() => Store.SetInt(PLAYED_MULTIPLAYER_COUNTER, getPlayedMultiplayer() + 1);

    /// <summary>Online tutorial matches against a bot; always 3, whatever was stored.</summary>
    public static int getIsTutorialLevelsWithBot() => TutorialLevelsWithBotValue;

    public static void setIsTutorialLevelsWithBot(int value) => Store.SetInt(TutorialLevelsWithBot, value);

    public static int getLastPlayedEP() => Store.GetInt(LAST_PLAYED_EP, 1);

    public static void setLastPlayedEP(int pValue) => Store.SetInt(LAST_PLAYED_EP, pValue);

    /// <summary>True until the first-play story board has been shown.</summary>
    public static bool GetIsGamePlayedFirstTime() => Store.GetInt(GAME_PLAYED_FIRST_TIME, 1) == 1;

    /// <summary>Records that the story board has been shown; the argument is not looked at.</summary>
    public static void SetIsGamePlayedFirstTime(int val) => Store.SetInt(GAME_PLAYED_FIRST_TIME, 0);

    /// <summary>True until the teaser mode has been entered.</summary>
    public static bool GetTeaserModeFirstEntry() => Store.GetInt(TEASER_MODE_FIRST_ENTRY, 1) == 1;

    public static void SetTeaserModeFirstEntry(int val) => Store.SetInt(TEASER_MODE_FIRST_ENTRY, val);

    /// <summary>Quantities of the teaser prank items as JSON text; empty before the first save.</summary>
    public static string GetTeaserPropsProgress() => Store.GetString(TEASER_PROGRESS, "");

    public static void SetTeaserPropsProgress(string value) => Store.SetString(TEASER_PROGRESS, value);

    /// <summary>Fortune-wheel spin index; -1 before the first spin.</summary>
    public static int GetSpinCount() => Store.GetInt(SPIN_COUNT, -1);

    /// <summary>Stores (<paramref name="val"/> modulo 10) + 1, so the stored count cycles through 1 to 10.</summary>
    public static void UpdateSpinCount(int val)
    {
        // Floored modulo: a negative argument still lands in 1..10 instead of going below the range.
        var remainder = ((val % SpinCycle) + SpinCycle) % SpinCycle;
        Store.SetInt(SPIN_COUNT, remainder + 1);
    }

    /// <summary>Boosters won on the fortune wheel, taken at a booster offer without coins or a video.</summary>
    public static int GetWonBoosters() => Math.Max(0, Store.GetInt(WON_BOOSTERS, 0));

    public static void SetWonBoosters(int value) => Store.SetInt(WON_BOOSTERS, Math.Max(0, value));

    /// <summary>The date text of the menu's once-a-day check; the current local date and time when none is saved.</summary>
    public static string GetDateTime() => Store.GetString(DATE_TIME, FormatDate(DeviceClock.Now));

    /// <summary>
    /// Day of the last daily reward. A missing value, and one that cannot be read as a date, count
    /// as yesterday (midnight), so the daily reward is due rather than lost.
    /// </summary>
    public static DateTime LastRewardDay
    {
        get
        {
            var yesterday = DeviceClock.Today.AddDays(-1);
            var text = Store.GetString(LAST_REWARD_DAY, FormatDate(yesterday));
            return TryParseDate(text, out var day) ? day : yesterday;
        }
        set => Store.SetString(LAST_REWARD_DAY, FormatDate(value));
    }

    /// <summary>Day index at which the daily-reward streak continues.</summary>
    public static int consecutiveRewardDay
    {
        get => Store.GetInt(CONSECUTIVE_REWARD_DAY, 0);
        set => Store.SetInt(CONSECUTIVE_REWARD_DAY, value);
    }

    /// <summary>True once the one-shot flag named <paramref name="functionName"/> has been set to 1.</summary>
    public static bool IsFunctionPerfomed(string functionName) => Store.GetInt(functionName, 0) == 1;

    public static int GetFunctionStatus(string functionName) => Store.GetInt(functionName, 0);

    public static void SetFunctionPerformed(string functionName, int val) => Store.SetInt(functionName, val);

    public static bool getLabColliderChecked() => labColliderChecked;

    public static void setLabColliderChecked(bool labCollider) => labColliderChecked = labCollider;

    /// <summary>A date as the store keeps it (<see cref="DateFormat"/>).</summary>
    public static string FormatDate(DateTime value) => value.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a date written by <see cref="FormatDate"/>; false for any other text.</summary>
    public static bool TryParseDate(string text, out DateTime value) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    /// <summary>Forgets the balance mirror and clears the in-memory flags, as at application start.</summary>
    internal static void Reset()
    {
        _currentBalance = 0;
        _balanceLoaded = false;
        stunCounter = StunCounterDefault;
        labColliderChecked = false;
        paintSpray = false;
    }
}
