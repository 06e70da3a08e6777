/*
 * Checks how scene queries by name, path, tag and type treat hidden objects and duplicate names.
 * LoadHouse builds a small scene with two objects called Fridge and an inactive Attic, and the
 * tests compare the paths of what is found.
 */
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Scenes;

public sealed class FindTests
{
    private static Prankhouse.Engine.Runtime.GameLoop LoadHouse()
    {
        var loop = TestLoops.Create();
        // Attic is inactive, so its child Chest is hidden too although it is active itself. The
        // root Fridge carries a tag but no probe, which separates tag results from type results.
        loop.Content.AddScene("House", """
            {"objects":[
              {"name":"House","children":[
                {"name":"Kitchen","tag":"Room","children":[{"name":"Fridge","components":[{"type":"CountingProbe"}]}]},
                {"name":"Attic","tag":"Room","active":false,"children":[{"name":"Chest","components":[{"type":"CountingProbe"}]}]}]},
              {"name":"Fridge","tag":"Room"}
            ]}
            """);
        loop.Scenes.LoadSceneNow("House");
        return loop;
    }

    /// <summary>
    /// A bare name searches at any depth and meets the nested Fridge first, since House comes
    /// before the root Fridge. A leading slash limits the search to roots.
    /// </summary>
    [Theory]
    [InlineData("House/Kitchen/Fridge", "House/Kitchen/Fridge")]
    [InlineData("Fridge", "House/Kitchen/Fridge")]
    [InlineData("/Fridge", "Fridge")]
    [InlineData("Chest", null)]
    [InlineData("House/Attic", null)]
    [InlineData("Nowhere", null)]
    public void Find_ByNameOrPath_SeesActiveObjectsOnly(string query, string? expectedPath)
    {
        var loop = LoadHouse();

        Assert.Equal(expectedPath, loop.Scenes.Find(query)?.Path);
    }

    [Fact]
    public void FindByTagAndType_SkipHiddenObjects()
    {
        var loop = LoadHouse();
        var rooms = new List<SceneObject>();
        var probes = new List<CountingProbe>();

        loop.Scenes.FindAllWithTag("Room", rooms);
        loop.Scenes.FindObjectsOfType(probes);

        Assert.Equal(new[] { "House/Kitchen", "Fridge" }, rooms.Select(r => r.Path));
        // The single-result queries agree with the first entry of the list queries.
        Assert.Equal("House/Kitchen", loop.Scenes.FindWithTag("Room")!.Path);
        Assert.Equal(new[] { "House/Kitchen/Fridge" }, probes.Select(p => p.SceneObject.Path));
        Assert.Same(probes[0], loop.Scenes.FindObjectOfType<CountingProbe>());
    }
}
