/*
 * Checks that CanvasScaler.Expand returns the smaller of the width and height ratios, so a
 * 1920x1080 reference fits whole in the window.
 */
using System.Numerics;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

public sealed class CanvasExpandScaleTests
{
    /// <summary>
    /// For 2560x1080 the ratios are 1.333 and 1, giving 1; for 1680x1050 they are 0.875 and 0.972,
    /// giving 0.875.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 800f / 1920f)]
    [InlineData(1024, 768, 1024f / 1920f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1680, 1050, 1680f / 1920f)]
    public void Expand_FitsTheWholeReference_AtEveryAspectRatio(int width, int height, float expected)
    {
        var scale = CanvasScaler.Expand(new Vector2(width, height), new Vector2(1920f, 1080f));

        Assert.Equal(expected, scale, 4);
        Assert.True(1920f * scale <= width + 0.01f && 1080f * scale <= height + 0.01f);
    }
}
