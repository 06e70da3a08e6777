/*
 * Checks how characters are mirrored between the game and a bare peer sharing one room: creation,
 * poses, animation calls and removal. The constructor registers the templates, lets the peer open
 * a room and brings the game into it, so every test starts with two players. One direction has the
 * peer create and move a character while the game's copy is inspected through FindView; the other
 * has the game create its own while the peer's events are collected. Both sides progress only
 * while the link is pumped.
 */
using System.Numerics;
using Prankhouse.Engine.Networking;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Online;

namespace Prankhouse.Game.Tests.Online;

public sealed class NetworkedCharacterTests : IDisposable
{
    /// <summary>
    /// One minimal character serves all three template names: an id, pose sync, an animation state
    /// and the relay that carries its changes.
    /// </summary>
    private const string Character = """
        { "name": "Character", "components": [ { "type": "NetworkView" }, { "type": "NetworkTransformSync" },
          { "type": "AnimController" }, { "type": "AnimationRelay" } ] }
        """;
    private readonly OnlineLoopback _net = new();
    private readonly RoomClient _peer;

    public NetworkedCharacterTests()
    {
        // Registered before anyone connects, since an instantiation names its template and the
        // host must be able to build it on arrival.
        _net.Host.Loop.Content.AddTemplate("intrudor", Character);
        _net.Host.Loop.Content.AddTemplate("neighbor", Character);
        _net.Host.Loop.Content.AddTemplate("ShopKeeper", Character);
        _peer = _net.PeerInOwnRoom();
        CentralVariables.MULTIPLAYER_TYPE = CentralVariables.MP_TYPE.QuickMatch;
        _net.Manager.Connect();
        _net.PumpUntil(() => _net.Manager.PlayerCount == 2, "in the peer's room");
    }

    public void Dispose() => _net.Dispose();

    [Fact]
    public void The_opponents_character_appears_follows_its_poses_behind_time_and_goes_when_its_owner_leaves()
    {
        var view = _peer.AllocateViewId();
        _peer.Instantiate(_peer.AllocateViewId(), "ShopKeeper", Vector3.Zero, Quaternion.Identity);
        _peer.Instantiate(view, "intrudor", new Vector3(5, 0, 0), Quaternion.Identity);
        _net.PumpUntil(() => PhotonConnectionManager.FindView(view) != null, "the copy made");
        var copy = PhotonConnectionManager.FindView(view)!;
        Assert.False(copy.IsMine);
        Assert.Null(PhotonConnectionManager.FindView(view - 1));

        // The owner walks 1 unit a second along x, 20 poses a second, for two seconds.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Counts poses and also sets their schedule: pose n is due at n * 0.05 s, so a slow pass
        // is caught up on the next ones instead of shifting the later poses.
        var sent = 0;
        while (clock.Elapsed.TotalSeconds < 2)
        {
            if (clock.Elapsed.TotalSeconds >= sent * 0.05)
            {
                // Used as time stamp and as distance walked. The last pose, n = 39, has t = 1.95
                // and x = 6.95, so the copy may stand between 6.35 and 6.90.
                var t = (float)(sent * 0.05);
                _peer.SendTransform(view, t, new Vector3(5 + t, 0, 0), Quaternion.Identity);
                sent++;
            }
            _net.PumpFor(5);
        }
        var shown = copy.Transform.Position.X;

        // Shown a little behind the newest pose (5 + 1.95): the delay plus the host's own frame pace.
        Assert.InRange(shown, 5 + 1.95 - 0.6, 5 + 1.95 - 0.05);

        _peer.Disconnect();
        _net.PumpUntil(() => PhotonConnectionManager.FindView(view) == null, "the copy removed with its owner");
    }

    [Fact]
    public void Animation_changes_of_the_own_character_reach_its_copy_once_each_and_the_copy_plays_the_received_state()
    {
        var calls = new List<NetworkCall>();
        _peer.CallReceived += calls.Add;
        var own = _net.Manager.PhotonNetworkInstantiate("neighbor", Vector3.Zero, Quaternion.Identity);
        var animation = own.GetComponent<AnimController>()!;

        animation.setAnim(AnimController.AnimState.RUN);
        // Repeats the current state, which must send nothing: three calls to setAnim give two
        // messages, 2 for RUN and 1 for WALK.
        animation.setAnim(AnimController.AnimState.RUN);
        animation.setAnim(AnimController.AnimState.WALK);
        _net.PumpUntil(() => calls.Count == 2, "two changes");
        // Leaves time for a wrongly sent third message to arrive before the list is compared.
        _net.PumpFor(30);

        Assert.Equal([2, 1], calls.Select(c => (int)c.Arguments[0]));
        Assert.All(calls, c => Assert.Equal(own.GetComponent<NetworkView>()!.viewId, c.ViewId));

        // The peer's character: its copy here takes the state the peer sends and sends nothing back.
        var view = _peer.AllocateViewId();
        _peer.Instantiate(view, "intrudor", Vector3.Zero, Quaternion.Identity);
        _net.PumpUntil(() => PhotonConnectionManager.FindView(view) != null, "the copy made");
        _peer.Call(view, "ChangeAnimation", RoomCallTarget.Others, 2);
        var copy = PhotonConnectionManager.FindView(view)!.GetComponent<AnimController>()!;
        var runSound = new Prankhouse.Engine.Scenes.SceneObject("run");
        runSound.SetActive(false);
        // The sound object makes the state visible: it is switched on when the copy runs. It is
        // attached before the next pump, so the call already sent cannot be handled too early.
        copy.runAudio = runSound;
        _net.PumpUntil(() => runSound.ActiveSelf, "the copy runs");
        // Still two, so the copy did not relay the received state back to its owner.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void The_own_character_is_made_here_and_its_pose_reaches_the_opponent_20_times_a_second()
    {
        var poses = new List<NetworkTransform>();
        NetworkInstantiation? made = null;
        _peer.Instantiated += m => made = m;
        _peer.TransformReceived += poses.Add;

        var own = _net.Manager.PhotonNetworkInstantiate("neighbor", new Vector3(1, 0, 2), Quaternion.Identity);
        _net.PumpUntil(() => made != null, "the copy announced");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _net.PumpUntil(() => poses.Count >= 10, "ten poses");
        var rate = poses.Count / clock.Elapsed.TotalSeconds;

        Assert.Equal("neighbor", made!.Value.Template);
        Assert.Equal(_net.Manager.Client!.Actor, made.Value.Owner);
        Assert.True(own.GetComponent<NetworkView>()!.IsMine);
        Assert.Equal(new Vector3(1, 0, 2), poses[^1].Position);
        // Ten poses at 20 a second take about half a second; the wide range allows for uneven
        // timing on a loaded machine.
        Assert.InRange(rate, 10, 30);
    }
}
