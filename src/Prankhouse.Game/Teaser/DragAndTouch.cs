/*
 * Reads the primary pointer each frame and turns it into hits, item use or slaps. Press casts a
 * ray from the main camera and branches on the tag it strikes: a hittable part gets the selected
 * item or a bare hand, while a cheek tag only arms a slap. Held then compares the pointer with the
 * position stored by Press and fires the slap once the swipe is long enough. The static flag
 * isItemApplying blocks new presses while an item is at work, and health is static state too.
 */
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Teaser.Items;

namespace Prankhouse.Game.Teaser;

/// <summary>
/// The player's hands in the teaser room: a tap on her face, body or legs hits her (or throws the selected
/// item there), and a quick sideways swipe that starts on a cheek slaps her. While a reaction plays, taps are ignored.
/// </summary>
public sealed class DragAndTouch : Behaviour
{
    public SoundManager? soundObject;
    public Animator? animator;
    public TeaserModeUIController? mUIController;
    public TeaserAnimationController? teaserAnimationController;

    public AudioClip? Slap;
    public AudioClip? PunchOnFace;
    public AudioClip? PunchOnBelly;
    public AudioClip? FootHitSound;
    public AudioClip? DialogueOnContinuousHits;

    /// <summary>How far "Mouse X" must move past its value at the press for a swipe to slap.</summary>
    public float swipeCheckForSlap = 2f;

    public float touchStartAxisX;
    public float touchStartAxisY;
    /// <summary>
    /// Armed by a press on the matching cheek collider; cleared when the slap fires or by a release
    /// handled in Update.
    /// </summary>
    public bool checkForLeftSlap;
    public bool checkForRightSlap;

    /// <summary>Every bare-hand hit of the visit (slaps not counted); every fifth brings her complaint about it.</summary>
    public int countOfHits;

    /// <summary>The last thing the pointer's ray hit.</summary>
    public RaycastHit hit;

    protected override void Start()
    {
        // References already assigned are kept and only missing ones are looked up. A lookup can
        // still find nothing, which is why later uses are null-conditional.
        soundObject ??= SoundManager.Instance;
        mUIController ??= Scenes.FindObjectOfType<TeaserModeUIController>();
        teaserAnimationController ??= Scenes.FindObjectOfType<TeaserAnimationController>();
    }

    protected override void Update()
    {
        // With no current event system the pointer counts as not over the UI.
        var overUi = EventSystem.Current?.IsPointerOverGameObject() ?? false;
        if (Input.GetPointerDown(PointerButton.Primary) && !TeaserModeUIController.isItemApplying)
        {
            Press(overUi);
        }
        var tutorialShown = mUIController?.Tutorial is { ActiveInHierarchy: true };
        if (Input.GetPointer(PointerButton.Primary) && !overUi && !tutorialShown && !(mUIController?.IsAnyObjectEnabled ?? false))
        {
            Held();
        }
        // Disarms both cheeks, so a later press that starts elsewhere cannot finish this swipe.
        if (Input.GetPointerUp(PointerButton.Primary) && !overUi && !tutorialShown)
        {
            checkForLeftSlap = false;
            checkForRightSlap = false;
        }
    }

    private void Press(bool overUi)
    {
        if (overUi)
        {
            return;
        }
        // Stored before the ray is cast, because Held measures the swipe from here even though
        // only a cheek hit arms it.
        touchStartAxisX = PointerSwipe.Horizontal(Input, Bindings);
        touchStartAxisY = Input.PointerDelta.Y * Bindings.MouseSensitivity;
        var camera = Scenes.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        if (camera == null || !this.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var rayHit))
        {
            return;
        }
        hit = rayHit;
        var tag = rayHit.SceneObject.Tag;
        if (BodyPart.IsHittable(tag))
        {
            TeaserModeUIController.timeForCheckNoInput = 0;
            // Three cases: an enabled object with a PropGenericReaction is applied; an enabled
            // object without one does nothing; with no enabled object, or no UI controller, the
            // tap is a bare-hand hit, passed on with -1 in place of an item's index.
            if (mUIController is { IsAnyObjectEnabled: true, enabledObject: { } item } && item.GetComponent<PropGenericReaction>() is { } prop)
            {
                // Set before the item is applied, so Update ignores further presses from this
                // point.
                TeaserModeUIController.isItemApplying = true;
                prop.ApplyObject(rayHit);
                if (tag == BodyPart.Face)
                {
                    // Removal is delayed by the prop's own time for the part that was tapped, so
                    // the reaction can play first.
                    mUIController.Invoke(nameof(TeaserModeUIController.RemovePlacedObject), prop.destroyTimeForFaceHit);
                }
                else if (tag == BodyPart.Body)
                {
                    mUIController.Invoke(nameof(TeaserModeUIController.RemovePlacedObject), prop.destroyTimeForBodyHit);
                }
            }
            else if (mUIController is not { IsAnyObjectEnabled: true })
            {
                teaserAnimationController?.PlayRelatedAnimations(tag, -1);
            }
        }
        else if (tag == BodyPart.LeftSlap)
        {
            checkForLeftSlap = true;
        }
        else if (tag == BodyPart.RightSlap)
        {
            checkForRightSlap = true;
        }
    }

    private void Held()
    {
        var x = PointerSwipe.Horizontal(Input, Bindings);
        // The distance is signed, so each cheek accepts one direction only. With a press at 0.5
        // and the default threshold of 2, the left cheek slaps once x is above 2.5 and the right
        // once x is below -1.5; exactly 2 units is not enough.
        if (checkForLeftSlap && x - touchStartAxisX > swipeCheckForSlap)
        {
            // Disarmed first, since Held runs on each held frame and would otherwise slap again
            // during the same swipe.
            checkForLeftSlap = false;
            SlapFrom(left: true);
        }
        else if (checkForRightSlap && touchStartAxisX - x > swipeCheckForSlap)
        {
            checkForRightSlap = false;
            SlapFrom(left: false);
        }
    }

    private void SlapFrom(bool left)
    {
        TeaserModeUIController.timeForCheckNoInput = 0;
        TeaserModeHealth.health -= TeaserModeHealth.bodyHitDamage;
        // The slap that uses up her health makes her fall instead, skipping the slap sound,
        // animation and spoken line.
        if (TeaserModeHealth.health <= 0)
        {
            teaserAnimationController?.Fall();
            return;
        }
        if (Slap != null)
        {
            (soundObject ?? SoundManager.Instance)?.PlaySingle(Slap, 1f);
        }
        teaserAnimationController?.PlaySpecificAnimation(left ? TeaserModeAnimations.SlapFromLeft : TeaserModeAnimations.SlapFromRight);
        if (teaserAnimationController != null)
        {
            teaserAnimationController.Say(teaserAnimationController.slapDialogues);
        }
    }
}
