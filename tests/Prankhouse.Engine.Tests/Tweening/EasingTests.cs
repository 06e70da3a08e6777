/*
 * Checks Easing.Evaluate through the properties an easing curve must keep: fixed ends, known
 * midpoints, mirrored In and Out shapes, symmetric InOut shapes, and limits on how far a curve may
 * leave 0 to 1. Two data methods feed eases to the theories, while Range samples a curve to find
 * its lowest and highest value. Inexact comparisons go through TweenScene.AssertNear, with a
 * tolerance chosen per test.
 */
using Prankhouse.Engine.Tweening;

namespace Prankhouse.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added Ease goes through the end-point test without
    /// editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }
        return data;
    }

    public static TheoryData<Ease, Ease> InOutPairs() => new()
    {
        { Ease.InQuad, Ease.OutQuad },
        { Ease.InCubic, Ease.OutCubic },
        { Ease.InQuart, Ease.OutQuart },
        { Ease.InSine, Ease.OutSine },
        { Ease.InExpo, Ease.OutExpo },
        { Ease.InCirc, Ease.OutCirc },
        { Ease.InBack, Ease.OutBack },
        { Ease.InElastic, Ease.OutElastic },
        { Ease.InBounce, Ease.OutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtZeroAndEndsExactlyAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Out-of-range progress is clamped rather than extrapolated.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// Expected values follow from the formulas at t = 0.5: InQuart is 0.5^4 = 0.0625, OutQuart is
    /// 1 - 0.0625 = 0.9375, and InExpo is 2^-5 = 0.03125. The InOut curves cross their middle at
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InSine, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.70710678f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Midpoint_MatchesTheCurve(Ease ease, float expected)
    {
        TweenScene.AssertNear(expected, Easing.Evaluate(ease, 0.5f), 1e-5f);
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void InCurve_IsTheOutCurvePlayedBackwards(Ease easeIn, Ease easeOut)
    {
        // The ends are left to the end-point test. At t = 0.05 InQuad gives 0.0025, and the
        // mirrored side gives 1 - OutQuad(0.95) = 1 - 0.9975, the same.
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            TweenScene.AssertNear(1f - Easing.Evaluate(easeOut, 1f - t), Easing.Evaluate(easeIn, t), 1e-4f);
        }
    }

    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void InOutCurve_IsPointSymmetricAboutTheMiddle(Ease ease)
    {
        // Compares each point with its partner across (0.5, 0.5): with InOutQuad, t = 0.25 gives
        // 0.125 and t = 0.75 gives 0.875, which sum to 1.
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            TweenScene.AssertNear(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(ease, t), 1e-4f);
        }
    }

    [Fact]
    public void Back_OvershootsByAboutTenPercent_AndUndershootsOnTheWayIn()
    {
        var (outMin, outMax) = Range(Ease.OutBack);
        var (inMin, _) = Range(Ease.InBack);

        Assert.InRange(outMax, 1.095f, 1.105f);
        Assert.True(outMin >= 0f, $"OutBack should not dip below 0, got {outMin}");
        Assert.InRange(inMin, -0.105f, -0.095f);
    }

    [Fact]
    public void BackWithoutOvershoot_IsTheCubicCurve()
    {
        for (var i = 1; i < 10; i++)
        {
            var t = i / 10f;
            // With overshoot s = 0 the back formula (s + 1)u^3 + s u^2 + 1, where u = t - 1, loses
            // its square term and leaves u^3 + 1, which is OutCubic.
            TweenScene.AssertNear(Easing.Evaluate(Ease.OutCubic, t), Easing.Evaluate(Ease.OutBack, t, overshoot: 0f), 1e-5f);
        }
    }

    [Fact]
    public void Elastic_OvershootsBothWays_Bounce_StaysWithinTheRange()
    {
        var (elasticMin, elasticMax) = Range(Ease.OutElastic);
        var (bounceMin, bounceMax) = Range(Ease.OutBounce);
        var (inOutMin, inOutMax) = Range(Ease.InOutBounce);

        Assert.True(elasticMax > 1.2f, $"OutElastic should spring past 1, peak {elasticMax}");
        Assert.True(elasticMin >= 0f);
        Assert.True(bounceMin >= 0f && bounceMax <= 1f, $"OutBounce left 0..1: {bounceMin}..{bounceMax}");
        Assert.True(inOutMin >= 0f && inOutMax <= 1f, $"InOutBounce left 0..1: {inOutMin}..{inOutMax}");
        // Each bounce lands: the curve touches 1 at the end of the first arc (t = 1 / 2.75).
        TweenScene.AssertNear(1f, Easing.Evaluate(Ease.OutBounce, 1f / 2.75f), 1e-5f);
    }

    [Fact]
    public void UnknownEase_IsRejectedWithTheValue()
    {
        // C# lets a cast make an Ease with no named member, so Evaluate has to refuse it at run
        // time.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)99, 0.5f));
        Assert.Contains("got 99", error.Message);
    }

    private static (float Min, float Max) Range(Ease ease)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        // Takes 1001 samples, both ends included. A true peak between two samples can be missed by
        // a hair, which the 1.095 to 1.105 band leaves room for.
        for (var i = 0; i <= 1000; i++)
        {
            var v = Easing.Evaluate(ease, i / 1000f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        return (min, max);
    }
}
