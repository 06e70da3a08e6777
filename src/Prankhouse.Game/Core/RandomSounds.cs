using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>
/// Mordwen's mutterings on patrol: every 6 to 18 seconds while she is away from <see cref="Target"/>, one
/// of <see cref="duringPatroling"/> plays where she is. Near the target the count stands still.
/// </summary>
public sealed class RandomSounds : Behaviour
{
    /// <summary>Within this distance of the target nothing plays and the count stands still.</summary>
    public const float QuietDistance = 2.5f;

    /// <summary>Shortest wait between two mutterings after the first.</summary>
    public const float MinimumWait = 6f;

    /// <summary>Longest wait between two mutterings after the first.</summary>
    public const float MaximumWait = 18f;

    /// <summary>The clips to choose from (three in the scenes).</summary>
    public AudioClip[] duringPatroling = Array.Empty<AudioClip>();

    /// <summary>The point she stays quiet near.</summary>
    public Transform? Target;

    /// <summary>Seconds of patrol before the next muttering.</summary>
    public float randomTime = 12f;

    /// <summary>Seconds of patrol counted since the last muttering.</summary>
    public float timeCounter;

    private Subtitles? _subtitles;

    protected override void Start() => _subtitles = Scenes.FindObjectOfType<Subtitles>();

    protected override void Update()
    {
        var target = Target;
        if (target == null || Vector3.Distance(Transform.Position, target.Position) <= QuietDistance)
        {
            return;
        }
        timeCounter += Time.DeltaTime;
        if (timeCounter <= randomTime)
        {
            return;
        }
        var random = Engine.Runtime.Application.Current.CosmeticRandom;
        randomTime = random.Range(MinimumWait, MaximumWait);
        timeCounter = 0f;
        if (duringPatroling.Length == 0)
        {
            return;
        }
        var clip = duringPatroling[random.Range(0, duringPatroling.Length)];
        if (clip == null)
        {
            return;
        }
        var voice = AudioSource.PlayClipAtPoint(clip, Transform.Position);
        _subtitles?.ShowWhilePlaying(voice, clip);
    }
}
