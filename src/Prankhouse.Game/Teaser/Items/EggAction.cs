/*
 * Throws the egg on a tap and handles its landing when its trigger meets her face or body.
 * IsObjectHit links the two halves: once a landing sets it, further taps and contacts are ignored.
 */
using System.Collections;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>An egg: thrown at her face (it sticks there) or at the nearest egg slot on her body; a leg tap throws nothing.</summary>
public sealed class EggAction : ThrownItem
{
    public const int CataloguePosition = 0;
    public const int AnimationIndex = 2;

    public override void ApplyObject(RaycastHit hit)
    {
        if (IsObjectHit || IsLegTap(hit))
        {
            return;
        }
        base.ApplyObject(hit);
        StopFloating();
        // The delegate supplies the egg's own body slots to the shared throw; CakeAction passes
        // its cake slots the same way.
        ThrowAt(hit, CataloguePosition, (events, point) => events.GetEggOnBodyPosition(point));
    }

    public override void OnTriggerEnter(Collider other)
    {
        var tag = other.Tag;
        if (IsObjectHit || tag is not (BodyPart.Face or BodyPart.Body))
        {
            return;
        }
        PlayHit();
        if (GetComponent<Collider>() is { } collider)
        {
            // The collider stops being a trigger once the egg has landed, and the child model is
            // hidden with it.
            collider.IsTrigger = false;
        }
        ChildAt(0)?.SetActive(false);
        if (tag == BodyPart.Face)
        {
            Land(stick: true);
        }
        else
        {
            Land(stick: false);
        }
        // Her line comes half a second after the impact, while the reaction below starts at once.
        StartCoroutine(SayLater(tag));
        React(tag, AnimationIndex);
        IsObjectHit = true;
    }

    private IEnumerator SayLater(string tag)
    {
        yield return new WaitForSeconds(0.5f);
        SayFaceOrBody(tag);
    }
}
