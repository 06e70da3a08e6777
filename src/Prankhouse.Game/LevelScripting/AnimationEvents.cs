/*
 * Turns animation clip events into small changes on the scene: showing or hiding props, swapping
 * eye materials, setting animator parameters and moving Mordwen herself. Clips call the public
 * methods by name, so renaming one silently cuts it off from its event, and the clip's timing
 * decides the order of calls. The methods share the animator found in Awake and the prop
 * references, a few of which are looked up again by tag when their event fires. Only the finger
 * throbbing runs on over time as a coroutine.
 */
using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Navigation;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// Receivers of the events Mordwen's animation clips fire by name while a prank or one of her routines
/// plays: props in and out of her hands, her face, the swollen fingers, steam from her ears. Every
/// reference is optional; an empty one skips its step.
/// </summary>
public sealed class AnimationEvents : Behaviour
{
    public SceneObject? neighbor;
    public SceneObject? NeighborTransform;
    public SceneObject? GlassInHand;
    public SceneObject? GlassOnTable;
    public SceneObject? PizzaPieceInHand;
    public SceneObject? Water;
    public SceneObject? PizzaInHand;
    public SceneObject? PizzaInHandAfterBake;
    public SceneObject? CupOfTea;
    public SceneObject? forceOnCupDiretion;

    /// <summary>The swollen fingers, in the order they throb.</summary>
    public SceneObject[] FingersAfterTrap = Array.Empty<SceneObject>();

    public SceneObject? steamFromEars;
    public SceneObject? DustingCloth;
    public SceneObject? MouseTrap;
    public SceneObject? lawnMower;
    public MeshRenderer? l_eye;
    public MeshRenderer? r_eye;
    public Material? redEyes_Material;
    public SceneObject? SleepingParticle;

    /// <summary>
    /// Local scale the fingers swell towards in SwellFingers; the three axes differ, so the
    /// swelling is not uniform.
    /// </summary>
    private static readonly Vector3 SwollenScale = new(0.085f, 0.035f, 0.1f);
    private Animator? _animator;

    /// <summary>
    /// Gates the cup, the throw and the sleeping bubbles: outside single-player those events leave
    /// the props as they are.
    /// </summary>
    private static bool IsSinglePlayer => CentralVariables.GAME_TYPE == CentralVariables.gType.single;

    /// <summary>
    /// Looks on this object first and falls back to the animator held by the animation controller
    /// beside it. If both are missing the field stays null and the animator steps do nothing.
    /// </summary>
    protected override void Awake() =>
        _animator = GetComponent<Animator>() ?? GetComponent<EnemyAnimationController>()?.animator;

    /// <summary>
    /// Snaps her to the marker's position and rotation. The agent is switched off first because an
    /// active one would go on steering the transform; nothing here switches it back on, so whoever
    /// resumes her walk must do so.
    /// </summary>
    public void PositionSet()
    {
        if (neighbor == null)
        {
            return;
        }
        if (neighbor.GetComponent<NavAgent>() is { } agent)
        {
            agent.Enabled = false;
        }
        if (NeighborTransform != null)
        {
            neighbor.Transform.Position = NeighborTransform.Transform.Position;
            neighbor.Transform.Rotation = NeighborTransform.Transform.Rotation;
        }
    }

    public void EnableGlass()
    {
        // The tag lookup comes first, so a glass found in the current scene replaces the assigned
        // one, which remains only as the fallback.
        GlassOnTable = Scenes.FindWithTag("GlassOnTable") ?? GlassOnTable;
        if (GlassInHand != null)
        {
            GlassInHand.SetActive(true);
            GlassOnTable?.SetActive(false);
        }
    }

    public void DisableGlass() => GlassInHand?.SetActive(false);

