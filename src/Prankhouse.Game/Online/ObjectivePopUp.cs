using System.Collections;
using System.Globalization;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Online;

/// <summary>
/// The thief's objective before a match: the scene's heading with the match's objective after it, and a
/// count that lowers once a second; the second after it reaches 0 the popup closes and the match starts.
/// </summary>
public sealed class ObjectivePopUp : Behaviour
{
    /// <summary>The count the popup starts from; it stays one second longer than this.</summary>
    public int mTimer = 15;

    public GameManagerMultiplayer? mGameManagerMultiplayer;
    public Text? mtimerText;
    public Text? objective;

    // The heading as the scene wrote it, so a rematch's showing does not append the objective twice.
    private string? _heading;

    protected override void OnEnable()
    {
        if (objective != null)
        {
            _heading ??= objective.Value;
            objective.Value = _heading + MISSION_OBJECTIVE;
        }
        StartCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        var left = mTimer;
        Show(left);
        while (left > 0)
        {
            yield return new WaitForSeconds(1f);
            left--;
            Show(left);
        }
        yield return new WaitForSeconds(1f);
        SceneObject.SetActive(false);
        mGameManagerMultiplayer?.mUIControllerMultiplayer?.ShowGameLaunchPopup();
        mGameManagerMultiplayer?.launchControls();
    }

    private void Show(int seconds)
    {
        if (mtimerText != null)
        {
            mtimerText.Value = seconds.ToString(CultureInfo.InvariantCulture);
        }
    }
}
