namespace Prankhouse.Engine.Audio;

/// <summary>The mixer's volume groups; every voice plays on one of them, and all of them go through <see cref="Master"/>.</summary>
public enum AudioBus
{
    /// <summary>Everything; a voice on it is scaled by the master volume only.</summary>
    Master,

    /// <summary>Background music and cinematic scores.</summary>
    Music,

    /// <summary>Sound effects and ambience.</summary>
    Effects,

    /// <summary>Voice lines.</summary>
    Voice,
}
