using System.Globalization;
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input.Scripts;
using Prankhouse.Engine.Networking;
using Prankhouse.Engine.Platform;
using Prankhouse.Game.Core;
using Prankhouse.Game.Online;
using Prankhouse.Game.Tests.Interaction;
using Prankhouse.Services.Rooms;

namespace Prankhouse.Game.Tests.Online;

/// <summary>
/// The online match in the real gameplay house: a room server on loopback, the game started as the online
/// button starts it (its search opens at once) and, when asked, a bare peer in the other role. The game's
/// inputs are recorded, so a walked plan can become a replay.
/// </summary>
internal sealed class OnlineHouse : IDisposable
{
    private const double SteerSeconds = 0.1;
    private readonly StringWriter _script = new(CultureInfo.InvariantCulture);
    private readonly InputRecorder _recorder;
    private readonly List<RoomClient> _peers = new();
    private readonly StickSteering _stick;

    /// <param name="seed">The game's random stream.</param>
    /// <param name="peerOpensRoom">A peer opens a room first, so the game joins it as the house owner.</param>
    /// <param name="beforeStart">Runs on the host before the scene opens (settings such as the player id).</param>
    public OnlineHouse(ulong seed = 1, bool peerOpensRoom = false, Action<HeadlessHost>? beforeStart = null)
    {
        Server = new RoomServer(new RoomServerOptions { DisconnectTimeoutMs = 5000 });
        Server.Start();
        if (peerOpensRoom)
        {
            Peer = ConnectPeer();
            Peer.CreateRoom("", 2, visible: true);
            PollUntil(() => Peer.InRoom, "the peer in its room");
        }
        Host = GameHostFactory.Create(seed: seed);
        _stick = new StickSteering(Host);
        _recorder = new InputRecorder(Host.Loop.InputSource, Host.Loop, _script);
        Host.Loop.InputSource = _recorder;
        CentralVariables.GAME_TYPE = CentralVariables.gType.multi;
        PhotonConnectionManager.AddressOverride = new RoomServiceAddress("127.0.0.1", Server.Port);
        beforeStart?.Invoke(Host);
        Host.Start(Constant.SCENE.GAME_PLAYEpisode4);
    }

    public RoomServer Server { get; }

    public HeadlessHost Host { get; }

    public RoomClient? Peer { get; private set; }

    public List<NetworkCall> AtPeer { get; } = new();

    public GameManagerMultiplayer Match => GameManagerMultiplayer.instance!;

    public MultiplayerUIController Screens => Match.mUIControllerMultiplayer!;

    public ControlsAdapter Character => Match.mControlsAdapter!;

    public Vector3 Position => Character.Transform.Position;

    /// <summary>Runs the game (and the link) until the game is in its own room, then a peer joins it as the house owner.</summary>
    public void PeerJoinsAsOwner()
    {
        RunUntil(() => PhotonConnectionManager.instance?.Client?.InRoom == true, 10, "the game in its room");
        Peer = ConnectPeer();
        Peer.JoinRandomRoom();
        RunUntil(() => CentralVariables.GAME_MODE != CentralVariables.MP_MODE.None, 10, "roles given");
    }

    /// <summary>A peer joins the room of this name (a friend who opened the invitation).</summary>
    public void PeerJoinsRoom(string name)
    {
        Peer = ConnectPeer();
        Peer.JoinRoom(name);
        RunUntil(() => CentralVariables.GAME_MODE != CentralVariables.MP_MODE.None, 10, "roles given");
    }

    private RoomClient ConnectPeer()
    {
        var peer = new RoomClient();
        _peers.Add(peer);
        peer.CallReceived += AtPeer.Add;
        peer.Instantiated += MadeAtPeer.Add;
        peer.Connect("127.0.0.1", Server.Port, PhotonConnectionManager.GameVersion, "peer");
        PollUntil(() => peer.IsConnected, "the peer connected");
        return peer;
    }

    public List<NetworkInstantiation> MadeAtPeer { get; } = new();

