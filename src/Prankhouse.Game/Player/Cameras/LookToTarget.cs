using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>Keeps its object turned toward a target, found by name when asked to.</summary>
public sealed class LookToTarget : Behaviour
{
    public SceneObject? target;
    public bool shouldAutoDetectTarget;
    public string targetName = "";

    protected override void Start()
    {
        if (shouldAutoDetectTarget)
        {
            target = Scenes.Find(targetName);
        }
    }

    protected override void Update()
    {
        if (target != null)
        {
            Transform.LookAt(target.Transform.Position);
        }
    }
}
