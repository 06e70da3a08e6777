namespace Prankhouse.Engine.Audio;

/// <summary>
/// Names one playing voice of an <see cref="AudioMixer"/>. It goes stale when the voice ends or is
/// stopped: the mixer then treats it as not playing and ignores changes made through it.
/// </summary>
public readonly struct VoiceHandle : IEquatable<VoiceHandle>
{
    internal VoiceHandle(int slot, int generation)
    {
        Slot = slot;
        Generation = generation;
    }

    /// <summary>The handle of no voice, as returned when a voice could not be started.</summary>
    public static VoiceHandle None => default;

    /// <summary>Whether this handle was ever given to a voice (it may have ended since).</summary>
    public bool IsNone => Generation == 0;

    internal int Slot { get; }

    internal int Generation { get; }

    /// <inheritdoc />
    public bool Equals(VoiceHandle other) => Slot == other.Slot && Generation == other.Generation;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is VoiceHandle other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Slot, Generation);

    /// <summary>Whether both handles name the same voice.</summary>
    public static bool operator ==(VoiceHandle left, VoiceHandle right) => left.Equals(right);

    /// <summary>Whether the handles name different voices.</summary>
    public static bool operator !=(VoiceHandle left, VoiceHandle right) => !left.Equals(right);

    /// <inheritdoc />
    public override string ToString() => IsNone ? "voice none" : $"voice {Slot}#{Generation}";
}
