using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Services;

/// <summary>On the full-screen cross-promotion panel: the game stands still (time scale 0) while the panel is shown.</summary>
public sealed class PHCrossPromotionHandler : Behaviour
{
    protected override void OnEnable() => Time.TimeScale = 0f;

    protected override void OnDisable()
    {
        // Also when the panel goes with its scene: the next scene must not start frozen.
        if (Application.IsRunning)
        {
            Application.Current.Time.TimeScale = 1f;
        }
    }
}
