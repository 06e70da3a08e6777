/*
 * Follows the trap choice from both ends of a match. In the first two tests the peer opens the
 * room, so the game joins as the owner, toggles traps and either confirms or lets the countdown
 * run out. In the last one the game is the thief and the peer sends the choice, which switches
 * traps on in the thief's house. Buttons are numbered from one, while the traps array and the
 * message sent between players count from zero.
 */
using Prankhouse.Game.Online;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Tests.Online;

/// <summary>
/// The house owner's trap screen before the match, and what the thief's copy of the house makes of the
/// owner's choice: only the laid traps are there, and one of them stops him.
/// </summary>
public sealed class TrapChoiceTests
{
    private static OnlineHouse OwnerAtTheTrapScreen()
    {
        // The one who opens a room plays the thief, so letting the peer open it makes the game the
        // owner.
        var house = new OnlineHouse(seed: 2, peerOpensRoom: true);
        house.RunUntil(() => GAME_MODE == MP_MODE.Neighbor, 10, "the owner's role");
        house.RunUntil(() => house.Screens.selectTrapPopup!.ActiveSelf, 20, "the trap screen");
        return house;
    }

    [Fact]
    public void OK_closes_the_trap_screen_within_two_ticks_starts_the_match_and_lays_exactly_the_toggled_traps()
    {
        using var house = OwnerAtTheTrapScreen();
        Assert.All(house.Match.mtraps, t => Assert.False(t.ActiveSelf));
        house.Click("OnlineTrapToggle1");
        house.Click("OnlineTrapToggle4");
        house.Click("OnlineTrapToggle8");
        // Pressed twice, toggle 2 cancels itself, leaving 1, 4 and 8 and a counter of 3.
        house.Click("OnlineTrapToggle2");
        house.Click("OnlineTrapToggle2");
        var select = house.Screens.selectTrapPopup!.GetComponent<TrapSelect>()!;
        Assert.Equal(3, select.counter);

        house.Click("OnlineTrapsOK");
        house.RunSeconds(2.1);
        Assert.False(house.Screens.selectTrapPopup.ActiveSelf);
        Assert.Equal(Mission_State.Started, Curr_Mission_State);
        Assert.Equal(new[] { true, false, false, true, false, false, false, true, false, false }, house.Match.mtraps.Select(t => t.ActiveSelf).ToArray());
        house.RunUntil(() => house.AtPeer.Any(c => c.Name == "SpawnTrapsRemote"), 5, "the traps at the thief");
        // Toggles 1, 4 and 8 travel as the indices 0, 3 and 7, joined by commas in one string.
        Assert.Equal("0,3,7", house.AtPeer.Single(c => c.Name == "SpawnTrapsRemote").Arguments[0]);
    }

    [Fact]
    public void The_toggles_stop_at_five_traps_and_a_trap_screen_left_alone_starts_the_match_with_none()
    {
        using var house = OwnerAtTheTrapScreen();
        for (var i = 1; i <= 7; i++)
        {
            house.Click("OnlineTrapToggle" + i);
        }
        // Presses 6 and 7 came when five were already laid and had no effect.
        Assert.Equal(5, house.Match.mtraps.Count(t => t.ActiveSelf));
        // Pressing the same five again must empty the house, which also shows that the five laid
        // were the first five pressed.
        for (var i = 1; i <= 5; i++)
        {
            house.Click("OnlineTrapToggle" + i);
        }
        Assert.Equal(0, house.Match.mtraps.Count(t => t.ActiveSelf));

        house.RunUntil(() => Curr_Mission_State == Mission_State.Started, 15, "the match after the countdown");
        Assert.False(house.Screens.selectTrapPopup!.ActiveSelf);
        house.RunSeconds(0.5);
        // With nothing laid no message is sent, so the thief's side must do without one.
        Assert.DoesNotContain(house.AtPeer, c => c.Name == "SpawnTrapsRemote");
        // The start tutorial goes with a tap anywhere; then the owner's TRAPS button opens the screen again.
        Assert.True(house.Screens.TutorialPopup!.ActiveSelf);
        house.Click("TutorialPopup");
        Assert.False(house.Screens.TutorialPopup.ActiveSelf);
        house.Click("OnlineTrapsButton");
        Assert.True(house.Screens.selectTrapPopup.ActiveSelf);
    }

    [Fact]
    public void The_thief_walks_over_a_spot_the_owner_left_empty_but_the_trap_the_owner_laid_stops_him()
    {
        using var house = new OnlineHouse();
        house.PeerJoinsAsOwner();
        house.RunUntil(() => Curr_Mission_State == Mission_State.Started && house.Match.mControlsAdapter != null, 30, "the match started");
        house.RunSeconds(0.1);
        Assert.All(house.Match.mtraps, t => Assert.False(t.ActiveSelf));
        var empty = house.Match.mtraps[0].Transform.Position;
        house.WalkTo(empty, within: 0.25f);
        // Walking to the very position of trap 0, as close as to trap 1 below, shows that a hidden
        // trap does not catch him.
        Assert.False(house.Character.isIntrap);

        // This is the index form of the message, so it lays the second trap, mtraps[1].
        house.PeerLaysTraps("1");
        Assert.True(house.Match.mtraps[1].ActiveSelf);
        house.WalkTo(house.Match.mtraps[1].Transform.Position, within: 0.25f);
        Assert.True(house.Character.isIntrap);
        Assert.Equal(Controller3DExampleMultiplayer.TrappedSpeed, house.Character.player!.movementSpeed);
    }
}
