/*
 * Plays the online match in the real house, with the game in one role and a bare peer or the bot
 * in the other. Each test builds an OnlineHouse, gets the roles assigned, waits in StartMatch
 * until the character is ready, then acts through the stick, keys, clicks or messages from the
 * peer. Results are read from the game's objects and from the calls recorded at the peer. Game
 * time advances only through the house's run methods, while messages travel in real time, so
 * anything sent over the link is awaited and not expected at once.
 */
using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Networking;
using Prankhouse.Game.Core;
using Prankhouse.Game.Online;
using Prankhouse.Game.Player;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Tests.Online;

/// <summary>The online match in the real house, as each side meets it: the game in one role, a bare peer (or the bot) in the other.</summary>
public sealed class OnlineHouseTests
{
    /// <summary>
    /// Needs the roles to be on their way already. Both conditions count: the house's Character and
    /// Position read mControlsAdapter and fail while it is null.
    /// </summary>
    private static void StartMatch(OnlineHouse house)
    {
        house.RunUntil(() => Curr_Mission_State == Mission_State.Started && house.Match.mControlsAdapter != null, 30, "the match started");
        // The character takes up the controls on its first frame.
        house.RunSeconds(0.1);
    }

    /// <summary>
    /// Ground distance without Y, so a start point's height above or below the standing character
    /// does not matter.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void The_online_half_is_live_in_an_online_match_and_the_story_half_is_not()
    {
        using var house = new OnlineHouse();
        house.RunSeconds(0.5);

        var roots = house.Host.Loop.Scenes.ActiveScene.RootObjects;
        // Inactive roots are in the list too, which lets the hidden half be checked. Single also
        // fails if a name is missing or doubled.
        bool Shown(string name) => roots.Single(r => r.Name == name).ActiveSelf;
        Assert.True(Shown("Online"));
        Assert.False(Shown("GameManager"));
        Assert.False(Shown("Neighbor"));
        Assert.False(Shown("HUD"));
        Assert.True(Shown("GroundFloor"));
        Assert.True(house.Screens.ConnectingMultiplayerPopup!.ActiveSelf);
        Assert.Equal(0, house.Host.ErrorCount);
    }

    [Fact]
    public void The_thief_starts_inside_the_main_door_and_the_owners_copy_never_reads_the_stick()
    {
        using var house = new OnlineHouse();
        house.PeerJoinsAsOwner();
        StartMatch(house);
        var starts = house.Match.spawnPointIntruder.Select(p => p.Transform.Position).ToList();
        // The test does not fix which start point is taken; standing within 5 cm of one of them is
        // enough.
        Assert.True(starts.Any(p => Flat(p, house.Position) < 0.05f), $"the thief at {house.Position}");
        Assert.True(house.Screens.ObjectiveButton!.ActiveInHierarchy);
        house.RunUntil(() => house.MadeAtPeer.Any(m => m.Template == "intrudor"), 5, "the thief made at the owner's device too");

        // The id is allocated by the peer, so the object made from it belongs to the peer and the
        // game holds a mere copy.
        var ownerView = house.Peer!.AllocateViewId();
        var ownerAt = house.Match.spawnPointNeighbor[0].Transform.Position;
        house.Peer.Instantiate(ownerView, "neighbor", ownerAt, Quaternion.Identity);
        house.RunUntil(() => PhotonConnectionManager.FindView(ownerView) != null, 5, "the owner's copy made");
        var copy = PhotonConnectionManager.FindView(ownerView)!.GetComponent<ControlsAdapter>()!;
        var thiefFrom = house.Position;
        // One second of full stick is the probe: the thief must gain over 1 m along Z while the
        // owner's copy stays within 1 cm.
        house.Host.Input.SetAxis("Vertical", 1f);
        house.RunSeconds(1);
        house.Host.Input.SetAxis("Vertical", 0f);

        Assert.False(copy.IsOwn);
        Assert.True(Vector3.Distance(copy.Transform.Position, ownerAt) < 0.01f, $"the copy moved to {copy.Transform.Position}");
        Assert.True(house.Position.Z > thiefFrom.Z + 1f, $"the thief walked from {thiefFrom} to {house.Position}");

        // It goes where the owner's device says it is, and shows its body.
        var downstairs = new Vector3(0.2f, 0f, -2f);
        // Twenty equal poses, stamped 10.00 to 10.95, match the one second of game time run here.
        // Repeating the place lets the smoothed copy settle on it.
        for (var i = 0; i < 20; i++)
        {
            house.Peer.SendTransform(ownerView, 10f + i * 0.05f, downstairs, Quaternion.Identity);
            house.RunSeconds(0.05);
        }
        house.RunUntil(() => Vector3.Distance(copy.Transform.Position, downstairs) < 0.05f, 5, "the copy downstairs");
        Assert.True(copy.PlayerMesh!.ActiveInHierarchy);
    }

