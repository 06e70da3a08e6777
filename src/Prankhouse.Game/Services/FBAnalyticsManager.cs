using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Services;

/// <summary>
/// Starts the social network's app-event tracking and reports the app as activated when it starts and
/// each time it returns to the foreground; other components reach it through <see cref="Instance"/>.
/// </summary>
public sealed class FBAnalyticsManager : Behaviour
{
    private static ISocialAppEvents? _sdk;

    /// <summary>True while a start of the SDK is under way.</summary>
    public bool isInitializing;

    /// <summary>The live manager; set when it is created.</summary>
    public static FBAnalyticsManager? Instance { get; private set; }

    /// <summary>The social SDK's app events; the local stand-in unless a test or host sets another.</summary>
    public static ISocialAppEvents Sdk
    {
        get => _sdk ??= new LocalSocialAppEvents();
        set => _sdk = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Sends an app event of that name with no value.</summary>
    public void LogDesignEvent(string name) => Sdk.LogAppEvent(name);

    internal static void ResetStatics()
    {
        Instance = null;
        _sdk = null;
    }

    protected override void Awake()
    {
        Instance = this;
        Initialize();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && !isInitializing && Sdk.IsInitialized)
        {
            Sdk.ActivateApp();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void Initialize()
    {
        if (isInitializing)
        {
            return;
        }
        var sdk = Sdk;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }
        isInitializing = true;
        sdk.Init(OnInitComplete);
    }

    private void OnInitComplete()
    {
        isInitializing = false;
        if (Sdk.IsInitialized)
        {
            Sdk.ActivateApp();
            return;
        }
        // Tried again without limit, but one try a frame: an SDK that fails and calls back at once
        // would otherwise recurse until the stack overflows, and a busy retry would freeze the frame.
        if (!IsDestroyed)
        {
            Invoke(nameof(Initialize), 0f);
        }
    }
}
