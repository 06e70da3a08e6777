using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Game.Services;

/// <summary>Popups instantiated over any scene must hear their buttons even where the scene has no event system (the start-up splash).</summary>
internal static class PopupInput
{
    public static void EnsureEventSystem(SceneObject popup)
    {
        if (UISystem.For(Application.Current).EventSystem == null && popup.GetComponent<EventSystem>() == null)
        {
            popup.AddComponent<EventSystem>();
        }
    }
}