    [Fact]
    public void A_door_used_by_the_other_player_toggles_here_and_the_own_door_use_is_sent_by_name()
    {
        using var house = new OnlineHouse();
        house.PeerJoinsAsOwner();
        StartMatch(house);
        var door = house.Host.Loop.Scenes.FindObjectOfType<DoorManual>()!;
        var ownerView = house.Peer!.AllocateViewId();
        house.Peer.Instantiate(ownerView, "neighbor", house.Match.spawnPointNeighbor[0].Transform.Position, Quaternion.Identity);
        house.RunUntil(() => PhotonConnectionManager.FindView(ownerView) != null, 5, "the owner's copy made");
        var wasOpen = door.isOpen;

        // The call goes through the view of the owner's character and names the door; the copy
        // here looks the door up and toggles it.
        house.Peer.Call(ownerView, "interactWithDoor", RoomCallTarget.Others, door.SceneObject.Name);
        house.RunUntil(() => door.isOpen != wasOpen, 5, "the door toggled");
        // An unknown name must be ignored: the door keeps its state, and the error count at the
        // end stays zero.
        house.Peer.Call(ownerView, "interactWithDoor", RoomCallTarget.Others, "NoSuchDoor");
        house.RunSeconds(0.5);
        Assert.Equal(!wasOpen, door.isOpen);

        house.Character.interactWithDoorLocal(door.SceneObject);
        house.RunUntil(() => house.AtPeer.Any(c => c.Name == "interactWithDoor"), 5, "the door call at the owner");
        var sent = house.AtPeer.Single(c => c.Name == "interactWithDoor");
        // The call must carry the thief's own view id, not the copy's, together with the door's
        // name. Single above proves it went out once.
        Assert.Equal((house.Character.mPhotnoView!.viewId, door.SceneObject.Name), (sent.ViewId, (string)sent.Arguments[0]));
        Assert.Equal(0, house.Host.ErrorCount);
    }

    [Fact]
    public void A_trap_slows_the_thief_for_five_seconds_then_leaves_him_at_speed_two_and_rearms_after_two()
    {
        using var house = new OnlineHouse();
        house.PeerJoinsAsOwner();
        StartMatch(house);
        // The string lists indices into mtraps, so "0" lays the first trap, the one read on the
        // next line.
        house.PeerLaysTraps("0");
        var trap = house.Match.mtraps[0];
        var collider = trap.GetComponent<Engine.Physics.Collider>()!;
        var at = trap.Transform.Position;

        house.WalkTo(at, within: 0.25f);
        var character = house.Character;
        // Read after the walk has ended, so the real hit is at or slightly before this moment.
        // Waits of 2.1 and 5.1 seconds from here therefore lie past the real limits of 2 and 5.
        var hitAt = house.Host.Loop.Time.UnscaledTime;
        Assert.True(character.isIntrap, $"at {house.Position}, trap at {at}");
        Assert.Equal(Controller3DExampleMultiplayer.TrappedSpeed, character.player!.movementSpeed);
        // The collider is off while the trap is spent, and its return marks the re-arming.
        Assert.False(collider.Enabled);
        // Off the trap, or it would catch him again as it re-arms (which starts his five seconds again).
        house.WalkTo(at + new Vector3(0.9f, 0f, 0f), within: 0.1f);
        // Guards the test itself: a slower walk would let the trap catch him again and make the
        // five-second check below meaningless.
        Assert.True(house.Host.Loop.Time.UnscaledTime < hitAt + 2, "off the trap before it re-arms");
        house.RunUntil(() => house.Host.Loop.Time.UnscaledTime >= hitAt + 2.1, 5, "two seconds after the hit");
        Assert.True(collider.Enabled);
        Assert.True(character.isIntrap);
        house.RunUntil(() => house.Host.Loop.Time.UnscaledTime >= hitAt + 5.1, 5, "five seconds after the hit");
        Assert.False(character.isIntrap);
        Assert.Equal(Controller3DExampleMultiplayer.AfterTrapSpeed, character.player.movementSpeed);
    }

