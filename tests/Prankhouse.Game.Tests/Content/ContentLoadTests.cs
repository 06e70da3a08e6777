/*
 * Loads the shipped scenes and templates to find broken content. Scene names come from a
 * ContentLibrary over the content root, so a new scene gets its own test case; scenes are then
 * started in a headless host, while templates are loaded straight from the library.
 */
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Tests.Content;

/// <summary>Every scene and template shipped in content/ loads without a single problem.</summary>
public sealed class ContentLoadTests
{
    public static TheoryData<string> Scenes() => new(Library().SceneNames());

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Scene_LoadsWithoutErrors(string name)
    {
        using var host = GameHostFactory.Create();

        host.Start(name);
        host.Step(1);

        Assert.Equal(name, host.ActiveSceneName);
        Assert.Equal(0, host.ErrorCount);
        // A broken model no longer stops a scene loading, it turns into a placeholder box, so look for those too.
        var models = host.Loop.Content.ModelProblems();
        Assert.True(models.Count == 0, string.Join(Environment.NewLine, models));
    }

    [Fact]
    public void EveryTemplate_LoadsWithoutErrors()
    {
        var library = Library();
        var problems = new List<string>();

        foreach (var name in library.TemplateNames())
        {
            // A failing template is recorded and the loop goes on, so one run reports the problems
            // of all broken templates.
            try
            {
                library.GetTemplate(name);
            }
            catch (ContentLoadException ex)
            {
                problems.AddRange(ex.Problems);
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void ContentHoldsTheScenesTheGameLoadsByName()
    {
        var scenes = Library().SceneNames();

        // These names are constants in code, so without this check a renamed scene would not show
        // until the game tries to load it.
        Assert.Contains(Game.Core.GameModule.StartupScene, scenes);
        Assert.Contains(Game.Core.Constant.SCENE.MAIN_MENU, scenes);
    }

    private static ContentLibrary Library() => new(GameHostFactory.ContentRoot, Game.Core.GameModule.Assembly);
}
