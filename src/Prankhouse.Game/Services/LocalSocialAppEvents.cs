using Prankhouse.Engine.Runtime;

namespace Prankhouse.Game.Services;

/// <summary>
/// The social SDK's app events on this machine: starting always works at once, and activations and app
/// events go to the log and to the analytics sink (kinds "appActivated" and "appEvent").
/// </summary>
public sealed class LocalSocialAppEvents : ISocialAppEvents
{
    public const string ActivationKind = "appActivated";
    public const string AppEventKind = "appEvent";

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp()
    {
        Log.Debug("Social: app activated");
        Analytics.Sink?.Write(new AnalyticsEvent(ActivationKind, Core.DeviceClock.Now.ToUniversalTime()));
    }

    public void LogAppEvent(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        Log.Debug("Social: app event " + eventName);
        Analytics.Sink?.Write(new AnalyticsEvent(AppEventKind, Core.DeviceClock.Now.ToUniversalTime(), new KeyValuePair<string, object>("eventName", eventName)));
    }
}