    [Fact]
    public void The_owner_starts_on_the_landing_and_the_chosen_traps_reach_the_thief_as_their_indices()
    {
        using var house = new OnlineHouse(seed: 2, peerOpensRoom: true);
        house.RunUntil(() => GAME_MODE != MP_MODE.None, 10, "roles given");
        Assert.Equal(MP_MODE.Neighbor, GAME_MODE);
        StartMatch(house);
        var starts = house.Match.spawnPointNeighbor.Select(p => p.Transform.Position).ToList();
        Assert.True(starts.Any(p => Flat(p, house.Position) < 0.05f), $"the owner at {house.Position}");
        Assert.Equal("Enemy", house.Character.SceneObject.Tag);
        Assert.False(house.Screens.ObjectiveButton!.ActiveSelf);

        // One flag per entry of mtraps, ten in all; the comparison below also fails if the house
        // has another number. Flags 0, 3 and 7 travel as "0,3,7".
        var chosen = new bool[10];
        chosen[0] = chosen[3] = chosen[7] = true;
        house.Match.SpawnTraps(chosen);
        house.RunUntil(() => house.AtPeer.Any(c => c.Name == "SpawnTrapsRemote"), 5, "the traps at the thief");

        Assert.Equal("0,3,7", house.AtPeer.Single(c => c.Name == "SpawnTrapsRemote").Arguments[0]);
        Assert.Equal(chosen, house.Match.mtraps.Select(t => t.ActiveSelf).ToArray());
        // An empty choice sends nothing, so after half a second the earlier call is still the
        // single one.
        house.Match.SpawnTraps(new bool[10]);
        house.RunSeconds(0.5);
        Assert.Single(house.AtPeer, c => c.Name == "SpawnTrapsRemote");
    }

    [Fact]
    public void Alone_for_30_seconds_the_thief_meets_the_bot_who_catches_him_standing_still()
    {
        using var house = new OnlineHouse();
        // The bot steps in at 30 seconds without an opponent. The checks at 29 and at 29 + 1.5 =
        // 30.5 enclose that moment.
        house.RunSeconds(29);
        Assert.Equal(MP_MODE.None, GAME_MODE);
        house.RunSeconds(1.5);
        Assert.True(isLocalMultiplayer);
        Assert.Equal(MP_MODE.Theif, GAME_MODE);
        StartMatch(house);
        var bot = house.Match.BotClone!;
        var starts = house.Match.spawnPointNeighbor.Select(p => p.Transform.Position).ToList();
        Assert.True(starts.Any(p => Flat(p, bot.Transform.Position) < 1f), $"the bot at {bot.Transform.Position}");

        // Waits for any end of the match; the assertion after it makes sure that the end was a
        // catch. The stick is never touched, so the bot has to come to the thief.
        house.RunUntil(() => Curr_Mission_State != Mission_State.Started, 120, "the bot's catch");

        Assert.Equal(Mission_State.Caught, Curr_Mission_State);
        Assert.Equal("fail", house.Screens.ShownResult);
        Assert.Equal("You have been caught by Mordwen. Better luck next time.", house.Screens.ResultText);
        Assert.True(bot.GetComponent<Engine.Navigation.NavAgent>()!.IsStopped);
        Assert.Equal(0, house.Host.ErrorCount);
    }

