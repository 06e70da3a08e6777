/*
 * Checks RealFileSystem against a real temporary directory, covering the behaviour a settings save
 * leans on: full overwrites, replacing renames, null for missing files, a read limit and links
 * that are not followed. Files are often set up or inspected with System.IO directly, so that the
 * class under test does not vouch for itself.
 */
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Tests.Storage;

/// <summary>
/// Membership is needed because the directory flush test swaps the process-wide log sink.
/// </summary>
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
        _files.WriteAllBytes(path, new byte[100]);
        // The second write is shorter on purpose: without truncation, 97 old bytes would remain
        // after the new three.
        _files.WriteAllBytes(path, [1, 2, 3]);
        _files.FlushFile(path);

        Assert.Equal([1, 2, 3], _files.ReadAllBytes(path, 1024));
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
        Assert.Equal([2], _files.ReadAllBytes(destination, 1024));
    }

    /// <summary>
    /// .NET raises different exceptions for a missing file and a missing parent directory; both
    /// must end as null.
    /// </summary>
    [Theory]
    [InlineData("missing-file")]
    [InlineData("missing-directory/file")]
    public void ReadingSomethingMissingGivesNull(string relativePath)
    {
        Assert.Null(_files.ReadAllBytes(Path.Combine(_temp.Path, relativePath), 1024));
    }

    [Fact]
    public void WritingOverALinkReplacesTheLink_AndLeavesItsTargetAlone()
    {
        var target = Path.Combine(_temp.Path, "someone-elses-file");
        File.WriteAllText(target, "keep me");
        var path = Path.Combine(_temp.Path, "settings.json.tmp");
        File.CreateSymbolicLink(path, target);

        _files.WriteAllBytes(path, [1, 2, 3]);

        Assert.Equal("keep me", File.ReadAllText(target));
        // LinkTarget is null only when the path is no longer a link, so the write must have put a
        // regular file there.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal([1, 2, 3], _files.ReadAllBytes(path, 1024));
    }

    /// <summary>
    /// The limit is inclusive: 1024 bytes pass with a limit of 1024, and one more is refused.
    /// </summary>
    [Theory]
    [InlineData(1024, true)]
    [InlineData(1025, false)]
    public void AFileOverTheLimitIsRefused_WithoutReadingItWhole(int length, bool readable)
    {
        var path = Path.Combine(_temp.Path, "f");
        File.WriteAllBytes(path, new byte[length]);

        if (readable)
        {
            Assert.Equal(length, _files.ReadAllBytes(path, 1024)!.Length);
        }
        else
        {
            Assert.Throws<InvalidDataException>(() => _files.ReadAllBytes(path, 1024));
        }
    }

    [Fact]
    public void ADirectoryThatCannotBeFlushedIsReportedOnceAndNeverThrows()
    {
        using var log = new LogCapture();
        _files.FlushDirectory(Path.Combine(_temp.Path, "gone"));
        // A different missing directory, so the single warning expected below covers failures
        // across paths, not just repeats of one path. On Windows no warning is expected.
        _files.FlushDirectory(Path.Combine(_temp.Path, "gone too"));

        Assert.Equal(OperatingSystem.IsWindows() ? 0 : 1, log.Warnings.Count());
    }
}
