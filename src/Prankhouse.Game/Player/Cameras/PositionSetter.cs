using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>After every frame's movement, puts its object where its target is.</summary>
public sealed class PositionSetter : Behaviour
{
    public SceneObject? target;

    protected override void LateUpdate()
    {
        if (target != null)
        {
            Transform.Position = target.Transform.Position;
        }
    }
}
