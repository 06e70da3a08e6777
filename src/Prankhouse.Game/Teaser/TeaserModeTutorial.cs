/*
 * Moves the player from one lesson to the next by hiding the finished lesson's hint, playing the
 * reaction, advancing TutorialStep and scheduling the next hint after a delay. Four lessons end
 * through public methods, while the slap is read from the pointer in Update. TutorialStep is only
 * written here, so the order rests on which hint is showing. Finishing also involves
 * TeaserModeUIController: its idle count is reset by the player's actions, its first item template
 * supplies the chalk, and Close hands the visit back to it.
 */
using System.Collections;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.Teaser.Items;

namespace Prankhouse.Game.Teaser;

/// <summary>
/// The first visit's five lessons, each with its hint: punch her belly, punch her face, slap her cheek,
/// pick the chalk, throw it at her face. Each plays the real reaction and opens the next after a delay; the
/// tutorial takes no health.
/// </summary>
public sealed class TeaserModeTutorial : Behaviour
{
    public int TutorialStep = 1;
    /// <summary>
    /// This class only ever hides this hint, so it must already be showing when the tutorial opens;
    /// the other four are switched on from code.
    /// </summary>
    public SceneObject? HitOnBellyTutorial;
    public float DelayToStartHitOnFace = 1.5f;
    public SceneObject? HitOnFaceTutorial;
    public float DelayToStartSlapOnFace = 1.5f;
    public SceneObject? SlapOnFaceTutorial;
    public float DelayToStartHitOnChalk = 1.5f;
    public SceneObject? HitOnChalkTutorial;
    public float DelayToStartChalkOnFace = 0.5f;
    public SceneObject? HitChalkOnFace;
    public RaycastHit hit;
    public RaycastHit slapHit;
    public TeaserAnimationController? teaserAnimationController;
    public DragAndTouch? dragTouch;
    /// <summary>
    /// How far the horizontal reading must move from its value at the press, strictly more than
    /// this, before a drag counts as a slap.
    /// </summary>
    public float swipeCheckForSlap = 2f;
    public float touchStartAxisX;
    public float touchStartAxisY;
    public bool checkForTutorialLeftSlap;
    public bool checkForTutorialRightSlap;
    public SceneObject? chalkObj;

    /// <summary>Seconds after the chalk is thrown until the tutorial closes.</summary>
    public float CloseAfterChalkSeconds = 1.5f;

    /// <summary>
    /// The first lesson has no Enable method of its own, so its Start event is logged here.
    /// </summary>
    protected override void Awake() => Constant.LogDesignEvent("TeaserMode:Tutorial:HitOnBelly:Start");

    public void HitOnBelly()
    {
        // Restarts the visit's idle count, which otherwise makes her yawn at 10 and knock above
        // 18, over the lesson's reaction.
        TeaserModeUIController.timeForCheckNoInput = 0;
        HitOnBellyTutorial?.SetActive(false);
        teaserAnimationController?.PlaySpecificAnimation(TeaserModeAnimations.PunchOnBelly);
        SayBodyLine();
        PlayTouchSound(dragTouch?.PunchOnBelly, 0.7f);
        Constant.LogDesignEvent("TeaserMode:Tutorial:HitOnBelly:Complete");
        TutorialStep = 2;
        // The step is already 2 while this delay runs; the face hint itself appears only when the
        // delay ends.
        Invoke(nameof(EnableHitOnFaceTutorial), DelayToStartHitOnFace);
    }

    public void EnableHitOnFaceTutorial()
    {
        Constant.LogDesignEvent("TeaserMode:Tutorial:HitOnFace:Start");
        HitOnFaceTutorial?.SetActive(true);
    }

    public void HitOnFace()
    {
        TeaserModeUIController.timeForCheckNoInput = 0;
        HitOnFaceTutorial?.SetActive(false);
        teaserAnimationController?.PlaySpecificAnimation(TeaserModeAnimations.PunchOnFace);
        SayBodyLine();
        PlayTouchSound(dragTouch?.PunchOnFace, 0.7f);
        Constant.LogDesignEvent("TeaserMode:Tutorial:HitOnFace:Complete");
        TutorialStep = 3;
        Invoke(nameof(EnableSlapOnFaceTutorial), DelayToStartSlapOnFace);
    }

    public void EnableSlapOnFaceTutorial()
    {
        Constant.LogDesignEvent("TeaserMode:Tutorial:SlapOnFace:Start");
        SlapOnFaceTutorial?.SetActive(true);
    }

