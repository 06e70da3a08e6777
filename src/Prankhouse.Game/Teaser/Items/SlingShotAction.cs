using System.Collections;
using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>A sling shot: a tap on her face or body shoots one of its berries at the nearest berry slot there; a leg tap shoots nothing.</summary>
public sealed class SlingShotAction : PropGenericReaction
{
    public const int CataloguePosition = 11;
    public const int AnimationIndex = 15;
    public const string ShootTrigger = "Shoot";

    public ThrowItemFromSling? throwItemFromSlingObj;
    public Animator? slingAnimator;
    public float DisableTimeForFace = 3f;
    public float DisableTimeForBody = 3f;

    /// <summary>Where the berry flies: the berry slot chosen for the tap.</summary>
    public Vector3 pointToThrow;

    /// <summary>The berry loaded in the sling.</summary>
    public SceneObject? EnableBerry;

    public override void ApplyObject(RaycastHit hit)
    {
        var tag = hit.SceneObject.Tag;
        if (BodyPart.IsLeg(tag))
        {
            TeaserModeUIController.isItemApplying = false;
            return;
        }
        base.ApplyObject(hit);
        HoldIdle(-20);
        UseOne(CataloguePosition);
        PlayHit();
        TeaserModeUIController.isItemApplying = true;
        var berryKind = throwItemFromSlingObj?.itemIndex ?? 0;
        if (tag == BodyPart.Face)
        {
            SayRandom(propHitOnFaceDialogue);
            pointToThrow = AnimationEvents?.GetBerryOnFacePosition(hit.Point, berryKind) ?? hit.Point;
            Invoke(nameof(DisableObject), DisableTimeForFace);
        }
        else
        {
            SayRandom(propHitOnBodyDialogue);
            pointToThrow = AnimationEvents?.GetBerryOnBodyPosition(hit.Point, berryKind) ?? hit.Point;
            Invoke(nameof(DisableObject), DisableTimeForBody);
        }
        slingAnimator?.SetTrigger(ShootTrigger);
        StartCoroutine(Hit(tag));
        IsObjectHit = true;
    }

    private IEnumerator Hit(string tag)
    {
        yield return new WaitForSeconds(0.2f);
        React(tag, AnimationIndex);
        if (tag == BodyPart.Face)
        {
            IsObjectHit = true;
        }
        yield return new WaitForSeconds(0.5f);
        if (EnableBerry != null && !EnableBerry.IsDestroyed)
        {
            Scenes.Destroy(EnableBerry);
        }
    }

    /// <summary>The sling's model goes; the item leaves a little later.</summary>
    public void DisableObject()
    {
        ChildAt(0)?.SetActive(false);
        Invoke(nameof(DestroyObject), destroyTimeForFaceHit);
    }

    public override void DestroyObject()
    {
        TeaserModeUIController.isItemApplying = false;
        RemoveSelf();
    }
}
