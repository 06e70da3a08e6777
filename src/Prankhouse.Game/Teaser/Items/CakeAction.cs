using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>A cake: turned flat side first and thrown at her face or the nearest cake slot on her body; a leg tap throws nothing.</summary>
public sealed class CakeAction : ThrownItem
{
    public const int CataloguePosition = 1;
    public const int AnimationIndex = 3;

    public override void ApplyObject(RaycastHit hit)
    {
        if (IsObjectHit)
        {
            return;
        }
        var tag = hit.SceneObject.Tag;
        if (BodyPart.IsLeg(tag))
        {
            TeaserModeUIController.isItemApplying = false;
            return;
        }
        ChildAt(0)?.Transform.LocalRotateTo(new Vector3(90f, 0f, 0f), 0.1f);
        base.ApplyObject(hit);
        UseOne(CataloguePosition);
        Vector3 aim;
        if (tag == BodyPart.Face)
        {
            aim = PositionOfTag(BodyPart.Face) ?? hit.Point;
            Invoke(nameof(DestroyObject), destroyTimeForFaceHit);
        }
        else
        {
            aim = AnimationEvents?.GetCakeOnBodyPosition(hit.Point) ?? hit.Point;
            Invoke(nameof(DestroyObject), destroyTimeForBodyHit);
        }
        PlayOnce(throwItemClip);
        Push(aim, forceToHit);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (IsObjectHit)
        {
            return;
        }
        var tag = other.Tag;
        if (tag is not (BodyPart.Face or BodyPart.Body))
        {
            PlayHit();
            return;
        }
        Land(stick: false);
        SayFaceOrBody(tag);
        React(tag, AnimationIndex);
        IsObjectHit = true;
        PlayHit();
        Invoke(nameof(HideModel), 0.2f);
    }

    public void HideModel() => ChildAt(0)?.SetActive(false);
}
