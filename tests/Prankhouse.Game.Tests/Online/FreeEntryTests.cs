/*
 * Launches the menu, sets a balance and reports a watched video through the coins popup, then
 * checks whether the static free-entry flag was raised.
 */
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.Tests.FrontEnd;

namespace Prankhouse.Game.Tests.Online;

/// <summary>The free online entry a rewarded video buys a player short of the fee.</summary>
public sealed class FreeEntryTests
{
    /// <summary>
    /// The balance counts at the moment of the reward: 20 is short of the fee and raises the flag,
    /// 60 covers it and leaves the flag down.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(60, false)]
    public void The_video_makes_the_entry_free_only_for_a_player_who_still_lacks_the_fee(int balance, bool free)
    {
        using var session = MenuSession.Launch(new Dictionary<string, int> { [PreferenceManager.GAME_PLAYED_FIRST_TIME] = 0 });
        PreferenceManager.SetCurrentBalance(balance);
        var popup = session.Host.Loop.Scenes.FindObjectOfType<MainMenu>()!.FreeMultiplayerPopup!.GetComponent<GetCoinsPopup>()!;

        popup.OnFreeEntryReward();

        Assert.Equal(free, CentralVariables.WatchRewardedVideoToPlay);
    }
}
