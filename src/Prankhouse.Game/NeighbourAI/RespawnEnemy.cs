using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>
/// When the object named "Car" arrives, Mordwen reappears at a point, staggering, and the level is won 10 s later.
/// A car that drives itself stops there: its tyres are gone.
/// </summary>
public sealed class RespawnEnemy : Behaviour, ITriggerReceiver
{
    public const string CarName = "Car";
    public const float WinDelay = 10f;

    public SceneObject? Position;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name != CarName)
        {
            return;
        }
        other.SceneObject.GetComponent<CarScript>()?.Stop();
        var manager = GameManager.instance;
        var mordwen = manager?.neighbourController;
        if (mordwen != null && Position != null)
        {
            if (mordwen.NavAgent is { IsActiveAndEnabled: true } agent)
            {
                agent.Warp(Position.Transform.Position);
            }
            else
            {
                mordwen.Transform.Position = Position.Transform.Position;
            }
            mordwen.SceneObject.SetActive(true);
            mordwen.AnimationController?.ChangeAnimationState(Enemy_States.Dizzy_Walk, 1f);
        }
        Invoke(nameof(Win), WinDelay);
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void Win() => GameManager.instance?.ShowLevelWin();
}
