using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Prankhouse.Services.Rooms;

namespace Prankhouse.Services.Cluster;

/// <summary>
/// Registers this host's room server with the directory and reports its load every second. Reports go on for
/// the host's life, so a directory that came back empty after a silo died is full again a second later; a
/// failed report (the cluster busy noticing a dead silo) is logged and the next one tries again.
/// </summary>
public sealed class RoomServerHeartbeat : BackgroundService
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    private readonly IGrainFactory _grains;
    private readonly RoomServer _rooms;
    private readonly ClusterSettings _settings;
    private readonly ILogger<RoomServerHeartbeat> _log;

    public RoomServerHeartbeat(IGrainFactory grains, RoomServer rooms, ClusterSettings settings, ILogger<RoomServerHeartbeat> log)
    {
        _grains = grains;
        _rooms = rooms;
        _settings = settings;
        _log = log;
        ServerId = $"{settings.RoomHost}:{rooms.Port}";
    }

    /// <summary>This room server's name in the directory: the address clients reach it at.</summary>
    public string ServerId { get; }

    private IRoomDirectoryGrain Directory => _grains.GetGrain<IRoomDirectoryGrain>(0);

    /// <summary>One report now (the host sends one before it takes requests, so it is never missing from its own directory).</summary>
    public Task ReportAsync() => Directory.Report(new RoomServerEntry(ServerId, _settings.RoomHost, _rooms.Port, _rooms.PeerCount, _rooms.RoomCount));

    public override async Task StopAsync(CancellationToken cancellationToken)
    {
        await base.StopAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            await Directory.Leave(ServerId).WaitAsync(TimeSpan.FromSeconds(2), cancellationToken).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            // The others notice the silence instead.
            _log.LogWarning("room server {Server} could not leave the directory: {Message}", ServerId, ex.Message);
        }
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Interval);
        while (await timer.WaitForNextTickAsync(stoppingToken).ConfigureAwait(false))
        {
            try
            {
                await ReportAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is not OperationCanceledException)
            {
                _log.LogWarning("room server {Server} could not report to the directory: {Message}", ServerId, ex.Message);
            }
        }
    }
}
