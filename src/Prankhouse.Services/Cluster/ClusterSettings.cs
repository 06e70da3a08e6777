namespace Prankhouse.Services.Cluster;

/// <summary>
/// How a services host joins the cluster of matchmaking grains. With no Redis address it is a cluster of one on
/// localhost (the default: one process, no setup); with one, every host given the same address, cluster id and
/// service id is a silo of one cluster, and their room servers share one directory and one matchmaker.
/// </summary>
public sealed class ClusterSettings
{
    /// <summary>A StackExchange.Redis configuration string such as "127.0.0.1:6379"; null for localhost clustering.</summary>
    public string? RedisConnection { get; set; }

    /// <summary>The cluster's name in the membership table; hosts of one deployment share it.</summary>
    public string ClusterId { get; set; } = "prankhouse";

    /// <summary>The service's name; it keys grain state, so it stays the same across deployments.</summary>
    public string ServiceId { get; set; } = "prankhouse";

    /// <summary>TCP port for silo-to-silo traffic; 0 picks a free one.</summary>
    public int SiloPort { get; set; }

    /// <summary>TCP port for cluster clients; 0 picks a free one.</summary>
    public int GatewayPort { get; set; }

    /// <summary>The address clients reach this host's room server at, as the directory hands it out.</summary>
    public string RoomHost { get; set; } = "127.0.0.1";

    /// <summary>
    /// How long a silo may miss membership probes before the others declare it dead. Two seconds times three
    /// missed probes notices a dead host in about six seconds without mistaking a busy one for dead.
    /// </summary>
    public TimeSpan ProbeTimeout { get; set; } = TimeSpan.FromSeconds(2);

    public int MissedProbesLimit { get; set; } = 3;
}
