/*
 * Runs FileSettingsStore and DataDirectoryLock against a real temporary directory while the
 * process-wide log is captured in memory. The tests provoke a failure through the disk itself or
 * through a wrapper that fails chosen operations, then check both what the store reports and what
 * is on disk. A store answers from its own values even when saving fails, so saved data is checked
 * by opening a second store on the same directory.
 */
using System.Text;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Tests.Storage;

/// <summary>Saves that cannot happen, files that are not the game's, and a second game on the same directory.</summary>
[Collection(LogSinkCollection.Name)]
public sealed class FileSettingsStoreSaveProblemTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so no files or log lines carry
    /// over between them.
    /// </summary>
    private readonly TempDirectory _temp = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    // Each fails for root as well, which ignores permission bits: the folder's place is taken, or the kernel refuses it.
    [Theory]
    [InlineData("a-file")]
    [InlineData("a-file/below")]
    [InlineData("/proc/prankhouse-settings")]
    public void AFolderThatCannotHoldTheSettings_IsReportedOnce_ThroughEveryRetry(string folder)
    {
        File.WriteAllText(Path.Combine(_temp.Path, "a-file"), "not a folder");
        // The first two rows resolve below the temporary directory and collide with the file just
        // written; the rooted row is used as it stands.
        var directory = Path.IsPathRooted(folder) ? folder : Path.Combine(_temp.Path, folder);
        var store = new FileSettingsStore(directory);

        store.SetInt("CURRENTBALANCE", 50);
        // Time is passed in, so this simulates a minute without waiting: 240 ticks, from 0 to
        // 59.75 seconds.
        for (var t = 0.0; t < 60; t += 0.25)
        {
            store.Tick(t);
        }
        store.Flush();

        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(directory, store.SaveProblem);
        // Single fails on a second error too, so neither the ticks nor the final flush may repeat
        // the report.
        var error = Assert.Single(_log.Errors);
        Assert.StartsWith("Settings cannot be saved: ", error);
        Assert.Equal(50, store.GetInt("CURRENTBALANCE"));
    }

    [Fact]
    public void ASaveThatWorksAgain_ClearsTheProblem_AndAFailureAfterThatIsToldAgain()
    {
        // Only the rename fails; the other operations still reach the real disk.
        var files = new CountingFileSystem(new RealFileSystem()) { FailWhen = (operation, _) => operation == nameof(IFileSystem.Rename) };
        var store = new FileSettingsStore(_temp.Path, files);
        store.SetInt("a", 1);
        store.Flush();
        store.Flush();
        Assert.NotNull(store.SaveProblem);

        files.FailWhen = null;
        // Nothing was set since the failed flushes, so the value must have stayed marked as
        // unsaved for this call to write it.
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.Equal(1, new FileSettingsStore(_temp.Path).GetInt("a"));

        files.FailWhen = (operation, _) => operation == nameof(IFileSystem.Rename);
        store.SetInt("a", 2);
        store.Flush();
        // Three flushes failed but only two errors are expected: the first two belong to one
        // outage, the third comes after a success.
        Assert.Equal(2, _log.Errors.Count());
        Assert.Single(_log.Sink.Lines, l => l.Message.Contains("saved to", StringComparison.Ordinal) && l.Message.EndsWith("again.", StringComparison.Ordinal));
    }

    [Fact]
    public void ASettingsFileOverTheLimit_IsRefused_AndTheBackupIsUsed()
    {
        var first = new FileSettingsStore(_temp.Path);
        first.SetInt("CURRENTBALANCE", 75);
        first.Flush();
        // The second save leaves 80 in the main file and 75 in the backup, so reading 75 later
        // shows which one was used.
        first.SetInt("CURRENTBALANCE", 80);
        first.Flush();
        var main = Path.Combine(_temp.Path, FileSettingsStore.FileName);
        var huge = new StringBuilder("{\"format\":1,\"ints\":{},\"strings\":{\"pad\":\"");
        // The padding alone is as long as the limit, so the JSON around it pushes the file over;
        // it is well formed, leaving size as the only ground for refusal.
        huge.Append('x', FileSettingsStore.MaxFileLength).Append("\"}}");
        File.WriteAllText(main, huge.ToString());

        var store = new FileSettingsStore(_temp.Path);

        Assert.Equal(75, store.GetInt("CURRENTBALANCE"));
        Assert.Contains(_log.Warnings, w => w.Contains("larger than", StringComparison.Ordinal));
        // Flushing without a new value must still replace the oversized main file.
        store.Flush();
        Assert.True(new FileInfo(main).Length < 1000);
    }

    [Fact]
    public void ALinkPlacedWhereTheSaveWritesItsTemporaryFile_IsNotFollowed()
    {
        var victim = Path.Combine(_temp.Path, "victim.txt");
        File.WriteAllText(victim, "precious");
        var directory = Path.Combine(_temp.Path, "data");
        Directory.CreateDirectory(directory);
        File.CreateSymbolicLink(Path.Combine(directory, FileSettingsStore.FileName + ".tmp"), victim);
        var store = new FileSettingsStore(directory);

        store.SetInt("CURRENTBALANCE", 9);
        store.Flush();

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Null(store.SaveProblem);
        Assert.Equal(9, new FileSettingsStore(directory).GetInt("CURRENTBALANCE"));
    }

    [Fact]
    public void ASecondLockOnTheDirectory_IsRefusedWithTheHolder_UntilTheFirstIsReleased()
    {
        var first = DataDirectoryLock.Acquire(_temp.Path);

        var refused = Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(_temp.Path));
        Assert.Contains($"process {Environment.ProcessId}", refused.Message);
        Assert.Contains(_temp.Path, refused.Message);

        first.Dispose();
        // Acquiring throws while the directory is held, so getting past this line is the check.
        using var second = DataDirectoryLock.Acquire(_temp.Path);
    }

    [Fact]
    public void ADirectoryThatCannotHoldALock_LeavesTheReportToTheStore()
    {
        var file = Path.Combine(_temp.Path, "a-file");
        File.WriteAllText(file, "not a folder");

        // Acquire must return here instead of throwing, and log nothing.
        using var held = DataDirectoryLock.Acquire(file);

        Assert.Empty(_log.Errors);
        Assert.Empty(_log.Warnings);
    }
}
