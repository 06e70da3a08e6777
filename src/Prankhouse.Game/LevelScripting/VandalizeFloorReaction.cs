using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.LevelScripting;

/// <summary>The mess she steps into: she stops dead; her clip's event later wins the level.</summary>
public sealed class VandalizeFloorReaction : Behaviour, ITriggerReceiver
{
    /// <summary>Raised when she steps in.</summary>
    public static event BasicCallBack? fearAnimationCake;

    public IGameHud? mHud;

    protected override void Start() => mHud ??= LevelWinCall.FindHud(Scenes);

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.ENEMY))
        {
            return;
        }
        if (NeighbourController.Instance?.NavAgent is { } agent)
        {
            agent.Speed = 0f;
        }
        fearAnimationCake?.Invoke();
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Called by name from her reaction clip.</summary>
    public void LevelComplete() => LevelWinCall.Win(Scenes);

    internal static void ResetStatics() => fearAnimationCake = null;
}
