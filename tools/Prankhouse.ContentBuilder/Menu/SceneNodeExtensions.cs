namespace Prankhouse.ContentBuilder.Menu;

/// <summary>Small fluent helper for building nodes inline.</summary>
internal static class SceneNodeExtensions
{
    public static SceneNode Also(this SceneNode node, Action<SceneNode> configure)
    {
        configure(node);
        return node;
    }
}
