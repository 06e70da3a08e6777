/*
 * Checks when FBAnalyticsManager starts its social SDK, retries it and reports activations, using
 * a headless host that runs either a scene with just that component or the shipped start-up scene.
 * Most tests put a ScriptedSdk into the manager's static Sdk before the scene starts, then read
 * the calls it counted. One test leaves the local SDK in place and reads the analytics sink
 * instead.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.Services;

namespace Prankhouse.Game.Tests.Services;

public sealed class FBAnalyticsManagerTests : IDisposable
{
    private const string SceneName = "SocialAnalytics";

    private readonly HeadlessHost _host = GameHostFactory.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Created_BecomesTheInstance_StartsTheSdk_AndReportsOneActivation()
    {
        var sdk = new ScriptedSdk(failures: 0);
        Start(sdk);

        Assert.NotNull(FBAnalyticsManager.Instance);
        Assert.Equal(1, sdk.InitCalls);
        Assert.Equal(1, sdk.Activations);
        Assert.False(FBAnalyticsManager.Instance!.isInitializing);
    }

    [Fact]
    public void AnSdkThatFailsToStart_IsTriedAgainUntilItStarts_ThenActivatedOnce()
    {
        // Calls back at once, as a failing SDK may: retrying inside the callback would never return.
        var sdk = new ScriptedSdk(failures: 5);
        Start(sdk);

        _host.RunUntil(() => sdk.IsInitialized, 1, "the SDK starts after its failures");
        // Further frames give a surplus retry or a second activation the chance to show up before
        // the counts are checked.
        _host.Step(3);

        // Five failed starts plus the one that succeeds.
        Assert.Equal(6, sdk.InitCalls);
        Assert.Equal(1, sdk.Activations);
        Assert.False(FBAnalyticsManager.Instance!.isInitializing);
    }

    [Fact]
    public void ReturningToTheForeground_ReportsActivationAgain_GoingToTheBackgroundDoesNot()
    {
        var sdk = new ScriptedSdk(failures: 0);
        Start(sdk);

        _host.Loop.SetApplicationPaused(true);
        _host.Step();
        // Still the single activation from start-up; the second one below must come from the
        // resume alone.
        Assert.Equal(1, sdk.Activations);
        _host.Loop.SetApplicationPaused(false);
        _host.Step();

        Assert.Equal(2, sdk.Activations);
    }

    [Fact]
    public void LogDesignEvent_SendsAnAppEventOfThatName()
    {
        var sdk = new ScriptedSdk(failures: 0);
        Start(sdk);

        FBAnalyticsManager.Instance!.LogDesignEvent("MainMenu:Share");

        Assert.Equal(new[] { "MainMenu:Share" }, sdk.AppEvents);
    }

    [Fact]
    public void TheLocalSdk_WritesActivationsAndAppEventsToTheAnalyticsSink()
    {
        // The Start helper is bypassed because it would install a scripted SDK. The sink has to be
        // in place before the scene starts, or the activation, expected as the first event, would
        // be missed.
        var sink = new MemoryAnalyticsSink();
        Analytics.Sink = sink;
        _host.Loop.Content.AddScene(SceneName, """{ "objects": [ { "name": "Social", "components": [ { "type": "FBAnalyticsManager" } ] } ] }""");
        _host.Start(SceneName);

        FBAnalyticsManager.Instance!.LogDesignEvent("MainMenu:Share");

        Assert.Equal(new[] { LocalSocialAppEvents.ActivationKind, LocalSocialAppEvents.AppEventKind }, sink.Events.Select(e => e.Kind));
        Assert.Equal("MainMenu:Share", sink.Events[1]["eventName"]);
    }

    [Fact]
    public void TheShippedStartup_ReportsTheAppActivatedOnce_AndKeepsTheManagerIntoTheMenu()
    {
        var sdk = new ScriptedSdk(failures: 0);
        FBAnalyticsManager.Sdk = sdk;

        _host.Start(Game.Core.GameModule.StartupScene);
        _host.RunUntil(() => _host.ActiveSceneName == Game.Core.Constant.SCENE.MAIN_MENU, 30, "the menu after the splash");

        Assert.Equal(1, sdk.Activations);
        Assert.NotNull(FBAnalyticsManager.Instance);
        // A reference can outlive its component, so being non-null doesn't prove that the manager
        // survived the change of scene.
        Assert.False(FBAnalyticsManager.Instance!.IsDestroyed);
    }

    /// <summary>
    /// The SDK is assigned before the scene starts because the manager initialises it from there;
    /// assigned later, the scripted counts would miss the first call.
    /// </summary>
    private void Start(ScriptedSdk sdk)
    {
        FBAnalyticsManager.Sdk = sdk;
        _host.Loop.Content.AddScene(SceneName, """{ "objects": [ { "name": "Social", "components": [ { "type": "FBAnalyticsManager" } ] } ] }""");
        _host.Start(SceneName);
        _host.Step();
    }

    /// <summary>Fails to start the given number of times, calling back at once each time, then starts.</summary>
    private sealed class ScriptedSdk : ISocialAppEvents
    {
        private int _failuresLeft;

        public ScriptedSdk(int failures) => _failuresLeft = failures;

        public bool IsInitialized { get; private set; }

        public int InitCalls { get; private set; }

        public int Activations { get; private set; }

        public List<string> AppEvents { get; } = new();

        /// <summary>
        /// Calls back on failure as well as on success, so the caller has to read IsInitialized to
        /// tell them apart. With failures: 2, calls one and two leave it false and the third sets
        /// it. The callback runs before Init returns, so the state is updated first.
        /// </summary>
        public void Init(Action onInitComplete)
        {
            InitCalls++;
            if (_failuresLeft > 0)
            {
                _failuresLeft--;
            }
            else
            {
                IsInitialized = true;
            }
            onInitComplete();
        }

        public void ActivateApp() => Activations++;

        public void LogAppEvent(string eventName) => AppEvents.Add(eventName);
    }
}
