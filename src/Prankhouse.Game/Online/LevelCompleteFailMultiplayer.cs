/*
 * Runs a timed rematch offer that restarts whenever its object is enabled. A delayed call and a
 * bar tween share one duration, and a paid-up press, Withdraw and OnDisable each stop both. A
 * press checks the balance, then probes the connection up to twice; the answer arrives by callback
 * and leads either to the game manager's ReplayClicked or to the error panel.
 */
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Tweening;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Services;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Online;

/// <summary>
/// The rematch offer on an online end screen: the button stands for <see cref="disableTimer"/> seconds while
/// its bar empties, then is greyed out. Pressed in time with the fee in hand, it checks the network and
/// invites the other player (a bot match starts again at once).
/// </summary>
public sealed class LevelCompleteFailMultiplayer : Behaviour
{
    public SceneObject? RematchBtn;
    public SceneObject? disabledFormRematchBtn;
    public SceneObject? Filler;
    public float disableTimer = 20f;
    public SceneObject? SendingInviteText;
    public SceneObject? NotEnoughCoinsPopup;
    public SceneObject? ErrorPanel;
    public Text? errorText;
    public bool isInternetAvailable;

    /// <summary>
    /// Only x shrinks, from 3.1 to 0. With linear easing and 20 seconds, the bar stands at 1.55
    /// after 10.
    /// </summary>
    private static readonly System.Numerics.Vector3 FullBar = new(3.1f, 1f, 1f);
    private Tween? _drain;
    private string _errorMessage = "";

    public string errorMessage
    {
        get => _errorMessage;
        set
        {
            // Null is stored as an empty string, so readers never get null; the label is updated
            // only when one is assigned.
            _errorMessage = value ?? "";
            if (errorText != null)
            {
                errorText.Value = _errorMessage;
            }
        }
    }

    protected override void OnEnable()
    {
        disabledFormRematchBtn?.SetActive(false);
        RematchBtn?.SetActive(true);
        GameManagerMultiplayer.instance?.mUIControllerMultiplayer?.Caution?.SetActive(false);
        if (Filler != null)
        {
            Filler.Transform.LocalScale = FullBar;
            _drain = Filler.Transform.ScaleTo(new System.Numerics.Vector3(0f, 1f, 1f), disableTimer).SetEase(Ease.Linear);
        }
        // Uses the tween's duration, so the grey form appears as the bar reaches zero.
        Invoke(nameof(DisableRematchBtn), disableTimer);
    }

    protected override void OnDisable()
    {
        // A call left pending could grey out the next showing before its own time is up.
        CancelInvoke(nameof(DisableRematchBtn));
        _drain?.Kill();
        _drain = null;
        if (Filler != null)
        {
            Filler.Transform.LocalScale = FullBar;
        }
        SendingInviteText?.SetActive(false);
        disabledFormRematchBtn?.SetActive(false);
        RematchBtn?.SetActive(true);
    }

    /// <summary>The offer ends early (the opponent left): greyed out at once, and no invitation pending.</summary>
    public void Withdraw()
    {
        // The pending call is dropped because the same method is called directly below, without
        // the wait.
        CancelInvoke(nameof(DisableRematchBtn));
        _drain?.Kill();
        _drain = null;
        SendingInviteText?.SetActive(false);
        RematchBtn?.SetActive(false);
        DisableRematchBtn();
    }

    /// <summary>The offer ran out.</summary>
    public void DisableRematchBtn() => disabledFormRematchBtn?.SetActive(true);

    public void OnRematchPressed()
    {
        Constant.LogDesignEvent(isLocalMultiplayer ? "Multiplayer:Bot:Rematch:Tap" : "Multiplayer:Rematch:Tap");
        // A balance equal to the fee passes, and nothing is deducted here. On a refusal the early
        // return leaves the countdown running, so the offer can still expire behind the popup.
        if (PreferenceManager.currentBalance < Constant.MultiplayerFees)
        {
            Constant.LogDesignEvent("Multiplayer:Rematch:NotEnoughCoins");
            NotEnoughCoinsPopup?.SetActive(true);
            return;
        }
        if (!isLocalMultiplayer)
        {
            Constant.LogDesignEvent("Multiplayer:Rematch:SendingInvite");
        }
        // From here the offer no longer expires; otherwise the grey form could appear while the
        // invitation is being sent.
        CancelInvoke(nameof(DisableRematchBtn));
        _drain?.Kill();
        _drain = null;
        InternetConnectionDoubleCheck();
        if (Filler != null)
        {
            Filler.Transform.LocalScale = FullBar;
        }
        RematchBtn?.SetActive(false);
        disabledFormRematchBtn?.SetActive(false);
        if (!isLocalMultiplayer)
        {
            SendingInviteText?.SetActive(true);
        }
    }

    /// <summary>Two probes at most; the invitation goes only when one of them reached the services.</summary>
    public void InternetConnectionDoubleCheck()
    {
        var connection = Engine.Platform.ServicesConnection.For(Application.Current);
        // The second probe starts only after the first reports failure, so one failed probe alone
        // shows no error. Success on either goes to Reached.
        connection.Probe(first =>
        {
            if (first)
            {
                Reached();
                return;
            }
            connection.Probe(second =>
            {
                if (second)
                {
                    Reached();
                    return;
                }
                isInternetAvailable = false;
                errorMessage = PhotonConnectionManager.InternetNotAvailableMessage;
                ErrorPanel?.SetActive(true);
            });
        });
    }

    /// <summary>
    /// Shared by both probes. The flag is set before ReplayClicked runs, and without a game manager
    /// instance only the flag changes.
    /// </summary>
    private void Reached()
    {
        isInternetAvailable = true;
        GameManagerMultiplayer.instance?.ReplayClicked();
    }
}
