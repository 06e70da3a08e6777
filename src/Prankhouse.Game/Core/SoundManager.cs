using System.Collections;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>
/// The gameplay scene's sound effects: one effects source plays the effect asked for by
/// <see cref="SoundEfect"/>, replacing whatever it played, and any clip or source on request.
/// Reached through <see cref="Instance"/>.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>The game's short sound effects; each plays the clip field of the same name (see <see cref="PlaySound"/>).</summary>
    public enum SoundEfect
    {
        CLICK = 0,
        FOOTSTEP = 1,
        DOOR_OPEN = 2,
        SCREAM = 3,
        OPEN_DOOR = 4,
        CLOSE_DOOR = 5,
        HIDE = 6,
        UNHIDE = 7,
        GRAVE_SOUND = 8,
        CARD_COLLECTION = 9,
        DOOR_LOCK = 10,
        RUNNING = 11,
        BREATH = 12,
        UNLOCKING_WITH_KEY = 13,
        STUN_GUN = 14,
        MORDWEN_PIN_REACTION = 15,
        TrapAlert = 16,
    }

    /// <summary>The source every effect and <see cref="PlaySingle(AudioClip, float)"/> plays through.</summary>
    public AudioSource? efxSource;

    /// <summary>The player's footstep source, played by <see cref="SoundEfect.FOOTSTEP"/> and <see cref="PlayFootstep"/>.</summary>
    public AudioSource? FootStepSound;

    /// <summary>The trap alarm's source; traps play it for <see cref="TrapAlertTime"/> seconds.</summary>
    public AudioSource? TrapAlertSource;

    /// <summary>Lowest pitch <see cref="RandomizeSfx"/> draws.</summary>
    public float lowPitchRange = 0.95f;

    /// <summary>Highest pitch <see cref="RandomizeSfx"/> draws.</summary>
    public float highPitchRange = 1.05f;

    /// <summary>Seconds the trap alarm sounds.</summary>
    public float TrapAlertTime = 5f;

    /// <summary>Played by <see cref="SoundEfect.CLICK"/>.</summary>
    public AudioClip? buttonClick;

    /// <summary>Played by <see cref="SoundEfect.DOOR_OPEN"/>.</summary>
    public AudioClip? DOOR_OPEN;

    /// <summary>Played by <see cref="SoundEfect.SCREAM"/>.</summary>
    public AudioClip? SCREAM;

    /// <summary>Played by <see cref="SoundEfect.OPEN_DOOR"/>.</summary>
    public AudioClip? OPEN_DOOR;

    /// <summary>Played by <see cref="SoundEfect.CLOSE_DOOR"/>.</summary>
    public AudioClip? CLOSE_DOOR;

    /// <summary>Played by <see cref="SoundEfect.HIDE"/>.</summary>
    public AudioClip? HIDE;

    /// <summary>Played by <see cref="SoundEfect.UNHIDE"/>.</summary>
    public AudioClip? UNHIDE;

    /// <summary>Played by <see cref="SoundEfect.GRAVE_SOUND"/>.</summary>
    public AudioClip? GRAVESOUND;

    /// <summary>Played by <see cref="SoundEfect.CARD_COLLECTION"/>.</summary>
    public AudioClip? CARDCOLLECTION;

    /// <summary>Played by <see cref="SoundEfect.DOOR_LOCK"/>.</summary>
    public AudioClip? DOORLOCK;

    /// <summary>Played by <see cref="SoundEfect.RUNNING"/>.</summary>
    public AudioClip? RUNNING;

    /// <summary>Played by <see cref="SoundEfect.UNLOCKING_WITH_KEY"/>.</summary>
    public AudioClip? UNLOCKINGWITHKEY;

    /// <summary>Played by <see cref="SoundEfect.STUN_GUN"/>.</summary>
    public AudioClip? STUNGUN;

    /// <summary>Played by <see cref="SoundEfect.MORDWEN_PIN_REACTION"/>.</summary>
    public AudioClip? MORDWENPIN;

    private static readonly int EffectCount = Enum.GetValues<SoundEfect>().Length;

    private readonly Dictionary<AudioSource, Coroutine> _pendingStops = new();
    private bool[] _missingClipReported = new bool[EffectCount];
    private AudioSource? _ownSource;

    /// <summary>The sound manager of the running gameplay scene; null when there is none.</summary>
    public static SoundManager? Instance { get; private set; }

    /// <summary>
    /// Plays <paramref name="sound"/>'s clip at volume 1 through <see cref="efxSource"/>, cutting off what it
    /// played. <see cref="SoundEfect.FOOTSTEP"/> plays the footstep source instead; <see cref="SoundEfect.BREATH"/>
    /// and <see cref="SoundEfect.TrapAlert"/> (which traps play through <see cref="TrapAlertSource"/>) play nothing.
    /// </summary>
    public void PlaySound(SoundEfect sound)
    {
        if (sound == SoundEfect.FOOTSTEP)
        {
            PlayFootstep();
            return;
        }
        if (sound is SoundEfect.BREATH or SoundEfect.TrapAlert)
        {
            return;
        }
        var clip = ClipOf(sound);
        if (clip == null)
        {
            ReportMissingClip(sound);
            return;
        }
        PlaySingle(clip, 1f);
    }

    /// <summary>The clip <see cref="PlaySound"/> plays for <paramref name="sound"/>; null for the effects that play a source or nothing.</summary>
    public AudioClip? ClipOf(SoundEfect sound) => sound switch
    {
        SoundEfect.CLICK => buttonClick,
        SoundEfect.DOOR_OPEN => DOOR_OPEN,
        SoundEfect.SCREAM => SCREAM,
        SoundEfect.OPEN_DOOR => OPEN_DOOR,
        SoundEfect.CLOSE_DOOR => CLOSE_DOOR,
        SoundEfect.HIDE => HIDE,
        SoundEfect.UNHIDE => UNHIDE,
        SoundEfect.GRAVE_SOUND => GRAVESOUND,
        SoundEfect.CARD_COLLECTION => CARDCOLLECTION,
        SoundEfect.DOOR_LOCK => DOORLOCK,
        SoundEfect.RUNNING => RUNNING,
        SoundEfect.UNLOCKING_WITH_KEY => UNLOCKINGWITHKEY,
        SoundEfect.STUN_GUN => STUNGUN,
        SoundEfect.MORDWEN_PIN_REACTION => MORDWENPIN,
        _ => null,
    };

    /// <summary>Sets the effects source's volume and clip and plays it.</summary>
    public void PlaySingle(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = efxSource;
        if (source == null)
        {
            Log.Warning($"{this}: no efxSource set; \"{clip.Name}\" is not played.");
            return;
        }
        source.Volume = volume;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>
    /// Plays <paramref name="source"/>; when <paramref name="delayToStop"/> is above 0, stops it that many
    /// seconds later. Playing the same source again starts its time anew.
    /// </summary>
    public void PlaySingle(AudioSource source, float delayToStop)
    {
        ArgumentNullException.ThrowIfNull(source);
        // A second alarm within the first one's time must sound its full time, not be cut short by the
        // first one's stop.
        CancelPendingStop(source);
        source.Play();
        if (delayToStop > 0f)
        {
            _pendingStops[source] = StartCoroutine(StopAfter(source, delayToStop));
        }
    }

    /// <summary>Stops <paramref name="source"/>.</summary>
    public void StopSingle(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        CancelPendingStop(source);
        source.Stop();
    }

    /// <summary>For <see cref="SoundEfect.RUNNING"/>: stops the audio source on the sound manager's own object. Other effects: nothing.</summary>
    public void StopSound(SoundEfect sound)
    {
        if (sound == SoundEfect.RUNNING && _ownSource != null)
        {
            _ownSource.Stop();
        }
    }

    /// <summary>Plays one of <paramref name="clips"/>, chosen uniformly, through the effects source at a pitch drawn between <see cref="lowPitchRange"/> and <see cref="highPitchRange"/>.</summary>
    public void RandomizeSfx(params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var source = efxSource;
        if (clips.Length == 0 || source == null)
        {
            Log.Warning($"{this}: RandomizeSfx needs clips and an efxSource; got {clips.Length} clip(s) and {(source == null ? "no source" : "a source")}.");
            return;
        }
        // Cosmetic: the variation must not shift the gameplay stream a recorded play-through depends on.
        var random = Application.Current.CosmeticRandom;
        var clip = clips[random.Range(0, clips.Length)];
        source.Pitch = random.Range(lowPitchRange, highPitchRange);
        source.Clip = clip;
        source.Play();
    }

    /// <summary>Plays the footstep source.</summary>
    public void PlayFootstep() => FootStepSound?.Play();

    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        _ownSource = GetComponent<AudioSource>();
        _missingClipReported = new bool[EffectCount];
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private IEnumerator StopAfter(AudioSource source, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _pendingStops.Remove(source);
        if (!source.IsDestroyed)
        {
            source.Stop();
        }
    }

    private void CancelPendingStop(AudioSource source)
    {
        if (_pendingStops.Remove(source, out var pending))
        {
            StopCoroutine(pending);
        }
    }

    private void ReportMissingClip(SoundEfect sound)
    {
        if (!_missingClipReported[(int)sound])
        {
            _missingClipReported[(int)sound] = true;
            Log.Warning($"{this}: no clip set for {sound}; the effect plays nothing.");
        }
    }
}
