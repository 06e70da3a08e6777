using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Navigation;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// Walks Mordwen along her route: from waypoint to waypoint through her navigation agent, with the
/// walk animation, speed, lines and picture-in-picture camera placement each point asks for. In bot
/// levels it sends her to random points near the player instead, and once the player has hidden it
/// picks her waypoints at random. The opening camera flight is the <see cref="CameraWaypointMovement"/> variant.
/// </summary>
public class WayPointMovement : Behaviour, ITriggerReceiver
{
    /// <summary>Remaining path length above which a random target counts as unreachable.</summary>
    private const float NoPathDistance = 10000f;

    public WayPoint[] wayPointsData = Array.Empty<WayPoint>();
    public int currentLocation = -1;
    public int nextLocation = -1;
    public int tempLocation = -1;
    public bool isLoop;
    public bool isCamera;
    public bool isGhost;
    public bool moveRandomInWayPoints;
    public float maxDistanceFromPLayer = 10f;
    public Vector3 randomPosition;
    public bool isDeactive;
    public bool isDistracted;
    public RedirectToMe? distractPoint;

    /// <summary>Her visible body, turned to face each waypoint.</summary>
    public SceneObject? body;

    public NavAgent? NavAgent;
    public SceneObject? playerObject;
    public GameManager? gameManager;
    public EnemyAnimationController? enemyAnimationController;
    public Coroutine? moveCoroutine;

    /// <summary>The camera rig that follows her; its first child carries the camera.</summary>
    public SceneObject? SecondaryCamera;
    public SceneObject? SecondarySmallCameraDisplay;
    public SceneObject? SecondaryCameraOutline;
    public SceneObject? SecondaryFullCameraDisplay;
    public SceneObject? SecondaryFullCamera;

    /// <summary>Set by the camera variant when the opening flight has ended.</summary>
    public bool getReady;

    /// <summary>Raised when a waypoint is reached (not while a distraction is being walked).</summary>
    public event BasicCallBack? OnWayPointReached;

    private Tween _bodyTurn;

    protected void RaiseWayPointReached() => OnWayPointReached?.Invoke();

    /// <summary>A distraction has called her and she has not reached its point yet.</summary>
    public bool IsWalkingToDistraction => isDistracted && distractPoint is { Trigger.Enabled: true };

    /// <summary>The waypoint being walked to, or null between routes.</summary>
    public WayPoint? CurrentTarget => nextLocation >= 0 && nextLocation < wayPointsData.Length ? wayPointsData[nextLocation] : null;

    protected override void Awake()
    {
        NavAgent ??= GetComponent<NavAgent>();
        enemyAnimationController ??= GetComponent<EnemyAnimationController>();
    }

    protected override void Start()
    {
        gameManager ??= GameManager.instance ?? Scenes.FindObjectOfType<GameManager>();
        NavAgent ??= GetComponent<NavAgent>();
        playerObject ??= Scenes.FindWithTag(Constant.TAG.PLAYER);
        enemyAnimationController ??= GetComponent<EnemyAnimationController>();
        getReady = false;
    }

    /// <summary>Takes a route and starts walking it after <paramref name="startDelay"/> seconds.</summary>
    public void Init(WayPoint[] pWayPointsData, float startDelay, bool pIsloop)
    {
        ArgumentNullException.ThrowIfNull(pWayPointsData);
        wayPointsData = pWayPointsData;
        isLoop = pIsloop;
        currentLocation = nextLocation = tempLocation = -1;
        foreach (var point in wayPointsData)
        {
            point?.SetTriggerEnabled(false);
        }
        moveCoroutine = StartCoroutine(Move(startDelay));
    }

    /// <summary>Waits, then resumes a distraction or walks on to the next point, unless she has been stopped for good.</summary>
    public IEnumerator Move(float waitTime)
    {
        if (waitTime > 0f)
        {
            yield return new WaitForSeconds(waitTime);
        }
        if (isDeactive)
        {
            yield break;
        }
        if (isDistracted && distractPoint != null)
        {
            if (NavAgent is { IsActiveAndEnabled: true } agent)
            {
                agent.SetDestination(distractPoint.Transform.Position);
            }
            distractPoint.SetTriggerEnabled(true);
        }
        else
        {
            MoveToNextPosition();
        }
    }

