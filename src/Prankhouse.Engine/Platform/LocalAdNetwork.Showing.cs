/*
 * Runs an ad's time on screen, from opening to closing. Show opens the overlay and keeps a Showing
 * in _showing; Run then calls Tick each frame, which counts down, pays a rewarded ad and refreshes
 * the labels. The overlay's buttons lead to CloseCurrent and ClickCurrent, which act on whatever
 * _showing holds. Closing empties both _showing and the unit, so that unit must be loaded again.
 */
using Prankhouse.Engine.Rendering;

namespace Prankhouse.Engine.Platform;

public sealed partial class LocalAdNetwork
{
    private AdOverlay OpenOverlay(AdInfo ad)
    {
        var (title, body) = ad.Format switch
        {
            AdFormat.Rewarded => ("Rewarded video", "Watch to the end to earn your reward."),
            AdFormat.AppOpen => ("Welcome back!", "A word from our sponsors."),
            _ => ("Advertisement", "A word from our sponsors."),
        };
        // Opaque: an ad covers the game completely, as on a phone.
        var backdrop = ad.Format == AdFormat.Rewarded ? new Color(0.11f, 0.2f, 0.16f) : new Color(0.12f, 0.11f, 0.18f);
        body += ad.Personalized ? "" : "\n(Non-personalised ad)";
        var overlay = AdOverlay.Open(_loop, "Ad", title, body, "Learn more", backdrop);
        overlay.CloseButton.OnClick.AddListener(CloseCurrent);
        overlay.ActionButton.OnClick.AddListener(ClickCurrent);
        return overlay;
    }

    private void Tick(Showing showing, float unscaledDelta)
    {
        if (showing.SecondsLeft > 0)
        {
            showing.SecondsLeft = Math.Max(0, showing.SecondsLeft - unscaledDelta);
            // Repeated subtraction can leave a sliver above zero, so 1e-9 or less counts as
            // finished. With 0.01 s left and a 0.016 s frame, Max gives 0 and the reward is raised
            // in that frame.
            if (showing.SecondsLeft <= 1e-9 && showing.Ad.Format == AdFormat.Rewarded && !showing.Rewarded)
            {
                // Keeps a leftover sliver from paying again next frame, and switches the labels to
                // "Reward earned" and "Close".
                showing.Rewarded = true;
                Raise(RewardReceived, showing.Ad);
            }
        }
        UpdateCountdown(showing);
    }

    private static void UpdateCountdown(Showing showing)
    {
        // Seconds rounds up, so 4.2 s left reads "5 s" and 0.3 s reads "1 s".
        var text = showing.Ad.Format == AdFormat.Rewarded
            ? showing.Rewarded ? "Reward earned" : "Reward in " + Seconds(showing.SecondsLeft) + " s"
            : showing.SecondsLeft > 1e-9 ? "Ad ends in " + Seconds(showing.SecondsLeft) + " s" : "Ad finished";
        // Only write when it changed: the label is re-measured on every change.
        if (showing.Overlay.Countdown.Value != text)
        {
            showing.Overlay.Countdown.Value = text;
        }
        var closeText = showing.Ad.Format == AdFormat.Rewarded && !showing.Rewarded ? "Skip" : "Close";
        if (showing.Overlay.CloseLabel.Value != closeText)
        {
            showing.Overlay.CloseLabel.Value = closeText;
        }
    }

    /// <summary>The close button: the ad goes, and a rewarded ad closed before its end has paid nothing.</summary>
    private void CloseCurrent()
    {
        var showing = _showing;
        if (showing == null)
        {
            return;
        }
        // Cleared before AdHidden is raised: Show refuses while _showing is set and Load ignores a
        // unit in Showing, so a listener can load the next ad from inside the event.
        _showing = null;
        showing.Overlay.Close();
        showing.Unit.State = UnitState.Idle;
        showing.Unit.Ad = null;
        Raise(AdHidden, showing.Ad);
    }

    private void ClickCurrent()
    {
        if (_showing != null)
        {
            Raise(AdClicked, _showing.Ad);
        }
    }

    private enum UnitState
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    private sealed class AdUnit
    {
        public AdUnit(string id, AdFormat format)
        {
            Id = id;
            Format = format;
        }

        public string Id { get; }

        public AdFormat Format { get; }

        public UnitState State { get; set; }

        /// <summary>
        /// Loop real time from which Run answers the load; read only in the Loading state.
        /// </summary>
        public double DueAt { get; set; }

        /// <summary>
        /// Set by a filled load, replaced in Show by a copy with placement and consent, null after
        /// closing.
        /// </summary>
        public AdInfo? Ad { get; set; }
    }

    private sealed class Showing
    {
        public Showing(AdUnit unit, AdInfo ad, AdOverlay overlay, double seconds)
        {
            Unit = unit;
            Ad = ad;
            Overlay = overlay;
            SecondsLeft = seconds;
        }

        public AdUnit Unit { get; }

        public AdInfo Ad { get; }

        public AdOverlay Overlay { get; }

        public double SecondsLeft { get; set; }

        public bool Rewarded { get; set; }
    }
}
