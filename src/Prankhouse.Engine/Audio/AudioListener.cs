using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Audio;

/// <summary>
/// The ear: placed sources are heard from this object's position, with its right-hand side as the
/// right channel. Put one on the player's camera; when several are enabled the first one enabled is
/// used and the others are ignored (with a warning).
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>
    /// The listener's pause for the running loop (<see cref="Application.Current"/>): while set every voice
    /// holds its place in silence, and clearing it lets them all go on. It belongs to the loop, not the
    /// scene, so it stays set across scene loads; without a running loop it reads false and setting it does nothing.
    /// </summary>
    public static bool Pause
    {
        get => Application.IsRunning && Application.Current.Mixer.IsPaused;
        set
        {
            if (Application.IsRunning)
            {
                Application.Current.Mixer.IsPaused = value;
            }
        }
    }

    internal override void OnEnterLoop(GameLoop loop) => loop.Mixer.Sources.AddListener(this);

    internal override void OnLeaveLoop(GameLoop loop) => loop.Mixer.Sources.RemoveListener(this);
}
