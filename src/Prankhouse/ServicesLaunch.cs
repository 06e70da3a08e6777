using Prankhouse.Engine.Platform;
using Prankhouse.Services;

namespace Prankhouse;

/// <summary>
/// Tells the engine where the platform services are: the --services address when given; otherwise the
/// game's settings decide, and with no address there either, a services host is started in this process
/// on a free loopback port the first time something needs it, so one command plays everything on one machine.
/// </summary>
public static class ServicesLaunch
{
    public const string OptionName = "--services";

    private static ServicesHost? _embedded;

    /// <summary>The problem with an address given as --services, or null when it is usable.</summary>
    public static string? Validate(string? address) =>
        address == null || ServicesEndpoint.TryParse(address, out _)
            ? null
            : $"{OptionName} must be an http(s) address or HOST:PORT, got \"{address}\"";

    public static void Configure(string? address)
    {
        ServicesEndpoint.CommandLineAddress = address;
        ServicesEndpoint.EmbeddedHostStarter ??= StartEmbedded;
    }

    private static Uri StartEmbedded()
    {
        // Called from the frame that first needs services; a loopback start takes tens of milliseconds, once.
        // On loopback whatever ASPNETCORE_URLS says: that is meant for a standalone host, not for the game's own.
        var options = new ServicesHostOptions();
        options.Urls.Add("http://127.0.0.1:0");
        _embedded = ServicesHost.StartAsync(options).GetAwaiter().GetResult();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => _embedded?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return _embedded.BaseAddress;
    }
}
