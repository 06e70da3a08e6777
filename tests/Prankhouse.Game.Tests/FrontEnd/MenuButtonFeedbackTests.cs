/*
 * Checks how menu buttons and popups animate and when a button's action runs. Scales are read once
 * during the movement and once after it, so a missing animation and one that never comes to rest
 * both fail.
 */
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.FrontEnd;

public sealed class MenuButtonFeedbackTests
{
    [Fact]
    public void PressingANonInteractableButton_AnimatesButRunsNoAction()
    {
        using var session = MenuSession.Launch(MenuSession.NoAds);
        var button = session.Find<Button>("FreeCoinsButton");
        // The next test clicks this same button and gets the popup, so its absence here is due to
        // this setting.
        button.Interactable = false;
        var centre = session.Find<RectTransform>("FreeCoinsButton").ScreenRect.Center;

        // The pointer is driven by hand because the scale has to be read while the button is held
        // down.
        session.Host.Input.MovePointer(centre);
        session.Host.Step();
        session.Host.Input.PointerDown();
        session.Host.RunSeconds(0.3);
        var pressedScale = button.Transform.LocalScale.X;
        session.Host.Input.PointerUp();
        session.Host.RunSeconds(0.5);

        Assert.True(pressedScale < 0.95f, $"the pressed button stayed at scale {pressedScale}");
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        Assert.False(session.IsShown("VideoNotAvailablePopUp"));
    }

    [Fact]
    public void APressedButton_RunsItsActionOnce()
    {
        using var session = MenuSession.Launch(MenuSession.NoAds);

        session.Click("FreeCoinsButton");

        Assert.True(session.IsShown("VideoNotAvailablePopUp"));
    }

    [Fact]
    public void PopupsBounceIn_AlsoWhileGameTimeIsStopped()
    {
        using var session = MenuSession.Launch(MenuSession.Saved((PreferenceManager.CURRENT_BALANCE, 10)));
        // At scale 0 game time stands still, so the card can reach full size only if its animation
        // does not depend on it.
        session.Host.Loop.Time.TimeScale = 0f;

        session.Click("StoreButton");
        var card = session.Find<Prankhouse.Engine.UI.RectTransform>("StorePopUp/Card").Transform;
        var growing = card.LocalScale.X;
        session.Host.RunSeconds(1);

        Assert.True(growing < 0.9f, $"the card started at scale {growing}");
        Assert.Equal(1f, card.LocalScale.X, 3);
    }
}
