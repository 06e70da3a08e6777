using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Plays a source from its own Awake, as game components do when they are created.</summary>
public sealed class SoundAwakePlayer : Behaviour
{
    public AudioSource? Target;

    protected override void Awake() => Target?.Play();
}
