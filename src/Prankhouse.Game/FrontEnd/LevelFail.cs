using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The level-failed screen: Retry reloads the level and Home goes to the menu, each two seconds later
/// behind the waiting cover (only the first press counts); it also carries the escape press.
/// </summary>
public sealed class LevelFail : Behaviour
{
    /// <summary>The waiting cover shown while the scene change is pending.</summary>
    public SceneObject? waitBG;

    public SceneObject? FreeCoinButton;

    /// <summary>The escape offer.</summary>
    public SceneObject? revivePanel;

    /// <summary>The object whose audio source plays the level's music.</summary>
    public SceneObject? Bg_music;

    /// <summary>The HUD whose escape countdown this screen shares.</summary>
    public HUD? hud;

    /// <summary>Fades the screen in.</summary>
    public CanvasGroup? group;

    /// <summary>The card that grows into place.</summary>
    public Transform? card;

    private bool _leaving;

    /// <summary>A button has been pressed; the scene change is on its way.</summary>
    public bool IsLeaving => _leaving;

    protected override void OnEnable()
    {
        ScreenIntro.Play(group, card);
        RewardedAds.ShowCrossPromotion();
        if (Constant.CurrEP == 3 && Scenes.FindWithTag(Constant.TAG.ENEMY)?.GetComponent<AudioSource>() is { } voice)
        {
            voice.Enabled = false;
        }
    }

    public void OnRetryPressed()
    {
        if (!BeginLeaving("LevelFail:RetryButtonTap"))
        {
            return;
        }
        Constant.ReplayLevel = LevelScripting.LevelSpawner.currentLevel;
        Invoke(nameof(Reload), LevelScreenLoads.LoadDelaySeconds);
    }

    public void OnHomePressed()
    {
        if (!BeginLeaving("LevelFail:HomeButtonTap"))
        {
            return;
        }
        Invoke(nameof(LoadMenu), LevelScreenLoads.LoadDelaySeconds);
    }

    /// <summary>The escape press, as on the escape offer.</summary>
    public void onReviveBtnPressed()
    {
        var owner = hud ?? HUD.Instance;
        owner?.RequestRevive(owner, Bg_music?.GetComponent<AudioSource>());
    }

    /// <summary>The timed reload of the level's scene; a scene that is not a level reloads nothing.</summary>
    public void Reload()
    {
        if (LevelScreenLoads.RetrySceneFor(Scenes.ActiveSceneName) is { } scene)
        {
            LevelScreenLoads.Load(Scenes, scene);
        }
    }

    public void LoadMenu() => LevelScreenLoads.Load(Scenes, Constant.SCENE.MAIN_MENU);

    private bool BeginLeaving(string designEvent)
    {
        if (_leaving)
        {
            return false;
        }
        _leaving = true;
        Constant.LogDesignEvent(designEvent);
        RewardedAds.ShowFullScreenPromotionIfNoInterstitial();
        RewardedAds.ShowInterstitial();
        RewardedAds.CloseCrossPromotion();
        waitBG?.SetActive(true);
        return true;
    }
}
