/*
 * Presses the menu's online and teaser buttons and checks what opens and what is charged. The
 * outcome of an online press depends on the saved unlock, the balance and the answer of the
 * services host, whose address the tests redirect through the static
 * ServicesEndpoint.CommandLineAddress. HealthProbe plays a host that answers, while ClosedPort
 * yields an address where none does. Both outcomes arrive in real time, not simulated time, so
 * RunUntilAnswered does the waiting. The teaser button is tested without a host: it either refuses
 * or takes its fee and loads a scene.
 */
using System.Net;
using System.Text;
using Prankhouse.Engine.Platform;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;

namespace Prankhouse.Game.Tests.FrontEnd;

public sealed class MenuModeEntryTests
{
    private static readonly (string, int) OnlineUnlocked = (PreferenceManager.MULTIPLAYER, 1);

    [Fact]
    public void Online_ShortOfTheFee_WithoutAVideo_ShowsThePromptToEarnCoins()
    {
        // One coin below the fee, with Saved keeping videos from loading, so neither coins nor an
        // ad can pay for the entry.
        using var session = MenuSession.Launch(MenuSession.Saved(OnlineUnlocked, (PreferenceManager.CURRENT_BALANCE, Constant.MultiplayerFees - 1)));

        session.Click("OnlineButton");

        Assert.True(session.IsShown("EarnCoinsPrompt"));
        Assert.Equal("NoRad", Constant.Prefix);
        Assert.False(session.Menu.MultiplayerAlreadyPressed);
        Assert.Equal(Constant.MultiplayerFees - 1, PreferenceManager.currentBalance);
    }

    [Fact]
    public void Online_WhileLocked_DoesNothing()
    {
        // OnlineUnlocked is left out while the balance is well above the fee, so the lock alone
        // must stop the press.
        using var session = MenuSession.Launch(MenuSession.Saved((PreferenceManager.CURRENT_BALANCE, 500)));
        Assert.True(session.IsShown("OnlineLock"));

        session.Click("OnlineButton");
        session.Host.RunSeconds(4);

        Assert.False(session.Menu.MultiplayerAlreadyPressed);
        Assert.False(session.IsShown("ErrorPanel"));
        Assert.False(session.IsShown("EarnCoinsPrompt"));
    }

    [Fact]
    public void Online_WithTheFee_AndNoServicesHost_ReportsNoConnection_AndRestoresTheCounter()
    {
        // A loopback port nobody listens on: other tests may have left an in-process host running.
        ServicesEndpoint.CommandLineAddress = "http://127.0.0.1:" + ClosedPort();
        try
        {
            NoConnection();
        }
        finally
        {
            // The address is static and outlives the session, so it is cleared even when an
            // assertion throws; otherwise later tests would call the closed port.
            ServicesEndpoint.CommandLineAddress = null;
        }
    }

    /// <summary>
    /// Binding to port 0 makes the system pick a free port. Stopping the listener releases it, so a
    /// connection to the returned number finds nobody there.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static void NoConnection()
    {
        using var session = MenuSession.Launch(MenuSession.Saved(OnlineUnlocked, (PreferenceManager.CURRENT_BALANCE, Constant.MultiplayerFees)));

        session.Click("OnlineButton");
        Assert.True(session.Menu.MultiplayerAlreadyPressed);
        RunUntilAnswered(session.Host, () => session.IsShown("ErrorPanel"), "the no-connection panel");

        Assert.Equal(MainMenu.InternetNotAvailableMessage, session.Text("ErrorText"));
        Assert.False(session.Menu.MultiplayerAlreadyPressed);
        Assert.False(session.IsShown("WaitingCover"));
        // The balance was exactly the fee, so 50 on the counter means the full amount is shown
        // again after the failed attempt.
        Assert.Equal("50", session.Text("CoinsValueInMenu"));
        Assert.Equal(Constant.MultiplayerFees, PreferenceManager.currentBalance);
    }

    [Fact]
    public void Online_WithTheFee_AsksTheServicesHealthProbe_AndSaysTheModeIsNotAvailableYet()
    {
        using var health = new HealthProbe();
        ServicesEndpoint.CommandLineAddress = health.Address;
        try
        {
            using var session = MenuSession.Launch(MenuSession.Saved(OnlineUnlocked, (PreferenceManager.CURRENT_BALANCE, 80)));

            session.Click("OnlineButton");
            // A second press before the first is answered. The request count of 1 below proves
            // that it starts no second probe.
            session.Menu.MultiPlayerButtonPressed();
            RunUntilAnswered(session.Host, () => Toast.current is { IsShowing: true } toast && toast.Message == MainMenu.OnlineNotAvailableToast, "the not-available toast");

            Assert.Equal(1, health.Requests);
            Assert.True(session.Menu.isInternetAvailable);
            Assert.False(session.IsShown("ErrorPanel"));
            Assert.Equal(Constant.SCENE.MAIN_MENU, session.Host.ActiveSceneName);
            Assert.Equal(80, PreferenceManager.currentBalance);
            // Lets the counter and the cover settle before they are read, as the toast can appear
            // while they are still changing.
            session.Host.RunSeconds(2);
            Assert.Equal("80", session.Text("CoinsValueInMenu"));
            Assert.False(session.IsShown("WaitingCover"));
        }
        finally
        {
            ServicesEndpoint.CommandLineAddress = null;
        }
    }

