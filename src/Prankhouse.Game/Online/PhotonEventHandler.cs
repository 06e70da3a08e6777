namespace Prankhouse.Game.Online;

/// <summary>
/// The online mode's hub: the connection manager reports each matchmaking stage here, and the match
/// controller and the screens listen (adding themselves when enabled, removing themselves when disabled).
/// </summary>
public static class PhotonEventHandler
{
    /// <summary>A connection stage, one of the <c>CentralVariables.CallBacks</c> texts.</summary>
    public static event Action<string>? myCallback;

    /// <summary>On joining a room: whether this client is its master.</summary>
    public static event Action<bool>? master;

    /// <summary>The room is full (false) or the search gave up for a bot match (true).</summary>
    public static event Action<bool>? startGame;

    /// <summary>The other player left the room.</summary>
    public static event Action? OpponentLeft;

    /// <summary>This client is no longer in the room.</summary>
    public static event Action? ConnectionDisconnected;

    internal static void RaiseCallback(string status) => myCallback?.Invoke(status);

    internal static void RaiseMaster(bool isMaster) => master?.Invoke(isMaster);

    internal static void RaiseStartGame(bool isLocal) => startGame?.Invoke(isLocal);

    internal static void RaiseOpponentLeft() => OpponentLeft?.Invoke();

    internal static void RaiseConnectionDisconnected() => ConnectionDisconnected?.Invoke();

    internal static void Reset()
    {
        myCallback = null;
        master = null;
        startGame = null;
        OpponentLeft = null;
        ConnectionDisconnected = null;
    }
}
