using System.Numerics;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A step of the prank that a hint asks for: the hint bar passes over hints whose step the player has already done.</summary>
public interface IHintStep
{
    /// <summary>The player has done this step.</summary>
    bool IsHintStepDone { get; }

    /// <summary>Where in the world the step is done; the objective marker points there.</summary>
    Vector3 HintPoint { get; }
}
