using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Online;

/// <summary>
/// The house owner's reach: on the owner's own device, the thief's body coming into it with nothing between
/// them (a ray from the owner's ray point first meets the thief) is a catch, which wins the match.
/// </summary>
public sealed class CatchTrigger : Behaviour, ITriggerReceiver
{
    /// <summary>Where the catching ray starts (the trigger's object when null).</summary>
    public Transform? rayPoint;

    /// <summary>How far the ray reaches.</summary>
    public float reach = 3f;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Constant.TAG.PlayerTrigger) || GAME_MODE != MP_MODE.Neighbor || Curr_Mission_State != Mission_State.Started)
        {
            return;
        }
        if (GetComponentInParent<NetworkView>() is { IsMine: false })
        {
            return;
        }
        var from = (rayPoint ?? Transform).Position;
        var towards = other.Transform.Position + new System.Numerics.Vector3(0f, 1f, 0f) - from;
        if (this.Raycast(from, towards, out var hit, reach, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && hit.SceneObject.CompareTag(Constant.TAG.PLAYER))
        {
            GameManagerMultiplayer.instance?.MissionComplete(MP_MODE.Neighbor, Mission_State.Caught);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
