using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Audio;

/// <summary>
/// A speaker on a scene object: plays <see cref="Clip"/> through the loop's mixer, with one-shot clips
/// laid over it. Field changes (volume, pitch, loop, mute, distances) and the object's movement reach
/// the playing voices every frame, just before the sound is mixed. Disabling the source, hiding its
/// object or destroying it stops everything it plays; enabling it again plays <see cref="Clip"/> anew
/// when <see cref="PlayOnAwake"/> is set.
/// </summary>
/// <remarks>
/// Values out of range are held to it rather than refused, since tweens and fades overshoot:
/// volume to 0..1, pitch to 0..<see cref="AudioMixer.MaxPitch"/> (there is no backward playback),
/// spatial blend to 0..1, and MaxDistance to at least MinDistance.
/// </remarks>
public sealed class AudioSource : Component
{
    /// <summary>The clip <see cref="Play"/> plays; a new clip is heard from the next <see cref="Play"/>.</summary>
    public AudioClip? Clip;

    /// <summary>Loudness from 0 (silent) to 1 (as recorded), before bus volumes.</summary>
    public float Volume = 1f;

    /// <summary>Playback rate: 1 as recorded, 2 twice as fast and an octave up.</summary>
    public float Pitch = 1f;

    /// <summary>Whether the clip starts over when it ends; one-shots never loop.</summary>
    // "new": it hides the engine-internal Component.Loop (the game loop), which this class reaches through its mixer instead.
    public new bool Loop;

    /// <summary>Whether the clip plays by itself each time the source becomes enabled and its object shown.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Silences the source while its clip and one-shots go on playing, so unmuting picks up where they are.</summary>
    public bool Mute;

    /// <summary>0 plays the same in both ears wherever the source is; 1 places it in the world, quieter with distance; between blends the two.</summary>
    public float SpatialBlend;

    /// <summary>Distance within which a placed source plays at full volume; beyond it the level falls as MinDistance / distance.</summary>
    public float MinDistance = 1f;

    /// <summary>Distance beyond which a placed source gets no quieter.</summary>
    public float MaxDistance = 500f;

    /// <summary>The volume group the source plays on: Effects, Music or Voice.</summary>
    public AudioBus Bus = AudioBus.Effects;

    // Placed voices need a distance above 0 to fall off from.
    private const float MinimumDistance = 0.001f;

    // Only a source that plays one-shots in quick succession (footsteps, gunfire) gets near this;
    // the list grows past it if needed.
    private const int ExpectedOneShots = 4;

    private readonly List<OneShot> _oneShots = new(ExpectedOneShots);
    private AudioMixer? _mixer;
    private VoiceHandle _voice;
    private AudioClip? _playingClip;
    private bool _playWhenEnabled;

    /// <summary>Whether the clip is playing: started, not stopped, not paused and not past its end (one-shots do not count).</summary>
    public bool IsPlaying => _playWhenEnabled || (_mixer != null && _mixer.IsPlaying(_voice) && !_mixer.IsVoicePaused(_voice));

    /// <summary>Whether the clip is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => _mixer != null && _mixer.IsVoicePaused(_voice);

    /// <summary>How far the clip has played, in seconds of the clip; 0 when it is not playing.</summary>
    public double Time => _mixer?.GetTime(_voice) ?? 0;

    /// <summary>The clip the current voice plays, which may differ from <see cref="Clip"/> when that was changed since.</summary>
    internal AudioClip? PlayingClip => _mixer != null && _mixer.IsPlaying(_voice) ? _playingClip : null;

    /// <summary>Where this source is among the enabled sources of its loop; -1 when it is not enabled.</summary>
    internal int SystemSlot { get; set; } = -1;

    /// <summary>
    /// Plays <see cref="Clip"/> from its start, cutting off what the clip was playing (one-shots go on).
    /// Called while the object is being shown, before the source is enabled, it plays once it is.
    /// A source with no clip, or a disabled or hidden one, logs a warning and plays nothing.
    /// </summary>
    public void Play()
    {
        ThrowIfDestroyed();
        if (!IsActiveAndEnabled)
        {
            if (Enabled && WillBeActive())
            {
                // Another component's Awake while this object is being shown (or a scene is loading and
                // this object's turn has not come yet): the source plays once it is enabled.
                _playWhenEnabled = true;
                return;
            }
            Log.Warning($"{this}: cannot play while the source is disabled or its object is hidden.");
            return;
        }
        if (Clip == null)
        {
            Log.Warning($"{this}: Play was called with no Clip set; nothing plays.");
            return;
        }
        StartVoice(_mixer!, Clip);
    }

    /// <summary>Stops the clip; one-shots already started play to their end.</summary>
    public void Stop()
    {
        _playWhenEnabled = false;
        if (_mixer != null)
        {
            _mixer.Stop(_voice);
        }
        _voice = VoiceHandle.None;
    }

    /// <summary>Holds the clip where it is, until <see cref="UnPause"/>; one-shots go on.</summary>
    public void Pause() => _mixer?.SetPaused(_voice, true);

