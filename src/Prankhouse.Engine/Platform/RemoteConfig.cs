using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Platform;

/// <summary>
/// Remote config of the analytics platform, served by the services host. The values are fetched once
/// per loop on first use; the first read waits for them at most <see cref="FirstReadWait"/> of real time
/// (a loopback host answers in milliseconds), after which, or when the host cannot be reached, every
/// read gives its default.
/// </summary>
public sealed class RemoteConfig
{
    /// <summary>Longest a read waits for the values to arrive.</summary>
    public static readonly TimeSpan FirstReadWait = TimeSpan.FromSeconds(2);

    private readonly Task<IReadOnlyDictionary<string, string>?> _fetch;

    private RemoteConfig(GameLoop loop)
    {
        var client = ServicesConnection.For(loop).Client;
        _fetch = client == null
            ? Task.FromResult<IReadOnlyDictionary<string, string>?>(null)
            : client.GetAllConfigAsync();
    }

    /// <summary>The loop's remote config; the fetch starts here.</summary>
    public static RemoteConfig For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.GetOrAddService(l => new RemoteConfig(l));
    }

    /// <summary>True once the fetch has finished, with values or without.</summary>
    public bool IsFetched => _fetch.IsCompleted;

    /// <summary>The remote value of <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        var values = Values();
        return values != null && values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    private IReadOnlyDictionary<string, string>? Values()
    {
        if (!_fetch.IsCompleted && !_fetch.Wait(FirstReadWait))
        {
            Log.Warning("RemoteConfig: values did not arrive in time; using defaults");
            return null;
        }
        return _fetch.IsCompletedSuccessfully ? _fetch.Result : null;
    }
}