    public void EnableWater()
    {
        Water = Scenes.FindWithTag("TapWater");
        // The water is the tap's second child (index 1), so at least two children are needed; with
        // one or none the step is skipped.
        if (Water is { } tap && tap.Transform.ChildCount > 1)
        {
            tap.Transform.GetChild(1).SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Weight 0 mutes the animator's second layer (layers count from 0) and leaves the base layer
    /// showing; IncreaseLayerWeight brings it back at full strength.
    /// </summary>
    public void ReduceLayerWeight() => _animator?.SetLayerWeight(1, 0f);

    public void IncreaseLayerWeight() => _animator?.SetLayerWeight(1, 1f);

    public void DisablePizza() => PizzaInHand?.SetActive(false);

    public void DisableBakedPizza() => PizzaInHandAfterBake?.SetActive(true);

    public void EnablePizzaOnTable() => PizzaInHandAfterBake?.SetActive(false);

    public void EnablePizzaPieceInHand() => PizzaPieceInHand?.SetActive(true);

    public void DisablePizzaPieceInHand() => PizzaPieceInHand?.SetActive(false);

    public void EnableCupInHand()
    {
        if (IsSinglePlayer)
        {
            CupOfTea?.SetActive(true);
        }
    }

    /// <summary>
    /// Sets the flag that DisableCupFromHand and ThrowCup clear, so the animator's idea of the cup
    /// has to be kept in step with the prop.
    /// </summary>
    public void AddMaskAfterHavingTea() => _animator?.SetBool("CupInHand", true);

    public void DisableCupFromHand()
    {
        CupOfTea?.SetActive(false);
        _animator?.SetBool("CupInHand", false);
    }

    public void ThrowCup()
    {
        if (!IsSinglePlayer || CupOfTea == null)
        {
            return;
        }
        // Detached before the push, keeping its world position, so the cup flies free instead of
        // following her hand.
        CupOfTea.Transform.SetParent(null, worldPositionStays: true);
        if (CupOfTea.GetComponent<Rigidbody>() is { } body)
        {
            if (forceOnCupDiretion != null)
            {
                var toward = forceOnCupDiretion.Transform.Position - CupOfTea.Transform.Position;
                // Normalizing a zero vector would give NaN, so a target closer than about 0.0001
                // units (squared, 1e-8) gives no push and the cup just drops.
                if (toward.LengthSquared() > 1e-8f)
                {
                    // The direction has length 1, so the impulse is 2 whatever the distance: a
                    // target 5 units away pushes as hard as one 1 unit away.
                    body.AddForce(Vector3.Normalize(toward) * 2f, ForceMode.Impulse);
                }
            }
            body.UseGravity = true;
        }
        _animator?.SetBool("CupInHand", false);
    }

    public void DisableSleepingBubbles()
    {
        if (IsSinglePlayer)
        {
            SleepingParticle = Scenes.FindWithTag("SleepingBubbles") ?? SleepingParticle;
            SleepingParticle?.SetActive(false);
        }
    }

    public void SwellFingers()
    {
        foreach (var finger in FingersAfterTrap)
        {
            if (finger == null)
            {
                continue;
            }
            finger.SetActive(true);
            // A loop count of -1 repeats without end: 0.4 seconds towards the swollen scale, 0.4
            // back, so a full throb takes 0.8 seconds.
            finger.Transform.ScaleTo(SwollenScale, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
    }

    public void AnimateFingers() => StartCoroutine(ThrobFingers());

    public void EnableMouseTrap()
    {
        MouseTrap?.SetActive(true);
        // Found by its exact name in the scene, so renaming that object would leave it visible
        // beside the trap.
        Scenes.Find("crab (1)")?.SetActive(false);
    }

    /// <summary>
    /// Each eye is handled on its own, so one missing renderer does not stop the other. The earlier
    /// materials are not kept, so nothing here can restore them.
    /// </summary>
    public void MakeAngerEyes()
    {
        if (redEyes_Material == null)
        {
            return;
        }
        if (l_eye != null)
        {
            l_eye.Material = redEyes_Material;
        }
        if (r_eye != null)
        {
            r_eye.Material = redEyes_Material;
        }
    }

    public void SteamFromEars() => steamFromEars?.SetActive(true);

    public void AngryFace() => _animator?.SetTrigger(EnemyAnimationController.Triggers.Angry);

    public void PainOnFace() => _animator?.SetTrigger(EnemyAnimationController.Triggers.Pain);

    public void FearOnFace() => _animator?.SetTrigger(EnemyAnimationController.Triggers.Fear);

    public void ShockedFace()
    {
        try
        {
            _animator?.SetTrigger(EnemyAnimationController.Triggers.Shock);
        }
        catch (ArgumentException ex)
        {
            // A controller without the face layer has no such trigger; the shock simply does not show.
            Log.Info($"{this}: no shock face ({ex.Message})");
        }
    }

    /// <summary>
    /// The cloth belongs to episode 1 only; in other episodes this event and its counterpart leave
    /// it untouched.
    /// </summary>
    public void EnableDustingCloth()
    {
        if (Constant.CurrEP == 1)
        {
            DustingCloth?.SetActive(true);
        }
    }

    public void DisableDustingCloth()
    {
        if (Constant.CurrEP == 1)
        {
            DustingCloth?.SetActive(false);
        }
    }

    public void EnableLawnMower() => lawnMower?.SetActive(true);

    public void DisableLawnMower() => lawnMower?.SetActive(false);

    public void PickupGiftBox() => Scenes.FindObjectOfType<EnemyAnimationController>()?.EnableGiftInHand();

    public void EnableSleepingTexture()
    {
    }

    public void DisableSleepingTexture()
    {
    }

    /// <summary>
    /// Kept with an empty body so that a clip event of this name still finds a receiver.
    /// </summary>
    public void SnortingSound()
    {
    }

    public void ShakeSecondaryCameraUpDown(float amount) => _ = amount;

    /// <summary>
    /// Goes through the fingers one after another, once: each takes 0.2 + 0.4 = 0.6 seconds, so
    /// five fingers take 3 seconds. Empty slots are skipped without a wait.
    /// </summary>
    private IEnumerator ThrobFingers()
    {
        foreach (var finger in FingersAfterTrap)
        {
            if (finger == null)
            {
                continue;
            }
            finger.Transform.LocalScale = new Vector3(0f, 0f, 0.09f);
            yield return new WaitForSeconds(0.2f);
            finger.Transform.LocalScale = new Vector3(0f, 0f, 0.03f);
            yield return new WaitForSeconds(0.4f);
        }
    }
}
