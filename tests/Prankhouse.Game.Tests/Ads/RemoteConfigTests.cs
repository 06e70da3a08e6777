/*
 * Checks how Constant.StoryBoard follows the remote config and how the services probe reports,
 * using a ServicesHost reached over a real socket. The services must be running and their address
 * stored in the settings before the AdsScenario is built, because the flag already has its final
 * value when the constructor returns.
 */
using Prankhouse.Engine.Platform;
using Prankhouse.Game.Core;
using Prankhouse.Services;

namespace Prankhouse.Game.Tests.Ads;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// The value is compared exactly, without trimming or parsing as a boolean; null leaves the key
    /// out, so the default of true applies.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("true", false)]
    [InlineData(" 1", false)]
    [InlineData(null, true)]
    public async Task StoryBoard_IsShownOnlyForExactly1_AndWhenThereIsNoRemoteValue(string? remote, bool shown)
    {
        var values = new Dictionary<string, string>();
        if (remote != null)
        {
            values["StoryBoard"] = remote;
        }
        await using var services = await ServicesHost.StartAsync(new ServicesHostOptions { ConfigValues = values });
        // The flag is static; seeing false first shows that a later true was set by the scenario.
        Assert.False(Constant.StoryBoard);

        using var run = new AdsScenario(settings: s => s.SetString(ServicesEndpoint.SettingsKey, services.BaseAddress.ToString()));

        Assert.Equal(shown, Constant.StoryBoard);
    }

    [Fact]
    public async Task UnreachableServices_LeaveTheDefault_AndTheProbeSaysSo()
    {
        // Starting and stopping a host yields an address where nothing answers. Its "0" would turn
        // the flag off if it were read.
        var gone = await ServicesHost.StartAsync(new ServicesHostOptions { ConfigValues = new Dictionary<string, string> { ["StoryBoard"] = "0" } });
        var address = gone.BaseAddress.ToString();
        await gone.DisposeAsync();

        using var run = new AdsScenario(settings: s => s.SetString(ServicesEndpoint.SettingsKey, address));
        Assert.True(Constant.StoryBoard);
        var (reachable, _) = Probe(run);
        Assert.False(reachable);
    }

    [Fact]
    public async Task Probe_AnswersOnTheMainThread_WhenTheServicesRun()
    {
        await using var services = await ServicesHost.StartAsync(new ServicesHostOptions());
        using var run = new AdsScenario(settings: s => s.SetString(ServicesEndpoint.SettingsKey, services.BaseAddress.ToString()));
        var (reachable, thread) = Probe(run);
        Assert.True(reachable);
        // Nothing is awaited after the scenario is built, so this is the thread that stepped the
        // frames.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    /// <summary>
    /// Runs the probe and steps frames until it answers. The answer comes over a real socket, so frames alone
    /// (which the headless host runs faster than real time) are not a fair wait; a wall-clock guard catches hangs.
    /// </summary>
    private static (bool? Reachable, int Thread) Probe(AdsScenario run)
    {
        bool? reachable = null;
        var thread = -1;
        ServicesConnection.For(run.Host.Loop).Probe(r =>
        {
            reachable = r;
            thread = Environment.CurrentManagedThreadId;
        });
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (reachable == null && DateTime.UtcNow < deadline)
        {
            run.Host.Step();
            Thread.Sleep(1);
        }
        // On timeout this is (null, -1), which fails both Assert.True and Assert.False.
        return (reachable, thread);
    }
}
