using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Online;

/// <summary>
/// A trap of the online house. The thief stepping in is slowed on the thief's device and lights the trap on
/// the house owner's radar (with the trap alarm) on the owner's; either way the trap re-arms after two seconds.
/// </summary>
public sealed class Trap : Behaviour, ITriggerReceiver
{
    public const float RearmSeconds = 2f;

    /// <summary>Seconds the owner's alarm sounds.</summary>
    public const float AlarmSeconds = 5f;

    private Collider? _collider;
    private SceneObject? _blink;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        _blink = Transform.Find("RadarBlink")?.SceneObject;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.PLAYER))
        {
            return;
        }
        if (_collider != null)
        {
            _collider.Enabled = false;
        }
        if (GAME_MODE == MP_MODE.Neighbor)
        {
            _blink?.SetActive(true);
            if (SoundManager.Instance is { TrapAlertSource: { } alarm } sound)
            {
                sound.PlaySingle(alarm, AlarmSeconds);
            }
            Invoke(nameof(StopBlink), RearmSeconds);
        }
        else if (GAME_MODE == MP_MODE.Theif)
        {
            GameManagerMultiplayer.instance?.PlayerHitTrap();
        }
        Invoke(nameof(Rearm), RearmSeconds);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Switches the HUD controls on again (an animation's event).</summary>
    public void Enable() => GameManagerMultiplayer.instance?.enableControls();

    private void Rearm()
    {
        if (_collider != null)
        {
            _collider.Enabled = true;
        }
    }

    private void StopBlink() => _blink?.SetActive(false);
}
