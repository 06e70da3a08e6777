using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Navigation;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player;
using Prankhouse.Game.Player.Cameras;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// Mordwen's controller: when her sight reports the player she shouts and runs after them, checking
/// once a second whether she has caught them or lost them. A catch freezes the player, turns their view
/// to her face and ends the level in failure; a revive or a level script puts her back on her route.
/// </summary>
public class NeighbourController : Behaviour, ITriggerReceiver
{
    /// <summary>How far she can still make out the player during a chase.</summary>
    public const float ChaseSightRange = 15f;

    /// <summary>Her running speed while chasing.</summary>
    public const float ChaseSpeed = 2.5f;

    /// <summary>
    /// Set in Start, not Awake, so it is still null for code that runs before her Start.
    /// </summary>
    public static NeighbourController? Instance { get; private set; }

    public GameManager? gameManager;
    /// <summary>
    /// True from Alert until an escape, a catch, a respawn or StopChasing; lowering it is how a
    /// running chase is told to end.
    /// </summary>
    public bool isAlert;
    /// <summary>
    /// While true, a catch is reported to the HUD but does not fail the level.
    /// </summary>
    public bool stunned;
    /// <summary>
    /// Distance between her position and the target's, height included, at which a chase counts as
    /// a catch. The agent's own stopping distance is a separate value, set to 0.1 when she gives up
    /// or respawns.
    /// </summary>
    public float StoppingDistance = 0.1f;
    public SceneObject? Target;
    public SceneObject? playerCam;
    public Transform? face;
    public SceneObject? caughtCam;
    public SceneObject? secondaryCamera;
    public SceneObject? character;
    public Animator? EnemyAnimator;
    public EnemyAnimationController? AnimationController;
    public NavAgent? NavAgent;
    public WayPointMovement? wayPointMovement;
    public AlertComponent? alert;
    /// <summary>
    /// Places for the revive; when empty she is reset where she stands.
    /// </summary>
    public SceneObject[] RespawnPosition = Array.Empty<SceneObject>();
    public AudioClip[] alertDialogues = Array.Empty<AudioClip>();
    public SceneObject? LevelFailedEndingAnimation;
    public SceneObject? FastForwardButton;
    public SceneObject? chaseAudio;
    public SceneObject? smokeParticle;
    public LipSync? lipSync;

    /// <summary>Her line when she has caught the player, said over the caught close-up.</summary>
    public AudioClip? caughtLine;

    /// <summary>The alarm sting played at the catch.</summary>
    public AudioSource? caughtSting;

    /// <summary>How far in front of her face the caught close-up stands.</summary>
    public float closeUpDistance = 0.8f;

    /// <summary>Her face, from the head bone: between the eyes and the mouth, a little forward.</summary>
    public static readonly Vector3 FaceOffset = new(0f, 0.06f, 0.09f);

    /// <summary>Turns about her face tried for the close-up, from straight in front outward.</summary>
    private static readonly float[] CloseUpYaws = { 0f, 20f, -20f, 40f, -40f, 60f, -60f, 80f, -80f };

    /// <summary>Set by the catch; the level controller reports the level as failed from then on.</summary>
    public bool hasCaughtPlayer;

    private Coroutine? _chase;
    private Subtitles? _subtitles;
    private WaitForSeconds? _chaseStep;
    private WaitForSeconds? _endStep;
    private readonly List<RaycastHit> _hits = new();

