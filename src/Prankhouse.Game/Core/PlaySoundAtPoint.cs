using System.Collections;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>A trigger on Mordwen's path: when she walks in, she says a line after a pause, once unless <see cref="IsRepititive"/>.</summary>
public sealed class PlaySoundAtPoint : Behaviour, ITriggerReceiver
{
    /// <summary>The line she says; none says nothing.</summary>
    public AudioClip? audioToPlay;

    /// <summary>Seconds between her walking in and the line.</summary>
    public float WaitToPlayDialogue;

    /// <summary>The trigger switched off after her first pass, so the line is said once.</summary>
    public Collider? ColliderToDetect;

    /// <summary>When set, the line is said on every pass.</summary>
    public bool IsRepititive;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.ENEMY))
        {
            return;
        }
        if (audioToPlay != null)
        {
            StartCoroutine(SayAfterWait(audioToPlay));
        }
        if (!IsRepititive && ColliderToDetect != null)
        {
            ColliderToDetect.Enabled = false;
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    private IEnumerator SayAfterWait(AudioClip clip)
    {
        yield return new WaitForSeconds(WaitToPlayDialogue);
        var lips = VoiceLines.FindMordwenLipSync(Scenes);
        if (lips == null)
        {
            Log.Warning($"{this}: Mordwen has no lip-sync component; \"{clip.Name}\" is not said.");
            yield break;
        }
        VoiceLines.SayWithLipSync(lips, null, clip, Scenes.FindObjectOfType<Subtitles>());
    }
}
