/*
 * Checks how layer names map to numbers and mask bits, which names are refused with what message,
 * and which layer the default raycast mask omits. The names are static state shared by whatever
 * runs in the process, so a test that defines one has to clear it again.
 */
using Prankhouse.Engine.Physics;

namespace Prankhouse.Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    [Fact]
    public void GetMask_SetsTheBitOfEachNamedLayer()
    {
        LayerMask.SetLayerName(12, "Sight");
        try
        {
            var mask = LayerMask.GetMask("Default", "Sight");

            Assert.Equal((1 << 0) | (1 << 12), mask);
            Assert.Equal(12, LayerMask.NameToLayer("Sight"));
            Assert.Equal("Sight", LayerMask.LayerToName(12));
            Assert.True(((LayerMask)mask).Contains(12));
            Assert.False(((LayerMask)mask).Contains(2));
        }
        finally
        {
            // In a finally block so that a failed assertion does not leave the name defined for
            // later tests.
            LayerMask.SetLayerName(12, "");
        }
    }

    [Fact]
    public void GetMask_RejectsAnUnknownName_ListingTheDefinedOnes()
    {
        var error = Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Default", "Walls"));

        Assert.Contains("expected a defined layer name, got \"Walls\"", error.Message);
        Assert.Contains("0 \"Default\"", error.Message);
        Assert.Equal(-1, LayerMask.NameToLayer("Walls"));
    }

    [Fact]
    public void SetLayerName_RefusesANameAnotherLayerHas()
    {
        var error = Assert.Throws<ArgumentException>(() => LayerMask.SetLayerName(5, "Default"));

        Assert.Contains("already used by layer 0", error.Message);
    }

    [Fact]
    public void TheDefaultRaycastMask_LeavesOutOnlyTheIgnoreRaycastLayer()
    {
        LayerMask mask = LayerMask.DefaultRaycastLayers;

        Assert.Equal(LayerMask.IgnoreRaycastLayer, LayerMask.NameToLayer("IgnoreRaycast"));
        Assert.False(mask.Contains(LayerMask.IgnoreRaycastLayer));
        // Counts over the 32 bits of the mask: 32 − 1 = 31, so no second layer may be missing.
        Assert.Equal(31, Enumerable.Range(0, 32).Count(mask.Contains));
    }
}
