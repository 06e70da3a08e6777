using Prankhouse.Engine.Physics;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>A free sheet of paper: spins until a tap throws it; a face or body hit makes her react.</summary>
public sealed class PaperAction : ThrownItem
{
    public const int AnimationIndex = 1;

    /// <summary>Seconds a thrown sheet stays.</summary>
    public const float RemoveAfterSeconds = 6f;

    public override void ApplyObject(RaycastHit hit)
    {
        if (IsObjectHit)
        {
            return;
        }
        base.ApplyObject(hit);
        Push(hit.Point, forceToHit);
        PlayOnce(throwItemClip);
        Invoke(nameof(DestroyObject), RemoveAfterSeconds);
        SetConstantForce(true);
        PlayHit();
    }

    public override void OnTriggerEnter(Collider other)
    {
        var tag = other.Tag;
        if (IsObjectHit || tag is not (BodyPart.Face or BodyPart.Body))
        {
            return;
        }
        Land(stick: false);
        SayFaceOrBody(tag);
        React(tag, AnimationIndex);
        IsObjectHit = true;
        SetConstantForce(false);
    }
}
