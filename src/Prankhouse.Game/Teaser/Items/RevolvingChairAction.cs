/*
 * Runs the revolving-chair prank as a chain of coroutines that SetOff starts when the item is
 * placed. SitDown plays the reaction, opens the swipe window and starts NoSwipe as its timeout;
 * Update then watches for a swipe and, on finding one, cancels NoSwipe and starts Spin. Either
 * NoSwipe or Spin sends the Stand trigger and ends in the inherited DestroyObject, which clears
 * the placed item. The flag checkForSwipeInput and the handle _wait tie these steps together, so
 * they must change in step.
 */
using System.Collections;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.Teaser;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>
/// A revolving chair: she sits down in it and dozes; a sideways swipe spins her, faster and faster and then
/// slower, until she is dizzy and gets up. Left alone for ten seconds she just gets up.
/// </summary>
public sealed class RevolvingChairAction : SetOffItem
{
    public const int CataloguePosition = 12;
    public const int AnimationIndex = 16;
    public const float SwipeWaitSeconds = 10f;
    public const float TopSpeed = 3f;
    public const float SpeedStep = 0.3f;

    /// <summary>The swipe is measured from here (it stays 0: a swipe is one quick sideways move).</summary>
    public float touchStartAxisX;

    /// <summary>A swipe is awaited.</summary>
    public bool checkForSwipeInput;

    public TeaserAnimationEvents? teaserAnimationEvents;
    public SceneObject? chairSpinTutorial;
    public AudioClip? ScreamSound;
    public AudioClip? sleepOnRevolvingChair;
    public AudioClip? screamOnRotatingChair;
    public AudioClip? headSpinningAfterChairSpin;
    public AudioClip? sitToStandOnRotatingChair;

    /// <summary>The highest speed her animation reached in the spin.</summary>
    public float PeakSpeed { get; private set; }

    /// <summary>
    /// Handle of the running timeout, kept so that a swipe can cancel it.
    /// </summary>
    private Coroutine? _wait;

    protected override void SetOff()
    {
        HoldIdle(-100);
        UseOne(CataloguePosition);
        teaserAnimationEvents ??= AnimationEvents;
        teaserAnimationEvents?.chair?.SetActive(true);
        PlayHit();
        SayFirst(propHitOnBodyDialogue);
        StartCoroutine(SitDown());
    }

    private IEnumerator SitDown()
    {
        // Three seconds pass before swipes count: 1.5 before the sitting reaction and 1.5 after it
        // starts.
        yield return new WaitForSeconds(1.5f);
        React(BodyPart.Body, AnimationIndex);
        yield return new WaitForSeconds(1.5f);
        Say(sleepOnRevolvingChair, loop: true);
        checkForSwipeInput = true;
        if (PreferenceManager.GetFunctionStatus(PreferenceManager.REVOLVING_CHAIR_TUTORIAL) != 1)
        {
            chairSpinTutorial?.SetActive(true);
            PreferenceManager.SetFunctionPerformed(PreferenceManager.REVOLVING_CHAIR_TUTORIAL, 1);
        }
        _wait = StartCoroutine(NoSwipe());
    }

    private IEnumerator NoSwipe()
    {
        yield return new WaitForSeconds(SwipeWaitSeconds);
        // Closing the window first keeps a late swipe from starting Spin while the item is already
        // leaving.
        checkForSwipeInput = false;
        Say(sitToStandOnRotatingChair);
        Animator?.SetTrigger("Stand");
        Invoke(nameof(DestroyObject), 1f);
    }

    protected override void Update()
    {
        if (!checkForSwipeInput || !Input.GetPointer(PointerButton.Primary))
        {
            return;
        }
        var x = PointerSwipe.Horizontal(Input, Bindings);
        // With the start at 0, a frame's movement of 2.5 spins right, -2.5 spins left, and exactly
        // 2 either way is ignored.
        string? trigger = x - touchStartAxisX > 2f ? "RotateRight" : touchStartAxisX - x > 2f ? "RotateLeft" : null;
        if (trigger == null)
        {
            return;
        }
        Animator?.SetTrigger(trigger);
        checkForSwipeInput = false;
        // Without this the timeout could still fire during the spin, make her stand and remove the
        // item.
        StopCoroutine(_wait);
        if (hitSource != null)
        {
            hitSource.Clip = ScreamSound;
        }
        StartCoroutine(Spin());
    }

    private IEnumerator Spin()
    {
        Say(screamOnRotatingChair, loop: true);
        chairSpinTutorial?.SetActive(false);
        var animator = Animator;
        var speed = animator?.Speed ?? 1f;
        PeakSpeed = speed;
        // From a speed of 1, seven steps climb to about 3.1, since the last one starts below
        // TopSpeed and overshoots it.
        while (speed < TopSpeed)
        {
            yield return new WaitForSeconds(0.1f);
            speed += SpeedStep;
            SetSpeed(animator, speed);
        }
        while (speed > 1f)
        {
            yield return new WaitForSeconds(0.1f);
            speed -= SpeedStep;
            SetSpeed(animator, speed);
        }
        // Repeated float steps need not land on exactly 1, so the normal speed is set outright.
        SetSpeed(animator, 1f);
        animator?.SetTrigger("Dizzy");
        Say(headSpinningAfterChairSpin, loop: true);
        yield return new WaitForSeconds(5f);
        Say(sitToStandOnRotatingChair);
        animator?.SetTrigger("Stand");
        DestroyObject();
    }

    private void SetSpeed(Engine.Animation.Animator? animator, float speed)
    {
        PeakSpeed = MathF.Max(PeakSpeed, speed);
        if (animator != null)
        {
            animator.Speed = speed;
        }
    }

    private Engine.Animation.Animator? Animator => Reactions?.mordwenAnimator;
}
