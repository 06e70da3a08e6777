/*
 * Registers on the host builder what a cluster member needs: settings, clock, Orleans silo and
 * room server heartbeat. AddSilo settles both ports first, asking FreeTcpPort for each one left at
 * 0, and the silo callback then passes them to whichever clustering branch applies.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Hosting;
using Orleans.Configuration;

namespace Prankhouse.Services.Cluster;

/// <summary>Puts a silo into the services host: localhost clustering by default, Redis clustering when settings name a Redis.</summary>
public static class SiloSetup
{
    public static void AddSilo(WebApplicationBuilder builder, ClusterSettings settings)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(settings);
        // Free ports unless told: two hosts on one machine (tests, a developer's second window) must not collide.
        var siloPort = settings.SiloPort != 0 ? settings.SiloPort : FreeTcpPort();
        var gatewayPort = settings.GatewayPort != 0 ? settings.GatewayPort : FreeTcpPort();
        // TryAdd keeps a TimeProvider registered earlier, so a caller can give the grains, which
        // take theirs by constructor, a different clock.
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(settings);
        builder.Host.UseOrleans(silo =>
        {
            if (settings.RedisConnection is { } redis)
            {
                silo.UseRedisClustering(redis);
                silo.Configure<ClusterOptions>(o =>
                {
                    o.ClusterId = settings.ClusterId;
                    o.ServiceId = settings.ServiceId;
                });
                silo.ConfigureEndpoints(IPAddress.Loopback, siloPort, gatewayPort);
                silo.Configure<ClusterMembershipOptions>(o =>
                {
                    o.ProbeTimeout = settings.ProbeTimeout;
                    o.NumMissedProbesLimit = settings.MissedProbesLimit;
                });
            }
            else
            {
                silo.UseLocalhostClustering(siloPort, gatewayPort, serviceId: settings.ServiceId, clusterId: settings.ClusterId);
            }
        });
        // The hosted service resolves this singleton instead of creating a second heartbeat, so
        // code that injects RoomServerHeartbeat gets the very object whose loop reports.
        builder.Services.AddSingleton<RoomServerHeartbeat>();
        builder.Services.AddHostedService(services => services.GetRequiredService<RoomServerHeartbeat>());
    }

    private static int FreeTcpPort()
    {
        // Port 0 lets the system choose a free port, readable only after Start; disposal on return
        // releases it for the silo to bind.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