    /// <summary>Simulated seconds, the server and the peer polled every frame.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds * 60));
        for (var i = 0; i < frames; i++)
        {
            Poll();
            Host.Step();
        }
    }

    /// <param name="paced">Each frame waits for its moment on the wall clock, as the executable's online run does:
    /// for waits on the services host's HTTP answers, which come in real time.</param>
    public void RunUntil(Func<bool> condition, double timeoutSeconds, string what, bool paced = false)
    {
        var frames = (int)(timeoutSeconds * 60);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < frames && !condition(); i++)
        {
            Poll();
            Host.Step();
            if (paced)
            {
                var wait = TimeSpan.FromSeconds((i + 1) / 60.0) - clock.Elapsed;
                if (wait > TimeSpan.Zero)
                {
                    Thread.Sleep(wait);
                }
            }
            // The link is real: give the other side a moment now and then.
            else if (i % 30 == 0)
            {
                Thread.Sleep(1);
            }
        }
        if (!condition())
        {
            throw new TimeoutException($"timed out waiting for: {what} (t={Host.Loop.Time.UnscaledTime:0.0})");
        }
    }

    /// <summary>Steers the stick along the navigation path until the character stands within <paramref name="within"/> m of <paramref name="goal"/>.</summary>
    public void WalkTo(Vector3 goal, float within = 0.3f, double timeout = 60)
    {
        var until = Host.Loop.Time.UnscaledTime + timeout;
        while (StickSteering.Flat(goal - Position).Length() > within)
        {
            if (Host.Loop.Time.UnscaledTime > until)
            {
                throw new TimeoutException($"the thief did not reach {goal} within {timeout} s (stands at {Position})");
            }
            Steer(NextCorner(goal));
            RunSeconds(SteerSeconds);
        }
        SetStick(0f, 0f);
        RunSeconds(2.0 / 60);
    }

    /// <summary>Walks on along <paramref name="direction"/> (world, flat) until <paramref name="done"/>.</summary>
    public void WalkUntil(Vector3 direction, Func<bool> done, double timeout = 10)
    {
        var until = Host.Loop.Time.UnscaledTime + timeout;
        while (!done())
        {
            if (Host.Loop.Time.UnscaledTime > until)
            {
                throw new TimeoutException($"walking {direction} did not get there within {timeout} s (stands at {Position})");
            }
            Steer(Position + direction);
            RunSeconds(SteerSeconds);
        }
        SetStick(0f, 0f);
        RunSeconds(2.0 / 60);
    }

    /// <summary>The house owner's device (the peer) tells the thief which traps it laid, and the thief's house lays them.</summary>
    public void PeerLaysTraps(string indices)
    {
        Peer!.Call(MatchViewId, "SpawnTrapsRemote", RoomCallTarget.Others, indices);
        RunUntil(() => Match.LastRemoteTraps.Length > 0 && string.Join(",", Match.LastRemoteTraps) == indices, 5, "the owner's traps at the thief");
    }

    /// <summary>The match controller's network view in the online house.</summary>
    public const int MatchViewId = 1;

    /// <summary>
    /// Clicks a named button as a player would (it must be shown and reachable), and writes the click into the
    /// recorded script by name, so the replay clicks the same button wherever the screen lays it out.
    /// </summary>
    public void Click(string name)
    {
        Engine.UI.HeadlessUIExtensions.ClickPoint(Host, name);
        _script.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"t\":{Host.Loop.Time.UnscaledTime:0.######},\"click\":\"{name}\"}}"));
        var target = Host.Loop.Scenes.Find(name)!;
        target.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        RunSeconds(2.0 / 60);
    }

    public void Press(Engine.Input.Key key)
    {
        Host.Input.Tap(key);
        RunSeconds(2.0 / 60);
    }

    /// <summary>The recorded inputs with a comment header, as a replay file holds them.</summary>
    public string Script(string comment)
    {
        _recorder.Dispose();
        var header = string.Concat(comment.Split('\n').Select(line => "# " + line + "\n"));
        return header + _script;
    }

    /// <summary>The link alone, in real time (the game may not have started yet).</summary>
    private void PollUntil(Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException($"timed out waiting for: {what}");
            }
            Poll();
            Thread.Sleep(1);
        }
    }

    private void Poll()
    {
        Server.Poll();
        foreach (var peer in _peers)
        {
            peer.Poll();
        }
    }


    private Vector3 NextCorner(Vector3 goal) => _stick.NextCorner(Position, goal);

    private void Steer(Vector3 target) => _stick.Steer(Position, target, Character.player!.mainCameraTransform!);

    private void SetStick(float horizontal, float vertical) => _stick.SetStick(horizontal, vertical);

    public void Dispose()
    {
        Host.Dispose();
        foreach (var peer in _peers)
        {
            peer.Dispose();
        }
        Server.Dispose();
    }
}
