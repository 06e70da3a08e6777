using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.Interaction;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>
/// Level 13's prank is a punch glove sprung from a present: what Osric cries out in its shot is a fright,
/// not the line of the pin on the chair.
/// </summary>
public sealed class GiftPrankLineTests
{
    private const string PinLine = "Ow! Who left a pin on my seat?";
    private const string FrightLine = "Whoa! What was that?";

    [Fact]
    public void OpeningTheRiggedPresent_HeCriesOutInFright_NotAboutAPin()
    {
        using var host = ShippedReplay.Start(13, WinReplays.FileName(13));
        var heardFright = false;
        var heardPin = false;
        var samples = 0;
        while (host.Manager().Phase != LevelPhase.Won)
        {
            host.RunSeconds(0.1);
            Assert.True(samples++ < 4000, "level 13 is won within 400 s");
            heardFright |= host.Renderer.ShowsText(FrightLine);
            heardPin |= host.Renderer.ShowsText(PinLine);
        }

        Assert.False(heardPin, "the pin-on-the-seat line played over the punch glove");
        Assert.True(heardFright, "his fright at the glove was not heard");
        Assert.Equal(0, host.ErrorCount);
    }
}
