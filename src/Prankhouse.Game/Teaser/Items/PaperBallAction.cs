using Prankhouse.Engine.Physics;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>A crumpled paper ball: thrown on a tap, no line of hers on a hit; its removal leaves taps as they were.</summary>
public sealed class PaperBallAction : ThrownItem
{
    public const int AnimationIndex = 1;

    public const float ThrowForce = 200f;

    public override void ApplyObject(RaycastHit hit)
    {
        SetConstantForce(true);
        Push(hit.Point, ThrowForce);
        Invoke(nameof(DestroyObject), destroyTimeForBodyHit);
    }

    public override void DestroyObject() => RemoveSelf();

    public override void OnTriggerEnter(Collider other)
    {
        var tag = other.Tag;
        if (IsObjectHit || tag is not (BodyPart.Face or BodyPart.Body))
        {
            return;
        }
        Land(stick: false);
        React(tag, AnimationIndex);
        IsObjectHit = true;
    }
}
