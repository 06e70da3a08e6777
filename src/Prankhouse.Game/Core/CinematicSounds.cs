using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>Sounds a cinematic's animation asks for by event name.</summary>
public sealed class CinematicSounds : Behaviour
{
    /// <summary>Played by the "WorkingSound" event.</summary>
    public AudioSource? workingAudio;

    /// <summary>Animation event: plays <see cref="workingAudio"/>.</summary>
    public void WorkingSound() => workingAudio?.Play();
}
