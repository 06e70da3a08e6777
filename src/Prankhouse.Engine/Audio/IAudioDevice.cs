namespace Prankhouse.Engine.Audio;

/// <summary>The sound output: the desktop audio device, or silence.</summary>
public interface IAudioDevice
{
    /// <summary>Whether sound reaches a real output.</summary>
    bool IsAvailable { get; }

    /// <summary>Stops or restarts all output, as the listener's pause does.</summary>
    void SetPaused(bool paused);

    /// <summary>
    /// Pulls as much sound from <paramref name="mixer"/> as the output needs now, with
    /// <see cref="AudioMixer.Mix"/>. Called once per frame on the main thread with the frame's real
    /// time; a device that is paused pulls nothing, so every voice holds its place.
    /// </summary>
    void Update(AudioMixer mixer, double realDeltaSeconds);
}
