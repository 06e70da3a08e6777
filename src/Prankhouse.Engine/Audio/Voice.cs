namespace Prankhouse.Engine.Audio;

/// <summary>One slot of the mixer's voice pool; a struct so that the pool is one array and mixing touches no heap objects but the clips.</summary>
internal struct Voice
{
    public AudioClip? Clip;
    public VoiceSettings Settings;

    /// <summary>Read position in clip frames; fractional, because pitch and sample-rate conversion step by fractions.</summary>
    public double Position;

    /// <summary>Bumped on every start so that handles to an earlier use of the slot go stale.</summary>
    public int Generation;

    /// <summary>Order of starting, for cutting off the oldest one-shot when the pool is full.</summary>
    public long StartOrder;

    public bool IsActive;
    public bool IsPaused;
}
