using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// Mordwen's animation: every other part of her behaviour (route, chase, distraction, pranks) sets her
/// state through <see cref="ChangeAnimationState"/>, which also decides whether the chocolates in her
/// hands are shown. On each waypoint arrival it plays the point's animation and switches her looking
/// for the player on or off as the point says. The one-word operations are called by animation events
/// and level scripts.
/// </summary>
public sealed class EnemyAnimationController : Behaviour
{
    /// <summary>The animator's integer parameter whose values are <see cref="Enemy_States"/>.</summary>
    public const string AnimParameter = "Anim";

    /// <summary>The animator layer of the gift-opening overlay.</summary>
    public const int GiftOpenLayer = 2;

    /// <summary>The animator layer of the carrying-a-gift overlay.</summary>
    public const int CarryGiftLayer = 3;

    /// <summary>Tag of the object whose <see cref="AlertComponent"/> does her looking for the player.</summary>
    public const string AlertTag = "alert";

    /// <summary>Her animator; the one on this object or under it when the scene leaves it empty.</summary>
    public Animator? animator;

    /// <summary>Her route mover, whose arrivals this component reacts to; the one on this object when empty.</summary>
    public WayPointMovement? Neighbor;

    /// <summary>Her body, straightened at the start of moves.</summary>
    public SceneObject? Obj;

    /// <summary>Chocolates shown in her hands while she eats them.</summary>
    public SceneObject[] chocoloates = Array.Empty<SceneObject>();

    /// <summary>The gift she carries.</summary>
    public SceneObject? GiftInHand;

    private WayPointMovement? _subscribed;
    private AlertComponent? _alert;
    private Tween _bodyTurn;

    /// <summary>The animator trigger names of her facial reactions.</summary>
    public static class Triggers
    {
        public const string Angry = "Angry";
        public const string Pain = "Pain";
        public const string Fear = "Fear";
        public const string Shock = "Shock";
    }

    protected override void Awake()
    {
        animator ??= GetComponentInChildren<Animator>();
        Neighbor ??= GetComponent<WayPointMovement>();
    }

    protected override void OnEnable()
    {
        _subscribed = Neighbor;
        if (_subscribed != null)
        {
            _subscribed.OnWayPointReached += OnStop;
        }
    }

    protected override void OnDisable()
    {
        // Unsubscribe from the mover we subscribed to, even if the field was pointed elsewhere since.
        if (_subscribed != null)
        {
            _subscribed.OnWayPointReached -= OnStop;
            _subscribed = null;
        }
    }

    /// <summary>Plays <paramref name="newState"/> at <paramref name="animationSpeed"/>; only eating chocolates shows them, and opening a gift leaves them as they are.</summary>
    public void ChangeAnimationState(Enemy_States newState, float animationSpeed)
    {
        if (animator != null)
        {
            animator.Speed = animationSpeed;
            animator.SetInteger(AnimParameter, (int)newState);
        }
        if (newState == Enemy_States.EatingChocolates)
        {
            EnableDisableChocolates(true);
        }
        else if (newState == Enemy_States.GiftOpen)
        {
            animator?.SetLayerWeight(GiftOpenLayer, 0f);
        }
        else
        {
            EnableDisableChocolates(false);
        }
    }

    /// <summary>A move begins: the walk (or run) it asks for, and her body straightened over a second.</summary>
    public void OnMoveStart(Enemy_States anim)
    {
        ChangeAnimationState(anim, 1f);
        StraightenBody(1f);
    }

    /// <summary>A waypoint arrival: the point's animation, and its say over whether she looks for the player there.</summary>
    public void OnStop()
    {
        var mover = Neighbor;
        if (mover == null)
        {
            return;
        }
        var index = mover.nextLocation;
        var points = mover.wayPointsData;
        if (index < 0 || index >= points.Length || points[index] is not { } point)
        {
            return;
        }
        ChangeAnimationState(point.animationToPlay, 1f);
        var alert = FindAlert();
        if (alert == null)
        {
            return;
        }
        if (point.playerDetection == Enemy_States_Detection.notDetect)
        {
            alert.StopLookingForTarget();
        }
        else
        {
            alert.StartLookingForTarget();
        }
    }

    public void OnAlert()
    {
        ChangeAnimationState(Enemy_States.Run, 1f);
        StraightenBody(0.3f);
    }

    /// <summary>Her reaction to the hair-dye prank is the same run as an alert.</summary>
    public void ChangeHairColor() => OnAlert();

    public void OnPinPinch() => ChangeAnimationState(Enemy_States.PinReaction, 1f);

    public void OnAnimalTrap() => ChangeAnimationState(Enemy_States.AnimalTrap, 1f);

    public void OnShoutAnimation() => ChangeAnimationState(Enemy_States.ShoutBeforeLeave, 1f);

    public void MouseTrapAnimation() => ChangeAnimationState(Enemy_States.FingerTrapped, 1f);

    /// <summary>Level 7 ends with her shouting on her way out; everywhere else she shouts in fear.</summary>
    public void FearShout() =>
        ChangeAnimationState(Constant.CurrLevel == 7 ? Enemy_States.ShoutBeforeLeave : Enemy_States.ShoutInFear, 1f);

    public void OnReached() => ChangeAnimationState(Enemy_States.ShoutInFear, 1f);

    /// <summary>She runs off after the vandalism, faster, with her picture-in-picture camera turned to follow from the side.</summary>
    public void VandalizeEnemyRun()
    {
        ChangeAnimationState(Enemy_States.Run, 1f);
        if (Neighbor == null)
        {
            return;
        }
        if (Neighbor.NavAgent != null)
        {
            Neighbor.NavAgent.Speed = 2.5f;
        }
        if (Neighbor.SecondaryCamera != null)
        {
            Neighbor.SecondaryCamera.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
        }
    }

    /// <summary>She picks up the gift: the one standing on the table (the level's last object) goes, the one in her hands appears.</summary>
    public void EnableGiftInHand()
    {
        var level = GameManager.instance?.levelSpawner?.currentLevelObject;
        if (level != null && level.Transform.ChildCount > 0)
        {
            var last = level.Transform.GetChild(level.Transform.ChildCount - 1).SceneObject;
            if (last.Name == "GiftBoxOnTable")
            {
                Destroy(last);
            }
        }
        animator?.SetLayerWeight(CarryGiftLayer, 1f);
        GiftInHand?.SetActive(true);
    }

    public void DisableGiftInHand()
    {
        animator?.SetLayerWeight(CarryGiftLayer, 0f);
        GiftInHand?.SetActive(false);
    }

    /// <summary>Plays a level's own controller from now on.</summary>
    public void ChangeAnimationController(AnimatorController? controller)
    {
        if (animator != null)
        {
            animator.RuntimeController = controller;
        }
    }

    public void EnableDisableChocolates(bool enable)
    {
        foreach (var chocolate in chocoloates)
        {
            chocolate?.SetActive(enable);
        }
    }

    /// <summary>Receiver of a "Redirect" animation event that needs no reaction from her.</summary>
    public void Redirect()
    {
    }

    private void StraightenBody(float seconds)
    {
        if (Obj == null)
        {
            return;
        }
        if (_bodyTurn.IsActive)
        {
            _bodyTurn.Kill();
        }
        _bodyTurn = Obj.Transform.LocalRotateTo(Vector3.Zero, seconds);
    }

    private AlertComponent? FindAlert()
    {
        if (_alert == null || _alert.IsDestroyed)
        {
            _alert = Scenes.FindWithTag(AlertTag)?.GetComponent<AlertComponent>();
        }
        return _alert;
    }
}
