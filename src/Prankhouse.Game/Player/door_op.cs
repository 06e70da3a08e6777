using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Game.Player;

/// <summary>A door a level script swings open by calling <see cref="open"/>.</summary>
public sealed class door_op : Behaviour
{
    public static readonly Vector3 OpenRotation = new(0f, 90f, 0f);

    /// <summary>The leaf to turn; this object when unset.</summary>
    public SceneObject? door;

    public void open() => (door ?? SceneObject).Transform.LocalRotateTo(OpenRotation, 1f);
}
