using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Whenever it is shown, hides the stand-in it replaces.</summary>
public sealed class OffDummyObject : Behaviour
{
    public SceneObject? DummyObject;

    protected override void OnEnable() => DummyObject?.SetActive(false);
}
