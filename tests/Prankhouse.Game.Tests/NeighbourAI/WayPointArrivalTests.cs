/*
 * Sends Mordwen to a single waypoint and checks what her arrival does to her animation and to
 * AlertComponent.foundPlayer. Send gives her a route of one point; SendAndWalkIn also moves her
 * into the point's trigger and confirms that it went off. Two tests then call
 * redowayPointsMovement, which applies the current arrival again without another walk. The scene
 * must be started first, because the helpers look their objects up in _host.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>What her animation component does when Mordwen walks into the waypoint she was sent to.</summary>
public sealed class WayPointArrivalTests : IDisposable
{
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// The flag reads the opposite way to the setting: "notDetect" ends with foundPlayer true,
    /// meaning she has stopped looking, and "detect" ends with it false. In the "Search" row it is
    /// first raised by StopLookingForTarget, and arriving lowers it.
    /// </summary>
    [Theory]
    [InlineData("Sit", "notDetect", false, true)]
    [InlineData("Search", "detect", true, false)]
    [InlineData("Bath", "notDetect", false, true)]
    [InlineData("Work", "detect", true, false)]
    public void ArrivingAtAWaypoint_PlaysItsAnimation_AndSetsHerLookingAsItSays(string arrival, string detection, bool foundBefore, bool foundAfter)
    {
        _host = MordwenScene.Start(arrival, detection);
        var alert = Alert();
        // Start from the opposite of what the point asks, so the arrival must change it.
        if (foundBefore)
        {
            alert.StopLookingForTarget();
        }

        SendAndWalkIn();

        Assert.Equal(foundAfter, alert.foundPlayer);
        // The flag changes with the arrival itself, while the animator is given half a second to
        // change over to the new state.
        _host.RunSeconds(0.5);
        Assert.Equal(arrival, _host.Animator().GetCurrentStateName(0));
    }

    [Fact]
    public void OnTheWayToTheWaypoint_SheWalks()
    {
        _host = MordwenScene.Start();

        Send();
        _host.RunSeconds(0.5);

        Assert.Equal(nameof(Enemy_States.Walk), _host.Animator().GetCurrentStateName(0));
    }

    [Fact]
    public void WhileHerAnimationComponentIsDisabled_ArrivalsLeaveHerLookingAlone()
    {
        _host = MordwenScene.Start("Sit", "notDetect");
        var alert = Alert();
        // Disabled before she is sent, so the component is off for the whole walk and the arrival.
        _host.Animation().Enabled = false;

        SendAndWalkIn();

        Assert.False(alert.foundPlayer, "a disabled animation component still stopped her looking on arrival");

        _host.Animation().Enabled = true;
        // No step follows this call, so the arrival has to take effect within it.
        _host.Mordwen().GetComponent<WayPointMovement>()!.redowayPointsMovement(100f);

        Assert.True(alert.foundPlayer, "enabled again, the re-applied arrival did not stop her looking");
    }

    [Fact]
    public void ReapplyingTheCurrentArrival_PlaysThatPointsAnimationAgain()
    {
        _host = MordwenScene.Start("Crying", "detect");
        SendAndWalkIn();
        // Running replaces the arrival's animation, so finding "Crying" at the end can only come
        // from the re-applied arrival.
        _host.Animation().ChangeAnimationState(Enemy_States.Run, 1f);
        _host.RunSeconds(0.5);

        _host.Mordwen().GetComponent<WayPointMovement>()!.redowayPointsMovement(100f);
        _host.RunSeconds(0.5);

        Assert.Equal("Crying", _host.Animator().GetCurrentStateName(0));
    }

    private AlertComponent Alert() =>
        _host!.Loop.Scenes.Find("Alert")?.GetComponent<AlertComponent>() ?? throw new InvalidOperationException("no alert component");

    private void Send()
    {
        // The route holds one point and does not loop, so she has nowhere to go on to after
        // arriving. The step lets the movement begin before the caller continues.
        var point = _host!.Loop.Scenes.Find("Point")!.GetComponent<WayPoint>()!;
        _host.Mordwen().GetComponent<WayPointMovement>()!.Init(new[] { point }, 0f, pIsloop: false);
        _host.Step();
    }

    /// <summary>Sends her to the point and carries her into its trigger (the scene has no floor to walk on).</summary>
    private void SendAndWalkIn()
    {
        Send();
        var mordwen = _host!.Mordwen().Transform;
        // She moves 0.05 m a frame, so the limit of 120 frames allows 6 m and ends the loop even
        // if she never reaches the point.
        for (var frame = 0; frame < 120 && mordwen.Position.Z < MordwenScene.WayPointPosition.Z; frame++)
        {
            mordwen.Position += new System.Numerics.Vector3(0f, 0f, 0.05f);
            _host!.Step();
        }
        _host!.Step(3);
        // A used trigger is disabled, which proves the arrival. Without this check, the test that
        // expects no change could pass because she never got there.
        Assert.True(_host.Mordwen().GetComponent<WayPointMovement>()!.wayPointsData[0].Trigger is { Enabled: false },
            "she never arrived: the waypoint's trigger is still waiting for her");
    }
}
