using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>When it starts, moves its object to the object with the tag it follows.</summary>
public sealed class AssignPosition : Behaviour
{
    public string ObjectToFollow = "";

    protected override void Start()
    {
        if (ObjectToFollow.Length > 0 && Scenes.FindWithTag(ObjectToFollow) is { } followed)
        {
            Transform.Position = followed.Transform.Position;
        }
    }
}
