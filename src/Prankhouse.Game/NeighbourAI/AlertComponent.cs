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
/// Mordwen's sight. Twice a second it checks whether the player is within range and a ray from her head
/// reaches the player unobstructed; there is no view cone, so she sees in every direction. Once she has
/// seen the player, looking stays off until something restarts it. With a notice time set, she first
/// notices the player and says so, and gives chase only after seeing them that long without a break:
/// the warning a player can still act on by getting out of her sight.
/// </summary>
public class AlertComponent : Behaviour
{
    /// <summary>Height of her eyes above her position.</summary>
    public const float EyeHeight = 1.4f;

    /// <summary>Seconds between two sight checks.</summary>
    public const float CheckInterval = 0.5f;

    public float distance = 10f;
    public float interval = 0.2f;

    /// <summary>Layers the sight ray can hit; everything but "IgnoreRaycast" unless the scene says otherwise.</summary>
    public int raycastLayers = LayerMask.DefaultRaycastLayers;

    public SceneObject? target;
    public string Target_Tag = Constant.TAG.PLAYER;
    public NeighbourController? NController;
    public bool foundPlayer;
    public bool hidePlayer;
    public bool isLookingForTarget = true;
    public AudioSource? chaseSound;
    public SceneObject? detectionSound;

    /// <summary>Seconds of unbroken sight before she gives chase; 0 chases at the first sight.</summary>
    public float noticeTime;

    /// <summary>Her line when she first notices the player (said once per noticing).</summary>
    public AudioClip? noticeLine;

    /// <summary>How far she is from giving chase: 0 unaware, rising toward 1 while she keeps the player in sight; 1 once she chases.</summary>
    public float Awareness { get; private set; }

    /// <summary>She has the player in sight and is about to give chase.</summary>
    public bool IsNoticing => _noticing && !foundPlayer;

    /// <summary>Shared switch that stops all looking (the first two levels of the first episode set it).</summary>
    public static bool deactive;

    private Coroutine? _looking;
    private WaitForSeconds? _checkWait;
    private bool _noticing;
    private float _seenFor;
    private LipSync? _lipSync;
    private Subtitles? _subtitles;

    /// <summary>The root whose position is hers: the controller's object, or this one when there is no controller.</summary>
    protected Transform Eyes => NController != null ? NController.Transform : Transform;

    protected override void Start()
    {
        deactive = false;
        hidePlayer = false;
        target ??= Scenes.FindWithTag(Target_Tag);
        NController ??= GetComponentInParent<NeighbourController>() ?? Scenes.FindObjectOfType<NeighbourController>();
        _lipSync = NController?.GetComponentInChildren<LipSync>();
        _subtitles = Scenes.FindObjectOfType<Subtitles>();
        _looking = StartCoroutine(LookForTarget());
    }

    /// <summary>
    /// The opening flight is running: the player has no control yet (and is not even shown), so where they
    /// stand waiting for it is nobody's to see.
    /// </summary>
    private static bool DuringOpeningFlight =>
        CentralVariables.GAME_TYPE == CentralVariables.gType.single && GameManager.instance is { Phase: LevelPhase.Flight };

    public void StartLookingForTarget()
    {
        foundPlayer = false;
        Forget();
        chaseSound?.Stop();
        StopCoroutine(_looking);
        _looking = StartCoroutine(LookForTarget());
    }

    public void StopLookingForTarget()
    {
        foundPlayer = true;
        Forget();
        chaseSound?.Stop();
        detectionSound?.SetActive(false);
        StopCoroutine(_looking);
        _looking = null;
    }

    /// <summary>The looking routine; it ends whenever looking is blocked and must be started again.</summary>
    public virtual IEnumerator LookForTarget()
    {
        yield return WaitForEndOfFrame.Instance;
        _checkWait ??= new WaitForSeconds(CheckInterval);
        while (!foundPlayer && !hidePlayer && !deactive && isLookingForTarget)
        {
            if (target != null && !DuringOpeningFlight && CanSee(target))
            {
                Notice(target);
            }
            else
            {
                LoseSight();
            }
            yield return _checkWait;
        }
        if (!foundPlayer)
        {
            // Looking was blocked (hiding, a booster, a switch): she forgets what she half saw.
            Forget();
        }
    }

    /// <summary>A sight check saw the player: she notices them, and gives chase once she has watched long enough.</summary>
    private void Notice(SceneObject player)
    {
        if (!_noticing)
        {
            _noticing = true;
            _seenFor = 0f;
            if (noticeTime > 0f && noticeLine != null)
            {
                VoiceLines.SayWithLipSync(_lipSync, null, noticeLine, _subtitles);
            }
        }
        else
        {
            _seenFor += CheckInterval;
        }
        if (_seenFor >= noticeTime)
        {
            OnSeen(player);
            return;
        }
        Awareness = _seenFor / noticeTime;
    }

    /// <summary>Out of her sight, what she noticed fades at the rate it grew.</summary>
    private void LoseSight()
    {
        if (!_noticing)
        {
            return;
        }
        _seenFor -= CheckInterval;
        if (_seenFor < 0f)
        {
            Forget();
            return;
        }
        Awareness = _seenFor / noticeTime;
    }

    private void Forget()
    {
        _noticing = false;
        _seenFor = 0f;
        Awareness = 0f;
    }

    /// <summary>Within range, and the first thing a ray from her eyes toward the player hits is the player.</summary>
    public bool CanSee(SceneObject player)
    {
        var from = Eyes.Position;
        var to = player.Transform.Position;
        if (Vector3.Distance(from, to) >= distance)
        {
            return false;
        }
        var origin = from + new Vector3(0f, EyeHeight, 0f);
        var direction = to + new Vector3(0f, 0.1f, 0f) - from;
        // Trigger volumes (rooms, waypoints) are not things that block the view.
        return this.Raycast(origin, direction, out var hit, float.PositiveInfinity, raycastLayers, QueryTriggerInteraction.Ignore)
            && hit.SceneObject.CompareTag(Constant.TAG.PLAYER);
    }

    /// <summary>She has seen the player: raise the alarm and start the chase.</summary>
    protected void OnSeen(SceneObject player)
    {
        foundPlayer = true;
        _noticing = false;
        Awareness = 1f;
        detectionSound?.SetActive(true);
        Invoke(nameof(PlayChaseSound), 0.7f);
        Alert(player);
    }

    public void Alert(SceneObject pTarget) => NController?.Alert(pTarget);

    public void PlayChaseSound() => chaseSound?.Play();
}
