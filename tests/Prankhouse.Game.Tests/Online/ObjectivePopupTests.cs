/*
 * Follows the objective popup in the simulated house from its appearance to the start of the
 * match, once for each role. The role comes from who opens the room: a game that waits in its own
 * room becomes the thief, one that joins the peer's room becomes the house owner. Times are read
 * from the host's unscaled game clock, so the countdown does not depend on the machine's speed.
 */
using Prankhouse.Game.Core;
using Prankhouse.Game.Online;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Tests.Online;

/// <summary>The thief's objective between the match-up and the start, in the real house.</summary>
public sealed class ObjectivePopupTests
{
    private static ObjectivePopUp Popup(OnlineHouse house) => house.Screens.ObjectivePopup!.GetComponent<ObjectivePopUp>()!;

    private static string HouseObjective(OnlineHouse house) => house.Match.mLevelDataMultiplayer!.Objective[0];

    [Fact]
    public void The_thief_reads_the_houses_objective_counted_down_from_nine_and_plays_the_second_after_zero()
    {
        using var house = new OnlineHouse();
        house.PeerJoinsAsOwner();
        house.RunUntil(() => house.Screens.ObjectivePopup!.ActiveSelf, 10, "the objective popup");
        var shownAt = house.Host.Loop.Time.UnscaledTime;
        var popup = Popup(house);

        Assert.False(house.Screens.VersusPopup!.ActiveSelf);
        Assert.Equal("Your objective: " + HouseObjective(house), popup.objective!.Value);
        Assert.Equal("9", popup.mtimerText!.Value);

        // The text goes from 9 to 0 in nine seconds and the zero stays up for one more, so at 9.5
        // the match is still in PreLaunch and starts at about 10.
        house.RunSeconds(9.5);
        Assert.Equal("0", popup.mtimerText.Value);
        Assert.Equal(Mission_State.PreLaunch, Curr_Mission_State);

        house.RunUntil(() => Curr_Mission_State == Mission_State.Started, 2, "the match started");
        Assert.InRange(house.Host.Loop.Time.UnscaledTime - shownAt, 9.9, 10.2);
        Assert.False(house.Screens.ObjectivePopup!.ActiveSelf);
        Assert.True(house.Screens.TutorialPopup!.ActiveSelf);
    }

    [Fact]
    public void The_house_owner_lays_traps_instead_and_never_sees_the_thiefs_objective()
    {
        // The peer's room is there first, so the game joins it and gets the owner's role.
        using var house = new OnlineHouse(peerOpensRoom: true);
        house.RunUntil(() => house.Screens.selectTrapPopup!.ActiveSelf, 15, "the trap choice");
        Assert.Equal(MP_MODE.Neighbor, GAME_MODE);
        house.RunUntil(() => Curr_Mission_State == Mission_State.Started, 15, "the match started");
        Assert.False(house.Screens.ObjectivePopup!.ActiveSelf);
    }
}
