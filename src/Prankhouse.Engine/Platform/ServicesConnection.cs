using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Platform;

/// <summary>
/// The loop's link to the platform services: the client for the address <see cref="ServicesEndpoint"/>
/// resolves (made once per loop), and the reachability probe whose answer comes back on the main thread.
/// </summary>
public sealed class ServicesConnection
{
    private readonly GameLoop _loop;
    private readonly Lazy<ServicesClient?> _client;

    private ServicesConnection(GameLoop loop)
    {
        _loop = loop;
        _client = new Lazy<ServicesClient?>(Connect);
    }

    /// <summary>The loop's connection.</summary>
    public static ServicesConnection For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.GetOrAddService(l => new ServicesConnection(l));
    }

    /// <summary>The client, or null when no services address is known and none can be started.</summary>
    public ServicesClient? Client => _client.Value;

    /// <summary>The answer of the last finished probe; null before the first.</summary>
    public bool? LastReachable { get; private set; }

    /// <summary>Asks the services' health probe; <paramref name="done"/> runs on the main thread at the start of a later frame.</summary>
    public void Probe(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var client = Client;
        if (client == null)
        {
            _loop.Post(() => Finish(false, done));
            return;
        }
        _ = client.IsReachableAsync().ContinueWith(
            task => _loop.Post(() => Finish(task.IsCompletedSuccessfully && task.Result, done)),
            TaskScheduler.Default);
    }

    /// <summary>The probe, waited for: for tools and tests off the frame loop.</summary>
    public async Task<bool> IsReachableAsync()
    {
        var reachable = Client is { } client && await client.IsReachableAsync().ConfigureAwait(false);
        LastReachable = reachable;
        return reachable;
    }

    private void Finish(bool reachable, Action<bool> done)
    {
        LastReachable = reachable;
        done(reachable);
    }

    private ServicesClient? Connect()
    {
        Uri? address;
        try
        {
            address = ServicesEndpoint.Resolve(_loop.Settings);
        }
        catch (Exception ex)
        {
            // An embedded host that cannot start (port, config file) leaves the game offline, not crashed.
            Log.Error($"Services: cannot start the local services host: {ex.Message}");
            return null;
        }
        if (address == null)
        {
            Log.Info("Services: no services address; running offline");
            return null;
        }
        Log.Info("Services: using " + address);
        return new ServicesClient(address);
    }
}
