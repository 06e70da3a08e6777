using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Shows the tail's hidden first part when the object is created: the rat's curled tail.</summary>
public sealed class enable_Tail : Behaviour
{
    public const string TailTag = "Tail";

    /// <summary>The object tagged "Tail".</summary>
    public SceneObject? Tail;

    protected override void Start()
    {
        Tail ??= Scenes.FindWithTag(TailTag);
        if (Tail != null && Tail.Transform.ChildCount > 0)
        {
            Tail.Transform.GetChild(0).SceneObject.SetActive(true);
        }
    }
}
