using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Tests.Storage;

/// <summary>
/// Cuts the power before each file-system call of one save in turn, under every order in which the
/// directory changes may have reached the disk, and checks what the next start reads.
/// </summary>
[Collection(LogSinkCollection.Name)]
public sealed class FileSettingsStoreCrashTests
{
    private const string SavesDirectory = "/saves";
    private const int NewVersion = 3;

    public static TheoryData<SaveStartingState, int, UnflushedContent> CrashPoints()
    {
        var data = new TheoryData<SaveStartingState, int, UnflushedContent>();
        foreach (var state in Enum.GetValues<SaveStartingState>())
        {
            // Dry run: the number of calls one save makes, so that every one of them gets a row, plus
            // one row where the power goes out only after the save returned.
            using var log = new LogCapture();
            var files = Prepare(state, out _);
            var store = new FileSettingsStore(SavesDirectory, files, coalesceDelaySeconds: 0);
            WriteVersion(store, NewVersion);
            var before = files.Calls;
            store.Flush();
            var saveCalls = files.Calls - before;
            for (var k = 0; k <= saveCalls; k++)
            {
                foreach (var unflushed in Enum.GetValues<UnflushedContent>())
                {
                    data.Add(state, k, unflushed);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void APowerCutDuringASaveLeavesTheOldOrTheNewSettings(SaveStartingState state, int crashAtSaveCall, UnflushedContent unflushed)
    {
        using var log = new LogCapture();
        var kept = 0;
        int pending;
        do
        {
            var files = Prepare(state, out var oldVersion);
            var store = new FileSettingsStore(SavesDirectory, files, coalesceDelaySeconds: 0);
            WriteVersion(store, NewVersion);
            files.CrashAtCall = files.Calls + crashAtSaveCall;
            store.Flush();
            var crashed = files.CrashAtCall is { } at && files.Calls > at;
            Assert.Equal(crashed, store.HasUnsavedChanges);

            pending = files.PendingDirectoryChanges;
            files.PowerCut(kept, unflushed);

            var where = $"power cut at save call {crashAtSaveCall}, {kept} of {pending} directory changes kept";
            using var startLog = new LogCapture();
            var version = ReadVersion(new FileSettingsStore(SavesDirectory, files), where);
            Assert.True(version == oldVersion || version == NewVersion, $"{where}: read version {version}, expected {oldVersion} or {NewVersion}.\n{startLog.Dump()}");
            if (!crashed)
            {
                Assert.True(version == NewVersion, $"{where}: the save had returned, yet version {version} was read.");
            }

            if (state != SaveStartingState.DamagedMain)
            {
                // The main file alone is enough; the backup is for damage from outside, not for our own crashes.
                Assert.True(!startLog.Warnings.Any(), $"{where}: the main file did not survive.\n{startLog.Dump()}");
            }

            // Whatever the crash left behind (stray temporary files included) must not spoil the next save.
            var next = new FileSettingsStore(SavesDirectory, files, coalesceDelaySeconds: 0);
            WriteVersion(next, NewVersion + 1);
            next.Flush();
            files.PowerCut(0, unflushed);
            Assert.Equal(NewVersion + 1, ReadVersion(new FileSettingsStore(SavesDirectory, files), where + ", then saved again"));
        }
        while (++kept <= pending);
    }

    [Fact]
    public void TheModelLosesUnflushedWorkSoTheTableAboveIsNotVacuous()
    {
        // A save that skips every flush must be caught by this file system; otherwise passing the
        // table would prove nothing.
        var files = new CrashingFileSystem();
        var main = Path.Combine(SavesDirectory, "settings.json");
        files.PutDurable(main, "{\"format\":1,\"ints\":{\"version\":1},\"strings\":{\"name\":\"v1\"}}"u8.ToArray());
        files.WriteAllBytes(main + ".tmp", "{\"format\":1,\"ints\":{\"version\":2},\"strings\":{\"name\":\"v2\"}}"u8.ToArray());
        files.Rename(main + ".tmp", main);
        files.PowerCut(keptDirectoryChanges: 2, UnflushedContent.Lost);

        var survived = files.ReadAllBytes(main, int.MaxValue);
        Assert.NotNull(survived);
        Assert.Empty(survived);
    }

    private static CrashingFileSystem Prepare(SaveStartingState state, out int oldVersion)
    {
        var files = new CrashingFileSystem();
        oldVersion = 0;
        if (state == SaveStartingState.NoFiles)
        {
            return files;
        }

        var store = new FileSettingsStore(SavesDirectory, files, coalesceDelaySeconds: 0);
        WriteVersion(store, 1);
        store.Flush();
        WriteVersion(store, 2);
        store.Flush();
        oldVersion = 2;
        if (state == SaveStartingState.DamagedMain)
        {
            files.PutDurable(Path.Combine(SavesDirectory, "settings.json"), "{\"format\":1,\"ints\":{\"vers"u8.ToArray());
            oldVersion = 1;
        }

        return files;
    }

    private static void WriteVersion(ISettingsStore store, int version)
    {
        store.SetInt("version", version);
        store.SetString("name", $"v{version}");
    }

    /// <summary>The version the store holds, 0 for none; fails if its values come from different saves.</summary>
    private static int ReadVersion(ISettingsStore store, string where)
    {
        if (!store.HasKey("version") && !store.HasKey("name"))
        {
            return 0;
        }

        var version = store.GetInt("version", -1);
        Assert.True(store.GetString("name") == $"v{version}", $"{where}: version {version} came with name '{store.GetString("name")}'.");
        return version;
    }
}
