using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Teaser.Items;

/// <summary>Turns the object every frame by <see cref="rotateAngle"/> × frame time × <see cref="speed"/> degrees.</summary>
public sealed class Rotate : Behaviour
{
    public System.Numerics.Vector3 rotateAngle;
    public float speed = 1f;

    protected override void Update() => Transform.Rotate(rotateAngle * (Time.DeltaTime * speed));
}
