using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>The rendering asset kinds that content fields may reference ("mesh:", "material:").</summary>
internal static class RenderingAssets
{
    public static void Register(ContentLibrary library)
    {
    }
}