    /// <summary>
    /// A static outlives the scene objects, so it needs a way to be cleared that does not depend on
    /// OnDestroy.
    /// </summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        NavAgent ??= GetComponent<NavAgent>();
        AnimationController ??= GetComponent<EnemyAnimationController>();
        EnemyAnimator ??= GetComponentInChildren<Animator>();
    }

    protected override void Start()
    {
        Instance = this;
        // The time scale is global, so a value left by a pause or a fast-forward would otherwise
        // carry over into this level.
        Time.TimeScale = 1f;
        gameManager ??= GameManager.instance ?? Scenes.FindObjectOfType<GameManager>();
        // In local multiplayer the camera comes from the tag alone, with no fallback; otherwise
        // the manager's camera wins over the one set in the scene, which is used only when the
        // manager has none.
        playerCam = CentralVariables.isLocalMultiplayer
            ? Scenes.FindWithTag("IntruderCamera")
            : gameManager?.playerCam ?? playerCam;
        Target = gameManager?.player ?? Scenes.FindWithTag(Constant.TAG.PLAYER);
        wayPointMovement ??= GetComponent<WayPointMovement>();
        alert ??= GetComponentInChildren<AlertComponent>();
        lipSync ??= GetComponentInChildren<LipSync>();
        _subtitles = Scenes.FindObjectOfType<Subtitles>();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still hers, so a controller that has started since
        // and taken it over stays registered.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Starts a chase of <paramref name="pTarget"/> unless one is running.</summary>
    public void Alert(SceneObject pTarget)
    {
        // A further sighting during a chase changes nothing: the target stays, and the shout and
        // the loop do not start over.
        if (isAlert)
        {
            return;
        }
        isAlert = true;
        Target = pTarget;
        // The chase sets the agent's destination itself, so the route mover is off meanwhile; the
        // give-up and AfterMove switch it on again.
        if (wayPointMovement != null)
        {
            wayPointMovement.Enabled = false;
        }
        AnimationController?.ChangeAnimationState(Enemy_States.Run, 1f);
        StartChasing();
    }

    /// <summary>Called at booster start: the running chase ends at its next step.</summary>
    public void StopChasing()
    {
        // Only the flag is lowered; the coroutine notices when its current wait is over, up to a
        // second later.
        isAlert = false;
        secondaryCamera?.SetActive(true);
    }

    public void StartChasing()
    {
        StopCoroutine(_chase);
        _chase = StartCoroutine(Chase());
    }

    private IEnumerator Chase()
    {
        _chaseStep ??= new WaitForSeconds(1f);
        _endStep ??= new WaitForSeconds(0.2f);
        AnimationController?.Obj?.Transform.LocalRotateTo(Vector3.Zero, 1f);
        if (alertDialogues.Length > 0)
        {
            var line = alertDialogues[Random.Range(0, alertDialogues.Length)];
            if (line != null)
            {
                VoiceLines.SayWithLipSync(lipSync, null, line, _subtitles);
            }
        }
        while (true)
        {
            if (!isAlert)
            {
                yield return _endStep;
                yield break;
            }
            if (NavAgent != null)
            {
                NavAgent.Speed = ChaseSpeed;
            }
            var target = Target;
            if (target == null)
            {
                yield break;
            }
            if (NavAgent is { IsActiveAndEnabled: true } agent)
            {
                agent.SetDestination(target.Transform.Position);
            }
            // Tested before the catch, so a pass that gives up cannot also catch. The test clears
            // Target, which is why the loop works on its own local copy.
            if (CheckIfPlayerEscapeTheRange())
            {
                yield return _endStep;
                yield break;
            }
            TurnTowards(target.Transform.Position, Time.DeltaTime * 0.2f);
            if (Vector3.Distance(Transform.Position, target.Transform.Position) <= StoppingDistance)
            {
                // The loop is not left here: the lowered flag ends it on the next pass, a second
                // later. If the level is already complete, the catch ends the chase without
                // failing it.
                isAlert = false;
                if (!IsLevelComplete)
                {
                    secondaryCamera?.SetActive(false);
                    onLevelFailed();
                }
            }
            yield return _chaseStep;
        }
    }

    private bool IsLevelComplete => gameManager?.IsLevelComplete ?? false;

    private void TurnTowards(Vector3 point, float factor)
    {
        var flat = point - Transform.Position;
        // Height is dropped so that she turns about the vertical axis only and does not tilt
        // toward a higher or lower target.
        flat.Y = 0f;
        // A point straight above or below her gives no heading, and normalising a zero vector
        // would put NaN into her rotation.
        if (flat.LengthSquared() < 1e-6f)
        {
            return;
        }
        var look = Rotations.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(factor, 0f, 1f));
    }

    /// <summary>The give-up test: true (and she returns to her route) when the player has escaped.</summary>
    public virtual bool CheckIfPlayerEscapeTheRange()
    {
        // With her agent off there is no giving up: the answer is false and nothing changes, just
        // as when the player is in sight.
        if (NavAgent is not { IsActiveAndEnabled: true } agent || isPlayerVisible())
        {
            return false;
        }
        agent.Speed = 1.5f;
        isAlert = false;
        if (alert != null)
        {
            alert.foundPlayer = false;
        }
        agent.StoppingDistance = 0.1f;
        if (wayPointMovement != null)
        {
            wayPointMovement.Enabled = true;
            // Her own position as destination cancels the path toward the player, so she stands
            // still until the route resumes.
            agent.SetDestination(Transform.Position);
            wayPointMovement.redowayPointsMovement(5f);
        }
        AnimationController?.ChangeAnimationState(Enemy_States.IDLE, 1f);
        alert?.StartLookingForTarget();
        Invoke(nameof(AllowToLookForTarget), 2f);
        // Without a target isPlayerVisible answers false; the next Alert supplies a new one.
        Target = null;
        return true;
    }

    /// <summary>A ray from her head toward the player, no longer than the chase sight range, first hits the player.</summary>
    public bool isPlayerVisible()
    {
        if (Target == null)
        {
            return false;
        }
        var from = Transform.Position;
        var origin = from + new Vector3(0f, AlertComponent.EyeHeight, 0f);
        var direction = Target.Transform.Position + new Vector3(0f, 0.1f, 0f) - from;
        // An obstacle in between is the first hit and fails the tag test, while trigger volumes do
        // not block the ray. No hit within the range also counts as not visible.
        return this.Raycast(origin, direction, out var hit, ChaseSightRange, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && hit.SceneObject.CompareTag(Constant.TAG.PLAYER);
    }

    public void AllowToLookForTarget()
    {
        if (alert != null)
        {
            alert.isLookingForTarget = true;
        }
    }

    /// <summary>The catch: freezes the player, turns their view to her face and ends the level in failure.</summary>
    public void onLevelFailed()
    {
        gameManager?.Hud?.OnPlayerCaught();
        if (stunned)
        {
            return;
        }
        hasCaughtPlayer = true;
        if (NavAgent != null)
        {
            NavAgent.Enabled = false;
        }
        AnimationController?.ChangeAnimationState(Enemy_States.Attack, 1f);
        if (playerCam != null)
        {
            playerCam.SetActive(true);
            var camera = playerCam.Transform;
            var lookAt = FacePoint;
            var towards = lookAt - camera.Position;
            if (towards.LengthSquared() > 1e-6f)
            {
                camera.KillTweens();
                camera.RotateTo(Rotations.LookRotation(Vector3.Normalize(towards), Vector3.UnitY), 0.5f).OnComplete(OnCaught);
            }
            else
            {
                OnCaught();
            }
            var toCamera = camera.Position - Transform.Position;
            toCamera.Y = 0f;
            if (toCamera.LengthSquared() > 1e-6f)
            {
                Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(toCamera), Vector3.UnitY);
            }
            // Her body may still be turned to the last waypoint's facing: she faces the player she caught.
            if (AnimationController?.Obj is { } body)
            {
                body.Transform.KillTweens();
                body.Transform.LocalRotation = Quaternion.Identity;
            }
        }
        if (CentralVariables.GAME_TYPE == CentralVariables.gType.multi)
        {
            Invoke(nameof(FailLevelNow), 0.2f);
        }
        else
        {
            Invoke(nameof(LevelFailedFadeinCall), 1.5f);
        }
        gameManager?.playerController?.StopPlayerMovementRotation();
        gameManager?.playerController?.joyStick?.SetActive(false);
        PlayerInput.Instance?.Lock(PlayerInput.CaughtLock);
        gameManager?.HideHudForCinematic();
        caughtSting?.Play();
        if (caughtLine != null)
        {
            // Said over the close-up of her face: the usual band would sit across her mouth.
            _subtitles?.ShowNextLineUnderCloseUp();
            VoiceLines.SayWithLipSync(lipSync, null, caughtLine, _subtitles);
        }
        Invoke(nameof(mute_audio), 0.1f);
    }

    /// <summary>The catch's end in an online match, a moment after it.</summary>
    protected virtual void FailLevelNow() => gameManager?.Hud?.LevelFailed(0f);

    /// <summary>Where her face is: from the head bone when she has one, else at head height above her.</summary>
    public Vector3 FacePoint => face != null
        ? face.Position + Vector3.Transform(FaceOffset, face.Rotation)
        : Transform.Position + new Vector3(0f, 1.6f, 0f);

    /// <summary>
    /// The caught close-up: the caught camera comes in from the player's view to a place in front of her
    /// face from which nothing stands between it and her face, and looks at it.
    /// </summary>
    public void OnCaught()
    {
        if (caughtCam == null)
        {
            return;
        }
        var facePoint = FacePoint;
        var place = CloseUpPlace(facePoint);
        var camera = caughtCam.Transform;
        camera.KillTweens();
        if (playerCam != null)
        {
            camera.Position = playerCam.Transform.Position;
        }
        camera.Rotation = Rotations.LookRotation(Vector3.Normalize(facePoint - place), Vector3.UnitY);
        caughtCam.SetActive(true);
        camera.MoveTo(place, 0.1f);
    }

    /// <summary>
    /// In front of her face, turned aside as little as needed for a clear view; failing that the player's
    /// own eye, which she is facing; failing that right up at her face.
    /// </summary>
    public Vector3 CloseUpPlace(Vector3 facePoint)
    {
        var facing = character != null ? character.Transform.Forward : Transform.Forward;
        var player = Target ?? gameManager?.player;
        if (ShotFraming.TryFindPlace(this, facePoint, facing, SceneObject, CloseUpYaws, closeUpDistance, 0.02f, _hits, out var place, player))
        {
            return place;
        }
        if (playerCam != null && ShotFraming.Sees(this, playerCam.Transform.Position, facePoint, SceneObject, _hits, player))
        {
            return playerCam.Transform.Position;
        }
        facing.Y = 0f;
        return facePoint + (facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.UnitZ) * 0.35f;
    }

    public void LevelFailedFadeinCall()
    {
        gameManager?.cameraFade?.CameraFadeInn();
        LevelFailedEndingAnimation?.SetActive(true);
        Invoke(nameof(ActivateLevelendinganimation), 0.5f);
    }

    public void ActivateLevelendinganimation()
    {
        gameManager?.DisableCharacters();
        // Shown here too, so a direct call does not depend on LevelFailedFadeinCall having run.
        LevelFailedEndingAnimation?.SetActive(true);
        gameManager?.Hud?.LevelFailed(4f);
        gameManager?.hintManager?.HideHintBar();
        gameManager?.levelSpawner?.currentLevelObject?.SceneObject.SetActive(false);
    }

    public void mute_audio()
    {
        if (chaseAudio?.GetComponent<AudioSource>() is { } source)
        {
            source.Stop();
        }
    }

    /// <summary>How far from the player a revive puts her, at the least, when a point that far exists.</summary>
    public float respawnMinDistance = 8f;

    /// <summary>
    /// The revive: she is put back at one of her respawn points that the player cannot see and that lies
    /// far enough away, and patrols again, so the escape the player paid for is not a catch a moment later.
    /// </summary>
    public void RespawnNeighbour()
    {
        if (PickRespawnPoint() is { } point)
        {
            PlaceAt(point.Transform);
        }
        AfterMove(resumeDelay: 5f);
    }

    /// <summary>
    /// A random one of the respawn points out of the player's sight and at least <see cref="respawnMinDistance"/>
    /// away; without such a point the farthest one out of sight, then the farthest of all.
    /// </summary>
    public SceneObject? PickRespawnPoint()
    {
        if (RespawnPosition.Length == 0)
        {
            return null;
        }
        var player = Target ?? gameManager?.player;
        if (player == null)
        {
            return RespawnPosition[Random.Range(0, RespawnPosition.Length)];
        }
        var eye = playerCam != null ? playerCam.Transform.Position : player.Transform.Position + new Vector3(0f, 1.6f, 0f);
        var good = 0;
        SceneObject? farthestHidden = null;
        SceneObject? farthest = null;
        var hiddenDistance = -1f;
        var anyDistance = -1f;
        foreach (var point in RespawnPosition)
        {
            var distance = Vector3.Distance(point.Transform.Position, player.Transform.Position);
            var hidden = !PlayerCouldSee(player, eye, point.Transform.Position);
            if (hidden && distance >= respawnMinDistance)
            {
                good++;
            }
            if (hidden && distance > hiddenDistance)
            {
                hiddenDistance = distance;
                farthestHidden = point;
            }
            if (distance > anyDistance)
            {
                anyDistance = distance;
                farthest = point;
            }
        }
        if (good == 0)
        {
            return farthestHidden ?? farthest;
        }
        var pick = Random.Range(0, good);
        foreach (var point in RespawnPosition)
        {
            if (Vector3.Distance(point.Transform.Position, player.Transform.Position) >= respawnMinDistance
                && !PlayerCouldSee(player, eye, point.Transform.Position) && pick-- == 0)
            {
                return point;
            }
        }
        return farthestHidden ?? farthest;
    }

    /// <summary>Whether, standing at <paramref name="point"/>, her head or her knees would be in the player's line of sight.</summary>
    private bool PlayerCouldSee(SceneObject player, Vector3 eye, Vector3 point) =>
        LineIsClear(player, eye, point + new Vector3(0f, 1.6f, 0f)) || LineIsClear(player, eye, point + new Vector3(0f, 0.5f, 0f));

    private bool LineIsClear(SceneObject player, Vector3 from, Vector3 to)
    {
        var towards = to - from;
        var length = towards.Length();
        _hits.Clear();
        this.RaycastAll(new Ray(from, towards / length), _hits, length, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        foreach (var hit in _hits)
        {
            // Her own body is not in the way, and neither is the player's.
            if (!ShotFraming.IsPartOf(hit.Collider.SceneObject, player) && !ShotFraming.IsPartOf(hit.Collider.SceneObject, SceneObject))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Moves her to <paramref name="spawnPoint"/> and resumes her route at once.</summary>
    public void RespawnNeighbourAtPoint(Transform spawnPoint)
    {
        ArgumentNullException.ThrowIfNull(spawnPoint);
        if (NavAgent != null)
        {
            // Switching the agent off first makes PlaceAt set her transform directly instead of
            // warping; it is switched on again once she stands at the new place.
            NavAgent.Enabled = false;
        }
        PlaceAt(spawnPoint);
        if (NavAgent != null)
        {
            NavAgent.Enabled = true;
        }
        AfterMove(resumeDelay: 0.1f);
    }

    private void PlaceAt(Transform point)
    {
        // A live agent keeps a position of its own, so it has to be warped; writing only the
        // transform would leave the two apart.
        if (NavAgent is { IsActiveAndEnabled: true } agent)
        {
            agent.Warp(point.Position);
        }
        else
        {
            Transform.Position = point.Position;
        }
        Transform.Rotation = point.Rotation;
    }

    /// <summary>
    /// Common end of both respawns: withdraws the catch, lets a chase still running end on its next
    /// pass, brings back the secondary camera the catch had hidden, and restarts the route after
    /// the given delay.
    /// </summary>
    private void AfterMove(float resumeDelay)
    {
        hasCaughtPlayer = false;
        isAlert = false;
        AnimationController?.ChangeAnimationState(Enemy_States.Walk, 1f);
        secondaryCamera?.SetActive(true);
        Target = null;
        if (NavAgent != null)
        {
            NavAgent.StoppingDistance = 0.1f;
            NavAgent.Enabled = true;
        }
        if (wayPointMovement != null)
        {
            wayPointMovement.Enabled = true;
            wayPointMovement.redowayPointsMovement(resumeDelay);
        }
        alert?.StartLookingForTarget();
    }

    /// <summary>The opening has ended: normal speed, her picture-in-picture view on, play begins.</summary>
    public void EnableSecondaryCamera()
    {
        FastForwardButton?.SetActive(false);
        Time.TimeScale = 1f;
        secondaryCamera?.SetActive(true);
        // Raised last, when time, button and camera are already in their play state.
        Constant.isCinematicEnd = true;
    }

    public void StartSmoke()
    {
        smokeParticle?.SetActive(true);
        Invoke(nameof(StopSmoke), 1f);
    }

    public void StopSmoke() => smokeParticle?.SetActive(false);

    public void OnTriggerEnter(Collider other)
    {
        // Only the sound is played here, when she touches a collider tagged as a door; without a
        // SoundManager it is skipped.
        if (other.CompareTag(Constant.TAG.DOOR))
        {
            SoundManager.Instance?.PlaySound(SoundManager.SoundEfect.DOOR_OPEN);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
