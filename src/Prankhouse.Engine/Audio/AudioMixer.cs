using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Audio;

/// <summary>
/// The software mixer of one game loop: a fixed pool of voices, each a clip playing with its own
/// volume, pitch, loop flag and pan or world position, summed through the Music, Effects and Voice
/// buses and the Master volume into interleaved stereo. The audio device pulls the sound with
/// <see cref="Mix"/>; as a loop system the mixer asks the loop's device to do so once per frame.
/// </summary>
/// <remarks>
/// Main thread only, like everything else in the engine: the desktop device fills its stream from the
/// main loop, so nothing here is locked, and <see cref="Mix"/> refuses to run on another thread.
/// Bus volumes are kept in the settings store as integer percentages under
/// <c>Audio.Volume.Master</c>, <c>Audio.Volume.Music</c>, <c>Audio.Volume.Effects</c> and
/// <c>Audio.Volume.Voice</c> (defaults 100, 80, 100, 100); an unreadable stored value is logged
/// and the default used.
/// </remarks>
public sealed class AudioMixer : ILoopSystem
{
    /// <summary>Voices that can play at once when the constructor is not told otherwise.</summary>
    public const int DefaultCapacity = 64;

    /// <summary>The fastest playback rate a voice may have.</summary>
    public const float MaxPitch = 8f;

    /// <summary>Prefix of the settings keys that hold bus volumes; the bus name follows.</summary>
    public const string VolumeSettingPrefix = "Audio.Volume.";

    // A spatial voice fully to one side still reaches the far ear a little, as it would in a room;
    // a hard pan on headphones sounds like a fault rather than a direction.
    private const float SpatialPanWidth = 0.75f;

    private static readonly AudioBus[] Buses = Enum.GetValues<AudioBus>();

    private readonly ISettingsStore _settings;
    private readonly Voice[] _voices;
    private readonly float[] _busVolumes = new float[Buses.Length];
    private readonly int _ownerThread = Environment.CurrentManagedThreadId;
    private long _startCount;
    private Vector3 _listenerPosition;
    private Vector3 _listenerRight = Vector3.UnitX;
    private AudioSourceSystem? _sources;

