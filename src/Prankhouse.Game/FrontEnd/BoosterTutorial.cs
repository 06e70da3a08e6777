using System.Collections;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// After the first, free booster: once its button has loaded, a hand points at it and game time stands still
/// until the player fires it.
/// </summary>
public sealed class BoosterTutorial : Behaviour
{
    /// <summary>The pointing hand (this tutorial's own shown part).</summary>
    public SceneObject? hand;

    /// <summary>The HUD's booster button object.</summary>
    public SceneObject? boosterBtn;

    public SceneObject? handPos;

    /// <summary>Seconds from taking the free booster to the hand.</summary>
    public float tutorialTime = 12f;

    /// <summary>Whether the hand is up.</summary>
    public bool IsShown => hand is { ActiveInHierarchy: true };

    public void StartTutorial() => StartCoroutine(ShowTutorial());

    private IEnumerator ShowTutorial()
    {
        yield return new WaitForSeconds(tutorialTime);
        if (boosterBtn is not { ActiveInHierarchy: true } || hand == null)
        {
            yield break;
        }
        Constant.LogDesignEvent("GamePlay:BoosterPopup:Tutorial:Show");
        hand.SetActive(true);
        Constant.dontShowAppOpenAd = true;
        Time.TimeScale = 0f;
        yield return new WaitForEndOfFrame();
        // Something this frame may have set the time running again; the hand holds it still.
        if (IsShown)
        {
            Time.TimeScale = 0f;
        }
        while (IsShown)
        {
            yield return null;
        }
        Time.TimeScale = 1f;
        Constant.dontShowAppOpenAd = false;
    }
}
