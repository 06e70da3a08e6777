using System.Collections;
using System.Globalization;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using static Prankhouse.Game.Core.CentralVariables;

namespace Prankhouse.Game.Online;

/// <summary>
/// The house owner's choice of trap spots. Before a match it counts down and then starts the match with the
/// chosen traps laid; opened again during the match it only lays the new choice when it closes.
/// </summary>
public sealed class TrapSelect : Behaviour
{
    public int counter;

    /// <summary>Seconds the choice stays open.</summary>
    public int mTimer = 15;

    /// <summary>The most traps the toggles let the owner choose.</summary>
    public int maxTraps = 5;

    public GameManagerMultiplayer? mGameManagerMultiplayer;
    public Text? mtimerText;
    public SceneObject? Hand;
    public bool HideHand;
    public bool[] mtraps = new bool[10];

    /// <summary>The toggles, in trap order, so a new showing shows the current choice.</summary>
    public ToggleButton[] toggles = Array.Empty<ToggleButton>();

    private int _secondsLeft;
    private bool _duringMatch;

    protected override void OnEnable()
    {
        _duringMatch = Curr_Mission_State == Mission_State.Started;
        if (!_duringMatch)
        {
            Array.Fill(mtraps, false);
            counter = 0;
            foreach (var trap in mGameManagerMultiplayer?.mtraps ?? Array.Empty<SceneObject>())
            {
                trap.SetActive(false);
            }
        }
        foreach (var toggle in toggles)
        {
            toggle.Show(toggle.id >= 0 && toggle.id < mtraps.Length && mtraps[toggle.id]);
        }
        HideHand = false;
        Hand?.SetActive(true);
        _secondsLeft = mTimer;
        Show(_secondsLeft);
        StartCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        while (_secondsLeft > 0)
        {
            yield return new WaitForSeconds(1f);
            if (HideHand)
            {
                Hand?.SetActive(false);
            }
            if (_secondsLeft > 0)
            {
                _secondsLeft--;
                Show(_secondsLeft);
            }
        }
        yield return new WaitForSeconds(1f);
        SceneObject.SetActive(false);
        if (!_duringMatch)
        {
            mGameManagerMultiplayer?.mUIControllerMultiplayer?.ShowGameLaunchPopup();
            mGameManagerMultiplayer?.launchControls();
        }
        mGameManagerMultiplayer?.SpawnTraps(mtraps);
    }

    /// <summary>One toggle changed: the trap there shows or hides at once.</summary>
    public void onTrapSelected(int trapId, bool state)
    {
        if (trapId < 0 || trapId >= mtraps.Length || mtraps[trapId] == state)
        {
            return;
        }
        mtraps[trapId] = state;
        if (mGameManagerMultiplayer is { } match && trapId < match.mtraps.Length)
        {
            match.mtraps[trapId].SetActive(state);
        }
        counter += state ? 1 : -1;
    }

    /// <summary>Done choosing: the countdown ends at its next steps.</summary>
    public void OKBtnPressed() => _secondsLeft = 0;

    private void Show(int seconds)
    {
        if (mtimerText != null)
        {
            mtimerText.Value = seconds.ToString(CultureInfo.InvariantCulture);
        }
    }
}
