using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>
/// The time of day of the house: hands the hour to the sky and recolours the listed materials from
/// the fraction of the day that has passed.
/// </summary>
public sealed class DayNightCycle : Behaviour
{
    /// <summary>Fraction of the day up to which colours move from start to peak; after it, from peak to end.</summary>
    public const float PeakFraction = 0.6f;

    public const float HoursPerDay = 24f;

    /// <summary>The hour, 0 to 24.</summary>
    public float DayNightSlider;

    public List<mMaterialColor> generalMaterialData = new();

    /// <summary>The hour last handed to the sky as its timeline; the sky reads it from here.</summary>
    public float SkyHour { get; private set; }

    /// <summary>Sets the hour, hands it to the sky and recolours every listed material.</summary>
    public void setTime(float time)
    {
        DayNightSlider = time;
        var fraction = Timeline();
        foreach (var entry in generalMaterialData)
        {
            if (entry?.Mat == null)
            {
                continue;
            }
            var colors = entry.mColorValues;
            // Both halves interpolate by the fraction of the whole day, as the art was tuned.
            entry.Mat.Color = fraction <= PeakFraction
                ? Color.Lerp(colors.colorStartValue, colors.colorPeakValue, fraction)
                : Color.Lerp(colors.colorPeakValue, colors.colorEndValue, fraction);
        }
    }

    /// <summary>Hands the current hour to the sky and returns the fraction of the day it stands for.</summary>
    public float Timeline()
    {
        SkyHour = DayNightSlider;
        return DayNightSlider / HoursPerDay;
    }
}
