namespace Prankhouse.Engine.Audio;

/// <summary>The sound output: the desktop audio device, or silence.</summary>
public interface IAudioDevice
{
    /// <summary>Whether sound reaches a real output.</summary>
    bool IsAvailable { get; }

    /// <summary>Stops or restarts all output, as the listener's pause does.</summary>
    void SetPaused(bool paused);
}
