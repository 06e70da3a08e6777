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

    public abstract void OnTriggerEnter(Collider other);

    public void OnTriggerExit(Collider other)
    {
    }
}
