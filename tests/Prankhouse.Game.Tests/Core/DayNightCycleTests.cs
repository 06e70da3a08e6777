/*
 * Checks how an hour of the day becomes a material colour, by calling DayNightCycle directly on an
 * object outside any running host. CycleWithOneMaterial supplies a cycle with a single start, peak
 * and end entry; setTime recolours the material, while Timeline only passes the hour on and
 * returns the fraction.
 */
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.Core;

public sealed class DayNightCycleTests
{
    /// <summary>
    /// The channels change by different amounts, so a swapped channel or a wrong end colour shows
    /// up in the result.
    /// </summary>
    private static readonly Color Start = new(0f, 0f, 0f, 1f);
    private static readonly Color Peak = new(1f, 0.5f, 0f, 1f);
    private static readonly Color End = new(0f, 0f, 1f, 0f);

    /// <summary>
    /// The fraction is the hour divided by 24 and serves as the blend factor in both halves without
    /// rescaling. At 18 it is 0.75, so red goes from 1 towards 0 and lands on 0.25.
    /// </summary>
    [Theory]
    // Noon: f = 0.5, halfway from start to peak.
    [InlineData(12f, 0.5f, 0.25f, 0f, 1f)]
    // f = 0.6 exactly still belongs to the start-to-peak half.
    [InlineData(14.4f, 0.6f, 0.3f, 0f, 1f)]
    // Evening: f = 0.75, three quarters of the way from peak to end.
    [InlineData(18f, 0.25f, 0.125f, 0.75f, 0.25f)]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    public void SetTime_RecoloursEachMaterialByTheFractionOfTheDay(float hour, float r, float g, float b, float a)
    {
        var (cycle, material) = CycleWithOneMaterial();

        cycle.setTime(hour);

        AssertColor(new Color(r, g, b, a), material.Color);
        Assert.Equal(hour, cycle.DayNightSlider);
        Assert.Equal(hour, cycle.SkyHour);
    }

    [Fact]
    public void SetTime_SkipsAnEntryWithoutMaterial_AndStillRecoloursTheRest()
    {
        var (cycle, material) = CycleWithOneMaterial();
        // The empty entry goes in front, so that stopping or throwing at it would leave the real
        // material uncoloured.
        cycle.generalMaterialData.Insert(0, new mMaterialColor());

        cycle.setTime(12f);

        AssertColor(new Color(0.5f, 0.25f, 0f, 1f), material.Color);
    }

    [Fact]
    public void Timeline_HandsTheHourToTheSky_AndReturnsTheFraction()
    {
        var (cycle, material) = CycleWithOneMaterial();
        cycle.DayNightSlider = 6f;

        Assert.Equal(0.25f, cycle.Timeline(), 5);
        Assert.Equal(6f, cycle.SkyHour);
        // White is the colour the material was created with: Timeline on its own recolours
        // nothing.
        Assert.Equal(Color.White, material.Color);
    }

    private static (DayNightCycle Cycle, Material Material) CycleWithOneMaterial()
    {
        var material = new Material("Walls");
        var cycle = new SceneObject("Sky").AddComponent<DayNightCycle>();
        cycle.generalMaterialData.Add(new mMaterialColor
        {
            Mat = material,
            mColorValues = new ColorValues { colorStartValue = Start, colorPeakValue = Peak, colorEndValue = End },
        });
        return (cycle, material);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        // Fractions such as 14.4 / 24 are not exact in floating point, so channels are compared
        // within a small margin.
        const float tolerance = 1e-5f;
        Assert.True(
            Math.Abs(expected.R - actual.R) < tolerance && Math.Abs(expected.G - actual.G) < tolerance
            && Math.Abs(expected.B - actual.B) < tolerance && Math.Abs(expected.A - actual.A) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