    protected override void Update()
    {
        // Slaps are read only while their hint is showing. CompleteSlap hides it, which also ends
        // this polling.
        if (SlapOnFaceTutorial is not { ActiveInHierarchy: true })
        {
            return;
        }
        if (Input.GetPointerDown(PointerButton.Primary))
        {
            touchStartAxisX = PointerSwipe.Horizontal(Input, Bindings);
            touchStartAxisY = Input.PointerDelta.Y * Bindings.MouseSensitivity;
            var camera = Scenes.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
            if (camera != null && this.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var rayHit))
            {
                slapHit = rayHit;
                // The object under the pointer at the press decides the side; where the drag goes
                // later does not matter. A hit on anything else clears both flags.
                checkForTutorialLeftSlap = rayHit.SceneObject.Tag == BodyPart.LeftSlap;
                checkForTutorialRightSlap = rayHit.SceneObject.Tag == BodyPart.RightSlap;
            }
        }
        if (!Input.GetPointer(PointerButton.Primary))
        {
            return;
        }
        TeaserModeUIController.timeForCheckNoInput = 0;
        var x = PointerSwipe.Horizontal(Input, Bindings);
        // The two sides need opposite directions. With a start reading of 0.5 and the threshold at
        // 2, a left slap needs a reading above 2.5 and a right slap one below -1.5. The pointer is
        // still held, so no release is needed.
        if (checkForTutorialLeftSlap && x - touchStartAxisX > swipeCheckForSlap)
        {
            CompleteSlap(TeaserModeAnimations.SlapFromLeft);
        }
        else if (checkForTutorialRightSlap && touchStartAxisX - x > swipeCheckForSlap)
        {
            CompleteSlap(TeaserModeAnimations.SlapFromRight);
        }
    }

    private void CompleteSlap(TeaserModeAnimations slap)
    {
        checkForTutorialLeftSlap = false;
        checkForTutorialRightSlap = false;
        PlayTouchSound(dragTouch?.Slap, 1f);
        teaserAnimationController?.PlaySpecificAnimation(slap);
        if (teaserAnimationController != null)
        {
            teaserAnimationController.Say(teaserAnimationController.slapDialogues);
        }
        TutorialStep = 4;
        Invoke(nameof(EnableHitOnChalkTutorial), DelayToStartHitOnChalk);
        Constant.LogDesignEvent("TeaserMode:Tutorial:SlapOnFace:Complete");
        SlapOnFaceTutorial?.SetActive(false);
    }

    public void EnableHitOnChalkTutorial()
    {
        Constant.LogDesignEvent("TeaserMode:Tutorial:SelectChalk:Start");
        HitOnChalkTutorial?.SetActive(true);
    }

    public void HitOnChalkButton()
    {
        TeaserModeUIController.timeForCheckNoInput = 0;
        HitOnChalkTutorial?.SetActive(false);
        var visit = TeaserModeUIController.Instance;
        // Without a visit or templates no chalk appears, yet the lesson still advances and the
        // throw later skips its chalk block.
        if (visit != null && visit.ObjectsToTease.Length > 0)
        {
            var chalk = visit.ObjectsToTease[0];
            var at = visit.PositionOfObjectToEnable?.Transform.Position ?? Transform.Position;
            // This instance is held here and not in the visit's enabledObject, so the visit's
            // Unselect won't remove it; DestroyObject has to.
            chalkObj = Scenes.Instantiate(chalk, at, chalk.Prototype.Transform.Rotation);
            if (visit.objectSelectSounds.Length > 0 && visit.objectSelectSounds[0] is { } select)
            {
                SoundManager.Instance?.PlaySingle(select, 1f);
            }
        }
        Constant.LogDesignEvent("TeaserMode:Tutorial:SelectChalk:Complete");
        Constant.LogDesignEvent("TeaserMode:Tutorial:HitChalkOnFace:Start");
        TutorialStep = 5;
        StartCoroutine(ShowLater(HitChalkOnFace, DelayToStartChalkOnFace));
    }

    public void HitChalkOnFaceButton()
    {
        TeaserModeUIController.timeForCheckNoInput = 0;
        HitChalkOnFace?.SetActive(false);
        if (chalkObj is { IsDestroyed: false } chalk)
        {
            if (chalk.GetComponent<FloatingEffect>() is { } floating)
            {
                floating.Enabled = false;
            }
            if (chalk.GetComponent<ChalkAction>() is { } action)
            {
                PlayTouchSound(action.throwItemClip, 1f);
            }
            if (Scenes.FindWithTag(BodyPart.Face) is { } face && chalk.GetComponent<Rigidbody>() is { } body)
            {
                // The offset to her face is not normalised, so the push grows with distance: 300
                // at one unit away, 600 at two.
                body.AddForce((face.Transform.Position - chalk.Transform.Position) * 300f);
            }
            if (chalk.GetComponent<ConstantForce>() is { } drift)
            {
                drift.Enabled = true;
            }
            // One second falls before the default 1.5-second Close, so the chalk is gone before
            // the tutorial object is switched off.
            Invoke(nameof(DestroyObject), 1f);
        }
        Constant.LogDesignEvent("TeaserMode:Tutorial:HitChalkOnFace:Complete");
        // For this entry the visit's minute starts at the throw instead of at Close. The later
        // call from TutorialFinished then changes nothing, because a running limit is not
        // restarted.
        if (PreferenceManager.getLevelLockingIndex() <= 2 && Constant.teaserModeEnterance == "EnterTeaserModeByCoins")
        {
            TeaserModeUIController.Instance?.StartTimeOutRoutine();
        }
        Invoke(nameof(Close), CloseAfterChalkSeconds);
    }

    public void DestroyObject()
    {
        if (chalkObj is { IsDestroyed: false } chalk)
        {
            Scenes.Destroy(chalk);
        }
        chalkObj = null;
    }

    /// <summary>The lessons are over: the tutorial leaves the screen and the visit goes on.</summary>
    public void Close()
    {
        // Starts the visit's minute unless the entry was "EnterTeaserModeByRad" or the limit is
        // already counting.
        TeaserModeUIController.Instance?.TutorialFinished();
        SceneObject.SetActive(false);
    }

    private IEnumerator ShowLater(SceneObject? hint, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        hint?.SetActive(true);
    }

    private void SayBodyLine()
    {
        if (teaserAnimationController != null)
        {
            teaserAnimationController.Say(teaserAnimationController.bodyHitDialogues);
        }
    }

    /// <summary>
    /// A null clip is silently skipped, which also covers callers whose dragTouch is unset.
    /// </summary>
    private static void PlayTouchSound(Engine.Audio.AudioClip? clip, float volume)
    {
        if (clip != null)
        {
            SoundManager.Instance?.PlaySingle(clip, volume);
        }
    }
}
