/*
 * Runs the first level until its static geometry has been merged, then reads the baked light off
 * the merged pieces. The scene test gathers pieces over all the views, insists that each box and
 * plane has light, and looks for both bright and dark ratios. A separate table checks the
 * consistency rule of the light data without loading a level.
 */
using Prankhouse.Engine.Rendering;
using Prankhouse.Game.Tests.LevelScripting;
using Xunit;

namespace Prankhouse.Game.Tests.Content;

/// <summary>The house's baked light reaches the merged static geometry the renderer draws.</summary>
public sealed class BakedLightSceneTests
{
    [Fact]
    public void InLevelOne_TheMergedWallsAndFloorsCarryTheirBakedLight_WithShadowsInIt()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var world = RenderWorld.For(host.Loop);
        world.IsStaticMergingEnabled = true;
        host.Step(40);

        var pieces = world.Views.ToArray()
            .SelectMany(v => v.Items.ToArray())
            .Where(i => i.Mesh.Merged != null)
            .SelectMany(i => i.Mesh.Merged!.Pieces)
            .Where(p => p.Source.Name is "Box" or "Plane")
            .ToList();
        var lit = pieces.Where(p => p.Light != null).ToList();

        // An empty list would let the count comparison below pass as 0 against 0, so this comes
        // first.
        Assert.NotEmpty(pieces);
        Assert.Equal(pieces.Count, lit.Count);
        var ratios = lit.SelectMany(p => p.Light!.DecodedRatios).ToList();
        // Somewhere fully lit, somewhere deep in shadow: the bake is not one flat value.
        Assert.Contains(ratios, r => r >= 250);
        Assert.Contains(ratios, r => r <= 100);
    }

    /// <summary>
    /// The first row is the consistent one. Each later row changes either the faces or the ratio
    /// text and keeps the other, so a wrong verdict points at one input. Malformed text must give
    /// false, not an exception.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1 }, "AAAAAA==", true)]
    [InlineData(new[] { 1, 1, 1, 1 }, "AAAA", false)]
    [InlineData(new[] { 3, 1, 1, 1 }, "AAAAAA==", false)]
    [InlineData(new[] { 1, 0, 1, 1 }, "AAAAAA==", false)]
    [InlineData(new[] { 1, 1, 1 }, "AAAAAA==", false)]
    [InlineData(new[] { 1, 1, 1, 1 }, "not base64!", false)]
    public void BakedLightThatDoesNotAddUpIsLeftUndrawn(int[] faces, string ratios, bool consistent)
    {
        var light = new BakedLight { Faces = faces, Ratios = ratios };

        Assert.Equal(consistent, light.IsConsistent);
    }
}
