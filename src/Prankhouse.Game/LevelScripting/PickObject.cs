using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// A throwable: a collider tagged "Head" that touches it takes it into its hold point, and the HUD's
/// throw button then lets it fly off under gravity and its constant force; it is gone 2 s later.
/// </summary>
public sealed class PickObject : Behaviour, ITriggerReceiver
{
    public const string HeadTag = "Head";

    /// <summary>The HUD (the object tagged "HUD").</summary>
    public SceneObject? mHud;

    /// <summary>1 once the object is held.</summary>
    public int val;

    protected override void Awake() => mHud ??= Scenes.FindWithTag(Constant.TAG.HUD);

    protected override void OnEnable() => HUD.ThrowObjectByForce += ThrowObject;

    protected override void OnDisable() => HUD.ThrowObjectByForce -= ThrowObject;

    public void OnTriggerEnter(Collider other)
    {
        if (val == 1 || !other.CompareTag(HeadTag))
        {
            return;
        }
        val = 1;
        var holder = other.SceneObject.Transform;
        Transform.SetParent(holder, worldPositionStays: true);
        Transform.LocalRotation = holder.LocalRotation;
        if (holder.ChildCount > 0)
        {
            Transform.Position = holder.GetChild(0).Position;
        }
        if (GetComponent<Rigidbody>() is { } body)
        {
            // Held in the hand: the body must not fall out of it.
            body.IsKinematic = true;
        }
        HUD.Instance?.ShowThrowButton(true);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void ThrowObject()
    {
        if (val != 1)
        {
            return;
        }
        val = 2;
        HUD.Instance?.ShowThrowButton(false);
        Transform.SetParent(null, worldPositionStays: true);
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
        if (GetComponent<ConstantForce>() is { } force)
        {
            force.Enabled = true;
        }
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        Destroy(SceneObject, 2f);
    }
}
