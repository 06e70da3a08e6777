using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.LevelScripting;

/// <summary>Sets the walking speed of the player (the object tagged "Player"), as the lessons and the props that face the player do.</summary>
internal static class PlayerWalkingSpeed
{
    /// <summary>The speed a prop hands back once its lesson is done.</summary>
    public const float Released = 3f;

    public static void Set(SceneManager scenes, GameManager? manager, float speed)
    {
        var movement = scenes.FindWithTag(Constant.TAG.PLAYER)?.GetComponentInChildren<Controller3DExample>()
            ?? manager?.playerController?.controller3DExample;
        if (movement != null)
        {
            movement.movementSpeed = speed;
        }
    }
}
