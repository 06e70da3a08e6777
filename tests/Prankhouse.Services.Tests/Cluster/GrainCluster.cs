using Microsoft.Extensions.DependencyInjection;
using Orleans.TestingHost;

namespace Prankhouse.Services.Tests.Cluster;

/// <summary>A silo in this process with the services' grains and a hand-moved clock, and a client of it.</summary>
public sealed class GrainCluster : IAsyncLifetime
{
    private InProcessTestCluster? _cluster;

    public ManualClock Clock { get; } = new();

    public IClusterClient Grains => _cluster!.Client;

    public async Task InitializeAsync()
    {
        var builder = new InProcessTestClusterBuilder(1);
        builder.ConfigureSiloHost((_, host) => host.Services.AddSingleton<TimeProvider>(Clock));
        _cluster = builder.Build();
        await _cluster.DeployAsync();
    }

    public async Task DisposeAsync()
    {
        if (_cluster != null)
        {
            await _cluster.DisposeAsync();
        }
    }
}
