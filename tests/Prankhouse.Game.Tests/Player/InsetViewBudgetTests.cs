/*
 * Checks that the corner view's texture size and redraw interval follow InsetViewBudget while a
 * recorded run of level 1 plays. Both tests start the shipped replay, run its flight, and reach
 * the budget component through the manager's waypoint movement and its secondary camera. The first
 * samples play four times a second; the second stops game time, so that stillness alone must relax
 * the view.
 */
using System.Numerics;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Player;

/// <summary>Mordwen's corner view is drawn at the size it is shown, and less often while it could not look different.</summary>
public sealed class InsetViewBudgetTests
{
    [Fact]
    public void OverALevel_ThePictureMatchesItsDisplay_AndRelaxesOnlyWhenSheIsStillOrFar()
    {
        using var host = ShippedReplay.Start(1, "level1-win.jsonl");
        var manager = host.Manager();
        host.RunFlight();
        var rig = manager.wayPointMovement!.SecondaryCamera!;
        var budget = rig.GetComponent<InsetViewBudget>()!;
        var texture = budget.Cam!.TargetTexture!;
        var (relaxed, near) = (0, 0);
        for (var t = 0.0; t < 40 && manager.Phase == LevelPhase.Playing; t += 0.25)
        {
            host.RunSeconds(0.25);
            // Samples with the display hidden are skipped, so the two counters measure only time
            // on screen.
            if (!host.IsShownSmallView(manager))
            {
                continue;
            }
            var shown = budget.Display!.ScreenRect;
            // A fractional display size needs the next whole pixel: a width of 255.3 calls for
            // 256.
            Assert.Equal((int)MathF.Ceiling(shown.Width), texture.Width);
            Assert.Equal((int)MathF.Ceiling(shown.Height), texture.Height);
            Assert.Equal(budget.IsRelaxed ? InsetViewBudget.RelaxedInterval : InsetViewBudget.NearInterval, budget.Cam.RedrawInterval);
            var distance = Vector3.Distance(manager.player!.Transform.Position, budget.neighborController!.SceneObject.Transform.Position);
            // The half metre of slack spares samples right at the threshold. The reverse is not
            // asserted, because she may be near and still relax the view by standing still.
            if (distance > InsetViewBudget.FarMetres + 0.5f)
            {
                Assert.True(budget.IsRelaxed, $"she is {distance:0.0} m away and the view still runs at the near rate");
            }
            if (budget.IsRelaxed)
            {
                relaxed++;
            }
            else
            {
                near++;
            }
        }
        // The display is a small corner of a 1280x720 window: far fewer pixels than the texture's default size.
        Assert.True(texture.Width * texture.Height < 1024 * 576 / 4, $"the picture is {texture.Width}x{texture.Height}");
        // A view that was relaxed throughout would pass the checks in the loop, so at least one
        // near sample is required.
        Assert.True(near > 0, "the view never ran at the near rate while she walked");
        Assert.True(relaxed + near > 20, $"the corner view was shown for only {(relaxed + near) * 0.25:0.0} s");
    }

    [Fact]
    public void WhenTimeStands_TheViewRelaxes_AndPicksUpAgainWhenSheMoves()
    {
        using var host = ShippedReplay.Start(1, "level1-win.jsonl");
        var manager = host.Manager();
        host.RunFlight();
        var budget = manager.wayPointMovement!.SecondaryCamera!.GetComponent<InsetViewBudget>()!;
        // Walk until she is near the player and moving, so only stillness can relax the view.
        for (var t = 0.0; t < 30 && budget.IsRelaxed; t += 0.1)
        {
            host.RunSeconds(0.1);
        }
        // Without this precondition the check below could pass on a view that had been relaxed
        // from the start.
        Assert.False(budget.IsRelaxed, "she was never near and moving");

        host.Loop.Time.TimeScale = 0f;
        // StillFrames is a frame count, so dividing by 60 gives seconds; the extra 0.1 s is about
        // six frames of margin.
        host.RunSeconds(InsetViewBudget.StillFrames / 60.0 + 0.1);
        Assert.True(budget.IsRelaxed);
        Assert.Equal(InsetViewBudget.RelaxedInterval, budget.Cam!.RedrawInterval);
    }
}
