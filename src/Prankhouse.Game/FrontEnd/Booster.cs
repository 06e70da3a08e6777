using System.Collections;
using Prankhouse.Engine.Animation;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// The booster object made under Mordwen: a short full-screen scene of her sneezing, dancing or laughing,
/// after which play goes on with her standing where she was until the booster ends.
/// </summary>
public sealed class Booster : Behaviour
{
    /// <summary>The animator parameter that picks the scene's clip (0 sneeze, 1 dance, 2 laugh).</summary>
    public const string AnimParameter = "booster_anim";

    /// <summary>One effect object per booster type, in type order.</summary>
    public SceneObject[] boosterEffects = Array.Empty<SceneObject>();

    /// <summary>The full-screen booster camera object.</summary>
    public SceneObject? boosterCam;

    /// <summary>The booster scene's figure; hidden until the booster fires.</summary>
    public SceneObject? boosterBody;

    public Animator? animator;

    /// <summary>The figure's skin: it takes the patrolling character's own model when the booster fires.</summary>
    public SkinnedMeshRenderer? figureSkin;

    /// <summary>Seconds the full-screen scene lasts.</summary>
    public float largeCamDuration = 10f;

    /// <summary>Seconds from firing to the booster's end.</summary>
    public float boosterTime = 25f;

    public int boosterType = (int)BoosterType.None;

    /// <summary>Whether the full-screen scene is on.</summary>
    public bool IsFullScreen => boosterCam is { ActiveInHierarchy: true };

    public void ActivateBooster(int type)
    {
        boosterType = type;
        Constant.dontShowAppOpenAd = true;
        HUD.Instance?.HideUIForBooster();
        DressFigure();
        boosterBody?.SetActive(true);
        boosterCam?.SetActive(true);
        for (var e = 0; e < boosterEffects.Length; e++)
        {
            boosterEffects[e].SetActive(e == type);
        }
        Invoke(nameof(Activate), 2f);
        Invoke(nameof(enableSecondaryCam), largeCamDuration);
        Invoke(nameof(DisableBooster), boosterTime);
    }

    /// <summary>The figure stands in for the hidden body: the same model (Osric's in his episode), turned the same way.</summary>
    private void DressFigure()
    {
        var body = GameManager.instance?.neighbourGeo;
        if (body == null)
        {
            return;
        }
        if (figureSkin != null && body.GetComponent<SkinnedMeshRenderer>() is { Mesh: { } mesh })
        {
            figureSkin.Mesh = mesh;
        }
        // The figure, its effects and its viewpoints turn as one, so the first view is of her face.
        Transform.Rotation = body.Transform.Rotation;
    }

    public void Activate() => animator?.SetInteger(AnimParameter, boosterType);

    /// <summary>The full-screen scene ends: the level's UI and controls come back, Mordwen stays put.</summary>
    public void enableSecondaryCam()
    {
        boosterCam?.SetActive(false);
        HUD.Instance?.ShowUIForBooster();
    }

    public void DisableBooster()
    {
        Constant.dontShowAppOpenAd = false;
        (GameManager.instance)?.OnBoosterEnd();
    }
}
