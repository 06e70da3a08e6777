using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.LevelScripting;

/// <summary>A fail trigger: touching Mordwen bodily fails the level a second later (the HUD ignores it once the level is won).</summary>
public sealed class Intruder : Behaviour, ICollisionReceiver
{
    public void OnCollisionEnter(in Collision collision)
    {
        if (collision.SceneObject.CompareTag(Constant.TAG.ENEMY))
        {
            LevelWinCall.FindHud(Scenes)?.LevelFailed(1f);
        }
    }

    public void OnCollisionExit(in Collision collision)
    {
    }
}
