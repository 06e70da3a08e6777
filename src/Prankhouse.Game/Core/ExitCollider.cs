using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>
/// The way out of the house, counterpart of <see cref="SoundChange"/>: the player stepping in stops the
/// inside sound, plays the outside sound once and hands back to <see cref="entranceCollider"/>.
/// </summary>
public sealed class ExitCollider : Behaviour, ITriggerReceiver
{
    /// <summary>The indoor sound, stopped on the way out.</summary>
    public AudioSource? internalSound;

    /// <summary>The way-in trigger, shown on the way out.</summary>
    public SceneObject? entranceCollider;

    /// <summary>Played once where this trigger is, on the way out.</summary>
    public AudioClip? exitSound;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.PLAYER))
        {
            return;
        }
        internalSound?.Stop();
        entranceCollider?.SetActive(true);
        if (exitSound != null)
        {
            AudioSource.PlayClipAtPoint(exitSound, Transform.Position);
        }
        SceneObject.SetActive(false);
    }

    /// <summary>Whatever leaves, not only the player, puts game time back to normal speed.</summary>
    public void OnTriggerExit(Collider other) => Time.TimeScale = 1f;
}
