namespace Prankhouse.Services.Rooms;

/// <summary>Where the room server listens and what it allows each peer.</summary>
public sealed class RoomServerOptions
{
    /// <summary>UDP port on loopback; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>Reliable messages (lobby, rooms, calls) a peer may send a second on average.</summary>
    public double ReliableRate { get; set; } = 30;

    public double ReliableBurst { get; set; } = 60;

    /// <summary>Transforms a peer may send a second on average (it sends 20 per character).</summary>
    public double TransformRate { get; set; } = 60;

    public double TransformBurst { get; set; } = 90;

    /// <summary>Silence after which a peer counts as gone.</summary>
    public int DisconnectTimeoutMs { get; set; } = 5000;

    /// <summary>
    /// Milliseconds the background loop rests between polls. Polling every millisecond bought little latency and
    /// cost about a tenth of the server's CPU in wake-ups.
    /// </summary>
    public int PollIntervalMs { get; set; } = 4;

    /// <summary>
    /// No threads of the link library's own: <see cref="RoomServer.Poll"/> receives, runs the events and sends, on
    /// the polling thread alone. Without the hand-offs to the library's receive and send threads a relayed message
    /// costs the server about half the CPU, and leaves at the poll that relayed it rather than at the next send tick.
    /// The links then live only while someone polls: the background loop does, and so must a test.
    /// </summary>
    public bool ManualMode { get; set; } = true;

    /// <summary>Peers connected at once; more are refused.</summary>
    public int MaxPeers { get; set; } = 1000;
}
