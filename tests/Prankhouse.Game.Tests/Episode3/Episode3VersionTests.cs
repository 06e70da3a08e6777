using System.IO.Compression;
using System.Text.Json;
using Prankhouse.ContentBuilder.Episode3;
using Prankhouse.Game.Tests.Services;

namespace Prankhouse.Game.Tests.Episode3;

/// <summary>The downloaded episode's version follows its content: new content gets the next number, and the store serves what the ledger says.</summary>
public sealed class Episode3VersionTests
{
    [Fact]
    public void TheLedger_GivesNewContentTheNextNumber_KeepsTheNumberOfUnchangedContent_AndRemembersIt()
    {
        using var root = new TempDirectory();
        Directory.CreateDirectory(Path.Combine(root.Path, "bundles", "episode3"));
        File.WriteAllText(Path.Combine(root.Path, "bundles", "episode3", "versions.txt"), "# header\n1 aaa\n");
        var ledger = Episode3Versions.Load(root.Path);

        Assert.Equal(1, ledger.VersionFor("aaa"));
        Assert.Equal(2, ledger.VersionFor("bbb"));
        Assert.Equal(2, ledger.VersionFor("bbb"));
        ledger.Save();

        Assert.Equal((2, "bbb"), Episode3Versions.Load(root.Path).Newest);
        // Going back to old content is a change too: it ships as a new version, so installed copies are replaced.
        Assert.Equal(3, Episode3Versions.Load(root.Path).VersionFor("aaa"));
    }

    [Fact]
    public void TheStoresNewestBundle_IsTheLedgersNewestVersion_AndHoldsExactlyTheContentTheLedgerRecorded()
    {
        var repository = Path.GetDirectoryName(GameHostFactory.ContentRoot)!;
        var newest = Episode3Versions.Load(repository).Newest!.Value;
        Assert.Equal(newest.Version, Episode3Install.Version);

        using var zip = ZipFile.OpenRead(Episode3Install.BundleFile);
        using (var manifest = JsonDocument.Parse(zip.GetEntry("manifest.json")!.Open()))
        {
            Assert.Equal(newest.Version, manifest.RootElement.GetProperty("version").GetInt32());
        }
        var files = zip.Entries.Where(e => e.FullName != "manifest.json").Select(e =>
        {
            using var stream = e.Open();
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            return (e.FullName, bytes.ToArray());
        }).ToList();
        Assert.Equal(newest.Digest, Episode3Bundle.ContentDigest(files));
        // The version before it stays in the store for clients updating from it; older ones are gone.
        Assert.Equal(new[] { newest.Version - 1, newest.Version }, Episode3Install.Versions);
    }
}
