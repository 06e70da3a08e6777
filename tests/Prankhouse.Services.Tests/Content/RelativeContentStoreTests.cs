using Prankhouse.Engine.Web;

namespace Prankhouse.Services.Tests.Content;

/// <summary>
/// A content store named relative to the working directory, as a command line gives it: the host finds its
/// bundles and serves their bytes as it does for an absolute folder.
/// </summary>
public sealed class RelativeContentStoreTests : IDisposable
{
    private readonly TestBundles _bundles = new();

    [Fact]
    public async Task AStoreGivenAsARelativePath_ServesItsBundle_ThroughLookupAndDownload()
    {
        _bundles.Write(1, TestBundles.Episode(1));
        var relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), _bundles.Store);
        Assert.False(Path.IsPathRooted(relative));
        await using var host = await ServicesHost.StartAsync(new ServicesHostOptions { ContentStoreFolder = relative, ConfigValues = new Dictionary<string, string>() });
        using var downloader = new BundleDownloader(host.BaseAddress, _bundles.Cache);

        var info = await downloader.LookupAsync(TestBundles.Key);
        var installed = await downloader.DownloadAsync(info);

        Assert.Equal(1, installed.Version);
        Assert.Equal(installed.Folder, _bundles.Cache.FindGood(TestBundles.Key)!.Folder);
    }

    public void Dispose() => _bundles.Dispose();
}
