using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.UI;

/// <summary>The UI asset kinds that content fields may reference ("sprite:", "font:").</summary>
internal static class UIAssets
{
    public static void Register(ContentLibrary library)
    {
    }
}
