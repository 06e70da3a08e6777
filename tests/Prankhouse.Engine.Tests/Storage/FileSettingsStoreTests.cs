/*
 * Checks that the settings store keeps integers and texts across a save and reload, coalesces
 * changes into few writes, and recovers from failed saves. A typical test fills one store, calls
 * Flush or drives Tick with explicit times in seconds, then opens a second store on the same
 * directory to see what reached the disk. Where the number of writes matters, a CountingFileSystem
 * around the real one counts renames onto the settings file. xUnit builds a new instance for every
 * test case, so each has its own temporary directory and log capture.
 */
using System.Text;
using System.Text.Json;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Tests.Storage;

[Collection(LogSinkCollection.Name)]
public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        // The previous log sink goes back first, so it is restored even if removing the directory
        // throws.
        _log.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Covers both ends of the int range, an empty key, and keys that need JSON escaping or lie
    /// outside ASCII.
    /// </summary>
    public static TheoryData<string, int> IntValues => new()
    {
        { "volume", 0 },
        { "lowest", int.MinValue },
        { "highest", int.MaxValue },
        { "", -1 },
        { "key with \"quotes\" and \\ and\nnewline", 42 },
        { "ключ.日本", 7 },
    };

    public static TheoryData<string, string> StringValues => new()
    {
        { "name", "" },
        { "plain", "Prankster" },
        { "escapes", "quote \" backslash \\ newline \n tab \t nul \0 end" },
        { "unicode", "ünïcödé 日本語 🎈" },
        { "markup", "</script><b>&amp;</b>" },
        { "", "empty key" },
    };

    [Theory]
    [MemberData(nameof(IntValues))]
    public void IntegersSurviveASaveAndReload(string key, int value)
    {
        var store = new FileSettingsStore(_temp.Path);
        store.SetInt(key, value);
        store.Flush();

        var reloaded = new FileSettingsStore(_temp.Path);
        Assert.True(reloaded.HasKey(key));
        // The fallback differs from the stored value, so a lost entry cannot pass; for
        // int.MaxValue, value + 1 wraps to int.MinValue in C#'s default unchecked arithmetic.
        Assert.Equal(value, reloaded.GetInt(key, value + 1));
        // Asking for a text under a key that holds an integer yields the fallback, not a converted
        // number.
        Assert.Equal("other kind", reloaded.GetString(key, "other kind"));
        Assert.Empty(_log.Warnings);
    }

    [Theory]
    [MemberData(nameof(StringValues))]
    public void TextsSurviveASaveAndReload(string key, string value)
    {
        var store = new FileSettingsStore(_temp.Path);
        store.SetString(key, value);
        store.Flush();

        var reloaded = new FileSettingsStore(_temp.Path);
        Assert.True(reloaded.HasKey(key));
        Assert.Equal(value, reloaded.GetString(key, "missing"));
        Assert.Equal(-5, reloaded.GetInt(key, -5));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void WritingTheOtherKindReplacesTheValueAlsoOnDisk()
    {
        var store = new FileSettingsStore(_temp.Path);
        store.SetInt("k", 1);
        store.SetString("k", "text");
        store.Flush();

        var reloaded = new FileSettingsStore(_temp.Path);
        Assert.Equal("text", reloaded.GetString("k"));
        // The fallback 9 shows that the earlier integer 1 is gone; a key holds one kind at a time,
        // and the last write decides which.
        Assert.Equal(9, reloaded.GetInt("k", 9));

        reloaded.SetInt("k", 3);
        reloaded.Flush();

        var again = new FileSettingsStore(_temp.Path);
        Assert.Equal(3, again.GetInt("k"));
        Assert.Equal("none", again.GetString("k", "none"));
    }

    [Fact]
    public void DeletionsAreSaved()
    {
        var store = new FileSettingsStore(_temp.Path);
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetInt("c", 3);
        store.DeleteKey("a");
        // Deleting a key that was never set is allowed and must not disturb the other entries.
        store.DeleteKey("never there");
        store.Flush();

        var reloaded = new FileSettingsStore(_temp.Path);
        Assert.False(reloaded.HasKey("a"));
        Assert.True(reloaded.HasKey("b"));
        Assert.True(reloaded.HasKey("c"));

        // DeleteAll takes effect in memory at once, but the file keeps "b" and "c" until the Flush
        // below.
        reloaded.DeleteAll();
        Assert.False(reloaded.HasKey("b"));
        reloaded.Flush();

        var emptied = new FileSettingsStore(_temp.Path);
        Assert.False(emptied.HasKey("b"));
        Assert.False(emptied.HasKey("c"));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void CreatesAMissingDirectoryAndWritesTheDocumentedShape()
    {
        var directory = Path.Combine(_temp.Path, "nested", "deeper");
        var store = new FileSettingsStore(directory);
        store.SetInt("volume", 8);
        store.SetString("name", "Zed");
        store.Flush();

        Assert.Equal(Path.Combine(directory, "settings.json"), store.FilePath);
        using var document = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
        var root = document.RootElement;
        Assert.Equal(1, root.GetProperty("format").GetInt32());
        Assert.Equal(8, root.GetProperty("ints").GetProperty("volume").GetInt32());
        Assert.Equal("Zed", root.GetProperty("strings").GetProperty("name").GetString());
        // EnumerateObject yields properties in document order, so this pins both the set of
        // top-level names and their sequence.
        Assert.Equal(["format", "ints", "strings"], root.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void ChangesWaitForTheDelayAndAreWrittenTogether()
    {
        var files = new CountingFileSystem(new RealFileSystem());
        var store = new FileSettingsStore(_temp.Path, files);

        store.Tick(10.0);
        store.SetInt("a", 1);
        // The first Tick after a change starts the delay: 10.1 plus the default 0.5 makes the save
        // due at 10.6. The later changes join that save and do not push it back, so 10.59 is still
        // too early.
        store.Tick(10.1);
        store.SetInt("a", 2);
        store.SetString("b", "x");
        store.Tick(10.3);
        store.Tick(10.59);
        Assert.Equal(0, files.RenamesOnto(store.FilePath));
        Assert.False(File.Exists(store.FilePath));

        store.Tick(10.6);
        Assert.Equal(1, files.RenamesOnto(store.FilePath));
        Assert.False(store.HasUnsavedChanges);

        // With nothing unsaved, further ticks must not write again, however much time passes.
        store.Tick(11.0);
        store.Tick(20.0);
        Assert.Equal(1, files.RenamesOnto(store.FilePath));

        var reloaded = new FileSettingsStore(_temp.Path);
        Assert.Equal(2, reloaded.GetInt("a"));
        Assert.Equal("x", reloaded.GetString("b"));
    }

    [Fact]
    public void ANewChangeOpensANewWindow()
    {
        var files = new CountingFileSystem(new RealFileSystem());
        var store = new FileSettingsStore(_temp.Path, files);
        store.SetInt("a", 1);
        store.Tick(0.0);
        store.Tick(0.5);
        Assert.Equal(1, files.RenamesOnto(store.FilePath));

        store.SetInt("a", 2);
        // The second window counts from this tick, not from the previous save: 0.7 + 0.5 = 1.2, so
        // 1.1 writes nothing.
        store.Tick(0.7);
        store.Tick(1.1);
        Assert.Equal(1, files.RenamesOnto(store.FilePath));
        store.Tick(1.2);
        Assert.Equal(2, files.RenamesOnto(store.FilePath));
    }

    [Theory]
    [InlineData(0.0, 0.0, 0.0)]
    [InlineData(2.0, 1.99, 2.0)]
    public void TheDelayIsConfigurable(double delay, double tooEarly, double due)
    {
        var files = new CountingFileSystem(new RealFileSystem());
        var store = new FileSettingsStore(_temp.Path, files, delay);
        store.SetInt("a", 1);
        store.Tick(0.0);
        // A zero delay has no moment that is too early, so that row skips the check and only
        // expects one write by the second tick.
        if (tooEarly > 0.0)
        {
            store.Tick(tooEarly);
            Assert.Equal(0, files.RenamesOnto(store.FilePath));
        }

        store.Tick(due);
        Assert.Equal(1, files.RenamesOnto(store.FilePath));
        Assert.Equal(delay, store.CoalesceDelaySeconds);
    }

    [Fact]
    public void FlushWritesAtOnceAndOnlyWhenSomethingChanged()
    {
        var files = new CountingFileSystem(new RealFileSystem());
        var store = new FileSettingsStore(_temp.Path, files);
        store.Flush();
        Assert.Equal(0, files.RenamesOnto(store.FilePath));

        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(1, files.RenamesOnto(store.FilePath));

        store.Flush();
        store.SetInt("a", 1);
        store.SetString("s", "v");
        store.SetString("s", "v");
        // The new text "s" gives this flush something to write, and the flush after it finds
        // nothing unsaved, so the count goes from 1 to 2.
        store.Flush();
        store.Flush();
        Assert.Equal(2, files.RenamesOnto(store.FilePath));

        // Deleting an absent key changes nothing, so it must not mark the store as unsaved.
        store.DeleteKey("missing");
        store.Flush();
        Assert.Equal(2, files.RenamesOnto(store.FilePath));
    }

    /// <summary>
    /// Each row makes one step of the save fail, named by the IFileSystem method, to show that an
    /// error at any of these steps leaves the store able to retry.
    /// </summary>
    [Theory]
    [InlineData(nameof(IFileSystem.CreateDirectory))]
    [InlineData(nameof(IFileSystem.WriteAllBytes))]
    [InlineData(nameof(IFileSystem.FlushFile))]
    [InlineData(nameof(IFileSystem.Rename))]
    [InlineData(nameof(IFileSystem.FlushDirectory))]
    public void AFailedSaveIsLoggedKeptDirtyAndRetried(string failingOperation)
    {
        var files = new CountingFileSystem(new RealFileSystem());
        var store = new FileSettingsStore(_temp.Path, files);
        store.SetInt("a", 1);
        // A good save comes first, so that the value 1 is on disk before the failures begin.
        store.Flush();

        files.FailWhen = (operation, _) => operation == failingOperation;
        store.SetInt("a", 2);
        store.Flush();
        store.Tick(0.0);
        store.Tick(1.0);

        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(_log.Errors, e => e.Contains(store.FilePath, StringComparison.Ordinal) && e.Contains(failingOperation, StringComparison.Ordinal));
        // Either value is acceptable: a failure before the rename leaves 1 in place, while a
        // failing FlushDirectory can come after the new file with 2 has already replaced it. The
        // reading store uses its own file system, so the injected failure does not touch it.
        Assert.InRange(new FileSettingsStore(_temp.Path).GetInt("a"), 1, 2);

        files.FailWhen = null;
        // Two ticks a second apart give the retry time to fall due without any new change being
        // made.
        store.Tick(1.2);
        store.Tick(2.2);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, new FileSettingsStore(_temp.Path).GetInt("a"));
    }

    [Theory]
    [InlineData(-0.1)]
    [InlineData(double.NaN)]
    public void RejectsANegativeDelay(double delay)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new FileSettingsStore(_temp.Path, coalesceDelaySeconds: delay));
    }

    [Fact]
    public void AFirstStartIsNotReportedAsDamage()
    {
        var store = new FileSettingsStore(_temp.Path);

        Assert.False(store.HasKey("anything"));
        Assert.False(store.HasUnsavedChanges);
        Assert.Empty(_log.Warnings);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void TheFileStaysReadableText()
    {
        var store = new FileSettingsStore(_temp.Path);
        store.SetString("name", "Zoë 日本語");
        store.Flush();

        Assert.Contains("Zoë 日本語", Encoding.UTF8.GetString(File.ReadAllBytes(store.FilePath)), StringComparison.Ordinal);
    }

    [Fact]
    public void ABrokenSurrogateIsSavedAsAReplacementCharacterRatherThanBlockingEverySave()
    {
        var store = new FileSettingsStore(_temp.Path);
        // U+D800 is a high surrogate with no partner, which has no valid UTF-8 form; the store
        // must substitute U+FFFD and still end up clean.
        store.SetString("name", "half \uD800 pair");
        store.Flush();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("half \uFFFD pair", new FileSettingsStore(_temp.Path).GetString("name"));
    }
}
