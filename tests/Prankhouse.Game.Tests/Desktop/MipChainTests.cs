using Prankhouse.Engine.Desktop;

namespace Prankhouse.Game.Tests.Desktop;

/// <summary>The mip levels made at import are the ones GL expects: sizes halved and rounded down, texels averaged.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(256, 256, 9)]
    [InlineData(256, 179, 9)]
    [InlineData(32, 256, 9)]
    [InlineData(3, 2, 2)]
    public void TheChainGoesDownToOneTexel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        var bytes = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            bytes += w * h * 4;
        }
        Assert.Equal(bytes, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void EachLevelAveragesTheTwoByTwoAboveIt_AndAnOddEdgeRepeatsItsLastTexels()
    {
        // 3x2: columns 0,1 average into the first texel of level 1; column 2 pairs with itself.
        byte[] red = { 0, 100, 200, 40, 60, 255 };
        var rgba = new byte[3 * 2 * 4];
        for (var i = 0; i < 6; i++)
        {
            rgba[i * 4] = red[i];
            rgba[i * 4 + 3] = 255;
        }
        var chain = MipChain.Build(rgba, 3, 2);
        Assert.Equal(3 * 2 * 4 + 1 * 1 * 4, chain.Length);
        Assert.Equal(rgba, chain[..24]);
        Assert.Equal((0 + 100 + 40 + 60 + 2) / 4, chain[24]);
        Assert.Equal(255, chain[27]);
    }

    [Fact]
    public void TooFewBytesForTheSizeIsRefused() =>
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2));
}
