namespace Prankhouse.ContentBuilder.Teaser;

/// <summary>Every file of the teaser room by full path under the content folder: its scene, item templates, clips, controllers and materials.</summary>
internal static class TeaserContent
{
    public static IEnumerable<(string Path, string Text)> Files(string contentRoot)
    {
        yield return (Path.Combine(contentRoot, "scenes", TeaserRoomBuilder.SceneName + ".scene.json"), SceneJsonWriter.Write(new TeaserRoomBuilder().Build()));
        foreach (var template in TeaserItemTemplates.Templates())
        {
            yield return (Path.Combine(contentRoot, "templates", template.Name + ".json"), SceneJsonWriter.WriteTemplate(template));
        }
        foreach (var (name, json) in TeaserAnimationsController.Files())
        {
            yield return (Path.Combine(contentRoot, "animation", name), json);
        }
        foreach (var (name, json) in TeaserMaterials.Files())
        {
            yield return (Path.Combine(contentRoot, "materials", name + ".json"), json);
        }
    }
}
