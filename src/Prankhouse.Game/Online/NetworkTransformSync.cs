using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Online;

/// <summary>
/// Keeps the copies of a networked character in place: the owner's copy sends its pose 20 times a
/// second, every other copy shows the received poses about 100 ms behind through snapshot
/// interpolation. Switched off (not enabled) during the catch cinematic; nothing is sent in a bot match.
/// </summary>
public sealed class NetworkTransformSync : Behaviour
{
    /// <summary>Poses sent a second by the owner.</summary>
    public const float SendRate = 20f;

    private readonly SnapshotInterpolator _interpolator = new();
    private NetworkView? _view;
    private double _nextSend;

    protected override void Awake() => _view = GetComponent<NetworkView>();

    protected override void OnEnable() => _interpolator.Clear();

    protected override void Update()
    {
        if (_view == null)
        {
            return;
        }
        var now = Time.UnscaledTime;
        if (_view.IsMine)
        {
            if (now >= _nextSend && !CentralVariables.isLocalMultiplayer && PhotonConnectionManager.instance?.Client is { InRoom: true } client)
            {
                _nextSend = now + 1.0 / SendRate;
                client.SendTransform(_view.viewId, (float)now, Transform.Position, Transform.Rotation);
            }
            return;
        }
        if (_interpolator.TrySample(now, out var position, out var rotation))
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
    }

    /// <summary>A pose from the owner, stamped with the owner's clock.</summary>
    internal void Receive(NetworkTransform pose)
    {
        if (IsActiveAndEnabled && _view is { IsMine: false })
        {
            _interpolator.Add(pose.SenderTime, pose.Position, pose.Rotation, Time.UnscaledTime);
        }
    }
}
