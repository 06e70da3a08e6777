using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tests.Support;

/// <summary>Writes its object's local position in every LateUpdate, to show what runs after LateUpdate.</summary>
public sealed class TweenLateWriter : Behaviour
{
    public Vector3 Value = new(100f, 0f, 0f);

    protected override void LateUpdate() => Transform.LocalPosition = Value;
}
