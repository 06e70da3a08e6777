/*
 * Turns a hit on a tagged body part into a value of the animator's State parameter.
 * PlayRelatedAnimations sorts the hit: an item's hit picks its reaction from a list and stops
 * there, while a bare-hand hit first lowers the health and raises the counts, then ends in a fall,
 * a high leg hit or an ordinary random reaction, tested in that order. The first two also set
 * isItemApplying and schedule ResetValues on the UI controller. Lines go through the scene's
 * dialogue player, and TeaserAnimationEvents calls in for the fall and stand-up lines.
 */
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Teaser;

/// <summary>
/// Mordwen's answer to a hit in the teaser room: which reaction plays (through the animator's integer
/// "State"), which line she says and what the hit costs her health. Bare-hand hits hurt; an item's hit only
/// picks the item's reaction, the item says its own lines.
/// </summary>
public sealed class TeaserAnimationController : Behaviour
{
    public const string StateParameter = "State";

    public DragAndTouch? dragAndTouch;
    public Animator? mordwenAnimator;

    public TeaserModeAnimations[] faceAnimations = Array.Empty<TeaserModeAnimations>();
    public TeaserModeAnimations[] bodyAnimations = Array.Empty<TeaserModeAnimations>();
    public TeaserModeAnimations[] leftLegAnimations = Array.Empty<TeaserModeAnimations>();
    public TeaserModeAnimations[] rightLegAnimations = Array.Empty<TeaserModeAnimations>();
    /// <summary>
    /// An item's animation index is a position in these two lists, so their order must match the
    /// items' constants; the rats' 11 needs at least twelve entries in the body list.
    /// </summary>
    public TeaserModeAnimations[] propOnFaceAnimations = Array.Empty<TeaserModeAnimations>();
    public TeaserModeAnimations[] propOnBodyAnimations = Array.Empty<TeaserModeAnimations>();

    public AudioClip[] faceHitDialogues = Array.Empty<AudioClip>();
    public AudioClip[] slapDialogues = Array.Empty<AudioClip>();
    public AudioClip[] bodyHitDialogues = Array.Empty<AudioClip>();
    public AudioClip[] FootSmallHitDialogues = Array.Empty<AudioClip>();
    public AudioClip[] FootHighHitDialogues = Array.Empty<AudioClip>();
    public AudioClip[] fallDialogues = Array.Empty<AudioClip>();
    public AudioClip[] standUpDialogues = Array.Empty<AudioClip>();

