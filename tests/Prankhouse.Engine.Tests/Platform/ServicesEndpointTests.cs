/*
 * Checks how ServicesEndpoint starts and shares its embedded host, using a fake starter that
 * counts its calls. One test holds the starter open while Resolve is called; the other supplies an
 * address from elsewhere and expects no start at all. Both change static members of
 * ServicesEndpoint, so each puts them back to null in a finally block, or its setup would leak
 * into later tests.
 */
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Tests.Platform;

/// <summary>The embedded services host starts off the frame that needs it, once, and only when it is the address in use.</summary>
public sealed class ServicesEndpointTests
{
    [Fact]
    public async Task BackgroundStart_RunsTheStarterOnce_OffTheCallingThread_AndResolveReusesIt()
    {
        var calls = 0;
        var caller = Environment.CurrentManagedThreadId;
        // Begins equal to caller, so the NotEqual check at the end fails unless the starter really
        // ran on another thread.
        var startedOn = caller;
        var address = new Uri("http://127.0.0.1:40123/");
        using var running = new ManualResetEventSlim();
        ServicesEndpoint.EmbeddedHostStarter = () =>
        {
            Interlocked.Increment(ref calls);
            startedOn = Environment.CurrentManagedThreadId;
            running.Set();
            // Keeps the starter busy after it has signalled, so the first Resolve below is likely
            // to arrive while the start is still under way.
            Thread.Sleep(50);
            return address;
        };
        try
        {
            var settings = new MemorySettingsStore();
            var start = ServicesEndpoint.StartEmbeddedInBackground(settings);
            Assert.NotNull(start);
            Assert.True(running.Wait(TimeSpan.FromSeconds(10)), "the background start never began");
            // A frame asking while the start runs waits for it rather than starting a second host.
            Assert.Equal(address, ServicesEndpoint.Resolve(settings));
            await start!;
            Assert.Equal(address, ServicesEndpoint.Resolve(settings));
            Assert.Equal(1, calls);
            Assert.NotEqual(caller, startedOn);
        }
        finally
        {
            ServicesEndpoint.EmbeddedHostStarter = null;
        }
    }

    /// <summary>
    /// Each row sets one source and leaves the other null; a null saved value leaves the settings
    /// key unwritten.
    /// </summary>
    [Theory]
    [InlineData("http://10.0.0.5:5080", null)]
    [InlineData(null, "10.0.0.5:5080")]
    public void BackgroundStart_DoesNothing_WhenAnotherAddressIsGiven(string? commandLine, string? saved)
    {
        var calls = 0;
        ServicesEndpoint.EmbeddedHostStarter = () =>
        {
            calls++;
            return new Uri("http://127.0.0.1:40124/");
        };
        ServicesEndpoint.CommandLineAddress = commandLine;
        try
        {
            var settings = new MemorySettingsStore();
            if (saved != null)
            {
                settings.SetString(ServicesEndpoint.SettingsKey, saved);
            }
            Assert.Null(ServicesEndpoint.StartEmbeddedInBackground(settings));
            Assert.Equal(0, calls);
        }
        finally
        {
            ServicesEndpoint.EmbeddedHostStarter = null;
            ServicesEndpoint.CommandLineAddress = null;
        }
    }
}
