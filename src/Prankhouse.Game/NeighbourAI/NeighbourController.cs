using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Navigation;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player;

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

    public static NeighbourController? Instance { get; private set; }

    public GameManager? gameManager;
    public bool isAlert;
    public bool stunned;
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
    public SceneObject[] RespawnPosition = Array.Empty<SceneObject>();
    public AudioClip[] alertDialogues = Array.Empty<AudioClip>();
    public SceneObject? LevelFailedEndingAnimation;
    public SceneObject? FastForwardButton;
    public SceneObject? chaseAudio;
    public SceneObject? smokeParticle;
    public LipSync? lipSync;

    /// <summary>Set by the catch; the level controller reports the level as failed from then on.</summary>
    public bool hasCaughtPlayer;

    private Coroutine? _chase;
    private Subtitles? _subtitles;
    private WaitForSeconds? _chaseStep;
    private WaitForSeconds? _endStep;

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
        Time.TimeScale = 1f;
        gameManager ??= GameManager.instance ?? Scenes.FindObjectOfType<GameManager>();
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
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Starts a chase of <paramref name="pTarget"/> unless one is running.</summary>
    public void Alert(SceneObject pTarget)
    {
        if (isAlert)
        {
            return;
        }
        isAlert = true;
        Target = pTarget;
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
            if (CheckIfPlayerEscapeTheRange())
            {
                yield return _endStep;
                yield break;
            }
            TurnTowards(target.Transform.Position, Time.DeltaTime * 0.2f);
            if (Vector3.Distance(Transform.Position, target.Transform.Position) <= StoppingDistance)
            {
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
        flat.Y = 0f;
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
            agent.SetDestination(Transform.Position);
            wayPointMovement.redowayPointsMovement(5f);
        }
        AnimationController?.ChangeAnimationState(Enemy_States.IDLE, 1f);
        alert?.StartLookingForTarget();
        Invoke(nameof(AllowToLookForTarget), 2f);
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
            var lookAt = face != null ? face.Position : Transform.Position + new Vector3(0f, 1.6f, 0f);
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
        Invoke(nameof(mute_audio), 0.1f);
    }

    private void FailLevelNow() => gameManager?.Hud?.LevelFailed(0f);

    /// <summary>The caught close-up: the caught camera comes in from the player's view.</summary>
    public void OnCaught()
    {
        if (caughtCam == null)
        {
            return;
        }
        var place = caughtCam.Transform.LocalPosition;
        if (playerCam != null)
        {
            caughtCam.Transform.Position = playerCam.Transform.Position;
        }
        caughtCam.SetActive(true);
        caughtCam.Transform.LocalMoveTo(place, 0.1f);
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

    /// <summary>The revive: she is put back at one of her respawn points (never the last of several) and patrols again.</summary>
    public void RespawnNeighbour()
    {
        if (RespawnPosition.Length > 0)
        {
            var index = RespawnPosition.Length > 1 ? Random.Range(0, RespawnPosition.Length - 1) : 0;
            PlaceAt(RespawnPosition[index].Transform);
        }
        AfterMove(resumeDelay: 5f);
    }

    /// <summary>Moves her to <paramref name="spawnPoint"/> and resumes her route at once.</summary>
    public void RespawnNeighbourAtPoint(Transform spawnPoint)
    {
        ArgumentNullException.ThrowIfNull(spawnPoint);
        if (NavAgent != null)
        {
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
        if (other.CompareTag(Constant.TAG.DOOR))
        {
            SoundManager.Instance?.PlaySound(SoundManager.SoundEfect.DOOR_OPEN);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
