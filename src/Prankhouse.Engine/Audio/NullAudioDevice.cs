namespace Prankhouse.Engine.Audio;

/// <summary>Silence: used headless and when no sound card is present.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    public bool IsPaused { get; private set; }

    public void SetPaused(bool paused) => IsPaused = paused;
}