    [Fact]
    public void The_owner_who_reaches_the_thief_catches_him_and_both_devices_hear_it()
    {
        using var house = new OnlineHouse(seed: 2, peerOpensRoom: true);
        house.RunUntil(() => GAME_MODE != MP_MODE.None, 10, "roles given");
        StartMatch(house);
        var owner = house.Character.Transform;
        var thiefView = house.Peer!.AllocateViewId();
        // The copy first stands at a thief's start point, and one second of play there must not
        // count as a catch.
        var far = house.Match.spawnPointIntruder[0].Transform.Position;
        house.Peer.Instantiate(thiefView, "intrudor", far, Quaternion.Identity);
        house.RunUntil(() => PhotonConnectionManager.FindView(thiefView) != null, 5, "the thief's copy made");
        house.RunSeconds(1);
        Assert.Equal(Mission_State.Started, Curr_Mission_State);

        // The thief's device moves its character right in front of the owner.
        var close = owner.Position + owner.Forward * 0.8f;
        // Keeps the thief 0.8 m in front of the owner for a second of poses, so the smoothed copy
        // really arrives there.
        for (var i = 0; i < 20; i++)
        {
            house.Peer.SendTransform(thiefView, 100f + i * 0.05f, close, Quaternion.Identity);
            house.RunSeconds(0.05);
        }
        house.RunUntil(() => Curr_Mission_State != Mission_State.Started, 5, "the catch");

        Assert.Equal(Mission_State.Caught, Curr_Mission_State);
        // The state changes to Caught before the cinematic ends, and ShownResult stays empty until
        // the end screen is up.
        house.RunUntil(() => house.Screens.ShownResult.Length > 0, 3, "the end screen after the catch cinematic");
        Assert.Equal(("win", "You have caught the player. Good Job!"), (house.Screens.ShownResult, house.Screens.ResultText));
        house.RunUntil(() => house.AtPeer.Any(c => c.Name == "remoteMissionComplete"), 5, "the outcome at the thief");
        // The arguments are the winning side and then the final state, both as ints.
        Assert.Equal([(int)MP_MODE.Neighbor, (int)Mission_State.Caught], house.AtPeer.First(c => c.Name == "remoteMissionComplete").Arguments);
    }

    [Fact]
    public void At_a_door_the_online_door_button_opens_it_and_the_owners_device_is_told()
    {
        using var house = new OnlineHouse();
        house.PeerJoinsAsOwner();
        StartMatch(house);
        var doors = new List<DoorManual>();
        house.Host.Loop.Scenes.FindObjectsOfType(doors);
        // Picks ground-floor doors whose X is within 0.2 of 1.5 or -1.5. For X = -1.6 the inner
        // value is 1.6 - 1.5 = 0.1, which passes. The nearest one keeps the walk short.
        var door = doors.Where(d => d.Transform.Position.Y < 1f && MathF.Abs(MathF.Abs(d.Transform.Position.X) - 1.5f) < 0.2f)
            .OrderBy(d => Vector3.Distance(d.Transform.Position, house.Position)).First();
        Assert.False(door.isOpen);
        var at = door.Transform.Position;

        // Stops 0.8 m from the door on the side towards X = 0: a door at X = 1.5 gives a goal at X
        // = 0.7.
        house.WalkTo(new Vector3(at.X - MathF.Sign(at.X) * 0.8f, house.Position.Y, at.Z), within: 0.2f);
        // The button is shown when a door is in reach, so this check separates a wrong standing
        // place from a door that fails to open.
        var button = house.Host.Loop.Scenes.ActiveScene.RootObjects.Single(r => r.Name == "Online").Transform.Find("Screens/HUDItems/DoorButton")!.SceneObject;
        Assert.True(button.ActiveSelf, $"the door button at {house.Position}, door {door.SceneObject.Name} at {at}");
        house.Press(Key.E);

        house.RunUntil(() => house.AtPeer.Any(c => c.Name == "interactWithDoor"), 5, "the door call at the owner");
        Assert.True(door.isOpen);
        Assert.Equal(door.SceneObject.Name, house.AtPeer.Single(c => c.Name == "interactWithDoor").Arguments[0]);
        Assert.Equal(0, house.Host.ErrorCount);
    }

