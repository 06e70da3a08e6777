using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>How Mordwen's lines are said: through her lip-sync (her mouth moves) or a plain source, with the subtitle on screen while the line plays.</summary>
public static class VoiceLines
{
    /// <summary>Mordwen's lip-sync component: on the object tagged "Enemy" or under it; null when she has none.</summary>
    public static LipSync? FindMordwenLipSync(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        return scenes.FindWithTag(Constant.TAG.ENEMY)?.GetComponentInChildren<LipSync>();
    }

    /// <summary>
    /// Gives <paramref name="clip"/> to <paramref name="lips"/> and plays it. Without a lip-sync component the
    /// line is still heard, through <paramref name="fallback"/>, only her mouth stays still.
    /// </summary>
    public static void SayWithLipSync(LipSync? lips, AudioSource? fallback, AudioClip clip, Subtitles? subtitles)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (lips != null && !lips.IsDestroyed && lips.Source != null)
        {
            lips.Play(clip);
            subtitles?.ShowWhilePlaying(lips.Source, clip);
            return;
        }
        if (fallback == null)
        {
            Log.Warning($"Voice line \"{clip.Name}\": Mordwen has neither a lip-sync component nor an audio source; it is not heard.");
            return;
        }
        SayThroughSource(fallback, clip, subtitles);
    }

    /// <summary>Sets <paramref name="clip"/> as the clip of <paramref name="source"/> and plays it.</summary>
    public static void SayThroughSource(AudioSource source, AudioClip clip, Subtitles? subtitles)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        source.Clip = clip;
        source.Play();
        subtitles?.ShowWhilePlaying(source, clip);
    }
}
