using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>Asks the host for the frame rate the game is tuned for, once, when created.</summary>
public sealed class TargetFrameRate : Behaviour
{
    public int FrameRate = 60;

    protected override void Awake() => Application.TargetFrameRate = FrameRate;
}
