using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Teaser;

/// <summary>Mordwen's voice in the teaser room: one line at a time through her lip-sync, so her mouth moves with it.</summary>
public sealed class TeaserDialoguePlayer : Behaviour
{
    /// <summary>Her lip-sync; when the scene leaves it unset, the one on the object tagged "Enemy" is used.</summary>
    public LipSync? lipSync;

    /// <summary>Subtitles of the lines, when the scene has them.</summary>
    public Subtitles? subtitles;

    private static TeaserDialoguePlayer? _instance;

    /// <summary>The scene's player: the existing one, or a new one on a hidden object when the scene has none.</summary>
    public static TeaserDialoguePlayer Get(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        if (_instance is { IsDestroyed: false })
        {
            return _instance;
        }
        var found = scenes.FindObjectOfType<TeaserDialoguePlayer>();
        if (found != null)
        {
            _instance = found;
            return found;
        }
        var holder = new SceneObject(nameof(TeaserDialoguePlayer));
        scenes.ActiveScene.AddRoot(holder);
        _instance = holder.AddComponent<TeaserDialoguePlayer>();
        _instance.lipSync = VoiceLines.FindMordwenLipSync(scenes);
        holder.SetActive(false);
        return _instance;
    }

    protected override void Awake()
    {
        _instance = this;
        lipSync ??= VoiceLines.FindMordwenLipSync(Scenes);
        subtitles ??= Scenes.FindObjectOfType<Subtitles>();
    }

    /// <summary>Says <paramref name="dialogue"/>, cutting off any line in progress; <paramref name="isLoop"/> repeats it until another line comes.</summary>
    public void PlayDialogue(AudioClip? dialogue, bool isLoop)
    {
        if (dialogue == null)
        {
            return;
        }
        if (lipSync?.Source is not { } source)
        {
            Log.Warning($"TeaserDialoguePlayer: no lip-sync for Mordwen; \"{dialogue.Name}\" is not heard");
            return;
        }
        source.Loop = isLoop;
        lipSync.Play(dialogue);
        subtitles?.ShowWhilePlaying(source, dialogue);
    }

    /// <summary>The line now in her mouth (null when none was given yet).</summary>
    public AudioClip? CurrentDialogue => lipSync?.Source?.Clip;

    public static void ResetStatics() => _instance = null;
}
