using System.Collections;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.FrontEnd;

/// <summary>The HUD's booster button: after a short loading time it fires the booster taken at the offer, once.</summary>
public sealed class BoosterButtonHandler : Behaviour
{
    /// <summary>Shown while the button loads.</summary>
    public SceneObject? boosterLoading;

    /// <summary>The button itself, shown once loaded.</summary>
    public SceneObject? boosterBtn;

    /// <summary>The tutorial's hand over the button.</summary>
    public SceneObject? boosterTutorial;

    /// <summary>The picture on the button.</summary>
    public Image? boosterIcon;

    public GameManager? gameManager;

    public int boosterType = (int)BoosterType.None;

    /// <summary>Seconds before a taken booster can be fired.</summary>
    public float btnLoadingTime = 10f;

    /// <summary>Whether the booster can be fired now.</summary>
    public bool IsReady => boosterBtn is { ActiveInHierarchy: true };

    public void Init(int type, Sprite? icon)
    {
        boosterType = type;
        SceneObject.SetActive(true);
        if (boosterIcon != null && icon != null)
        {
            boosterIcon.Sprite = icon;
        }
        boosterLoading?.SetActive(true);
        boosterBtn?.SetActive(false);
        StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        yield return new WaitForSeconds(btnLoadingTime);
        boosterLoading?.SetActive(false);
        boosterBtn?.SetActive(true);
    }

    public void OnBoosterBtnClick()
    {
        if (!IsReady)
        {
            return;
        }
        boosterTutorial?.SetActive(false);
        (gameManager ?? GameManager.instance)?.ActivateBooster(boosterType);
        Constant.LogDesignEvent("GamePlay:BoosterButtonPressed:" + ((BoosterType)boosterType));
        SceneObject.SetActive(false);
    }
}
