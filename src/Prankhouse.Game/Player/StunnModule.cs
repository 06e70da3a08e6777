using System.Globalization;
using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Player;

/// <summary>
/// The stun gun: with a saved charge left and Mordwen closer than 10 units, it stops her (navigation,
/// animation and looking for the player) for 13 seconds and uses up one charge. Out of range, while she
/// is already stunned or while the player is invisible it only says so.
/// </summary>
public sealed class StunnModule : Behaviour
{
    /// <summary>Mordwen must be closer than this, in units, to be stunned.</summary>
    public const float Range = 10f;

    /// <summary>How long a stun lasts, in game seconds.</summary>
    public const float StunSeconds = 13f;

    /// <summary>The message when the gun cannot fire at episode 1's patrolling brother.</summary>
    public const string NotInRangeMessage = "Osric is not in range";

    /// <summary>The message when the gun cannot fire, naming whoever patrols this episode.</summary>
    public static string NotInRangeToast =>
        Constant.CurrEP == NeighbourAI.CharacterCast.BrotherEpisode ? NotInRangeMessage : NeighbourAI.CharacterCast.OwnerName + " is not in range";

    /// <summary>How long that message shows, in seconds.</summary>
    public const float NotInRangeSeconds = 1.5f;

    /// <summary>Mordwen is stunned now.</summary>
    public bool isStunned;

    /// <summary>The player is invisible; the gun does not fire then.</summary>
    public bool isInvisible;

    /// <summary>The level controller; the running one when not set.</summary>
    public GameManager? gameManager;

    /// <summary>The HUD's stun counter; shows the charges left.</summary>
    public Text? stunCounterText;

    /// <summary>The HUD's stun button: fires the gun.</summary>
    public void Stunned()
    {
        if (PreferenceManager.GetStunCounter() <= 0)
        {
            return;
        }
        var manager = gameManager ?? GameManager.instance;
        var neighbour = manager?.neighbourController;
        if (manager == null || neighbour == null || isInvisible || neighbour.stunned || DistanceToMordwen(manager) >= Range)
        {
            Toast.current?.Show(NotInRangeToast, NotInRangeSeconds);
            return;
        }

        Time.TimeScale = 1f;
        SetMordwenMoving(neighbour, false);
        (manager.soundManager ?? SoundManager.Instance)?.PlaySound(SoundManager.SoundEfect.STUN_GUN);

        var charges = PreferenceManager.GetStunCounter() - 1;
        PreferenceManager.SetStunCounter(charges);
        PreferenceManager.stunCounter = charges;
        ShowCharges(charges);

        (manager.alertComponent ?? neighbour.alert)?.StopLookingForTarget();
        neighbour.stunned = true;
        isStunned = true;
        Invoke(nameof(StartMovement), StunSeconds);
    }

    /// <summary>The stun's end: Mordwen walks her route again at once and looks for the player again.</summary>
    public void StartMovement()
    {
        var manager = gameManager ?? GameManager.instance;
        var neighbour = manager?.neighbourController;
        if (neighbour != null)
        {
            neighbour.stunned = false;
            SetMordwenMoving(neighbour, true);
            (manager!.wayPointMovement ?? neighbour.wayPointMovement)?.redowayPointsMovementWithoutWait();
            (manager.alertComponent ?? neighbour.alert)?.StartLookingForTarget();
        }
        isStunned = false;
    }

    protected override void Start()
    {
        gameManager ??= GameManager.instance;
        ShowCharges(PreferenceManager.GetStunCounter());
    }

    private float DistanceToMordwen(GameManager manager)
    {
        var mordwen = manager.neighbor ?? manager.neighbourController!.SceneObject;
        var player = manager.player ?? SceneObject;
        return Vector3.Distance(player.Transform.Position, mordwen.Transform.Position);
    }

    private static void SetMordwenMoving(NeighbourAI.NeighbourController neighbour, bool moving)
    {
        if (neighbour.NavAgent != null)
        {
            neighbour.NavAgent.Enabled = moving;
        }
        if (neighbour.EnemyAnimator != null)
        {
            neighbour.EnemyAnimator.Enabled = moving;
        }
    }

    private void ShowCharges(int charges)
    {
        if (stunCounterText != null)
        {
            stunCounterText.Value = charges.ToString(CultureInfo.InvariantCulture);
        }
    }
}
