using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>
/// A radio switched on as a distraction: shown by its switch's use, it plays the radio, shows the lure that
/// calls Mordwen to it and takes the switch's spot (its grandparent) away; the radio goes quiet 10 s later.
/// </summary>
public sealed class TurnRadioOn : Behaviour
{
    public const float PlaySeconds = 10f;

    public SceneObject? Radio;
    public SceneObject? NextPoint;

    /// <summary>The radio's audio source, found on <see cref="Radio"/> when not set.</summary>
    public AudioSource? audio;

    protected override void OnEnable()
    {
        audio ??= Radio?.GetComponent<AudioSource>();
        if (audio != null)
        {
            audio.Enabled = true;
            audio.Play();
        }
        NextPoint?.SetActive(true);
        Transform.Parent?.Parent?.SceneObject.SetActive(false);
        Invoke(nameof(StopRadio), PlaySeconds);
    }

    public void StopRadio() => audio?.Stop();
}
