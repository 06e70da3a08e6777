using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Raylib_cs;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// The sound card, fed from the engine's mixer through one float stereo stream. The stream is topped
/// up on the main thread once a frame. Without a sound device the game runs silent: voices still
/// advance as they would headless, and that is logged once.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const int SampleRate = 48000;

    /// <summary>Frames per stream buffer: about 21 ms at 48 kHz, so two buffers cover a slow frame.</summary>
    private const int BufferFrames = 1024;

    private readonly float[] _buffer = new float[BufferFrames * 2];
    private readonly NullAudioDevice? _silent;
    private AudioStream _stream;
    private bool _paused;

    public RaylibAudioDevice()
    {
        AlsaErrorSilencer.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("no sound device could be opened; the game runs silent");
            _silent = new NullAudioDevice();
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        Raylib.PlayAudioStream(_stream);
    }

    public bool IsAvailable => _silent == null;

    public void SetPaused(bool paused)
    {
        _paused = paused;
        if (_silent != null)
        {
            _silent.SetPaused(paused);
            return;
        }
        if (paused)
        {
            Raylib.PauseAudioStream(_stream);
        }
        else
        {
            Raylib.ResumeAudioStream(_stream);
        }
    }

    public void Update(AudioMixer mixer, double realDeltaSeconds)
    {
        if (_silent != null)
        {
            _silent.Update(mixer, realDeltaSeconds);
            return;
        }
        if (_paused)
        {
            return;
        }
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            mixer.Mix(_buffer, SampleRate);
            unsafe
            {
                fixed (float* samples = _buffer)
                {
                    Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
                }
            }
        }
    }

    public void Dispose()
    {
        if (_silent == null && Raylib.IsAudioDeviceReady())
        {
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
    }
}
