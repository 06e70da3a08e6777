namespace Prankhouse.Game.Services;

/// <summary>The app-event side of the social network's SDK: start-up, the "app activated" report and named app events.</summary>
public interface ISocialAppEvents
{
    /// <summary>Whether the SDK has finished starting and can report.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> is called when the attempt is over, whether or not it worked.</summary>
    void Init(Action onInitComplete);

    /// <summary>Reports that the app was opened or brought back to the foreground.</summary>
    void ActivateApp();

    /// <summary>Reports an app event with no value.</summary>
    void LogAppEvent(string eventName);
}
