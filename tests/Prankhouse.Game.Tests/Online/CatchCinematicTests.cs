/*
 * Plays the catch from each side: the game takes one role, while a scripted peer sends the network
 * messages of the other. Both tests begin the match with StartMatch, let the peer create its
 * character and time the cinematic from its opening to the result. For the thief, the catch
 * arrives as a message from the peer; for the owner, the game detects it once the thief's copy is
 * close. Mission state is static and the rest is read from the house, so each test waits for a
 * change to arrive before checking it.
 */
using System.Numerics;
using Prankhouse.Engine.Networking;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Online;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Tests.Online;

/// <summary>The catch of a human match as each side sees it, in the real house: the game in one role, a bare peer in the other.</summary>
public sealed class CatchCinematicTests
{
    private const string CaughtText = "You have been caught by Mordwen. Better luck next time.";

    /// <summary>
    /// Waits for the controls adapter as well as the mission state, because the tests use the
    /// player's character as soon as this returns.
    /// </summary>
    private static void StartMatch(OnlineHouse house)
    {
        house.RunUntil(() => Curr_Mission_State == Mission_State.Started && house.Match.mControlsAdapter != null, 30, "the match started");
        house.RunSeconds(0.1);
    }

    /// <summary>Degrees between where the view looks and the other character's head.</summary>
    private static float ViewOffTarget(OnlineHouse house, Vector3 feet)
    {
        var view = house.Character.myCam!.Transform;
        // The aim point is 1 m above the feet, since a character's position lies at ground level.
        var towards = Vector3.Normalize(feet + Vector3.UnitY - view.Position);
        // Rounding can push the dot product of two unit vectors slightly past 1, where Acos gives
        // NaN, hence the clamp. A dot product of 1 gives 0 degrees, 0 gives 90.
        return MathF.Acos(Math.Clamp(Vector3.Dot(view.Forward, towards), -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>
    /// The game's own copy of a character the peer created. It exists only after the instantiate
    /// message has arrived, so callers first wait until FindView returns something.
    /// </summary>
    private static ControlsAdapter Copy(int view) => PhotonConnectionManager.FindView(view)!.GetComponent<ControlsAdapter>()!;

    [Fact]
    public void The_caught_thief_sees_the_owner_attack_falls_a_second_later_and_gets_the_fail_screen_at_two_seconds()
    {
        using var house = new OnlineHouse();
        house.PeerJoinsAsOwner();
        StartMatch(house);
        var ownerView = house.Peer!.AllocateViewId();
        // The offset puts the owner 2.5 m away and to one side, so the view must really turn to
        // face him.
        var ownerAt = house.Position + new Vector3(2f, 0f, 1.5f);
        house.Peer.Instantiate(ownerView, "neighbor", ownerAt, Quaternion.Identity);
        house.RunUntil(() => PhotonConnectionManager.FindView(ownerView) != null, 5, "the owner's copy made");
        // Kept from before the cinematic takes over the view, to check at the end that the
        // player's own look is given back.
        var ownLook = house.Character.myCam!.Transform.LocalRotation;

        // The peer reports the outcome as the owner's device would: the owner's role first, then
        // the state. The catch reaches the game through this call alone.
        house.Peer.Call(OnlineHouse.MatchViewId, "remoteMissionComplete", RoomCallTarget.Others, (int)MP_MODE.Neighbor, (int)Mission_State.Caught);
        house.RunUntil(() => house.Screens.Cinematic!.ActiveSelf, 5, "the catch cinematic");
        // Unscaled time measures the two seconds independently of the game's time scale.
        var from = house.Host.Loop.Time.UnscaledTime;

        // The cinematic is already showing, but no result may be out yet.
        Assert.Equal("", house.Screens.ShownResult);
        Assert.True(house.Character.DisablePlayerControls);
        Assert.Equal(AnimController.AnimState.ATTACK, Copy(ownerView).mAnimController!.currAnim);
        Assert.InRange(ViewOffTarget(house, ownerAt), 0f, 2f);

        // Just past the one-second mark: the thief has fallen, and the end screen is still nearly
        // a second off.
        house.RunSeconds(1.1);
        Assert.Equal(AnimController.AnimState.DIE, house.Character.mAnimController!.currAnim);
        Assert.Equal("", house.Screens.ShownResult);

        house.RunUntil(() => house.Screens.ShownResult.Length > 0, 2, "the end screen");
        Assert.InRange(house.Host.Loop.Time.UnscaledTime - from, 1.95, 2.1);
        Assert.Equal("fail", house.Screens.ShownResult);
        Assert.True(house.Screens.LevelFailScreen!.ActiveSelf);
        Assert.Equal(CaughtText, house.Screens.LoseText!.Value);

        // About 5.1 s after the cinematic opened it is closed and the view is restored, while the
        // fail screen stays up.
        house.RunSeconds(3.1);
        Assert.False(house.Screens.Cinematic!.ActiveSelf);
        Assert.Equal(ownLook, house.Character.myCam.Transform.LocalRotation);
        Assert.True(house.Screens.LevelFailScreen.ActiveSelf);
        Assert.Equal(0, house.Host.ErrorCount);
    }

    [Fact]
    public void The_owner_who_catches_sees_the_thief_stopped_and_turned_to_him_wins_at_two_seconds_and_a_rematch_moves_him_again()
    {
        // With the peer opening the room, the game joins second and so becomes the owner. The
        // balance is written before the start so that the entry fee can be paid.
        using var house = new OnlineHouse(seed: 2, peerOpensRoom: true,
            beforeStart: h => h.Loop.Settings.SetInt(PreferenceManager.CURRENT_BALANCE, 200));
        house.RunUntil(() => GAME_MODE != MP_MODE.None, 10, "roles given");
        StartMatch(house);
        var owner = house.Character.Transform;
        var thiefView = house.Peer!.AllocateViewId();
        // The thief first appears at his spawn point, so the catch does not happen before the test
        // moves him.
        house.Peer.Instantiate(thiefView, "intrudor", house.Match.spawnPointIntruder[0].Transform.Position, Quaternion.Identity);
        house.RunUntil(() => PhotonConnectionManager.FindView(thiefView) != null, 5, "the thief's copy made");
        house.RunSeconds(1);
        var close = owner.Position + owner.Forward * 0.8f;
        for (var i = 0; i < 20 && Curr_Mission_State == Mission_State.Started; i++)
        {
            // Time stamps rise by 0.05 s with each send, in step with the time run, so the copy
            // sees ordinary movement. The loop gives the catch up to one second and stops once the
            // mission state changes.
            house.Peer.SendTransform(thiefView, 100f + i * 0.05f, close, Quaternion.Identity);
            house.RunSeconds(0.05);
        }
        house.RunUntil(() => house.Screens.Cinematic!.ActiveSelf, 5, "the catch cinematic");
        var from = house.Host.Loop.Time.UnscaledTime;
        var thief = Copy(thiefView);
        var sync = thief.GetComponent<NetworkTransformSync>()!;

        Assert.Equal(Mission_State.Caught, Curr_Mission_State);
        // With the sync component off, later transforms from the peer can no longer move the copy.
        Assert.False(sync.Enabled);
        // The owner's own body is shown for the cinematic and hidden again after the rematch is
        // accepted.
        Assert.True(house.Character.PlayerMesh!.ActiveSelf);
        Assert.Equal(AnimController.AnimState.ATTACK, house.Character.mAnimController!.currAnim);
        // Height is left out, so only the turn on the ground counts. A dot product of at least
        // 0.99 means facing him within about 8 degrees.
        var towardsOwner = Vector3.Normalize(new Vector3(owner.Position.X - thief.Transform.Position.X, 0f, owner.Position.Z - thief.Transform.Position.Z));
        Assert.InRange(Vector3.Dot(thief.Transform.Forward, towardsOwner), 0.99f, 1.01f);
        Assert.InRange(ViewOffTarget(house, thief.Transform.Position), 0f, 2f);

        // The thief's device goes on sending where he stood; his copy here stays where the catch left him.
        var caughtAt = thief.Transform.Position;
        // The stamp of 200 is later than those sent before, so this move cannot be dropped as out
        // of date. At 3 m, following it would clearly break the distance check below.
        house.Peer.SendTransform(thiefView, 200f, caughtAt + new Vector3(3f, 0f, 0f), Quaternion.Identity);
        house.RunUntil(() => house.Screens.ShownResult.Length > 0, 3, "the end screen");
        Assert.InRange(house.Host.Loop.Time.UnscaledTime - from, 1.95, 2.1);
        Assert.Equal(AnimController.AnimState.DIE, thief.mAnimController!.currAnim);
        Assert.Equal(("win", "You have caught the player. Good Job!"), (house.Screens.ShownResult, house.Screens.WinText!.Value));
        Assert.True(Vector3.Distance(caughtAt, thief.Transform.Position) < 0.01f);

        house.Peer.Call(OnlineHouse.MatchViewId, "ReplayConfirmationPopup", RoomCallTarget.Others);
        house.RunUntil(() => house.Screens.ReplayConfirmationPopup!.ActiveSelf, 5, "the invitation");
        // Nothing runs between the click and the checks, so accepting must restore movement, hide
        // the body and close the cinematic within the click itself.
        house.Click("OnlineRematchAccept");
        Assert.True(sync.Enabled);
        Assert.False(house.Character.PlayerMesh.ActiveSelf);
        Assert.False(house.Screens.Cinematic!.ActiveSelf);
    }
}
