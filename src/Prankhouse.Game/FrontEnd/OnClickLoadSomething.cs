using Prankhouse.Engine.Platform;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.FrontEnd;

/// <summary>A button's one job: load a scene, or open a web address in the browser.</summary>
public sealed class OnClickLoadSomething : Behaviour
{
    public ResourceTypeOption ResourceTypeToLoad = ResourceTypeOption.Scene;

    /// <summary>The scene's name, or the web address.</summary>
    public string ResourceToLoad = "";

    public void OnClick()
    {
        if (ResourceToLoad.Length == 0)
        {
            return;
        }
        if (ResourceTypeToLoad == ResourceTypeOption.Web)
        {
            Browser.Open(ResourceToLoad);
        }
        else
        {
            LevelScreenLoads.Load(Scenes, ResourceToLoad);
        }
    }
}
