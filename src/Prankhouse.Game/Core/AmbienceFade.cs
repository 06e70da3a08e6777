using System.Collections;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Game.Core;

/// <summary>
/// The background-sound fades on the audio source of the scene object named "Ambience Sound": lowered
/// to half while Mordwen speaks, raised back to full after. Both are timed sequences that the caller
/// runs on itself (<c>StartCoroutine(AmbienceFade.LowerTheBgSound())</c>); the HUD's operations of the
/// same names are these.
/// </summary>
public static class AmbienceFade
{
    /// <summary>The name of the scene object whose audio source plays the ambience.</summary>
    public const string AmbienceObjectName = "Ambience Sound";

    /// <summary>The volume the lowering stops at.</summary>
    public const float LoweredVolume = 0.5f;

    /// <summary>The volume the raising stops at.</summary>
    public const float FullVolume = 1f;

    /// <summary>Change of volume per step.</summary>
    public const float Step = 0.1f;

    /// <summary>Seconds before the first step and between steps.</summary>
    public const float StepSeconds = 0.1f;

    private static readonly WaitForSeconds Wait = new(StepSeconds);

    /// <summary>The ambience's audio source in the running scene, or null when the scene has none.</summary>
    public static AudioSource? FindAmbience() =>
        Application.IsRunning ? Application.Current.Scenes.Find(AmbienceObjectName)?.GetComponent<AudioSource>() : null;

    /// <summary>Outside episode 3: after 0.1 s, lowers the ambience by 0.1 every 0.1 s while it is above 0.5.</summary>
    public static IEnumerator LowerTheBgSound()
    {
        if (Constant.CurrEP == 3)
        {
            yield break;
        }
        var ambience = FindAmbience();
        if (ambience == null)
        {
            yield break;
        }
        yield return Wait;
        while (!ambience.IsDestroyed && ambience.Volume > LoweredVolume)
        {
            yield return Wait;
            ambience.Volume = Math.Max(ambience.Volume - Step, 0f);
        }
    }

    /// <summary>After 0.1 s, raises the ambience by 0.1 every 0.1 s while it is below 1.</summary>
    public static IEnumerator EnhanceBgSound()
    {
        var ambience = FindAmbience();
        if (ambience == null)
        {
            yield break;
        }
        yield return Wait;
        while (!ambience.IsDestroyed && ambience.Volume < FullVolume)
        {
            yield return Wait;
            ambience.Volume = Math.Min(ambience.Volume + Step, FullVolume);
        }
    }
}
