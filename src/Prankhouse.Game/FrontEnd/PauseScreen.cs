using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.Core;
using Prankhouse.Game.Player;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The pause screen: while shown, game time stands still, sound is paused and the level's canvases and
/// voices are off; Resume puts everything back (the time scale as it was), Restart and Home load their
/// scene two seconds later behind the waiting cover.
/// </summary>
public sealed class PauseScreen : Behaviour
{
    /// <summary>Tag of the canvases that float over collectables in the house.</summary>
    public const string CollectableCanvasTag = "CollectableCanvas";

    /// <summary>The HUD items group.</summary>
    public SceneObject? hudItem;

    /// <summary>The waiting cover shown while the scene change is pending.</summary>
    public SceneObject? waitBG;

    /// <summary>The movement and look controls.</summary>
    public SceneObject? joystick;

    /// <summary>The hint bar, back on resume.</summary>
    public SceneObject? hintsPanel;

    /// <summary>Mordwen's picture-in-picture view.</summary>
    public SceneObject? secondaryCamera;

    /// <summary>Fades the screen in.</summary>
    public CanvasGroup? group;

    /// <summary>The card that grows into place.</summary>
    public Transform? card;

    private readonly List<SceneObject> _found = new();
    private float _timeScaleBefore = 1f;
    private bool _leaving;

    /// <summary>The time scale the pause found and a resume puts back.</summary>
    public float TimeScaleBefore => _timeScaleBefore;

    protected override void OnEnable()
    {
        ScreenIntro.Play(group, card);
        AudioListener.Pause = true;
        SetCollectableCanvases(false);
        // A door tutorial may already hold the game at 0; resuming must not release it.
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        secondaryCamera?.SetActive(false);
        SetAudio(Constant.TAG.ENEMY, false);
        SetAudio(Constant.TAG.HUD, false);
        hudItem?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (!_leaving)
        {
            Time.TimeScale = _timeScaleBefore;
        }
        AudioListener.Pause = false;
    }

    public void OnResumePressed()
    {
        if (_leaving)
        {
            return;
        }
        joystick?.SetActive(true);
        PlayerInput.Instance?.Unlock(PlayerInput.PauseLock);
        hintsPanel?.SetActive(true);
        SetCollectableCanvases(true);
        secondaryCamera?.SetActive(true);
        SetAudio(Constant.TAG.ENEMY, true);
        SetAudio(Constant.TAG.HUD, true);
        hudItem?.SetActive(true);
        SceneObject.SetActive(false);
        Constant.LogDesignEvent("PauseScreen:ResumeButtonTap");
    }

    public void OnHomePressed()
    {
        if (!BeginLeaving())
        {
            return;
        }
        Invoke(nameof(LoadMenu), LevelScreenLoads.LoadDelaySeconds);
        Constant.LogDesignEvent("PauseScreen:HomeButtonTap");
    }

    public void OnRetryPressed()
    {
        if (!BeginLeaving())
        {
            return;
        }
        RewardedAds.CloseCrossPromotion();
        Constant.ReplayLevel = LevelScripting.LevelSpawner.currentLevel;
        Invoke(nameof(Reload), LevelScreenLoads.LoadDelaySeconds);
        Constant.LogDesignEvent("PauseScreen:RestartButtonTap");
    }

    public void Reload()
    {
        if (LevelScreenLoads.RetrySceneFor(Scenes.ActiveSceneName) is { } scene)
        {
            LevelScreenLoads.Load(Scenes, scene);
        }
    }

    public void LoadMenu() => LevelScreenLoads.Load(Scenes, Constant.SCENE.MAIN_MENU);

    private bool BeginLeaving()
    {
        if (_leaving)
        {
            return false;
        }
        _leaving = true;
        // The timed load runs on game time, which the pause stopped.
        Time.TimeScale = 1f;
        RewardedAds.ShowFullScreenPromotionIfNoInterstitial();
        RewardedAds.ShowInterstitial();
        waitBG?.SetActive(true);
        return true;
    }

    private void SetCollectableCanvases(bool enabled)
    {
        _found.Clear();
        Scenes.FindAllWithTag(CollectableCanvasTag, _found);
        foreach (var obj in _found)
        {
            if (obj.GetComponent<Canvas>() is { } canvas)
            {
                canvas.Enabled = enabled;
            }
        }
    }

    private void SetAudio(string tag, bool enabled)
    {
        if (Scenes.FindWithTag(tag)?.GetComponent<AudioSource>() is { } source)
        {
            source.Enabled = enabled;
        }
    }
}
