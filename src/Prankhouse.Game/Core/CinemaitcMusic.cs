using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>A cinematic's music: when it starts, the background music (tag "bgMusic") goes silent and <see cref="cinematicMusic"/> is shown.</summary>
public sealed class CinemaitcMusic : Behaviour
{
    /// <summary>The tag of the object that plays the background music.</summary>
    public const string BackgroundMusicTag = "bgMusic";

    /// <summary>The object whose source plays the cinematic's music.</summary>
    public SceneObject? cinematicMusic;

    protected override void Start()
    {
        var music = Scenes.FindWithTag(BackgroundMusicTag)?.GetComponent<AudioSource>();
        if (music != null)
        {
            music.Volume = 0f;
        }
        cinematicMusic?.SetActive(true);
    }
}
