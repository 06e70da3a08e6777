using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Physics;

/// <summary>Hooks one <see cref="PhysicsWorld"/> into one slot of its loop's frame.</summary>
internal sealed class PhysicsStage : ILoopSystem
{
    private readonly PhysicsWorld _world;
    private readonly LoopStage _stage;

    public PhysicsStage(PhysicsWorld world, LoopStage stage)
    {
        _world = world;
        _stage = stage;
    }

    public void Run(GameLoop loop) => _world.RunStage(_stage);
}
