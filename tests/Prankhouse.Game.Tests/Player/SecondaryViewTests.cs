using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.LevelScripting;
using Xunit.Abstractions;

namespace Prankhouse.Game.Tests.Player;

/// <summary>Mordwen's corner view shows her, not a wall: a blocked view is replaced within its check interval.</summary>
public sealed class SecondaryViewTests
{
    private readonly ITestOutputHelper _output;

    public SecondaryViewTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int, string> Replays() => new()
    {
        { 1, "level1-win.jsonl" },
        { 2, "level2-win.jsonl" },
        { 3, "level3-win.jsonl" },
        { 3, "level3-hide.jsonl" },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void OverAWholeLevel_TheCornerViewIsNeverBlockedForLong(int level, string replay)
    {
        using var host = ShippedReplay.Start(level, replay);
        var manager = host.Manager();
        host.RunFlight();
        var view = manager.wayPointMovement!.SecondaryCamera!.GetComponent<SecondaryCam>()!;
        var samples = 0;
        var blocked = 0;
        var run = 0;
        var longest = 0;
        const double step = 0.1;
        for (var t = 0.0; t < 60 && manager.Phase == LevelPhase.Playing; t += step)
        {
            host.RunSeconds(step);
            // Held game time (a lesson card up) is no play: she stands still and the view is not checked again until it runs.
            if (!manager.wayPointMovement.SecondaryCamera.ActiveInHierarchy || !host.IsShownSmallView(manager) || host.Loop.Time.TimeScale == 0f)
            {
                run = 0;
                continue;
            }
            samples++;
            if (view.SeesHer())
            {
                run = 0;
                continue;
            }
            blocked++;
            longest = Math.Max(longest, ++run);
        }
        _output.WriteLine($"level {level} {replay}: {blocked} of {samples} samples blocked, longest {longest * step:0.0} s");

        Assert.True(samples > 50, $"the corner view was up for {samples * step:0.0} s");
        Assert.True(longest * step <= SecondaryCam.ViewCheckSeconds + step + 1e-6, $"the view was blocked for {longest * step:0.0} s in a row");
        // A wall that cuts in between two checks shows for under a check's time; that is all that may show.
        Assert.True(blocked <= samples * 0.08, $"{blocked} of {samples} samples were blocked");
    }
}

internal static class SmallViewExtensions
{
    public static bool IsShownSmallView(this HeadlessHost host, GameManager manager) =>
        manager.wayPointMovement!.SecondarySmallCameraDisplay is { ActiveInHierarchy: true };
}
