/*
 * Checks the static PreferenceManager against the settings store of a headless host: defaults on a
 * fresh store, the exact keys written, and what survives a restart. Since the manager also holds
 * some values in memory, many tests look twice, once through its getter and once directly in the
 * store. A host has to exist before the manager is used, and creating another one begins a new
 * run. Two tables map names to accessors, so that theory cases can pick a member by a string.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Storage;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.Core;

public sealed class PreferenceManagerTests : IDisposable
{
    /// <summary>
    /// Attributes cannot carry delegates, so a case gives a name and this table supplies the read.
    /// The lambdas delay each read until the test runs, when its host exists, and returning object
    /// lets numbers, flags and text share one table.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> FreshReads = new()
    {
        ["GetCurrentBalance"] = () => PreferenceManager.GetCurrentBalance(),
        ["currentBalance"] = () => PreferenceManager.currentBalance,
        ["GetStunCounter"] = () => PreferenceManager.GetStunCounter(),
        ["stunCounter"] = () => PreferenceManager.stunCounter,
        ["getStunGunTutorial"] = () => PreferenceManager.getStunGunTutorial(),
        ["GetInvisibleCounter"] = () => PreferenceManager.GetInvisibleCounter(),
        ["getCurrentLevelEp1"] = () => PreferenceManager.getCurrentLevelEp1(),
        ["getLastPlayedEP"] = () => PreferenceManager.getLastPlayedEP(),
        ["GetMultiplayerUnlocked"] = () => PreferenceManager.GetMultiplayerUnlocked(),
        ["GetEP3Downloaded"] = () => PreferenceManager.GetEP3Downloaded(),
        ["getKeyTutorialValue"] = () => PreferenceManager.getKeyTutorialValue(),
        ["getForwardTutorialValue"] = () => PreferenceManager.getForwardTutorialValue(),
        ["getCollectTutorial"] = () => PreferenceManager.getCollectTutorial(),
        ["isBoosterTutorial"] = () => PreferenceManager.isBoosterTutorial(),
        ["isFlyingInventoryTutorial"] = () => PreferenceManager.isFlyingInventoryTutorial(),
        ["getHasRated"] = () => PreferenceManager.getHasRated(),
        ["getFreeCoinsReceived"] = () => PreferenceManager.getFreeCoinsReceived(),
        ["getPlayedMultiplayer"] = () => PreferenceManager.getPlayedMultiplayer(),
        ["getIsTutorialLevelsWithBot"] = () => PreferenceManager.getIsTutorialLevelsWithBot(),
        ["GetIsGamePlayedFirstTime"] = () => PreferenceManager.GetIsGamePlayedFirstTime(),
        ["GetTeaserModeFirstEntry"] = () => PreferenceManager.GetTeaserModeFirstEntry(),
        ["GetTeaserPropsProgress"] = () => PreferenceManager.GetTeaserPropsProgress(),
        ["GetSpinCount"] = () => PreferenceManager.GetSpinCount(),
        ["consecutiveRewardDay"] = () => PreferenceManager.consecutiveRewardDay,
        ["IsFunctionPerfomed"] = () => PreferenceManager.IsFunctionPerfomed(PreferenceManager.FIRST_TIME_GIFT_POPUP_SHOWN),
        ["getLabColliderChecked"] = () => PreferenceManager.getLabColliderChecked(),
        ["paintSpray"] = () => PreferenceManager.paintSpray,
    };

    /// <summary>
    /// Pairs each setter with its getter. Lambdas stand in where a plain method reference does not
    /// fit: a property, and a function status that also needs its key.
    /// </summary>
    private static readonly Dictionary<string, (Action<int> Write, Func<int> Read)> IntAccessors = new()
    {
        ["balance"] = (PreferenceManager.SetCurrentBalance, PreferenceManager.GetCurrentBalance),
        ["stun"] = (PreferenceManager.SetStunCounter, PreferenceManager.GetStunCounter),
        ["invisible"] = (PreferenceManager.SetInvisibleCounter, PreferenceManager.GetInvisibleCounter),
        ["keyTutorial"] = (PreferenceManager.setKeyTutorialValue, PreferenceManager.getKeyTutorialValue),
        ["doorUnlock"] = (PreferenceManager.setDoorUnlockTutorial, PreferenceManager.getDoorUnlockTutorial),
        ["forward"] = (PreferenceManager.setForwardTutorialValue, PreferenceManager.getForwardTutorialValue),
        ["lastPlayedEP"] = (PreferenceManager.setLastPlayedEP, PreferenceManager.getLastPlayedEP),
        ["rewardDay"] = (v => PreferenceManager.consecutiveRewardDay = v, () => PreferenceManager.consecutiveRewardDay),
        ["function"] = (
            v => PreferenceManager.SetFunctionPerformed(PreferenceManager.REVOLVING_CHAIR_TUTORIAL, v),
            () => PreferenceManager.GetFunctionStatus(PreferenceManager.REVOLVING_CHAIR_TUTORIAL)),
    };

    /// <summary>
    /// Temporary folders made by a test, removed in Dispose even when the test fails.
    /// </summary>
    private readonly List<string> _dataDirectories = new();
    /// <summary>
    /// Not readonly, because the restart tests dispose this host and put a new one in its place.
    /// </summary>
    private HeadlessHost _host = GameHostFactory.CreateWithMemoryContent();

    public void Dispose()
    {
        // The host goes before the folders, so that it is no longer using the files when they are
        // deleted.
        _host.Dispose();
        foreach (var dir in _dataDirectories)
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Looked up through the current host on each use, so it follows a replaced host instead of
    /// holding on to the old store.
    /// </summary>
    private ISettingsStore Store => _host.Loop.Settings;

    [Theory]
    [InlineData("GetCurrentBalance", 0)]
    [InlineData("currentBalance", 0)]
    [InlineData("GetStunCounter", 2)]
    [InlineData("stunCounter", 2)]
    [InlineData("getStunGunTutorial", false)]
    [InlineData("GetInvisibleCounter", 100)]
    [InlineData("getCurrentLevelEp1", 1)]
    [InlineData("getLastPlayedEP", 1)]
    [InlineData("GetMultiplayerUnlocked", false)]
    [InlineData("GetEP3Downloaded", false)]
    [InlineData("getKeyTutorialValue", 1)]
    [InlineData("getForwardTutorialValue", 0)]
    [InlineData("getCollectTutorial", 0)]
    [InlineData("isBoosterTutorial", true)]
    [InlineData("isFlyingInventoryTutorial", true)]
    [InlineData("getHasRated", false)]
    [InlineData("getFreeCoinsReceived", false)]
    [InlineData("getPlayedMultiplayer", 0)]
    [InlineData("getIsTutorialLevelsWithBot", 3)]
    [InlineData("GetIsGamePlayedFirstTime", true)]
    [InlineData("GetTeaserModeFirstEntry", true)]
    [InlineData("GetTeaserPropsProgress", "")]
    [InlineData("GetSpinCount", -1)]
    [InlineData("consecutiveRewardDay", 0)]
    [InlineData("IsFunctionPerfomed", false)]
    [InlineData("getLabColliderChecked", false)]
    [InlineData("paintSpray", false)]
    public void FreshInstall_ReadsTheDefault(string reader, object expected)
    {
        // Assert.Equal compares the boxed values with their types, so a getter returning 0 would
        // not satisfy a case that expects false.
        Assert.Equal(expected, FreshReads[reader]());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FreshInstall_EveryEpisodeStartsAtLevelOneWithLevelOneUnlocked(int episode)
    {
        // The episode must be set first: both getters choose their key by it.
        Constant.CurrEP = episode;

        Assert.Equal(1, PreferenceManager.getCurrentLevel());
        Assert.Equal(1, PreferenceManager.getLevelLockingIndex());
    }

    /// <summary>
    /// The two tutorials follow different rules. In single-player episode 4 the door tutorial
    /// counts as done but the stun gun one does not, while an online game counts both as done even
    /// in episode 1.
    /// </summary>
    [Theory]
    [InlineData(1, CentralVariables.gType.single, 0, false)]
    [InlineData(2, CentralVariables.gType.none, 0, false)]
    [InlineData(3, CentralVariables.gType.single, 1, true)]
    [InlineData(4, CentralVariables.gType.single, 1, false)]
    [InlineData(1, CentralVariables.gType.multi, 1, true)]
    public void TutorialsCountAsDone_InLaterEpisodesAndOnline(
        int episode, CentralVariables.gType gameType, int doorUnlock, bool stunGunDone)
    {
        Constant.CurrEP = episode;
        CentralVariables.GAME_TYPE = gameType;
        // With 0 stored, a door result of 1 can only come from the episode or the game type.
        Store.SetInt(PreferenceManager.DOORUNLOCK_TUTORIAL, 0);

        Assert.Equal(doorUnlock, PreferenceManager.getDoorUnlockTutorial());
        Assert.Equal(stunGunDone, PreferenceManager.getStunGunTutorial());
    }

    [Theory]
    [InlineData("current level", "Level")]
    [InlineData("unlocked level", "LevelLocked")]
    public void EpisodeKeys_EndInTheEpisodeNumber_AndLeaveOtherEpisodesAlone(string which, string keyPrefix)
    {
        Action<int> write = which == "current level" ? PreferenceManager.setCurrentLevel : PreferenceManager.setLevelLockingIndex;
        Func<int> read = which == "current level" ? PreferenceManager.getCurrentLevel : PreferenceManager.getLevelLockingIndex;
        // Set before the write, because the episode number becomes the end of the key: episode 2
        // writes "Level2" or "LevelLocked2".
        Constant.CurrEP = 2;

        write(5);

        // The fallback of -100 is a value no test writes, so a missing key fails the check instead
        // of passing as a default.
        Assert.Equal(5, Store.GetInt(keyPrefix + "2", -100));
        Assert.False(Store.HasKey(keyPrefix + "1"));
        Assert.Equal(5, read());
        // This getter is tied to episode 1, so it still gives the default of 1 while episode 2 is
        // current.
        Assert.Equal(1, PreferenceManager.getCurrentLevelEp1());
        // Changing the episode alone redirects the same getter to the other key, which is still
        // unset and so reads 1.
        Constant.CurrEP = 1;
        Assert.Equal(1, read());
    }

    [Theory]
    [InlineData("balance", "CURRENTBALANCE")]
    [InlineData("stun", "STUNCOUNTER")]
    [InlineData("invisible", "INVISIBLECOUNTER")]
    [InlineData("keyTutorial", "KEYTUTORIAL")]
    [InlineData("doorUnlock", "DOORUNLOCK")]
    [InlineData("forward", "ForwardTutorial")]
    [InlineData("lastPlayedEP", "LastPlayedEP")]
    [InlineData("rewardDay", "consecutiveRewardDay")]
    [InlineData("function", "RevolvingChairTutorial")]
    public void IntegerSettings_ReadBackWhatWasWritten_UnderTheirKey(string accessor, string key)
    {
        var (write, read) = IntAccessors[accessor];

        // Seven differs from the defaults of these settings, so reading it back proves that the
        // write took effect.
        write(7);

        Assert.Equal(7, read());
        // The getter alone could be answering from memory; this shows that the value also reached
        // the store under its key.
        Assert.Equal(7, Store.GetInt(key, -100));
    }

    /// <summary>
    /// Where there is an argument, it is the opposite of the stored value: 0 goes in and 1 is
    /// saved, or 1 goes in and 0 is saved. A setter that passed its argument through would fail.
    /// </summary>
    [Theory]
    [InlineData("SetMultiplayerUnlocked(0)", "Multiplayer", 1)]
    [InlineData("SetEP3Downloaded(0)", "SetEP3Downloaded", 1)]
    [InlineData("SetIsGamePlayedFirstTime(1)", "is_Game_Played_First_Time", 0)]
    [InlineData("setHasRated()", "HAS_RATED", 1)]
    public void OneWayFlags_StoreTheirFixedValue_WhateverTheArgument(string call, string key, int stored)
    {
        // Each call is spelled out because the getters differ in sense: a stored 1 reads as true
        // for the unlock flags, while the first-time flag is stored as 0 and reads as false.
        switch (call)
        {
            case "SetMultiplayerUnlocked(0)":
                PreferenceManager.SetMultiplayerUnlocked(0);
                Assert.True(PreferenceManager.GetMultiplayerUnlocked());
                break;
            case "SetEP3Downloaded(0)":
                PreferenceManager.SetEP3Downloaded(0);
                Assert.True(PreferenceManager.GetEP3Downloaded());
                break;
            case "SetIsGamePlayedFirstTime(1)":
                PreferenceManager.SetIsGamePlayedFirstTime(1);
                Assert.False(PreferenceManager.GetIsGamePlayedFirstTime());
                break;
            // Takes the setHasRated() case. A new case without its own label above would end up
            // here too.
            default:
                PreferenceManager.setHasRated();
                Assert.True(PreferenceManager.getHasRated());
                break;
        }
        Assert.Equal(stored, Store.GetInt(key, -100));
    }

    /// <summary>
    /// The cases fit one rule: add one to the argument, keep the remainder by ten, and store ten in
    /// place of zero. So 19 gives 20, remainder 0, stored as 10; 10 gives 11, stored as 1; and -1
    /// gives 0, stored as 10.
    /// </summary>
    [Theory]
    [InlineData(19, 10)]
    [InlineData(10, 1)]
    [InlineData(1, 2)]
    [InlineData(9, 10)]
    [InlineData(0, 1)]
    [InlineData(-1, 10)]
    public void UpdateSpinCount_CyclesThroughOneToTen(int argument, int stored)
    {
        PreferenceManager.UpdateSpinCount(argument);

        Assert.Equal(stored, PreferenceManager.GetSpinCount());
        Assert.Equal(stored, Store.GetInt("SpinCount", -100));
    }

    [Fact]
    public void TutorialLevelsWithBot_AlwaysReadsThree_ButStoresWhatItIsGiven()
    {
        PreferenceManager.setIsTutorialLevelsWithBot(0);

        // The getter does not reflect the store: it gives 3 although 0 was just saved, so only a
        // direct look at the store shows what the setter did.
        Assert.Equal(3, PreferenceManager.getIsTutorialLevelsWithBot());
        Assert.Equal(0, Store.GetInt(PreferenceManager.TutorialLevelsWithBot, -100));
    }

    [Fact]
    public void SetPlayedMultiplayer_AddsOneToTheSavedCount()
    {
        // Seeding the store with 5 shows that counting goes on from the saved number: two calls
        // make it 7, not 2.
        Store.SetInt("HAS_PLAYED_MULTIPLAYER", 5);

        PreferenceManager.setPlayedMultiplayer();
        PreferenceManager.setPlayedMultiplayer();

        Assert.Equal(7, PreferenceManager.getPlayedMultiplayer());
    }

    [Fact]
    public void SetStunCounter_AlsoMarksTheStunGunTutorialDone()
    {
        // On a fresh store the stun gun tutorial reads as not done, so the change seen below comes
        // from this call.
        PreferenceManager.SetStunCounter(5);

        Assert.True(PreferenceManager.getStunGunTutorial());
        Assert.Equal(1, Store.GetInt("StunGun_TUTORIAL", -100));
    }

    [Theory]
    [InlineData("BoosterTutorial")]
    [InlineData("FlyingInventryTutorial")]
    public void PendingTutorials_EndOnceTheyAreStoredAsOne(string key)
    {
        // Getter and setter share one name; the delegate type picks the overload, Func<bool> the
        // one that reads and Action<int> the one that writes.
        Func<bool> pending = key == "BoosterTutorial" ? PreferenceManager.isBoosterTutorial : PreferenceManager.isFlyingInventoryTutorial;
        Action<int> store = key == "BoosterTutorial" ? PreferenceManager.isBoosterTutorial : PreferenceManager.isFlyingInventoryTutorial;

        store(1);

        Assert.False(pending());
        Assert.Equal(1, Store.GetInt(key, -100));
        // Unlike the one-way flags, these can be reopened: storing 0 makes the tutorial pending
        // again.
        store(0);
        Assert.True(pending());
    }

    [Fact]
    public void TextSettings_ReadBackWhatWasWritten()
    {
        // JSON with quotes and brackets, to check that the text comes back character for
        // character.
        const string progress = "[{\"name\":\"Tomato\",\"count\":3}]";

        PreferenceManager.SetTeaserPropsProgress(progress);
        PreferenceManager.SetTeaserModeFirstEntry(0);

        Assert.Equal(progress, PreferenceManager.GetTeaserPropsProgress());
        Assert.Equal(progress, Store.GetString("TeaserProgress"));
        Assert.False(PreferenceManager.GetTeaserModeFirstEntry());
    }

    [Fact]
    public void LastRewardDay_IsYesterdayUntilSet_ThenReadsBackTheSameDay()
    {
        // Fixes the device clock so that "yesterday" is a known date. The day after a leap day
        // also tests the step back across a month.
        DeviceClock.SetOverride(() => new DateTime(2024, 3, 1, 10, 30, 15));

        // The time of day is dropped: 10:30:15 on 1 March gives midnight on 29 February.
        Assert.Equal(new DateTime(2024, 2, 29), PreferenceManager.LastRewardDay);

        PreferenceManager.LastRewardDay = new DateTime(2024, 3, 1);

        Assert.Equal(new DateTime(2024, 3, 1), PreferenceManager.LastRewardDay);
        // The date is saved as year-month-day text with a time part, so this form must stay
        // readable for existing saves.
        Assert.Equal("2024-03-01 00:00:00", Store.GetString("lastRewardDay"));
    }

    /// <summary>
    /// Empty text, a plain word and a date in day-first order: text that is not in the saved form
    /// must lead to the fallback and not to an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("31/12/2023")]
    public void LastRewardDay_ThatCannotBeRead_CountsAsYesterday(string stored)
    {
        // On New Year's Day the fallback has to cross into the previous year.
        DeviceClock.SetOverride(() => new DateTime(2024, 1, 1, 8, 0, 0));
        Store.SetString("lastRewardDay", stored);

        Assert.Equal(new DateTime(2023, 12, 31), PreferenceManager.LastRewardDay);
    }

    [Fact]
    public void GetDateTime_IsNowUntilSaved_ThenTheSavedText()
    {
        DeviceClock.SetOverride(() => new DateTime(2024, 5, 6, 7, 8, 9));

        Assert.Equal("2024-05-06 07:08:09", PreferenceManager.GetDateTime());

        // Once text is saved it is returned as it stands, and the overridden clock no longer
        // matters.
        Store.SetString("DateTime", "2024-05-01 00:00:00");
        Assert.Equal("2024-05-01 00:00:00", PreferenceManager.GetDateTime());
    }

    [Fact]
    public void BalanceMirror_ReadsTheSavedBalanceOnce_AndFollowsSetCurrentBalance()
    {
        Store.SetInt("CURRENTBALANCE", 120);

        // This first read fills the in-memory copy, so it has to come before the store is changed
        // behind the manager's back.
        Assert.Equal(120, PreferenceManager.currentBalance);
        // Only SetCurrentBalance changes the balance; the mirror does not go back to the store.
        Store.SetInt("CURRENTBALANCE", 999);
        Assert.Equal(120, PreferenceManager.currentBalance);

        // Works from the copy: 120 - 30 = 90. Had the manager gone back to the store, the result
        // would be 969.
        PreferenceManager.SetCurrentBalance(PreferenceManager.currentBalance - 30);

        Assert.Equal(90, PreferenceManager.currentBalance);
        Assert.Equal(90, PreferenceManager.GetCurrentBalance());
    }

    [Fact]
    public void Restart_KeepsSavedValues_ButNotTheInMemoryFlags()
    {
        // A real folder lets the saved values outlive the host, which the memory-only set-up of
        // the other tests does not offer.
        var dataDirectory = Directory.CreateTempSubdirectory("prankhouse-prefs-").FullName;
        _dataDirectories.Add(dataDirectory);
        // The host from the field initialiser is ended first, so that only one is live when its
        // replacement starts.
        _host.Dispose();
        _host = GameHostFactory.CreateWithMemoryContent(dataDirectory);
        // The fresh balance is 0, so 75 is what the next run must find.
        PreferenceManager.SetCurrentBalance(PreferenceManager.currentBalance + 75);
        PreferenceManager.LastRewardDay = new DateTime(2024, 7, 14);
        PreferenceManager.setLabColliderChecked(true);
        // Assigned straight to the in-memory field and not through SetStunCounter, so nothing is
        // saved and the next run is back at the default of 2.
        PreferenceManager.stunCounter = 0;
        _host.Dispose();

        // A second host on the same folder plays the part of the next launch.
        _host = GameHostFactory.CreateWithMemoryContent(dataDirectory);

        Assert.Equal(75, PreferenceManager.currentBalance);
        Assert.Equal(new DateTime(2024, 7, 14), PreferenceManager.LastRewardDay);
        Assert.False(PreferenceManager.getLabColliderChecked());
        Assert.Equal(2, PreferenceManager.stunCounter);
    }

    [Fact]
    public void NewRun_OnAFreshStore_DoesNotCarryTheLastRunsBalance()
    {
        PreferenceManager.SetCurrentBalance(500);
        _host.Dispose();

        // No folder is given, so the new host starts with an empty store.
        _host = GameHostFactory.CreateWithMemoryContent();

        // Static values outlive a host within one process, so 0 here shows that a new run resets
        // the balance copy instead of keeping 500.
        Assert.Equal(0, PreferenceManager.currentBalance);
    }
}
