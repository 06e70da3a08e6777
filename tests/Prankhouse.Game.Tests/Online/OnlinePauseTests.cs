/*
 * Runs a single online match against a peer playing the owner, pressing Escape twice and checking
 * the pause screen and the thief's control lock after each press, with the countdown read in
 * between.
 */
using Prankhouse.Engine.Input;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Tests.Online;

/// <summary>The back key during an online match: the pause screen, over a match that goes on.</summary>
public sealed class OnlinePauseTests
{
    [Fact]
    public void The_back_key_opens_the_online_pause_which_freezes_the_thief_but_not_the_clock_and_closes_again()
    {
        using var house = new OnlineHouse();
        house.PeerJoinsAsOwner();
        house.RunUntil(() => Curr_Mission_State == Mission_State.Started && house.Match.mControlsAdapter != null, 30, "the match started");
        house.RunSeconds(3);
        var pause = house.Screens.PauseScreenMultiplayer_!;

        house.Press(Key.Escape);
        Assert.True(pause.ActiveSelf);
        Assert.True(house.Character.DisablePlayerControls);
        // levelTime counts down, so the three seconds run next must take off at least two: from
        // 100 it must reach 98 or less.
        var left = house.Screens.levelTime;
        house.RunSeconds(3);
        Assert.True(house.Screens.levelTime <= left - 2, $"the clock stood at {house.Screens.levelTime}");

        // Needs the pause still open, since the same key now closes it.
        house.Press(Key.Escape);
        Assert.False(pause.ActiveSelf);
        Assert.False(house.Character.DisablePlayerControls);
    }
}
