using System.Reflection;
using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Online;

/// <summary>
/// An object's network identity: an id shared by all copies of it in the room and whether this device
/// owns it. Scene objects carry a fixed id below the players' range; a networked character gets its
/// owner's id when it is made. A received named call runs the public method of that name on the
/// object's behaviours.
/// </summary>
public sealed class NetworkView : Behaviour
{
    /// <summary>Set in the scene for scene objects (1…999); assigned for networked characters.</summary>
    public int viewId;

    /// <summary>The actor whose device drives this object (0 = the scene's).</summary>
    public int Owner => RoomProtocol.OwnerOf(viewId);

    /// <summary>This device owns the object: scene objects, bot-match characters and own characters.</summary>
    public bool IsMine { get; internal set; } = true;

    protected override void OnEnable() => PhotonConnectionManager.Register(this);

    /// <summary>Gives a networked copy its room-wide id and owner (right after it is made).</summary>
    internal void Assign(int id, bool mine)
    {
        PhotonConnectionManager.Unregister(this);
        viewId = id;
        IsMine = mine;
        if (IsActiveAndEnabled)
        {
            PhotonConnectionManager.Register(this);
        }
    }

    protected override void OnDisable() => PhotonConnectionManager.Unregister(this);

    /// <summary>Runs a call from another device on this copy's behaviours.</summary>
    internal void Receive(NetworkCall call)
    {
        var behaviours = new List<Behaviour>();
        SceneObject.GetComponents(behaviours);
        foreach (var behaviour in behaviours)
        {
            var method = behaviour.GetType().GetMethod(call.Name, BindingFlags.Public | BindingFlags.Instance);
            if (method == null || method.GetParameters().Length != call.Arguments.Count)
            {
                continue;
            }
            var parameters = method.GetParameters();
            var arguments = new object[call.Arguments.Count];
            for (var i = 0; i < arguments.Length; i++)
            {
                var type = parameters[i].ParameterType;
                arguments[i] = type.IsEnum && call.Arguments[i] is int raw ? Enum.ToObject(type, raw) : call.Arguments[i];
                if (!type.IsInstanceOfType(arguments[i]))
                {
                    Log.Warning($"Network: {call.Name} on view {viewId} has an argument of the wrong type; ignored");
                    return;
                }
            }
            method.Invoke(behaviour, arguments);
            return;
        }
        Log.Warning($"Network: no method {call.Name} on view {viewId}");
    }
}