    /// <summary>Creates a mixer with <paramref name="capacity"/> voices, reading the bus volumes from <paramref name="settings"/>.</summary>
    public AudioMixer(ISettingsStore settings, int capacity = DefaultCapacity)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        if (capacity <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, $"capacity must be > 0, got {capacity}");
        }
        _voices = new Voice[capacity];
        foreach (var bus in Buses)
        {
            _busVolumes[(int)bus] = LoadVolume(bus);
        }
    }

    /// <summary>How many voices can play at once.</summary>
    public int Capacity => _voices.Length;

    /// <summary>How many voices are playing (paused ones included).</summary>
    public int ActiveVoiceCount { get; private set; }

    /// <summary>
    /// The listener's pause: while set, every voice holds its place and <see cref="Mix"/> gives silence;
    /// clearing it resumes them all where they were.
    /// </summary>
    public bool IsPaused { get; set; }

    /// <summary>Where the listener is, for spatial voices.</summary>
    public Vector3 ListenerPosition => _listenerPosition;

    /// <summary>The default volume of a bus, used when the settings store holds none.</summary>
    public static float DefaultVolume(AudioBus bus) => bus == AudioBus.Music ? 0.8f : 1f;

    /// <summary>The settings key that holds a bus's volume.</summary>
    public static string VolumeSettingKey(AudioBus bus) => VolumeSettingPrefix + bus;

    /// <summary>A bus's volume, 0..1.</summary>
    public float GetVolume(AudioBus bus) => _busVolumes[BusIndex(bus)];

    /// <summary>Sets a bus's volume (0..1, kept to whole percent) and saves it to the settings store.</summary>
    public void SetVolume(AudioBus bus, float volume)
    {
        var index = BusIndex(bus);
        if (!(volume >= 0f && volume <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(volume), volume, $"volume must be 0 to 1, got {volume}");
        }
        var percent = (int)MathF.Round(volume * 100f);
        // Kept as stored, so that the game sounds the same before and after a restart.
        _busVolumes[index] = percent / 100f;
        _settings.SetInt(VolumeSettingKey(bus), percent);
    }

    /// <summary>Places the listener; spatial voices are heard from here, with its right-hand side as the right channel.</summary>
    public void SetListener(Vector3 position, Quaternion rotation)
    {
        _listenerPosition = position;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        _listenerRight = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
    }

    /// <summary>Starts a clip with these settings; the handle controls it. When every voice is busy the oldest non-looping one is cut off; when all loop, nothing starts and <see cref="VoiceHandle.None"/> is returned.</summary>
    public VoiceHandle Play(AudioClip clip, in VoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Validate(settings);
        var slot = FindFreeSlot();
        if (slot < 0)
        {
            Log.Warning($"Audio: all {_voices.Length} voices play looping clips; \"{clip.Name}\" was not started.");
            return VoiceHandle.None;
        }
        ref var voice = ref _voices[slot];
        if (!voice.IsActive)
        {
            ActiveVoiceCount++;
        }
        voice.Generation = voice.Generation == int.MaxValue ? 1 : voice.Generation + 1;
        voice.IsActive = true;
        voice.IsPaused = false;
        voice.Clip = clip;
        voice.Position = 0;
        voice.StartOrder = ++_startCount;
        voice.Settings = settings;
        return new VoiceHandle(slot, voice.Generation);
    }

    /// <summary>Starts a non-spatial clip.</summary>
    public VoiceHandle Play(AudioClip clip, AudioBus bus = AudioBus.Effects, float volume = 1f, float pitch = 1f, bool loop = false, float pan = 0f) =>
        Play(clip, new VoiceSettings { Bus = bus, Volume = volume, Pitch = pitch, Loop = loop, Pan = pan });

    /// <summary>Plays a clip once at a point in the world, heard from the listener; nothing needs to hold on to it.</summary>
    public VoiceHandle PlayOneShotAt(AudioClip clip, Vector3 position, float volume = 1f, AudioBus bus = AudioBus.Effects) =>
        Play(clip, new VoiceSettings { Bus = bus, Volume = volume, IsSpatial = true, Position = position });

    /// <summary>Changes how a playing voice plays (an audio source calls it when it moves or its fields change); false when the voice has ended.</summary>
    public bool Configure(VoiceHandle handle, in VoiceSettings settings)
    {
        Validate(settings);
        if (!TryGet(handle, out var slot))
        {
            return false;
        }
        _voices[slot].Settings = settings;
        return true;
    }

    /// <summary>Whether the voice is still playing: started, not stopped and not past its end. A paused voice counts as playing.</summary>
    public bool IsPlaying(VoiceHandle handle) => TryGet(handle, out _);

    /// <summary>Whether the voice is held by <see cref="SetPaused"/>.</summary>
    public bool IsVoicePaused(VoiceHandle handle) => TryGet(handle, out var slot) && _voices[slot].IsPaused;

    /// <summary>Holds a voice in place (or lets it go on); does nothing for an ended voice.</summary>
    public void SetPaused(VoiceHandle handle, bool paused)
    {
        if (TryGet(handle, out var slot))
        {
            _voices[slot].IsPaused = paused;
        }
    }

    /// <summary>How far the voice has played into its clip, in clip seconds; 0 for an ended voice.</summary>
    public double GetTime(VoiceHandle handle)
    {
        if (!TryGet(handle, out var slot))
        {
            return 0;
        }
        ref var voice = ref _voices[slot];
        return voice.Position / voice.Clip!.SampleRate;
    }

    /// <summary>Ends the voice at once; a stale handle is ignored.</summary>
    public void Stop(VoiceHandle handle)
    {
        if (TryGet(handle, out var slot))
        {
            Release(ref _voices[slot]);
        }
    }

    /// <summary>Ends every voice.</summary>
    public void StopAll()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].IsActive)
            {
                Release(ref _voices[i]);
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, …) with the next stretch of sound
    /// at <paramref name="sampleRate"/>, moving every playing voice on by as much; values stay within -1..1.
    /// Allocates nothing.
    /// </summary>
    public void Mix(Span<float> interleavedStereo, int sampleRate)
    {
        if (Environment.CurrentManagedThreadId != _ownerThread)
        {
            throw new InvalidOperationException($"the mixer runs on the main thread (managed thread {_ownerThread}), got a call from thread {Environment.CurrentManagedThreadId}");
        }
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"sample rate must be > 0, got {sampleRate}");
        }
        if ((interleavedStereo.Length & 1) != 0)
        {
            throw new ArgumentException($"expected an even number of samples (left and right pairs), got {interleavedStereo.Length}", nameof(interleavedStereo));
        }
        interleavedStereo.Clear();
        if (IsPaused)
        {
            return;
        }
        var master = _busVolumes[(int)AudioBus.Master];
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (!voice.IsActive || voice.IsPaused)
            {
                continue;
            }
            Gains(ref voice, master, out var left, out var right);
            var ended = voice.Clip!.Channels == 1
                ? MixMono(ref voice, interleavedStereo, sampleRate, left, right)
                : MixStereo(ref voice, interleavedStereo, sampleRate, left, right);
            if (ended)
            {
                Release(ref voice);
            }
        }
        for (var i = 0; i < interleavedStereo.Length; i++)
        {
            interleavedStereo[i] = Math.Clamp(interleavedStereo[i], -1f, 1f);
        }
    }

    /// <summary>
    /// Brings the voices of the loop's audio sources and the listener up to date with their objects and
    /// fields, then lets the loop's audio device pull this frame's sound; runs in the frame after LateUpdate.
    /// </summary>
    void ILoopSystem.Run(GameLoop loop)
    {
        // Before the pull, so that a source moved or turned down this frame sounds that way this frame.
        _sources?.Sync(loop);
        loop.Audio.Update(this, loop.Time.UnscaledDeltaTime);
    }

    /// <summary>The audio sources and listeners enabled in this mixer's loop.</summary>
    internal AudioSourceSystem Sources => _sources ??= new AudioSourceSystem(this);

    /// <summary>How loud (0..1) and where (-1 left .. 1 right) a spatial voice at <paramref name="position"/> is heard from the listener now.</summary>
    internal void SpatialGain(Vector3 position, float minDistance, float maxDistance, out float gain, out float pan)
    {
        var offset = position - _listenerPosition;
        var distance = offset.Length();
        gain = minDistance / Math.Clamp(distance, minDistance, maxDistance);
        // A source at the listener's own position has no direction; it is heard in the middle.
        pan = distance > 1e-4f ? Vector3.Dot(offset / distance, _listenerRight) * SpatialPanWidth : 0f;
    }

    private static bool MixMono(ref Voice voice, Span<float> output, int sampleRate, float left, float right)
    {
        var data = voice.Clip!.Data;
        var frames = data.Length;
        if (frames == 0)
        {
            return true;
        }
        var step = voice.Settings.Pitch * (double)voice.Clip.SampleRate / sampleRate;
        var loop = voice.Settings.Loop;
        var position = voice.Position;
        for (var o = 0; o < output.Length; o += 2)
        {
            if (position >= frames)
            {
                if (!loop)
                {
                    voice.Position = position;
                    return true;
                }
                position %= frames;
            }
            var i0 = (int)position;
            var i1 = i0 + 1;
            if (i1 >= frames)
            {
                // Looping reads through into the start; a one-shot holds its last sample instead of a click to zero.
                i1 = loop ? 0 : i0;
            }
            var t = (float)(position - i0);
            var s = data[i0] + ((data[i1] - data[i0]) * t);
            output[o] += s * left;
            output[o + 1] += s * right;
            position += step;
        }
        voice.Position = position;
        return !loop && position >= frames;
    }

    private static bool MixStereo(ref Voice voice, Span<float> output, int sampleRate, float left, float right)
    {
        var data = voice.Clip!.Data;
        var frames = data.Length / 2;
        if (frames == 0)
        {
            return true;
        }
        var step = voice.Settings.Pitch * (double)voice.Clip.SampleRate / sampleRate;
        var loop = voice.Settings.Loop;
        var position = voice.Position;
        for (var o = 0; o < output.Length; o += 2)
        {
            if (position >= frames)
            {
                if (!loop)
                {
                    voice.Position = position;
                    return true;
                }
                position %= frames;
            }
            var i0 = (int)position;
            var i1 = i0 + 1;
            if (i1 >= frames)
            {
                i1 = loop ? 0 : i0;
            }
            var t = (float)(position - i0);
            var l0 = data[2 * i0];
            var r0 = data[(2 * i0) + 1];
            output[o] += (l0 + ((data[2 * i1] - l0) * t)) * left;
            output[o + 1] += (r0 + ((data[(2 * i1) + 1] - r0) * t)) * right;
            position += step;
        }
        voice.Position = position;
        return !loop && position >= frames;
    }

    private void Gains(ref Voice voice, float master, out float left, out float right)
    {
        ref var s = ref voice.Settings;
        var gain = s.Volume * master * (s.Bus == AudioBus.Master ? 1f : _busVolumes[(int)s.Bus]);
        var pan = s.Pan;
        if (s.IsSpatial)
        {
            SpatialGain(s.Position, s.MinDistance, s.MaxDistance, out var attenuation, out pan);
            gain *= attenuation;
        }
        // Balance rather than constant power: a centred voice plays at exactly its volume on both sides.
        left = gain * (pan > 0f ? 1f - pan : 1f);
        right = gain * (pan < 0f ? 1f + pan : 1f);
    }

    private int FindFreeSlot()
    {
        var oldest = -1;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (!voice.IsActive)
            {
                return i;
            }
            if (!voice.Settings.Loop && (oldest < 0 || voice.StartOrder < _voices[oldest].StartOrder))
            {
                oldest = i;
            }
        }
        return oldest;
    }

    private bool TryGet(VoiceHandle handle, out int slot)
    {
        slot = handle.Slot;
        return !handle.IsNone
            && (uint)slot < (uint)_voices.Length
            && _voices[slot].IsActive
            && _voices[slot].Generation == handle.Generation;
    }

    private void Release(ref Voice voice)
    {
        voice.IsActive = false;
        voice.IsPaused = false;
        voice.Clip = null;
        ActiveVoiceCount--;
    }

    private static void Validate(in VoiceSettings s)
    {
        if (!Enum.IsDefined(s.Bus))
        {
            throw new ArgumentException($"expected a bus (Master, Music, Effects, Voice), got {(int)s.Bus}", nameof(s));
        }
        if (!(s.Volume >= 0f && s.Volume <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(s), s.Volume, $"volume must be 0 to 1, got {s.Volume}");
        }
        if (!(s.Pitch >= 0f && s.Pitch <= MaxPitch))
        {
            throw new ArgumentOutOfRangeException(nameof(s), s.Pitch, $"pitch must be 0 to {MaxPitch}, got {s.Pitch}");
        }
        if (!(s.Pan >= -1f && s.Pan <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(s), s.Pan, $"pan must be -1 to 1, got {s.Pan}");
        }
        if (s.IsSpatial)
        {
            if (!float.IsFinite(s.Position.X) || !float.IsFinite(s.Position.Y) || !float.IsFinite(s.Position.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(s), s.Position, $"position must be finite, got {s.Position}");
            }
            if (!(s.MinDistance > 0f && s.MaxDistance >= s.MinDistance && float.IsFinite(s.MaxDistance)))
            {
                throw new ArgumentOutOfRangeException(nameof(s), $"distances must satisfy 0 < MinDistance <= MaxDistance, got MinDistance {s.MinDistance}, MaxDistance {s.MaxDistance}");
            }
        }
    }

    private static int BusIndex(AudioBus bus)
    {
        if (!Enum.IsDefined(bus))
        {
            throw new ArgumentOutOfRangeException(nameof(bus), bus, $"expected a bus (Master, Music, Effects, Voice), got {(int)bus}");
        }
        return (int)bus;
    }

    private float LoadVolume(AudioBus bus)
    {
        var key = VolumeSettingKey(bus);
        var fallback = DefaultVolume(bus);
        if (!_settings.HasKey(key))
        {
            return fallback;
        }
        // The store answers a key of the other kind with the default; two different defaults tell them apart.
        var stored = _settings.GetInt(key, 0);
        var isInt = stored == _settings.GetInt(key, 1);
        if (isInt && stored is >= 0 and <= 100)
        {
            return stored / 100f;
        }
        var got = isInt ? stored.ToString() : $"the text \"{_settings.GetString(key)}\"";
        Log.Warning($"Setting \"{key}\": expected a volume in percent from 0 to 100, got {got}; using the default {fallback * 100:0}.");
        return fallback;
    }
}
