using System.Numerics;
using Prankhouse.Engine.Physics;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>An item thrown at her on a tap (chalk, paper, egg, cake): pushed by its rigid body, ending without clearing the selection.</summary>
public abstract class ThrownItem : PropGenericReaction, ITriggerReceiver
{
    /// <summary>Thrown items end by letting taps count again; the touch input has scheduled the selection's clearing.</summary>
    public override void DestroyObject()
    {
        TeaserModeUIController.isItemApplying = false;
        RemoveSelf();
    }

    /// <summary>Pushes the item towards <paramref name="aim"/> with its throw force.</summary>
    protected void Push(Vector3 aim, float force)
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.AddForce((aim - Transform.Position) * force);
        }
    }

    /// <summary>A tap on a leg throws an egg or a cake nowhere: taps count again and nothing is used.</summary>
    protected static bool IsLegTap(RaycastHit hit)
    {
        if (!BodyPart.IsLeg(hit.SceneObject.Tag))
        {
            return false;
        }
        TeaserModeUIController.isItemApplying = false;
        return true;
    }

    /// <summary>
    /// A counted throw: one is taken from <paramref name="cataloguePosition"/>, and the item flies at her face
    /// for a face tap or at the body slot <paramref name="bodySlot"/> picks for a body tap, leaving after that hit's time.
    /// </summary>
    protected void ThrowAt(RaycastHit hit, int cataloguePosition, Func<TeaserAnimationEvents, Vector3, Vector3> bodySlot)
    {
        UseOne(cataloguePosition);
        Vector3 aim;
        if (hit.SceneObject.Tag == BodyPart.Face)
        {
            aim = PositionOfTag(BodyPart.Face) ?? hit.Point;
            Invoke(nameof(DestroyObject), destroyTimeForFaceHit);
        }
        else
        {
            aim = AnimationEvents is { } events ? bodySlot(events, hit.Point) : hit.Point;
            Invoke(nameof(DestroyObject), destroyTimeForBodyHit);
        }
        PlayOnce(throwItemClip);
        Push(aim, forceToHit);
    }

    protected void SetConstantForce(bool on)
    {
        if (GetComponent<ConstantForce>() is { } drift)
        {
            drift.Enabled = on;
        }
    }

    protected void StopFloating()
    {
        if (GetComponent<FloatingEffect>() is { } floating)
        {
            floating.Enabled = false;
        }
    }

    /// <summary>The item lands: its collider turns solid and it falls (or, <paramref name="stick"/>, stays where it hit).</summary>
    protected void Land(bool stick)
    {
        if (GetComponent<Collider>() is { } collider)
        {
            collider.IsTrigger = false;
        }
        if (GetComponent<Rigidbody>() is { } body)
        {
            if (stick)
            {
                body.IsKinematic = true;
            }
            else
            {
                body.UseGravity = true;
            }
        }
    }

    /// <summary>
    /// The chalk's and the cake's contact: on her face or body she says a line and reacts, and the item lands;
    /// anything else only sounds. Returns whether it hit her.
    /// </summary>
    protected bool Splash(Collider other, int animationIndex)
    {
        if (IsObjectHit)
        {
            return false;
        }
        var tag = other.Tag;
        if (tag is not (BodyPart.Face or BodyPart.Body))
        {
            PlayHit();
            return false;
        }
        Land(stick: false);
        SayFaceOrBody(tag);
        React(tag, animationIndex);
        IsObjectHit = true;
        PlayHit();
        return true;
    }

    public abstract void OnTriggerEnter(Collider other);

    public void OnTriggerExit(Collider other)
    {
    }
}
