using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Draws a named scene object a while after the level starts (its mesh renderer is switched on).</summary>
public sealed class EnableLevelObject : Behaviour
{
    public string LevelObjectName = "";
    public float WaitToEnableObject;

    protected override void Start() => Invoke(nameof(ShowLevelObject), WaitToEnableObject);

    public void ShowLevelObject()
    {
        if (Scenes.Find(LevelObjectName)?.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = true;
        }
    }
}
