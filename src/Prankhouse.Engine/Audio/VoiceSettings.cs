using System.Numerics;

namespace Prankhouse.Engine.Audio;

/// <summary>
/// How one voice plays: bus, volume, pitch, looping, and either a fixed stereo pan or a position in
/// the world heard from the listener. An audio source fills one from its fields and hands it to
/// <see cref="AudioMixer.Play(AudioClip, in VoiceSettings)"/> and <see cref="AudioMixer.Configure"/>.
/// </summary>
public struct VoiceSettings
{
    /// <summary>Settings of a plain, centred, non-looping effect at full volume.</summary>
    public VoiceSettings()
    {
    }

    /// <summary>The volume group the voice belongs to.</summary>
    public AudioBus Bus = AudioBus.Effects;

    /// <summary>Loudness from 0 (silent) to 1 (as recorded), before bus volumes.</summary>
    public float Volume = 1f;

    /// <summary>Playback rate: 1 as recorded, 2 twice as fast and an octave up, 0 frozen; at most <see cref="AudioMixer.MaxPitch"/>.</summary>
    public float Pitch = 1f;

    /// <summary>Whether the voice starts over at the end instead of ending.</summary>
    public bool Loop;

    /// <summary>Stereo placement of a non-spatial voice, -1 (left only) to 1 (right only); 0 plays both sides at full level.</summary>
    public float Pan;

    /// <summary>Whether the voice is placed at <see cref="Position"/> in the world instead of using <see cref="Pan"/>.</summary>
    public bool IsSpatial;

    /// <summary>World position of a spatial voice.</summary>
    public Vector3 Position;

    /// <summary>Distance within which a spatial voice plays at full volume; beyond it the level falls as MinDistance / distance.</summary>
    public float MinDistance = 1f;

    /// <summary>Distance beyond which a spatial voice gets no quieter.</summary>
    public float MaxDistance = 500f;

    /// <summary>Settings of a spatial voice at a point, otherwise the defaults.</summary>
    public static VoiceSettings At(Vector3 position) => new() { IsSpatial = true, Position = position };
}
