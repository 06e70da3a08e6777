using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Online;

namespace Prankhouse.Game.FrontEnd;

/// <summary>A holder of read-out texts for a debug or status panel, and its way back to the menu, leaving the online service first.</summary>
public sealed class TextClass : Behaviour
{
    public Text? counterText;
    public Text? statusText;
    public Text? numberText;
    public Text? StringText;
    public Text? floatText;
    public Text? boolText;

    public void BackButton()
    {
        if (PhotonConnectionManager.instance is { IsConnected: true } connection)
        {
            connection.DisableConnection();
        }
        LevelScreenLoads.Load(Scenes, Constant.SCENE.MAIN_MENU);
    }
}
