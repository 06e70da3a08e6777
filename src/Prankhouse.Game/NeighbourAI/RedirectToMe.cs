/*
 * Runs a distraction from the moment its object is shown until Mordwen has reacted to it. Enabling
 * the object passes it to GameManager.Distract, and her later entry into the trigger switches that
 * trigger off and calls ActionOnReach. That method applies the camera, HUD, detection and facing
 * settings at once and starts a separate coroutine for each delayed effect. Those delays run side
 * by side, all counted from her arrival, so none waits for another to finish. SetTriggerEnabled
 * can arm the point again.
 */
using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// A distraction point: showing it calls Mordwen off her route to walk here; when she arrives she
/// reacts, may speak, and the point can switch her looking, place her camera, show and hide objects on
/// timers, complete the level or send her back to her route. Acts at most once per showing.
/// </summary>
public class RedirectToMe : Behaviour, ITriggerReceiver
{
    public GameManager? gameManager;
    public Enemy_States animationOnStartDistract = Enemy_States.Walk;
    public float animationSpeedToReachDistractPoint = 1f;
    public float navAgentSpeedToStartDistract = 1f;
    public float fieldOfViewOnStartDistract = 43.5f;
    public Vector3 MoveStartCameraAngle;
    public Vector3 MoveStartCameraPosition;
    public Enemy_States animationOnReachDistractPoint;
    /// <summary>
    /// Seconds from arrival to the reaction; at zero or less she reacts at once.
    /// </summary>
    public float animationOnReachDistractPointDelay;
    public float animationSpeedOnReachDistractPoint = 1f;
    public float fieldOfViewOnReach = 43.5f;
    public Vector3 ReachPointCameraPosition;
    public Vector3 ReachPointCameraRotation;
    public bool ShouldSecondaryCameraLarge;
    public SceneObject? timelineCamera;
    public bool shouldContinueWayPointMovementOnReach;
    public bool shouldDisableHud;
    public bool shouldDisableDetect;
    public AudioClip? Dialogue;
    public float WaitToPlayDialogue;
    public bool IsDialogueInLoop;
    public bool shouldLevelComplete;
    public float waitToCompleteLevel;
    public List<SceneObject> objectsToEnable = new();
    /// <summary>
    /// Seconds from arrival, matched by index with objectsToEnable; the list may be shorter than
    /// the objects.
    /// </summary>
    public List<float> timeForEnableObjects = new();
    public List<SceneObject> objectsToDisable = new();
    public List<float> timeForDisableObjects = new();

    private LipSync? _lipSync;
    private Subtitles? _subtitles;

    /// <summary>The trigger she walks into; it fires once per level unless a script enables it again.</summary>
    public Collider? Trigger => GetComponent<Collider>();

    /// <summary>
    /// Does nothing when the object has no collider.
    /// </summary>
    public void SetTriggerEnabled(bool enabled)
    {
        if (Trigger is { } trigger)
        {
            trigger.Enabled = enabled;
        }
    }

    protected override void Start()
    {
        gameManager ??= GameManager.instance;
        _lipSync = VoiceLines.FindMordwenLipSync(Scenes);
        _subtitles = Scenes.FindObjectOfType<Subtitles>();
    }

    protected override void OnEnable()
    {
        // Looks the manager up here, with a search of the scene as last resort, rather than rely
        // on Start having run; without a manager no distraction begins.
        gameManager ??= GameManager.instance ?? Scenes.FindObjectOfType<GameManager>();
        gameManager?.Distract(this);
    }

