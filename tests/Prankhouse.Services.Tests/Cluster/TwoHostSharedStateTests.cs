/*
 * Starts two services processes against one throwaway Redis and checks that what is given to one
 * can be read through the other. The first host's store holds version 3 of a bundle and the
 * second's holds version 2, so an answer shows which store it came from. The processes need time
 * to see each other's state, so each test first polls with EventuallyAsync and makes its exact
 * checks after that.
 */
using System.Diagnostics;
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Web;
using Prankhouse.Services.Tests.Content;

namespace Prankhouse.Services.Tests.Cluster;

/// <summary>
/// Two services hosts, each a silo of one Redis cluster, as two machines run them: what a player gives one host
/// (an invitation, a published bundle) the other answers with, so it does not matter which host a game reaches.
/// </summary>
[Trait("Category", "Cluster")]
public sealed class TwoHostSharedStateTests : IDisposable
{
    private readonly RedisProcess _redis = new();
    private readonly TestBundles _firstStore = new();
    private readonly TestBundles _secondStore = new();
    private readonly ServicesHostProcess _first;
    private readonly ServicesHostProcess _second;

    public TwoHostSharedStateTests()
    {
        // Both hosts must get the same cluster id to form one cluster; the random part makes it
        // differ from run to run.
        var cluster = "test-" + Guid.NewGuid().ToString("N")[..8];
        // The stores are filled before the hosts start, since each host is given its folder on the
        // command line.
        _firstStore.Write(3, TestBundles.Episode(3, blobBytes: 2000));
        _secondStore.Write(2, TestBundles.Episode(2, blobBytes: 1000));
        _first = new ServicesHostProcess(_redis.Connection, cluster, _firstStore.Store);
        _second = new ServicesHostProcess(_redis.Connection, cluster, _secondStore.Store);
    }

    [Fact]
    public async Task An_invitation_sent_through_one_host_is_read_and_used_through_the_other()
    {
        using var alice = new SocialClient(_first.Url!);
        using var bob = new SocialClient(_second.Url!);
        // A null answer counts as not ready yet; an empty list is enough to go on.
        await EventuallyAsync(async () => (await bob.GetPendingRequestsAsync("bob")) != null, "the second host answering");

        var id = Assert.Single((await alice.SendRequestAsync("alice", new[] { "bob" }, "_PrivateRaceRoom_1798000000", "hi"))!);

        var pending = Assert.Single((await bob.GetPendingRequestsAsync("bob"))!);
        Assert.Equal((id, "alice", "_PrivateRaceRoom_1798000000"), (pending.Id, pending.FromId, pending.Data));
        Assert.True(await bob.MarkUsedAsync(id));
        // Bob marked the invitation through the second host, and Alice reads it back through the
        // first, so the change has to travel the other way too.
        Assert.True((await alice.GetRequestAsync(id))!.Used);
        Assert.Empty((await alice.GetPendingRequestsAsync("bob"))!);
    }

    [Fact]
    public async Task A_lookup_through_a_host_with_an_older_bundle_gives_the_newest_one_of_the_cluster_and_it_downloads()
    {
        using var throughSecond = new BundleDownloader(_second.Url!, _secondStore.Cache);
        BundleInfo? info = null;
        // The second host may fail or answer with its own version 2 until the index has the first
        // host's entry. The assignment inside the condition keeps the last answer for the checks
        // below.
        await EventuallyAsync(async () => (info = await throughSecond.LookupAsync(TestBundles.Key)).Version == 3, "the first host's version 3 in the index");

        // The address is absolute and points at the first host, so the download goes there
        // although this downloader was made for the second.
        Assert.StartsWith(_first.Url!.ToString(), info!.Url, StringComparison.Ordinal);
        var installed = await throughSecond.DownloadAsync(info);
        Assert.Equal(3, installed.Version);

        // The host that holds the newest serves it from itself, at an address relative to where it was reached.
        using var throughFirst = new BundleDownloader(_first.Url!, _firstStore.Cache);
        var own = await throughFirst.LookupAsync(TestBundles.Key);
        Assert.Equal((3, ContentProtocol.BundleRoute(TestBundles.Key, 3)), (own.Version, own.Url));
    }

    public void Dispose()
    {
        // The hosts go first, because they use both Redis and the store folders released after
        // them.
        _first.Dispose();
        _second.Dispose();
        _redis.Dispose();
        _firstStore.Dispose();
        _secondStore.Dispose();
    }

    private static async Task EventuallyAsync(Func<Task<bool>> condition, string what, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            // A BundleDownloadException counts as another failed try until the time is up, and
            // after that it reaches the test; other exceptions do so at once. The condition runs
            // at least once, with 200 ms between tries.
            try
            {
                if (await condition())
                {
                    return;
                }
            }
            catch (BundleDownloadException) when (clock.Elapsed.TotalSeconds <= seconds)
            {
            }
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                throw new Xunit.Sdk.XunitException("timed out waiting for: " + what);
            }
            await Task.Delay(200);
        }
    }
}