    /// <summary>Chooses the next point and starts the walk to it.</summary>
    public virtual void MoveToNextPosition()
    {
        if (isGhost)
        {
            nextLocation = 0;
            var centre = playerObject != null ? playerObject.Transform.Position : Transform.Position;
            StartCoroutine(MoveToRandomPosition(centre, maxDistanceFromPLayer));
            return;
        }
        if (!ChooseNextIndex())
        {
            return;
        }
        var target = wayPointsData[tempLocation];
        wayPointsData[nextLocation].SetTriggerEnabled(true);
        if (NavAgent is { IsActiveAndEnabled: true } agent)
        {
            agent.SetDestination(target.Transform.Position);
            if (target.startDialogue != null)
            {
                StartCoroutine(PlayDialogue(target.startDialogue, target.waitToPlayStartDialogue, target.isStartDialogueInLoop));
            }
        }
        if (isCamera)
        {
            return;
        }
        if (Constant.CurrEP != 3)
        {
            StartCoroutine(AmbienceFade.EnhanceBgSound());
        }
        if (NavAgent != null)
        {
            NavAgent.Speed = target.navAgentSpeedToReach;
        }
        if (enemyAnimationController != null)
        {
            if (enemyAnimationController.animator != null)
            {
                enemyAnimationController.animator.Speed = target.animationSpeedToReach;
            }
            enemyAnimationController.OnMoveStart(target.animationToReach);
        }
        var leaving = wayPointsData[tempLocation == 0 ? 0 : tempLocation - 1];
        SetSecondaryCameraAngle(leaving.MoveStartCameraAngle, leaving.MoveStartCameraPosition);
        if (CentralVariables.GAME_TYPE == CentralVariables.gType.single
            && Constant.CurrEP != 1 && Constant.CurrEP != 3 && Constant.CurrLevel != 2
            && SecondaryCameraLens is { } lens)
        {
            lens.FieldOfView = 43.5f;
        }
    }

    /// <summary>Advances the route indices; false when a route that does not loop has ended.</summary>
    protected bool ChooseNextIndex()
    {
        if (wayPointsData.Length == 0)
        {
            return false;
        }
        if (moveRandomInWayPoints && !isCamera)
        {
            currentLocation = nextLocation;
            nextLocation = tempLocation = Random.Range(0, wayPointsData.Length);
            return true;
        }
        if (nextLocation >= wayPointsData.Length - 1)
        {
            if (!isLoop || isCamera)
            {
                return false;
            }
            nextLocation = -1;
        }
        currentLocation = nextLocation;
        nextLocation = tempLocation = nextLocation + 1;
        return true;
    }