    [Fact]
    public void The_run_button_runs_the_own_character_three_times_as_fast_straight_ahead()
    {
        using var house = new OnlineHouse();
        house.PeerJoinsAsOwner();
        StartMatch(house);
        var from = house.Position;
        house.Host.Input.SetAxis("Vertical", 1f);
        house.RunSeconds(0.5);
        var walked = Flat(from, house.Position);

        house.Host.Input.Press(Key.LeftShift);
        // Two frames let the key take effect. The start position is read again after them, so they
        // do not count towards the running distance.
        house.RunSeconds(2.0 / 60);
        Assert.True(house.Character.player!.isSprint);
        from = house.Position;
        house.RunSeconds(0.5);
        var ran = Flat(from, house.Position);
        house.Host.Input.Release(Key.LeftShift);
        house.RunSeconds(2.0 / 60);
        house.Host.Input.SetAxis("Vertical", 0f);

        Assert.False(house.Character.player.isSprint);
        // Both distances cover 30 frames, so their ratio is the ratio of speeds; 3 is expected,
        // with 0.4 allowed either way.
        Assert.InRange(ran / walked, 2.6f, 3.4f);
    }

    [Fact]
    public void The_thief_in_a_trap_lights_it_on_the_owners_radar_with_the_alarm_for_two_seconds()
    {
        using var house = new OnlineHouse(seed: 2, peerOpensRoom: true);
        house.RunUntil(() => GAME_MODE != MP_MODE.None, 10, "roles given");
        // The house owner lays the fifth trap on the trap screen before the match.
        house.RunUntil(() => house.Screens.selectTrapPopup!.ActiveSelf, 20, "the trap screen");
        // The toggles count from 1 and mtraps from 0, so toggle 5 is the trap read below as
        // mtraps[4]. Both clicks need the trap screen to be open.
        house.Click("OnlineTrapToggle5");
        house.Click("OnlineTrapsOK");
        StartMatch(house);
        var trap = house.Match.mtraps[4];
        Assert.True(trap.ActiveSelf);
        var blink = trap.Transform.Find("RadarBlink")!.SceneObject;
        var alarm = SoundManager.Instance!.TrapAlertSource!;
        var thiefView = house.Peer!.AllocateViewId();
        house.Peer.Instantiate(thiefView, "intrudor", house.Match.spawnPointIntruder[0].Transform.Position, Quaternion.Identity);
        house.RunUntil(() => PhotonConnectionManager.FindView(thiefView) != null, 5, "the thief's copy made");
        // Dark before the thief moves, so the light seen later is caused by his step into the
        // trap.
        Assert.False(blink.ActiveSelf);

        // Stops sending as soon as the trap lights, because further poses in it would keep the
        // thief there.
        for (var i = 0; i < 10 && !blink.ActiveSelf; i++)
        {
            house.Peer.SendTransform(thiefView, 50f + i * 0.05f, trap.Transform.Position, Quaternion.Identity);
            house.RunSeconds(0.05);
            // The link runs in real time and the frames do not: on a busy machine a move sent now could arrive
            // seconds of game time late, after the trap has re-armed. A moment's wait keeps the two together.
            Thread.Sleep(5);
        }
        house.RunUntil(() => blink.ActiveSelf, 5, "the trap lit on the radar");
        Assert.True(alarm.IsPlaying);
        // The thief goes on (standing in it, the re-armed trap would catch him again).
        var away = trap.Transform.Position + new Vector3(0f, 0f, 1.5f);
        for (var i = 0; i < 20; i++)
        {
            // The stamps go on from 51, after the last possible 50.45, so the poses stay in time
            // order.
            house.Peer.SendTransform(thiefView, 51f + i * 0.05f, away, Quaternion.Identity);
            house.RunSeconds(0.05);
            Thread.Sleep(5);
        }
        // The second spent moving away plus 1.2 makes 2.2 seconds since the light came on, just
        // past its two.
        house.RunSeconds(1.2);
        Assert.False(blink.ActiveSelf);
        Assert.Equal(Mission_State.Started, Curr_Mission_State);
    }
}
