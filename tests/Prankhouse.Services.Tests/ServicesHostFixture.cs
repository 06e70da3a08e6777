/*
 * Gives a test class a running ServicesHost and an HttpClient bound to it. xUnit awaits
 * InitializeAsync before the first test and DisposeAsync after the last, so Host and Client are
 * null only outside that span.
 */
using Prankhouse.Services;

namespace Prankhouse.Services.Tests;

/// <summary>One real services host on a free loopback port per test class, serving a config file the fixture writes.</summary>
public sealed class ServicesHostFixture : IAsyncLifetime
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "prankhouse-services-" + Guid.NewGuid().ToString("N"));

    public ServicesHost Host { get; private set; } = null!;

    public HttpClient Client { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        // The order matters: the config file must exist before the host starts, and the client
        // needs the address the host has bound.
        Directory.CreateDirectory(_directory);
        var config = Path.Combine(_directory, "remote-config.json");
        await File.WriteAllTextAsync(config, """{ "StoryBoard": "0", "Greeting": "hello" }""");
        Host = await ServicesHost.StartAsync(new ServicesHostOptions { ConfigFile = config });
        Client = new HttpClient { BaseAddress = Host.BaseAddress };
    }

    public async Task DisposeAsync()
    {
        // Teardown runs in reverse, so the directory goes only after the host that was given a
        // file in it has stopped.
        Client.Dispose();
        await Host.DisposeAsync();
        Directory.Delete(_directory, recursive: true);
    }
}
