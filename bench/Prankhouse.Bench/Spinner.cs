using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Bench;

/// <summary>A typical small behaviour: turns its object a little every frame.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 45f;

    protected override void Update()
    {
        var angle = DegreesPerSecond * Time.DeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }
}
