using Prankhouse.Engine.Physics;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>Free chalk: floats until a tap throws it at the tapped spot; a face or body hit makes her react.</summary>
public sealed class ChalkAction : ThrownItem
{
    public const int AnimationIndex = 0;

    public override void ApplyObject(RaycastHit hit)
    {
        if (IsObjectHit)
        {
            return;
        }
        base.ApplyObject(hit);
        StopFloating();
        PlayOnce(throwItemClip);
        Push(hit.Point, forceToHit);
        Invoke(nameof(DestroyObject), destroyTimeForBodyHit);
        SetConstantForce(true);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (Splash(other, AnimationIndex))
        {
            SetConstantForce(false);
        }
    }
}
