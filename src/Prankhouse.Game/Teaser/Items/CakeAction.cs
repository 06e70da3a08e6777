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
        if (IsObjectHit || IsLegTap(hit))
        {
            return;
        }
        // Flat side first.
        ChildAt(0)?.Transform.LocalRotateTo(new Vector3(90f, 0f, 0f), 0.1f);
        base.ApplyObject(hit);
        ThrowAt(hit, CataloguePosition, (events, point) => events.GetCakeOnBodyPosition(point));
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (Splash(other, AnimationIndex))
        {
            Invoke(nameof(HideModel), 0.2f);
        }
    }

    public void HideModel() => ChildAt(0)?.SetActive(false);
}
