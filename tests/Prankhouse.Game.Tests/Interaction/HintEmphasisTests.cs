/*
 * Shows one hint in level 1 and measures the text while it is emphasised and again after it has
 * settled. The short hint has room for the full scale; the long one has to stop earlier.
 */
using Prankhouse.Engine.UI;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>A new hint is enlarged for a moment to catch the eye, but never past its own bar.</summary>
public sealed class HintEmphasisTests
{
    [Theory]
    [InlineData("Place it on the sofa!", true)]
    [InlineData("Find the whoopee cushion on the table at the far end of the hall, then take it to the sofa in the living room.", false)]
    public void ANewHint_IsEnlargedOnlyAsFarAsItsBarHolds(string hint, bool growsFully)
    {
        using var host = InteractionLevel.Playing(1);
        var hints = host.Manager().hintManager!;
        var text = hints.HintText!;
        hints.ChangeAllHints(hint);

        hints.UpdateHint();
        host.Step(2);

        var scale = text.Transform.LocalScale.X;
        var box = text.GetComponent<RectTransform>()!.Rect;
        // The preferred size is measured at the bar's own width and is unscaled, so it is
        // multiplied by the scale before being compared with the bar, with half a unit of slack.
        var size = text.GetPreferredSize(box.Width) * scale;
        Assert.True(size.X <= box.Width + 0.5f && size.Y <= box.Height + 0.5f, $"at {scale:0.00}x the hint takes {size} of its {box.Width}x{box.Height} bar");
        if (growsFully)
        {
            Assert.Equal(HintManager.EmphasisScale, scale, 3);
        }
        else
        {
            // Still allowed to grow, but it must stay at least 0.1 short of full emphasis.
            Assert.InRange(scale, 1f, HintManager.EmphasisScale - 0.1f);
        }
        host.RunSeconds(3);
        Assert.Equal(1f, text.Transform.LocalScale.X, 3);
    }
}
