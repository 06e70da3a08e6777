using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Core;

/// <summary>Quits the application when the back key (escape) goes down, in scenes that carry it.</summary>
public sealed class QuitOnEscapeOrBack : Behaviour
{
    protected override void Update()
    {
        if (Input.BackKeyDown)
        {
            Application.Quit();
        }
    }
}
