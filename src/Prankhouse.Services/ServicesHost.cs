using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Prankhouse.Services.Rooms;

namespace Prankhouse.Services;

/// <summary>
/// The local platform-services host: Kestrel with minimal APIs, run as its own process or embedded in
/// the game on a free loopback port. Every failure a client can cause is answered as a problem document
/// with a 4xx status; nothing a request does reaches the client as a stack trace.
/// </summary>
public sealed class ServicesHost : IAsyncDisposable
{
    private readonly WebApplication _app;

    private ServicesHost(WebApplication app, Uri baseAddress, RoomServer rooms)
    {
        _app = app;
        BaseAddress = baseAddress;
        Rooms = rooms;
    }

    /// <summary>The realtime room service started with the host (announced at the rooms route).</summary>
    public RoomServer Rooms { get; }

    /// <summary>The grains of the cluster this host's silo is part of (matchmaker, room directory, invitations, content index).</summary>
    public IGrainFactory Grains => _app.Services.GetRequiredService<IGrainFactory>();

    /// <summary>The first address the host listens on, such as http://127.0.0.1:50123/.</summary>
    public Uri BaseAddress { get; }

    /// <summary>Starts a host; with no URLs it binds a free loopback port. Throws when the config is bad or the port is taken.</summary>
    public static async Task<ServicesHost> StartAsync(ServicesHostOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await StartOnceAsync(options, cancellationToken).ConfigureAwait(false);
            }
            // The silo's ports are found free by probing and bound a moment later, so on a busy machine another
            // process can take one in between; fresh ports then do.
            catch (Microsoft.AspNetCore.Connections.AddressInUseException) when (attempt < 3 && options.Cluster.SiloPort == 0 && options.Cluster.GatewayPort == 0)
            {
            }
        }
    }

    private static async Task<ServicesHost> StartOnceAsync(ServicesHostOptions options, CancellationToken cancellationToken)
    {
        var config = options.LoadConfig();
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = options.Arguments,
            // Production: the developer exception page (stack traces) is never on.
            EnvironmentName = Environments.Production,
            ContentRootPath = AppContext.BaseDirectory,
        });
        if (!options.ConsoleLogging)
        {
            builder.Logging.ClearProviders();
        }
        else
        {
            // Start-up and failures, not a line per request; a failed start is told by the caller in one line.
            builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
            builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
            builder.Logging.AddFilter("Orleans", LogLevel.Warning);
        }
        if (!options.HandleShutdownSignals)
        {
            builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        }
        builder.Services.AddProblemDetails();
        builder.Services.AddSingleton(config);
        builder.Services.AddSingleton(new Content.ContentStore(options.ContentStoreFolder ?? Content.ContentStore.DefaultFolder()));
        if (options.Urls.Count > 0)
        {
            builder.WebHost.UseUrls(options.Urls.ToArray());
        }
        else if (string.IsNullOrWhiteSpace(builder.Configuration[WebHostDefaults.ServerUrlsKey]))
        {
            // Neither --urls nor the standard sources (ASPNETCORE_URLS, appsettings.json) chose one.
            builder.WebHost.UseUrls("http://127.0.0.1:0");
        }
        var urls = options.Urls.Count > 0 ? string.Join(';', options.Urls) : builder.Configuration[WebHostDefaults.ServerUrlsKey];
        if (urls != null && ListenAddresses.Problem(urls) is { } problem)
        {
            throw new InvalidOperationException($"cannot listen: {problem}");
        }
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            // Config queries are a few keys; anything bigger is not a client of ours.
            kestrel.Limits.MaxRequestBodySize = 16 * 1024;
        });

        var rooms = new RoomServer(new RoomServerOptions { Port = options.RoomPort });
        rooms.Start();
        builder.Services.AddSingleton(rooms);
        builder.Services.AddSingleton<Social.IInvitationStore, Social.GrainInvitationStore>();
        builder.Services.AddSingleton(new Social.PlayerDirectory());
        Cluster.SiloSetup.AddSilo(builder, options.Cluster);

        var app = builder.Build();
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        HealthEndpoints.Map(app);
        ConfigEndpoints.Map(app);
        RoomEndpoints.Map(app);
        Content.ContentEndpoints.Map(app);
        Social.SocialEndpoints.Map(app);

        try
        {
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
            await app.Services.GetRequiredService<Cluster.RoomServerHeartbeat>().ReportAsync().ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            rooms.Dispose();
            throw;
        }
        rooms.RunInBackground();
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
        var first = addresses?.FirstOrDefault() ?? throw new InvalidOperationException("the services host started without an address");
        var host = new ServicesHost(app, new Uri(first.EndsWith('/') ? first : first + "/"), rooms);
        await Cluster.ContentIndexPublisher.PublishAsync(host.Grains, app.Services.GetRequiredService<Content.ContentStore>(), host.BaseAddress).ConfigureAwait(false);
        return host;
    }

    /// <summary>Waits until the host is stopped (Ctrl+C for the standalone process).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellationToken = default) => _app.WaitForShutdownAsync(cancellationToken);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        Rooms.Dispose();
    }
}
