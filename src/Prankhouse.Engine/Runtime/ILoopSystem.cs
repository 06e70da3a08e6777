namespace Prankhouse.Engine.Runtime;

/// <summary>An engine facility that steps its own components at one <see cref="LoopStage"/> of the frame.</summary>
public interface ILoopSystem
{
    void Run(GameLoop loop);
}
