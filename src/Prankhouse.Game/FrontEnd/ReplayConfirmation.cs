using System.Collections;
using System.Globalization;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Online;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The rematch question's countdown after an online match: a number a second, 10 down to 1, and with the
/// 1, ten seconds after it opened, it closes, the match controls go and the room connection is closed.
/// </summary>
public sealed class ReplayConfirmation : Behaviour
{
    /// <summary>The seconds left.</summary>
    public Text? Timer;

    /// <summary>The first number shown.</summary>
    public const int Seconds = 10;

    private Coroutine? _countdown;

    protected override void OnEnable() => _countdown = StartCoroutine(Countdown());

    protected override void OnDisable()
    {
        if (_countdown != null)
        {
            StopCoroutine(_countdown);
            _countdown = null;
        }
    }

    private IEnumerator Countdown()
    {
        for (var left = Seconds; left >= 2; left--)
        {
            yield return new WaitForSeconds(1f);
            Show(left);
        }
        yield return new WaitForSeconds(1f);
        Show(1);
        _countdown = null;
        SceneObject.SetActive(false);
        GameManagerMultiplayer.instance?.DisableControls();
        PhotonConnectionManager.instance?.DisableConnection();
    }

    private void Show(int seconds)
    {
        if (Timer != null)
        {
            Timer.Value = seconds.ToString(CultureInfo.InvariantCulture);
        }
    }
}