    /// <summary>
    /// The two rows sit on either side of the limit: one coin short is refused and the balance
    /// stays as it was, while exactly the fee is accepted and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(Constant.TeaserModeFees - 1, true)]
    [InlineData(Constant.TeaserModeFees, false)]
    public void Teaser_WithoutAVideo_RefusesAShortBalance_AndOtherwiseTakesTheFeeOnceAndOpensTheRoom(int balance, bool feeNotCovered)
    {
        using var session = MenuSession.Launch(MenuSession.Saved((PreferenceManager.CURRENT_BALANCE, balance)));

        session.Click("TeaserButton");
        // A second press while the room loads is not charged again.
        session.Menu.TeaserModeButtonPressed();
        session.Host.RunSeconds(3);

        Assert.Equal(feeNotCovered, session.IsShown("PaidTeaserPopup"));
        var expected = feeNotCovered ? balance : balance - Constant.TeaserModeFees;
        Assert.Equal(expected, PreferenceManager.currentBalance);
        // The fallback is -1 because 0 is a valid result here; a balance that was never written
        // must not pass for an emptied one.
        Assert.Equal(expected, session.SavedOnDisk(PreferenceManager.CURRENT_BALANCE, missing: -1));
        Assert.Equal(feeNotCovered ? Constant.SCENE.MAIN_MENU : Constant.SCENE.GAMEPLAY_TEASERMODE, session.Host.ActiveSceneName);
        Assert.Equal(feeNotCovered ? "" : "EnterTeaserModeByCoins", Constant.teaserModeEnterance);
    }

    /// <summary>
    /// Steps until <paramref name="done"/>, giving the real network time: the probe's answer comes over
    /// loopback in wall-clock time, which a loaded machine stretches past any number of simulated seconds.
    /// </summary>
    private static void RunUntilAnswered(Prankhouse.Engine.Hosting.HeadlessHost host, Func<bool> done, string what)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException($"\"{what}\" did not happen within 30 s of real time");
            }
            host.Step();
            // Gives up the processor for a moment in each round, so the probe's answer can get
            // through while the game keeps stepping.
            Thread.Sleep(1);
        }
    }

    /// <summary>A stand-in services host on loopback that answers the health probe and counts the asks.</summary>
    private sealed class HealthProbe : IDisposable
    {
        private readonly HttpListener _listener = new();
        /// <summary>
        /// Raised by the serving task and read by the test's thread, hence the Interlocked and
        /// Volatile access.
        /// </summary>
        private int _requests;

        public HealthProbe()
        {
            var port = FreePort();
            Address = $"http://127.0.0.1:{port}/";
            _listener.Prefixes.Add(Address);
            _listener.Start();
            // Runs in the background from its first await on. The task is not kept, because
            // Dispose ends it by closing the listener.
            _ = Serve();
        }

        public string Address { get; }

        public int Requests => Volatile.Read(ref _requests);

        public void Dispose() => _listener.Close();

        private async Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync();
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException)
                {
                    // Closing the listener makes the pending wait throw, which is the normal end
                    // of serving and not an error.
                    return;
                }
                // Requests to other paths get a 404 and are not counted, so Requests stays a count
                // of health probes alone.
                var isHealth = context.Request.Url?.AbsolutePath == ServicesProtocol.HealthRoute;
                if (isHealth)
                {
                    Interlocked.Increment(ref _requests);
                }
                context.Response.StatusCode = isHealth ? 200 : 404;
                var body = Encoding.UTF8.GetBytes("{\"status\":\"ok\"}");
                context.Response.ContentType = "application/json";
                await context.Response.OutputStream.WriteAsync(body);
                // Completes the response; without it the client could go on waiting for the end of
                // the answer.
                context.Response.Close();
            }
        }

        /// <summary>
        /// An HttpListener prefix needs a definite port number, so a short-lived TcpListener on
        /// port 0 is used to obtain a free one.
        /// </summary>
        private static int FreePort()
        {
            var socket = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
            socket.Start();
            var port = ((IPEndPoint)socket.LocalEndpoint).Port;
            socket.Stop();
            return port;
        }
    }
}
