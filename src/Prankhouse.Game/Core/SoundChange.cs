using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>
/// The way into the house: the player stepping in stops the night sound, plays the inside sound once and
/// hands over to <see cref="exitCollider"/>, the way out.
/// </summary>
public sealed class SoundChange : Behaviour, ITriggerReceiver
{
    /// <summary>The outdoor night sound, stopped on the way in.</summary>
    public AudioSource? nightSound;

    /// <summary>The way-out trigger, shown on the way in.</summary>
    public SceneObject? exitCollider;

    /// <summary>Played once where this trigger is, on the way in.</summary>
    public AudioClip? internalSound;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.PLAYER))
        {
            return;
        }
        nightSound?.Stop();
        exitCollider?.SetActive(true);
        if (internalSound != null)
        {
            AudioSource.PlayClipAtPoint(internalSound, Transform.Position);
        }
        SceneObject.SetActive(false);
    }

    /// <summary>Whatever leaves, not only the player, puts game time back to normal speed.</summary>
    public void OnTriggerExit(Collider other) => Time.TimeScale = 1f;
}
