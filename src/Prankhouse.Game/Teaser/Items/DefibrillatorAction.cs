/*
 * Runs the defibrillator as two coroutines started together, one for the shock and one for
 * clearing the item away. Their waits are independent, so the order of shock and removal rests on
 * the configured times.
 */
using System.Collections;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>A defibrillator: "take a shot", two seconds of charging, then the shock.</summary>
public sealed class DefibrillatorAction : SetOffItem
{
    public const int CataloguePosition = 3;
    public const int AnimationIndex = 5;

    public AudioClip? takeAShotNerd;

    protected override void SetOff()
    {
        HoldIdle(-20);
        Say(takeAShotNerd);
        PlayHit();
        // DragAndTouch ignores new presses while this is set.
        TeaserModeUIController.isItemApplying = true;
        UseOne(CataloguePosition);
        StartCoroutine(Shock());
        StartCoroutine(PutAway());
    }

    private IEnumerator Shock()
    {
        yield return new WaitForSeconds(2f);
        SayRandom(propHitOnBodyDialogue);
        React(BodyPart.Body, AnimationIndex);
    }

    private IEnumerator PutAway()
    {
        // Counted from set-off, not from the shock at 2 seconds. With a value of 4, the models
        // vanish at 4 seconds and DestroyObject runs at 6.5.
        yield return new WaitForSeconds(destroyTimeForBodyHit);
        ChildAt(0)?.SetActive(false);
        ChildAt(1)?.SetActive(false);
        yield return new WaitForSeconds(2.5f);
        DestroyObject();
    }
}