    public void OnTriggerEnter(Collider other) => OnWayPointTriggerEnter(other);

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The arrival handler: she walked into a trigger volume.</summary>
    protected virtual void OnWayPointTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.WAY_POINT) || CurrentTarget is not { } point || other.SceneObject != point.SceneObject)
        {
            return;
        }
        if (gameManager?.neighbourController is { isAlert: true })
        {
            return;
        }
        // Called away just as she reaches the point she was heading for, her way to the distraction crosses
        // its trigger: that is no arrival, and taking it for one would end the distraction she has just begun
        // (the point's animation, and her route walked on after its wait).
        if (IsWalkingToDistraction)
        {
            return;
        }
        point.SetTriggerEnabled(false);
        if (isDistracted)
        {
            isDistracted = false;
        }
        else
        {
            OnWayPointReached?.Invoke();
        }
        if (enemyAnimationController != null)
        {
            if (enemyAnimationController.animator != null)
            {
                enemyAnimationController.animator.Speed = point.animationSpeedOnReach;
            }
            enemyAnimationController.ChangeAnimationState(point.animationToPlay, 1f);
        }
        if (point.Dialogue != null)
        {
            StartCoroutine(PlayDialogue(point.Dialogue, point.WaitToPlayDialogue, point.IsDialogueInLoop));
        }
        if (CentralVariables.GAME_TYPE == CentralVariables.gType.single)
        {
            point.EnableObject?.SetActive(true);
        }
        lookAtTarget(point.Transform.EulerAngles, 1f, isLocal: false);
        moveCoroutine = StartCoroutine(Move(point.waitTime));
        if (point.ShouldLevelComplete)
        {
            point.ShouldSecondaryCameraLarge = true;
            Invoke(nameof(LevelComplete), point.WaitForLevelComplete);
        }
        if (point.ShouldSecondaryCameraLarge)
        {
            ActionForLevelEndCinematics();
        }
    }

    /// <summary>Says a line through the lip-sync on her controller's object after <paramref name="delay"/> seconds.</summary>
    protected IEnumerator PlayDialogue(AudioClip clip, float delay, bool loop)
    {
        _ = loop;
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }
        var owner = gameManager?.neighbourController?.SceneObject ?? SceneObject;
        var lips = owner.GetComponentInChildren<LipSync>();
        VoiceLines.SayWithLipSync(lips, owner.GetComponent<AudioSource>(), clip, Scenes.FindObjectOfType<Subtitles>());
        StartCoroutine(AmbienceFade.LowerTheBgSound());
    }

    /// <summary>Starts a move after <paramref name="delay"/> seconds and re-applies the current point's arrival.</summary>
    public void redowayPointsMovement(float delay)
    {
        moveCoroutine = StartCoroutine(Move(delay));
        OnWayPointReached?.Invoke();
    }

    public void redowayPointsMovementWithoutWait() => moveCoroutine = StartCoroutine(Move(0f));

    /// <summary>Cancels the move pending since the last arrival.</summary>
    public void StopNextMovement()
    {
        StopCoroutine(moveCoroutine);
        moveCoroutine = null;
    }

    /// <summary>Sends her toward a distraction point, interrupting whatever she was doing on the route.</summary>
    public void DistractStart(RedirectToMe? redirectPoint)
    {
        StopAllCoroutines();
        CancelInvoke(nameof(LevelComplete));
        moveCoroutine = null;
        distractPoint = redirectPoint;
        if (redirectPoint != null)
        {
            SetSecondaryCameraAngle(redirectPoint.MoveStartCameraAngle, redirectPoint.MoveStartCameraPosition);
            if (NavAgent != null)
            {
                NavAgent.Speed = redirectPoint.navAgentSpeedToStartDistract;
                if (NavAgent.IsActiveAndEnabled)
                {
                    NavAgent.SetDestination(redirectPoint.Transform.Position);
                }
            }
        }
        if (nextLocation != 0)
        {
            nextLocation--;
        }
        enemyAnimationController?.ChangeAnimationState(Enemy_States.Walk, 1f);
        isDistracted = true;
        if (body != null)
        {
            body.Transform.KillTweens();
            _bodyTurn = body.Transform.LocalRotateTo(Vector3.Zero, 0.3f);
        }
    }

    /// <summary>The distraction is over: she walks on toward the waypoint she was heading for.</summary>
    public void DistractEnd()
    {
        distractPoint = null;
        isDistracted = false;
        moveCoroutine = StartCoroutine(Move(0f));
    }

    public void SetSecondaryCameraAngle(Vector3 Angle, Vector3 position)
    {
        if (SecondaryCamera == null)
        {
            return;
        }
        SecondaryCamera.Transform.LocalPosition = position;
        SecondaryCamera.Transform.LocalEulerAngles = Angle;
    }

    /// <summary>Turns her body smoothly to <paramref name="targetAngle"/> (degrees) over <paramref name="time"/> seconds.</summary>
    public void lookAtTarget(Vector3 targetAngle, float time, bool isLocal)
    {
        if (body == null)
        {
            return;
        }
        if (_bodyTurn.IsActive)
        {
            _bodyTurn.Kill();
        }
        _bodyTurn = isLocal ? body.Transform.LocalRotateTo(targetAngle, time) : body.Transform.RotateTo(targetAngle, time);
    }

    /// <summary>Moves the first waypoint to where the player was last seen.</summary>
    public void setWaypointAtLastSightening(Vector3 lastSightening)
    {
        if (wayPointsData.Length > 0)
        {
            wayPointsData[0].Transform.Position = lastSightening;
        }
    }

    public void Deactivate() => isDeactive = true;

    public void SetActiveObject() => SceneObject.SetActive(false);

    public void LevelComplete() => gameManager?.CallLevelWin();

    /// <summary>Her reaction goes full screen: the small picture-in-picture view gives way to the full-screen camera.</summary>
    public void ActionForLevelEndCinematics()
    {
        SecondarySmallCameraDisplay?.SetActive(false);
        SecondaryCameraOutline?.SetActive(false);
        SecondaryFullCameraDisplay?.SetActive(true);
        SecondaryFullCamera?.SetActive(true);
        gameManager?.HideHudForCinematic();
    }

    public void ActionForLevelEndTimeline()
    {
        SecondarySmallCameraDisplay?.SetActive(false);
        SecondaryCameraOutline?.SetActive(false);
        SecondaryFullCameraDisplay?.SetActive(false);
        SecondaryFullCamera?.SetActive(false);
        gameManager?.HideHudForCinematic();
    }

    /// <summary>The camera of her picture-in-picture rig (on the rig's first child).</summary>
    public Camera? SecondaryCameraLens =>
        SecondaryCamera is { } rig && rig.Transform.ChildCount > 0 ? rig.Transform.GetChild(0).SceneObject.GetComponentInChildren<Camera>(includeInactive: true) : null;

    /// <summary>Bot levels: finds a reachable random point near <paramref name="centre"/> and walks her there.</summary>
    public IEnumerator MoveToRandomPosition(Vector3 centre, float radius)
    {
        var mesh = NavMesh.Current;
        while (true)
        {
            var p = PointInUnitSphere();
            var probe = new Vector3(centre.X + p.X * radius, centre.Y + 0.1f * radius, centre.Z + p.Z * radius);
            if (mesh.SamplePosition(probe, 1f, out var hit))
            {
                randomPosition = hit.Position;
                break;
            }
            yield return new WaitForSeconds(0.1f);
        }
        if (wayPointsData.Length == 0)
        {
            yield break;
        }
        var point = wayPointsData[0];
        point.Transform.Position = randomPosition;
        point.SetTriggerEnabled(true);
        if (point.Trigger is { } trigger)
        {
            trigger.Size = new Vector3(1f, 20f, 1f);
        }
        if (NavAgent is { IsActiveAndEnabled: true } agent)
        {
            agent.SetDestination(point.Transform.Position);
        }
        if (CentralVariables.isLocalMultiplayer && enemyAnimationController != null && NavAgent != null)
        {
            var walks = Random.Range(0, 100) < 30;
            enemyAnimationController.ChangeAnimationState(walks ? Enemy_States.Walk : Enemy_States.Run, 1f);
            NavAgent.Speed = walks ? 1.5f : 3f;
        }
        yield return WaitForEndOfFrame.Instance;
        // The agent plans its path in the navigation pass; wait for it before judging reachability.
        while (NavAgent is { IsActiveAndEnabled: true, PathPending: true })
        {
            yield return null;
        }
        if (NavAgent is { IsActiveAndEnabled: true } planned && planned.RemainingDistance > NoPathDistance)
        {
            yield return StartCoroutine(MoveToRandomPosition(centre, radius));
            yield break;
        }
        yield return new WaitForSeconds(0.1f);
        if (NavAgent != null)
        {
            point.Transform.Position = NavAgent.Destination;
        }
    }

    private Vector3 PointInUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), Random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