    /// <summary>The reaction to a hit on the collider tagged <paramref name="bodyPart"/>; <paramref name="propIndex"/> -1 for a bare hand, else the item's animation index.</summary>
    public void PlayRelatedAnimations(string bodyPart, int propIndex)
    {
        var part = BodyPart.Of(bodyPart);
        if (part == BodyPart.Kind.None)
        {
            PlaySpecificAnimation(TeaserModeAnimations.IDLE);
            return;
        }
        if (propIndex >= 0)
        {
            // A leg hit by an item shares the body list. An index past the end plays nothing and
            // leaves State as it was.
            var list = part == BodyPart.Kind.Face ? propOnFaceAnimations : propOnBodyAnimations;
            if (propIndex < list.Length)
            {
                PlaySpecificAnimation(list[propIndex]);
            }
            return;
        }

        var lines = part switch
        {
            BodyPart.Kind.Face => faceHitDialogues,
            BodyPart.Kind.Body => bodyHitDialogues,
            _ => FootSmallHitDialogues,
        };
        // Damage is taken before the branches below, so a high leg hit costs health too.
        TeaserModeHealth.health -= part switch
        {
            BodyPart.Kind.Face => TeaserModeHealth.faceHitDamage,
            BodyPart.Kind.Body => TeaserModeHealth.bodyHitDamage,
            _ => TeaserModeHealth.footHitDamage,
        };
        if (dragAndTouch != null)
        {
            dragAndTouch.countOfHits++;
        }
        var legCount = 0;
        if (part == BodyPart.Kind.LeftLeg)
        {
            // Each leg counts on its own; face and body hits leave legCount at 0 and so cannot
            // reach the high-hit branch.
            legCount = ++TeaserModeHealth.leftFootHitCount;
        }
        else if (part == BodyPart.Kind.RightLeg)
        {
            legCount = ++TeaserModeHealth.rightFootHitCount;
        }

        // Tested before the leg count, so a fifth hit on a leg that also empties her health ends
        // in the fall with that count still at 5. Unless it is reset meanwhile, the next hit there
        // makes 6, which a test for exactly 5 would miss.
        if (TeaserModeHealth.health <= 0)
        {
            Say(lines);
            Fall();
            return;
        }
        if (legCount >= 5)
        {
            Say(FootHighHitDialogues);
            TeaserModeUIController.isItemApplying = true;
            Controller?.Invoke(nameof(TeaserModeUIController.ResetValues), 3f);
            if (part == BodyPart.Kind.LeftLeg)
            {
                TeaserModeHealth.leftFootHitCount = 0;
                PlaySpecificAnimation(TeaserModeAnimations.LeftFootHighHit);
            }
            else
            {
                TeaserModeHealth.rightFootHitCount = 0;
                PlaySpecificAnimation(TeaserModeAnimations.RightFootHighHit);
            }
            return;
        }

        var animations = part switch
        {
            BodyPart.Kind.Face => faceAnimations,
            BodyPart.Kind.Body => bodyAnimations,
            BodyPart.Kind.LeftLeg => leftLegAnimations,
            _ => rightLegAnimations,
        };
        // An empty list falls back to IDLE, since there is nothing to draw from.
        var picked = animations.Length == 0 ? TeaserModeAnimations.IDLE : animations[Random.Range(0, animations.Length)];
        Say(lines);
        var sound = part switch
        {
            BodyPart.Kind.Face => dragAndTouch?.PunchOnFace,
            BodyPart.Kind.Body => dragAndTouch?.PunchOnBelly,
            _ => dragAndTouch?.FootHitSound,
        };
        if (sound != null)
        {
            SoundManager.Instance?.PlaySingle(sound, 0.7f);
        }
        // A count of 5, 10, 15 and so on adds this line after the ordinary one, but a hit that
        // ended in a fall or a high leg hit has returned already, so its turn is skipped.
        if (dragAndTouch is { countOfHits: > 0 } touch && touch.countOfHits % 5 == 0 && touch.DialogueOnContinuousHits != null)
        {
            Dialogues.PlayDialogue(touch.DialogueOnContinuousHits, false);
        }
        PlaySpecificAnimation(picked);
    }

    /// <summary>She falls over and gets up again at full health; input waits five seconds for her.</summary>
    public void Fall()
    {
        // Health is refilled at once, not when she is up again, so the next damage comes off the
        // full amount.
        TeaserModeHealth.health = TeaserModeHealth.mordwenInitialHealth;
        TeaserModeUIController.isItemApplying = true;
        Controller?.Invoke(nameof(TeaserModeUIController.ResetValues), 5f);
        PlaySpecificAnimation(TeaserModeAnimations.Fall);
    }

    public void PlaySpecificAnimation(TeaserModeAnimations state) => mordwenAnimator?.SetInteger(StateParameter, (int)state);

    public void PlayFallDialogue() => Say(fallDialogues);

    public void PlayStandUpDialogue() => Say(standUpDialogues);

    /// <summary>A random line of <paramref name="lines"/>, when it has any.</summary>
    public void Say(AudioClip[] lines)
    {
        if (lines.Length > 0)
        {
            Dialogues.PlayDialogue(lines[Random.Range(0, lines.Length)], false);
        }
    }

    private TeaserDialoguePlayer Dialogues => TeaserDialoguePlayer.Get(Scenes);

    private TeaserModeUIController? Controller => TeaserModeUIController.Instance;
}
