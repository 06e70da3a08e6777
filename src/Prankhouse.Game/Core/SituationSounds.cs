using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>
/// Mordwen's voice lines, said when her animations call the operations by name. Most go through her
/// lip-sync component so that her mouth moves, with the ambience lowered first; in episode 3 some go
/// through the plain source instead. Each line's subtitle is on screen while it plays.
/// </summary>
public sealed class SituationSounds : Behaviour
{
    /// <summary>Her plain audio source, for the lines that need no lip movement.</summary>
    public AudioSource? mAudioSource;

    /// <summary>Said when she sits on the pin.</summary>
    public AudioClip? pinReaction;

    /// <summary>Shouted as she leaves.</summary>
    public AudioClip? shoutBeforeLeave;

    /// <summary>Her first cry of fright.</summary>
    public AudioClip? shoutInFear;

    /// <summary>Her second cry of fright.</summary>
    public AudioClip? shoutInFear2;

    /// <summary>Her snoring.</summary>
    public AudioClip? snoring;

    /// <summary>Her scream at a prank.</summary>
    public AudioClip? mordwenScreem;

    /// <summary>Said when the animal trap snaps on her.</summary>
    public AudioClip? animalTrap;

    /// <summary>Said after the animal trap.</summary>
    public AudioClip? animalTrapAfter;

    /// <summary>Said when the mouse trap snaps on her finger.</summary>
    public AudioClip? mouseTrap;

    /// <summary>Said after the mouse trap.</summary>
    public AudioClip? mouseTrapAfter;

    /// <summary>Her angry line.</summary>
    public AudioClip? angerDialogue;

    /// <summary>A scream; <see cref="ScreamSound"/> does not play it.</summary>
    public AudioClip? screamSound;

    /// <summary>Said when she sits on the whoopee cushion.</summary>
    public AudioClip? SittingOnWhooper;

    private LipSync? _lipSync;
    private Subtitles? _subtitles;

    /// <summary>The pin line: through the plain source in episode 3, her lip-sync otherwise.</summary>
    public void playPinReaction()
    {
        if (IsEpisode3)
        {
            ThroughSource(pinReaction);
        }
        else
        {
            WithLipSync(pinReaction);
        }
    }

    public void ShoutBeforeleave() => LoweredWithLipSync(shoutBeforeLeave);

    public void ShoutInFear() => ThroughSource(shoutInFear);

    public void ShoutInFear2() => ThroughSource(shoutInFear2);

    public void Snoring() => ThroughSource(snoring);

    /// <summary>The prank scream: through the plain source in episode 3; otherwise ambience lowered, lip-sync.</summary>
    public void MordwenScreem()
    {
        if (IsEpisode3)
        {
            ThroughSource(mordwenScreem);
        }
        else
        {
            LoweredWithLipSync(mordwenScreem);
        }
    }

    public void AnimalTrap() => LoweredWithLipSync(animalTrap);

    public void AnimalTrapAfter() => LoweredWithLipSync(animalTrapAfter);

    public void MouseTrap() => LoweredWithLipSync(mouseTrap);

    public void MouseTrapAfter() => LoweredWithLipSync(mouseTrapAfter);

    public void WhooperSittingReaction() => LoweredWithLipSync(SittingOnWhooper);

    public void AngerSound() => LoweredWithLipSync(angerDialogue);

    /// <summary>Says the same situations with <paramref name="other"/>'s clips from now on (another character's voice); the sources stay.</summary>
    public void TakeClipsOf(SituationSounds other)
    {
        pinReaction = other.pinReaction;
        shoutBeforeLeave = other.shoutBeforeLeave;
        shoutInFear = other.shoutInFear;
        shoutInFear2 = other.shoutInFear2;
        snoring = other.snoring;
        mordwenScreem = other.mordwenScreem;
        animalTrap = other.animalTrap;
        animalTrapAfter = other.animalTrapAfter;
        mouseTrap = other.mouseTrap;
        mouseTrapAfter = other.mouseTrapAfter;
        angerDialogue = other.angerDialogue;
        screamSound = other.screamSound;
        SittingOnWhooper = other.SittingOnWhooper;
    }

    /// <summary>Called by her animations, and plays nothing.</summary>
    public void ScreamSound()
    {
    }

    protected override void Start()
    {
        _lipSync = VoiceLines.FindMordwenLipSync(Scenes);
        _subtitles = Scenes.FindObjectOfType<Subtitles>();
    }

    private static bool IsEpisode3 => Constant.CurrEP == 3;

    private void ThroughSource(AudioClip? clip)
    {
        if (clip == null)
        {
            return;
        }
        if (mAudioSource == null)
        {
            Log.Warning($"{this}: no mAudioSource set; \"{clip.Name}\" is not heard.");
            return;
        }
        VoiceLines.SayThroughSource(mAudioSource, clip, _subtitles);
    }

    private void WithLipSync(AudioClip? clip)
    {
        if (clip != null)
        {
            VoiceLines.SayWithLipSync(_lipSync, mAudioSource, clip, _subtitles);
        }
    }

    private void LoweredWithLipSync(AudioClip? clip)
    {
        if (clip == null)
        {
            return;
        }
        StartCoroutine(AmbienceFade.LowerTheBgSound());
        VoiceLines.SayWithLipSync(_lipSync, mAudioSource, clip, _subtitles);
    }
}
