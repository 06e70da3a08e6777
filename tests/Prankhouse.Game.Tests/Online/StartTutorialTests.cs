/*
 * Starts a match as the thief and follows the tutorial popup from its first hand to its second,
 * then closes it with a tap. The checks at 0.8 s and 1.2 s stand on either side of the change at
 * one second.
 */
using Prankhouse.Game.Online;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Tests.Online;

/// <summary>The start tutorial over the first seconds of a match, in the real house.</summary>
public sealed class StartTutorialTests
{
    [Fact]
    public void The_first_hand_gives_way_to_the_sit_hand_a_second_in_and_a_tap_closes_the_tutorial()
    {
        using var house = new OnlineHouse();
        house.PeerJoinsAsOwner();
        house.RunUntil(() => Curr_Mission_State == Mission_State.Started, 30, "the match started");
        var tutorial = house.Screens.TutorialPopup!.GetComponent<MultiplayerStartTutorial>()!;

        Assert.True(tutorial.Hand!.ActiveSelf);
        Assert.False(tutorial.Hand2!.ActiveSelf);
        house.RunSeconds(0.8);
        Assert.True(tutorial.Hand.ActiveSelf);

        house.RunSeconds(0.4);
        Assert.False(tutorial.Hand.ActiveSelf);
        Assert.True(tutorial.Hand2.ActiveSelf);
        // The text must change together with the hand, since it names the button now pointed at.
        Assert.Equal("Use this button to sit", tutorial.Tutorialtext!.Value);

        house.Click("TutorialPopup");
        house.RunSeconds(0.1);
        Assert.False(house.Screens.TutorialPopup.ActiveSelf);
    }
}