    /// <summary>Lets a paused clip go on from where it was held.</summary>
    public void UnPause() => _mixer?.SetPaused(_voice, false);

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume times
    /// <paramref name="volumeScale"/> (the product held to 1); it follows the source's position and fields
    /// until it ends. A missing clip, or a disabled or hidden source, logs a warning and plays nothing.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        ThrowIfDestroyed();
        if (clip == null)
        {
            Log.Warning($"{this}: PlayOneShot was called with no clip; nothing plays.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this}: cannot play \"{clip.Name}\" while the source is disabled or its object is hidden.");
            return;
        }
        var mixer = _mixer!;
        PruneOneShots(mixer);
        var scale = volumeScale > 0f ? volumeScale : 0f;
        Describe(mixer, scale, out var settings);
        settings.Loop = false;
        var voice = mixer.Play(clip, settings);
        if (!voice.IsNone)
        {
            _oneShots.Add(new OneShot(voice, scale));
        }
    }

    /// <summary>Plays a clip once at a point in the world of the running loop (<see cref="Application.Current"/>), heard from the listener.</summary>
    public static VoiceHandle PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f) =>
        PlayClipAtPoint(Application.Current, clip, position, volume);

    /// <summary>Plays a clip once at a point in the world of <paramref name="loop"/>, heard from the listener; nothing needs to hold on to it.</summary>
    public static VoiceHandle PlayClipAtPoint(GameLoop loop, AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(clip);
        return loop.Mixer.PlayOneShotAt(clip, position, Clamp01(volume));
    }

    internal override void OnEnterLoop(GameLoop loop)
    {
        _mixer = loop.Mixer;
        _mixer.Sources.Add(this);
        var requested = _playWhenEnabled;
        _playWhenEnabled = false;
        if (requested || PlayOnAwake)
        {
            if (Clip != null)
            {
                StartVoice(_mixer, Clip);
            }
            else if (requested)
            {
                Log.Warning($"{this}: Play was called with no Clip set; nothing plays.");
            }
        }
    }

    internal override void OnObjectHidden(GameLoop loop) => _playWhenEnabled = false;

    internal override void OnLeaveLoop(GameLoop loop)
    {
        loop.Mixer.Sources.Remove(this);
        _playWhenEnabled = false;
        loop.Mixer.Stop(_voice);
        _voice = VoiceHandle.None;
        for (var i = 0; i < _oneShots.Count; i++)
        {
            loop.Mixer.Stop(_oneShots[i].Voice);
        }
        _oneShots.Clear();
    }

    /// <summary>Hands the current fields and position to the playing voices; forgets the ones that ended.</summary>
    internal void Sync(AudioMixer mixer)
    {
        if (_voice.IsNone && _oneShots.Count == 0)
        {
            return;
        }
        Describe(mixer, 1f, out var settings);
        if (!_voice.IsNone && !mixer.Configure(_voice, settings))
        {
            _voice = VoiceHandle.None;
        }
        if (_oneShots.Count == 0)
        {
            return;
        }
        var volume = settings.Volume;
        settings.Loop = false;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            settings.Volume = Math.Min(volume * shot.VolumeScale, 1f);
            if (!mixer.Configure(shot.Voice, settings))
            {
                _oneShots.RemoveAt(i);
            }
        }
    }

    private void StartVoice(AudioMixer mixer, AudioClip clip)
    {
        mixer.Stop(_voice);
        Describe(mixer, 1f, out var settings);
        _voice = mixer.Play(clip, settings);
        _playingClip = clip;
    }

    /// <summary>The voice settings the fields and the object's position call for now, with the volume times <paramref name="volumeScale"/>.</summary>
    private void Describe(AudioMixer mixer, float volumeScale, out VoiceSettings settings)
    {
        settings = new VoiceSettings
        {
            Bus = Bus,
            Volume = Mute ? 0f : Math.Min(Clamp01(Volume) * volumeScale, 1f),
            Pitch = Pitch > 0f ? Math.Min(Pitch, AudioMixer.MaxPitch) : 0f,
            Loop = Loop,
        };
        var blend = Clamp01(SpatialBlend);
        if (blend <= 0f)
        {
            return;
        }
        var min = MinDistance > MinimumDistance ? MinDistance : MinimumDistance;
        var max = float.IsFinite(MaxDistance) ? Math.Max(MaxDistance, min) : float.MaxValue;
        var position = Transform.Position;
        if (blend >= 1f)
        {
            settings.IsSpatial = true;
            settings.Position = position;
            settings.MinDistance = min;
            settings.MaxDistance = max;
            return;
        }
        // Part placed, part flat: the mixer knows only one or the other, so blend the placed voice's
        // level and pan here and hand it over as a flat voice.
        mixer.SpatialGain(position, min, max, out var gain, out var pan);
        settings.Volume *= 1f + ((gain - 1f) * blend);
        settings.Pan = Math.Clamp(pan * blend, -1f, 1f);
    }

    private void PruneOneShots(AudioMixer mixer)
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!mixer.IsPlaying(_oneShots[i].Voice))
            {
                _oneShots.RemoveAt(i);
            }
        }
    }

    /// <summary>Whether the object is shown or about to be: it is in a scene and every object up to the root is active.</summary>
    private bool WillBeActive()
    {
        if (SceneObject.Scene == null)
        {
            return false;
        }
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"{this}: the audio source was destroyed and cannot play");
        }
    }

    private static float Clamp01(float value) => value > 0f ? Math.Min(value, 1f) : 0f;

    private readonly record struct OneShot(VoiceHandle Voice, float VolumeScale);
}
