using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>
/// What every prank item of the teaser room shares: its sounds and Mordwen's lines for a face or body hit,
/// the throw force, how long it stays after a hit, and the steps items repeat (say a line, play her
/// reaction, take one from the catalogue). Thrown items act on a tap (<see cref="ApplyObject"/>); set-off
/// items act as soon as they are placed.
/// </summary>
public abstract class PropGenericReaction : Behaviour
{
    public AudioSource? hitSource;
    public AudioClip? throwItemClip;
    public AudioClip[] propHitOnFaceDialogue = Array.Empty<AudioClip>();
    public AudioClip[] propHitOnBodyDialogue = Array.Empty<AudioClip>();

    /// <summary>The item has acted; later contacts and taps are ignored.</summary>
    public bool IsObjectHit;

    public float forceToHit = 200f;
    public float destroyTimeForFaceHit = 2f;
    public float destroyTimeForBodyHit = 2f;
    public SoundManager? soundManager;

    protected override void Awake() => soundManager = SoundManager.Instance;

    /// <summary>The player tapped a body part while this item is selected; the base stops its spin.</summary>
    public virtual void ApplyObject(RaycastHit hit)
    {
        if (GetComponent<Rotate>() is { } rotate)
        {
            rotate.Enabled = false;
        }
    }

    /// <summary>The item is done and leaves.</summary>
    public abstract void DestroyObject();

    protected TeaserAnimationController? Reactions => Scenes.FindObjectOfType<TeaserAnimationController>();

    protected TeaserAnimationEvents? AnimationEvents => Scenes.FindObjectOfType<TeaserAnimationEvents>();

    /// <summary>Her reaction for this item's animation index on the part tagged <paramref name="bodyPart"/>.</summary>
    protected void React(string bodyPart, int animationIndex) => Reactions?.PlayRelatedAnimations(bodyPart, animationIndex);

    protected void SayRandom(AudioClip[] lines)
    {
        if (lines.Length > 0)
        {
            Say(lines[Random.Range(0, lines.Length)]);
        }
    }

    protected void SayFirst(AudioClip[] lines)
    {
        if (lines.Length > 0)
        {
            Say(lines[0]);
        }
    }

    protected void Say(AudioClip? line, bool loop = false) => TeaserDialoguePlayer.Get(Scenes).PlayDialogue(line, loop);

    protected void SayFaceOrBody(string bodyPart) => SayRandom(bodyPart == BodyPart.Face ? propHitOnFaceDialogue : propHitOnBodyDialogue);

    /// <summary>Holds her idle reactions back by <paramref name="seconds"/> (a negative idle count).</summary>
    protected static void HoldIdle(int seconds) => TeaserModeUIController.timeForCheckNoInput = seconds;

    protected static void UseOne(int cataloguePosition) => TeaserInventoryManager.UseOne(cataloguePosition);

    protected void PlayHit() => hitSource?.Play();

    protected void PlayOnce(AudioClip? clip, float volume = 1f)
    {
        if (clip != null)
        {
            (soundManager ?? SoundManager.Instance)?.PlaySingle(clip, volume);
        }
    }

    /// <summary>The position of the collider tagged <paramref name="tag"/> (her face), or null when the scene has none.</summary>
    protected System.Numerics.Vector3? PositionOfTag(string tag) => Scenes.FindWithTag(tag)?.Transform.Position;

    /// <summary>Removes this item's object, once.</summary>
    protected void RemoveSelf()
    {
        if (!SceneObject.IsDestroyed)
        {
            Scenes.Destroy(SceneObject);
        }
    }

    protected SceneObject? ChildAt(int index) => Transform.ChildCount > index ? Transform.GetChild(index).SceneObject : null;
}
