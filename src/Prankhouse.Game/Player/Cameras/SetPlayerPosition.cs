/*
 * Each activation copies the world position of Point to the player-tagged object and leaves its
 * rotation alone; if either is missing, nothing moves.
 */
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>When shown, moves the player to its point.</summary>
public sealed class SetPlayerPosition : Behaviour
{
    public SceneObject? Point;

    protected override void OnEnable()
    {
        if (Point != null && Scenes.FindWithTag(Constant.TAG.PLAYER) is { } player)
        {
            player.Transform.Position = Point.Transform.Position;
        }
    }
}
