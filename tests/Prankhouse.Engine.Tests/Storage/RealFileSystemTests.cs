/*
 * Runs the real file system against a temporary directory to pin down what the settings store's
 * saves rely on: full overwrite, replacing rename, null for missing files and tolerant directory
 * flushes.
 */
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Tests.Storage;

[Collection(LogSinkCollection.Name)]
public sealed class RealFileSystemTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly RealFileSystem _files = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void RewritingAFileReplacesAllOfItsContent()
    {
        var path = Path.Combine(_temp.Path, "f");
        // The longer first version would leave 97 stale bytes behind if the second write did not
        // truncate.
        _files.WriteAllBytes(path, new byte[100]);
        _files.WriteAllBytes(path, [1, 2, 3]);
        _files.FlushFile(path);

        Assert.Equal([1, 2, 3], _files.ReadAllBytes(path));
    }

    [Fact]
    public void RenameReplacesTheDestination()
    {
        var source = Path.Combine(_temp.Path, "new");
        var destination = Path.Combine(_temp.Path, "old");
        _files.WriteAllBytes(destination, [1]);
        _files.WriteAllBytes(source, [2]);

        _files.Rename(source, destination);
        _files.FlushDirectory(_temp.Path);

        Assert.False(_files.Exists(source));
        Assert.Equal([2], _files.ReadAllBytes(destination));
    }

    [Theory]
    [InlineData("missing-file")]
    [InlineData("missing-directory/file")]
    public void ReadingSomethingMissingGivesNull(string relativePath)
    {
        Assert.Null(_files.ReadAllBytes(Path.Combine(_temp.Path, relativePath)));
    }

    [Fact]
    public void ADirectoryThatCannotBeFlushedIsReportedOnceAndNeverThrows()
    {
        using var log = new LogCapture();
        _files.FlushDirectory(Path.Combine(_temp.Path, "gone"));
        _files.FlushDirectory(Path.Combine(_temp.Path, "gone too"));

        // Two different missing directories give one warning between them, so reporting is not per
        // path; on Windows none is expected.
        Assert.Equal(OperatingSystem.IsWindows() ? 0 : 1, log.Warnings.Count());
    }
}