    public void OnTriggerEnter(Collider other)
    {
        // An arrival during a chase is ignored and leaves the trigger on, so she can still set it
        // off by walking in after the chase.
        if (!other.CompareTag(Constant.TAG.ENEMY) || gameManager?.neighbourController is { isAlert: true })
        {
            return;
        }
        // Switched off before the reaction, so that another of her colliders or a second entry
        // cannot run it again.
        SetTriggerEnabled(false);
        ActionOnReach();
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>What happens when she has walked here.</summary>
    public virtual void ActionOnReach()
    {
        var manager = gameManager;
        var mover = manager?.wayPointMovement;
        // The return to her route is timed from arrival, 1.5 s on, whatever the dialogue and
        // object delays are.
        if (shouldContinueWayPointMovementOnReach && mover != null)
        {
            StartCoroutine(EndDistractionAfter(mover, 1.5f));
        }
        // Her looking is set one way or the other here, so whatever state it had on the walk does
        // not last past arrival.
        if (manager?.alertComponent is { } alert)
        {
            if (shouldDisableDetect)
            {
                alert.StopLookingForTarget();
            }
            else
            {
                alert.StartLookingForTarget();
            }
        }
        manager?.SetHudItemsVisible(!shouldDisableHud);
        if (mover != null)
        {
            mover.SetSecondaryCameraAngle(ReachPointCameraRotation, ReachPointCameraPosition);
            if (mover.SecondaryCameraLens is { } lens)
            {
                lens.FieldOfView = fieldOfViewOnReach;
            }
            // The full-size camera may still be switched off at this moment, so inactive children
            // are searched too.
            if (mover.SecondaryFullCamera?.GetComponentInChildren<Engine.Rendering.Camera>(includeInactive: true) is { } full)
            {
                full.FieldOfView = fieldOfViewOnReach;
            }
            if (ShouldSecondaryCameraLarge)
            {
                mover.SecondaryCamera?.SetActive(true);
                mover.ActionForLevelEndCinematics();
            }
            if (timelineCamera != null)
            {
                timelineCamera.SetActive(true);
                mover.ActionForLevelEndTimeline();
            }
            // Passes this point's own world angles, not its position, so the facing is decided by
            // how the point is rotated in the scene.
            mover.lookAtTarget(Transform.EulerAngles, 1f, isLocal: false);
        }
        var animation = manager?.neighbourController?.AnimationController;
        if (animation?.animator != null)
        {
            animation.animator.Speed = animationSpeedOnReachDistractPoint;
        }
        if (animation != null)
        {
            // With a delay, the animation she arrived with goes on until ReactAfter changes it.
            if (animationOnReachDistractPointDelay > 0f)
            {
                StartCoroutine(ReactAfter(animation, animationOnReachDistractPointDelay));
            }
            else
            {
                animation.ChangeAnimationState(animationOnReachDistractPoint, 1f);
            }
        }
        if (Dialogue != null)
        {
            StartCoroutine(SayAfter(Dialogue, WaitToPlayDialogue));
        }
        if (shouldLevelComplete && manager != null)
        {
            StartCoroutine(CompleteLevelAfter(manager, waitToCompleteLevel));
        }
        ScheduleObjects(objectsToEnable, timeForEnableObjects, show: true);
        ScheduleObjects(objectsToDisable, timeForDisableObjects, show: false);
    }

    /// <summary>
    /// Starts one timer per entry. With objects A, B, A and times 1, 2, 3 both entries of A wait 1
    /// s and the 3 is not used; with the single time 2 for A and B, A waits 2 s and B has no wait.
    /// </summary>
    private void ScheduleObjects(List<SceneObject> objects, List<float> times, bool show)
    {
        foreach (var obj in objects)
        {
            if (obj == null)
            {
                continue;
            }
            // An object listed twice takes the time of its first entry; one without a time acts at once.
            var index = objects.IndexOf(obj);
            var delay = index < times.Count ? times[index] : 0f;
            StartCoroutine(SetActiveAfter(obj, delay, show));
        }
    }

    private static IEnumerator SetActiveAfter(SceneObject obj, float delay, bool show)
    {
        // A zero or negative delay skips the yield, so the change is made without waiting.
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }
        obj.SetActive(show);
    }

    private static IEnumerator EndDistractionAfter(WayPointMovement mover, float delay)
    {
        yield return new WaitForSeconds(delay);
        mover.DistractEnd();
    }

    private IEnumerator ReactAfter(EnemyAnimationController animation, float delay)
    {
        yield return new WaitForSeconds(delay);
        // The state is read after the wait, so a change to the field in the meantime counts.
        animation.ChangeAnimationState(animationOnReachDistractPoint, 1f);
    }

    private IEnumerator SayAfter(AudioClip clip, float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }
        // When CurrEP is 3 the clip is played as a plain sound; otherwise it goes out together
        // with her lip sync and the subtitles found in Start.
        if (Constant.CurrEP == 3)
        {
            SoundManager.Instance?.PlaySingle(clip, 1f);
        }
        else
        {
            VoiceLines.SayWithLipSync(_lipSync, null, clip, _subtitles);
        }
    }

    /// <summary>
    /// The caller has already checked the manager for null, so it is used here without a test.
    /// </summary>
    private static IEnumerator CompleteLevelAfter(GameManager manager, float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }
        manager.ShowLevelWin();
    }
}
