/*
 * Each test builds a level with the player and one neighbour, fires the stun gun, and reads the
 * outcome from several places at once: the neighbour's state, the saved charge counter and the
 * current toast. Start places the neighbour and sets the charges, and the shot then goes through
 * the button, the F key or a direct call to Stunned. A successful shot costs one charge and
 * freezes her for 13 seconds. A refusal costs nothing and shows a toast, unless there are no
 * charges, when there is no toast either.
 */
using System.Globalization;
using System.Numerics;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Navigation;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.Tests.Player;

/// <summary>The stun gun against Mordwen: range, charges, the 13-second stun and its end.</summary>
public sealed class StunGunTests
{
    private const string NotInRange = "Osric is not in range";

    /// <summary>The level controller and Mordwen standing <paramref name="distance"/> units ahead of the player (along -X, away from the wall).</summary>
    private static HeadlessHost Start(float distance, int charges = 2)
    {
        // The number goes into scene JSON, so it is formatted invariantly; a culture with a
        // decimal comma would turn 9.9 into "-9,9" and split it into two array elements.
        var x = (-distance).ToString(CultureInfo.InvariantCulture);
        var host = PlayerScenes.Start(extraObjects: $$"""
            { "id": "manager", "name": "GameManager", "components": [ { "type": "GameManager", "fields": {
                "neighbourController": "@neighbour/NeighbourController", "alertComponent": "@neighbour/AlertComponent",
                "wayPointMovement": "@neighbour/WayPointMovement", "neighbor": "@neighbour", "player": "@Player" } } ] },
            { "id": "neighbour", "name": "Neighbour", "tag": "Enemy", "position": [{{x}}, 0, 0], "components": [
                { "type": "NavAgent" },
                { "type": "Animator" },
                { "type": "NeighbourController" },
                { "type": "WayPointMovement" },
                { "type": "AlertComponent", "fields": { "distance": 0.01 } } ] }
            """);
        // The charges are stored before the first frame is stepped, so that frame and the shot
        // that follows run with the requested count.
        PreferenceManager.SetStunCounter(charges);
        host.Step();
        return host;
    }

    private static NeighbourController Mordwen(HeadlessHost host) => host.Find("Neighbour").GetComponent<NeighbourController>()!;

    [Fact]
    public void Stunning_StopsMordwenForThirteenSeconds_AndUsesACharge()
    {
        // 9.9 lies just inside the limit of 10 that the refusal rows test, so together they pin
        // the range check as strictly less than 10.
        using var host = Start(distance: 9.9f);
        var mordwen = Mordwen(host);
        var stun = host.PlayerObject().GetComponent<StunnModule>()!;

        host.ClickOn("StunButton");

        Assert.True(mordwen.stunned);
        Assert.True(stun.isStunned);
        Assert.False(mordwen.NavAgent!.Enabled);
        Assert.False(mordwen.GetComponent<Animator>()!.Enabled);
        // This flag follows the stun: it is up while she is held and must be down again once the
        // stun ends.
        Assert.True(mordwen.alert!.foundPlayer);
        Assert.Equal(1, PreferenceManager.GetStunCounter());
        Assert.Equal("1", host.Find("StunCounter").GetComponent<Text>()!.Value);
        Assert.False(Toast.current!.IsShowing);

        // The two waits bracket the 13 seconds: 12.8 is still inside the stun, and 12.8 + 0.3 =
        // 13.1 is past it.
        host.RunSeconds(12.8);
        Assert.True(mordwen.stunned);
        host.RunSeconds(0.3);
        Assert.False(mordwen.stunned);
        Assert.False(stun.isStunned);
        Assert.True(mordwen.NavAgent.Enabled);
        Assert.True(mordwen.GetComponent<Animator>()!.Enabled);
        Assert.False(mordwen.alert.foundPlayer);
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>
    /// The first row sits on the limit itself, where a shot must already fail. The text is passed
    /// on as the assertion message, so a failure names its row.
    /// </summary>
    public static TheoryData<string, float, int> Refusals() => new()
    {
        { "exactly at range", 10f, 2 },
        { "beyond range", 14f, 2 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void OutOfRange_TheGunRefusesWithTheToast_AndKeepsItsCharges(string why, float distance, int charges)
    {
        using var host = Start(distance, charges);

        host.Input.Tap(Key.F);
        host.Step();

        Assert.False(Mordwen(host).stunned, why);
        Assert.True(Toast.current!.IsShowing);
        Assert.Equal(NotInRange, Toast.current.Message);
        Assert.Equal(charges, PreferenceManager.GetStunCounter());
        // The toast's lifetime is bracketed in the same way: still up after 1.4 seconds, gone
        // after 1.6.
        host.RunSeconds(1.4);
        Assert.True(Toast.current.IsShowing);
        host.RunSeconds(0.2);
        Assert.False(Toast.current.IsShowing);
    }

    [Fact]
    public void WhileSheIsStunned_OrThePlayerIsInvisible_TheGunRefusesWithTheToast()
    {
        using var host = Start(distance: 3f);
        var stun = host.PlayerObject().GetComponent<StunnModule>()!;

        stun.Stunned();
        host.Step();
        // She is 3 units away and a charge is left, so this refusal comes from the running stun.
        // The counter goes from 2 to 1 for the first shot and stays there.
        stun.Stunned();
        Assert.Equal(NotInRange, Toast.current!.Message);
        Assert.Equal(1, PreferenceManager.GetStunCounter());

        // The first stun has to run out, or the next refusal could be put down to it instead of to
        // invisibility. Hiding the toast means that a toast seen afterwards was raised by the last
        // call.
        host.RunSeconds(13.1);
        Toast.current.Hide();
        stun.isInvisible = true;
        stun.Stunned();
        Assert.False(Mordwen(host).stunned);
        Assert.True(Toast.current.IsShowing);
        Assert.Equal(1, PreferenceManager.GetStunCounter());
    }

    [Fact]
    public void WithNoChargesLeft_NothingHappens_NotEvenTheToast()
    {
        // At 3 units the shot would otherwise succeed, which leaves the empty counter as the
        // reason that nothing happens.
        using var host = Start(distance: 3f, charges: 0);

        host.Input.Tap(Key.F);
        host.Step();

        Assert.False(Mordwen(host).stunned);
        Assert.False(Toast.current!.IsShowing);
        Assert.True(Mordwen(host).NavAgent!.Enabled);
        Assert.Equal(0, PreferenceManager.GetStunCounter());
    }
}
