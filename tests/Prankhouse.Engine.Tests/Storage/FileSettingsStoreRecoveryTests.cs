/*
 * Damages the settings file, its backup or both, and checks what a newly opened store reads, what
 * it logs and whether it can save again. Most setups start from SaveTwoVersions, which leaves
 * level 2 in the main file and level 1 in the backup, so the value read tells which file was used.
 * xUnit creates a new instance for each test case, giving each its own directory and log capture.
 */
using System.Text;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Tests.Storage;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so warnings from the others cannot mix
/// with those asserted here.
/// </summary>
[Collection(LogSinkCollection.Name)]
public sealed class FileSettingsStoreRecoveryTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Each name needs a matching arm in Damage, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "missing",
        "empty",
        "garbage",
        "truncated",
        "invalid UTF-8",
        "array instead of object",
        "no format",
        "unknown format",
        "fractional int",
        "int out of range",
        "number as text",
        "no strings section",
        "key of both kinds",
    };

    private string MainPath => Path.Combine(_temp.Path, "settings.json");

    private string BackupPath => MainPath + ".bak";

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsRecoveredFromTheBackupOfThePreviousSave(string damage)
    {
        SaveTwoVersions();
        Damage(MainPath, damage);

        var store = new FileSettingsStore(_temp.Path);

        // The backup holds the save before the last one, never a partial read of the damaged file.
        Assert.Equal(1, store.GetInt("level"));
        Assert.Equal("first", store.GetString("name"));
        // Several damaged documents contain "extra", which no save ever wrote, so finding it would
        // mean that part of a rejected file was kept.
        Assert.False(store.HasKey("extra"));
        Assert.Contains(_log.Warnings, w => w.Contains(MainPath, StringComparison.Ordinal));
        Assert.Contains(_log.Warnings, w => w.Contains(BackupPath, StringComparison.Ordinal));

        // The next flush repairs the main file, so the following start needs no backup.
        store.Flush();
        // A second capture is needed because the first already holds the warnings from the
        // recovery.
        using var fresh = new LogCapture();
        var reloaded = new FileSettingsStore(_temp.Path);
        Assert.Equal(1, reloaded.GetInt("level"));
        Assert.Empty(fresh.Warnings);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void WithBothFilesDamagedTheStoreStartsEmptyAndSaysSo(string damage)
    {
        SaveTwoVersions();
        Damage(MainPath, damage);
        // With both files missing the store would see an ordinary first start, which logs no
        // warning, so the backup gets garbage instead.
        Damage(BackupPath, damage == "missing" ? "garbage" : damage);

        var store = new FileSettingsStore(_temp.Path);

        Assert.False(store.HasKey("level"));
        Assert.False(store.HasKey("name"));
        Assert.False(store.HasKey("extra"));
        Assert.Contains(_log.Warnings, w => w.Contains(MainPath, StringComparison.Ordinal));
        // One and the same warning must name the backup and mention defaults.
        Assert.Contains(_log.Warnings, w => w.Contains(BackupPath, StringComparison.Ordinal) && w.Contains("default", StringComparison.Ordinal));

        // Still usable: the next save writes a good file over the damage.
        store.SetInt("level", 5);
        store.Flush();
        // A new store has to read the value from disk, which shows that the save replaced the
        // damaged file.
        Assert.Equal(5, new FileSettingsStore(_temp.Path).GetInt("level"));
    }

    [Fact]
    public void AnUnreadableFileIsTreatedAsDamage()
    {
        SaveTwoVersions();
        // The main file stays intact on disk; only reading it fails, while the backup read goes
        // through to the real file system.
        var files = new CountingFileSystem(new RealFileSystem())
        {
            FailWhen = (operation, path) => operation == nameof(IFileSystem.ReadAllBytes) && path == MainPath,
        };

        var store = new FileSettingsStore(_temp.Path, files);

        // The intact main file holds 2, so reading 1 proves that the backup was used.
        Assert.Equal(1, store.GetInt("level"));
        Assert.Contains(_log.Warnings, w => w.Contains(MainPath, StringComparison.Ordinal) && w.Contains("could not be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are a leading byte order mark, an unknown extra section, and the sections in
    /// reverse order with the format last.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"format\":1,\"ints\":{\"level\":4},\"strings\":{\"name\":\"hand\"}}")]
    [InlineData("{\"format\":1,\"ints\":{\"level\":4},\"strings\":{\"name\":\"hand\"},\"later\":[1,2]}")]
    [InlineData("{\"strings\":{\"name\":\"hand\"},\"ints\":{\"level\":4},\"format\":1}")]
    public void HandEditedFilesAreAccepted(string content)
    {
        // The encoder adds no byte order mark of its own, so only the first case, which spells one
        // out, has it.
        File.WriteAllText(MainPath, content, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        var store = new FileSettingsStore(_temp.Path);

        Assert.Equal(4, store.GetInt("level"));
        Assert.Equal("hand", store.GetString("name"));
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// The second flush is what creates the backup, from the first save's content.
    /// </summary>
    private void SaveTwoVersions()
    {
        var store = new FileSettingsStore(_temp.Path);
        store.SetInt("level", 1);
        store.SetString("name", "first");
        store.Flush();
        store.SetInt("level", 2);
        store.SetString("name", "second");
        store.Flush();
        // Stops here if no backup exists, before a test could blame the damage for it.
        Assert.True(File.Exists(BackupPath));
    }

    private static void Damage(string path, string damage)
    {
        // Read for every kind of damage, so the file must exist even when its content is not used.
        var original = File.ReadAllBytes(path);
        // Null means delete the file, while an empty array leaves one of zero length. The garbage
        // is the same on each run: 0, 37, 74 and so on, wrapping to 8 at i = 7 (259 % 251). The
        // bytes 0xFF and 0xFE never occur in valid UTF-8. 4294967296 is 2^32, which a careless
        // cast to int would turn into 0.
        byte[]? damaged = damage switch
        {
            "missing" => null,
            "empty" => [],
            "garbage" => Enumerable.Range(0, 300).Select(i => (byte)(i * 37 % 251)).ToArray(),
            "truncated" => original[..(original.Length / 2)],
            "invalid UTF-8" => [.. "{\"format\":1,\"ints\":{},\"strings\":{\"name\":\""u8, 0xFF, 0xFE, .. "\"}}"u8],
            "array instead of object" => "[1,2,3]"u8.ToArray(),
            "no format" => "{\"ints\":{\"extra\":5},\"strings\":{}}"u8.ToArray(),
            "unknown format" => "{\"format\":2,\"ints\":{\"extra\":5},\"strings\":{}}"u8.ToArray(),
            "fractional int" => "{\"format\":1,\"ints\":{\"extra\":1.5},\"strings\":{}}"u8.ToArray(),
            "int out of range" => "{\"format\":1,\"ints\":{\"extra\":4294967296},\"strings\":{}}"u8.ToArray(),
            "number as text" => "{\"format\":1,\"ints\":{},\"strings\":{\"extra\":3}}"u8.ToArray(),
            "no strings section" => "{\"format\":1,\"ints\":{\"extra\":5}}"u8.ToArray(),
            "key of both kinds" => "{\"format\":1,\"ints\":{\"extra\":5},\"strings\":{\"extra\":\"x\"}}"u8.ToArray(),
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, "Unknown kind of damage."),
        };

        if (damaged is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllBytes(path, damaged);
        }
    }
}
